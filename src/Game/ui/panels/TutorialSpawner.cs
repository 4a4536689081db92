using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>
/// Part of the room scene: on the first level of a mode it puts up that mode's tutorial before
/// the room switches the player's input on.
/// </summary>
public sealed class TutorialSpawner : Component
{
    public Template? standardTutorial;
    public Template? grenadeTutorial;
    public Template? hostagesTutorial;

    protected override void OnCreate()
    {
        var data = Globals.Instance?.gameData ?? default;
        var tutorial = TutorialFor(data.Mode, data.LevelData?.worldId ?? 1, data.LevelData?.levelId ?? 1);
        tutorial?.Instantiate();
    }

    /// <summary>The tutorial of world 1 level 1; a room opened without a level plays Standard level 1.</summary>
    public Template? TutorialFor(GameMode mode, int worldId, int levelId)
    {
        if (mode == GameMode.Non) (mode, worldId, levelId) = (GameMode.Standard, 1, 1);
        if (worldId != 1 || levelId != 1) return null;
        return mode switch
        {
            GameMode.Standard => standardTutorial,
            GameMode.Grenade => grenadeTutorial,
            GameMode.Hostage => hostagesTutorial,
            _ => null,
        };
    }
}
