using AssetGen.Core;

namespace AssetGen.Audio;

public enum Wave { Sine, Saw, Square, Triangle, Pulse25 }

/// <summary>Building blocks for synthesised sound: oscillators, noise, envelopes and filters on float buffers.</summary>
public static class Synth
{
    public const int Rate = 44100;
    public const float Dt = 1f / Rate;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float Osc(Wave w, double phase)
    {
        double p = phase - Math.Floor(phase);
        return w switch
        {
            Wave.Sine => (float)Math.Sin(p * Math.Tau),
            Wave.Saw => (float)(2 * p - 1),
            Wave.Square => p < 0.5 ? 1f : -1f,
            Wave.Pulse25 => p < 0.25 ? 1f : -1f,
            _ => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
        };
    }

    /// <summary>
    /// Adds a tone from start (s) for dur (s): frequency and amplitude are functions of the time
    /// since the tone began.
    /// </summary>
    public static void Tone(float[] buf, float start, float dur, Wave wave, Func<float, float> freq, Func<float, float> amp, double phase0 = 0)
    {
        int s0 = Samples(start), n = Samples(dur);
        double phase = phase0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i * Dt;
            if (s0 + i >= 0) buf[s0 + i] += Osc(wave, phase) * amp(t);
            phase += freq(t) * Dt;
        }
    }

    /// <summary>White noise shaped by an amplitude envelope, filtered by the given filter.</summary>
    public static void Noise(float[] buf, float start, float dur, Rng rng, Func<float, float> amp, Filter? filter = null)
    {
        int s0 = Samples(start), n = Samples(dur);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i * Dt;
            float v = rng.Signed();
            if (filter != null) v = filter.Process(v, t);
            if (s0 + i >= 0) buf[s0 + i] += v * amp(t);
        }
    }

    // Envelopes.
    public static float Exp(float t, float tau) => MathF.Exp(-t / tau);

    /// <summary>Attack then exponential decay.</summary>
    public static Func<float, float> Hit(float gain, float attack, float tau) =>
        t => gain * (t < attack ? t / attack : MathF.Exp(-(t - attack) / tau));

    /// <summary>Attack, hold at level, release over the last part; zero after dur.</summary>
    public static Func<float, float> Ar(float gain, float attack, float dur, float release) =>
        t => t < 0 || t > dur ? 0 : gain * MathF.Min(1, MathF.Min(t / MathF.Max(attack, 1e-4f), (dur - t) / MathF.Max(release, 1e-4f)));

    public static Func<float, float> Glide(float from, float to, float time, float curve = 1f) =>
        t => from + (to - from) * MathF.Pow(MathF.Min(1, t / time), curve);

    public static Func<float, float> ExpGlide(float from, float to, float tau) =>
        t => to + (from - to) * MathF.Exp(-t / tau);

    // Whole-buffer processing.
    public static void LowPass(float[] buf, float cutoff)
    {
        float a = 1 - MathF.Exp(-MathF.Tau * cutoff / Rate), y = 0;
        for (int i = 0; i < buf.Length; i++) { y += a * (buf[i] - y); buf[i] = y; }
    }

    public static void HighPass(float[] buf, float cutoff)
    {
        float a = 1 - MathF.Exp(-MathF.Tau * cutoff / Rate), y = 0;
        for (int i = 0; i < buf.Length; i++) { y += a * (buf[i] - y); buf[i] -= y; }
    }

    public static void Drive(float[] buf, float amount)
    {
        float norm = MathF.Tanh(amount);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * amount) / norm;
    }

    /// <summary>Feedback echo mixed into the buffer.</summary>
    public static void Echo(float[] buf, float delay, float feedback, float mix)
    {
        int d = Samples(delay);
        var wet = new float[buf.Length];
        for (int i = 0; i < buf.Length; i++) wet[i] = buf[i] + (i >= d ? wet[i - d] * feedback : 0);
        for (int i = 0; i < buf.Length; i++) buf[i] += (wet[i] - buf[i]) * mix;
    }

    /// <summary>Small room: a few feedback combs in parallel, mixed in.</summary>
    public static void Room(float[] buf, float mix, float size = 1f)
    {
        int[] delays = { 1116, 1188, 1277, 1356 };
        var wet = new float[buf.Length];
        foreach (var d0 in delays)
        {
            int d = (int)(d0 * size);
            var line = new float[d];
            int k = 0;
            float lp = 0;
            for (int i = 0; i < buf.Length; i++)
            {
                float o = line[k];
                lp = lp + 0.4f * (o - lp);
                line[k] = buf[i] + lp * 0.78f;
                k = (k + 1) % d;
                wet[i] += o * 0.25f;
            }
        }
        for (int i = 0; i < buf.Length; i++) buf[i] += wet[i] * mix;
    }

    /// <summary>Fades the last seconds to zero (removes clicks at the end of one-shots).</summary>
    public static void FadeOut(float[] buf, float seconds)
    {
        int n = Math.Min(buf.Length, Samples(seconds));
        for (int i = 0; i < n; i++) buf[buf.Length - 1 - i] *= i / (float)n;
    }

    public static void FadeIn(float[] buf, float seconds)
    {
        int n = Math.Min(buf.Length, Samples(seconds));
        for (int i = 0; i < n; i++) buf[i] *= i / (float)n;
    }

    /// <summary>
    /// Folds everything past loopSeconds back onto the start and cuts there, so the end of the
    /// result flows into its beginning without a seam.
    /// </summary>
    public static float[] Fold(float[] buf, float loopSeconds)
    {
        int n = Samples(loopSeconds);
        var r = new float[n];
        for (int i = 0; i < buf.Length; i++) r[i % n] += buf[i];
        return r;
    }

    /// <summary>Crossfades the tail over the head for noisy loops that have no natural period.</summary>
    public static float[] CrossfadeLoop(float[] buf, float loopSeconds, float fadeSeconds)
    {
        int n = Samples(loopSeconds), f = Samples(fadeSeconds);
        var r = new float[n];
        Array.Copy(buf, r, n);
        for (int i = 0; i < f && n + i < buf.Length; i++)
        {
            float g = i / (float)f;
            r[i] = buf[i] * g + buf[n + i] * (1 - g);
        }
        return r;
    }

    public static float Midi(int note) => 440f * MathF.Pow(2, (note - 69) / 12f);
}

/// <summary>State-variable filter (Chamberlin) whose cutoff may move over time.</summary>
public sealed class Filter
{
    public enum Kind { Low, Band, High }

    readonly Kind _kind;
    readonly Func<float, float> _cutoff;
    readonly float _q;
    float _low, _band;

    public Filter(Kind kind, Func<float, float> cutoff, float q = 0.7f)
    {
        _kind = kind;
        _cutoff = cutoff;
        _q = q;
    }

    public Filter(Kind kind, float cutoff, float q = 0.7f) : this(kind, _ => cutoff, q) { }

    public float Process(float x, float t)
    {
        float fc = Math.Clamp(_cutoff(t), 20f, Synth.Rate / 6.5f);
        float f = 2 * MathF.Sin(MathF.PI * fc / Synth.Rate);
        float damp = 1f / _q;
        // Two passes per sample keep it stable at higher cutoffs.
        float high = 0;
        for (int k = 0; k < 2; k++)
        {
            _low += f * 0.5f * _band;
            high = x - _low - damp * _band;
            _band += f * 0.5f * high;
        }
        return _kind switch { Kind.Low => _low, Kind.Band => _band, _ => high };
    }

    public void Run(float[] buf)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = Process(buf[i], i * Synth.Dt);
    }
}
