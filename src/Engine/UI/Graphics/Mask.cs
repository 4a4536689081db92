namespace Engine.UI;

/// <summary>Clips the drawing and the pointer of everything below it to its rectangle.</summary>
public abstract class UiClipper : Component
{
    [NotCloned] RectTransform? _rt;
    public RectTransform RectTransform => _rt ??= RectTransform.Of(SceneObject);

    /// <summary>Whether the object's own graphic is drawn.</summary>
    internal virtual bool ShowsOwnGraphic => true;

    protected internal override void OnCreate() => RectTransform.ClipHere = this;
    protected internal override void OnDestroy() { if (_rt != null && _rt.ClipHere == this) _rt.ClipHere = null; }
}

/// <summary>
/// A mask over its children. Children are clipped to the rectangle's screen bounds (the graphic's
/// own shape is not used); the object's graphic shows only with <see cref="ShowMaskGraphic"/>.
/// </summary>
public sealed class Mask : UiClipper
{
    public bool ShowMaskGraphic { get; set; } = true;
    internal override bool ShowsOwnGraphic => ShowMaskGraphic;
}

/// <summary>Clips its children to its rectangle; the object's own graphic draws as usual.</summary>
public sealed class RectMask2D : UiClipper { }
