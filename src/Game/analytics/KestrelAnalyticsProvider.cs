using System.Globalization;
using basekit;
using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Analytics;

/// <summary>
/// Sends the six ad events the attribution service knows, by their tokens. The application,
/// tracker and event tokens are build settings ([Build] of the game settings) and never logged.
/// </summary>
public sealed class KestrelAnalyticsProvider
{
    public const string AppTokenSetting = "kestrelAppToken";
    public const string TrackerTokenSetting = "kestrelTrackerToken";
    public const string EventTokenSettingPrefix = "kestrelEvent_";
    public const int AppTokenLength = 12;
    public const int TrackerTokenLength = 7;
    public const int EventTokenLength = 6;

    public static readonly string[] EventNames =
        { "banner_show", "banner_tap", "interstitial_show", "interstitial_tap", "video_show", "video_tap" };

    public string? apptoken;
    public string? trackertoken;
    public bool initialized;
    public readonly Dictionary<string, string> events = new();

    /// <summary>
    /// Asks the phone's system whether the maker pre-installed this copy. The desktop has no such
    /// system class, so the default fails as a phone without it does.
    /// </summary>
    public Func<string, bool> IsPreinstalledQuery { get; set; } = static _ =>
        throw new TypeLoadException("java.lang.ClassNotFoundException: miui.os.MiuiInit");

    public void Initialized() => Initialized(GameSettings.Current);

    public void Initialized(GameSettings settings)
    {
        if (initialized) return;

        bool preinstalled = false;
        try { preinstalled = IsPreinstalledQuery(SystemUtil.ApplicationIdentifier); }
        // The desktop has no such class: an expected answer, not a fault.
        catch (TypeLoadException e) { Log.Info("isPreinstalledPackge failed: " + e.Message); }
        catch (Exception e) { Log.Error("isPreinstalledPackge failed: " + e.Message); }
        Log.Info("[Kestrel SDK] isPreinstalledPackage: " + (preinstalled ? "True" : "False"));

        apptoken = Token(settings, AppTokenSetting, AppTokenLength);
        if (apptoken == null) return;
        events.Clear();
        foreach (var name in EventNames)
            if (Token(settings, EventTokenSettingPrefix + name, EventTokenLength) is { } token) events[name] = token;

        var config = new AttributionConfig(apptoken, AttributionEnvironment.Production) { LogLevel = "info" };
        if (preinstalled)
        {
            trackertoken = Token(settings, TrackerTokenSetting, TrackerTokenLength);
            config.DefaultTracker = trackertoken;
        }
        config.EventBufferingEnabled = true;
        var sdk = AttributionSdk.Current;
        sdk.Start(config);
        initialized = true;
        Log.Info("[Kestrel SDK] vesion: " + sdk.Version);
    }

    /// <summary>A token of lower-case letters and digits of the given length, or null and an error naming the setting.</summary>
    static string? Token(GameSettings settings, string key, int length)
    {
        var value = settings.GetString(GameSettings.BuildSection, key, "");
        if (value.Length == length && IsLowerAlphanumeric(value)) return value;
        Log.Error($"[Kestrel SDK] setting [{GameSettings.BuildSection}] {key} must be {length} lower-case letters and digits");
        return null;
    }

    static bool IsLowerAlphanumeric(string s)
    {
        foreach (var c in s)
            if (!char.IsAsciiDigit(c) && !char.IsAsciiLetterLower(c)) return false;
        return true;
    }

    /// <summary>Tracks one of the six known events, with <paramref name="para"/> as callback parameters.</summary>
    public void Event(string name, IReadOnlyDictionary<string, object?>? para)
    {
        if (!initialized || !events.TryGetValue(name, out var token)) return;
        var e = new AttributionEvent(token, name);
        if (para != null)
            foreach (var (key, value) in para)
                e.AddCallbackParameter(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
        AttributionSdk.Current.TrackEvent(e);
        Log.Info("[Kestrel SDK] Event: " + name);
    }
}
