using System.Globalization;
using RicochetRooms.Actors;
using RicochetRooms.Core;

namespace RicochetRooms.Solver;

/// <summary>
/// A room left alone: what its rockets do when the hero never fires. A designer's check of how
/// long a bazooka gives the player before a hostage or the hero is hit.
/// </summary>
public static class IdleRun
{
    public static string Describe(GameMode mode, int level, float seconds)
    {
        using var room = LevelSession.Start(mode, level);
        var events = new List<string>();
        float T() => Engine.Time.time;
        void OnHostage() => events.Add($"hostage dead at {T().ToString("0.00", CultureInfo.InvariantCulture)} s");
        void OnHeart() => events.Add($"heart lost at {T().ToString("0.00", CultureInfo.InvariantCulture)} s");
        void OnEnemy() => events.Add($"enemy dead at {T().ToString("0.00", CultureInfo.InvariantCulture)} s");
        GameActions.OnHostageDie.Register(OnHostage);
        GameActions.OnPlayerLostLife.Register(OnHeart);
        GameActions.OnEnemyDie.Register(OnEnemy);
        int rockets = 0;
        var seen = new HashSet<RocketBehaviour>();
        for (int f = 0, n = room.FramesFor(seconds); f < n && room.Controller.ActionsAllowed; f++)
        {
            room.Host.Step();
            foreach (var r in Engine.SceneObject.FindObjectsOfType<RocketBehaviour>())
                if (seen.Add(r)) rockets++;
        }
        if (room.HostagesDead > 0 && !events.Any(e => e.StartsWith("hostage", StringComparison.Ordinal)))
            events.Insert(0, "hostage dead before the hero could aim");
        string what = events.Count == 0 ? "nothing happens" : string.Join(", ", events);
        return $"{mode} {level}: left alone for {seconds.ToString("0.#", CultureInfo.InvariantCulture)} s, {rockets} rocket(s): {what}";
    }
}
