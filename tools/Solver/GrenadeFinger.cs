using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Shooting;

namespace RicochetRooms.Solver;

/// <summary>
/// The scripted finger of the Grenade mode: a throw is a pointer position on whole screen pixels
/// (what a player can touch); the drag vector is that position seen from the thrower's anchor.
/// </summary>
public static class GrenadeFinger
{
    /// <summary>The screen pixel whose drag vector is nearest to <paramref name="angleDegrees"/> and <paramref name="length"/>; null without a thrower or camera.</summary>
    public static Point? PixelFor(float angleDegrees, float length)
    {
        var input = SceneObject.FindObjectOfType<GrenadeThrowingInputController>();
        var camera = Camera.Main;
        if (input == null || camera == null) return null;
        var r = MathHelper.ToRadians(angleDegrees);
        var world = input.Anchor + new Vector2(MathF.Cos(r), MathF.Sin(r)) * length;
        var s = camera.WorldToScreen(world);
        return new Point((int)MathF.Round(s.X), (int)MathF.Round(s.Y));
    }

    /// <summary>The drag vector a press at <paramref name="pixel"/> gives, capped as the input caps it.</summary>
    public static Vector2? DragAt(Point pixel)
    {
        var input = SceneObject.FindObjectOfType<GrenadeThrowingInputController>();
        var camera = Camera.Main;
        if (input == null || camera == null) return null;
        return GrenadeThrowingInputController.CapOffset(camera.ScreenToWorld(new Vector2(pixel.X, pixel.Y)) - input.Anchor);
    }

    /// <summary>Presses at <paramref name="pixel"/>, holds a frame and releases: one throw.</summary>
    public static bool Throw(HeadlessHost host, Point pixel)
    {
        if (SceneObject.FindObjectOfType<GrenadeThrowingInputController>() == null) return false;
        var at = new Vector2(pixel.X, pixel.Y);
        host.PointerDown(at);
        host.Step();
        host.PointerMove(at);
        host.Step();
        host.PointerUp();
        host.Step();
        return true;
    }
}
