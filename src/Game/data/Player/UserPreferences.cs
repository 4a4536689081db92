using System.Globalization;
using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>
/// Holds the player's record and writes it to the encrypted file "/userPreferences.dat" when a
/// caller asks. Nothing saves on a timer.
/// </summary>
public class UserPreferences : Singleton<UserPreferences>
{
    public const string userPreferencesFile = "/userPreferences.dat";

    public PlayerData playerData = new();
    bool _polishDevice;

    protected override void OnCreate() => Initialize(GameLanguage.IsPolishDevice());

    /// <summary>The player-data file's cipher key, a build setting (not the progress key).</summary>
    public string DESKey => GameSettings.Current.UserPreferencesKey;

    public static string FilePath => DataFolder.Path + userPreferencesFile;

    /// <summary>Creation: defaults for this device, then the saved record if there is one.</summary>
    public void Initialize(bool polishDevice)
    {
        _polishDevice = polishDevice;
        playerData = new PlayerData(polishDevice);
        Load();
    }

    /// <summary>
    /// Replaces the record with the saved one. A missing file keeps the current record; so does
    /// one that cannot be decoded, which is moved aside so the next save does not replace it.
    /// </summary>
    public CipherFileState Load()
    {
        var state = CipherFile.TryLoad(FilePath, DESKey, (json, repairs) => Parse(json, repairs, _polishDevice), out var read);
        if (state == CipherFileState.Missing) Log.Write("User Preferences not exists");
        if (state == CipherFileState.Loaded && read != null) playerData = read;
        return state;
    }

    /// <summary>
    /// Reads a saved record field by field: a field of the wrong kind keeps its default, numbers
    /// out of their range are clamped, and each repair adds one line to <paramref name="repairs"/>.
    /// </summary>
    public static PlayerData Parse(string json, List<string> repairs, bool polishDevice)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var data = new PlayerData(polishDevice);
        Json.PopulateFieldByField(doc.RootElement, data, repairs.Add);
        data.skins ??= PlayerSkins.CreateDefault(polishDevice);
        data.playerName ??= "";
        data.userId ??= "";
        data.saveDate ??= "";
        data.hintsBought ??= new();
        data.money = Bounded("money", data.money, 0, PlayerCurrency.MaxBalance, repairs);
        data.gems = Bounded("gems", data.gems, 0, PlayerCurrency.MaxBalance, repairs);
        data.displayedInterstitialAdsNumber = Bounded("displayedInterstitialAdsNumber", data.displayedInterstitialAdsNumber, 0, int.MaxValue, repairs);
        data.watchedV4VCAdsNumber = Bounded("watchedV4VCAdsNumber", data.watchedV4VCAdsNumber, 0, int.MaxValue, repairs);
        data.completedGamesNumber = Bounded("completedGamesNumber", data.completedGamesNumber, 0, int.MaxValue, repairs);
        data.gameRuns = Bounded("gameRuns", data.gameRuns, 0, int.MaxValue, repairs);
        data.levelsCompleted = Bounded("levelsCompleted", data.levelsCompleted, 0, int.MaxValue, repairs);
        data.displayedAdsDiscounts = Bounded("displayedAdsDiscounts", data.displayedAdsDiscounts, 0, int.MaxValue, repairs);
        return data;
    }

    static int Bounded(string field, int value, int min, int max, List<string> repairs)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
            repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{field} = {value} is out of range {min} to {max}; using {clamped}"));
        return clamped;
    }

    public bool Save()
    {
        UpdateDateOfPlayerDataSave();
        return SaveLocal();
    }

    public void UpdateDateOfPlayerDataSave() =>
        playerData.saveDate = DateTime.Now.ToString(CultureInfo.CurrentCulture);

    public bool SaveLocal() => CipherFile.Write(FilePath, DESKey, Json.Serialize(playerData));

    /// <summary>
    /// Starts the player over with a default record and saves it. Erases coins, gems and skins, so
    /// it is reached only through a confirmation or the debug console, never a single key press.
    /// </summary>
    public void ClearPlayerData()
    {
        playerData = new PlayerData(_polishDevice);
        Log.Write("Clear Data");
        Save();
        PlayerCurrency.OnMoneyValueChanged.Rise();
        PlayerCurrency.OnGemsValueChanged.Rise();
    }
}
