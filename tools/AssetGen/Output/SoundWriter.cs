/*
 * Turns float samples into WAV bytes and reports what was written. Encode finds the peak, scales
 * to the target level, quantises, and passes the result to Wav for the header and data. The
 * measurements travel in a SoundInfo, which WriteIndex stores as JSON and Listing prints as a
 * table.
 */
using System.Globalization;
using System.Text;

namespace AssetGen.Output;

/// <summary>Measured facts about one written sound.</summary>
public sealed record SoundInfo(string Name, double Seconds, double PeakDb, double RmsDb, bool Loop);

/// <summary>Normalises mono samples and writes them as 16-bit PCM WAV at 44100 Hz.</summary>
public static class SoundWriter
{
    public const int Rate = 44100;
    /// <summary>Target peak: about -1 dBFS.</summary>
    public const double TargetPeak = 0.8913;

    public static (byte[] Bytes, SoundInfo Info) Encode(string name, float[] samples, bool loop, float trimDb = 0)
    {
        double peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        // Brings the peak to the target, then lowers it by trimDb; Abs makes 6 and -6 mean the
        // same. A peak of 0.5 with a trim of 6 gives 1.7826 * 0.5012, about 0.893. Near-silent
        // input gets gain 0 instead of a huge amplification.
        double gain = peak > 1e-9 ? TargetPeak / peak * Math.Pow(10, -Math.Abs(trimDb) / 20) : 0;
        var pcm = new short[samples.Length];
        int maxAbs = 0;
        double sumSq = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double v = samples[i] * gain * 32767.0;
            // The range is symmetric, so -32768 is not produced and the cast to short cannot
            // overflow.
            int q = (int)Math.Round(Math.Clamp(v, -32767, 32767));
            pcm[i] = (short)q;
            // Level figures are taken from the rounded samples, so they describe the file and not
            // the input.
            maxAbs = Math.Max(maxAbs, Math.Abs(q));
            sumSq += (double)q * q;
        }
        var bytes = Wav(pcm);
        // Relative to 32768: an untrimmed sound peaks at 29205, which is about -1.00 dB.
        double peakDb = maxAbs > 0 ? 20 * Math.Log10(maxAbs / 32768.0) : double.NegativeInfinity;
        double rms = samples.Length > 0 ? Math.Sqrt(sumSq / samples.Length) / 32768.0 : 0;
        double rmsDb = rms > 0 ? 20 * Math.Log10(rms) : double.NegativeInfinity;
        return (bytes, new SoundInfo(name, samples.Length / (double)Rate, peakDb, rmsDb, loop));
    }

    static byte[] Wav(short[] pcm)
    {
        using var ms = new MemoryStream(44 + pcm.Length * 2);
        using var w = new BinaryWriter(ms);
        // The u8 literals write bare bytes, whereas BinaryWriter would put a length prefix before
        // a string. Its integers are little-endian, as RIFF requires, and the short casts below
        // select two-byte fields.
        w.Write("RIFF"u8);
        // The RIFF size leaves out the first eight bytes of the 44-byte header. Two samples give
        // 40 here, 4 in the data chunk and 48 bytes in total.
        w.Write(36 + pcm.Length * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);      // PCM
        w.Write((short)1);      // mono
        w.Write(Rate);
        w.Write(Rate * 2);      // bytes per second
        w.Write((short)2);      // block align
        w.Write((short)16);     // bits
        w.Write("data"u8);
        w.Write(pcm.Length * 2);
        foreach (var s in pcm) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }

    public static string FilePath(string root, string name) => Path.Combine(root, "sounds", name + ".wav");

    public static void WriteIndex(string root, IEnumerable<SoundInfo> sounds)
    {
        var sb = new StringBuilder("{\"sounds\":{\n");
        bool first = true;
        // Ordinal order keeps the index identical between runs whatever order the sounds arrive
        // in.
        foreach (var s in sounds.OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            if (!first) sb.Append(",\n");
            first = false;
            // The stored path has no .wav extension, unlike the one from FilePath.
            sb.Append("  ").Append(Json.Str(s.Name)).Append(":{\"path\":").Append(Json.Str("sounds/" + s.Name))
              .Append(",\"seconds\":").Append(Json.Num(s.Seconds))
              .Append(",\"peakDb\":").Append(Json.Num(s.PeakDb))
              .Append(",\"rmsDb\":").Append(Json.Num(s.RmsDb))
              .Append(",\"loop\":").Append(s.Loop ? "true" : "false").Append('}');
        }
        sb.Append("\n}}\n");
        File.WriteAllText(Path.Combine(root, "sounds.index.json"), sb.ToString());
    }

    /// <summary>Human-readable listing for the contact sheet and the console.</summary>
    public static string Listing(IEnumerable<SoundInfo> sounds)
    {
        var sb = new StringBuilder();
        // The column widths must match those of the rows below; negative means left-aligned.
        sb.AppendLine(CultureInfo.InvariantCulture, $"{"sound",-34} {"seconds",8} {"peak dBFS",10} {"rms dBFS",9}");
        foreach (var s in sounds.OrderBy(s => s.Name, StringComparer.Ordinal))
            sb.AppendLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{s.Name + (s.Loop ? " (loop)" : ""),-34} {s.Seconds,8:0.000} {s.PeakDb,10:0.00} {s.RmsDb,9:0.0}"));
        return sb.ToString();
    }
}
