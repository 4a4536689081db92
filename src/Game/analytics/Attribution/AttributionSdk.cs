using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Analytics;

/// <summary>
/// The desktop stand-in for the install-attribution SDK: once started, each event and ad-revenue
/// record becomes one JSON line in a file of the data folder. Tokens are what the real service
/// would receive; they are settings and are kept out of the file, which names events by the
/// game's own names.
/// </summary>
public sealed class AttributionSdk
{
    public const string Section = "Attribution";
    public const string SdkVersion = "desktop-stand-in 1.0";
    public const string DefaultEventsFile = "attribution_events.jsonl";

    public AttributionSdk(string eventsFile) { EventsFile = eventsFile; }

    public static AttributionSdk Current =>
        Runtime.Current.GetService(static _ => new AttributionSdk(DataFolder.PlainFileName(
            GameSettings.Current.GetString(Section, "eventsFile", DefaultEventsFile),
            $"{GameSettings.UserFileName} [{Section}] eventsFile", DefaultEventsFile)));

    public static AttributionSdk Install(Runtime runtime, string eventsFile)
    {
        var sdk = new AttributionSdk(eventsFile);
        runtime.SetService(sdk);
        return sdk;
    }

    public string EventsFile { get; }
    public bool IsStarted { get; private set; }
    public AttributionConfig? Config { get; private set; }
    public string Version => SdkVersion;

    public void Start(AttributionConfig config)
    {
        if (IsStarted) return;
        Config = config;
        IsStarted = true;
        JsonLinesFile.Append(EventsFile, w =>
        {
            w.WriteString("start", config.Environment.ToString().ToLowerInvariant());
            w.WriteBoolean("preinstalled", config.DefaultTracker != null);
            w.WriteBoolean("eventBuffering", config.EventBufferingEnabled);
        });
    }

    /// <summary>Records an event; dropped before <see cref="Start"/>.</summary>
    public void TrackEvent(AttributionEvent e)
    {
        if (!IsStarted) return;
        JsonLinesFile.Append(EventsFile, w =>
        {
            w.WriteString("event", e.Name);
            w.WriteStartObject("callbackParams");
            foreach (var (key, value) in e.CallbackParameters) w.WriteString(key, value);
            w.WriteEndObject();
        });
    }

    /// <summary>Records ad revenue; dropped before <see cref="Start"/>.</summary>
    public void TrackAdRevenue(AttributionAdRevenue r)
    {
        if (!IsStarted) return;
        JsonLinesFile.Append(EventsFile, w =>
        {
            w.WriteString("adRevenue", r.Source);
            w.WriteNumber("revenue", r.Revenue);
            w.WriteString("currency", r.Currency);
            w.WriteString("network", r.AdRevenueNetwork);
            w.WriteString("unit", r.AdRevenueUnit);
            w.WriteString("placement", r.AdRevenuePlacement);
        });
    }
}
