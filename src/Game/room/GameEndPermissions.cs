using Engine;
using RicochetRooms.Ads;
using RicochetRooms.Analytics;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Room;

/// <summary>
/// What happens between a finished level and the next scene: the game is counted, and a rewarded
/// video (restart from the win panel) or a paced interstitial is shown while the scene loads.
/// </summary>
public static class GameEndPermissions
{
    public const string WinPanelRestart = "Win_panel_restart";

    sealed class State { public int levelDur; }

    static State S => Runtime.Current.GetService(static _ => new State());

    /// <summary>End-of-level decisions since the last advertisement.</summary>
    public static int levelDur { get => S.levelDur; set => S.levelDur = value; }

    /// <summary>
    /// Counts the finished game and shows an advertisement if one is due. The caller does not wait;
    /// the returned task ends when the advertisement does. Failures are logged, never thrown.
    /// </summary>
    public static async Task ShowSpecialPanel(string scene)
    {
        try
        {
            var prefs = UserPreferences.Instance;
            if (prefs != null)
            {
                prefs.playerData.completedGamesNumber += 1;
                prefs.Save();
            }

            if (scene == WinPanelRestart && AdManager.rewardedVideoAd.isRewardedVideoReady)
            {
                await AdManager.rewardedVideoAd.Show();
                return;
            }
            if (CanAdBeShow() && AdManager.interstitalAd.isInterstitialReady)
            {
                ResetPacing();
                await AdManager.interstitalAd.Show();
            }
        }
        catch (Exception e)
        {
            Log.Error($"[GameEndPermissions] {scene}: {e}");
        }
    }

    /// <summary>An advertisement counts as shown: the pacing starts over (also after a granted reward video).</summary>
    public static void ResetPacing()
    {
        levelDur = 0;
        var debug = CommandDebug.Instance;
        if (debug != null) debug.dur = 0;
    }

    /// <summary>The interstitial gate for the level being played; each call counts one decision.</summary>
    public static bool CanAdBeShow() =>
        CanAdBeShow(Globals.Instance?.gameData.LevelData, CommandDebug.Instance?.dur ?? 0f);

    /// <summary>
    /// Counts one decision, then: every N-th decision (N = <c>minInterstitialAdLevelDur</c>), or any
    /// once more than <c>InterstitialAdTimeDur</c> seconds passed since the last advertisement, may
    /// show an interstitial, and only on levels after <c>startAd</c>. No level: no interstitial.
    /// </summary>
    public static bool CanAdBeShow(LevelData? level, float secondsSinceLastAd)
    {
        levelDur += 1;
        // A room the player made is no step of the game's progress: its test plays come and go without ads.
        if (level is null or RicochetRooms.Editor.CustomLevelData) return false;
        // A zero divisor gives NaN, which is not 0: only the time rule is left.
        if ((float)levelDur % CindraCfg.minInterstitialAdLevelDur != 0f && !(secondsSinceLastAd > CindraCfg.InterstitialAdTimeDur))
            return false;
        return CindraCfg.startAd < level.absoluteLevelId;
    }
}
