using System.Globalization;
using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>
/// Decides the language of the game. The first source that names a language wins: the
/// command line ("--lang", or <see cref="LanguageController.OverrideLanguage"/>), the user's
/// settings ([Device] language), the locale environment (LC_ALL, LC_MESSAGES, LANG), the
/// system's UI culture. A language without a table plays in English.
/// </summary>
public static class GameLanguage
{
    public const string CommandLineOption = "lang";
    public const string SettingsSection = "Device";
    public const string SettingsKey = "language";

    /// <summary>Locale variables in the order POSIX gives them precedence for messages.</summary>
    public static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    public static readonly SystemLanguage[] availableLanguages = { SystemLanguage.English, SystemLanguage.Polish };

    sealed class Decided { public SystemLanguage language = SystemLanguage.English; }

    /// <summary>The last decided language of this game.</summary>
    public static SystemLanguage currentDeviceLanguageSystem { get => Runtime.Current.State<Decided>().language; set => Runtime.Current.State<Decided>().language = value; }

    /// <summary>The house ads and the player's defaults tell a Polish device apart.</summary>
    public static bool IsPolishDevice() => GetSystemLanguageForDevice() == SystemLanguage.Polish;

    /// <summary>The device's language when the game has a table for it, otherwise English.</summary>
    public static SystemLanguage GetSystemLanguageForDevice()
    {
        var detected = DetectLanguage(
            LanguageController.OverrideLanguage ?? Boot.Option(CommandLineOption),
            GameSettings.Current.GetString(SettingsSection, SettingsKey, ""),
            Environment.GetEnvironmentVariable,
            CultureInfo.CurrentUICulture);
        currentDeviceLanguageSystem = Supported(detected);
        return currentDeviceLanguageSystem;
    }

    /// <summary>Keeps the player's choice in the user's settings, where the next start reads it.</summary>
    public static void StoreChoice(SystemLanguage language) =>
        GameSettings.SetUserValue(SettingsSection, SettingsKey, Supported(language).ToString());

    /// <summary>The language named by the first source that names one (see the class summary).</summary>
    public static SystemLanguage DetectLanguage(string? commandLine, string? setting,
        Func<string, string?> environment, CultureInfo uiCulture)
    {
        if (FromUserText(commandLine, "--" + CommandLineOption) is { } fromCommandLine) return fromCommandLine;
        if (FromUserText(setting, $"[{SettingsSection}] {SettingsKey}") is { } fromSetting) return fromSetting;
        foreach (var name in LocaleVariables)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // The first variable that is set decides, as for any program; "C" names no language.
            if (ParseLanguage(value) is { } fromLocale) return fromLocale;
            break;
        }
        return ParseLanguage(uiCulture.TwoLetterISOLanguageName) ?? SystemLanguage.Unknown;
    }

    static SystemLanguage? FromUserText(string? text, string source)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var language = ParseLanguage(text);
        if (language == null) Log.Warning($"{source}: \"{text}\" names no language; ignored");
        return language;
    }

    /// <summary>English or Polish; every other language falls back to English.</summary>
    public static SystemLanguage Supported(SystemLanguage language) =>
        Array.IndexOf(availableLanguages, language) >= 0 ? language : SystemLanguage.English;

    /// <summary>
    /// Reads "English", "Polish", a language code ("pl", "en") or a locale ("pl_PL.UTF-8",
    /// "en-GB"), in any case. Another language code gives <see cref="SystemLanguage.Unknown"/>;
    /// the C locale, an invariant culture and text that is no language give none.
    /// </summary>
    public static SystemLanguage? ParseLanguage(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var span = text.AsSpan().Trim();
        var end = span.IndexOfAny('.', '@');
        if (end >= 0) span = span[..end];
        end = span.IndexOfAny('_', '-');
        if (end >= 0) span = span[..end];
        var code = span.ToString().ToLowerInvariant();
        switch (code)
        {
            case "en" or "eng" or "english":
                return SystemLanguage.English;
            case "pl" or "pol" or "polish" or "polski":
                return SystemLanguage.Polish;
            case "c" or "posix" or "iv":
                return null;
        }
        return code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower) ? SystemLanguage.Unknown : null;
    }
}
