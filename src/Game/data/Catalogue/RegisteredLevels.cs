using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>
/// Levels outside the catalogue (custom rooms) by level number, from <see cref="FirstId"/> on, so
/// that everything that plays a level by mode and number (the room scene, the solver's fresh games
/// on other threads) plays them too. Shared by every game in the process like the templates are: a
/// registered level never changes.
/// </summary>
public static class RegisteredLevels
{
    public const int FirstId = 100_000;
    static readonly object Gate = new();
    static readonly Dictionary<int, (GameMode Mode, LevelData Level)> ById = new();
    static int _next = FirstId;

    /// <summary>Registers the level <paramref name="make"/> builds for a new number of its own.</summary>
    public static T Add<T>(GameMode mode, Func<int, T> make) where T : LevelData
    {
        int id;
        lock (Gate) id = _next++;
        var level = make(id);
        lock (Gate) ById[id] = (mode, level);
        return level;
    }

    public static LevelData? Find(GameMode mode, int id)
    {
        if (id < FirstId) return null;
        lock (Gate) return ById.TryGetValue(id, out var l) && l.Mode == mode ? l.Level : null;
    }
}
