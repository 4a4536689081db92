/*
 * Boots the whole game in the headless host and checks how the cipher keys from the settings
 * govern its save files. The first test plays one session, decrypts the files it left with the
 * configured keys, then boots again on the same sandbox to see the values return. The theory
 * damages one key in a sandboxed copy of the settings and expects the start to throw before a data
 * file appears. Settings are cached, so changed content counts only after GameSettings.Reload.
 */
namespace Game.Tests.Core;

/// <summary>The save files' keys as a game booted in the headless host uses them: the build's own, or no start at all.</summary>
[Collection(GameStaticsCollection.Name)]
public class BootKeysTests
{
    /// <summary>
    /// Returns a host whose active scene is the main menu, or fails the test if the menu is not
    /// reached within the limit. The caller owns the host and must dispose it.
    /// </summary>
    static HeadlessHost BootToMenu()
    {
        var host = new HeadlessHost();
        Boot.Start(host.Runtime, null, new Dictionary<string, string>());
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name == "MainMenu", 600));
        return host;
    }

    [Fact]
    public void A_game_booted_headless_saves_with_the_builds_eight_character_keys_and_the_next_start_reads_them_back()
    {
        using var sandbox = new GameDataSandbox();
        int gems;
        using (var host = BootToMenu())
        {
            PlayerCurrency.AddGems(3);
            // Read after the gems are added and just before saving, so the second boot can be
            // compared with the exact saved total, whatever the starting balance was.
            gems = UserPreferences.Instance!.playerData.gems;
            UserPreferences.Instance.Save();
            GameProgress.Instance!.SetProgress(GameMode.Standard, 1, 2);
        }

        // The files are the build's keys' ciphertext: they decrypt with those and no other.
        var settings = GameSettings.Current;
        Assert.Equal(GameSettings.CipherKeyLength, settings.UserPreferencesKey.Length);
        Assert.Equal(GameSettings.CipherKeyLength, settings.ProgressKey.Length);
        var prefs = File.ReadAllText(sandbox.DataFile("userPreferences.dat")).Trim();
        Assert.Contains("\"gameRuns\":1", DES.DecryptFromBase64(prefs, settings.UserPreferencesKey));
        Assert.Contains("\"levelScore\":2", DES.DecryptFromBase64(File.ReadAllText(sandbox.DataFile("pgrs_1.bin")).Trim(), settings.ProgressKey));
        // Opening the preferences with the progress key must fail, which shows that the two files
        // do not share a key.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => DES.DecryptFromBase64(prefs, settings.ProgressKey));

        using (var host = BootToMenu())
        {
            // The first session stored gameRuns 1, and this boot loaded that and counted itself,
            // giving 2.
            Assert.Equal(2, UserPreferences.Instance!.playerData.gameRuns);
            Assert.Equal(gems, UserPreferences.Instance.playerData.gems);
            Assert.Equal(2, GameProgress.Instance!.GetProgress(GameMode.Standard).GetLevelStatus(1).levelScore);
        }
        Assert.DoesNotContain(sandbox.LogLines, l => l.Contains("could not be read", StringComparison.Ordinal) || l.StartsWith("Exception in", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("rR0omsP")]      // one short
    [InlineData("rR0omsPg9")]    // one over
    [InlineData("")]             // missing: the setting's default
    [InlineData("zażółćgę")]     // eight letters, more bytes
    public void A_build_whose_key_is_not_eight_printable_characters_does_not_boot_and_writes_nothing(string key)
    {
        using var sandbox = new GameDataSandbox();
        // The replacement relies on the exact text of the shipped line. If that line changes,
        // Replace alters nothing, the game boots and the theory fails.
        sandbox.WriteContent("GameSettings", File.ReadAllText(Path.Combine(GameDataSandbox.RepoContent, "GameSettings.ini"))
            .Replace("progressKey = rR0omsPg", "progressKey = " + key));
        GameSettings.Reload();
        using var host = new HeadlessHost();

        var e = Assert.Throws<InvalidOperationException>(() => Boot.Start(host.Runtime, null, new Dictionary<string, string>()));
        Assert.Equal($"Ricochet Rooms cannot start: Setting [Build] progressKey must be 8 printable ASCII characters. This build is broken; nothing was written.", e.Message);
        // Keeps the host running after the failed start, so a delayed write would show up too.
        host.Run(60);
        Assert.Empty(sandbox.DataFiles());
    }
}
