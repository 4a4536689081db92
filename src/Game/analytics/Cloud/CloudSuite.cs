using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Analytics;

/// <summary>
/// The desktop stand-in for the cloud analytics suite: a dependency check that answers after a
/// delay, event logging into a JSON-lines file in the data folder, user properties, and the
/// remote configuration. Like the real suite it must not be used before the check said
/// <see cref="DependencyStatus.Available"/>: logging then throws.
/// </summary>
public sealed class CloudSuite
{
    readonly Runtime _runtime;
    DependencyStatus? _status;
    Task<DependencyStatus>? _check;

    public CloudSuite(Runtime runtime, CloudSuiteSettings settings)
    {
        _runtime = runtime;
        Settings = settings;
        RemoteConfig = new CloudRemoteConfig(runtime, settings);
    }

    public static CloudSuite Current =>
        Runtime.Current.GetService(static rt => new CloudSuite(rt, CloudSuiteSettings.FromGameSettings(GameSettings.Current)));

    public static CloudSuite Install(Runtime runtime, CloudSuiteSettings settings)
    {
        var suite = new CloudSuite(runtime, settings);
        runtime.SetService(suite);
        return suite;
    }

    public CloudSuiteSettings Settings { get; }
    public CloudRemoteConfig RemoteConfig { get; }
    public bool CollectionEnabled { get; private set; }
    public bool IsUsable => _status == DependencyStatus.Available;

    /// <summary>Checks (and on a phone would fix) the suite's platform dependencies.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => _check ??= Check();

    async Task<DependencyStatus> Check()
    {
        await _runtime.Delay(Settings.dependencyCheckDelay, realTime: true);
        _status = Settings.dependencyStatus;
        return Settings.dependencyStatus;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        RequireUsable();
        CollectionEnabled = enabled;
    }

    /// <summary>Records an event; dropped while collection is off.</summary>
    public void LogEvent(string name, params CloudParameter[] parameters)
    {
        RequireUsable();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An event needs a name", nameof(name));
        if (!CollectionEnabled) return;
        JsonLinesFile.Append(Settings.eventsFile, w =>
        {
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (var p in parameters) JsonLinesFile.WriteValue(w, p.Name, p.Value);
            w.WriteEndObject();
        });
    }

    public void SetUserProperty(string name, string value)
    {
        RequireUsable();
        JsonLinesFile.Append(Settings.eventsFile, w =>
        {
            w.WriteString("userProperty", name);
            w.WriteString("value", value);
        });
    }

    void RequireUsable()
    {
        if (!IsUsable)
            throw new InvalidOperationException("The cloud suite is not available (its dependency check has not said Available)");
    }
}
