using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>
/// Rules for moving between levels and for coin rewards. Each rule has a form that takes the
/// catalogue and progress explicitly; the short forms use the application's own.
/// </summary>
public static class GameplayeHelper
{
    /// <summary>Looks the level up and stores it as the level to play; null when it does not exist.</summary>
    public static LevelData? InitializeGameData(GameMode mode, int absoluteLevelID)
    {
        LevelData? level = RegisteredLevels.Find(mode, absoluteLevelID)
                           ?? GameModeDataManager.Instance!.GetGameModeData(mode)?.GetLevel(absoluteLevelID);
        InitializeGameData(mode, level);
        return level;
    }

    public static void InitializeGameData(GameMode mode, LevelData? levelData) =>
        Globals.Instance!.gameData = new SinglePlayerGameData(mode, levelData);

    public static LevelData? GetNextLevel(SinglePlayerGameData currentData) =>
        GetSpecLevel(GameModeDataManager.Instance!, currentData, 1);

    public static LevelData? GetSpecLevel(SinglePlayerGameData currentData, int next) =>
        GetSpecLevel(GameModeDataManager.Instance!, currentData, next);

    /// <summary>The level <paramref name="next"/> places after the current one in the same mode, or null.</summary>
    public static LevelData? GetSpecLevel(GameModeDataManager catalogue, SinglePlayerGameData currentData, int next)
    {
        if (currentData.LevelData is null or { IsCustom: true }) return null;
        return catalogue.GetGameModeData(currentData.Mode)?.GetLevel(currentData.LevelData.absoluteLevelId + next);
    }

    public static bool CanLevelBeSkipped(GameMode mode, LevelData levelData) =>
        CanLevelBeSkipped(GameProgress.Instance!, mode, levelData);

    /// <summary>True while the following level is still locked (also after a mode's last level).</summary>
    public static bool CanLevelBeSkipped(GameProgress progress, GameMode mode, LevelData levelData) =>
        !levelData.IsCustom && progress.GetProgress(mode).GetLevelStatus(levelData.absoluteLevelId + 1).isLocked;

    public static bool NeedShowPapers(LevelData data) => NeedShowPapers(GameProgress.Instance!, data);

    /// <summary>The world-begin panel is due on a world's first level entered for the first time.</summary>
    public static bool NeedShowPapers(GameProgress progress, LevelData data) =>
        data.IsFirstLevel && IsFirstEnter(progress, data);

    public static bool IsFirstEnter(LevelData unlockedLevel) => IsFirstEnter(GameProgress.Instance!, unlockedLevel);

    /// <summary>Judged on the Standard progress whatever the mode being played.</summary>
    public static bool IsFirstEnter(GameProgress progress, LevelData unlockedLevel)
    {
        var standard = progress.GetProgress(GameMode.Standard);
        return standard.GetLevelStatus(unlockedLevel.absoluteLevelId).levelScore == 0
               || standard.GetLevelStatus(unlockedLevel.absoluteLevelId + 1).isLocked;
    }

    public static int GetMoneyForStars(int stars) => stars is >= 1 and <= 3 ? 50 * stars : 0;

    /// <summary>Only an improvement pays, so a level never pays more than 150 coins in all.</summary>
    public static int GetWonMoney(int oldStars, int currentStars) =>
        oldStars < currentStars ? GetMoneyForStars(currentStars) - GetMoneyForStars(oldStars) : 0;
}
