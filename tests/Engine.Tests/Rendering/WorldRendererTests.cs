/*
 * Checks what WorldRenderer sends to its drawing interface, with no real graphics device. A test
 * creates a HeadlessHost, then a camera and some renderers as scene objects, and DrawWorld runs
 * one pass over the host's Runtime into a RecordingDraw, whose list of calls is then compared with
 * values worked out by hand. The host must exist before the scene objects, because the pass finds
 * them through its Runtime. The expected numbers rest on one setup: a 540 × 960 target at 100
 * pixels per world unit, with the world origin at pixel (270, 480) and world y pointing up while
 * screen y points down.
 */
using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Rendering;

public class WorldRendererTests
{
    /// <summary>
    /// The size in pixels of the imagined screen. Its centre, (270, 480), is where the camera's
    /// position lands, so changing it shifts nearly all the expected rectangles below.
    /// </summary>
    static readonly Point Target = new(540, 960);

    /// <summary>A camera at the origin showing 100 target pixels per world unit.</summary>
    static Camera HundredPixelsPerUnit()
    {
        // Adding the component to a scene object is all the setup the camera needs; the renderer
        // finds it from there. Call this after the HeadlessHost is created.
        var cam = new SceneObject("cam").AddComponent<Camera>();
        // The orthographic size is half the visible height in world units, so 960 px / (2 × 4.8)
        // gives 100 px per unit.
        cam.OrthographicSize = 4.8f;
        return cam;
    }

    /// <summary>
    /// Compares to two decimal places, since the rectangles come from float arithmetic on
    /// positions, scales and pivots and need not be exact.
    /// </summary>
    static void AssertRect(RectangleF expected, RectangleF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// Runs one draw pass and returns the calls in the order they were made. Asserting that Draw
    /// returned true makes a missing camera fail here, not later as a puzzling empty list.
    /// </summary>
    static List<RecordingDraw.Call> DrawWorld(Runtime runtime)
    {
        var draw = new RecordingDraw();
        Assert.True(new WorldRenderer().Draw(runtime, draw, Target));
        return draw.Calls;
    }

    /// <summary>
    /// The size is 100 × 50 px / 100 ppu × scale 2 = 2 × 1 units, or 200 × 100 target pixels. World
    /// (1, 1) lands at (270 + 100, 480 - 100) = (370, 380), and the rectangle is set back from
    /// there by the pivot: 0.25 × 200 = 50 px left and the full 100 px up. The rectangle is given
    /// unrotated; the angle travels separately in the call.
    /// </summary>
    [Fact]
    public void A_simple_sprite_is_drawn_at_its_pixel_size_over_its_ppu_times_the_scale_about_its_pivot()
    {
        using var content = new TestContent();
        content.Sprite("hero", 100, 50, Color.White, px: 0.25f, py: 0f, ppu: 100);
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        var sr = new SceneObject("hero").AddComponent<SpriteRenderer>();
        sr.Sprite = "hero";
        sr.Color = new Color(255, 0, 0, 128);
        sr.Transform.Position = new Vector2(1, 1);
        sr.Transform.LocalScale = new Vector2(2, 2);
        sr.Transform.LocalRotation = 30;

        var call = Assert.Single(DrawWorld(host.Runtime));
        Assert.Equal("sprite", call.Kind);
        // pivot at (370, 380) on screen; 200 × 100 px; pivot 0.25 across and at the bottom
        AssertRect(new RectangleF(320, 280, 200, 100), call.Rect);
        // The sprite's pivot counts up from the bottom, the call's counts down from the top, so py
        // 0 becomes 1.
        Assert.Equal(new Vector2(0.25f, 1f), call.Pivot);
        Assert.Equal(30, call.Rotation, 4);
        Assert.Equal(sr.Color, call.Color);
        // DrawnSize is in world units before the transform's scale, so it stays 1 × 0.5 here
        // despite the scale of 2.
        Assert.Equal(new Vector2(1, 0.5f), sr.DrawnSize);
    }

    /// <summary>
    /// A flip has to keep the pivot on the object's position, so the pivot fraction is mirrored
    /// (0.25 becomes 0.75) along with the image. Without that, a character turning round would jump
    /// sideways.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1f, 0.75f, 1f)]   // flipX mirrors the pivot across
    [InlineData(false, true, 1f, 0.25f, 0f)]   // flipY mirrors it up and down
    [InlineData(false, false, -1f, 0.75f, 1f)] // a negative scale flips too
    public void Flips_mirror_the_image_about_its_pivot(bool flipX, bool flipY, float scaleX, float pivotX, float pivotY)
    {
        using var content = new TestContent();
        content.Sprite("hero", 100, 50, Color.White, px: 0.25f, py: 0f);
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        var sr = new SceneObject("hero").AddComponent<SpriteRenderer>();
        sr.Sprite = "hero";
        sr.FlipX = flipX;
        sr.FlipY = flipY;
        sr.Transform.LocalScale = new Vector2(scaleX, 1);

        var call = Assert.Single(DrawWorld(host.Runtime));
        Assert.Equal(new Vector2(pivotX, pivotY), call.Pivot);
        Assert.Equal(flipX || scaleX < 0, call.FlipX);
        Assert.Equal(flipY, call.FlipY);
        Assert.Equal(100, call.Rect.Width, 3); // the size stays positive
        // The object sits at the origin, pixel x 270, so the left edge is 270 - 0.75 × 100 = 195
        // when mirrored across and 270 - 0.25 × 100 = 245 otherwise.
        Assert.Equal(270 - pivotX * 100, call.Rect.X, 3);
    }

    /// <summary>
    /// In these modes Size sets the rectangle and the sprite's own pixels no longer do: 5.4 × 0.5
    /// units gives 540 × 50 px. The pivot is the bottom left corner at (270, 480), so the top is at
    /// 430.
    /// </summary>
    [Theory]
    [InlineData(ImageDrawMode.Tiled)]
    [InlineData(ImageDrawMode.Sliced)]
    public void Sliced_and_tiled_sprites_take_their_size_in_world_units_and_keep_sprite_pixels_at_world_scale(ImageDrawMode mode)
    {
        using var content = new TestContent();
        content.Sprite("brick", 32, 32, Color.White, px: 0, py: 0, ppu: 32);
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        var sr = new SceneObject("floor").AddComponent<SpriteRenderer>();
        sr.Sprite = "brick";
        sr.DrawMode = mode;
        sr.Size = new Vector2(5.4f, 0.5f);

        var call = Assert.Single(DrawWorld(host.Runtime));
        Assert.Equal(mode, call.Mode);
        AssertRect(new RectangleF(270, 430, 540, 50), call.Rect);
        Assert.Equal(100f / 32f, call.TileScale, 4); // one sprite pixel is 1/32 unit = 3.125 target pixels
    }

    /// <summary>
    /// Sorting order wins over hierarchy: "front" is a child of "back" yet is drawn last. Equal
    /// orders fall back to the hierarchy, parent before child.
    /// </summary>
    [Fact]
    public void Renderers_draw_by_sorting_order_then_in_hierarchy_order_and_only_while_active()
    {
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        SpriteRenderer Add(string name, int order, SceneObject? parent = null)
        {
            var o = new SceneObject(name);
            if (parent != null) o.Transform.SetParent(parent.Transform);
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Sprite = name;
            sr.SortingOrder = order;
            return sr;
        }
        var back = Add("back", -1);
        var a = Add("a", 0);
        Add("a-child", 0, a.SceneObject);
        Add("b", 0);
        Add("front", 5, back.SceneObject);
        // Two separate ways to be skipped: an inactive object here, and a disabled component on an
        // active object on the next line.
        Add("hidden", 0).SceneObject.SetActive(false);
        Add("off", 0).Enabled = false;
        var kept = Add("kept", 0);
        // An object kept across loads is still drawn, after the other objects of the same sorting
        // order, but before "front" with its order of 5.
        SceneObject.DontDestroyOnLoad(kept.SceneObject);

        var names = DrawWorld(host.Runtime).ConvertAll(c => c.Name);
        Assert.Equal(new[] { "back", "a", "a-child", "b", "kept", "front" }, names);
    }

    [Fact]
    public void Nothing_is_drawn_without_a_camera()
    {
        using var host = new HeadlessHost();
        new SceneObject("s").AddComponent<SpriteRenderer>().Sprite = "x";
        var draw = new RecordingDraw();
        // False tells the caller that there was no camera to draw with, which differs from a pass
        // that succeeds with nothing to show.
        Assert.False(new WorldRenderer().Draw(host.Runtime, draw, Target));
        Assert.Empty(draw.Calls);
    }

    /// <summary>
    /// The local end (1, 0) turned by 90 degrees becomes (0, 1), and the object's position moves it
    /// to world (1, 2), which is pixel (370, 280). The width of 0.1 units becomes 10 px.
    /// </summary>
    [Fact]
    public void A_line_in_local_space_follows_its_object_and_its_width_is_in_world_units()
    {
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        var line = new SceneObject("aim").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions(Vector2.Zero, new Vector2(1, 0));
        line.Width = 0.1f;
        line.Transform.Position = new Vector2(1, 1);
        line.Transform.LocalRotation = 90;

        var call = Assert.Single(DrawWorld(host.Runtime));
        Assert.Equal("line", call.Kind);
        Assert.Equal(new Vector2(370, 380), call.A);
        Assert.Equal(370, call.B.X, 3);
        Assert.Equal(280, call.B.Y, 3);
        Assert.Equal(10, call.Size, 4);
    }

    /// <summary>
    /// Alignment names the point of the block that sits on the object's position, and also how
    /// shorter lines sit within the block. For BottomRight the block starts at 270 - 100 = 170, and
    /// the 50 px second line at 270 - 50 = 220.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Center, 220, 430, 245)]      // the 100 × 100 px block is centred on (270, 480)
    [InlineData(TextAlignment.TopLeft, 270, 480, 270)]
    [InlineData(TextAlignment.BottomRight, 170, 380, 220)]
    public void World_text_places_its_block_by_alignment_and_lines_up_each_line(TextAlignment alignment, float firstX, float top, float secondX)
    {
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        var text = new SceneObject("t").AddComponent<WorldText>();
        text.Text = "abcd\nab";
        text.Size = 0.5f; // a 50 px font; the recording measures half an em per letter: lines of 100 and 50 px
        text.Alignment = alignment;

        var calls = DrawWorld(host.Runtime);
        // Each line of text is a call of its own, from top to bottom, one font size of 50 px
        // apart.
        Assert.Equal(new[] { "abcd", "ab" }, calls.ConvertAll(c => c.Name));
        Assert.Equal(50, calls[0].Size, 3);
        Assert.Equal(new Vector2(firstX, top), new Vector2(calls[0].Rect.X, calls[0].Rect.Y));
        Assert.Equal(new Vector2(secondX, top + 50), new Vector2(calls[1].Rect.X, calls[1].Rect.Y));
    }
}
