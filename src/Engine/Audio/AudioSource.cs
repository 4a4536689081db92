namespace Engine;

/// <summary>
/// Plays a clip. The play position follows the real clock (not the time scale), so
/// <see cref="IsPlaying"/> turns false at the end of a clip whether or not a sound device is
/// there to hear it. A <see cref="LowPassFilter"/> on the same object darkens it. Disabling or
/// destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    internal enum PlayState : byte { Stopped, Playing, Paused }

    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    bool _loop, _mute, _playOnAwake;

    [NotCloned] internal PlayState State;
    /// <summary>Seconds into the clip by the real clock.</summary>
    [NotCloned] internal double Position;
    /// <summary>Clip frames the mixer has rendered; runs a little ahead of <see cref="Position"/>.</summary>
    [NotCloned] internal double RenderFrame;
    /// <summary>The clock has reached the end but the mixer still owes the device the last block.</summary>
    [NotCloned] internal bool Draining;
    [NotCloned] internal bool Listed;
    [NotCloned] internal bool FreshStart;
    [NotCloned] internal float LastGain;
    [NotCloned] internal int StartFrame = -1;

    /// <summary>The clip to play; a different clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume { get => _volume; set => _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed and pitch together, 0 to 3 (1 is as recorded).</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1 : Math.Clamp(value, 0f, 3f); }

    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>Plays on in silence.</summary>
    public bool Mute { get => _mute; set => _mute = value; }

    /// <summary>Starts the clip each time the source is enabled.</summary>
    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    /// <summary>True from Play until Stop, Pause or the end of a clip that does not loop.</summary>
    public bool IsPlaying => State == PlayState.Playing;

    public bool IsPaused => State == PlayState.Paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => (float)Position;
        set
        {
            if (_clip == null) return;
            Position = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, _clip.LengthSeconds);
            RenderFrame = Position * _clip.Frequency;
        }
    }

    /// <summary>Plays the clip from the start, restarts it when playing, resumes it when paused.
    /// Does nothing without a clip or on a disabled source.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        if (State == PlayState.Paused) { UnPause(); return; }
        if (State == PlayState.Playing) Position = 0;
        RenderFrame = Position * _clip.Frequency;
        State = PlayState.Playing;
        Draining = false;
        FreshStart = true;
        Begin();
    }

    public void Pause()
    {
        if (State == PlayState.Playing) State = PlayState.Paused;
    }

    public void UnPause()
    {
        if (State != PlayState.Paused) return;
        State = PlayState.Playing;
        Begin();
    }

    /// <summary>Stops at once and rewinds.</summary>
    public void Stop()
    {
        State = PlayState.Stopped;
        Draining = false;
        Position = 0;
        RenderFrame = 0;
    }

    void Begin()
    {
        var rt = Runtime.Current;
        // Like everything else, playback advances from the frame after the one it started in.
        StartFrame = rt.IsInFrame ? rt.Clock.FrameCount : -1;
        AudioDevice.Of(rt).Add(this);
    }

    /// <summary>Moves the play position on by real seconds; the end of a clip that does not loop stops the source.</summary>
    internal void AdvanceClock(float seconds, bool deviceHearsIt)
    {
        var clip = _clip;
        if (clip == null) { Stop(); return; }
        Position += seconds * (double)_pitch;
        double length = clip.LengthSeconds;
        // Slack of under half a sample, so frame times that add up to just under the length count as the end.
        if (Position + 1e-5 < length) return;
        if (_loop && length > 0)
        {
            Position %= length;
            if (Position + 1e-5 >= length) Position = 0;
            return;
        }
        State = PlayState.Stopped;
        Position = 0;
        Draining = deviceHearsIt && RenderFrame < clip.Samples;
    }

    /// <summary>The mix gain of this source now.</summary>
    internal float Gain => _mute ? 0f : _volume;

    internal LowPassFilter? ActiveFilter()
    {
        var f = SceneObject.GetComponent<LowPassFilter>();
        return f != null && f.Enabled ? f : null;
    }

    protected internal override void OnEnable()
    {
        if (_playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
