/*
 * Turns a mode and a level number given as text into a loaded scene: both are checked, game data
 * is set up, and any refusal returns false with a message before a scene loads.
 */
using System.Globalization;
using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.App;

/// <summary>Starts a level by mode and number: the testers' way in, from the command line and the console.</summary>
public static class LevelLauncher
{
    public static bool TryStart(string modeText, string levelText, out string error)
    {
        // Enum.TryParse also accepts numeric text such as "99", so the mode must be found in
        // GameModes too.
        if (!Enum.TryParse<GameMode>(modeText, ignoreCase: true, out var mode) || GameModes.Of(mode) == null)
        {
            var names = GameModes.All.Select(e => e.Mode.ToString()).ToList();
            error = $"Unknown mode \"{modeText}\"; use {string.Join(", ", names.Take(names.Count - 1))} or {names[^1]}";
            return false;
        }
        if (!int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id < 1)
        {
            error = $"Level must be a number from 1, not \"{levelText}\"";
            return false;
        }
        var data = GameModeDataManager.Instance?.GetGameModeData(mode);
        // Used only in the refusal message; a missing manager or missing mode data counts as 0,
        // reported as no levels yet.
        int count = data?.levelsData.Count ?? 0;
        if (GameplayeHelper.InitializeGameData(mode, id) == null)
        {
            error = count == 0 ? $"{mode} has no levels yet" : $"{mode} has levels 1 to {count}, not {id}";
            return false;
        }
        error = "";
        LoadingCanvasController.LoadScene(RicochetRooms.UI.UI_LevelPicker.SceneOfGameMode(mode));
        return true;
    }
}
