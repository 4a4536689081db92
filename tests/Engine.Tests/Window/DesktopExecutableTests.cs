/*
 * Runs the built game from its command line and checks exit codes, output, logs and screenshots.
 * GameExecutable works out the program's place once from the test assembly's own folder, and Run
 * starts it, waits for its end and returns what it printed. ExecutableFact skips a test when that
 * place is null, which is why Run can use Path without checking it. Tests that let the game play
 * give it a temporary data folder and delete it afterwards.
 */
using System.Diagnostics;
using System.Globalization;

namespace Engine.Tests.Window;

/// <summary>The built game executable, next to this test assembly in the same configuration.</summary>
public static class GameExecutable
{
    /// <summary>
    /// Null when the executable is not built. Inside this class the name hides System.IO.Path,
    /// hence the full names below.
    /// </summary>
    public static readonly string? Path = Find();

    static string? Find()
    {
        // tests/Engine.Tests/bin/<configuration>/<framework>/ → src/Desktop/bin/<configuration>/<framework>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd('/', '\\'));
        var framework = here.Name;
        var configuration = here.Parent?.Name;
        // Five parents up from the framework folder: configuration, bin, Engine.Tests, tests,
        // repository root. A shallower path ends in null instead of throwing.
        var repo = here.Parent?.Parent?.Parent?.Parent?.Parent;
        if (repo == null || configuration == null) return null;
        var dir = System.IO.Path.Combine(repo.FullName, "src", "Desktop", "bin", configuration, framework);
        var exe = System.IO.Path.Combine(dir, OperatingSystem.IsWindows() ? "RicochetRooms.exe" : "RicochetRooms");
        return File.Exists(exe) ? exe : null;
    }

    /// <summary>
    /// Waits for the game to end by itself, so the arguments must make it stop, as a frame count
    /// does.
    /// </summary>
    public static (int Code, string Out, string Err) Run(params string[] args)
    {
        var psi = new ProcessStartInfo(Path!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(psi)!;
        // Both reads start before the wait. Reading one stream to its end first could hang both
        // sides once the other pipe is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Kill(true) ends child processes too, so a hanging run leaves nothing behind.
        if (!p.WaitForExit(60000)) { p.Kill(true); throw new TimeoutException("the game did not stop within 60 s"); }
        // Result waits for the end of each stream, so the text is complete even if the process
        // ended first.
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>A test of the built executable; skipped when it has not been built in this configuration.</summary>
public sealed class ExecutableFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit skips a test whose Skip text is set. The missing executable is reported first, and
    /// DISPLAY is looked at only for tests that open a window.
    /// </summary>
    public ExecutableFactAttribute(bool needsDisplay = false)
    {
        if (GameExecutable.Path == null) Skip = "The game executable is not built in this configuration (dotnet build RicochetRooms.slnx builds it).";
        else if (needsDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run under xvfb-run -a -s \"-screen 0 1280x1024x24\" (./run-tests.sh does this).";
    }
}

[Collection(WindowCollection.Name)]
public class DesktopExecutableTests
{
    [ExecutableFact]
    public void Bad_options_stop_with_exit_code_2_and_the_usage()
    {
        var (code, _, err) = GameExecutable.Run("--frames", "many");
        // DataFolderProcessTests expects 1 for a start that cannot go on and 3 for a folder in
        // use, so 2 has to stay apart from both.
        Assert.Equal(2, code);
        Assert.Contains("--frames needs a whole number", err);
        Assert.Contains("--headless", err); // the usage follows
    }

    [ExecutableFact]
    public void Help_lists_the_options()
    {
        // Help that was asked for goes to standard output; the usage after a bad option goes to
        // standard error.
        var (code, output, _) = GameExecutable.Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--fps-log", "--scene", "--data-dir", "--content" })
            Assert.Contains(option, output);
    }

    [ExecutableFact]
    public void A_headless_run_of_some_frames_writes_its_log_into_the_data_folder()
    {
        var data = Directory.CreateTempSubdirectory("rr-data").FullName;
        try
        {
            var (code, _, err) = GameExecutable.Run("--headless", "--frames", "30", "--data-dir", data, "--lang", "pl");
            Assert.True(code == 0, err);
            var log = File.ReadAllText(System.IO.Path.Combine(data, "log.txt"));
            Assert.Contains("headless", log);
            Assert.Contains("Ran 30 frames headless", log);
        }
        finally { Directory.Delete(data, true); }
    }

    [ExecutableFact(needsDisplay: true)]
    public void A_paint_texture_repainted_mid_frame_keeps_what_was_drawn_before_it()
    {
        // The scratch card's cover is repainted after the card is drawn: the card must still show.
        var data = Directory.CreateTempSubdirectory("rr-data").FullName;
        try
        {
            var shot = System.IO.Path.Combine(data, "scratch.png");
            var (code, _, err) = GameExecutable.Run("--scene", "ScratchCardPreview", "--frames", "200", "--screenshot", shot, "--data-dir", data);
            Assert.True(code == 0, err);
            var image = new Screenshot(shot);
            // The points are fractions of the picture's width and height, so they hold for any
            // window size.
            foreach (var (x, y) in new[] { (0.5f, 0.58f), (0.15f, 0.2f) }) // the card's cream, under and beside the ticket
            {
                var c = image.At((int)(x * image.Width), (int)(y * image.Height));
                // Cream is high in red and green; blue is left open.
                Assert.True(c.R > 200 && c.G > 180, $"the card at {x},{y} is {c}");
            }
        }
        finally { Directory.Delete(data, true); }
    }

    [ExecutableFact(needsDisplay: true)]
    public void A_window_run_saves_a_portrait_screenshot_at_its_last_frame_and_logs_its_frame_rate()
    {
        var data = Directory.CreateTempSubdirectory("rr-data").FullName;
        try
        {
            // The test does not create the "shots" folder, so the game has to.
            var shot = System.IO.Path.Combine(data, "shots", "last.png");
            var fpsLog = System.IO.Path.Combine(data, "fps.txt");
            var (code, _, err) = GameExecutable.Run("--frames", "100", "--screenshot", shot, "--fps-log", fpsLog, "--data-dir", data);
            Assert.True(code == 0, err);
            var image = new Screenshot(shot);
            // Zero for an exact 9:16 picture. Whole pixels miss it slightly: 337 x 600 gives 5392
            // - 5400 = -8. One pixel of width counts 16.
            Assert.InRange(16 * image.Width - 9 * image.Height, -16, 16);
            Assert.Contains("Screenshot saved to " + shot, File.ReadAllText(System.IO.Path.Combine(data, "log.txt")));
            var first = File.ReadAllLines(fpsLog)[0];
            var m = System.Text.RegularExpressions.Regex.Match(first, @"^1 s: (\d+) frames, worst (\d+\.\d) ms$");
            Assert.True(m.Success, first);
            // The run has only 100 frames, so no second can hold more.
            Assert.InRange(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), 1, 100);
        }
        finally { Directory.Delete(data, true); }
    }
}
