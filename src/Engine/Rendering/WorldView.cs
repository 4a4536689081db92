using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// The camera mapping used while drawing the world: world units with y up to target pixels with
/// y down. Renderers draw through <see cref="Draw"/>.
/// </summary>
public sealed class WorldView
{
    Vector2 _center;
    Point _target;
    float _ppu = 1;

    public IDraw2D Draw { get; private set; } = null!;
    public Point TargetSize => _target;
    /// <summary>Target pixels per world unit.</summary>
    public float PixelsPerUnit => _ppu;

    public void Set(IDraw2D draw, Point target, Vector2 cameraPosition, float orthographicSize)
    {
        Draw = draw;
        _target = target;
        _center = cameraPosition;
        _ppu = target.Y / (2f * MathF.Max(1e-4f, orthographicSize));
    }

    public void Set(IDraw2D draw, Point target, Camera camera)
    {
        camera.TargetSize = target;
        Set(draw, target, camera.Transform.Position + camera.DrawOffset, camera.OrthographicSize);
    }

    public Vector2 ToScreen(Vector2 world) =>
        new(_target.X / 2f + (world.X - _center.X) * _ppu, _target.Y / 2f - (world.Y - _center.Y) * _ppu);

    /// <summary>True when a world circle may touch the target (cheap culling).</summary>
    public bool MayBeVisible(Vector2 world, float radius)
    {
        var s = ToScreen(world);
        float r = radius * _ppu;
        return s.X + r >= 0 && s.Y + r >= 0 && s.X - r <= _target.X && s.Y - r <= _target.Y;
    }
}
