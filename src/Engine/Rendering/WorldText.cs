using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// Text in the world at its object's position. <see cref="Size"/> is the font size in world
/// units; <see cref="Alignment"/> says which point of the text block sits at the position and
/// how the lines ("\n") line up. Not rotated or scaled by the transform.
/// </summary>
public sealed class WorldText : Renderer
{
    public string Text = "";
    public float Size = 0.5f;
    /// <summary>Colour with straight alpha.</summary>
    public Color Color = Color.White;
    public TextAlignment Alignment = TextAlignment.Center;
    public bool Bold;

    [NotCloned] string? _splitFor;
    [NotCloned] string[] _lines = Array.Empty<string>();

    /// <summary>The text's lines, split again only when <see cref="Text"/> changes.</summary>
    internal string[] Lines
    {
        get
        {
            var t = Text ?? "";
            if (!ReferenceEquals(t, _splitFor))
            {
                _lines = t.Length == 0 ? Array.Empty<string>() : t.Split('\n');
                _splitFor = t;
            }
            return _lines;
        }
    }

    protected internal override void Draw(WorldView view)
    {
        var lines = Lines;
        if (lines.Length == 0 || Color.A == 0 || Size <= 0) return;
        float px = Size * view.PixelsPerUnit;
        if (px < 1f) return;
        var draw = view.Draw;
        float blockW = 0, blockH = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            var m = draw.MeasureText(lines[i], px, Bold);
            if (m.X > blockW) blockW = m.X;
            blockH += m.Y;
        }
        var anchor = view.ToScreen(Transform.Position);
        float h = Alignment.Horizontal(), v = Alignment.Vertical();
        float left = anchor.X - h * blockW, y = anchor.Y - v * blockH;
        for (int i = 0; i < lines.Length; i++)
        {
            var m = draw.MeasureText(lines[i], px, Bold);
            if (lines[i].Length > 0) draw.Text(lines[i], new Vector2(left + h * (blockW - m.X), y), px, Color, Bold);
            y += m.Y;
        }
    }
}
