/*
 * Checks Image through its own properties and through what UiDrawing sends to a RecordingDraw,
 * which stands in for the renderer and keeps the calls it gets. The tests set up an image on a
 * fresh canvas, draw once if needed and compare the record.
 */
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_radial_fill_stays_between_0_and_1(float set, float expected)
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        var image = UiFixture.Rect("timer", c).SceneObject.AddComponent<Image>();
        image.Sprite = "ui/circle";
        image.Type = ImageType.Filled;
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);

        var draw = new RecordingDraw();
        UiDrawing.DrawAll(draw, new Point(540, 960));
        // A fill of 0 must issue no draw call, while 1.5 is clamped and recorded as "radial
        // ui/circle 1".
        if (expected > 0) Assert.Equal($"radial ui/circle {expected:0.##}", Assert.Single(draw.Calls));
        else Assert.Empty(draw.Calls);
    }

    [Fact]
    public void Native_size_comes_from_the_renderers_lookup_or_a_default()
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        var rt = UiFixture.Rect("art", c, 0, 0, 10, 10);
        // The image starts stretched over the canvas, so that SetNativeSize has to collapse the
        // anchors to one point as well as set the size.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = "worlds/world1";
        // SizeLookup is static, so it is cleared even when an assert fails; otherwise this lookup
        // would leak into other tests.
        try
        {
            UiSprites.SizeLookup = name => name == "worlds/world1" ? new Point(724, 398) : null;
            image.SetNativeSize();
            Assert.Equal(new Vector2(724, 398), rt.Size);
            Assert.Equal(rt.AnchorMin, rt.AnchorMax);

            image.Sprite = "not/known";
            image.SetNativeSize();
            Assert.Equal(new Vector2(100, 100), rt.Size);
        }
        finally { UiSprites.SizeLookup = null; }
    }

    [Fact]
    public void A_mirrored_and_rotated_image_draws_flipped_about_its_pivot_with_its_rotation()
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        var rt = UiFixture.Rect("enemy", c, 0, 0, 100, 200);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = "enemy";
        rt.Transform.LocalScale = new Vector2(-1, 1);
        rt.Transform.LocalRotation = 30;
        var draw = new RecordingDraw();
        UiDrawing.DrawAll(draw, new Point(540, 960));
        var item = Assert.Single(draw.Items);
        // The rectangle is the unrotated one with a positive width despite the scale of -1: centre
        // (270, 480) less half of 100 by 200 gives (220, 380). Rotation travels separately, in
        // degrees.
        Assert.Equal(new Engine.Rendering.RectangleF(220, 380, 100, 200), item.rect);
        Assert.Equal(30, item.extra, 3);
    }
}
