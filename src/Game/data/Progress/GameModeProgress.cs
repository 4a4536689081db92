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
        // The catalogue is read before the progress at start-up; without one only the ids themselves are checked.
        int? levelCount = GameModeDataManager.Exists ? GameModeDataManager.Instance!.GetGameModeData(gameMode)?.OverallLevels : null;
        var state = CipherFile.TryLoad(EncryptedFile.GetPath(PROGRESS_FILE), EncryptedFile.KEY,
            (json, repairs) => Parse(json, repairs, levelCount), out var read);
        if (state != CipherFileState.Loaded) return false;
        if (read != null) levelsCompleted = read;
        return true;
    }

    /// <summary>
    /// Reads a progress file record by record: a record whose level is not in the catalogue (the
    /// one past the last level, which a win there unlocks, counts as in) is dropped, a score outside
    /// 0 to 3 is clamped, a field of the wrong kind keeps its default; each repair adds a line.
    /// Null when the file holds no list. Throws <see cref="System.Text.Json.JsonException"/> when
    /// the text is no progress file at all.
    /// </summary>
    public static List<LevelProgress>? Parse(string json, List<string> repairs, int? levelCount)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != System.Text.Json.JsonValueKind.Object) throw new System.Text.Json.JsonException("expected an object");
        if (!root.TryGetProperty("LevelsCompleted", out var list) || list.ValueKind == System.Text.Json.JsonValueKind.Null) return null;
        if (list.ValueKind != System.Text.Json.JsonValueKind.Array) throw new System.Text.Json.JsonException("LevelsCompleted is not a list");
        var records = new List<LevelProgress>();
        var fieldProblems = new List<string>();
        int maxId = levelCount is { } n ? n + 1 : int.MaxValue;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind == System.Text.Json.JsonValueKind.Null) continue;
            if (item.ValueKind != System.Text.Json.JsonValueKind.Object)
            {
                repairs.Add($"a record that is not an object ({item.GetRawText()}) was dropped");
                continue;
            }
            var record = new LevelProgress(0, 0);
            fieldProblems.Clear();
            Json.PopulateFieldByField(item, record, fieldProblems.Add);
            if (record.absoluteLevelId < 1 || record.absoluteLevelId > maxId || fieldProblems.Exists(static p => p.StartsWith("absoluteLevelId ", StringComparison.Ordinal)))
            {
                repairs.Add(levelCount is { } count
                    ? string.Create(CultureInfo.InvariantCulture, $"the record {item.GetRawText()} is not a level of the catalogue ({count} levels); dropped")
                    : $"the record {item.GetRawText()} has no valid level id; dropped");
                continue;
            }
            foreach (var problem in fieldProblems) repairs.Add(string.Create(CultureInfo.InvariantCulture, $"level {record.absoluteLevelId}: {problem}"));
            if (record.levelScore is < 0 or > 3)
            {
                var clamped = Math.Clamp(record.levelScore, 0, 3);
                repairs.Add(string.Create(CultureInfo.InvariantCulture, $"level {record.absoluteLevelId}: levelScore = {record.levelScore} is out of range 0 to 3; using {clamped}"));
                record.levelScore = clamped;
            }
            records.Add(record);
        }
        return records;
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
