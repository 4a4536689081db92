using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>
/// The window's boot on a thread of its own, so that it runs while the window and its graphics
/// device open: the fonts first (the boot's layout measures text with them), then the host's boot
/// and frames until the splash may go. A frame that builds a new scene waits until the splash is
/// on screen: run beside the window's first frame it slowed that frame down. The runtime is the
/// boot thread's alone until <see cref="Join"/> hands it back.
/// </summary>
internal sealed class DesktopBoot
{
    /// <summary>Frames the boot may run before it gives the runtime back whatever the splash says.</summary>
    public const int MaxFrames = 30;

    readonly Runtime _runtime;
    readonly DesktopHostOptions _options;
    readonly float _step;
    readonly Action? _loadFonts;
    readonly Thread _thread;
    readonly ManualResetEventSlim _fontsLoaded = new(), _splashShown = new(), _finished = new();
    volatile bool _stopping;
    ExceptionDispatchInfo? _error;

    /// <param name="loadFonts">Loads the window's fonts first; null when the window has them already.</param>
    public DesktopBoot(Runtime runtime, DesktopHostOptions options, float frameSeconds, Action? loadFonts)
    {
        _runtime = runtime;
        _options = options;
        _step = frameSeconds;
        _loadFonts = loadFonts;
        _thread = new Thread(Run) { Name = "Boot", IsBackground = true };
        _thread.Start();
    }

    /// <summary>True once the boot has finished (or failed); <see cref="Join"/> then returns at once.</summary>
    public bool Done => _finished.IsSet;

    /// <summary>Frames the boot ran.</summary>
    public int Frames { get; private set; }

    void Run()
    {
        try
        {
            try { _loadFonts?.Invoke(); }
            finally { _fontsLoaded.Set(); }
            _runtime.MakeCurrent();
            _options.Boot!();
            while (!_stopping && Frames < MaxFrames && _options.ShowSplash?.Invoke() == true)
            {
                if (_runtime.Scenes.PendingLoad != null && !_splashShown.IsSet)
                {
                    // What can be read before the new scene is built is read while the splash goes up.
                    _runtime.Scenes.PreparePending();
                    _splashShown.Wait();
                }
                if (_stopping) break;
                _runtime.Tick(_step);
                Frames++;
            }
        }
        catch (Exception e) { _error = ExceptionDispatchInfo.Capture(e); }
        finally { _finished.Set(); }
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the boot to finish; true when it has.</summary>
    public bool WaitDone(TimeSpan timeout) => _finished.Wait(timeout);

    /// <summary>Waits until the fonts are loaded (or failed to).</summary>
    public void WaitForFonts() => _fontsLoaded.Wait();

    /// <summary>The splash is on screen: the next scene may be built.</summary>
    public void SplashShown() => _splashShown.Set();

    /// <summary>Waits for the boot and makes the runtime the calling thread's; throws what the boot threw.</summary>
    public void Join()
    {
        _splashShown.Set();
        _thread.Join();
        _runtime.MakeCurrent();
        _error?.Throw();
    }

    /// <summary>The window closes during the boot: it stops before its next frame; waits for that.</summary>
    public void Stop()
    {
        _stopping = true;
        _splashShown.Set();
        _thread.Join();
        _runtime.MakeCurrent();
        if (_error != null) Log.Error($"The boot failed: {_error.SourceException}");
    }
}
