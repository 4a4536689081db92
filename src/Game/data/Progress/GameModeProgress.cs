using System.Globalization;
using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>
/// Which levels of one mode are unlocked and their best stars, kept in the mode's encrypted file
/// "pgrs_" + mode number + ".bin". Records are created on demand and kept in creation order.
/// </summary>
public class GameModeProgress
{
    public const string RAW_PROGRESS_FILE = "pgrs_";
    public const string PROGRESS_FILE_EXTENSION = ".bin";

    GameMode gameMode;
    public List<LevelProgress> levelsCompleted = new();

    GameModeProgress(GameMode mode)
    {
        gameMode = mode;
        InitializeGameModeProgress();
    }

    public static GameModeProgress Build(GameMode mode) => new(mode);

    public GameMode GameMode { get => gameMode; set => gameMode = value; }

    public string PROGRESS_FILE =>
        RAW_PROGRESS_FILE + ((int)gameMode).ToString(CultureInfo.InvariantCulture) + PROGRESS_FILE_EXTENSION;

    /// <summary>Loads the mode's file, or starts (and saves) the default progress when there is none
    /// or it cannot be read.</summary>
    public void InitializeGameModeProgress()
    {
        if (!EncryptedFile.FileExists(PROGRESS_FILE) || !LoadProgress())
            CreateDefaultProgress();
        // A file that holds no records would leave even level 1 locked: the player could not play.
        else if (levelsCompleted.Count == 0) CreateDefaultProgress();
    }

    /// <summary>
    /// Reads the file. False when there is none or it could not be decoded; an undecodable file
    /// has then been moved aside, so the default progress written next does not replace it.
    /// </summary>
    public bool LoadProgress()
    {
        var state = CipherFile.TryLoad(EncryptedFile.GetPath(PROGRESS_FILE), EncryptedFile.KEY,
            Json.Deserialize<LvlStatusListSerializable?>, out var read);
        if (state != CipherFileState.Loaded) return false;
        if (read?.LevelsCompleted != null)
        {
            read.LevelsCompleted.RemoveAll(static record => record == null);
            levelsCompleted = read.LevelsCompleted;
        }
        return true;
    }

    /// <summary>Level 1 unlocked and nothing else; saved at once.</summary>
    public void CreateDefaultProgress()
    {
        levelsCompleted.Clear();
        GetLevelStatus(1).setUnlocked();
        SaveProgress();
    }

    public bool SaveProgress() =>
        EncryptedFile.WriteFile(PROGRESS_FILE, Json.Serialize(new LvlStatusListSerializable(levelsCompleted)));

    /// <summary>The level's record; a level never seen gets a new locked record (not saved until the next save).</summary>
    public LevelProgress GetLevelStatus(int levelId)
    {
        foreach (var record in levelsCompleted)
            if (record.absoluteLevelId == levelId) return record;
        var created = new LevelProgress(levelId, isLocked: true);
        levelsCompleted.Add(created);
        return created;
    }

    /// <summary>Keeps the best score: a lower or equal score changes nothing.</summary>
    public void SetLevelScore(int levelId, int score)
    {
        var record = GetLevelStatus(levelId);
        if (score > record.levelScore) record.levelScore = score;
    }

    /// <summary>A win (or a skip, with 0 stars): best score kept, next level unlocked, file saved.</summary>
    public void CompleteLvl(int absoluteLevelId, int stars)
    {
        SetLevelScore(absoluteLevelId, stars);
        GetLevelStatus(absoluteLevelId + 1).setUnlocked();
        SaveProgress();
    }

    /// <summary>The unlocked level with the largest id, starting from the first record whatever its state.</summary>
    public LevelProgress? LastUnlockedLevel()
    {
        if (levelsCompleted.Count == 0) return null;
        var answer = levelsCompleted[0];
        for (int i = 1; i < levelsCompleted.Count; i++)
        {
            var record = levelsCompleted[i];
            if (!record.isLocked && record.absoluteLevelId > answer.absoluteLevelId) answer = record;
        }
        return answer;
    }

    public int GetStarsInMode()
    {
        int sum = 0;
        foreach (var record in levelsCompleted) sum += record.levelScore;
        return sum;
    }
}
