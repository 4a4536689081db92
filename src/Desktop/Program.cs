using Engine;
using RicochetRooms.Ads;
using RicochetRooms.Analytics;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Desktop;

/// <summary>The executable: reads the options, prepares the data folder, log and content, and runs the game headless or in the window.</summary>
public static class Program
{
    const int ExitOk = 0, ExitFailed = 1, ExitUsage = 2, ExitAlreadyRunning = 3;

    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"{Boot.GameTitle}: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine($"{Boot.GameTitle}\n");
            Console.WriteLine(DesktopOptions.Usage);
            return ExitOk;
        }

        DataFolderLock? folderLock;
        try
        {
            if (options.DataDir != null) DataFolder.Path = options.DataDir;
            UseContent(options);
            // A build that cannot read or write saves stops here, before anything is written.
            if (GameSettings.Current.CipherKeysProblem() is { } keyProblem)
            {
                Stop(options, Boot.CannotStart(keyProblem));
                return ExitFailed;
            }
            DataFolder.Ensure();
            folderLock = DataFolderLock.TryAcquire(DataFolder.Path);
            if (folderLock == null)
            {
                Stop(options, $"{Boot.GameTitle} is already running with the data folder \"{DataFolder.Path}\". " +
                              "Close it first, or start this one with another --data-dir.");
                return ExitAlreadyRunning;
            }
            Log.OpenFile(DataFolder.Combine("log.txt"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"{Boot.GameTitle}: the data folder \"{DataFolder.Path}\" cannot be used: {e.Message}");
            return ExitFailed;
        }

        try
        {
            Log.Info($"{Boot.GameTitle} starting ({(options.Headless ? "headless" : "window")}), data folder {DataFolder.Path}");
            LogContent();
            GameSettings.Reload(); // again, so what it finds wrong in settings.ini reaches the log file
            SaveFiles.RemoveLeftovers();
            return options.Headless ? RunHeadless(options) : RunWindow(options);
        }
        catch (Exception e)
        {
            Log.Error($"{Boot.GameTitle} stopped by an error: {e}");
            return ExitFailed;
        }
        finally
        {
            Log.CloseFile();
            folderLock.Dispose();
        }
    }

    /// <summary>Tells why the game does not start: on stderr, and in a message box when it would have opened a window.</summary>
    static void Stop(DesktopOptions options, string message)
    {
        Console.Error.WriteLine(message);
        // One sentence a line: the box does not wrap.
        if (!options.Headless) DesktopMessage.ShowError(Boot.GameTitle, message.Replace(". ", ".\n"));
    }

    static void UseContent(DesktopOptions options)
    {
        Resources.UseDefaultRoots();
        if (options.ContentDirs.Count > 0)
        {
            var roots = new List<string>(options.ContentDirs);
            roots.AddRange(Resources.ContentRoots);
            Resources.SetRoots(roots.ToArray());
        }
    }

    static void LogContent()
    {
        if (Resources.ContentRoots.Count == 0) Log.Warning("No content folder found; run from the repository or next to a \"content\" folder, or pass --content DIR");
        else Log.Info("Content: " + string.Join(", ", Resources.ContentRoots));
    }

    static int RunHeadless(DesktopOptions options)
    {
        using var runtime = new Runtime();
        RicochetRooms.Editor.RoomProof.Prover = new RicochetRooms.Solver.RoomProver();
        Boot.Start(runtime, options.Scene, options.GameArgs);
        using var host = new HeadlessHost(runtime: runtime);
        if (options.Frames > 0)
        {
            host.Run(options.Frames);
            runtime.NotifyApplicationQuit();
            Log.Info($"Ran {host.Frame} frames headless");
            return ExitOk;
        }

        // Without a frame count: real-time pace until Ctrl+C.
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
        Application.QuitHandler = stop.Set;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!stop.IsSet)
        {
            host.Step();
            double due = host.Frame * host.FrameSeconds - clock.Elapsed.TotalSeconds;
            if (due > 0) stop.Wait(TimeSpan.FromSeconds(due));
        }
        runtime.NotifyApplicationQuit();
        Log.Info($"Stopped after {host.Frame} frames headless");
        return ExitOk;
    }

    static int RunWindow(DesktopOptions options)
    {
        using var runtime = new Runtime();
        var startup = options.ReportStartup ? new StartupReport(runtime) : null;
        var hostOptions = new DesktopHostOptions
        {
            Title = Boot.GameTitle,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FpsLogPath = options.FpsLogPath,
            // The window shows its splash first; the game boots behind it.
            Boot = () => BootWindowed(runtime, options),
            ShowSplash = () => runtime.Scenes.ActiveScene.Name == Boot.FirstScene,
            // Set in a build compiled ahead (Desktop.csproj).
            BootBesideWindow = AppContext.TryGetSwitch("RicochetRooms.BootBesideWindow", out var beside) && beside,
            Presented = startup == null ? null : startup.Presented,
        };
        DesktopHost host;
        try { host = new DesktopHost(runtime, hostOptions); }
        catch (Exception e) when (IsNoDisplay(e))
        {
            Log.Error($"No window could be opened ({e.Message}). Run with --headless, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x1024x24\" ...");
            return ExitFailed;
        }
        Application.QuitHandler = host.Exit;
        using (host) host.Run();
        Application.QuitHandler = null;
        return ExitOk;
    }

    static void BootWindowed(Runtime runtime, DesktopOptions options)
    {
        RicochetRooms.Editor.RoomProof.Prover = new RicochetRooms.Solver.RoomProver();
        Boot.Start(runtime, options.Scene, options.GameArgs);
        // What only a window can show: the debug console, then the ad network's banner and cards
        // (headless runs keep the simulated player). The console goes first so it hears its keys
        // even while an ad has the keyboard.
        DebugConsoleOverlay.Install();
        AdWindowView.Install();
    }

    /// <summary>"--report-startup": one line when the first frame is on screen, one when the main menu is.</summary>
    sealed class StartupReport(Runtime runtime)
    {
        bool _menu;

        public void Presented(int frame, bool game)
        {
            if (frame == 1) Print("first-frame");
            if (!_menu && game && runtime.Scenes.ActiveScene.Name == "MainMenu")
            {
                _menu = true;
                Print("menu");
            }
        }

        static void Print(string what) =>
            Console.WriteLine(FormattableString.Invariant($"startup {what} {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0:F3}"));
    }

    static bool IsNoDisplay(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or InvalidOperationException or TypeInitializationException or DllNotFoundException;
}
