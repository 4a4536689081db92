using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using RicochetRooms.App;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace Benchmarks;

/// <summary>
/// Frame rate of the real window on two cores: the built game runs under its own Xvfb display
/// (software GL) pinned with taskset, once in the level picker and once standing in the
/// heaviest room, each with <c>--fps-log</c>; the log's whole seconds after the first ones
/// give the frames per second and the worst frame, against the goal of 60.
/// </summary>
public static partial class FrameRateBench
{
    const double Goal = 60;

    public sealed record Place(string Name, string[] Arguments);

    public static readonly Place[] Places =
    {
        new("picker", new[] { "--picker", "Standard" }),
        new("room 80", new[] { "--mode", "Standard", "--level", "80" }),
    };

    /// <summary>The slowest second's frames against 60 in every place (1 meets the goal), or null when the game could not run.</summary>
    public static double? Run(bool quick, string cores, string? shots = null)
    {
        var exe = GameExecutable();
        if (exe == null) { Console.WriteLine("  the game is not built: dotnet build RicochetRooms.slnx -c Release"); return null; }
        var dir = Path.Combine(Path.GetTempPath(), "rr-framerate-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            var data = Path.Combine(dir, "data");
            PrepareData(data);
            int seconds = quick ? 4 : 10;
            double worstRatio = double.MaxValue;
            foreach (var place in Places)
            {
                var log = Path.Combine(dir, place.Name.Replace(' ', '-') + ".fps");
                var shot = shots == null ? null : Path.Combine(Path.GetFullPath(shots), place.Name.Replace(' ', '-') + ".png");
                if (shot != null) Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
                if (!Play(exe, data, log, place.Arguments, seconds, cores, shot)) { Console.WriteLine($"  {place.Name}: the game did not run (xvfb-run and taskset are needed)"); return null; }
                var lines = ReadLog(log);
                // The first seconds load the scene and compile; the last one may be cut short.
                var steady = lines.Skip(3).Take(Math.Max(0, lines.Count - 4)).ToList();
                if (steady.Count == 0) { Console.WriteLine($"  {place.Name}: no whole second was logged"); return null; }
                int slowest = steady.Min(l => l.Frames);
                double mean = steady.Average(l => l.Frames);
                double worst = steady.Max(l => l.WorstMs);
                Console.WriteLine($"  {place.Name,-8} on cores {cores}, {steady.Count} s: {mean:F1} frames a second, slowest second {slowest} ({slowest / Goal:F2} of 60), worst frame {worst:F1} ms ({worst / (1000 / Goal):F1} frames of 60 Hz)");
                worstRatio = Math.Min(worstRatio, slowest / Goal);
            }
            return worstRatio;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static string? GameExecutable()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "RicochetRooms.slnx"))) continue;
            var exe = Path.Combine(d.FullName, "src", "Desktop", "bin", "Release", "net10.0", "RicochetRooms");
            return File.Exists(exe) ? exe : null;
        }
        return null;
    }

    /// <summary>A player who has accepted the privacy terms and seen the gear card, so nothing covers the place.</summary>
    static void PrepareData(string data)
    {
        Resources.UseDefaultRoots();
        using var host = new HeadlessHost();
        DataFolder.UseForCurrentRuntime(data);
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();
        var prefs = UserPreferences.Instance!;
        prefs.playerData.RODOAccepted = true;
        prefs.playerData.armourTipSeen = true;
        prefs.Save();
    }

    static bool Play(string exe, string data, string log, string[] arguments, int seconds, string cores, string? shot)
    {
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "taskset", "-c", cores, exe, "--data-dir", data, "--fps-log", log, "--frames", (seconds * 60 + 240).ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (shot != null) { start.ArgumentList.Add("--screenshot"); start.ArgumentList.Add(shot); }
        start.Environment["ALSOFT_DRIVERS"] = "null";
        Process? p;
        try { p = Process.Start(start); }
        catch (System.ComponentModel.Win32Exception) { return false; }
        if (p == null) return false;
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // Frames come slower than 60 when the goal is missed: give it time, then stop it.
        if (!p.WaitForExit(TimeSpan.FromSeconds(seconds * 3 + 30))) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return File.Exists(log);
    }

    public readonly record struct Second(int Frames, double WorstMs);

    /// <summary>Lines like "12 s: 60 frames, worst 17.4 ms".</summary>
    public static List<Second> ReadLog(string path)
    {
        var seconds = new List<Second>();
        foreach (var line in File.ReadLines(path))
        {
            var m = LogLine().Match(line);
            if (m.Success)
                seconds.Add(new Second(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
        }
        return seconds;
    }

    [GeneratedRegex(@"^\d+ s: (\d+) frames, worst ([\d.]+) ms")]
    private static partial Regex LogLine();
}
