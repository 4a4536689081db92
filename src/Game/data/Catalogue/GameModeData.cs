/*
 * Loads one mode's levels and worlds in the constructor, then answers lookups by scanning those
 * lists. Lookups compare ids, not list positions, and the first record with a matching id wins.
 * Records are returned themselves, not copied, so a change to one shows in later lookups.
 */
using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>The level and world catalogue of one mode, in file order.</summary>
public class GameModeData
{
    GameMode gameMode;
    public readonly List<LevelData> levelsData;
    public readonly List<WorldData> worldsData;

    public GameModeData(GameMode mode, string levelsDataFile, string worldsDataFile)
    {
        gameMode = mode;
        levelsData = ParseLevels(levelsDataFile);
        worldsData = WorldDataParser.ParseWorldData(worldsDataFile);
    }

    /// <summary>
    /// Runs inside the base constructor, before a derived constructor's body, so an override must
    /// not need fields set there.
    /// </summary>
    protected virtual List<LevelData> ParseLevels(string levelsDataFile) => LevelDataParser.ParseLevelData(levelsDataFile);

    public GameMode GameMode { get => gameMode; set => gameMode = value; }

    public int OverallLevels => levelsData.Count;

    public LevelData? GetLevel(int lvlId)
    {
        foreach (var level in levelsData)
            if (level.absoluteLevelId == lvlId) return level;
        return null;
    }

    /// <summary>
    /// Builds a new list on each call, in catalogue order; it is empty for an unknown world.
    /// </summary>
    public List<LevelData> GetWorldLevels(int worldId)
    {
        var result = new List<LevelData>();
        foreach (var level in levelsData)
            if (level.worldId == worldId) result.Add(level);
        return result;
    }

    public WorldData? GetWorld(int worldId)
    {
        foreach (var world in worldsData)
            if (world.worldId == worldId) return world;
        return null;
    }

    public WorldData? GetWorldData(int worldId) => GetWorld(worldId);

    /// <summary>The world with the largest id; the mode must have at least one world.</summary>
    public WorldData GetLastWorld()
    {
        if (worldsData.Count == 0) throw new InvalidOperationException($"{gameMode} has no worlds");
        // Starting from a real id lets negative ids work and ensures the final lookup finds a
        // world.
        int last = worldsData[0].worldId;
        foreach (var world in worldsData)
            if (world.worldId > last) last = world.worldId;
        return GetWorld(last)!;
    }

    /// <summary>True when the level is the mode's last or the next level starts another world.</summary>
    public bool IsLastWorldLevel(int absoluteLevelId)
    {
        var current = GetLevel(absoluteLevelId)
                      ?? throw new ArgumentException($"{gameMode} has no level {absoluteLevelId}", nameof(absoluteLevelId));
        // Next means id + 1, so a gap in the ids also ends a world: with levels 10 and 12 only, 10
        // gives true.
        var next = GetLevel(absoluteLevelId + 1);
        return next == null || next.worldId != current.worldId;
    }
}
