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
        DataFolder.Path = dataDir ?? Path.Combine(Path.GetTempPath(), "rr-solver-" + Environment.ProcessId);
        DataFolder.Ensure();
        if (Resources.ContentRoots.Count == 0) Resources.UseDefaultRoots();
    }

    public static int LevelCount(GameMode mode)
    {
        using var rt = new Runtime();
        return GameModeDataManager.Instance?.GetGameModeData(mode)?.levelsData.Count ?? 0;
    }

    public static IEnumerable<GameMode> ModesWithLevels()
    {
        foreach (var m in new[] { GameMode.Standard, GameMode.Hostage, GameMode.Grenade, GameMode.KillingSpree })
            if (LevelCount(m) > 0) yield return m;
    }
}

public static class SolverReport
{
    public static string Line(SolveResult r) =>
        r.Mode == GameMode.Grenade ? GrenadeLine(r) :
        r.Winnable
            ? $"{r.Mode} {r.Level}: winnable, {r.BestStars} star(s), shots [{string.Join(", ", r.WinningShots.Select(a => a.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)))}], one-shot wins {r.SingleShotWinShare:P0} of directions ({r.Runs} runs, {r.Time.TotalSeconds:0.0} s)"
            : $"{r.Mode} {r.Level}: NOT WINNABLE by the search ({r.Runs} runs, {r.Time.TotalSeconds:0.0} s)";

    static string GrenadeLine(SolveResult r) =>
        r.Winnable
            ? $"{r.Mode} {r.Level}: winnable, {r.BestStars} star(s), throws at pixels [{string.Join(", ", r.Throws.Select(p => $"({p.X}, {p.Y})"))}], window {r.WindowDegrees:0}° ({r.Runs} runs, {r.Time.TotalSeconds:0.0} s)"
            : $"{r.Mode} {r.Level}: NOT WINNABLE by the search ({r.Runs} runs, {r.Time.TotalSeconds:0.0} s)";

    public static string Summary(GameMode mode, IReadOnlyList<SolveResult> results)
    {
        int first = results.Min(r => r.Level), last = results.Max(r => r.Level);
        int won = results.Count(r => r.Winnable), three = results.Count(r => r.Winnable && r.BestStars == 3);
        return $"{mode} {first}-{last}: {won}/{results.Count} winnable, 3 stars on {three}";
    }
}
