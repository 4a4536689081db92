using Engine;
using RicochetRooms.Data;

namespace RicochetRooms.Core;

/// <summary>
/// The game's settings: the text resource "GameSettings" (INI), with an optional "settings.ini" in
/// the data folder that may override any section except [Build]. [Build] holds what is fixed when
/// the game is built, among it the two save-file keys; their values are never logged.
/// </summary>
public sealed class GameSettings
{
    public const string ResourcePath = "GameSettings";
    public const string UserFileName = "settings.ini";
    public const string BuildSection = "Build";
    public const string LinksSection = "Links";
    public const string ProgressKeyName = "progressKey";
    public const string UserPreferencesKeyName = "userPreferencesKey";
    public const int CipherKeyLength = 8;

    // One per data folder: games side by side may each have their own settings.ini.
    static readonly Dictionary<string, GameSettings> ByDataFolder = new(StringComparer.Ordinal);
    readonly IniParser _build = new();
    readonly IniParser _user = new();

    /// <summary>Read on first use for the data folder in use; <see cref="Reload"/> reads again (tests, a changed file).</summary>
    public static GameSettings Current
    {
        get
        {
            var folder = DataFolder.Path;
            lock (ByDataFolder)
            {
                if (!ByDataFolder.TryGetValue(folder, out var s)) ByDataFolder[folder] = s = Load();
                return s;
            }
        }
    }

    public static GameSettings Reload()
    {
        var s = Load();
        lock (ByDataFolder)
        {
            ByDataFolder.Clear();
            ByDataFolder[DataFolder.Path] = s;
        }
        return s;
    }

    GameSettings() { }

    /// <summary>Parses the two texts directly (the user text may be null).</summary>
    public static GameSettings FromText(string buildText, string? userText)
    {
        var settings = new GameSettings();
        settings._build.LoadText(buildText);
        settings._build.Source = ResourcePath;
        settings._user.LoadText(userText ?? "");
        settings._user.Source = UserFileName;
        if (settings._user.IsSectionExists(BuildSection))
            Log.Warning($"{UserFileName}: the [{BuildSection}] section cannot be overridden there; ignored");
        return settings;
    }

    static GameSettings Load()
    {
        var build = Resources.LoadText(ResourcePath);
        if (build == null) Log.Error($"The settings resource \"{ResourcePath}\" is missing");
        return FromText(build ?? "", DataFolder.ReadAllText(DataFolder.Combine(UserFileName)));
    }

    /// <summary>
    /// Writes one value into the user's "settings.ini" (the rest of the file stays as it is) and
    /// reads the settings again.
    /// </summary>
    public static void SetUserValue(string section, string key, string value)
    {
        var path = DataFolder.Combine(UserFileName);
        DataFolder.WriteAllText(path, IniText.SetValue(DataFolder.ReadAllText(path) ?? "", section, key, value));
        Reload();
    }

    public bool Has(string section, string key) =>
        _build.IsKeyExists(section, key) || (section != BuildSection && _user.IsKeyExists(section, key));

    public string GetString(string section, string key, string defaultValue) =>
        Source(section, key).GetValue(section, key, defaultValue);

    // A user's value of the wrong form falls back to the build's value, not past it.
    bool UserHas(string section, string key) => section != BuildSection && _user.IsKeyExists(section, key);

    public int GetInt(string section, string key, int defaultValue) => GetInt(section, key, defaultValue, int.MinValue, int.MaxValue);

    public double GetDouble(string section, string key, double defaultValue) => GetDouble(section, key, defaultValue, double.MinValue, double.MaxValue);

    public bool GetBool(string section, string key, bool defaultValue)
    {
        var build = _build.GetValue(section, key, defaultValue);
        return UserHas(section, key) ? _user.GetValue(section, key, build) : build;
    }

    /// <summary>A whole number within its range; a value of the wrong form or out of range gives one line naming the file, key and value, and the default.</summary>
    public int GetInt(string section, string key, int defaultValue, int min, int max)
    {
        var build = _build.GetValue(section, key, defaultValue, min, max);
        return UserHas(section, key) ? _user.GetValue(section, key, build, min, max) : build;
    }

    /// <summary>A finite number within its range; otherwise one line and the default.</summary>
    public double GetDouble(string section, string key, double defaultValue, double min, double max)
    {
        var build = _build.GetValue(section, key, defaultValue, min, max);
        return UserHas(section, key) ? _user.GetValue(section, key, build, min, max) : build;
    }

    /// <summary>One of the names of <typeparamref name="T"/> (any case); otherwise one line and <paramref name="fallback"/>.</summary>
    public T GetEnum<T>(string section, string key, T defaultValue, T fallback) where T : struct, Enum
    {
        var text = GetString(section, key, defaultValue.ToString());
        if (Enum.TryParse<T>(text, ignoreCase: true, out var v) && Enum.IsDefined(v) && !int.TryParse(text, out _)) return v;
        Log.Warning($"{(UserHas(section, key) ? UserFileName : ResourcePath)}: [{section}] {key} = \"{text}\" is not one of {string.Join(", ", Enum.GetNames<T>())}; using {fallback}");
        return fallback;
    }

    IniParser Source(string section, string key) =>
        section != BuildSection && _user.IsKeyExists(section, key) ? _user : _build;

    /// <summary>Cipher key of the progress files.</summary>
    public string ProgressKey => CipherKey(ProgressKeyName);

    /// <summary>Cipher key of the player-data file.</summary>
    public string UserPreferencesKey => CipherKey(UserPreferencesKeyName);

    /// <summary>Why this build cannot keep saves (a cipher key of the wrong form), or null when it can.</summary>
    public string? CipherKeysProblem()
    {
        try
        {
            _ = ProgressKey;
            _ = UserPreferencesKey;
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }

    /// <summary>A build without a valid key cannot read or write saves: fail loudly rather than
    /// write files no later build can open.</summary>
    string CipherKey(string name)
    {
        var key = _build.GetValue(BuildSection, name, "");
        if (key.Length != CipherKeyLength || !IsPrintableAscii(key))
            throw new InvalidOperationException(
                $"Setting [{BuildSection}] {name} must be {CipherKeyLength} printable ASCII characters");
        return key;
    }

    static bool IsPrintableAscii(string text)
    {
        foreach (var c in text)
            if (c < 0x21 || c > 0x7E) return false;
        return true;
    }
}
