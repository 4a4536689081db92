namespace Engine;

/// <summary>
/// Darkens the audio source on the same object while enabled: frequencies above
/// <see cref="CutoffFrequency"/> are cut by 12 dB per octave. Our own DSP, run by the mixer.
/// </summary>
public sealed class LowPassFilter : Component
{
    float _cutoff = 5000f;
    float _q = 1f;

    [NotCloned] BiquadLowPass _left, _right;
    [NotCloned] float _appliedCutoff, _appliedQ;

    /// <summary>Hz, 10 to 22000.</summary>
    public float CutoffFrequency { get => _cutoff; set => _cutoff = Math.Clamp(float.IsNaN(value) ? 5000f : value, 10f, 22000f); }

    /// <summary>Resonance at the cutoff; 0.707 is flat, 1 (the default) a slight lift.</summary>
    public float ResonanceQ { get => _q; set => _q = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.1f, 10f); }

    // A filter switched back on starts from silence instead of the state it was left in.
    protected internal override void OnEnable() { _left.Reset(); _right.Reset(); }

    /// <summary>Filters one block of interleaved stereo in place.</summary>
    internal void Process(Span<float> stereo, int sampleRate)
    {
        if (_appliedCutoff != _cutoff || _appliedQ != _q)
        {
            _left.SetCutoff(_cutoff, _q, sampleRate);
            _right.SetCutoff(_cutoff, _q, sampleRate);
            _appliedCutoff = _cutoff;
            _appliedQ = _q;
        }
        _left.Process(stereo, 0, 2);
        _right.Process(stereo, 1, 2);
    }
}
