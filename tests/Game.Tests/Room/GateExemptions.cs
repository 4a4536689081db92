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
        },
    };

    public static bool IsExempt(GameMode mode, int level) =>
        Levels.TryGetValue(mode, out var byLevel) && byLevel.ContainsKey(level);
}
