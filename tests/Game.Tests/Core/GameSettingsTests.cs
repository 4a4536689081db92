/*
 * Checks how GameSettings merges the shipped text with the player's own file, guards the cipher
 * keys and feeds Globals. Most tests build settings from literal text with FromText, where the
 * first argument is the shipped part and the second the optional user part. Others read the
 * shipped settings through Current or reload them from the sandbox's data folder. xUnit makes a
 * new instance for each test case, so each gets a fresh sandbox and log.
 */
namespace Game.Tests.Core;

[Collection(GameStaticsCollection.Name)]
public sealed class GameSettingsTests : IDisposable
{
    readonly GameDataSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// The smallest valid build text: two keys of eight ASCII characters and one link for the user
    /// file to override.
    /// </summary>
    const string Build = "[Build]\nprogressKey=abcdefgh\nuserPreferencesKey=12345678\n[Links]\nprivacyPolicyLink=https://a.example/p\n";

    [Fact]
    public void ShippedSettingsHoldTwoDifferentEightCharacterKeys()
    {
        var settings = GameSettings.Current;
        Assert.Equal(8, settings.ProgressKey.Length);
        Assert.Equal(8, settings.UserPreferencesKey.Length);
        Assert.NotEqual(settings.ProgressKey, settings.UserPreferencesKey);
        Assert.StartsWith("https://", new Globals(settings).privacyPolicyLink);
    }

    [Fact]
    public void UserFileOverridesOrdinarySectionsButNotTheBuild()
    {
        // The user's progressKey also has eight characters, so it is turned down for its section
        // and not for its length. The link is replaced, and the Device section, absent from the
        // build text, is added.
        var settings = GameSettings.FromText(Build,
            "[Build]\nprogressKey=hacked!!\n[Links]\nprivacyPolicyLink=https://b.example/p\n[Device]\nsimulatedNotch=true");

        Assert.Equal("abcdefgh", settings.ProgressKey);
        Assert.Equal("https://b.example/p", settings.GetString(GameSettings.LinksSection, "privacyPolicyLink", ""));
        Assert.True(settings.GetBool("Device", "simulatedNotch", false));
        Assert.Equal(3, settings.GetInt("Device", "missing", 3));
        // The refused key leaves exactly one warning, which must not repeat the value that was
        // tried.
        var warning = Assert.Single(_sandbox.LogLines);
        Assert.DoesNotContain("hacked", warning);
    }

    [Fact]
    public void UserFileInTheDataFolderIsRead()
    {
        // The file must be in place before Reload, which reads it and returns the new settings.
        File.WriteAllText(_sandbox.DataFile(GameSettings.UserFileName), "[Device]\nlanguage=Polish");
        Assert.Equal("Polish", GameSettings.Reload().GetString("Device", "language", "English"));
    }

    /// <summary>
    /// The cases are five characters, nine characters, eight letters of which one is not ASCII, and
    /// no key line at all.
    /// </summary>
    [Theory]
    [InlineData("progressKey=short")]
    [InlineData("progressKey=ninechars")]
    [InlineData("progressKey=ząbcdefg")]
    [InlineData("")]
    public void KeyThatIsNotEightAsciiCharactersFailsWithoutShowingIt(string line)
    {
        var settings = GameSettings.FromText("[Build]\n" + line, null);
        // Parsing accepts a bad key. The error comes only when the property is read, so the check
        // has to touch ProgressKey.
        var error = Assert.Throws<InvalidOperationException>(() => settings.ProgressKey);
        Assert.Contains("progressKey", error.Message);
        if (line.Length > 0) Assert.DoesNotContain(line.Split('=')[1], error.Message);
    }

    /// <summary>
    /// The id starts at 52, which is also the Polish value, so the false case is the one that shows
    /// a change, to 73.
    /// </summary>
    [Theory]
    [InlineData(true, 52)]
    [InlineData(false, 73)]
    public void ApplicationIdFollowsTheDeviceLanguage(bool polish, int expected)
    {
        var globals = new Globals(GameSettings.FromText(Build, null));
        Assert.Equal(52, globals.applicationId);
        globals.SetApplicationID(polish);
        Assert.Equal(expected, globals.applicationId);
    }
}
