/*
 * Checks how Camera maps between pixels and world units and how Camera.Main is chosen. The tests
 * open a HeadlessHost before they create cameras, and MakeCamera gives a camera a fixed position,
 * half-height and target size. Only the last test leaves the target size unset, to see it taken
 * from the host's screen.
 */
using Microsoft.Xna.Framework;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(Vector2 position, float size, Point target)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.OrthographicSize = size;
        cam.TargetSize = target;
        return cam;
    }

    [Theory]
    [InlineData(270, 480, 1, 2)]          // the middle of the target is the camera position
    [InlineData(0, 0, -1.8125, 7)]        // top-left: 270 px = 2.8125 units left, 480 px = 5 units up
    [InlineData(540, 960, 3.8125, -3)]
    public void Screen_and_world_points_convert_both_ways(float sx, float sy, float wx, float wy)
    {
        using var host = new HeadlessHost();
        // A size of 5 is half the visible height, so 960 px cover 10 units, which gives 96 px per
        // unit. Screen y grows downwards and world y upwards, hence the top row maps to 2 + 5 = 7.
        var cam = MakeCamera(new Vector2(1, 2), 5, new Point(540, 960));
        Assert.Equal(96f, cam.PixelsPerUnit, 4);
        var world = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        var back = cam.WorldToScreen(world);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1080)]
    [InlineData(400, 1000)]
    [InlineData(1920, 1080)]
    public void Fit_to_width_shows_the_whole_width_on_any_aspect(int w, int h)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector2.Zero, 5, new Point(w, h));
        cam.FitToWidth(10.8f);
        Assert.Equal(10.8f, cam.VisibleWidth, 3);
        // The half-height follows from the aspect: 540 × 960 gives 10.8 × 960 / 540 / 2 = 9.6, and
        // 1920 × 1080 gives 3.0375.
        Assert.Equal(10.8f * h / w / 2f, cam.OrthographicSize, 2);

        cam.TargetSize = new Point(h, w); // the window turned: the fit follows
        Assert.Equal(10.8f, cam.VisibleWidth, 3);

        cam.OrthographicSize = 3; // a size set by hand ends the fit
        Assert.Equal(0, cam.FitWidth);
        Assert.Equal(3, cam.OrthographicSize);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector2.Zero, 5, new Point(540, 960));
        var second = MakeCamera(Vector2.Zero, 5, new Point(540, 960));
        Assert.Same(first, Camera.Main);

        second.SceneObject.Tag = Camera.MainTag;
        Assert.Same(second, Camera.Main);

        // The tag counts only while its camera is enabled. Switching off the first camera's object
        // as well leaves no candidate, so Main becomes null.
        second.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Without_a_target_size_the_camera_uses_the_pointer_screen()
    {
        using var host = new HeadlessHost(width: 600, height: 1000);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        Assert.Equal(new Point(600, 1000), cam.TargetSize);
        // Pixel (300, 0) is the middle of the top edge, which lies 5 units above a camera at the
        // origin.
        Assert.Equal(new Vector2(0, 5), cam.ScreenToWorld(new Vector2(300, 0)));
    }
}
