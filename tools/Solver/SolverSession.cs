/*
 * Prepares a process for solving, finds which modes have levels, and turns solve results into
 * lines of text. SolverReport.Line asks SolverSession.PlayOf how the mode is played and picks the
 * wording from that. JudgeGates writes each level's failures into its report, and Summary counts
 * fair levels from those same reports, so judge before summing up.
 */
using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Solver;

/// <summary>Process set-up for solving: a scratch data folder, the content, a quiet log.</summary>
public static class SolverSession
{
    public static void Prepare(string? dataDir = null)
    {
        Log.EchoToConsole = false;
        // The process id in the default name keeps solvers running side by side out of each
        // other's data. The path is set before Ensure, which takes no path of its own.
        DataFolder.Path = dataDir ?? Path.Combine(Path.GetTempPath(), "rr-solver-" + Environment.ProcessId);
        DataFolder.Ensure();
        // Roots that are already registered stay as they are, so calling Prepare again adds none.
        if (Resources.ContentRoots.Count == 0) Resources.UseDefaultRoots();
    }

    public static int LevelCount(GameMode mode)
    {
        using var rt = new Runtime();
        // A missing manager or a mode without data counts as 0 levels, which makes ModesWithLevels
        // skip that mode.
        return GameModeDataManager.Instance?.GetGameModeData(mode)?.levelsData.Count ?? 0;
    }

    /// <summary>
    /// Runs lazily: each mode is counted, with a Runtime of its own, only as the caller advances,
    /// and enumerating again repeats that work.
    /// </summary>
    public static IEnumerable<GameMode> ModesWithLevels()
    {
        foreach (var entry in GameModes.All)
            if (LevelCount(entry.Mode) > 0) yield return entry.Mode;
    }

    /// <summary>How a mode is played, which is how it is searched.</summary>
    public static ModePlay PlayOf(GameMode mode) =>
        GameModes.Of(mode)?.Play ?? throw new ArgumentOutOfRangeException(nameof(mode), mode, "no such mode");
}

public static class SolverReport
{
    /// <summary>
    /// At most two decimals, with a point whatever the system's culture: 12.5 gives "12.5" and 3
    /// gives "3".
    /// </summary>
    static string F(float v) => v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    public static string Line(SolveResult r)
    {
        switch (SolverSession.PlayOf(r.Mode))
        {
            case ModePlay.Throws: return GrenadeLine(r);
            case ModePlay.Spree: return SpreeLine(r);
        }
        if (!r.Winnable) return $"{r.Mode} {r.Level}: NOT WINNABLE by the search ({r.Runs} runs, {r.Time.TotalSeconds:0.0} s)";
        var s = r.Report?.Solution;
        string shots = s == null ? "" : string.Join(", ", s.Shots.Select(x =>
            $"{F(x.Angle)}° (window {F(x.WindowDegrees)}°/{x.WindowPixels} px, {x.BouncesBeforeLastKill} bounces)"));
        // Nothing is printed when no robustness cases were recorded, so "NOT robust" appears only
        // where there were some.
        string robust = s == null || s.Robustness.Count == 0 ? "" : s.Robust ? ", robust" : ", NOT robust";
        string wait = r.WaitSeconds > 0 ? $" after waiting {F(r.WaitSeconds)} s" : "";
        return $"{r.Mode} {r.Level}: winnable, {r.BestStars} star(s), shots [{shots}]{wait}{robust}, one-shot wins {r.SingleShotWinShare:P0} of directions ({r.Runs} runs, {r.Time.TotalSeconds:0.0} s)";
    }

    /// <summary>Judges every level of a mode (their own gates and the near-copies among them) and files the failures in their reports.</summary>
    public static List<GateFailure> JudgeGates(GameMode mode, IReadOnlyList<SolveResult> results)
    {
        var all = new List<GateFailure>();
        foreach (var r in results)
            if (r.Report != null) all.AddRange(QualityGates.Judge(r.Report, r.Layout, QualityGates.Teaches(mode, r.Level)));
        // Near copies join the list before the loop below files it by level, so a report gets both
        // kinds of failure.
        all.AddRange(QualityGates.NearCopies(mode, results.Where(r => r.Layout != null).Select(r => (r.Level, r.Layout!)).ToList()));
        // Matches by level number alone, so the results must all belong to one mode. The array is
        // replaced, not extended: a level without failures gets an empty one.
        foreach (var r in results)
            if (r.Report != null) r.Report.GateFailures = all.Where(f => f.Level == r.Level).Select(f => $"{f.Gate}: {f.Detail}").ToArray();
        return all;
    }

    /// <summary>The timed play: the kills, and each spawn point's window (the gates judge every shot by its point's window).</summary>
    static string SpreeLine(SolveResult r)
    {
        var rep = r.Report;
        string windows = rep == null ? "" : string.Join(", ", rep.Windows.Select(w => $"{F(w.Center)}° ({F(w.WidthDegrees)}°/{w.WidthPixels} px, {w.Bounces} bounces)"));
        return r.Winnable
            ? $"{r.Mode} {r.Level}: winnable, {r.BestStars} star(s) in {F(rep?.Solution?.SecondsToWin ?? 0)} s with {r.WinningShots.Count} shots{(rep?.Solution is { Robust: true } ? ", the same at " + string.Join(" and ", rep.Solution.Robustness.Select(c => c.Variant)) : "")}; point windows [{windows}] ({r.Runs} runs, {r.Time.TotalSeconds:0.0} s)"
            : $"{r.Mode} {r.Level}: NOT WINNABLE by the timed play; point windows [{windows}] ({r.Runs} runs, {r.Time.TotalSeconds:0.0} s)";
    }

    static string GrenadeLine(SolveResult r) =>
        r.Winnable
            ? $"{r.Mode} {r.Level}: winnable, {r.BestStars} star(s), throws at pixels [{string.Join(", ", r.Throws.Select(p => $"({p.X}, {p.Y})"))}], windows [{string.Join(", ", r.ThrowWindows.Select(w => $"{w.Degrees:0}°/{w.Pixels} px"))}] ({r.Runs} runs, {r.Time.TotalSeconds:0.0} s)"
            : $"{r.Mode} {r.Level}: NOT WINNABLE by the search ({r.Runs} runs, {r.Time.TotalSeconds:0.0} s)";

    public static string Summary(GameMode mode, IReadOnlyList<SolveResult> results)
    {
        // Min and Max throw on an empty list, so pass at least one result; their order doesn't
        // matter.
        int first = results.Min(r => r.Level), last = results.Max(r => r.Level);
        int won = results.Count(r => r.Winnable), three = results.Count(r => r.Winnable && r.BestStars == 3);
        // A search without a report (grenades, for now) is not judged by the gates.
        if (results.Any(r => r.Report == null)) return $"{mode} {first}-{last}: {won}/{results.Count} winnable, 3 stars on {three}";
        // Each report is non-null here because of the return above. With 10 levels, 8 won and 2 of
        // those failing a gate, this gives fair 6/10.
        int fair = results.Count(r => r.Winnable && r.Report!.GateFailures.Count == 0);
        return $"{mode} {first}-{last}: {won}/{results.Count} winnable, 3 stars on {three}, fair {fair}/{results.Count}";
    }
}
