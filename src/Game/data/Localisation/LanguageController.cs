using Engine;
using Observable;
using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>
/// Holds the language table of the game's language and answers text lookups by key. Each key is a
/// section of "Languages/Strings_" + language whose "text" holds the text. The INI reader trims
/// values and has no escapes, so "#" stands for a line break, "^" for a blank and "&lt;br&gt;" for a
/// line break in rich texts; the lookup variants turn them back.
/// </summary>
public class LanguageController : Singleton<LanguageController>
{
    public const string LANGUAGE_DIRECTIORY = "Languages/";
    public const string LANGUAGE_FILE_PREFIX = "Strings_";
    public const string LANGUAGE_KEY = "text";

    /// <summary>
    /// A language named by the host or a tool ("pl", "English", …); wins over "--lang" and every
    /// other source. Read when the language is decided.
    /// </summary>
    public static string? OverrideLanguage { get => Runtime.Current.State<Choice>().overrideLanguage; set => Runtime.Current.State<Choice>().overrideLanguage = value; }
    sealed class Choice { public string? overrideLanguage; public readonly Subject languageChanged = new(); }

    /// <summary>
    /// Raised after <see cref="SetLanguage"/> opened another table: labels on screen read their
    /// texts again. Lives as long as the game's runtime; listeners unregister when they are destroyed.
    /// </summary>
    public static Subject OnLanguageChanged => Runtime.Current.State<Choice>().languageChanged;

    public SystemLanguage gameLanguage = SystemLanguage.English;
    public string gameLanguageString = nameof(SystemLanguage.English);
    /// <summary>The open table, or none before <see cref="Initialize"/>.</summary>
    public IniParser? languageFile;

    protected override void OnCreate() => Initialize();

    /// <summary>Decides the language and opens its table (closing the one open before).</summary>
    public void Initialize()
    {
        InitializeGameLanguage();
        OpenLanguageFile();
    }

    public void InitializeGameLanguage()
    {
        gameLanguage = GameLanguage.GetSystemLanguageForDevice();
        gameLanguageString = gameLanguage.ToString();
        Log.Info("Język w którym wyświetlamy teksty: " + gameLanguageString);
    }

    /// <summary>
    /// Plays in <paramref name="language"/> from now on (English for a language without a table):
    /// opens its table, translates the skin names again and tells the labels on screen.
    /// </summary>
    public void SetLanguage(SystemLanguage language)
    {
        gameLanguage = GameLanguage.Supported(language);
        GameLanguage.currentDeviceLanguageSystem = gameLanguage;
        gameLanguageString = gameLanguage.ToString();
        Log.Info("Język w którym wyświetlamy teksty: " + gameLanguageString);
        OpenLanguageFile();
        if (SkinsManager.Exists) SkinsManager.Instance!.LoadSkins(Translate);
        OnLanguageChanged.Rise();
    }

    public static string LanguageFilePath(string languageName) =>
        LANGUAGE_DIRECTIORY + LANGUAGE_FILE_PREFIX + languageName;

    void OpenLanguageFile()
    {
        languageFile?.Close();
        languageFile = null;
        var path = LanguageFilePath(gameLanguageString);
        var file = new IniParser();
        file.Open(path);
        // Every text would come out empty: say so once rather than once per missing key.
        if (file.SectionNames.Count == 0) Log.Error($"The language table \"{path}\" is missing or empty");
        languageFile = file;
    }

    /// <summary>The text of <paramref name="sectionName"/>, "" when the key or the table is missing.</summary>
    public string GetString(string sectionName)
    {
        if (languageFile == null || sectionName == null)
        {
            Log.Error("Error occurred while geting localized string");
            return "";
        }
        var value = languageFile.GetValue(sectionName, LANGUAGE_KEY, "");
        if (value.Length == 0 || value == " ")
            Log.Warning("MISSING LANG: sectionName=" + sectionName + " -> " + value);
        return value;
    }

    /// <summary>The text with "#" as line breaks.</summary>
    public string GetStringWithNewLines(string sectionName) => GetString(sectionName).Replace('#', '\n');

    /// <summary>The text with "^" as blanks (a text that starts or ends with a blank).</summary>
    public string GetStringWithSpaces(string sectionName) => GetString(sectionName).Replace('^', ' ');

    public string GetStringWithNewLinesAndSpaces(string sectionName) =>
        GetString(sectionName).Replace('#', '\n').Replace('^', ' ');

    /// <summary>The text with "&lt;br&gt;" as line breaks, for labels that read rich text.</summary>
    public string GetRichString(string sectionName) => GetString(sectionName).Replace("<br>", "\n");

    /// <summary>Translates with the game's table; the key itself when no controller can be had.</summary>
    public static string Translate(string key) => Instance is { } controller ? controller.GetString(key) : key;
}
