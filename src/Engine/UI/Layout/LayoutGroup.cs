using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object (those not marked to ignore layout). Children it
/// places get top-left anchors. The group rebuilds by itself when children are added, removed,
/// reordered, activated or resized, or when its own rectangle changes size.
/// </summary>
public abstract class LayoutGroup : Component
{
    Padding _padding;
    TextAnchor _childAlignment;

    [NotCloned] RectTransform? _rt;
    [NotCloned] List<RectTransform>? _children;
    [NotCloned] Vector2 _totalMin, _totalPreferred, _totalFlexible;
    [NotCloned] int _seenCount = -1, _seenActive, _seenHash;
    [NotCloned] Vector2 _seenSize;

    public RectTransform RectTransform => _rt ??= RectTransform.Of(SceneObject);

    public Padding Padding { get => _padding; set { _padding = value; SetDirty(); } }
    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    /// <summary>The children placed by the last layout pass.</summary>
    protected List<RectTransform> RectChildren => _children ??= new List<RectTransform>();

    internal float TotalMin(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    internal float TotalPreferred(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    internal float TotalFlexible(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { _totalMin.X = min; _totalPreferred.X = preferred; _totalFlexible.X = flexible; }
        else { _totalMin.Y = min; _totalPreferred.Y = preferred; _totalFlexible.Y = flexible; }
    }

    // The layout pass: sizes are gathered bottom-up, then set top-down, horizontal before vertical.
    internal virtual void CalculateLayoutInputHorizontal() => CollectChildren();
    internal abstract void CalculateLayoutInputVertical();
    internal abstract void SetLayoutHorizontal();
    internal abstract void SetLayoutVertical();

    void CollectChildren()
    {
        var list = RectChildren;
        list.Clear();
        var t = SceneObject.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).SceneObject;
            if (!o.ActiveSelf) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (rt.ElementHere is { Enabled: true, IgnoreLayout: true }) continue;
            list.Add(rt);
        }
    }

    /// <summary>Whether the children or the own size changed since the last check (cheap, no allocation).</summary>
    internal bool ChildrenChanged()
    {
        var t = SceneObject.Transform;
        int count = t.ChildCount, active = 0, hash = 17;
        for (int i = 0; i < count; i++)
        {
            var o = t.GetChild(i).SceneObject;
            if (!o.ActiveSelf) continue;
            active++;
            hash = hash * 31 + RuntimeHelpers.GetHashCode(o);
        }
        var size = RectTransform.Size;
        if (count == _seenCount && active == _seenActive && hash == _seenHash && size == _seenSize) return false;
        _seenCount = count; _seenActive = active; _seenHash = hash; _seenSize = size;
        return true;
    }

    /// <summary>Remembers the state just laid out, so the next check only reports real changes.</summary>
    internal void MarkLaidOut() => ChildrenChanged();

    protected void SetDirty()
    {
        if (SceneObject != null && SceneObject.IsLive) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    /// <summary>0, 0.5 or 1 along the axis: where leftover space goes (y measured downwards).</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? _childAlignment.Horizontal() : _childAlignment.FromTop();

    /// <summary>Start of a block of <paramref name="requiredSpaceWithoutPadding"/> along the axis, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        float available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        float surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis, <paramref name="pos"/> from the top-left, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) => child.SetDriven(axis, pos, 0, false);

    /// <summary>Places and sizes a child along an axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) => child.SetDriven(axis, pos, size, true);

    protected internal override void OnCreate() => RectTransform.LayoutHere = this;

    protected internal override void OnEnable()
    {
        UiSystem.Current.Register(this);
        _seenCount = -1;
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        UiSystem.TryCurrent?.Unregister(this);
        var parent = RectTransform.ParentRect;
        if (parent != null && SceneObject.IsLive) LayoutRebuilder.MarkLayoutForRebuild(parent);
    }

    protected internal override void OnDestroy() { if (_rt != null && _rt.LayoutHere == this) _rt.LayoutHere = null; }
}
