using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Free-text log to the console and to a file in the data folder. Each line of the console and
/// the file starts with the local time and a level; listeners and the recent lines get the text
/// alone, word for word. The file rotates at <see cref="MaxFileBytes"/>, keeping one previous file.
/// </summary>
public static class Log
{
    public enum Level { Info, Warning, Error, Debug }

    static readonly object Gate = new();
    static StreamWriter? _file;
    static string? _filePath;
    static long _fileBytes;
    static readonly List<string> Recent = new();
    public const int RecentCapacity = 500;

    /// <summary>Where log.txt rotates: the current file becomes <see cref="PreviousFileName"/> (the one before that is dropped).</summary>
    public const long MaxFileBytes = 5 * 1024 * 1024;

    static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Raised for every line (the debug console listens).</summary>
    public static event Action<string>? LineWritten;

    /// <summary>When false, lines only go to the file and listeners (tests keep the console quiet).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>The previous file's path beside <paramref name="path"/>: "log.txt" keeps "log.1.txt".</summary>
    public static string PreviousFileName(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _filePath = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
            OpenCurrent();
            if (_fileBytes >= MaxFileBytes) Rotate();
        }
    }

    static void OpenCurrent()
    {
        var stream = new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    static void Rotate()
    {
        _file?.Dispose();
        _file = null;
        try { File.Move(_filePath!, PreviousFileName(_filePath!), overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        OpenCurrent();
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; _filePath = null; }
    }

    /// <summary>Debug lines are dropped unless this is on: they may sit on paths that run every frame.</summary>
    public static bool DebugEnabled { get; set; }

    public static void Debug(string line)
    {
        if (DebugEnabled) Write(Level.Debug, line);
    }

    public static void Info(string line) => Write(Level.Info, line);
    public static void Warning(string line) => Write(Level.Warning, line);
    public static void Error(string line) => Write(Level.Error, line);

    public static void Write(string line) => Write(Level.Info, line);

    public static void Write(Level level, string line)
    {
        lock (Gate)
        {
            if (EchoToConsole || _file != null)
            {
                var stamped = Stamp(level, line);
                if (EchoToConsole) Console.WriteLine(stamped);
                if (_file != null)
                {
                    _file.WriteLine(stamped);
                    _fileBytes += Utf8.GetByteCount(stamped) + 1;
                    if (_fileBytes >= MaxFileBytes) Rotate();
                }
            }
            Recent.Add(line);
            if (Recent.Count > RecentCapacity) Recent.RemoveAt(0);
        }
        LineWritten?.Invoke(line);
    }

    static string Stamp(Level level, string line) =>
        DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + level switch
        {
            Level.Warning => " WARN  ",
            Level.Error => " ERROR ",
            Level.Debug => " DEBUG ",
            _ => " INFO  ",
        } + line;

    /// <summary>Copies the most recent lines (oldest first).</summary>
    public static void CopyRecent(List<string> into)
    {
        lock (Gate) into.AddRange(Recent);
    }

    public static void ClearRecent()
    {
        lock (Gate) Recent.Clear();
    }
}
