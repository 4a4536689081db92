using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Room;

/// <summary>Spawns a level's room from its template.</summary>
public static class LevelsBuilder
{
    /// <summary>The mode's room paths, or null for a mode without an entry.</summary>
    public static ILevelPathParser? GetLevelPathParser(GameMode mode) =>
        GameModes.Of(mode) is { } entry ? new LevelPathParser(entry) : null;

    /// <summary>The new room object, or null (logged) when the level has no template.</summary>
    public static SceneObject? SpawnLevel(GameMode mode, int levelId)
    {
        if (RicochetRooms.Editor.CustomLevels.Find(mode, levelId) is { } custom) return custom.Template.Instantiate();
        var parser = GetLevelPathParser(mode);
        if (parser == null)
        {
            Log.Error($"No level templates for mode {mode}");
            return null;
        }
        return Templates.Instantiate(parser.GetPrefabName(levelId));
    }
}
