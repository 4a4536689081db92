using RicochetRooms.Core;
using RicochetRooms.Solver;
using static RicochetRooms.Solver.QualityGates;

namespace Game.Tests.Room;

/// <summary>
/// Rooms that shipped before the fairness gates and still fail them, each with the gates it fails
/// as measured. The list only shrinks: a room comes off when it is reworked, and the test fails
/// when an exempted gate passes, so the list never hides a fixed room.
/// </summary>
static class GateExemptions
{
    static readonly Dictionary<GameMode, Dictionary<int, string[]>> Levels = new()
    {
        [GameMode.Standard] = new()
        {
        },
    };

    public static bool Allows(GameMode mode, int level, string gate) =>
        Levels.TryGetValue(mode, out var byLevel) && byLevel.TryGetValue(level, out var gates) && gates.Contains(gate);

    public static IEnumerable<(int Level, string[] Gates)> Of(GameMode mode) =>
        Levels.TryGetValue(mode, out var byLevel) ? byLevel.Select(p => (p.Key, p.Value)) : Enumerable.Empty<(int, string[])>();
}
