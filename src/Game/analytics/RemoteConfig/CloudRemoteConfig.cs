using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace RicochetRooms.Analytics;

/// <summary>
/// The desktop stand-in for the cloud suite's remote configuration. A fetch reads a local JSON
/// object of key/value pairs (the file named by the settings) into the fetched set; activation
/// makes the fetched set the active one. Both sets and the fetch time are kept in a state file
/// in the data folder, so a new run starts with the values activated in an earlier one. A fetch
/// accepts the fetched set while it is younger than the given age, unless the console's
/// "cloudTime" mark is newer. Fetching and activation end on the frame clock.
/// </summary>
public sealed class CloudRemoteConfig
{
    public const string CloudTimeKey = "cloudTime";

    readonly Runtime _runtime;
    readonly CloudSuiteSettings _settings;
    readonly List<KeyValuePair<string, ConfigValue>> _active = new();
    readonly List<KeyValuePair<string, ConfigValue>> _fetched = new();
    readonly List<DateTime> _recentFetches = new();
    DateTime _fetchTime;
    DateTime _activeFetchTime;
    Task? _fetch;
    bool _loaded;

    public CloudRemoteConfig(Runtime runtime, CloudSuiteSettings settings)
    {
        _runtime = runtime;
        _settings = settings;
    }

    /// <summary>The wall clock (tests move it).</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    public ConfigInfo Info { get; private set; } =
        new(LastFetchStatus.Success, FetchFailureReason.Unknown, DateTime.MinValue, DateTime.MinValue);

    /// <summary>The active values, in the order of their source.</summary>
    public IReadOnlyList<KeyValuePair<string, ConfigValue>> AllValues
    {
        get { EnsureLoaded(); return _active; }
    }

    string SourcePath => Path.Combine(DataFolder.Path, _settings.remoteConfigFile);
    string StatePath => DataFolder.Combine(_settings.remoteConfigStateFile);

    /// <summary>
    /// Fetches unless the fetched set is younger than <paramref name="cacheExpiration"/>. The task
    /// fails when the fetch fails; <see cref="Info"/> then tells why. A fetch asked for while one
    /// is under way joins it.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        EnsureLoaded();
        if (_fetch is { IsCompleted: false }) return _fetch;
        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        return _fetch = Fetch(cacheExpiration);
    }

    async Task Fetch(TimeSpan cacheExpiration)
    {
        await _runtime.Delay(_settings.fetchDelay, realTime: true);
        var now = UtcNow();
        if (_fetched.Count > 0 && now - _fetchTime < cacheExpiration && _fetchTime >= CloudTimeMark())
        {
            Info = Info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.Unknown };
            return;
        }
        if (IsThrottled(now, out var until))
        {
            Fail(FetchFailureReason.Throttled, until);
            throw new InvalidOperationException("Remote configuration fetch throttled");
        }
        _recentFetches.Add(now);
        var text = DataFolder.ReadAllText(SourcePath);
        if (text == null)
        {
            SaveState();
            Fail(FetchFailureReason.Error, DateTime.MinValue);
            throw new IOException($"The remote configuration source {_settings.remoteConfigFile} was not found");
        }
        var values = new List<KeyValuePair<string, ConfigValue>>();
        if (!TryParseValues(text, values))
        {
            SaveState();
            Fail(FetchFailureReason.Invalid, DateTime.MinValue);
            throw new FormatException($"The remote configuration source {_settings.remoteConfigFile} is not a JSON object");
        }
        _fetched.Clear();
        _fetched.AddRange(values);
        _fetchTime = now;
        SaveState();
        Info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Unknown, now, DateTime.MinValue);
    }

    void Fail(FetchFailureReason reason, DateTime throttledUntil) =>
        Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = reason, ThrottledEndTime = throttledUntil };

    bool IsThrottled(DateTime now, out DateTime until)
    {
        until = DateTime.MinValue;
        _recentFetches.RemoveAll(t => now - t >= TimeSpan.FromHours(1));
        if (_settings.throttleFetchesPerHour <= 0 || _recentFetches.Count < _settings.throttleFetchesPerHour) return false;
        until = _recentFetches[0] + TimeSpan.FromHours(1);
        return true;
    }

    /// <summary>Fetches from before this are stale. The mark is in whole seconds, so its whole second counts as before.</summary>
    static DateTime CloudTimeMark()
    {
        var seconds = StoredSettings.GetInt(CloudTimeKey, 0);
        return seconds <= 0 ? DateTime.MinValue : DateTimeOffset.FromUnixTimeSeconds(seconds + 1L).UtcDateTime;
    }

    /// <summary>Makes the fetched values the active ones; true when that changed anything.</summary>
    public async Task<bool> ActivateAsync()
    {
        EnsureLoaded();
        await _runtime.Delay(0, realTime: true);
        if (_fetched.Count == 0 || _activeFetchTime == _fetchTime) return false;
        _active.Clear();
        _active.AddRange(_fetched);
        _activeFetchTime = _fetchTime;
        SaveState();
        return true;
    }

    /// <summary>Accepts a JSON object; each member's text (a string's content, else its JSON) is the value.</summary>
    static bool TryParseValues(string text, List<KeyValuePair<string, ConfigValue>> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var value = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
                into.Add(new(p.Name, new ConfigValue(value)));
            }
            return true;
        }
        catch (JsonException) { return false; }
    }

    // ---- the state kept between runs ----

    void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var text = DataFolder.ReadAllText(StatePath);
        if (string.IsNullOrWhiteSpace(text)) return;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject state) return;
            ReadSet(state["active"], _active);
            ReadSet(state["fetched"], _fetched);
            _fetchTime = ReadTime(state["fetchTime"]);
            _activeFetchTime = ReadTime(state["activeFetchTime"]);
            if (state["fetches"] is JsonArray fetches)
                foreach (var f in fetches) _recentFetches.Add(ReadTime(f));
            Info = Info with { FetchTime = _fetchTime };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"[CindraRemoteConfig] {_settings.remoteConfigStateFile} is not readable; starting without remote values: {e.Message}");
            _active.Clear();
            _fetched.Clear();
        }
    }

    static void ReadSet(JsonNode? node, List<KeyValuePair<string, ConfigValue>> into)
    {
        if (node is not JsonObject set) return;
        foreach (var (key, value) in set) into.Add(new(key, new ConfigValue(value?.GetValue<string>() ?? "")));
    }

    static DateTime ReadTime(JsonNode? node) =>
        node is JsonValue v && v.TryGetValue<string>(out var s) &&
        DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t)
            ? t : DateTime.MinValue;

    void SaveState()
    {
        var state = new JsonObject
        {
            ["active"] = WriteSet(_active),
            ["activeFetchTime"] = _activeFetchTime.ToString("O"),
            ["fetched"] = WriteSet(_fetched),
            ["fetchTime"] = _fetchTime.ToString("O"),
        };
        var fetches = new JsonArray();
        foreach (var f in _recentFetches) fetches.Add(f.ToString("O"));
        state["fetches"] = fetches;
        DataFolder.WriteAllText(StatePath, state.ToJsonString());
    }

    static JsonObject WriteSet(List<KeyValuePair<string, ConfigValue>> set)
    {
        var o = new JsonObject();
        foreach (var (key, value) in set) o[key] = value.StringValue;
        return o;
    }
}
