/*
 * Checks the language switch in the options panel and the text edit that stores the choice. The
 * first test opens the menu through MenuFixture, clicks the Polish button, then compares labels,
 * button sprites and the settings file, and reads the choice back in a new Runtime. The theory
 * runs IniText.SetValue on plain strings and parses the result with IniParser, so writer and
 * reader must agree on which section counts.
 */
using Engine.UI;
using RicochetRooms.UI;

namespace Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class LanguageSwitchTests
{
    /// <summary>
    /// Looks a label up by its translation key, not its shown text, so the same call works before
    /// and after the switch. First throws when no label has the key.
    /// </summary>
    static string Label(string key) =>
        SceneObject.FindObjectsOfType<TranslatedText>().First(t => t.sectionName == key).GetComponent<Text>()!.Value;

    [Fact]
    public void Polski_in_options_turns_every_label_on_screen_polish_at_once_and_the_next_start_keeps_it()
    {
        using var f = new MenuFixture();
        // The override is static and outlives a test, so it is cleared before the settings are
        // reloaded.
        LanguageController.OverrideLanguage = null;
        // A settings file the user wrote by hand: the switch must keep its other lines.
        File.WriteAllText(f.Sandbox.DataFile(GameSettings.UserFileName), "[Device]\nsimulatedNotch = false\nlanguage = English\n\n[Other]\nx = 1\n");
        // The fixture was built before the file was written, so the settings must be read again
        // before the menu opens.
        GameSettings.Reload();
        f.Consent(true);
        var menu = f.OpenMenu();
        Assert.Equal("OPTIONS", Label("MainMenu_Options"));

        menu.OnOptionsButtonPressed();
        f.Host.Run(30);
        var options = SceneObject.FindObjectOfType<OptionsPanelController>()!;
        Assert.Equal("OPTIONS", Label("Options_Title"));
        f.Click(options.SceneObject.GetComponentFromNamedChild<RectTransform>("LanguagePolish")!);

        Assert.Equal(SystemLanguage.Polish, LanguageController.Instance!.gameLanguage);
        Assert.Equal("OPCJE", Label("MainMenu_Options")); // the menu behind the panel
        Assert.Equal("OPCJE", Label("Options_Title"));    // the panel itself
        // Goes over the labels found in the scene, so one that missed the refresh fails even if
        // the two named above are right.
        Assert.All(SceneObject.FindObjectsOfType<TranslatedText>(), t =>
            Assert.Equal(LanguageController.Instance.GetStringWithNewLines(t.sectionName), t.GetComponent<Text>()!.Value));
        Assert.Equal("ui/buttons/button_orange", options.SceneObject.GetComponentFromNamedChild<Image>("LanguagePolish")!.Sprite);
        Assert.Equal("ui/buttons/button_grey", options.SceneObject.GetComponentFromNamedChild<Image>("LanguageEnglish")!.Sprite);
        Assert.Equal("[Device]\nsimulatedNotch = false\nlanguage = Polish\n\n[Other]\nx = 1\n",
            File.ReadAllText(f.Sandbox.DataFile(GameSettings.UserFileName)));

        // Disposed before the fixture, since using declarations unwind in reverse order.
        using var later = new Runtime(); // a restart reads the choice from the settings
        GameSettings.Reload();
        Assert.Equal(SystemLanguage.Polish, LanguageController.Instance!.gameLanguage);
        Assert.Equal("OPCJE", LanguageController.Instance.GetString("Options_Title"));
    }

    /// <summary>
    /// In turn: an empty text gains the section; an existing value is replaced; a missing key goes
    /// after the section's last pair, before the blank line, and CRLF becomes LF; a missing section
    /// is appended after a blank line.
    /// </summary>
    [Theory]
    [InlineData("", "[Device]\nlanguage = Polish\n")]
    [InlineData("[Device]\nlanguage = English\n", "[Device]\nlanguage = Polish\n")]
    [InlineData("[Device]\r\nsimulatedNotch = true\r\n\r\n[Ads]\r\nx = 1\r\n", "[Device]\nsimulatedNotch = true\nlanguage = Polish\n\n[Ads]\nx = 1\n")]
    [InlineData("[Ads]\nx = 1", "[Ads]\nx = 1\n\n[Device]\nlanguage = Polish\n")]
    // Only the first header of a name counts for the reader, and so only it is edited.
    [InlineData("[Device]\n  language=en  \n[Device]\nlanguage = English\n", "[Device]\nlanguage = Polish\n[Device]\nlanguage = English\n")]
    public void One_pair_is_set_and_every_other_line_stays(string before, string after)
    {
        var text = IniText.SetValue(before, "Device", "language", "Polish");
        Assert.Equal(after, text);
        // With two [Device] headers the second still says English, so reading Polish back proves
        // the edit hit the one the parser uses.
        var parser = new IniParser();
        parser.LoadText(text);
        Assert.Equal("Polish", parser.GetValue("Device", "language", ""));
    }
}
