namespace Engine;

/// <summary>
/// A two-pole low-pass (the audio cookbook's biquad) for one channel: 12 dB per octave above the
/// cutoff, so a 1.6 kHz cutoff takes most of the air out of a sound.
/// </summary>
public struct BiquadLowPass
{
    float _b0, _b1, _b2, _a1, _a2;
    float _z1, _z2;

    public BiquadLowPass(float cutoffHz, float q, int sampleRate) : this() => SetCutoff(cutoffHz, q, sampleRate);

    /// <summary>Sets the curve; the cutoff is kept between 10 Hz and just under half the sample rate.</summary>
    public void SetCutoff(float cutoffHz, float q, int sampleRate)
    {
        float fc = Math.Clamp(cutoffHz, 10f, 0.49f * sampleRate);
        q = MathF.Max(q, 0.1f);
        double w0 = 2 * Math.PI * fc / sampleRate;
        double cos = Math.Cos(w0), alpha = Math.Sin(w0) / (2 * q);
        double a0 = 1 + alpha;
        _b0 = (float)((1 - cos) / 2 / a0);
        _b1 = (float)((1 - cos) / a0);
        _b2 = _b0;
        _a1 = (float)(-2 * cos / a0);
        _a2 = (float)((1 - alpha) / a0);
    }

    public void Reset() { _z1 = _z2 = 0; }

    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    /// <summary>Filters every <paramref name="stride"/>-th sample from <paramref name="offset"/> in place (one channel of interleaved audio).</summary>
    public void Process(Span<float> samples, int offset, int stride)
    {
        for (int i = offset; i < samples.Length; i += stride) samples[i] = Process(samples[i]);
        // Silence decays into denormal numbers, which are very slow to compute with.
        if (MathF.Abs(_z1) < 1e-20f) _z1 = 0;
        if (MathF.Abs(_z2) < 1e-20f) _z2 = 0;
    }
}
