/*
 * Holds size overrides for one UI object and requests a layout pass when they change. On creation
 * it registers itself in RectTransform.ElementHere, where LayoutUtility looks up the sizes and
 * LayoutGroup checks IgnoreLayout; both pass over it while it is disabled.
 */
namespace Engine.UI;

/// <summary>Lets a child tell layout groups its sizes, or stay out of their layout.</summary>
public sealed class LayoutElement : Component
{
    [NotCloned] RectTransform? _rt;
    bool _ignore;
    /// <summary>
    /// Each value falls back separately, so a width can be set while the height is not. Zero counts
    /// as set and hides the group's and graphic's size.
    /// </summary>
    float _minW = -1, _minH = -1, _prefW = -1, _prefH = -1, _flexW = -1, _flexH = -1;

    public RectTransform RectTransform => _rt ??= RectTransform.Of(SceneObject);

    public bool IgnoreLayout { get => _ignore; set { _ignore = value; Dirty(); } }
    // Negative values mean "not set": the child's graphic or group decides.
    public float MinWidth { get => _minW; set { _minW = value; Dirty(); } }
    public float MinHeight { get => _minH; set { _minH = value; Dirty(); } }
    public float PreferredWidth { get => _prefW; set { _prefW = value; Dirty(); } }
    public float PreferredHeight { get => _prefH; set { _prefH = value; Dirty(); } }
    public float FlexibleWidth { get => _flexW; set { _flexW = value; Dirty(); } }
    public float FlexibleHeight { get => _flexH; set { _flexH = value; Dirty(); } }

    internal float Min(int axis) => axis == 0 ? _minW : _minH;
    internal float Preferred(int axis) => axis == 0 ? _prefW : _prefH;
    internal float Flexible(int axis) => axis == 0 ? _flexW : _flexH;

    /// <summary>
    /// Before the object is live, values are only stored; OnEnable asks for the pass.
    /// </summary>
    void Dirty() { if (SceneObject != null && SceneObject.IsLive) LayoutRebuilder.MarkLayoutForRebuild(RectTransform); }

    protected internal override void OnCreate() => RectTransform.ElementHere = this;
    protected internal override void OnEnable() => Dirty();
    protected internal override void OnDisable() => Dirty();
    /// <summary>
    /// Clears the slot only if it still points here, leaving another element's registration intact.
    /// </summary>
    protected internal override void OnDestroy() { if (_rt != null && _rt.ElementHere == this) _rt.ElementHere = null; }
}
