/*
 * Checks that the host follows display settings which a component changes while the window runs.
 * Asker makes its requests in frame 1, reads the screen saver's state in frame 30 and lets it go,
 * then reads it again in frame 60. Its static fields carry the answers to the test.
 */
using System.Diagnostics;

namespace Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class DesktopDisplaySettingsTests
{
    /// <summary>
    /// Must stay above 60, the frame of Asker's last reading.
    /// </summary>
    const int Frames = 90;

    [WindowFact]
    public void The_window_takes_the_games_display_settings_and_the_fixed_step_holds_the_rate_without_vertical_sync()
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register("Display", _ => new SceneObject("Asker").AddComponent<Asker>());
        runtime.Scenes.LoadNow("Display");
        // 90 frames at 60 a second take 1.5 s; the check below accepts 85 % of that, 1.275 s.
        var watch = Stopwatch.StartNew();
        // VSync starts as true, so finding it off afterwards shows that Asker's request arrived.
        var host = WindowRuns.Run(new DesktopHost(runtime, new DesktopHostOptions { Title = "Display test", Frames = Frames, VSync = true, Audio = false }));
        watch.Stop();

        Assert.Equal(Frames, host.FramesRun);
        Assert.False(host.VerticalSync);
        Assert.Equal(TimeSpan.FromSeconds(1.0 / 60), host.TargetElapsedTime);
        // Without vertical sync nothing else would slow this tiny scene down: the fixed step does.
        Assert.True(watch.Elapsed.TotalSeconds >= 0.85 * Frames / 60, $"{Frames} frames in {watch.Elapsed.TotalSeconds:F2} s");
        if (DesktopHost.ScreenSaverEnabled == null) return; // no SDL to ask
        Assert.False(Asker.SaverWhileAwake);
        Assert.True(Asker.SaverAfter);
    }

    sealed class Asker : Component
    {
        public static bool? SaverWhileAwake, SaverAfter;
        [NotCloned] int _frame;

        protected override void OnUpdate()
        {
            _frame++;
            if (_frame == 1)
            {
                Display.vSyncCount = 0;
                Display.targetFrameRate = 60;
                Display.keepScreenAwake = true;
            }
            else if (_frame == 30)
            {
                SaverWhileAwake = DesktopHost.ScreenSaverEnabled;
                Display.keepScreenAwake = false;
            }
            else if (_frame == 60) SaverAfter = DesktopHost.ScreenSaverEnabled;
        }
    }
}
