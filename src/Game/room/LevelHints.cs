using System.Globalization;
using Engine;
using RicochetRooms.Analytics;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Room;

/// <summary>
/// When the lose panel offers a level's hint and what a bought one does. Losses are counted per
/// level while the game runs; from the second one the panel offers the hint for gems or a video.
/// A bought hint is kept per level in the player's record (saved at once), and every attempt of
/// that level from then on shows it, free.
/// </summary>
public static class LevelHints
{
    public const int LossesBeforeOffer = 2;
    public const string BoughtEvent = "Hint_Bought";

    sealed class Run { public readonly Dictionary<(GameMode, int), int> Losses = new(); }
    static Run R => Runtime.Current.State<Run>();

    /// <summary>The key of a level in <see cref="PlayerData.hintsBought"/>: "Standard 12".</summary>
    public static string Key(GameMode mode, int level) => mode + " " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level being played, or null outside a level.</summary>
    public static (GameMode Mode, int Level)? Current =>
        Globals.Instance is { gameData.LevelData: { } data } g ? (g.gameData.Mode, data.absoluteLevelId) : null;

    public static int Losses(GameMode mode, int level) => R.Losses.GetValueOrDefault((mode, level));

    public static void RecordLoss(GameMode mode, int level) => R.Losses[(mode, level)] = Losses(mode, level) + 1;

    public static bool IsBought(GameMode mode, int level) =>
        UserPreferences.Instance?.playerData.hintsBought.Contains(Key(mode, level)) == true;

    /// <summary>The lose panel offers the hint: enough losses, not bought yet, and the level has one.</summary>
    public static bool IsOffered(GameMode mode, int level) =>
        Losses(mode, level) >= LossesBeforeOffer && !IsBought(mode, level) && LevelHint.Load(mode, level) != null;

    /// <summary>Keeps the hint as bought, saves, and tells analytics how it was paid ("gems" or "video").</summary>
    public static void Buy(GameMode mode, int level, string paidWith)
    {
        if (UserPreferences.Instance is not { } prefs) return;
        var key = Key(mode, level);
        if (!prefs.playerData.hintsBought.Contains(key)) prefs.playerData.hintsBought.Add(key);
        prefs.Save();
        GameAnalytics.OnCustomEvent(BoughtEvent, mode + "_" + level.ToString(CultureInfo.InvariantCulture) + "_" + paidWith);
        Log.Info($"Hint bought for {key} with {paidWith}");
    }

    /// <summary>The hint a room of this level shows, or null when it is not bought (or there is none).</summary>
    public static LevelHint? ToShow(GameMode mode, int level) => IsBought(mode, level) ? LevelHint.Load(mode, level) : null;
}
