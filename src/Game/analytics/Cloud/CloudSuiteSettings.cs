using RicochetRooms.Core;

namespace RicochetRooms.Analytics;

/// <summary>How the desktop cloud suite behaves: the [CloudSuite] and [RemoteConfig] sections of the game settings.</summary>
public sealed class CloudSuiteSettings
{
    public const string Section = "CloudSuite";
    public const string RemoteConfigSection = "RemoteConfig";

    /// <summary>What the dependency check answers.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.Available;
    /// <summary>Real seconds the dependency check takes.</summary>
    public float dependencyCheckDelay = 0.5f;
    /// <summary>File in the data folder that receives the events, one JSON line each.</summary>
    public string eventsFile = "cloud_events.jsonl";
    /// <summary>The JSON file the remote configuration is fetched from (relative to the data folder).</summary>
    public string remoteConfigFile = "remote_config.json";
    /// <summary>File in the data folder where fetched and active remote values are kept between runs.</summary>
    public string remoteConfigStateFile = "remote_config_state.json";
    /// <summary>Real seconds a fetch takes.</summary>
    public float fetchDelay = 0.5f;
    /// <summary>Fetches allowed per hour before the service throttles; 0 never throttles.</summary>
    public int throttleFetchesPerHour;

    /// <summary>The longest a simulated delay may be, in seconds: beyond it the service would never answer.</summary>
    public const double MaxDelay = 600;

    public static CloudSuiteSettings FromGameSettings(GameSettings g)
    {
        var s = new CloudSuiteSettings();
        // A status the suite does not know reads as a failure of its own kind, as the real suite would report it.
        s.dependencyStatus = g.GetEnum(Section, "dependencyStatus", s.dependencyStatus, DependencyStatus.UnavailableOther);
        s.dependencyCheckDelay = (float)g.GetDouble(Section, "dependencyCheckDelay", s.dependencyCheckDelay, 0, MaxDelay);
        s.eventsFile = FileName(g, Section, "eventsFile", s.eventsFile);
        s.remoteConfigFile = FileName(g, RemoteConfigSection, "file", s.remoteConfigFile);
        s.remoteConfigStateFile = FileName(g, RemoteConfigSection, "stateFile", s.remoteConfigStateFile);
        s.fetchDelay = (float)g.GetDouble(RemoteConfigSection, "fetchDelay", s.fetchDelay, 0, MaxDelay);
        s.throttleFetchesPerHour = g.GetInt(RemoteConfigSection, "throttleFetchesPerHour", s.throttleFetchesPerHour, 0, 3600);
        return s;
    }

    // A settings file must not name files outside the data folder.
    static string FileName(GameSettings g, string section, string key, string fallback) =>
        Engine.DataFolder.PlainFileName(g.GetString(section, key, fallback), $"{GameSettings.UserFileName} [{section}] {key}", fallback);
}
