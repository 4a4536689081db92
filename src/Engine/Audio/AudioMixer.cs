/*
 * Render zeroes the output, then has RenderVoice resample each playing or draining source into the
 * shared _voice buffer, filters that in place and lets Accumulate add it to the sum; master volume
 * comes last. Progress between blocks is kept in _lastMaster here and in RenderFrame, LastGain,
 * FreshStart and Draining on the sources. Each call therefore moves playback on, so blocks must be
 * rendered once and in order.
 */
namespace Engine;

/// <summary>
/// Mixes sources into interleaved stereo at the device rate: resampling for pitch and clip rate,
/// the source's low-pass filter, its volume (ramped over a block so changes do not click) and
/// the master volume. Reuses its buffers, so steady play allocates nothing.
/// </summary>
internal sealed class AudioMixer
{
    float[] _voice = new float[2048];
    float _master = 1f, _lastMaster = 1f;

    public float MasterVolume { get => _master; set => _master = value; }

    public void Render(List<AudioSource> sources, float[] output, int frames)
    {
        // Counts floats, not frames, and stays even: 1024 frames give 2048, fewer if the output is
        // shorter.
        int n = Math.Min(frames, output.Length / 2) * 2;
        Array.Clear(output, 0, n);
        if (_voice.Length < n) _voice = new float[n];
        var voice = _voice.AsSpan(0, n);

        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            var clip = s.Clip;
            bool playing = s.State == AudioSource.PlayState.Playing || s.Draining;
            if (!playing || clip == null || s.IsDestroyed) continue;

            RenderVoice(s, clip, voice);
            s.ActiveFilter()?.Process(voice, AudioDevice.SampleRate);

            float to = s.Gain;
            // A fresh start skips the ramp, because LastGain may still hold the gain of an earlier
            // play.
            float from = s.FreshStart ? to : s.LastGain;
            s.FreshStart = false;
            s.LastGain = to;
            Accumulate(output, voice, from, to);

            // The clock has already stopped a draining source; clearing the flag lets
            // AudioDevice.OnFrame drop it from the list.
            if (s.Draining && s.RenderFrame >= clip.Samples) s.Draining = false;
        }

        // Testing the last value too keeps the ramp for the block that returns to 1.
        if (_master != 1f || _lastMaster != 1f)
        {
            float step = (_master - _lastMaster) / (n / 2);
            float g = _lastMaster;
            for (int k = 0; k < n; k += 2, g += step) { output[k] *= g; output[k + 1] *= g; }
        }
        _lastMaster = _master;
    }

    static void Accumulate(float[] output, Span<float> voice, float from, float to)
    {
        int n = voice.Length;
        if (from == to)
        {
            // RenderVoice has already moved RenderFrame, so a muted source keeps its place.
            if (to == 0) return;
            for (int k = 0; k < n; k++) output[k] += voice[k] * to;
            return;
        }
        float step = (to - from) / (n / 2);
        float g = from;
        for (int k = 0; k < n; k += 2, g += step)
        {
            output[k] += voice[k] * g;
            output[k + 1] += voice[k + 1] * g;
        }
    }

    /// <summary>The source's next stretch of its clip as stereo, linearly interpolated; silence after the end.</summary>
    static void RenderVoice(AudioSource s, AudioClip clip, Span<float> voice)
    {
        const float Scale = 1f / 32768f;
        var data = clip.Data;
        int total = clip.Samples;
        bool stereo = clip.Channels == 2;
        bool loop = s.Loop;
        // Clip frames per output frame: 22050 Hz at pitch 1 gives 0.5. Pitch 0 gives silence and
        // leaves the position alone.
        double step = s.Pitch * (double)clip.Frequency / AudioDevice.SampleRate;
        double pos = s.RenderFrame;
        int k = 0;
        if (step > 0 && total > 0)
        {
            for (; k < voice.Length; k += 2)
            {
                if (pos >= total)
                {
                    if (!loop) break;
                    // Keeps the fraction, so 100.5 in a 100-frame loop resumes at 0.5.
                    pos %= total;
                }
                int i0 = (int)pos;
                int i1 = i0 + 1;
                // The last frame blends into frame 0 when looping, otherwise into itself.
                if (i1 >= total) i1 = loop ? 0 : i0;
                float f = (float)(pos - i0);
                if (stereo)
                {
                    float l0 = data[2 * i0], l1 = data[2 * i1], r0 = data[2 * i0 + 1], r1 = data[2 * i1 + 1];
                    voice[k] = (l0 + (l1 - l0) * f) * Scale;
                    voice[k + 1] = (r0 + (r1 - r0) * f) * Scale;
                }
                else
                {
                    float a = data[i0], b = data[i1];
                    float v = (a + (b - a) * f) * Scale;
                    voice[k] = v;
                    voice[k + 1] = v;
                }
                pos += step;
            }
        }
        // Wipes what the previous source left in the shared buffer.
        voice.Slice(k).Clear();
        s.RenderFrame = pos;
    }
}
