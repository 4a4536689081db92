using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle (an image or a text). Its colour is multiplied by the tint of
/// a control that uses it and by the alpha of the canvas groups above it.
/// </summary>
public abstract class Graphic : Component
{
    [NotCloned] RectTransform? _rt;
    /// <summary>Colour multiplier set by a button or toggle for its current state.</summary>
    internal Color Tint = Color.White;

    public Color Color { get; set; } = Color.White;

    /// <summary>When true the graphic catches the pointer (and blocks whatever is beneath it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rt ??= RectTransform.Of(SceneObject);
    public Canvas? Canvas => RectTransform.Canvas;

    protected internal override void OnCreate() => RectTransform.GraphicHere = this;
    protected internal override void OnEnable() => SetLayoutDirty();
    protected internal override void OnDisable() => SetLayoutDirty();

    protected internal override void OnDestroy()
    {
        if (_rt != null && _rt.GraphicHere == this) _rt.GraphicHere = null;
    }

    /// <summary>Asks the layouts around this graphic to run again (its preferred size changed).</summary>
    protected void SetLayoutDirty()
    {
        if (SceneObject.IsLive) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    // Layout inputs; a negative value means "no opinion".
    internal virtual float MinSize(int axis) => 0;
    internal virtual float PreferredSize(int axis) => 0;
    internal virtual float FlexibleSize(int axis) => -1;

    /// <summary>Draws the graphic; <paramref name="alpha"/> is the product of the groups above.</summary>
    internal abstract void Draw(IDraw2D draw, in UiDrawContext ctx, float alpha);

    internal static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    internal static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)MathF.Round(c.A * Math.Clamp(alpha, 0, 1)));
}
