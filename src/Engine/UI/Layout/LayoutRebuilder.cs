namespace Engine.UI;

/// <summary>
/// Runs layout passes: sizes gathered bottom-up and set top-down, horizontal first (so texts know
/// their width before their height is asked), then vertical.
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic] static bool _driving;

    /// <summary>True while a pass sets rectangles (those changes do not ask for another pass).</summary>
    internal static bool Driving => _driving;

    /// <summary>Lays out the rectangle and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (rect == null || rect.IsDestroyed) return;
        UiSystem.TryCurrent?.DirtyLayoutRoots.Remove(rect);
        Rebuild(rect);
    }

    /// <summary>
    /// Asks for a layout pass before the next draw or pointer dispatch, from the top-most layout
    /// group in the unbroken chain of groups above the rectangle.
    /// </summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (!Runtime.HasCurrent || rect.IsDestroyed) return;
        RectTransform? root = rect.LayoutHere != null || rect.FitterHere != null ? rect : null;
        for (var p = rect.ParentRect; p != null && (p.LayoutHere is { Enabled: true } || p.FitterHere is { Enabled: true }); p = p.ParentRect)
            root = p;
        if (root == null) return;
        var list = UiSystem.Current.DirtyLayoutRoots;
        if (!list.Contains(root)) list.Add(root);
    }

    internal static void Rebuild(RectTransform root)
    {
        bool was = _driving;
        _driving = true;
        try
        {
            CalculateInputs(root, 0);
            SetLayout(root, 0);
            CalculateInputs(root, 1);
            SetLayout(root, 1);
            MarkLaidOut(root);
        }
        finally { _driving = was; }
    }

    static void CalculateInputs(RectTransform rt, int axis)
    {
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).SceneObject;
            if (!o.ActiveSelf) continue;
            var child = o.GetComponent<RectTransform>();
            if (child != null) CalculateInputs(child, axis);
        }
        var g = rt.LayoutHere;
        if (g != null && g.Enabled)
        {
            if (axis == 0) g.CalculateLayoutInputHorizontal(); else g.CalculateLayoutInputVertical();
        }
    }

    static void SetLayout(RectTransform rt, int axis)
    {
        var f = rt.FitterHere;
        if (f != null && f.Enabled) { if (axis == 0) f.SetLayoutHorizontal(); else f.SetLayoutVertical(); }
        var g = rt.LayoutHere;
        if (g != null && g.Enabled) { if (axis == 0) g.SetLayoutHorizontal(); else g.SetLayoutVertical(); }
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).SceneObject;
            if (!o.ActiveSelf) continue;
            var child = o.GetComponent<RectTransform>();
            if (child != null) SetLayout(child, axis);
        }
    }

    static void MarkLaidOut(RectTransform rt)
    {
        rt.LayoutHere?.MarkLaidOut();
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (child != null) MarkLaidOut(child);
        }
    }
}
