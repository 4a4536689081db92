/*
 * Writes the minimum or preferred size that LayoutUtility reports into the component's own
 * rectangle, one axis at a time. Enabling it or changing a fit mode marks the rectangle for a
 * layout rebuild. The vertical pass ends by recording the resulting size, and InputsChanged
 * compares against that record to notice a resize from elsewhere.
 */
using Microsoft.Xna.Framework;

namespace Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to its content (its layout group or its text or image) along the chosen axes.</summary>
public sealed class ContentSizeFitter : Component
{
    FitMode _horizontal, _vertical;
    [NotCloned] RectTransform? _rt;
    /// <summary>
    /// No rectangle of non-negative size equals (-1, -1), so InputsChanged answers true until the
    /// first vertical pass.
    /// </summary>
    [NotCloned] Vector2 _seenSize = new(-1);

    public RectTransform RectTransform => _rt ??= RectTransform.Of(SceneObject);
    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; Dirty(); } }
    public FitMode VerticalFit { get => _vertical; set { _vertical = value; Dirty(); } }

    internal void SetLayoutHorizontal() => Fit(0, _horizontal);
    /// <summary>
    /// Recorded even when both axes are unconstrained; the horizontal pass must come first, or its
    /// own change would look like a foreign resize.
    /// </summary>
    internal void SetLayoutVertical() { Fit(1, _vertical); _seenSize = RectTransform.Size; }

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = RectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }

    // Someone else resized the rectangle (or the parent stretched it): fit again.
    internal bool InputsChanged() => _seenSize != RectTransform.Size;

    void Dirty() { if (SceneObject != null && SceneObject.IsLive) LayoutRebuilder.MarkLayoutForRebuild(RectTransform); }

    protected internal override void OnCreate() => RectTransform.FitterHere = this;
    protected internal override void OnEnable() { UiSystem.Current.Register(this); Dirty(); }
    protected internal override void OnDisable() => UiSystem.TryCurrent?.Unregister(this);
    /// <summary>
    /// Clears the link only while it still points here, so another fitter that has taken the slot
    /// keeps it.
    /// </summary>
    protected internal override void OnDestroy() { if (_rt != null && _rt.FitterHere == this) _rt.FitterHere = null; }
}
