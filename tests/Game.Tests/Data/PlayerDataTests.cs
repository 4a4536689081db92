/*
 * Checks the player's saved record and the money and gem balances kept in it. PlayerDataTests
 * creates preferences through Start, changes the record, saves it and calls Start again to see
 * what comes back from the encrypted file. PlayerCurrencyTests works on the shared
 * UserPreferences.Instance and counts the events raised by balance changes. Both need a Runtime
 * for those events and a sandbox for the files, and both must unregister their handlers before the
 * runtime is disposed.
 */
namespace Game.Tests.Data;

[Collection(GameStaticsCollection.Name)]
public sealed class PlayerDataTests : IDisposable
{
    readonly GameDataSandbox _sandbox = new();
    readonly Runtime _runtime = new(); // the balance events belong to a game

    public void Dispose()
    {
        _runtime.Dispose();
        _sandbox.Dispose();
    }

    /// <summary>
    /// Initialize loads the file when there is one and otherwise leaves the defaults, so a second
    /// call to Start in a test acts as a restart.
    /// </summary>
    static UserPreferences Start(bool polish = false)
    {
        var preferences = new UserPreferences();
        preferences.Initialize(polish);
        return preferences;
    }

    /// <summary>
    /// A Polish device starts with skin 15 owned and chosen, in addition to skin 1. The start
    /// itself writes no file; that waits for an explicit Save.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1 }, 1)]
    [InlineData(true, new[] { 1, 15 }, 15)]
    public void FirstStartDefaults(bool polish, int[] owned, int chosen)
    {
        var data = Start(polish).playerData;

        Assert.Equal((500, 30), (data.money, data.gems));
        Assert.Equal(owned, data.skins.OwnedSkins);
        Assert.Equal(chosen, data.skins._choosenSkin);
        Assert.True(data.music && data.sound);
        Assert.False(data.aimGuide || data.reduceMotion || data.armourTipSeen);
        Assert.True(data.showNewTagOnKillingSpreeGameMode && data.showNewTagOnBombsGameMode);
        Assert.False(data.RODOAccepted || data.unlockHos || data.unlockBomb || data.unlockKilling);
        Assert.Equal(new[] { "User Preferences not exists" }, _sandbox.LogLines);
        Assert.Empty(_sandbox.DataFiles());
    }

    /// <summary>
    /// Compares the whole string, so adding, renaming or moving a saved member fails here until the
    /// expected text is changed too. saveDate gets a fixed text to keep the result the same on
    /// every run.
    /// </summary>
    [Fact]
    public void RecordIsSavedAsCompactJsonWithTheMembersInOrder()
    {
        var data = new PlayerData { saveDate = "d" };
        Assert.Equal(
            "{\"music\":true,\"sound\":true,\"displayedInterstitialAdsNumber\":0,\"watchedV4VCAdsNumber\":0," +
            "\"completedGamesNumber\":0,\"gameRuns\":0,\"levelsCompleted\":0,\"gameRated\":false,\"money\":500,\"gems\":30," +
            "\"skins\":{\"_ownedSkins\":[1],\"_choosenSkin\":1},\"playerName\":\"\",\"userId\":\"\",\"saveDate\":\"d\"," +
            "\"RODOAccepted\":false,\"showNewTagOnKillingSpreeGameMode\":true,\"showNewTagOnBombsGameMode\":true," +
            "\"displayedAdsDiscounts\":0,\"unlockHos\":false,\"unlockBomb\":false,\"unlockKilling\":false," +
            "\"aimGuide\":false,\"reduceMotion\":false,\"armourTipSeen\":false,\"objectTipsSeen\":[],\"hintsBought\":[]}",
            Json.Serialize(data));
    }

    /// <summary>
    /// The values set here differ from the defaults, so a member lost in saving would come back
    /// changed. The quote in userId and the "ë" in playerName also test escaping and encoding.
    /// </summary>
    [Fact]
    public void SavedRecordLoadsBackWithEveryMember()
    {
        var first = Start();
        var d = first.playerData;
        d.music = false; d.sound = false; d.displayedInterstitialAdsNumber = 1; d.watchedV4VCAdsNumber = 2;
        d.completedGamesNumber = 3; d.gameRuns = 4; d.levelsCompleted = 5; d.gameRated = true; d.money = 6; d.gems = 7;
        // Skin 9 is unlocked before skin 4, so the expected list 1, 9, 4 shows that skins keep the
        // order of unlocking and are not sorted.
        d.skins.UnlockSkin(9); d.skins.UnlockSkin(4); d.skins._choosenSkin = 4;
        d.playerName = "Zoë"; d.userId = "u\"1"; d.RODOAccepted = true;
        d.showNewTagOnKillingSpreeGameMode = false; d.showNewTagOnBombsGameMode = false; d.displayedAdsDiscounts = 8;
        d.unlockHos = true; d.unlockBomb = true; d.unlockKilling = true; d.aimGuide = true; d.reduceMotion = true;
        d.armourTipSeen = true;
        Assert.True(first.Save());
        // Save stamps the date into this same object, which is why the comparison below can
        // include saveDate.
        Assert.NotEqual("", d.saveDate);

        var again = Start();
        Assert.Equal(Json.Serialize(d), Json.Serialize(again.playerData));
        Assert.Equal(new[] { 1, 9, 4 }, again.playerData.skins.OwnedSkins);
        Assert.True(File.Exists(_sandbox.DataPath + "/userPreferences.dat"));
    }

    /// <summary>
    /// Checks first that the two keys differ, since decrypting with the preferences key would prove
    /// nothing if progress files used the same one.
    /// </summary>
    [Fact]
    public void PlayerDataFileUsesItsOwnKey()
    {
        Start().Save();
        var text = File.ReadAllText(UserPreferences.FilePath);
        Assert.NotEqual(GameSettings.Current.ProgressKey, GameSettings.Current.UserPreferencesKey);
        Assert.StartsWith("{\"music\":true", RicochetRooms.Data.DES.DecryptFromBase64(text, GameSettings.Current.UserPreferencesKey));
    }

    [Fact]
    public void UnreadableFileKeepsTheDefaultsAndSurvivesTheNextSave()
    {
        File.WriteAllText(UserPreferences.FilePath, "garbage!");
        // Starting as a Polish device shows that a failed read keeps the defaults for that device:
        // skin 15 is chosen, not 1.
        var preferences = Start(polish: true);

        Assert.Equal(15, preferences.playerData.skins._choosenSkin);
        Assert.Single(_sandbox.LogLines);
        preferences.Save();
        var backup = Assert.Single(_sandbox.DataFiles(), f => f.Contains(CipherFile.BackupInfix));
        Assert.Equal("garbage!", File.ReadAllText(_sandbox.DataFile(backup)));
        // The save has replaced the damaged file, so loading now succeeds while the old text lives
        // on in the backup.
        Assert.Equal(CipherFileState.Loaded, preferences.Load());
    }

    [Fact]
    public void ClearingPlayerDataIsAnExplicitCallThatSavesDefaultsAndAnnouncesTheBalances()
    {
        var preferences = Start();
        preferences.playerData.money = 9000;
        preferences.playerData.skins.UnlockSkin(3);
        preferences.Save();
        int moneyEvents = 0, gemEvents = 0;
        // The handlers are kept in variables because Unregister needs the same delegates that were
        // registered.
        Action onMoney = () => moneyEvents++, onGems = () => gemEvents++;
        PlayerCurrency.OnMoneyValueChanged.Register(onMoney);
        PlayerCurrency.OnGemsValueChanged.Register(onGems);
        // The events are static, so the handlers must come off even when the call throws, or later
        // tests would still reach them.
        try
        {
            preferences.ClearPlayerData();
        }
        finally
        {
            PlayerCurrency.OnMoneyValueChanged.Unregister(onMoney);
            PlayerCurrency.OnGemsValueChanged.Unregister(onGems);
        }

        Assert.Contains("Clear Data", _sandbox.LogLines);
        // Gems stood at 30 before and after, yet their event is raised too: clearing announces
        // both balances whether or not they changed.
        Assert.Equal((1, 1), (moneyEvents, gemEvents));
        var reloaded = Start();
        Assert.Equal(500, reloaded.playerData.money);
        Assert.Equal(new[] { 1 }, reloaded.playerData.skins.OwnedSkins);
    }

    /// <summary>
    /// Skins 1 and 15 are already owned on a Polish device, so unlocking them again must not add
    /// duplicates, which would also raise the count.
    /// </summary>
    [Fact]
    public void UnlockingAnOwnedSkinChangesNothing()
    {
        var skins = PlayerSkins.CreateDefault(polishDevice: true);
        skins.UnlockSkin(15);
        skins.UnlockSkin(1);
        Assert.Equal(new[] { 1, 15 }, skins.OwnedSkins);
        Assert.Equal(2, skins.OwnedSkinsCount);
        Assert.False(skins.IsOwned(2));
    }
}

[Collection(GameStaticsCollection.Name)]
public sealed class PlayerCurrencyTests : IDisposable
{
    readonly GameDataSandbox _sandbox = new();
    readonly Runtime _runtime = new();
    int _moneyEvents, _gemEvents;

    /// <summary>
    /// Puts a new record with 500 money and 30 gems into the shared preferences, so the expected
    /// sums do not depend on what was loaded. Handlers are registered afterwards, and the counters
    /// start at zero.
    /// </summary>
    public PlayerCurrencyTests()
    {
        UserPreferences.Instance!.playerData = new PlayerData();
        PlayerCurrency.OnMoneyValueChanged.Register(OnMoney);
        PlayerCurrency.OnGemsValueChanged.Register(OnGems);
    }

    void OnMoney() => _moneyEvents++;
    void OnGems() => _gemEvents++;

    public void Dispose()
    {
        PlayerCurrency.OnMoneyValueChanged.Unregister(OnMoney);
        PlayerCurrency.OnGemsValueChanged.Unregister(OnGems);
        _runtime.Dispose();
        _sandbox.Dispose();
    }

    /// <summary>
    /// Each price is above its balance, 600 against 500 and 31 against 30. A refusal takes nothing,
    /// not even a part, and raises no event.
    /// </summary>
    [Fact]
    public void PaymentLargerThanTheBalanceIsRefusedSilently()
    {
        Assert.False(PlayerCurrency.ConsumeMoney(600));
        Assert.False(PlayerCurrency.ConsumeGems(31));
        Assert.Equal((500, 30, 0, 0), (PlayerCurrency.Money, PlayerCurrency.Gems, _moneyEvents, _gemEvents));
    }

    /// <summary>
    /// A price equal to the balance is accepted, so the limit itself counts as affordable and the
    /// balance ends at exactly 0.
    /// </summary>
    [Fact]
    public void PaymentOfTheWholeBalanceLeavesZeroAndRaisesOneEvent()
    {
        Assert.True(PlayerCurrency.ConsumeMoney(500));
        Assert.True(PlayerCurrency.ConsumeGems(30));
        Assert.Equal((0, 0, 1, 1), (PlayerCurrency.Money, PlayerCurrency.Gems, _moneyEvents, _gemEvents));
        Assert.False(PlayerCurrency.HaveMoney(1));
    }

    /// <summary>
    /// 500 + 150 gives 650, and adding -10 gems to 30 gives 20, so a negative amount is taken as it
    /// is. Code that assigns the properties directly gets no event, and listeners are not told of
    /// the new balance.
    /// </summary>
    [Fact]
    public void AddingRaisesTheEventButSettingDoesNot()
    {
        PlayerCurrency.AddMoney(150);
        PlayerCurrency.AddGems(-10);
        Assert.Equal((650, 20, 1, 1), (PlayerCurrency.Money, PlayerCurrency.Gems, _moneyEvents, _gemEvents));

        PlayerCurrency.Money = 5;
        PlayerCurrency.Gems = 5;
        Assert.Equal((1, 1), (_moneyEvents, _gemEvents));
        // Balance changes stay in memory; nothing reaches the disk until the preferences are
        // saved.
        Assert.Empty(_sandbox.DataFiles());
    }
}
