/*
 * Feeds the game bad file names, numbers and catalogues, and checks that it falls back to its
 * defaults with one log line for the bad value. The first test runs two complete starts and looks
 * for reads or writes outside the data folder, the second checks the file name rule by itself, and
 * the third covers the form and range of values. The tests that write a file call
 * GameSettings.Reload afterwards, because the current settings are static and would otherwise
 * still hold what was loaded before.
 */
using RicochetRooms.Analytics;

namespace Game.Tests.Hardening;

/// <summary>A settings.ini that names files outside the data folder: the game starts, writes and reads only inside it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HostileSettingsTests : IDisposable
{
    readonly GameDataSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Lies in the sandbox root beside the data folder, so "../victim.json" taken from inside that
    /// folder leads here.
    /// </summary>
    string Victim => Path.Combine(_sandbox.Root, "victim.json");

    /// <summary>
    /// The sub/../../victim.json row goes down one folder and up two, so it ends at the same file
    /// although it does not begin with "..".
    /// </summary>
    [Theory]
    // section, key, hostile value ({victim} is a file beside the data folder), the default used instead
    [InlineData("RemoteConfig", "stateFile", "{victim}", "remote_config_state.json")]
    [InlineData("RemoteConfig", "stateFile", "../victim.json", "remote_config_state.json")]
    [InlineData("RemoteConfig", "file", "../victim.json", "remote_config.json")]
    [InlineData("CloudSuite", "eventsFile", "..", "cloud_events.jsonl")]
    [InlineData("CloudSuite", "eventsFile", "../victim.json", "cloud_events.jsonl")]
    [InlineData("Attribution", "eventsFile", "sub/../../victim.json", "attribution_events.jsonl")]
    [InlineData("Attribution", "eventsFile", "{victim}", "attribution_events.jsonl")]
    public void A_file_setting_that_leaves_the_data_folder_is_refused_with_one_line_and_the_default_is_used(
        string section, string key, string value, string fallback)
    {
        value = value.Replace("{victim}", Victim);
        // The two configs differ in startAd, 9 here and 4 inside the data folder, so the value
        // loaded later tells which file was read.
        const string victimText = "{\"startAd\": 9}";
        File.WriteAllText(Victim, victimText);
        File.WriteAllText(_sandbox.DataFile("remote_config.json"), "{\"startAd\": 4}");
        // The short delays let the start-up work finish within the half second that each run
        // lasts.
        var sections = new Dictionary<string, string>
        {
            ["CloudSuite"] = "dependencyCheckDelay = 0.05\n",
            ["RemoteConfig"] = "fetchDelay = 0.05\n",
        };
        // The hostile key joins the lines its section already has, which keeps one header per
        // section; Attribution has none yet and starts from an empty text.
        sections[section] = sections.GetValueOrDefault(section, "") + $"{key} = {value}\n";
        File.WriteAllText(_sandbox.DataFile("settings.ini"), string.Concat(sections.Select(s => $"[{s.Key}]\n{s.Value}")));
        RicochetRooms.Core.GameSettings.Reload();

        // The second start runs on the files the first one left in the data folder, so reading
        // back is tested as well as writing.
        for (int run = 0; run < 2; run++)
        {
            using var host = new HeadlessHost(60);
            GameAnalytics.Init();
            host.RunSeconds(0.5f);
            if (run == 1) Assert.Equal(4f, CindraCfg.startAd);
        }

        var expected = $"settings.ini [{section}] {key} = \"{value}\" is not a plain file name inside the data folder; using \"{fallback}\"";
        Assert.Equal(2, _sandbox.LogLines.Count(l => l == expected)); // once per start
        Assert.Equal(victimText, File.ReadAllText(Victim));
        // The whole root is listed, so a file written beside the data folder under any name would
        // show up as an extra entry.
        Assert.Equal(new[] { "content", "data", "victim.json" },
            Directory.GetFileSystemEntries(_sandbox.Root).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray());
        Assert.Contains("remote_config_state.json", _sandbox.DataFiles());
    }

    /// <summary>
    /// Spaces and dots within a name are fine, while blank names and names of dots alone are not.
    /// The backslash and the drive prefix are refused on all platforms, even where the file system
    /// would accept them in a name.
    /// </summary>
    [Theory]
    [InlineData("events.jsonl", true)]
    [InlineData("my events.v2.jsonl", true)]
    [InlineData("", false)]
    [InlineData(" ", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:x", false)]
    public void Plain_file_names(string name, bool plain) => Assert.Equal(plain, DataFolder.IsPlainFileName(name));

    /// <summary>
    /// Out-of-range settings take the default and not the nearest bound: fetchDelay = 1e308 gives
    /// 0.5, not 600. 1e39 is too large for a float and must still be reported as out of range,
    /// while NaN, which no range comparison can catch, is reported as not a number.
    /// </summary>
    [Theory]
    // file in the data folder (a catalogue: in the content), its text → the line logged
    [InlineData("AdNetwork.ini", "[Network]\ninitDelay = 1e39", "AdNetwork.ini: [Network] initDelay = \"1e39\" is out of range 0 to 600; using {shipped}")]
    [InlineData("AdNetwork.ini", "[Network]\ninitDelay = NaN", "AdNetwork.ini: [Network] initDelay = \"NaN\" is not a number; using {shipped}")]
    [InlineData("AdNetwork.ini", "[Network]\ninitDelay = -3", "AdNetwork.ini: [Network] initDelay = \"-3\" is out of range 0 to 600; using {shipped}")]
    [InlineData("AdNetwork.ini", "[Network]\ninitFails = sometimes", "AdNetwork.ini: [Network] initFails = \"sometimes\" is not true or false; using false")]
    [InlineData("AdNetwork.ini", "[Interstitial]\nfillRate = 1.5", "AdNetwork.ini: [Interstitial] fillRate = \"1.5\" is out of range 0 to 1; using 1")]
    [InlineData("settings.ini", "[CloudSuite]\ndependencyStatus = Nope", "settings.ini: [CloudSuite] dependencyStatus = \"Nope\" is not one of Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdating, UnavailableUpdaterequired, UnavailableOther; using UnavailableOther")]
    [InlineData("settings.ini", "[RemoteConfig]\nfetchDelay = 1e308", "settings.ini: [RemoteConfig] fetchDelay = \"1e308\" is out of range 0 to 600; using 0.5")]
    [InlineData("settings.ini", "[RemoteConfig]\nthrottleFetchesPerHour = -1", "settings.ini: [RemoteConfig] throttleFetchesPerHour = \"-1\" is out of range 0 to 3600; using 0")]
    [InlineData("settings.ini", "[CloudSuite]\ndependencyCheckDelay = soon", "settings.ini: [CloudSuite] dependencyCheckDelay = \"soon\" is not a number; using 0.5")]
    [InlineData("LevelsData.ini", "[Level_1]\nworldId = banana\nlevelId = 1\ngoldBullets = 0", "LevelsData: [Level_1] worldId = \"banana\" is not a whole number; using -1")]
    [InlineData("LevelsData.ini", "", "The catalogue \"LevelsData\" is empty or unreadable: it has no section Level_1")]
    public void A_value_of_the_wrong_form_or_out_of_range_gives_one_line_naming_file_key_and_value_and_the_default(string file, string text, string line)
    {
        // Catalogues are content and are written without the .ini ending; the other files go into
        // the data folder.
        if (file.StartsWith("Levels", StringComparison.Ordinal)) _sandbox.WriteContent(file.Replace(".ini", ""), text);
        else File.WriteAllText(_sandbox.DataFile(file), text);
        RicochetRooms.Core.GameSettings.Reload();
        // Parsed straight from the shipped content, so the file written above does not affect it
        // and it can supply the expected defaults.
        var shipped = RicochetRooms.Ads.AdNetworkSettings.FromText(Resources.LoadText(RicochetRooms.Ads.AdNetworkSettings.ResourcePath) ?? "", null);
        // From here on, the log holds just what the three loads below report.
        _sandbox.LogLines.Clear();

        var ads = RicochetRooms.Ads.AdNetworkSettings.Load();
        var cloud = CloudSuiteSettings.FromGameSettings(RicochetRooms.Core.GameSettings.Current);
        using (new HeadlessHost(60)) _ = RicochetRooms.Data.GameModeDataManager.Instance;

        // The delay is formatted with the invariant culture, so the expected line does not change
        // on a machine that uses a decimal comma.
        Assert.Equal(line.Replace("{shipped}", shipped.initDelay.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Assert.Single(_sandbox.LogLines, l => l.Contains(file.Replace(".ini", "")) && !l.Contains("[Singleton]")));
        // These hold for all rows: a bad value falls back to the default, and settings the row
        // does not mention have it anyway.
        Assert.Equal(shipped.initDelay, ads.initDelay);
        Assert.Equal(shipped.initFails, ads.initFails);
        Assert.Equal(1, ads.interstitial.fillRate);
        Assert.Equal(0.5f, cloud.fetchDelay);
        Assert.Equal(0.5f, cloud.dependencyCheckDelay);
        Assert.Equal(0, cloud.throttleFetchesPerHour);
    }
}
