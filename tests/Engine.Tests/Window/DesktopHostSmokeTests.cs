using Engine.Rendering;
using Engine.Tests.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class DesktopHostSmokeTests
{
    /// <summary>Kept after the run so a person can look at it.</summary>
    public static readonly string ShotPath = Path.Combine(Path.GetTempPath(), "ricochet-window-smoke.png");

    [WindowFact]
    public void A_small_scene_draws_into_a_screenshot_with_every_kind_of_drawing()
    {
        using var content = new TestContent();
        SmokeScene.MakeSprites(content);
        if (File.Exists(ShotPath)) File.Delete(ShotPath);

        var estimate = TextMetrics.Measure;
        using var runtime = new Runtime();
        runtime.Scenes.Register("Smoke", s => SmokeScene.Build(s));
        runtime.Scenes.LoadNow("Smoke");
        var host = WindowRuns.Run(new DesktopHost(runtime, new DesktopHostOptions { Title = "Smoke test", Frames = 12, ScreenshotPath = ShotPath, VSync = false, Audio = false }));
        Assert.Equal(12, host.FramesRun);
        Assert.Equal(ShotPath, host.SavedScreenshot);
        Assert.True(host.World.LastDrawCount >= 9, $"drew {host.World.LastDrawCount} renderers");
        Assert.Same(estimate, TextMetrics.Measure); // the font's metrics are only in use while the window runs

        var shot = new Screenshot(ShotPath);
        Assert.InRange(16 * shot.Width - 9 * shot.Height, -16, 16); // the game area is portrait 9:16 (within rounding)
        Assert.True(shot.BrightnessVariance() > 200, $"screenshot looks blank (variance {shot.BrightnessVariance():F1})");
        Assert.True(Screenshot.Near(shot.At(shot.Width - 5, shot.Height / 2 + 60), SmokeScene.Background), "background colour of the camera");

        // The clip keeps the 200 px green rectangle inside 10..60.
        Assert.True(Screenshot.Near(shot.At(30, 30), SmokeScene.ClipGreen));
        Assert.False(Screenshot.Near(shot.At(70, 70), SmokeScene.ClipGreen));
        Assert.False(Screenshot.Near(shot.At(5, 5), SmokeScene.ClipGreen));

        // The radial quarter fills the top-right quadrant of its square only.
        Assert.True(shot.CountNear(new Rectangle(112, 14, 20, 12), Color.White) > 100, "radial fill, swept part");
        Assert.Equal(0, shot.CountNear(new Rectangle(85, 45, 20, 20), Color.White, 20));

        // A missing sprite shows the magenta placeholder.
        var missing = WorldPixel(shot, new Vector2(1.4f, 0.8f));
        Assert.True(Screenshot.Near(shot.At(missing.X, missing.Y), Color.Magenta));

        // The tinted disc is red in its middle.
        var disc = WorldPixel(shot, new Vector2(-1.4f, 0.8f));
        Assert.True(Screenshot.Near(shot.At(disc.X, disc.Y), new Color(230, 40, 40)));

        // The 9-sliced panel keeps a white rim of 16 px at the panel's scale and a dark middle.
        var panelMiddle = WorldPixel(shot, new Vector2(1.6f, 3f));
        Assert.True(Screenshot.Near(shot.At(panelMiddle.X, panelMiddle.Y), new Color(40, 40, 40)));
        var panelRim = WorldPixel(shot, new Vector2(1.98f, 3f));
        Assert.True(Screenshot.Near(shot.At(panelRim.X, panelRim.Y), Color.White));

        // The black title sits on the panel's dark middle: its glyphs leave pure black pixels there.
        var textBox = WorldRect(shot, new Vector2(-1.8f, 3.3f), new Vector2(1.8f, 2.7f));
        Assert.True(shot.CountNear(textBox, Color.Black, 12) > 200, "title text on the panel");

        // The UI is drawn over the world: the tinted button 150 reference pixels above the bottom, with a white caption.
        float k = shot.Width / 540f;
        var button = new Rectangle((int)(shot.Width / 2f - 170 * k), (int)(shot.Height - 190 * k), (int)(340 * k), (int)(80 * k));
        Assert.True(shot.CountNear(button, SmokeScene.ButtonGreen, 30) > button.Width * button.Height / 4, "UI button");
        var caption = new Rectangle((int)(shot.Width / 2f - 120 * k), (int)(shot.Height - 165 * k), (int)(240 * k), (int)(30 * k));
        Assert.True(shot.CountNear(caption, Color.White, 30) > 100, "UI caption");
    }

    static Point WorldPixel(Screenshot shot, Vector2 world)
    {
        float ppu = shot.Width / 5.4f;
        return new Point((int)(shot.Width / 2f + world.X * ppu), (int)(shot.Height / 2f - world.Y * ppu));
    }

    static Rectangle WorldRect(Screenshot shot, Vector2 topLeft, Vector2 bottomRight)
    {
        var a = WorldPixel(shot, topLeft);
        var b = WorldPixel(shot, bottomRight);
        return new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }
}
