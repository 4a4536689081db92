using System.Text;

namespace Engine;

/// <summary>
/// The persistent data folder: the user's data folder (XDG on Linux) unless a setting or
/// the command line names another. Whole-file writes go through a temporary file and a
/// rename, so a crash never leaves half a file behind. A runtime, or a thread with all the runtimes
/// it makes, may have a folder of its own (<see cref="UseForCurrentRuntime"/>,
/// <see cref="UseForThisThread"/>), so games side by side in one process keep their saves apart.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "RicochetRooms";
    static string? _path;

    [ThreadStatic] static string? _threadPath;

    sealed class Own { public string? path; }

    /// <summary>The folder path, without a trailing separator: the current runtime's own, else this thread's, else the process's.</summary>
    public static string Path
    {
        get => Runtime.HasCurrent && Runtime.Current.State<Own>().path is { } own ? own : _threadPath ?? (_path ??= DefaultPath());
        set => _path = Full(value);
    }

    /// <summary>Gives the current runtime its own data folder (a test's second game).</summary>
    public static void UseForCurrentRuntime(string path) => Runtime.Current.State<Own>().path = Full(path);

    /// <summary>Gives every runtime made on this thread from now on its own data folder (a parallel solver's worker); null goes back to the process's.</summary>
    public static void UseForThisThread(string? path) => _threadPath = path == null ? null : Full(path);

    static string Full(string path) => System.IO.Path.GetFullPath(path).TrimEnd('/', '\\');

    public static string DefaultPath()
    {
        var env = Environment.GetEnvironmentVariable("RICOCHET_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return System.IO.Path.GetFullPath(env);
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg))
                xdg = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return System.IO.Path.Combine(xdg, AppFolderName);
        }
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
    }

    public static void Ensure() => Directory.CreateDirectory(Path);

    public static string Combine(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>
    /// True when <paramref name="fileName"/> names a file directly inside the data folder: not
    /// empty, not rooted, no separators, not "." or "..". Settings and data files may only name such files.
    /// </summary>
    public static bool IsPlainFileName(string? fileName) =>
        !string.IsNullOrWhiteSpace(fileName)
        && fileName != "." && fileName != ".."
        && fileName.IndexOfAny(NotInPlainName) < 0
        && !System.IO.Path.IsPathRooted(fileName);

    static readonly char[] NotInPlainName = { '/', '\\', ':', '\0' };

    /// <summary>
    /// The file name a setting gives, if it is a plain name inside the data folder; otherwise one
    /// log line naming the setting, and <paramref name="fallback"/>.
    /// </summary>
    public static string PlainFileName(string? fileName, string setting, string fallback)
    {
        if (IsPlainFileName(fileName)) return fileName!;
        Log.Warning($"{setting} = \"{fileName}\" is not a plain file name inside the data folder; using \"{fallback}\"");
        return fallback;
    }

    public static bool Exists(string fullPath) => File.Exists(fullPath);

    public static string? ReadAllText(string fullPath)
    {
        try { return File.Exists(fullPath) ? File.ReadAllText(fullPath, Encoding.UTF8) : null; }
        catch (IOException e) { Log.Error($"Cannot read {fullPath}: {e.Message}"); return null; }
        catch (UnauthorizedAccessException e) { Log.Error($"Cannot read {fullPath}: {e.Message}"); return null; }
    }

    /// <summary>Writes the whole file atomically. Returns false (and logs) on failure.</summary>
    public static bool WriteAllText(string fullPath, string text)
    {
        var tmp = fullPath + TemporarySuffix;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
            File.Move(tmp, fullPath, overwrite: true);
            SyncFolder(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write {fullPath}: {e.Message}");
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { }
            return false;
        }
    }

    public const string TemporarySuffix = ".tmp";

    /// <summary>The temporary files an interrupted <see cref="WriteAllText"/> left in the folder.</summary>
    public static string[] LeftoverTemporaryFiles()
    {
        try { return Directory.Exists(Path) ? Directory.GetFiles(Path, "*" + TemporarySuffix) : Array.Empty<string>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<string>(); }
    }

    /// <summary>
    /// Makes a rename in <paramref name="folder"/> durable: without it a power cut soon after a
    /// save may bring back the old file, or none. Best effort; only POSIX systems need it.
    /// </summary>
    static void SyncFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || OperatingSystem.IsWindows()) return;
        int fd = Posix.open(folder, Posix.O_RDONLY);
        if (fd < 0) return;
        _ = Posix.fsync(fd); // a folder that cannot be synced is no worse off than before
        _ = Posix.close(fd);
    }

    static class Posix
    {
        public const int O_RDONLY = 0;
#pragma warning disable CA2101 // the path goes as UTF-8 (LPUTF8Str), which is what libc takes
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)] public static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);
#pragma warning restore CA2101
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)] public static extern int fsync(int fd);
        [System.Runtime.InteropServices.DllImport("libc")] public static extern int close(int fd);
    }

    public static void Delete(string fullPath)
    {
        try { if (File.Exists(fullPath)) File.Delete(fullPath); }
        catch (IOException e) { Log.Error($"Cannot delete {fullPath}: {e.Message}"); }
    }
}
