using System.Text;

namespace Engine;

/// <summary>
/// One game per data folder: a game holds "game.lock" open with an exclusive lock while it runs.
/// The operating system drops the lock when the process ends, however it ends, so a crash never
/// leaves a folder that looks in use. The lock is per process and is taken by the executable only:
/// games side by side in one process (tests, the solver) each have their own folder or share one on purpose.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file) { _file = file; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (which must exist), or gives null when another
    /// process holds it. Nothing is written unless the lock is taken; the holder then notes its
    /// process id in the file for whoever looks.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        FileStream file;
        // OpenOrCreate, never Create: truncating would wipe the holder's note before the lock is tried.
        try { file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException) when (File.Exists(path)) { return null; }
        file.SetLength(0);
        var note = Encoding.UTF8.GetBytes($"process {Environment.ProcessId}, since {DateTime.Now:yyyy-MM-dd HH:mm:ss}\n");
        file.Write(note, 0, note.Length);
        file.Flush(true);
        return new DataFolderLock(file);
    }

    public void Dispose() => _file.Dispose();
}
