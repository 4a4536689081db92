/*
 * Checks what UiDrawing.DrawAll emits for a tree of canvases, and in which order. Each test builds
 * its scene with UiFixture, draws it into a RecordingDraw and compares the noted calls, so
 * sorting, group alpha, clipping and hidden canvases show up as lines present, missing or moved.
 * Two tests also hold drawing against its neighbours: CoversTarget has to agree with what was
 * skipped, and Raycast has to hit what was drawn last. The last test runs whole frames and demands
 * that they allocate no managed memory.
 */
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public class UiDrawingTests
{
    [Fact]
    public void Canvases_draw_back_to_front_with_group_alpha_and_masks()
    {
        using var ui = new UiFixture();
        // The front canvas is created first on purpose: creation order would put it behind, so the
        // expected list passes only if SortingOrder decides.
        var front = ui.Canvas("front", order: 5);
        var back = ui.Canvas("back", order: -1);
        UiFixture.Rect("b1", back).SceneObject.AddComponent<Image>().Sprite = "b1";

        var panel = UiFixture.Rect("panel", front, 0, 0, 200, 100);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        // The mask still clips its children while its own image is left out, which is why "mask
        // shape" is missing from the expected calls.
        panel.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        panel.SceneObject.AddComponent<Image>().Sprite = "mask shape";
        var inner = UiFixture.Rect("inner", panel, 0, 0, 50, 50);
        var innerImage = inner.SceneObject.AddComponent<Image>();
        innerImage.Sprite = "f1";
        innerImage.Color = new Color(255, 0, 0, 200);
        var scrolledAway = UiFixture.Rect("scrolled away", panel, 0, -300, 50, 50); // outside the mask: not drawn at all
        scrolledAway.SceneObject.AddComponent<Image>().Sprite = "away";
        // A mask of its own wholly outside the one around it: neither its clip nor its text (texts else always go).
        var maskedAway = UiFixture.Rect("masked away", panel, 0, -300, 50, 50);
        maskedAway.SceneObject.AddComponent<RectMask2D>();
        UiFixture.Rect("in it", maskedAway).SceneObject.AddComponent<Text>().Value = "never shown";
        var hidden = UiFixture.Rect("hidden", front);
        hidden.SceneObject.AddComponent<Image>().Sprite = "never";
        hidden.SceneObject.SetActive(false);
        UiFixture.Rect("f2", front).SceneObject.AddComponent<Image>().Sprite = "f2";

        var draw = new RecordingDraw();
        UiDrawing.DrawAll(draw, new Point(540, 960));
        // The 200 by 100 panel is centred on a 540 by 960 target, so its clip starts at 270 - 100
        // = 170 and 480 - 50 = 430. "f2" is a later sibling outside the panel and has to come
        // after the unclip.
        Assert.Equal(new[] { "sprite b1", "clip 170 430 200 100", "sprite f1", "unclip", "sprite f2" }, draw.Calls);
        // Items holds no clips, so "f1" is at index 1 here although it is third in Calls. Its
        // alpha is 200 × 0.5 = 100.
        Assert.Equal(new Color(255, 0, 0, 100), draw.Items[1].color);

        // A faded-out group draws nothing below it; a disabled nested canvas hides its tree.
        group.Alpha = 0;
        // Calls is cleared before each new pass, but Items keeps growing, so from here on Calls
        // alone describes the latest drawing.
        draw.Calls.Clear();
        UiDrawing.DrawAll(draw, new Point(540, 960));
        Assert.Equal(new[] { "sprite b1", "sprite f2" }, draw.Calls);
        back.Enabled = false;
        draw.Calls.Clear();
        UiDrawing.DrawAll(draw, new Point(540, 960));
        Assert.Equal(new[] { "sprite f2" }, draw.Calls);
    }

    /// <summary>
    /// Each false case misses full cover by one condition: alpha 254 instead of 255, a group at
    /// 0.99, a pixel left free at either side, a sprite on the image, or an inactive object. Keep
    /// them this close to the limit, so that a looser test in the drawing code is caught.
    /// </summary>
    [Theory]
    [InlineData("opaque", true)]
    [InlineData("translucent", false)]
    [InlineData("faded group", false)]
    [InlineData("short of the edge", false)]
    [InlineData("a sprite", false)]
    [InlineData("inactive", false)]
    public void A_screen_that_paints_everything_opaquely_hides_the_canvases_and_world_below_it(string cover, bool hides)
    {
        using var ui = new UiFixture();
        var menu = ui.Canvas("menu", order: 0);
        UiFixture.Rect("rays", menu).SceneObject.AddComponent<Image>().Sprite = "rays";
        var picker = ui.Canvas("picker", order: 20);
        var dim = RectTransform.Create("dim", picker.RectTransform);
        dim.AnchorMin = Vector2.Zero;
        dim.AnchorMax = Vector2.One;
        // With anchors stretched over the parent, SizeDelta is added to the parent's size: -2
        // makes the cover 538 wide on a 540 target.
        dim.SizeDelta = cover == "short of the edge" ? new Vector2(-2, 0) : Vector2.Zero;
        var image = dim.SceneObject.AddComponent<Image>();
        image.Color = cover == "translucent" ? new Color(14, 18, 36, 254) : new Color(14, 18, 36, 255);
        if (cover == "a sprite") image.Sprite = "panel";
        if (cover == "faded group") picker.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.99f;
        if (cover == "inactive") dim.SceneObject.SetActive(false);
        UiFixture.Rect("tile", picker).SceneObject.AddComponent<Image>().Sprite = "tile";

        var draw = new RecordingDraw();
        UiDrawing.DrawAll(draw, new Point(540, 960));
        Assert.Equal(hides, UiDrawing.CoversTarget(new Point(540, 960)));
        Assert.Equal(!hides, draw.Calls.Contains("sprite rays"));
        // The tile shares the canvas with the cover and has to be drawn in all six cases; hiding
        // applies to what lies below that canvas.
        Assert.Contains("sprite tile", draw.Calls);
    }

    [Fact]
    public void A_nested_canvas_with_its_own_order_draws_in_that_order()
    {
        using var ui = new UiFixture();
        var low = ui.Canvas("low", order: 0);
        var high = ui.Canvas("high", order: 10);
        UiFixture.Rect("h", high).SceneObject.AddComponent<Image>().Sprite = "high";
        var popup = UiFixture.Rect("popup", low);
        var nested = popup.SceneObject.AddComponent<Canvas>();
        // Without its own sorting the popup would draw as a child of "low", even before its later
        // sibling "l". Order 20 lifts it above the "high" canvas at 10.
        nested.OverrideSorting = true;
        nested.SortingOrder = 20;
        popup.SceneObject.AddComponent<Image>().Sprite = "popup";
        UiFixture.Rect("l", low).SceneObject.AddComponent<Image>().Sprite = "low";

        var draw = new RecordingDraw();
        UiDrawing.DrawAll(draw, new Point(540, 960));
        Assert.Equal(new[] { "sprite low", "sprite high", "sprite popup" }, draw.Calls);
        // All three images overlap at the centre, so the hit shows that raycasting follows the
        // same order as drawing.
        Assert.Equal("popup", UiSystem.Of(ui.Host.Runtime).Raycast(new Vector2(270, 480))!.SceneObject.Name);
    }

    [Fact]
    public void A_steady_frame_of_ui_allocates_nothing()
    {
        using var ui = new UiFixture();
        var c = ui.Canvas(match: 1);
        var c2 = ui.Canvas("overlay", 3);
        c2.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var list = UiFixture.Rect("list", c, 0, 0, 400, 600);
        list.SceneObject.AddComponent<Image>();
        list.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("content", list);
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1);
        var scroll = list.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The tiles keep their height of 80, so twenty of them take 1600 units in a view of 600
        // and leave room to scroll.
        layout.ChildControlHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 20; i++)
        {
            var b = UiFixture.Button("tile" + i, content, 0, 0, 100, 80);
            UiFixture.Rect("label", b).SceneObject.AddComponent<Text>().Value = $"<b>Level</b> <size=30>{i}</size>";
        }
        UiFixture.Rect("timer", c2).SceneObject.AddComponent<Image>().Type = ImageType.Filled;
        // Recording builds strings and grows lists, which would count as allocations of the frame.
        var draw = new RecordingDraw { Record = false };
        var script = new InputScript().Drag(3, new Vector2(270, 600), new Vector2(270, 300), 20).WheelAt(40, -2);
        ui.Host.UseScript(script);
        // Warm-up frames take the one-time costs, such as first layouts and growing buffers, out
        // of the measurement.
        for (int i = 0; i < 10; i++) { ui.Host.Step(); UiDrawing.DrawAll(draw, new Point(540, 960)); }

        float startPosition = scroll.VerticalNormalizedPosition;
        // The counter belongs to this thread, so work on other threads does not disturb it.
        // Nothing that allocates may be put between the two readings except the frames themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) { ui.Host.Step(); UiDrawing.DrawAll(draw, new Point(540, 960)); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.NotEqual(startPosition, scroll.VerticalNormalizedPosition); // the drag and the wheel did run
    }
}
