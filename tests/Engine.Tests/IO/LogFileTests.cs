/*
 * Checks the log on disk: the stamp on each line, the plain text given to listeners, and rotation
 * at the size limit. Both tests write into a temporary folder of their own and close the log
 * before reading it back.
 */
using System.Text.RegularExpressions;

namespace Engine.Tests.IO;

/// <summary>The log file is process-wide: other tests may add lines meanwhile, so only this test's lines are looked for.</summary>
public sealed class LogFileTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("rr-log").FullName;

    public void Dispose()
    {
        // The log must let go of its file first, since Windows refuses to delete an open one. A
        // failed clean-up does not fail the test.
        Log.CloseFile();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Levels are padded to five characters, which is why the expected INFO and WARN texts below
    /// have two spaces after the level.
    /// </summary>
    static readonly Regex Stamped = new(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INFO |WARN |ERROR) ");

    [Fact]
    public void Each_line_of_the_file_has_a_time_and_a_level_and_listeners_get_the_text_word_for_word()
    {
        var path = Path.Combine(_dir, "log.txt");
        var heard = new List<string>();
        // Lines logged by tests on other threads reach this listener too, so the list needs a
        // lock.
        Action<string> listen = line => { lock (heard) heard.Add(line); };
        Log.LineWritten += listen;
        try
        {
            Log.OpenFile(path);
            Log.Info("[CindraRemoteConfig] Fetch Failure");
            Log.Warning("a warning of the log test");
            Log.Error("an error of the log test");
            Log.CloseFile();
        }
        finally { Log.LineWritten -= listen; }

        var lines = File.ReadAllLines(path);
        Assert.All(lines, l => Assert.Matches(Stamped, l));
        Assert.Contains(lines, l => l.EndsWith(" INFO  [CindraRemoteConfig] Fetch Failure", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" WARN  a warning of the log test", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" ERROR an error of the log test", StringComparison.Ordinal));
        Assert.Contains("[CindraRemoteConfig] Fetch Failure", heard);
    }

    [Fact]
    public void The_file_rotates_at_five_megabytes_keeping_one_previous_file()
    {
        var path = Path.Combine(_dir, "log.txt");
        File.WriteAllText(Path.Combine(_dir, "log.1.txt"), "the oldest, dropped");
        // With its first line and line ends the file starts 191 bytes below the limit. A line of
        // this test takes about 99 bytes, so the second one passes the limit and the rest go to a
        // new file.
        File.WriteAllText(path, "old run\n" + new string('x', (int)Log.MaxFileBytes - 200) + "\n");

        Log.OpenFile(path);
        for (int i = 0; i < 10; i++) Log.Info("line " + i + " of the rotation test " + new string('y', 40));
        Log.CloseFile();

        var previous = File.ReadAllText(Path.Combine(_dir, "log.1.txt"));
        Assert.StartsWith("old run\n", previous);
        // The line that passes the limit stays whole in the old file, so that file ends slightly
        // above the limit, not below it.
        Assert.InRange(new FileInfo(Path.Combine(_dir, "log.1.txt")).Length, Log.MaxFileBytes, Log.MaxFileBytes + 1000);
        var current = File.ReadAllText(path);
        Assert.Contains("line 9 of the rotation test", current);
        Assert.True(current.Length < 1000);
        Assert.Equal(new[] { "log.1.txt", "log.txt" }, Directory.GetFiles(_dir).Select(Path.GetFileName).OrderBy(n => n).ToArray());

        // A start over a full file rotates it at once.
        File.WriteAllText(path, new string('z', (int)Log.MaxFileBytes));
        Log.OpenFile(path);
        Log.CloseFile();
        // A file of exactly the limit already counts as full.
        Assert.Equal(Log.MaxFileBytes, new FileInfo(Path.Combine(_dir, "log.1.txt")).Length);
        Assert.Equal(0, new FileInfo(path).Length);
    }
}
