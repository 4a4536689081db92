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

    protected override void OnCreate() => Initialize(Globals.IsPolishDevice());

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
        var state = CipherFile.TryLoad(FilePath, DESKey, Json.Deserialize<PlayerData?>, out var read);
        if (state == CipherFileState.Missing) Log.Write("User Preferences not exists");
        if (state == CipherFileState.Loaded && read != null)
        {
            read.skins ??= PlayerSkins.CreateDefault(_polishDevice);
            playerData = read;
        }
        return state;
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
