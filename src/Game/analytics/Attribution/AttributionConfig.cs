namespace RicochetRooms.Analytics;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}

/// <summary>How the attribution SDK is started.</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string appToken, AttributionEnvironment environment)
    {
        AppToken = appToken;
        Environment = environment;
    }

    public string AppToken { get; }
    public AttributionEnvironment Environment { get; }
    public string LogLevel { get; set; } = "info";
    /// <summary>Tracker that pre-installed copies are attributed to; null for ordinary installs.</summary>
    public string? DefaultTracker { get; set; }
    public bool EventBufferingEnabled { get; set; }
}

/// <summary>One tracked event: its token and the callback parameters sent with it.</summary>
public sealed class AttributionEvent
{
    readonly List<KeyValuePair<string, string>> _callbackParameters = new();

    /// <param name="eventToken">The service's token of the event.</param>
    /// <param name="name">The game's name of the event, for the record only.</param>
    public AttributionEvent(string eventToken, string name)
    {
        EventToken = eventToken;
        Name = name;
    }

    public string EventToken { get; }
    public string Name { get; }
    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => _callbackParameters;

    public void AddCallbackParameter(string key, string value) => _callbackParameters.Add(new(key, value));
}

/// <summary>Revenue of one ad impression as the attribution service takes it.</summary>
public sealed class AttributionAdRevenue
{
    public AttributionAdRevenue(string source) { Source = source; }

    public string Source { get; }
    public double Revenue { get; private set; }
    public string Currency { get; private set; } = "";
    public string AdRevenueNetwork { get; set; } = "";
    public string AdRevenueUnit { get; set; } = "";
    public string AdRevenuePlacement { get; set; } = "";

    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
    }
}
