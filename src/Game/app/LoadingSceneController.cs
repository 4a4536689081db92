using Engine;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.App;

/// <summary>
/// The loading scene: brings up the application-wide services in their order, counts the run and
/// moves on to the main menu (or straight into a level when a tester asked for one).
/// </summary>
public sealed class LoadingSceneController : Component
{
    protected override void OnStart()
    {
        InitSingletons();
        IncrementGamesRuns();
        if (!StartRequestedLevel()) LoadingCanvasController.LoadScene("MainMenu");
    }

    public static void InitSingletons()
    {
        _ = UserPreferences.Instance;
        Globals.Instance!.SetApplicationID(GameLanguage.IsPolishDevice());
        _ = LanguageController.Instance;
        _ = SkinsManager.Instance;
        // The menu starts the first track: it is read meanwhile.
        AudioController.Instance?.PreloadBackgroundMusic(0);
        _ = GameModeDataManager.Instance;
        _ = GameProgress.Instance;
        basekit.SingletonManager<ApplicationManager>.SingletonAndCreate(false, true);
        RicochetRooms.UI.OfferPanelsHookup.Install();
    }

    static void IncrementGamesRuns()
    {
        var prefs = UserPreferences.Instance!;
        prefs.playerData.gameRuns += 1;
        prefs.Save();
    }

    /// <summary>"--mode Standard --level 5" on the command line starts that level at once.</summary>
    static bool StartRequestedLevel()
    {
        // "--level-file PATH" plays a room from a level file; a file that cannot be played is explained on the menu.
        if (Boot.Option("level-file") is { } file)
        {
            var level = RicochetRooms.Editor.RoomFiles.Open(file, RicochetRooms.Editor.CustomRoomOrigin.File, out var message);
            if (level != null)
            {
                RicochetRooms.Editor.CustomLevels.Play(level);
                return true;
            }
            RicochetRooms.Editor.MyRoomsPanel.PendingMessage = message;
            return false;
        }
        var modeText = Boot.Option("mode");
        var levelText = Boot.Option("level");
        if (modeText == null && levelText == null) return false;
        return LevelLauncher.TryStart(modeText ?? "Standard", levelText ?? "1", out var error) || Report(error);
    }

    static bool Report(string error)
    {
        Log.Error(error);
        return false;
    }
}
