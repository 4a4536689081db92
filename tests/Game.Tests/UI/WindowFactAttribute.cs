namespace Game.Tests.UI;

/// <summary>A test that opens a real window; skipped with the reason when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run under xvfb-run -a -s \"-screen 0 1280x1024x24\" (./run-tests.sh does this when xvfb-run is installed).";
    }
}
