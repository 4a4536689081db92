using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// <summary>
/// Measures the time between drawn frames and, when given a file, writes one line a second:
/// "SECOND s: FRAMES frames, worst WORST ms" (the second counted from the first frame). A tester
/// reads it, and so does the frame-rate benchmark. Writing formats into a kept buffer, so a steady
/// run allocates nothing.
/// </summary>
public sealed class FrameRateLog : IDisposable
{
    readonly TextWriter? _writer;
    readonly char[] _line = new char[96];
    long _last, _secondStart;
    int _second, _frames;
    double _worst;

    /// <summary>Seconds between the last two frames (0 before the second frame).</summary>
    public float LastFrameSeconds { get; private set; }

    public FrameRateLog(TextWriter? writer = null) => _writer = writer;

    /// <summary>A log into <paramref name="path"/> (replaced), or one that only measures when the file cannot be written.</summary>
    public static FrameRateLog Open(string? path)
    {
        if (string.IsNullOrEmpty(path)) return new FrameRateLog();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return new FrameRateLog(new StreamWriter(full, append: false) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The frame-rate log cannot be written to {path}: {e.Message}");
            return new FrameRateLog();
        }
    }

    /// <summary>Called once per drawn frame.</summary>
    public void Frame() => Frame(Stopwatch.GetTimestamp());

    /// <summary>Called once per drawn frame at <paramref name="timestamp"/> (<see cref="Stopwatch"/> ticks).</summary>
    public void Frame(long timestamp)
    {
        if (_last == 0)
        {
            _last = _secondStart = timestamp;
            return;
        }
        double seconds = (double)(timestamp - _last) / Stopwatch.Frequency;
        _last = timestamp;
        LastFrameSeconds = (float)seconds;
        _frames++;
        if (seconds > _worst) _worst = seconds;
        if (timestamp - _secondStart < Stopwatch.Frequency) return;
        _second++;
        Write(_second, _frames, _worst * 1000);
        _frames = 0;
        _worst = 0;
        _secondStart += Stopwatch.Frequency;
        // After a stall longer than a second the next line starts from now, not from a backlog.
        if (timestamp - _secondStart >= Stopwatch.Frequency) _secondStart = timestamp;
    }

    void Write(int second, int frames, double worstMs)
    {
        if (_writer == null) return;
        var inv = CultureInfo.InvariantCulture;
        var span = _line.AsSpan();
        int n = 0;
        second.TryFormat(span, out int w, default, inv); n += w;
        n += Put(span[n..], " s: ");
        frames.TryFormat(span[n..], out w, default, inv); n += w;
        n += Put(span[n..], " frames, worst ");
        worstMs.TryFormat(span[n..], out w, "0.0", inv); n += w;
        n += Put(span[n..], " ms\n");
        try { _writer.Write(_line, 0, n); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    static int Put(Span<char> to, string s)
    {
        s.AsSpan().CopyTo(to);
        return s.Length;
    }

    public void Dispose() => _writer?.Dispose();
}
