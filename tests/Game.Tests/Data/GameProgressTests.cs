/*
 * Checks how level progress for each game mode is created, saved, reloaded and recovered from
 * damaged files. Tests build progress with NewProgress over a sandbox folder, change it through a
 * mode's GameModeProgress, then compare either the raw files or the short text that Describe makes
 * of the records. A restart is played by calling NewProgress again over the same sandbox. Damaged
 * files have to be written before NewProgress, because that call is what reads them.
 */
using System.Security.Cryptography;
using System.Text;

namespace Game.Tests.Data;

/// <summary>
/// Sharing one collection keeps xUnit from running these classes in parallel, which matters because
/// they read and change static state such as GameSettings.Current.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees files or log
    /// lines left by another.
    /// </summary>
    readonly GameDataSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// InitializeProgress has to run before GetProgress: it loads the four mode files, or writes
    /// the defaults when they do not exist yet.
    /// </summary>
    static GameProgress NewProgress()
    {
        var progress = new GameProgress();
        progress.InitializeProgress();
        return progress;
    }

    /// <summary>
    /// Gives "id:score" for each record, with "L" added when locked, as in "1:3 7:0L". Records stay
    /// in list order, so comparing this text also checks their order.
    /// </summary>
    static string Describe(GameModeProgress progress) =>
        string.Join(" ", progress.levelsCompleted.Select(r => $"{r.absoluteLevelId}:{r.levelScore}{(r.isLocked ? "L" : "")}"));

    [Fact]
    public void FirstStartWritesFourFilesWithLevelOneUnlocked()
    {
        var progress = NewProgress();

        Assert.Equal(new[] { "pgrs_1.bin", "pgrs_2.bin", "pgrs_3.bin", "pgrs_4.bin" }, _sandbox.DataFiles());
        foreach (var mode in GameProgress.PlayableModes)
            Assert.Equal("1:0", Describe(progress.GetProgress(mode)));
    }

    /// <summary>
    /// Decrypts with the framework's DES rather than the game's own class, so a mistake made alike
    /// in the game's encryption and decryption would still show. The expected JSON also shows that
    /// finishing level 1 with 2 stars appends an unlocked level 2 with score 0.
    /// </summary>
    [Fact]
    public void ProgressFileIsBase64OfDesCbcWithTheKeyAsIvOverCompactJson()
    {
        NewProgress().SetProgress(GameMode.Hostage, 1, 2);

        var key = Encoding.ASCII.GetBytes(GameSettings.Current.ProgressKey);
        // The full name keeps this apart from RicochetRooms.Data.DES. The key serves as the IV
        // too, which works because a DES key and a DES block are both 8 bytes long.
        using var des = System.Security.Cryptography.DES.Create();
        des.Key = key;
        var plain = des.DecryptCbc(Convert.FromBase64String(File.ReadAllText(_sandbox.DataFile("pgrs_2.bin"))), key, PaddingMode.PKCS7);
        Assert.Equal(
            "{\"LevelsCompleted\":[{\"absoluteLevelId\":1,\"levelScore\":2,\"isLocked\":false},{\"absoluteLevelId\":2,\"levelScore\":0,\"isLocked\":false}]}",
            Encoding.UTF8.GetString(plain));
    }

    /// <summary>
    /// These files decrypt and parse but hold no records. Accepted as they are, they would make the
    /// lookup of level 1 add a locked record, and the mode could not be started.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"LevelsCompleted\":[]}")]
    public void A_file_without_records_starts_the_mode_over_instead_of_locking_level_one(string json)
    {
        File.WriteAllText(_sandbox.DataFile("pgrs_1.bin"), RicochetRooms.Data.DES.EncryptToBase64(json, GameSettings.Current.ProgressKey));
        var standard = NewProgress().GetProgress(GameMode.Standard);
        Assert.False(standard.GetLevelStatus(1).isLocked);
        Assert.Equal("1:0", Describe(standard));
    }

    /// <summary>
    /// Scores 2, 3, 1 and 0 for level 5 leave 3, since a lower result never replaces a better one.
    /// The mode total is then 3: levels 1, 6 and 7 have records too, but each adds 0.
    /// </summary>
    [Fact]
    public void BestScoreIsKeptAndTheNextLevelUnlocks()
    {
        var standard = NewProgress().GetProgress(GameMode.Standard);
        standard.CompleteLvl(5, 2);
        Assert.False(standard.GetLevelStatus(6).isLocked);
        standard.CompleteLvl(5, 3);
        standard.CompleteLvl(5, 1);
        Assert.Equal(3, standard.GetLevelStatus(5).levelScore);

        // a skip is a completion with no stars
        standard.CompleteLvl(6, 0);
        Assert.Equal(0, standard.GetLevelStatus(6).levelScore);
        standard.CompleteLvl(5, 0);
        Assert.Equal(3, standard.GetLevelStatus(5).levelScore);
        Assert.False(standard.GetLevelStatus(7).isLocked);
        Assert.Equal(3, standard.GetStarsInMode());
    }

    /// <summary>
    /// A lookup changes the list: after asking for level 9 it holds two records, level 1 and the
    /// new locked one. The file stays as it was until something else saves the mode.
    /// </summary>
    [Fact]
    public void LookingUpAnUnseenLevelAddsALockedRecordWithoutSaving()
    {
        var standard = NewProgress().GetProgress(GameMode.Standard);
        var before = File.ReadAllText(_sandbox.DataFile("pgrs_1.bin"));

        var record = standard.GetLevelStatus(9);
        Assert.Equal((9, 0, true), (record.absoluteLevelId, record.levelScore, record.isLocked));
        Assert.Equal(2, standard.levelsCompleted.Count);
        Assert.Same(record, standard.GetLevelStatus(9));
        Assert.Equal(before, File.ReadAllText(_sandbox.DataFile("pgrs_1.bin")));
    }

    /// <summary>
    /// The search starts from the first record even when that one is locked, and moves only to
    /// unlocked records with a higher id. So 1, 2, 4 locked, 3 gives 3, while 5 locked, 2 gives 5.
    /// </summary>
    [Fact]
    public void LastUnlockedLevelIsTheHighestUnlockedFromTheFirstRecordOn()
    {
        var standard = NewProgress().GetProgress(GameMode.Standard);
        standard.levelsCompleted = new List<LevelProgress>
        {
            new(1, 0), new(2, 0), new(4, isLocked: true), new(3, 0),
        };
        Assert.Equal(3, standard.LastUnlockedLevel()!.absoluteLevelId);

        standard.levelsCompleted = new List<LevelProgress> { new(5, isLocked: true), new(2, 0) };
        Assert.Equal(5, standard.LastUnlockedLevel()!.absoluteLevelId);
        standard.levelsCompleted.Clear();
        Assert.Null(standard.LastUnlockedLevel());
    }

    /// <summary>
    /// Level 7 gets its locked record before level 2 is completed, so level 3 is appended behind
    /// it. The later save writes the looked-up record as well, and the order survives the reload.
    /// </summary>
    [Fact]
    public void SavedProgressReadsBackInTheSameOrderAfterARestart()
    {
        var first = NewProgress().GetProgress(GameMode.Grenade);
        first.CompleteLvl(1, 3);
        first.GetLevelStatus(7);
        first.CompleteLvl(2, 1);

        var again = NewProgress().GetProgress(GameMode.Grenade);
        Assert.Equal("1:3 2:1 7:0L 3:0", Describe(again));
        Assert.Equal("1:0", Describe(NewProgress().GetProgress(GameMode.Standard)));
    }

    /// <summary>
    /// Each case breaks a different stage of reading: Base64, the key, the block length (5 bytes is
    /// no multiple of 8), the JSON syntax and the JSON shape. The entries are functions so that the
    /// key can be passed in once the test's sandbox exists.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Corruptions => new()
    {
        { "not Base64", _ => "this is not base64 at all!" },
        { "wrong key", _ => RicochetRooms.Data.DES.EncryptToBase64("{\"LevelsCompleted\":[]}", "otherKey") },
        { "bad final block", _ => Convert.ToBase64String(new byte[] { 1, 2, 3, 4, 5 }) },
        { "not JSON", key => RicochetRooms.Data.DES.EncryptToBase64("levels: 1, 2, 3", key) },
        { "wrong shape", key => RicochetRooms.Data.DES.EncryptToBase64("{\"LevelsCompleted\":{\"absoluteLevelId\":\"x\"}}", key) },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void UnreadableFileIsKeptAsideAndTheModeStartsFromDefaults(string kind, Func<string, string> makeFile)
    {
        var bad = makeFile(GameSettings.Current.ProgressKey);
        File.WriteAllText(_sandbox.DataFile("pgrs_1.bin"), bad);

        var standard = NewProgress().GetProgress(GameMode.Standard);

        Assert.Equal("1:0", Describe(standard));
        // The damaged text must survive unchanged under the backup name, and the single log line
        // must name that backup without giving away the key.
        var backup = Assert.Single(_sandbox.DataFiles(), f => f.StartsWith("pgrs_1.bin" + CipherFile.BackupInfix, StringComparison.Ordinal));
        Assert.Equal(bad, File.ReadAllText(_sandbox.DataFile(backup)));
        var line = Assert.Single(_sandbox.LogLines);
        Assert.Contains(backup, line);
        Assert.DoesNotContain(GameSettings.Current.ProgressKey, line);
        Assert.Equal("1:0", Describe(NewProgress().GetProgress(GameMode.Standard)));
        _ = kind; // names the case in the test list
    }

    /// <summary>
    /// Without its spaces each text has 9 characters, which is no valid Base64 length, so both
    /// starts fail to read the file and need a backup name of their own.
    /// </summary>
    [Fact]
    public void SecondUnreadableFileDoesNotReplaceTheFirstBackup()
    {
        File.WriteAllText(_sandbox.DataFile("pgrs_1.bin"), "broken one");
        NewProgress();
        File.WriteAllText(_sandbox.DataFile("pgrs_1.bin"), "broken two");
        NewProgress();

        var backups = _sandbox.DataFiles().Where(f => f.Contains(CipherFile.BackupInfix)).ToArray();
        Assert.Equal(2, backups.Length);
        Assert.Equal(new[] { "broken one", "broken two" },
            backups.Select(b => File.ReadAllText(_sandbox.DataFile(b))).OrderBy(t => t));
    }

    /// <summary>
    /// Non is not a playable mode, so asking for it logs a line and throws instead of returning an
    /// empty progress.
    /// </summary>
    [Fact]
    public void NonModeHasNoProgress()
    {
        var progress = NewProgress();
        Assert.Throws<KeyNotFoundException>(() => progress.GetProgress(GameMode.Non));
        Assert.Equal(new[] { "GAME MODE PROGRESS NO INITIALIZED: Non" }, _sandbox.LogLines);
    }

    [Fact]
    public void EncryptionRoundTripKeepsNonAsciiText()
    {
        const string text = "Zażółć gęślą jaźń — 😀";
        Assert.Equal(text, RicochetRooms.Data.DES.DecryptFromBase64(RicochetRooms.Data.DES.EncryptToBase64(text, "abcdefgh"), "abcdefgh"));
    }
}
