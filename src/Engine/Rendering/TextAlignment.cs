namespace Engine.Rendering;

/// <summary>Which point of a text block sits at its anchor, and how its lines line up.</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public static class TextAlignmentExtensions
{
    /// <summary>0, 0.5 or 1 across.</summary>
    public static float Horizontal(this TextAlignment a) => (int)a % 3 * 0.5f;
    /// <summary>0, 0.5 or 1 down.</summary>
    public static float Vertical(this TextAlignment a) => (int)a / 3 * 0.5f;
}
