/*
 * Checks how a canvas turns the target size into a scale, with the fixture's canvas measured
 * against a 540 by 960 reference. Each test builds its own UiFixture, asks it for a canvas with a
 * match value and reads sizes back without stepping a frame.
 */
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The blend is geometric, not linear: at 1080 by 960 the ratios are 2 and 1, and a match of
    /// 0.5 gives the square root of 2, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 1f)]
    [InlineData(1080, 1920, 0f, 2f)]
    [InlineData(1080, 1920, 1f, 2f)]
    [InlineData(1080, 960, 0f, 2f)]     // a wider window: matching width doubles
    [InlineData(1080, 960, 1f, 1f)]     // matching height keeps 1
    [InlineData(1080, 960, 0.5f, 1.41421f)]
    [InlineData(1080, 2340, 0f, 2f)]    // a tall phone matched by width
    public void The_scale_blends_width_and_height_ratios(int w, int h, float match, float scale)
    {
        using var ui = new UiFixture(w, h);
        var canvas = ui.Canvas(match: match);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(w / scale, canvas.Size.X, 2);
        Assert.Equal(h / scale, canvas.Size.Y, 2);
    }

    [Fact]
    public void A_reference_layout_scales_to_the_target_in_pixels()
    {
        using var ui = new UiFixture(1080, 1920);
        var canvas = ui.Canvas(match: 1);
        // A 540-wide header strip 100 units tall at the top of the reference screen.
        var header = RectTransform.Create("header", canvas.RectTransform);
        header.AnchorMin = new Vector2(0, 1);
        header.AnchorMax = Vector2.One;
        header.Pivot = new Vector2(0.5f, 1);
        // A zero width delta keeps the strip as wide as its stretched anchors, so 540 by 100 units
        // become 1080 by 200 pixels at scale 2.
        header.SizeDelta = new Vector2(0, 100);
        var r = header.ScreenRect;
        Assert.Equal(new Engine.Rendering.RectangleF(0, 0, 1080, 200), r);
    }

    [Fact]
    public void Changing_the_match_at_run_time_rescales_at_once()
    {
        using var ui = new UiFixture(1080, 960);
        var canvas = ui.Canvas(match: 0);
        var bar = UiFixture.Rect("bar", canvas, 0, 0, 100, 100);
        Assert.Equal(200, bar.ScreenRect.Width, 3);
        canvas.SceneObject.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1;
        Assert.Equal(100, bar.ScreenRect.Width, 3);
    }
}
