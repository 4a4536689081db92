/*
 * Makes the input signals and takes the measurements for the audio tests. Sine and Noise return
 * 16-bit samples at Rate, Clip wraps such samples as an audio clip, and Wav builds a whole file in
 * memory with a choice of chunk orders. Energy, HighFrequencyEnergy and Peak reduce rendered float
 * blocks to one number that a test can compare.
 */
using Engine;

namespace Engine.Tests.Audio;

/// <summary>Small signals and WAV files for the audio tests.</summary>
public static class TestSounds
{
    public const int Rate = 44100;

    /// <summary>
    /// Writes the same value to all channels of a frame, interleaved. The amplitude is a fraction
    /// of full scale and must stay within 1, or the value no longer fits a short.
    /// </summary>
    public static short[] Sine(double hz, double seconds, int channels = 1, double amplitude = 0.5)
    {
        int frames = (int)Math.Round(seconds * Rate);
        var s = new short[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                s[i * channels + c] = (short)(amplitude * 32767 * Math.Sin(2 * Math.PI * hz * i / Rate));
        return s;
    }

    /// <summary>
    /// Mono noise, uniform between plus and minus the amplitude. The fixed seed gives the same
    /// samples on each run.
    /// </summary>
    public static short[] Noise(double seconds, int seed = 7, double amplitude = 0.5)
    {
        var rng = new Random(seed);
        var s = new short[(int)Math.Round(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = (short)(amplitude * 32767 * (rng.NextDouble() * 2 - 1));
        return s;
    }

    public static AudioClip Clip(short[] samples, int channels = 1, string name = "test") => AudioClip.Create(name, samples, channels, Rate);

    /// <summary>A RIFF/WAVE file; the extra chunk (odd-sized, so padded) sits before the data as editors write it.</summary>
    public static byte[] Wav(short[] samples, int channels, int rate = Rate, int format = 1, int bits = 16, bool extraChunk = false, bool dataFirst = false)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray());
        // Placeholder for the RIFF size, filled in at the end when the length is known.
        w.Write(0);
        w.Write("WAVE"u8.ToArray());
        void Fmt()
        {
            w.Write("fmt "u8.ToArray());
            w.Write(16);
            w.Write((short)format);
            w.Write((short)channels);
            w.Write(rate);
            w.Write(rate * channels * bits / 8);
            w.Write((short)(channels * bits / 8));
            w.Write((short)bits);
        }
        // Samples are written as 16-bit whatever bits and format say; those two change just the
        // header.
        void Data()
        {
            w.Write("data"u8.ToArray());
            w.Write(samples.Length * 2);
            foreach (var s in samples) w.Write(s);
        }
        if (!dataFirst) Fmt();
        if (extraChunk)
        {
            w.Write("LIST"u8.ToArray());
            // The size says 3 although 4 bytes follow: the padding byte is not counted, and a
            // reader must skip it to find the next chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        Data();
        if (dataFirst) Fmt();
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out its own first 8 bytes. 100 mono samples give 12 + 24 + 208 =
        // 244 bytes and a size of 236.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    /// <summary>Mean square of a channel of interleaved stereo.</summary>
    public static double Energy(float[] stereo, int channel = 0)
    {
        double e = 0; int n = 0;
        for (int i = channel; i < stereo.Length; i += 2) { e += stereo[i] * (double)stereo[i]; n++; }
        return e / n;
    }

    /// <summary>Mean square of the sample-to-sample differences: the treble of a signal.</summary>
    public static double HighFrequencyEnergy(float[] stereo, int channel = 0)
    {
        double e = 0; int n = 0;
        for (int i = channel + 2; i < stereo.Length; i += 2) { double d = stereo[i] - stereo[i - 2]; e += d * d; n++; }
        return e / n;
    }

    public static float Peak(float[] stereo)
    {
        float p = 0;
        foreach (var x in stereo) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }
}
