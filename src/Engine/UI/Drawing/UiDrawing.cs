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
        for (int i = 0; i < order.Count; i++)
        {
            var canvas = order[i];
            if (!canvas.IsActiveAndEnabled) continue;
            DrawCanvas(draw, canvas);
        }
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
            draw.PushClip(bounds.ToRectangle());
            inner = ctx.ClippedTo(bounds);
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
