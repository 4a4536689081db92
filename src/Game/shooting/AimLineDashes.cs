using Engine;
using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Shooting;

/// <summary>
/// Draws the aim line of the <see cref="LineRenderer"/> beside it as outlined dashes that crawl
/// outwards and fade with the distance, while that line is shown: a dark rim under each light dash
/// keeps it readable on light and dark backdrops alike. With the aimer's guide on, the dashes stop
/// at the first wall and carry on along the bounce. Drawing only; nothing to simulate.
/// </summary>
public class AimLineDashes : Renderer
{
    public string sprite = "props/aim_line";
    /// <summary>Width and length of one dash in world units.</summary>
    public Vector2 dashSize = new(0.2f, 0.48f);
    public float spacing = 0.7f;
    /// <summary>Distance from the start at which the dashes have faded out.</summary>
    public float fadeLength = 13f;
    /// <summary>Distance from the start at which the dashes begin to fade.</summary>
    public float fadeStart = 4f;
    /// <summary>World units per second the dashes move along the line (real time).</summary>
    public float crawlSpeed = 1.2f;
    public Color color = Color.White;
    /// <summary>The rim drawn under each dash, and its width on each side in world units.</summary>
    public Color outlineColor = new(35, 27, 46, 230);
    public float outlineWidth = 0.05f;
    /// <summary>The thin line joining the dashes.</summary>
    public Color threadColor = new(255, 255, 255, 70);
    public float threadWidth = 0.03f;
    /// <summary>Half the size of the ring drawn where the guided aim meets the wall, in world units.</summary>
    public float bounceMarkSize = 0.17f;

    [NotCloned] LineRenderer? _line;
    [NotCloned] InputAimer? _aimer;

    protected override void OnCreate()
    {
        _line = GetComponent<LineRenderer>();
        _aimer = GetComponent<InputAimer>();
    }

    /// <summary>Where the dashes are along their path at this moment (they crawl on real time).</summary>
    protected float Phase => spacing * 0.5f + Time.unscaledTime * crawlSpeed % spacing;

    protected override void Draw(WorldView view)
    {
        var line = _line;
        if (line == null || !line.IsActiveAndEnabled || spacing <= 0 || fadeLength <= 0) return;
        float phase = Phase;
        var guide = _aimer != null ? _aimer.Guide : default;
        if (!guide.HasBounce)
        {
            DrawLeg(view, line.WorldStart, line.WorldEnd, 0f, phase, MathF.Min(fadeStart, fadeLength), fadeLength);
            return;
        }
        // A guided aim is at full strength up to the wall, however far it is, and fades along the bounce.
        float first = Vector2.Distance(guide.Start, guide.Hit);
        float bounce = Vector2.Distance(guide.Hit, guide.BounceEnd);
        float end = first + bounce * 1.5f + spacing;
        DrawLeg(view, guide.Start, guide.Hit, 0f, phase, first, end);
        DrawLeg(view, guide.Hit, guide.BounceEnd, first, phase, first, end);
        DrawBounceMark(view, guide.Hit);
    }

    /// <summary>Dashes from <paramref name="a"/> to <paramref name="b"/>, a leg that starts <paramref name="offset"/> along the whole path.</summary>
    /// <remarks>Dashes keep full strength up to <paramref name="fadeFrom"/> along the path and are gone at <paramref name="fadeTo"/>.</remarks>
    protected void DrawLeg(WorldView view, Vector2 a, Vector2 b, float offset, float phase, float fadeFrom, float fadeTo)
    {
        var along = b - a;
        float length = along.Length();
        if (length <= 0) return;
        var dir = along / length;
        float reach = MathF.Min(length, fadeTo - offset);
        if (reach <= 0) return;
        if (threadColor.A > 0 && threadWidth > 0)
            view.Draw.Line(view.ToScreen(a), view.ToScreen(a + dir * reach), threadWidth * view.PixelsPerUnit, threadColor);
        // The dash art stands upright: turn its up axis onto the leg.
        float rotation = MathHelper.ToDegrees(MathF.Atan2(dir.Y, dir.X)) - 90f;
        float ppu = view.PixelsPerUnit;
        float w = dashSize.X * ppu, h = dashSize.Y * ppu, rim = outlineWidth * ppu;
        var pivot = new Vector2(0.5f, 0.5f);
        // The first dash of this leg on the path's common rhythm, so dashes run on round the bounce.
        float s = phase + MathF.Ceiling((offset - phase) / spacing) * spacing;
        for (; s < offset + reach; s += spacing)
        {
            float k = s <= fadeFrom ? 1f : 1f - (s - fadeFrom) / MathF.Max(1e-3f, fadeTo - fadeFrom);
            var p = view.ToScreen(a + dir * (s - offset));
            if (rim > 0)
                view.Draw.Sprite(sprite, new RectangleF(p.X - w / 2 - rim, p.Y - h / 2 - rim, w + 2 * rim, h + 2 * rim), Faded(outlineColor, k), rotation, pivot);
            view.Draw.Sprite(sprite, new RectangleF(p.X - w / 2, p.Y - h / 2, w, h), Faded(color, k), rotation, pivot);
        }
    }

    protected void DrawBounceMark(WorldView view, Vector2 at)
    {
        const float k = 1f;
        if (bounceMarkSize <= 0) return;
        var p = view.ToScreen(at);
        float r = bounceMarkSize * view.PixelsPerUnit, rim = outlineWidth * view.PixelsPerUnit;
        view.Draw.Sprite("props/aim_marker", new RectangleF(p.X - r - rim, p.Y - r - rim, 2 * (r + rim), 2 * (r + rim)), Faded(outlineColor, k));
        view.Draw.Sprite("props/aim_marker", new RectangleF(p.X - r, p.Y - r, 2 * r, 2 * r), Faded(color, k));
    }

    static Color Faded(Color c, float k) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(k, 0f, 1f)));
}
