using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// Draws the UI of the running engine over the world: canvases back to front by sort order, each
/// tree parent first and children in sibling order, with canvas-group alpha and masks. The
/// renderer calls it once a frame after the world, with the size of the game area it draws into.
/// </summary>
public static class UiDrawing
{
    [ThreadStatic] static List<RectTransform>? _clipScratch;

    public static void DrawAll(IDraw2D draw, Point targetSize)
    {
        if (!Runtime.HasCurrent) return;
        var ui = Runtime.Current.TryGetService<UiSystem>();
        if (ui == null) return;
        ui.SetTargetSize(targetSize);
        ui.Refresh();
        var order = ui.DrawOrder;
        // A screen that covers everything (the level picker over the menu) hides the canvases below it.
        for (int i = Math.Max(0, CoveringCanvas(order, targetSize)); i < order.Count; i++)
        {
            var canvas = order[i];
            if (!canvas.IsActiveAndEnabled) continue;
            DrawCanvas(draw, canvas);
        }
    }

    /// <summary>
    /// True when the UI paints every pixel of the target opaquely, so the world under it need not
    /// be drawn. Lays the UI out for <paramref name="targetSize"/> first, as drawing does.
    /// </summary>
    public static bool CoversTarget(Point targetSize)
    {
        if (!Runtime.HasCurrent) return false;
        var ui = Runtime.Current.TryGetService<UiSystem>();
        if (ui == null) return false;
        ui.SetTargetSize(targetSize);
        ui.Refresh();
        return CoveringCanvas(ui.DrawOrder, targetSize) >= 0;
    }

    /// <summary>The topmost canvas whose own rectangle or one of its first-level children is a plain opaque rectangle over the whole target, or -1.</summary>
    static int CoveringCanvas(IReadOnlyList<Canvas> order, Point target)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var canvas = order[i];
            if (canvas.IsActiveAndEnabled && Covers(canvas, target)) return i;
        }
        return -1;
    }

    // Follows DrawCanvas and DrawNode: the same alphas, clips and skips.
    static bool Covers(Canvas canvas, Point target)
    {
        var rt = canvas.RectTransform;
        float alpha = 1;
        bool groupsDone = false;
        for (var p = rt.ParentRect; p != null; p = p.ParentRect)
        {
            if (p.CanvasHere != null && !p.CanvasHere.Enabled) return false;
            if (p.ClipHere != null && p.ClipHere.Enabled) return false;
            var g = p.GroupHere;
            if (!groupsDone && g != null && g.Enabled) { alpha *= g.Alpha; if (g.IgnoreParentGroups) groupsDone = true; }
        }
        if (!rt.SceneObject.ActiveSelf) return false;
        var group = rt.GroupHere;
        if (group != null && group.Enabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0) return false;
        var root = canvas.RootCanvas;
        var ctx = new UiDrawContext(root.ScaleFactor, root.Size.Y);
        var clip = rt.ClipHere;
        bool clipping = clip != null && clip.Enabled;
        if (rt.GraphicHere is Image own && own.Enabled && (!clipping || clip!.ShowsOwnGraphic) && own.CoversTarget(ctx, alpha, target)) return true;
        if (clipping) return false;

        var t = rt.SceneObject.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (child == null || !child.SceneObject.ActiveSelf || child.CanvasHere != null) continue;
            float a = alpha;
            var cg = child.GroupHere;
            if (cg != null && cg.Enabled) a = cg.IgnoreParentGroups ? cg.Alpha : a * cg.Alpha;
            var cc = child.ClipHere;
            if (cc != null && cc.Enabled && !cc.ShowsOwnGraphic) continue;
            if (child.GraphicHere is Image image && image.Enabled && image.CoversTarget(ctx, a, target)) return true;
        }
        return false;
    }

    static void DrawCanvas(IDraw2D draw, Canvas canvas)
    {
        var root = canvas.RootCanvas;
        var ctx = new UiDrawContext(root.ScaleFactor, root.Size.Y);
        var rt = canvas.RectTransform;

        // A nested canvas with its own order still fades and clips with what is above it.
        float alpha = 1;
        var clips = _clipScratch ??= new List<RectTransform>();
        clips.Clear();
        bool groupsDone = false;
        for (var p = rt.ParentRect; p != null; p = p.ParentRect)
        {
            if (p.CanvasHere != null && !p.CanvasHere.Enabled) return;
            if (p.ClipHere != null && p.ClipHere.Enabled) clips.Add(p);
            var g = p.GroupHere;
            if (!groupsDone && g != null && g.Enabled) { alpha *= g.Alpha; if (g.IgnoreParentGroups) groupsDone = true; }
        }
        if (alpha <= 0) return;
        for (int i = clips.Count - 1; i >= 0; i--)
        {
            var bounds = ctx.Bounds(clips[i]);
            draw.PushClip(bounds.ToRectangle());
            ctx = ctx.ClippedTo(bounds);
        }
        int pushed = clips.Count;
        try { DrawNode(draw, ctx, rt, alpha, true); }
        finally { for (int i = 0; i < pushed; i++) draw.PopClip(); }
    }

    static void DrawNode(IDraw2D draw, in UiDrawContext ctx, RectTransform rt, float alpha, bool passRoot)
    {
        var obj = rt.SceneObject;
        if (!obj.ActiveSelf) return;
        if (!passRoot && rt.CanvasHere is { } nested && (!nested.Enabled || nested.OverrideSorting)) return;
        var group = rt.GroupHere;
        if (group != null && group.Enabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0) return; // nothing below can show

        var clip = rt.ClipHere;
        bool clipping = clip != null && clip.Enabled;
        var graphic = rt.GraphicHere;
        if (graphic != null && graphic.Enabled && (!clipping || clip!.ShowsOwnGraphic))
        {
            // Images scrolled out of a mask are skipped (texts may overflow their rectangle, so they always go).
            if (graphic is not Image || ctx.MayShow(ctx.Bounds(rt))) graphic.Draw(draw, ctx, alpha);
        }

        var inner = ctx;
        if (clipping)
        {
            var bounds = ctx.Bounds(rt);
            inner = ctx.ClippedTo(bounds);
            // A mask scrolled wholly out of the one around it shows nothing of what it holds.
            if (inner.Clip.Width <= 0 || inner.Clip.Height <= 0) return;
            draw.PushClip(bounds.ToRectangle());
        }
        try
        {
            var t = obj.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
                if (child != null) DrawNode(draw, inner, child, alpha, false);
            }
        }
        finally { if (clipping) draw.PopClip(); }
    }
}
