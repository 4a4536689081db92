using RicochetRooms.Core;

namespace Game.Tests.Room;

/// <summary>
/// Rooms that shipped before the fairness gates and still fail them, each with what the solver
/// measured. They must stay winnable; the gates judge every other room. The list only shrinks: a
/// room comes off it when it is reworked to pass.
/// </summary>
static class GateExemptions
{
    static readonly Dictionary<GameMode, Dictionary<int, string>> Levels = new()
    {
        [GameMode.Standard] = new()
        {
            [61] = "near-copy: layout distance 1.66 to level 14",
            [66] = "straight shot: world 4: every enemy can be shot head-on for 3 stars; under the HUD: the enemy at (4.4, -7.8) is under a HUD button at (472, 806)",
            [72] = "bounces: the only 3-star wins found bounce 8 times before the last kill (at most 4)",
            [73] = "overlap: the enemy at (1.5, -7.8) overlaps the wall at (0.0, -5.5) by 0.50 units",
            [74] = "aim window: shot 1 at 321.94°: 0° and 1 px (needs 2° and 12 px); robustness: -0.25°: lost, +0.25°: lost",
            [76] = "under the HUD: the enemy at (4.3, -7.8) is under a HUD button at (472, 806)",
            [77] = "aim window: shot 1 at 358.45°: 1.38° and 12 px (needs 2° and 12 px); robustness: -0.25°: lost; straight shot: world 4: every enemy can be shot head-on for 3 stars; near-copy: layout distance 1.78 to level 66",
        },
    };

    public static bool IsExempt(GameMode mode, int level) =>
        Levels.TryGetValue(mode, out var byLevel) && byLevel.ContainsKey(level);
}
