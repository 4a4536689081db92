using Engine;
using Game.Tests.Data;
using RicochetRooms.Analytics;

namespace Game.Tests.Hardening;

/// <summary>A settings.ini that names files outside the data folder: the game starts, writes and reads only inside it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HostileSettingsTests : IDisposable
{
    readonly GameDataSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    string Victim => Path.Combine(_sandbox.Root, "victim.json");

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
        const string victimText = "{\"startAd\": 9}";
        File.WriteAllText(Victim, victimText);
        File.WriteAllText(_sandbox.DataFile("remote_config.json"), "{\"startAd\": 4}");
        var sections = new Dictionary<string, string>
        {
            ["CloudSuite"] = "dependencyCheckDelay = 0.05\n",
            ["RemoteConfig"] = "fetchDelay = 0.05\n",
        };
        sections[section] = sections.GetValueOrDefault(section, "") + $"{key} = {value}\n";
        File.WriteAllText(_sandbox.DataFile("settings.ini"), string.Concat(sections.Select(s => $"[{s.Key}]\n{s.Value}")));
        RicochetRooms.Core.GameSettings.Reload();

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
        Assert.Equal(new[] { "content", "data", "victim.json" },
            Directory.GetFileSystemEntries(_sandbox.Root).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray());
        Assert.Contains("remote_config_state.json", _sandbox.DataFiles());
    }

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
}
