namespace Engine.UI;

/// <summary>
/// The minimum, preferred and flexible sizes of a UI object for layout groups: a layout element's
/// values when it sets them, otherwise the larger of what its layout group and its graphic say.
/// </summary>
public static class LayoutUtility
{
    enum Kind { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, Kind.Min);

    public static float GetPreferredSize(RectTransform rt, int axis) => MathF.Max(Get(rt, axis, Kind.Min), Get(rt, axis, Kind.Preferred));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis, Kind.Flexible);

    static float Get(RectTransform rt, int axis, Kind kind)
    {
        var e = rt.ElementHere;
        if (e != null && e.Enabled)
        {
            float v = kind switch { Kind.Min => e.Min(axis), Kind.Preferred => e.Preferred(axis), _ => e.Flexible(axis) };
            if (v >= 0) return v;
        }
        float best = 0;
        var g = rt.LayoutHere;
        if (g != null && g.Enabled)
            best = MathF.Max(best, kind switch { Kind.Min => g.TotalMin(axis), Kind.Preferred => g.TotalPreferred(axis), _ => g.TotalFlexible(axis) });
        var gr = rt.GraphicHere;
        if (gr != null && gr.Enabled)
            best = MathF.Max(best, kind switch { Kind.Min => gr.MinSize(axis), Kind.Preferred => gr.PreferredSize(axis), _ => gr.FlexibleSize(axis) });
        return best;
    }
}
