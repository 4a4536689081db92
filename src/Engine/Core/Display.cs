namespace Engine;

/// <summary>
/// What a game asks of the display: frames per second, vertical sync and a screen that stays
/// awake. The window host applies a change at its next frame; without a window (headless) they
/// are only kept. One set per runtime.
/// </summary>
public sealed class DisplaySettings
{
    int _targetFrameRate = -1, _vSyncCount = -1;
    bool _keepScreenAwake;

    /// <summary>Counts the changes, so a host applies each one once.</summary>
    public int Version { get; private set; }

    /// <summary>Frames per second the window holds; -1 leaves the host's own rate.</summary>
    public int TargetFrameRate { get => _targetFrameRate; set => Set(ref _targetFrameRate, value); }

    /// <summary>Vertical blanks waited per frame: 0 off, 1 on; -1 leaves the host's choice.</summary>
    public int VSyncCount { get => _vSyncCount; set => Set(ref _vSyncCount, value); }

    /// <summary>The screen saver and display sleep are held off while this is set.</summary>
    public bool KeepScreenAwake
    {
        get => _keepScreenAwake;
        set { if (_keepScreenAwake != value) { _keepScreenAwake = value; Version++; } }
    }

    void Set(ref int field, int value)
    {
        if (field == value) return;
        field = value;
        Version++;
    }
}

/// <summary>The running game's display settings (<see cref="DisplaySettings"/>).</summary>
public static class Display
{
    static DisplaySettings S => Runtime.Current.State<DisplaySettings>();

    public static int targetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }
    public static int vSyncCount { get => S.VSyncCount; set => S.VSyncCount = value; }
    public static bool keepScreenAwake { get => S.KeepScreenAwake; set => S.KeepScreenAwake = value; }
}
