using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.App;

/// <summary>Console commands for testers.</summary>
public static class GameCommands
{
    /// <summary>"Level Standard 5": plays that level.</summary>
    public static void CommandLevel(string mode, int level)
    {
        if (!LevelLauncher.TryStart(mode, level.ToString(System.Globalization.CultureInfo.InvariantCulture), out var error))
            Log.Error(error);
    }

    /// <summary>"ResetPlayerData yes": replaces the player's data with the defaults (asks for the "yes").</summary>
    public static void CommandResetPlayerData(string confirm)
    {
        if (confirm != "yes")
        {
            Log.Warning("ResetPlayerData wipes coins, gems and skins; type \"ResetPlayerData yes\" to do it");
            return;
        }
        UserPreferences.Instance?.ClearPlayerData();
    }
}
