/*
 * Plants damaged save files in a sandboxed data folder, runs the game's own loading and clean-up
 * code over them, and compares the values read, the log lines and the files left behind. Most
 * texts are encrypted with the key from the current GameSettings, so the damage sits in the JSON
 * and not in the cipher layer; the tests for unreadable and half-written files damage the cipher
 * text itself. xunit builds a new instance of the class for each test, which gives each case a
 * fresh sandbox and host. A file has to be written before the call that loads it.
 */
namespace Game.Tests.Hardening;

/// <summary>Save files with wrong, huge or negative fields: every good field stays, each bad one costs one line, the original is kept aside.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HostileSaveFilesTests : IDisposable
{
    readonly GameDataSandbox _sandbox = new();
    readonly HeadlessHost _host = new(60);

    /// <summary>
    /// Releases in the reverse order of creation, so the host is gone before the folder it ran on.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _sandbox.Dispose();
    }

    static string Encrypt(string json, string key) => RicochetRooms.Data.DES.EncryptToBase64(json, key);

    /// <summary>
    /// Reads the player file through a new object, as a game start would, without touching
    /// UserPreferences.Instance.
    /// </summary>
    static UserPreferences StartPlayer()
    {
        var preferences = new UserPreferences();
        preferences.Initialize(polishDevice: false);
        return preferences;
    }

    /// <summary>
    /// Two kinds of repair are covered. A value that cannot be an int gives the default: text, 1.5
    /// and 99999999999 (beyond int.MaxValue) all turn money into 500. A value that is an int but
    /// outside the allowed range moves to the nearest bound: -5 becomes 0 and 2147483600 becomes
    /// 999999999.
    /// </summary>
    [Theory]
    // the saved fields besides "gems":7 → (money, gameRuns, music) read, the line logged
    [InlineData("\"money\":\"lots\"", 500, 0, true, "userPreferences.dat: money = \"lots\" is not a whole number; using 500")]
    [InlineData("\"money\":99999999999", 500, 0, true, "userPreferences.dat: money = 99999999999 is out of range; using 500")]
    [InlineData("\"money\":1.5", 500, 0, true, "userPreferences.dat: money = 1.5 is not a whole number; using 500")]
    [InlineData("\"money\":-5", 0, 0, true, "userPreferences.dat: money = -5 is out of range 0 to 999999999; using 0")]
    [InlineData("\"money\":2147483600", 999999999, 0, true, "userPreferences.dat: money = 2147483600 is out of range 0 to 999999999; using 999999999")]
    [InlineData("\"money\":12,\"gameRuns\":-3", 12, 0, true, "userPreferences.dat: gameRuns = -3 is out of range 0 to 2147483647; using 0")]
    [InlineData("\"money\":12,\"music\":\"yes\"", 12, 0, true, "userPreferences.dat: music = \"yes\" is not true or false; using true")]
    [InlineData("\"money\":12,\"skins\":[1,2]", 12, 0, true, "userPreferences.dat: skins = [1,2] does not have the right shape; using {\"_ownedSkins\":[1],\"_choosenSkin\":1}")]
    public void A_bad_player_field_is_defaulted_or_clamped_with_one_line_and_the_rest_is_kept(
        string fields, int money, int gameRuns, bool music, string line)
    {
        // gems and playerName are the sound neighbours that must survive the bad field; the ë also
        // shows that non-ASCII text comes through encryption and parsing intact.
        var original = Encrypt("{\"gems\":7,\"playerName\":\"Zoë\"," + fields + "}", GameSettings.Current.UserPreferencesKey);
        File.WriteAllText(UserPreferences.FilePath, original);

        var data = StartPlayer().playerData;

        Assert.Equal((money, 7, gameRuns, music, "Zoë"), (data.money, data.gems, data.gameRuns, data.music, data.playerName));
        // Holds in all rows: skin 1 is the default, used when the field is absent as well as when
        // it has the wrong shape.
        Assert.Equal(new[] { 1 }, data.skins.OwnedSkins);
        Assert.Equal(line, _sandbox.LogLines[0]);
        // The backup's name goes on after the infix, so it is found by its prefix and the full
        // name is then reused in the expected log line.
        var backup = Assert.Single(_sandbox.DataFiles(), f => f.StartsWith("userPreferences.dat" + CipherFile.BackupInfix, StringComparison.Ordinal));
        Assert.Equal($"userPreferences.dat: kept the original as {backup}; the other fields were kept", _sandbox.LogLines[1]);
        Assert.Equal(2, _sandbox.LogLines.Count);
        Assert.Equal(original, File.ReadAllText(_sandbox.DataFile(backup)));
        Assert.Equal(original, File.ReadAllText(UserPreferences.FilePath)); // until the next save
    }

    /// <summary>
    /// The rows fail at different stages. The first and third contain characters outside the Base64
    /// alphabet; the second is well-formed Base64, so it passes that check and is stopped at
    /// decryption.
    /// </summary>
    [Theory]
    // what the file holds → the reason the line gives
    [InlineData("not base64 at all!", "(not Base64)")]
    [InlineData("AAAAAAAAAAA=", "(does not decrypt)")]
    [InlineData("{json}", "(not Base64)")]
    public void An_unreadable_player_file_says_what_was_wrong(string text, string reason)
    {
        File.WriteAllText(UserPreferences.FilePath, text);
        StartPlayer();
        var line = Assert.Single(_sandbox.LogLines);
        Assert.StartsWith("userPreferences.dat could not be read " + reason + "; kept it as userPreferences.dat" + CipherFile.BackupInfix, line);
    }

    [Fact]
    public void A_player_file_that_is_no_record_says_so()
    {
        // This text decrypts and is valid JSON, but its top level is an array where an object is
        // expected, so the failure comes after the cipher stage.
        File.WriteAllText(UserPreferences.FilePath, Encrypt("[1,2,3]", GameSettings.Current.UserPreferencesKey));
        StartPlayer();
        Assert.StartsWith("userPreferences.dat could not be read (not a valid record: ", Assert.Single(_sandbox.LogLines));
    }

    [Fact]
    public void Coins_and_gems_saturate_at_the_maximum_and_never_go_below_zero()
    {
        // PlayerCurrency works on this instance's playerData, so the balance set here is the one
        // AddMoney starts from.
        var preferences = UserPreferences.Instance!;
        preferences.playerData.money = PlayerCurrency.MaxBalance - 100;
        // The first win already passes the maximum, being 100 short of it; the other 149 must
        // leave the balance there.
        for (int win = 0; win < 150; win++) PlayerCurrency.AddMoney(1_000_000);
        Assert.Equal(PlayerCurrency.MaxBalance, PlayerCurrency.Money);
        // Adding int.MaxValue to a positive balance would wrap to a negative number in plain int
        // arithmetic, so the second call checks that the sum is limited without overflowing.
        PlayerCurrency.AddGems(int.MaxValue);
        PlayerCurrency.AddGems(int.MaxValue);
        Assert.Equal(PlayerCurrency.MaxBalance, PlayerCurrency.Gems);

        PlayerCurrency.AddMoney(int.MinValue);
        Assert.Equal(0, PlayerCurrency.Money);
        // Spending exactly the whole balance is allowed and leaves 0, which is why the next spend
        // of 1 is refused.
        Assert.True(PlayerCurrency.ConsumeGems(PlayerCurrency.MaxBalance));
        Assert.False(PlayerCurrency.ConsumeGems(1));
        PlayerCurrency.Gems = -40;
        Assert.Equal(0, PlayerCurrency.Gems);

        preferences.Save();
        // Fresh objects read the file back. Zero money differs from the default of 500, so this
        // also shows that a saved 0 is not mistaken for a missing value.
        Assert.Equal((0, 0), (StartPlayer().playerData.money, StartPlayer().playerData.gems));
    }

    [Fact]
    public void Progress_records_outside_the_catalogue_are_dropped_and_scores_clamped_each_with_a_line()
    {
        var levels = GameModeDataManager.Instance!.GetGameModeData(GameMode.Standard)!.OverallLevels;
        // One past the last level is still accepted: this record stays in the expected list with
        // score 0 and no line is logged for it, unlike -1 and 99999.
        var past = levels + 1;
        var original = Encrypt(
            "{\"LevelsCompleted\":[" +
            "{\"absoluteLevelId\":1,\"levelScore\":3,\"isLocked\":false}," +
            "{\"absoluteLevelId\":-1,\"levelScore\":3,\"isLocked\":false}," +
            "{\"absoluteLevelId\":2,\"levelScore\":999,\"isLocked\":false}," +
            "{\"absoluteLevelId\":3,\"levelScore\":\"two\",\"isLocked\":false}," +
            "{\"absoluteLevelId\":99999,\"levelScore\":3,\"isLocked\":false}," +
            "{\"absoluteLevelId\":\"x\",\"levelScore\":3,\"isLocked\":false}," +
            $"{{\"absoluteLevelId\":{past},\"levelScore\":0,\"isLocked\":false}}," +
            "7]}", GameSettings.Current.ProgressKey);
        File.WriteAllText(_sandbox.DataFile("pgrs_1.bin"), original);
        _sandbox.LogLines.Clear();

        // This access loads the file, so the save must be on disk and the log cleared before it.
        var standard = GameProgress.Instance!.GetProgress(GameMode.Standard);

        Assert.Equal($"1:3 2:3 3:0 {past}:0", string.Join(" ", standard.levelsCompleted.Select(r => $"{r.absoluteLevelId}:{r.levelScore}")));
        // The clamped score counts like an earned one: 3 for level 1, 3 for level 2 (from 999), 0
        // for level 3 and 0 for the last record.
        Assert.Equal(6, standard.GetStarsInMode());
        var backup = Assert.Single(_sandbox.DataFiles(), f => f.StartsWith("pgrs_1.bin" + CipherFile.BackupInfix, StringComparison.Ordinal));
        // The lines follow the order of the records in the file, one for each of the six bad ones,
        // and the backup line closes the list.
        Assert.Equal(new[]
        {
            $"pgrs_1.bin: the record {{\"absoluteLevelId\":-1,\"levelScore\":3,\"isLocked\":false}} is not a level of the catalogue ({levels} levels); dropped",
            "pgrs_1.bin: level 2: levelScore = 999 is out of range 0 to 3; using 3",
            "pgrs_1.bin: level 3: levelScore = \"two\" is not a whole number; using 0",
            $"pgrs_1.bin: the record {{\"absoluteLevelId\":99999,\"levelScore\":3,\"isLocked\":false}} is not a level of the catalogue ({levels} levels); dropped",
            $"pgrs_1.bin: the record {{\"absoluteLevelId\":\"x\",\"levelScore\":3,\"isLocked\":false}} is not a level of the catalogue ({levels} levels); dropped",
            "pgrs_1.bin: a record that is not an object (7) was dropped",
            $"pgrs_1.bin: kept the original as {backup}; the other fields were kept",
        }, _sandbox.LogLines.Where(l => l.StartsWith("pgrs_1.bin", StringComparison.Ordinal)).ToArray());
        Assert.Equal(original, File.ReadAllText(_sandbox.DataFile(backup)));
    }

    /// <summary>
    /// A whole real file wins over a partial temporary one. A whole temporary file takes the real
    /// one's place when that is absent or partial, and a partial real file it replaces is set aside
    /// as a backup. With two partial files the temporary one goes and no backup is made.
    /// </summary>
    [Theory]
    // the real file and the temporary one (whole, partial or none) → the files afterwards, and whose text the real file holds
    [InlineData("whole", "partial", "pgrs_1.bin", "old")]
    [InlineData("none", "partial", "", "")]
    [InlineData("none", "whole", "pgrs_1.bin", "new")]
    [InlineData("partial", "whole", "pgrs_1.bin pgrs_1.bin.unreadable-*", "new")]
    [InlineData("partial", "partial", "pgrs_1.bin", "partial")]
    public void A_start_removes_what_a_killed_save_left_and_keeps_the_newest_whole_file(string real, string tmp, string after, string holds)
    {
        var key = GameSettings.Current.ProgressKey;
        // A whole text holds level 1 with score 1 for "old" and 2 for any other value, so the
        // contents tell which file survived. A partial text is the first twenty characters of a
        // cipher text and ignores the value.
        string Text(string kind, string value) => kind == "whole" ? Encrypt("{\"LevelsCompleted\":[{\"absoluteLevelId\":1,\"levelScore\":" + (value == "old" ? 1 : 2) + ",\"isLocked\":false}]}", key) : Encrypt("{\"LevelsCompleted\":[{\"absoluteLevelId\":1", key)[..20];
        var path = _sandbox.DataFile("pgrs_1.bin");
        if (real != "none") File.WriteAllText(path, Text(real, "old"));
        File.WriteAllText(path + ".tmp", Text(tmp, "new"));
        // An empty holds gives null, which skips the content check below because no file is
        // expected to remain.
        var expected = holds switch { "old" => Text("whole", "old"), "new" => Text("whole", "new"), "partial" => Text("partial", ""), _ => null };

        SaveFiles.RemoveLeftovers();

        // Backup names vary after the infix, so they are reduced to one fixed pattern before
        // comparing.
        Assert.Equal(after, string.Join(" ", _sandbox.DataFiles().Select(f => f.Contains(CipherFile.BackupInfix) ? "pgrs_1.bin.unreadable-*" : f)));
        if (expected != null) Assert.Equal(expected, File.ReadAllText(path));
        Assert.Contains(_sandbox.LogLines, l => l.Contains("pgrs_1.bin.tmp"));
    }
}
