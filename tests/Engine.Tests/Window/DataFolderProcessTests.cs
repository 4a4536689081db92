/*
 * Runs the built game as separate processes on one temporary data folder and judges them by exit
 * code, error output and the files they leave. StartEndless launches a copy with no frame count,
 * which the test has to kill itself, while GameExecutable.Run launches one that ends and hands
 * back its output. WaitForLog polls log.txt, so a test can hold back until a running copy has
 * reached a known point. xUnit builds a new instance for each test, so the runs inside one test
 * share the folder but two tests do not.
 */
using System.Diagnostics;

namespace Engine.Tests.Window;

/// <summary>Whole runs of the executable on one data folder: a second copy, a kill, a broken build key.</summary>
public sealed class DataFolderProcessTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("rr-data").FullName;

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException stays in the temp directory
        // instead of failing a test that has already finished.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>A headless game at real pace (no frame count) until it is killed.</summary>
    Process StartEndless()
    {
        var psi = new ProcessStartInfo(GameExecutable.Path!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--headless", "--data-dir", _data }) psi.ArgumentList.Add(a);
        // OpenAL Soft's null driver plays into nothing, so the run needs no sound device.
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        var p = Process.Start(psi)!;
        // Both streams are redirected, so both must be drained: once a pipe is full, the game
        // would block on its next write. The empty handlers throw the text away.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Looks every 50 ms, for up to 30 s, for the text anywhere in the log. The file may not exist
    /// yet on the first rounds, which counts as not found.
    /// </summary>
    void WaitForLog(string line)
    {
        var log = Path.Combine(_data, "log.txt");
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < TimeSpan.FromSeconds(30); Thread.Sleep(50))
            if (File.Exists(log) && ReadShared(log).Contains(line)) return;
        throw new TimeoutException($"\"{line}\" never reached the log");
    }

    /// <summary>
    /// The running game may still have the file open for writing. Sharing ReadWrite and Delete lets
    /// this open succeed beside it, where File.ReadAllText would be refused on Windows.
    /// </summary>
    static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }

    // The first game's own log keeps growing; the second copy must not add to it.
    string[] Snapshot() =>
        Directory.GetFiles(_data).Where(f => Path.GetFileName(f) is not (DataFolderLock.FileName or "log.txt"))
            .Select(f => Path.GetFileName(f) + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))
            .OrderBy(n => n, StringComparer.Ordinal).ToArray();

    [ExecutableFact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_writes_nothing_and_a_killed_game_does_not_hold_the_folder()
    {
        using var first = StartEndless();
        try
        {
            WaitForLog("LoadScene MainMenu");
            // Each entry is a file name with the SHA-256 of its content, in ordinal order, so
            // equal arrays mean that no file directly in the folder was added, removed or changed.
            var before = Snapshot();

            var (code, _, err) = GameExecutable.Run("--headless", "--frames", "30", "--data-dir", _data);

            Assert.Equal(3, code);
            Assert.Contains($"Ricochet Rooms is already running with the data folder \"{_data}\". Close it first, or start this one with another --data-dir.", err);
            Assert.Equal(before, Snapshot());
            // A second copy that reached the log before being turned away would add another
            // starting line.
            Assert.Single(ReadShared(Path.Combine(_data, "log.txt")).Split('\n'), l => l.Contains("Ricochet Rooms starting"));
        }
        finally
        {
            // Kill only asks for the end, so WaitForExit must follow before the next run tries the
            // same folder. In the finally block, a failed check cannot leave an endless game
            // behind.
            first.Kill();
            first.WaitForExit();
        }

        var again = GameExecutable.Run("--headless", "--frames", "30", "--data-dir", _data);
        Assert.True(again.Code == 0, again.Err);
    }

    [ExecutableFact]
    public void A_start_after_kills_during_play_cleans_up_what_they_left_and_reads_whole_saves()
    {
        // The fixed seed gives the same four delays each time, from 300 to 1199 ms, though the
        // point the game has reached by then still varies.
        var random = new Random(18);
        for (int kill = 0; kill < 4; kill++)
        {
            using var game = StartEndless();
            Thread.Sleep(random.Next(300, 1200));
            game.Kill();
            game.WaitForExit();
        }
        // What a kill between the write of a temporary file and its rename leaves behind.
        File.WriteAllText(Path.Combine(_data, "userPreferences.dat.tmp"), "half a sav");
        // The empty file stands for a kill before the first byte was written, the one above for a
        // kill halfway.
        File.WriteAllText(Path.Combine(_data, "pgrs_1.bin.tmp"), "");
        // With the old log gone, the lines checked below come from the last run alone.
        File.Delete(Path.Combine(_data, "log.txt"));

        var (code, _, err) = GameExecutable.Run("--headless", "--frames", "30", "--data-dir", _data);

        Assert.True(code == 0, err);
        Assert.Empty(Directory.GetFiles(_data, "*.tmp"));
        var log = File.ReadAllText(Path.Combine(_data, "log.txt"));
        Assert.Contains("Removed userPreferences.dat.tmp, left by an interrupted save", log);
        Assert.Contains("Removed pgrs_1.bin.tmp, left by an interrupted save", log);
        Assert.DoesNotContain("could not be read", log);
        Assert.DoesNotContain("User Preferences not exists", log);
        Assert.Contains("OnApplicationQuit---------------------", log); // a normal end
        Assert.Empty(Directory.GetFiles(_data, "*.unreadable-*"));
    }

    [ExecutableFact]
    public void A_build_key_of_the_wrong_length_stops_the_start_before_anything_is_written()
    {
        var content = Directory.CreateTempSubdirectory("rr-content").FullName;
        try
        {
            // Five levels up from the executable's folder: configuration, bin, Desktop, src, then
            // the repository root.
            var repoSettings = Path.Combine(Path.GetDirectoryName(GameExecutable.Path!)!, "../../../../../content/GameSettings.ini");
            // The replacement shortens the key from eight characters to six. It works only while
            // the repository's settings hold exactly this line; otherwise Replace copies the text
            // unchanged.
            File.WriteAllText(Path.Combine(content, "GameSettings.ini"),
                File.ReadAllText(repoSettings).Replace("userPreferencesKey = uPr3fKy8", "userPreferencesKey = uPr3fK"));
            // This folder is not created here, so finding it after the run would mean that the
            // game had written something.
            var data = Path.Combine(_data, "fresh");

            var (code, _, err) = GameExecutable.Run("--headless", "--frames", "30", "--data-dir", data, "--content", content);

            Assert.Equal(1, code);
            Assert.Contains("Ricochet Rooms cannot start: Setting [Build] userPreferencesKey must be 8 printable ASCII characters. This build is broken; nothing was written.", err);
            Assert.False(Directory.Exists(data));
        }
        finally { Directory.Delete(content, true); }
    }

    [ExecutableFact(needsDisplay: true)]
    public void A_window_run_tells_the_game_it_quits_and_closes_its_sound_cleanly()
    {
        var (code, _, err) = GameExecutable.Run("--frames", "60", "--data-dir", _data);

        Assert.True(code == 0, err);
        var log = File.ReadAllText(Path.Combine(_data, "log.txt"));
        Assert.Contains("OnApplicationQuit---------------------", log);
        Assert.DoesNotContain("closing the sound stream failed", log);
        // A healthy start: the desktop's expected answers (no preinstall query, no remote file yet) are not errors.
        Assert.DoesNotContain(" ERROR ", log);
        // The spaces are part of the match, two of them after WARN, so this text must follow the
        // log's layout or it would match nothing.
        Assert.DoesNotContain(" WARN  ", log);
    }
}
