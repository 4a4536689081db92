using Engine;
using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Shooting;

/// <summary>
/// Draws the aim line of the <see cref="LineRenderer"/> beside it as dashes that crawl outwards
/// and fade with the distance, while that line is shown. Drawing only; nothing to simulate.
/// </summary>
public sealed class AimLineDashes : Renderer
{
    public string sprite = "props/aim_line";
    /// <summary>Width and length of one dash in world units.</summary>
    public Vector2 dashSize = new(0.16f, 0.42f);
    public float spacing = 0.62f;
    /// <summary>Distance from the start at which the dashes have faded out.</summary>
    public float fadeLength = 13f;
    /// <summary>World units per second the dashes move along the line (real time).</summary>
    public float crawlSpeed = 1.2f;
    public Color color = Color.White;

    [NotCloned] LineRenderer? _line;

    protected override void OnCreate() => _line = GetComponent<LineRenderer>();

    protected override void Draw(WorldView view)
    {
        var line = _line;
        if (line == null || !line.IsActiveAndEnabled || spacing <= 0 || fadeLength <= 0) return;
        var start = line.WorldStart;
        var along = line.WorldEnd - start;
        float length = along.Length();
        if (length <= 0) return;
        var dir = along / length;
        float reach = MathF.Min(length, fadeLength);
        // The dash art stands upright: turn its up axis onto the line.
        float rotation = MathHelper.ToDegrees(MathF.Atan2(dir.Y, dir.X)) - 90f;
        float w = dashSize.X * view.PixelsPerUnit, h = dashSize.Y * view.PixelsPerUnit;
        var pivot = new Vector2(0.5f, 0.5f);
        for (float s = spacing * 0.5f + Time.unscaledTime * crawlSpeed % spacing; s < reach; s += spacing)
        {
            float fade = 1f - s / fadeLength;
            var c = new Color(color.R, color.G, color.B, (byte)(color.A * fade));
            var p = view.ToScreen(start + dir * s);
            view.Draw.Sprite(sprite, new RectangleF(p.X - w / 2, p.Y - h / 2, w, h), c, rotation, pivot);
        }
    }
}
