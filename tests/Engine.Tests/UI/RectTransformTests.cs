/*
 * Checks how anchors, pivot, offsets, scale and rotation turn into a screen rectangle, and how
 * points convert back. Layout space has y pointing up, while ScreenRect has y pointing down from
 * the top-left corner, so expected values flip the vertical axis. The canvases here are made
 * without a match value and keep one unit per pixel at both target sizes. Results are read
 * straight after a property changes; only the tween test needs the host to run.
 */
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Compares to three decimals, since the rectangles come out of float arithmetic.
    /// </summary>
    static void Near(float expected, float actual) => Assert.Equal(expected, actual, 3);

    /// <summary>
    /// Each layout appears at two target sizes, which separates what follows the anchors from what
    /// is fixed. For the bottom strip at 540 by 960, the width is 540 - 20 = 520 and the top is 960
    /// - 30 - 80 = 850; at 1080 by 1920 the height stays 80 and the width grows to 1060.
    /// </summary>
    public static TheoryData<string, float[], int, int, float[]> Layouts => new()
    {
        // name, { anchorMin xy, anchorMax xy, pivot xy, then either anchoredPosition+sizeDelta or offsetMin+offsetMax (flag 0/1) }, target w, h, expected screen { x, y, w, h }
        { "centre", new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 0, 100, 100 }, 540, 960, new float[] { 220, 430, 100, 100 } },
        { "centre", new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 0, 100, 100 }, 1080, 1920, new float[] { 490, 910, 100, 100 } },
        { "top-right corner", new float[] { 1, 1, 1, 1, 1, 1, 0, -10, -20, 50, 60 }, 540, 960, new float[] { 480, 20, 50, 60 } },
        { "top-right corner", new float[] { 1, 1, 1, 1, 1, 1, 0, -10, -20, 50, 60 }, 1080, 1920, new float[] { 1020, 20, 50, 60 } },
        { "stretched, offsets", new float[] { 0, 0, 1, 1, .5f, .5f, 1, 10, 20, -30, -40 }, 540, 960, new float[] { 10, 40, 500, 900 } },
        { "stretched, offsets", new float[] { 0, 0, 1, 1, .5f, .5f, 1, 10, 20, -30, -40 }, 1080, 1920, new float[] { 10, 40, 1040, 1860 } },
        { "bottom strip", new float[] { 0, 0, 1, 0, .5f, 0, 0, 0, 30, -20, 80 }, 540, 960, new float[] { 10, 850, 520, 80 } },
        { "bottom strip", new float[] { 0, 0, 1, 0, .5f, 0, 0, 0, 30, -20, 80 }, 1080, 1920, new float[] { 10, 1810, 1060, 80 } },
        { "left half band", new float[] { 0, .25f, .5f, .75f, 0, 0, 0, 5, 0, 0, 0 }, 540, 960, new float[] { 5, 240, 270, 480 } },
        { "left half band", new float[] { 0, .25f, .5f, .75f, 0, 0, 0, 5, 0, 0, 0 }, 1080, 1920, new float[] { 5, 480, 540, 960 } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_offsets_give_the_screen_rectangle(string name, float[] v, int w, int h, float[] expected)
    {
        using var ui = new UiFixture(w, h);
        var canvas = ui.Canvas();
        var rt = RectTransform.Create(name, canvas.RectTransform);
        rt.AnchorMin = new Vector2(v[0], v[1]);
        rt.AnchorMax = new Vector2(v[2], v[3]);
        rt.Pivot = new Vector2(v[4], v[5]);
        // Slot 6 picks which pair of properties the last four numbers fill. Both pairs describe
        // the same rectangle, so a row uses only one of them.
        if (v[6] == 0)
        {
            rt.AnchoredPosition = new Vector2(v[7], v[8]);
            rt.SizeDelta = new Vector2(v[9], v[10]);
        }
        else
        {
            rt.OffsetMin = new Vector2(v[7], v[8]);
            rt.OffsetMax = new Vector2(v[9], v[10]);
            // Reading the offsets back shows that setting OffsetMax did not disturb OffsetMin.
            Assert.Equal(new Vector2(v[7], v[8]), rt.OffsetMin);
            Assert.Equal(new Vector2(v[9], v[10]), rt.OffsetMax);
        }
        var r = rt.ScreenRect;
        Near(expected[0], r.X); Near(expected[1], r.Y); Near(expected[2], r.Width); Near(expected[3], r.Height);
    }

    [Fact]
    public void A_child_follows_its_parents_rectangle_and_a_resized_parent()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var parent = UiFixture.Rect("parent", canvas, 0, 0, 200, 100);
        parent.Pivot = new Vector2(0, 1); // its top-left now sits at the canvas centre
        var child = RectTransform.Create("left half", parent);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = new Vector2(0.5f, 1);
        // A zero size delta makes the child exactly as large as its anchor span, here the left
        // half of the parent.
        child.SizeDelta = Vector2.Zero;

        var r = child.ScreenRect;
        Near(270, r.X); Near(480, r.Y); Near(100, r.Width); Near(100, r.Height);

        // The parent's pivot is its top-left corner, so resizing leaves that corner at (270, 480)
        // and the child becomes 400 / 2 = 200 wide and 50 tall.
        parent.SizeDelta = new Vector2(400, 50);
        r = child.ScreenRect;
        Near(270, r.X); Near(480, r.Y); Near(200, r.Width); Near(50, r.Height);
    }

    [Fact]
    public void A_move_made_on_the_transform_becomes_the_anchored_position()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var rt = UiFixture.Rect("panel", canvas, 10, 20);
        // Changing the anchors keeps the anchored position of (10, 20), now measured from the
        // canvas's top-left corner, so the move below gives (15, 13).
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);

        rt.Transform.LocalPosition += new Vector2(5, -7); // as a move tween does
        Assert.Equal(new Vector2(15, 13), rt.AnchoredPosition);

        // The anchor point moves with the canvas; the taken-over offset stays.
        UiSystem.Of(ui.Host.Runtime).SetTargetSize(new Point(1080, 1920));
        Assert.Equal(new Vector2(15, 13), rt.AnchoredPosition);
        // Position counts up from the bottom-left corner of the canvas, so the top anchor lies at
        // 1920 on the new target.
        Assert.Equal(new Vector2(15, 1920 + 13), rt.Transform.Position);
    }

    [Fact]
    public void Move_and_scale_tweens_on_a_ui_object_move_its_rectangle()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var rt = UiFixture.Rect("tag", canvas, 0, 0, 100, 40);
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0); // anchored to the bottom-right corner
        // The tween works in local space measured from the canvas centre, where the bottom-right
        // corner is (270, -480). The target is therefore (-30, 20) from the anchor.
        Tween.MoveTo(rt.SceneObject, Tween.Hash("position", new Vector2(270 - 30, -480 + 20), "islocal", true, "time", 0.1f));
        Tween.ScaleTo(rt.SceneObject, Tween.Hash("scale", new Vector2(2, 2), "time", 0.1f));
        // Runs for twice the tween time, so both tweens have surely reached their end values.
        ui.Host.RunSeconds(0.2f);

        Assert.Equal(new Vector2(-30, 20), rt.AnchoredPosition);
        // Scaling works about the central pivot at screen (510, 940): 100 by 40 doubles to 200 by
        // 80, reaching 100 left and 40 up from there.
        Assert.Equal(new Engine.Rendering.RectangleF(540 - 30 - 100, 960 - 20 - 40, 200, 80), rt.ScreenRect);
    }

    [Fact]
    public void Screen_points_convert_into_a_rotated_and_scaled_rectangle()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var rt = UiFixture.Rect("bar", canvas, 0, 0, 200, 20);
        rt.Transform.LocalRotation = 90;          // now tall and thin on screen
        rt.Transform.LocalScale = new Vector2(2, 1);

        // The doubled length reaches 200 either side of the centre, so 190 is inside; without the
        // scale it would end at 100.
        Assert.True(rt.ContainsScreenPoint(new Vector2(270, 480 - 190)));  // 400 tall after the scale
        Assert.False(rt.ContainsScreenPoint(new Vector2(270 + 30, 480)));   // 20 wide
        // Conversion undoes both rotation and scale: 100 pixels up the screen lies along the bar's
        // own x axis, and halving for the scale gives 50.
        Assert.True(rt.ScreenPointToLocal(new Vector2(270, 480 - 100), out var local));
        Assert.Equal(50, local.X, 3);
        Assert.Equal(0, local.Y, 3);
    }
}
