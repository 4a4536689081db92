/*
 * Sizes and places a group's children one axis at a time, in two steps called by LayoutRebuilder.
 * CalcAlongAxis first turns the children's sizes into the group's own totals, which a parent group
 * can read. SetChildrenAlongAxis later compares those totals with the rectangle's actual size and
 * positions each child. The horizontal calculation has to run first, because its base call fills
 * RectChildren, which the other passes reuse. Both steps get child sizes from GetChildSizes, so
 * they work from the same rules.
 */
namespace Engine.UI;

/// <summary>
/// Children in a row or a column with spacing. With "control child size" a child gets its
/// preferred size (plus a share of spare room by flexibility); without it a child keeps its own
/// size. "Force expand" gives every child at least a flexibility of 1, spreading them out.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _forceW = true, _forceH = true, _controlW = true, _controlH = true;

    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => _forceW; set { _forceW = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => _forceH; set { _forceH = value; SetDirty(); } }
    public bool ChildControlWidth { get => _controlW; set { _controlW = value; SetDirty(); } }
    public bool ChildControlHeight { get => _controlH; set { _controlH = value; SetDirty(); } }

    protected abstract bool IsVertical { get; }

    internal override void CalculateLayoutInputHorizontal() { base.CalculateLayoutInputHorizontal(); CalcAlongAxis(0); }
    internal override void CalculateLayoutInputVertical() => CalcAlongAxis(1);
    internal override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);
    internal override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    float AxisPadding(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>
    /// An uncontrolled child reports its SizeDelta as both minimum and preferred size. That equals
    /// its real size once SetDriven has put both anchors on the same point.
    /// </summary>
    void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? _controlW : _controlH;
        bool force = axis == 0 ? _forceW : _forceH;
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot grows while they keep their own size
        // and are aligned inside it.
        if (force) flexible = MathF.Max(flexible, 1);
    }

    void CalcAlongAxis(int axis)
    {
        float padding = AxisPadding(axis);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True when the axis runs across the stacking direction. A vertical group gives true for
        // axis 0 (widths) and false for axis 1 (heights); a horizontal group gives the reverse.
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                // Across the stack the largest child decides. Children of 30 and 50 with padding
                // 10 give 60, not 90.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a gap after each child, but n children have n - 1 gaps. Three children of
        // 20 with spacing 5 and padding 10 reach 85, then drop to 80.
        if (!alongOtherAxis && children.Count > 0) { totalMin -= _spacing; totalPreferred -= _spacing; }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    void SetChildrenAlongAxis(int axis)
    {
        var rect = RectTransform.Rect;
        float size = axis == 0 ? rect.Width : rect.Height;
        bool control = axis == 0 ? _controlW : _controlH;
        float alignment = AlignmentOnAxis(axis);
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        var children = RectChildren;

        if (alongOtherAxis)
        {
            float inner = size - AxisPadding(axis);
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // A flexible child may fill the inner space, others stop at their preferred size.
                // With inner 180 and preferred 100, the slot is 180 or 100.
                float max = flexible > 0 ? size : preferred;
                float required = inner < min ? min : inner > max ? max : inner; // min wins over max
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // Aligns the unchanged child within its slot: slot 100, own size 60 and
                    // alignment 0.5 shift it by 20.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0;
        float totalPref = TotalPreferred(axis), totalMin = TotalMin(axis), totalFlex = TotalFlexible(axis);
        // The totals already contain padding and spacing, so this is the room left after every
        // child has its preferred size.
        float surplus = size - totalPref;
        if (surplus > 0)
        {
            // With nothing flexible the whole block moves by the alignment; padding is subtracted
            // because GetStartOffset adds it again. Otherwise the surplus is shared: 60 over
            // flexibilities 1 and 2 gives 20 and 40.
            if (totalFlex == 0) pos = GetStartOffset(axis, totalPref - AxisPadding(axis));
            else if (totalFlex > 0) flexMultiplier = surplus / totalFlex;
        }
        float minMaxLerp = 0;
        // Between the totals, children shrink evenly: minimum 100, preferred 200 and size 150 give
        // 0.5. Below the minimum it clamps to 0, so children keep their minimum and overflow. The
        // check avoids dividing by zero.
        if (totalMin != totalPref) minMaxLerp = Math.Clamp((size - totalMin) / (totalPref - totalMin), 0, 1);

        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minMaxLerp + flexible * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot, not by the child's own size, so an uncontrolled child in a
            // wider slot does not pull the next one closer.
            pos += childSize + _spacing;
        }
    }
}

/// <summary>Children stacked top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
