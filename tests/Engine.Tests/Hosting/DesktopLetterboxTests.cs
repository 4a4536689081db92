using Microsoft.Xna.Framework;

namespace Engine.Tests.Hosting;

public class DesktopLetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]        // exactly portrait
    [InlineData(1920, 1080, 656, 0, 607, 1080)]   // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]     // taller than 9:16: bars above and below
    [InlineData(1000, 1000, 219, 0, 562, 1000)]
    [InlineData(1, 1, 0, 0, 1, 1)]                // never an empty area
    public void The_game_area_is_the_largest_centred_portrait_rectangle(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new Rectangle(x, y, w, h), DesktopLetterbox.Fit(new Point(ww, wh)));
    }

    [Theory]
    [InlineData(1920, 1080, 656, 0, 0, 0)]        // the area's top-left corner is game pixel (0, 0)
    [InlineData(1920, 1080, 959.5f, 540, 303.5f, 540)]
    [InlineData(1920, 1080, 100, 50, -556, 50)]   // on a bar: outside the game area
    [InlineData(540, 1200, 270, 1080, 270, 960)]
    public void Window_pixels_map_to_game_area_pixels(int ww, int wh, float wx, float wy, float gx, float gy)
    {
        var area = DesktopLetterbox.Fit(new Point(ww, wh));
        Assert.Equal(new Vector2(gx, gy), DesktopLetterbox.ToGame(area, new Vector2(wx, wy)));
    }

    [Theory]
    [InlineData(1280, 1024, 518, 921)]   // scaled down to 90 % of the screen height
    [InlineData(1920, 1200, 540, 960)]   // fits as it is
    [InlineData(0, 0, 540, 960)]         // screen size unknown
    public void The_window_is_scaled_down_to_fit_the_screen(int sw, int sh, int w, int h)
    {
        Assert.Equal(new Point(w, h), DesktopLetterbox.FitToScreen(new Point(540, 960), new Point(sw, sh)));
    }
}
