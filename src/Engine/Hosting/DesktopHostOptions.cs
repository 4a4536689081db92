using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>How the desktop host opens its window and when it stops.</summary>
public sealed class DesktopHostOptions
{
    public string Title = "Game";
    /// <summary>Preferred window size, scaled down when the screen is smaller.</summary>
    public Point WindowSize = ReferenceResolution.Size;
    /// <summary>Shape of the game area inside the window.</summary>
    public Point Aspect = DesktopLetterbox.PortraitAspect;
    public int FramesPerSecond = 60;
    /// <summary>Stop after this many frames (0 = run until the window closes).</summary>
    public int Frames;
    /// <summary>Save a PNG of the game area here at the last frame.</summary>
    public string? ScreenshotPath;
    /// <summary>Write frames drawn and the worst frame time here once a second.</summary>
    public string? FpsLogPath;
    /// <summary>No frames run while the window is minimised or in the background.</summary>
    public bool PauseWhenInactive = true;
    public bool Fullscreen;
    /// <summary>Sound through the machine's device (silent, with one log line, when it has none).</summary>
    public bool Audio = true;
    public bool VSync = true;
    /// <summary>
    /// Brings the game up on a thread of its own while the window opens (the splash shows until
    /// <see cref="ShowSplash"/> lets go), so the window opens as fast as a bare one; null when the
    /// runtime was booted before the host. <see cref="ShowSplash"/> is asked on that thread too until the boot is done.
    /// </summary>
    public Action? Boot;
    /// <summary>
    /// The boot starts with the window rather than once the splash is on screen. Worth it when the
    /// code is compiled ahead: where both threads compile methods as they go they slow each other
    /// (the runtime maps the code it writes one thread at a time) and the first frame comes later.
    /// </summary>
    public bool BootBesideWindow = true;
    /// <summary>While this holds (and until <see cref="Boot"/> has run) the splash is drawn instead of the game.</summary>
    public Func<bool>? ShowSplash;
    public Color SplashBackground = new(0x1B, 0x22, 0x38);
    public Color SplashAccent = new(0xFF, 0xF4, 0xD6);
    /// <summary>Told the number of each frame drawn once it is on screen, and whether it showed the game (not the splash).</summary>
    public Action<int, bool>? Presented;
}
