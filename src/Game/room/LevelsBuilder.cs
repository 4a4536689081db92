using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Room;

/// <summary>Spawns a level's room from its template.</summary>
public static class LevelsBuilder
{
    public static ILevelPathParser? GetLevelPathParser(GameMode mode) => mode switch
    {
        GameMode.Standard => new NormalModeLevelPathParser(),
        GameMode.Hostage => new HostagesModeLevelPathParser(),
        GameMode.Grenade => new GrenadesModeLevelPathParser(),
        GameMode.KillingSpree => new KillingSpreeModeLevelPathParser(),
        _ => null,
    };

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
