/*
 * Checks that a menu prepared on a boot thread looks the same as one loaded before the window
 * opens. The direct run gives the reference screenshot; then the Boot callback loads a scene whose
 * LoadsMenu component asks for the menu in turn. The components note their thread ids in a shared
 * Threads object, which the test reads once the window has closed. BuildMenu serves both ways, so
 * a difference in the pictures comes from the loading and not from the scene.
 */
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.Tests.UI;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class DesktopBootTests
{
    static readonly Color Backdrop = new(30, 30, 60);

    /// <summary>
    /// An id of 0 means that the step was never reached.
    /// </summary>
    sealed class Threads
    {
        public int Boot, LoaderStart, MenuStart, MenuUpdate;
        public bool FontMetricsInBoot;
    }

    sealed class LoadsMenu : Component
    {
        /// <summary>
        /// Set on the result of AddComponent, so OnStart has to run later than that call or it
        /// would find null.
        /// </summary>
        public Threads? Seen;
        protected override void OnStart()
        {
            Seen!.LoaderStart = Environment.CurrentManagedThreadId;
            Scenes.Load("Menu");
        }
    }

    sealed class MenuWatch : Component
    {
        public Threads? Seen;
        protected override void OnStart() => Seen!.MenuStart = Environment.CurrentManagedThreadId;
        /// <summary>
        /// Overwritten on each update, so the id of the last one is kept.
        /// </summary>
        protected override void OnUpdate() => Seen!.MenuUpdate = Environment.CurrentManagedThreadId;
    }

    [WindowFact]
    public void The_boot_runs_on_its_own_thread_and_its_menu_draws_as_one_built_in_the_window()
    {
        using var content = new TestContent();
        // Alpha across the sprite: decoded ahead, it must be premultiplied as the cache's own loading does.
        content.Png("ui/ramp", 32, 32, (x, y) => new Color(220, 120, 40, x * 8 + 3));
        content.Index("ui/ramp", 32, 32, 0.5f, 0.5f, 100);

        var shotDirect = Path.Combine(Path.GetTempPath(), "ricochet-boot-direct.png");
        using var direct = new Runtime();
        direct.Scenes.Register("Menu", _ => BuildMenu(new Threads()));
        direct.Scenes.LoadNow("Menu");
        // The reference picture: there is no Boot callback, and the thread notes go into an object
        // that nobody reads.
        WindowRuns.Run(new DesktopHost(direct, new DesktopHostOptions { Title = "Boot test, direct", Frames = 8, ScreenshotPath = shotDirect, VSync = false, Audio = false }));
        var b = new Screenshot(shotDirect);

        // Both settings must meet the same expectations, including the boot's own thread, so the
        // checks stand inside the loop.
        foreach (bool besideWindow in new[] { true, false })
        {
            var shot = Path.Combine(Path.GetTempPath(), $"ricochet-boot-thread-{besideWindow}.png");
            // The measuring function in use while no window runs. If Boot sees another one, the
            // window's fonts were in place before any layout was measured.
            var estimate = TextMetrics.Measure;
            int mainThread = Environment.CurrentManagedThreadId;
            var seen = new Threads();
            var presented = new List<bool>();
            // The count is static and earlier runs may have raised it, so only its growth says
            // something about this run.
            int takenBefore = SpritePrefetch.TakenCount;
            using var runtime = new Runtime();
            runtime.Scenes.Register("Loading", _ => new SceneObject("Loader").AddComponent<LoadsMenu>().Seen = seen);
            runtime.Scenes.Register("Menu", _ => BuildMenu(seen));
            var host = WindowRuns.Run(new DesktopHost(runtime, new DesktopHostOptions
            {
                Title = "Boot test", Frames = 8, ScreenshotPath = shot, VSync = false, Audio = false, BootBesideWindow = besideWindow,
                Boot = () =>
                {
                    seen.Boot = Environment.CurrentManagedThreadId;
                    seen.FontMetricsInBoot = TextMetrics.Measure != estimate;
                    // Only the loader scene is asked for here; the menu follows from
                    // LoadsMenu.OnStart, still on the boot's thread.
                    runtime.Scenes.LoadNow("Loading");
                },
                ShowSplash = () => runtime.Scenes.ActiveScene.Name == "Loading",
                Presented = (_, game) => presented.Add(game),
            }));

            Assert.NotEqual(mainThread, seen.Boot);
            Assert.True(seen.FontMetricsInBoot, "the boot's layout measures with the window's fonts");
            Assert.Equal(seen.Boot, seen.LoaderStart);
            Assert.Equal(seen.Boot, seen.MenuStart);   // the menu was built and started before the splash went
            Assert.Equal(mainThread, seen.MenuUpdate); // and runs on the window's thread since
            Assert.False(presented[0], "the first frame is the splash");
            Assert.Contains(true, presented);
            Assert.Equal(8, host.FramesRun);           // the boot's frames count
            Assert.True(SpritePrefetch.TakenCount > takenBefore, "the menu's sprite was decoded ahead");
            Assert.False(SpritePrefetch.Enabled, "decoding ahead stops with the window");

            var a = new Screenshot(shot);
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
            // The ramp's alpha changes only with x, so one row across the middle passes through
            // its whole range.
            int y = a.Height / 2, differing = 0;
            for (int x = 0; x < a.Width; x++)
                if (a.At(x, y) != b.At(x, y)) differing++;
            Assert.Equal(0, differing);
            // At the sprite's column 16 alpha is 16 * 8 + 3 = 131, about 0.51. Red is then 220 *
            // 0.51 + 30 * 0.49, about 128; green and blue come to 76 and 50 in the same way.
            Assert.True(Screenshot.Near(a.At(a.Width / 2, y), new Color(128, 76, 50), 30), $"the ramp's middle over the backdrop: {a.At(a.Width / 2, y)}");
        }
    }

    static void BuildMenu(Threads seen)
    {
        new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>().BackgroundColor = Backdrop;
        var canvas = RectTransform.Create("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        canvas.SceneObject.AddComponent<MenuWatch>().Seen = seen;
        UiFixture.Rect("Ramp", canvas, 0, 0, 540, 300).SceneObject.AddComponent<Image>().Sprite = "ui/ramp";
    }
}
