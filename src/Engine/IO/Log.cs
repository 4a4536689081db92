namespace Engine;

/// <summary>Free-text log to the console and to a file in the data folder.</summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;
    static readonly List<string> Recent = new();
    public const int RecentCapacity = 500;

    /// <summary>Raised for every line (the debug console listens).</summary>
    public static event Action<string>? LineWritten;

    /// <summary>When false, lines only go to the file and listeners (tests keep the console quiet).</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
    }

    public static void Info(string line) => Write(line);
    public static void Warning(string line) => Write(line);
    public static void Error(string line) => Write(line);

    public static void Write(string line)
    {
        lock (Gate)
        {
            if (EchoToConsole) Console.WriteLine(line);
            _file?.WriteLine(line);
            Recent.Add(line);
            if (Recent.Count > RecentCapacity) Recent.RemoveAt(0);
        }
        LineWritten?.Invoke(line);
    }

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
