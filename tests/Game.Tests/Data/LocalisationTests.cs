/*
 * Checks how the game picks its language, opens the matching text table and hands out texts to
 * callers and labels. The constructor fixes the language to English, and tests that need another
 * source replace or clear that override before opening a controller. WriteTable puts a small table
 * into the sandbox, which has to happen before Initialize reads it. Open gives a separate
 * controller, while tests of labels and skins go through the shared LanguageController.Instance.
 */
using System.Globalization;

namespace Game.Tests.Data;

[Collection(GameStaticsCollection.Name)]
public sealed class LocalisationTests : IDisposable
{
    readonly GameDataSandbox _sandbox = new();
    readonly Runtime _runtime = new();

    /// <summary>
    /// Without an override, the locale of the machine running the tests could decide the language.
    /// </summary>
    public LocalisationTests() => LanguageController.OverrideLanguage = "en";

    /// <summary>
    /// The runtime is disposed before the sandbox, in reverse order of creation, so the sandbox
    /// outlives whatever the runtime still shuts down.
    /// </summary>
    public void Dispose()
    {
        _runtime.Dispose();
        _sandbox.Dispose();
    }

    void WriteTable(string language, string text)
    {
        Directory.CreateDirectory(Path.Combine(_sandbox.ContentPath, "Languages"));
        _sandbox.WriteContent(LanguageController.LanguageFilePath(language), text);
    }

    static LanguageController Open()
    {
        var controller = new LanguageController();
        controller.Initialize();
        return controller;
    }

    /// <summary>
    /// The sources are asked from left to right. "C.UTF-8" names no language, so the UI culture
    /// decides, but "fr_FR.UTF-8" does name one and ends the search with Unknown even though the
    /// culture is Polish. Empty strings count as unset, and " POLISH " shows that case and outer
    /// blanks do not matter.
    /// </summary>
    [Theory]
    // command line, setting, LC_ALL, LC_MESSAGES, LANG, UI culture → language
    [InlineData("pl", "English", "en_US.UTF-8", null, null, "en-US", SystemLanguage.Polish)]
    [InlineData(null, "Polish", "en_US.UTF-8", null, null, "en-US", SystemLanguage.Polish)]
    [InlineData(null, "en", null, null, "pl_PL.UTF-8", "pl-PL", SystemLanguage.English)]
    [InlineData(null, null, "pl_PL.UTF-8", null, "en_US.UTF-8", "en-US", SystemLanguage.Polish)]
    [InlineData(null, null, null, "pl_PL@euro", "en_GB.UTF-8", "en-GB", SystemLanguage.Polish)]
    [InlineData(null, null, null, null, "pl_PL.UTF-8", "en-US", SystemLanguage.Polish)]
    [InlineData(null, null, null, null, "C.UTF-8", "pl-PL", SystemLanguage.Polish)]
    [InlineData(null, null, null, null, "fr_FR.UTF-8", "pl-PL", SystemLanguage.Unknown)]
    [InlineData(null, null, null, null, null, "de-DE", SystemLanguage.Unknown)]
    [InlineData(null, null, null, null, null, "", SystemLanguage.Unknown)]
    [InlineData("Klingon!", " POLISH ", null, null, null, "en-US", SystemLanguage.Polish)]
    [InlineData("", "", "", "", "en-GB", "pl-PL", SystemLanguage.English)]
    public void FirstSourceThatNamesALanguageDecides(string? commandLine, string? setting,
        string? lcAll, string? lcMessages, string? lang, string culture, SystemLanguage expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        // Environment variables are read through a function, so each case can supply its own
        // without changing the process environment.
        var detected = GameLanguage.DetectLanguage(commandLine, setting, name => environment.GetValueOrDefault(name),
            CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, detected);
        // Only text that is present but not understood is logged. Null and empty values are
        // skipped without a line.
        Assert.Equal(commandLine == "Klingon!" ? 1 : 0, _sandbox.LogLines.Count(l => l.Contains("names no language")));
    }

    /// <summary>
    /// French is detected as Unknown, and the game then falls back to English for both the device
    /// language and the table.
    /// </summary>
    [Fact]
    public void AFrenchDevicePlaysInEnglishAndOpensTheEnglishTable()
    {
        LanguageController.OverrideLanguage = "fr_FR.UTF-8";

        var controller = Open();

        Assert.Equal((SystemLanguage.English, "English"), (controller.gameLanguage, controller.gameLanguageString));
        Assert.Equal(SystemLanguage.English, GameLanguage.currentDeviceLanguageSystem);
        Assert.Equal("Emerald Jungle", controller.GetString("World_3_Name"));
        Assert.Contains("Język w którym wyświetlamy teksty: English", _sandbox.LogLines);
    }

    [Fact]
    public void SettingPicksPolishForTheWholeGameAndTheCommandLineOverridesIt()
    {
        File.WriteAllText(_sandbox.DataFile(GameSettings.UserFileName), "[Device]\nlanguage = Polish\n");
        // The settings have to be reloaded to take in the file just written, and the override must
        // be cleared, because it outranks the setting.
        GameSettings.Reload();
        LanguageController.OverrideLanguage = null;

        Assert.Equal("Szmaragdowa Dżungla", LanguageController.Instance!.GetString("World_3_Name"));
        Assert.Equal("Husarz", SkinsManager.Instance!.GetSkinData(15)!.name);
        Assert.True(GameLanguage.IsPolishDevice());

        LanguageController.OverrideLanguage = "English";
        LanguageController.Instance.Initialize();

        Assert.Equal("Emerald Jungle", LanguageController.Instance.GetString("World_3_Name"));
        Assert.False(GameLanguage.IsPolishDevice());
        // The skin keeps its Polish name: it was taken from the table when the skins were loaded,
        // and initialising the language again does not refresh it.
        Assert.Equal("Husarz", SkinsManager.Instance.GetSkinData(15)!.name);
    }

    /// <summary>
    /// "#" stands for a line break and "^" for a blank, but only in the lookups named for them.
    /// GetRichString converts "&lt;br&gt;" and leaves both other markers alone. The "^" is needed
    /// at the ends of a text because the parser trims values, so plain blanks there would be lost.
    /// </summary>
    [Theory]
    [InlineData("GetString", "TwoLines", "first#second")]
    [InlineData("GetStringWithNewLines", "TwoLines", "first\nsecond")]
    [InlineData("GetStringWithSpaces", "Padded", " WORLD ")]
    [InlineData("GetStringWithNewLines", "Padded", "^WORLD^")]
    [InlineData("GetStringWithNewLinesAndSpaces", "Both", "a\nb c")]
    [InlineData("GetRichString", "Rich", "one\n\ntwo#^")]
    public void MarkersBecomeLineBreaksAndBlanksOnlyInTheirLookups(string lookup, string key, string expected)
    {
        WriteTable("English",
            "[TwoLines]\ntext = first#second\n[Padded]\ntext = ^WORLD^\n[Both]\ntext = a#b^c\n[Rich]\ntext = one<br><br>two#^\n");
        var controller = Open();

        var text = lookup switch
        {
            "GetString" => controller.GetString(key),
            "GetStringWithNewLines" => controller.GetStringWithNewLines(key),
            "GetStringWithSpaces" => controller.GetStringWithSpaces(key),
            "GetStringWithNewLinesAndSpaces" => controller.GetStringWithNewLinesAndSpaces(key),
            _ => controller.GetRichString(key),
        };

        Assert.Equal(expected, text);
    }

    /// <summary>
    /// withNewLines chooses one conversion, not both: true turns only "#" into a line break, false
    /// turns only "^" into a blank. The raw label converts neither.
    /// </summary>
    [Theory]
    [InlineData(typeof(GetTranslatedText), true, "a\nb^c")]
    [InlineData(typeof(GetTranslatedText), false, "a#b c")]
    [InlineData(typeof(GetRawTranslatedText), false, "a#b^c")]
    public void LabelsTakeTheirTextWhenCreated(Type labelType, bool withNewLines, string expected)
    {
        WriteTable("English", "[Both]\ntext = a#b^c\n");
        LanguageController.Instance!.Initialize();
        var label = new SceneObject("label");
        // The object is inactive while the component is added, so sectionName and withNewLines can
        // be set before activation makes the label fetch its text.
        label.SetActive(false);
        var component = (LanguageLabel)label.AddComponent(labelType);
        component.sectionName = "Both";
        if (component is GetTranslatedText translated) translated.withNewLines = withNewLines;

        label.SetActive(true);

        Assert.Equal(expected, component.Text);
    }

    /// <summary>
    /// A missing key gives an empty string rather than null or the key itself, so the log line is
    /// the only sign of it.
    /// </summary>
    [Fact]
    public void MissingKeyGivesAnEmptyTextAndALogLine()
    {
        var controller = Open();

        Assert.Equal("", controller.GetStringWithNewLines("NoSuchKey"));
        Assert.Contains("MISSING LANG: sectionName=NoSuchKey -> ", _sandbox.LogLines);
    }

    [Fact]
    public void MissingTableIsReportedOnceAndEveryTextIsEmpty()
    {
        // Limits the resource search to the sandbox folder, where this test has written no table.
        Resources.SetRoots(_sandbox.ContentPath);

        var controller = Open();

        Assert.Equal("", controller.GetString(TextKeys.MainMenu_Play));
        Assert.Single(_sandbox.LogLines, l => l.Contains("\"Languages/Strings_English\" is missing"));
    }

    /// <summary>
    /// Initialize is left out on purpose, so the lookup meets a controller with no table and must
    /// log the problem instead of throwing.
    /// </summary>
    [Fact]
    public void LookupBeforeAnyTableIsOpenGivesAnEmptyText()
    {
        var controller = new LanguageController();

        Assert.Equal("", controller.GetRichString(TextKeys.RODO_InfoPanel_MainText));
        Assert.Contains("Error occurred while geting localized string", _sandbox.LogLines);
    }
}
