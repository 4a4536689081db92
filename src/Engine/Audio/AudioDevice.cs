namespace Engine;

/// <summary>
/// The sound output of one runtime. Each frame it moves the playing sources on by the real
/// frame time and, when a sound device is open, mixes them (with their filters and volumes)
/// into one stereo stream at <see cref="SampleRate"/>. Headless hosts never touch the sound
/// hardware: <see cref="UseHardware"/> stays off until a desktop host switches it on. Without a
/// device every source still plays, in silence, and ends on time.
/// </summary>
public sealed class AudioDevice : IFrameSystem, IDisposable
{
    public const int SampleRate = 44100;

    readonly Runtime _runtime;
    readonly List<AudioSource> _sources = new(64); // room for every source a game keeps: a play allocates nothing
    readonly AudioMixer _mixer = new();
    AudioOutput? _output;
    bool _useHardware;

    public AudioDevice(Runtime runtime) { _runtime = runtime; }

    /// <summary>The device of the current runtime.</summary>
    public static AudioDevice Current => Of(Runtime.Current);

    public static AudioDevice Of(Runtime runtime) => runtime.GetService(static rt => new AudioDevice(rt));

    public FramePhase Phase => FramePhase.Update;

    /// <summary>0 to 1, over every source.</summary>
    public float MasterVolume { get => _mixer.MasterVolume; set => _mixer.MasterVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }

    /// <summary>Starts the machine's sound system ahead of <see cref="UseHardware"/>, which then only opens a stream; touches no runtime.</summary>
    public static void PrepareHardware() => AudioOutput.Prepare();

    /// <summary>
    /// Switches the sound hardware on (opened at once; when the machine has no device, one log
    /// line and silence for the rest of the run) or off.
    /// </summary>
    public bool UseHardware
    {
        get => _useHardware;
        set
        {
            _useHardware = value;
            if (value && _output == null) _output = AudioOutput.TryOpen();
            else if (!value) CloseOutput();
        }
    }

    /// <summary>True while sound reaches a device.</summary>
    public bool IsAudible => _output != null;

    /// <summary>Sources playing or paused.</summary>
    public int ActiveSourceCount
    {
        get { int n = 0; foreach (var s in _sources) if (s.State != AudioSource.PlayState.Stopped) n++; return n; }
    }

    internal void Add(AudioSource source)
    {
        if (source.Listed) return;
        source.Listed = true;
        _sources.Add(source);
    }

    public void OnFrame()
    {
        var clock = _runtime.Clock;
        int frame = clock.FrameCount;
        float dt = clock.UnscaledDeltaTime;
        bool audible = _output != null;
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (s.IsDestroyed) s.Stop();
            else if (s.State == AudioSource.PlayState.Playing && s.StartFrame != frame) s.AdvanceClock(dt, audible);
            if (s.State == AudioSource.PlayState.Stopped && !s.Draining)
            {
                s.Listed = false;
                _sources.RemoveAt(i);
            }
        }
        if (_output != null && !_output.Pump(this)) CloseOutput();
    }

    /// <summary>Mixes the next <paramref name="frames"/> frames of every playing source into interleaved
    /// stereo (-1..1, not yet clipped). The sound device pulls its blocks through this; tests read it.</summary>
    public void Render(float[] stereo, int frames) => _mixer.Render(_sources, stereo, frames);

    void CloseOutput()
    {
        _output?.Dispose();
        _output = null;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Draining = false;
    }

    public void Dispose()
    {
        CloseOutput();
        for (int i = 0; i < _sources.Count; i++) _sources[i].Listed = false;
        _sources.Clear();
    }
}
