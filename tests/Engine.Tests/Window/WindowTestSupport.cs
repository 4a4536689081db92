namespace Engine.Tests.Window;

/// <summary>Window tests open a real MonoGame window one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

/// <summary>A test that needs a display (and, when it says so, xdotool); skipped with the reason when one is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: window tests need a display. Run them under a virtual one: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test (./run-tests.sh does this when xvfb-run is installed).";
    }

    /// <summary>The test drives the window with xdotool.</summary>
    public bool NeedsXdotool
    {
        get => false;
        init { if (value && Skip == null && !DesktopPointerTests.HasXdotool()) Skip = "No xdotool to drive the window with (apt-get install xdotool; .ci/run installs it)."; }
    }
}

/// <summary>
/// Window tests keep their hosts alive until the process ends: on these machines a second MonoGame
/// game segfaults in SDL/GLX once the first one has been disposed (two undisposed ones run fine).
/// </summary>
public static class WindowRuns
{
    static readonly List<DesktopHost> Finished = new();

    public static DesktopHost Run(DesktopHost host)
    {
        lock (Finished) Finished.Add(host);
        host.Run();
        return host;
    }
}
