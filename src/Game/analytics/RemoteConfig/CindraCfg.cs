using System.Globalization;
using System.Reflection;
using System.Text;
using Engine;

namespace RicochetRooms.Analytics;

/// <summary>
/// The interstitial pacing and the banner switch, with their built-in defaults, overridden by
/// remote configuration. A remote key is applied to the value of exactly that name (one of the
/// float fields of <see cref="Values"/>); other keys are ignored. Values are applied from what is
/// active when the fetch ends, so values activated by that fetch take effect at the next start.
/// </summary>
public static class CindraCfg
{
    /// <summary>The remote values of one run; the field names are the remote keys.</summary>
    public sealed class Values
    {
        public float minInterstitialAdLevelDur = 1;
        public float startAd = 3;
        public float InterstitialAdTimeDur = 30;
        public float isOpenBanner;
    }

    static Values V => Runtime.Current.GetService(static _ => new Values());

    public static float minInterstitialAdLevelDur { get => V.minInterstitialAdLevelDur; set => V.minInterstitialAdLevelDur = value; }
    public static float startAd { get => V.startAd; set => V.startAd = value; }
    public static float InterstitialAdTimeDur { get => V.InterstitialAdTimeDur; set => V.InterstitialAdTimeDur = value; }
    public static float isOpenBanner { get => V.isOpenBanner; set => V.isOpenBanner = value; }

    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(24);

    public static async Task Initialize()
    {
        Log.Info("[CindraRemoteConfig] Fetching data...");
        var config = CloudSuite.Current.RemoteConfig;
        var fetch = config.FetchAsync(CacheExpiration);
        try { await fetch; }
        catch (Exception) { /* told apart below */ }

        if (fetch.IsCanceled) Log.Info("[CindraRemoteConfig] Fetch canceled.");
        else if (fetch.IsFaulted) Log.Info("[CindraRemoteConfig] Fetch encountered an error.");
        else Log.Info("[CindraRemoteConfig] Fetch completed successfully!");

        var info = config.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Log.Info("[CindraRemoteConfig] Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure:
                Log.Info("[CindraRemoteConfig] Fetch Failure");
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Error:
                        Log.Info("[CindraRemoteConfig] Fetch failed for unknown reason");
                        break;
                    case FetchFailureReason.Throttled:
                        Log.Info("[CindraRemoteConfig] Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                        break;
                    case FetchFailureReason.Invalid:
                        Log.Info("[CindraRemoteConfig] Fetch Invalid");
                        break;
                }
                break;
            case LastFetchStatus.Success:
                _ = Activate(config, info.FetchTime);
                break;
        }

        var values = config.AllValues;
        Log.Info("[CindraRemoteConfig] :{" + Describe(values) + "}");
        Apply(values);
    }

    static async Task Activate(CloudRemoteConfig config, DateTime fetchTime)
    {
        await config.ActivateAsync();
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "[CindraRemoteConfig] Remote data loaded and ready (last fetch time {0}).", fetchTime));
    }

    static string Describe(IReadOnlyList<KeyValuePair<string, ConfigValue>> values)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(values[i].Key).Append(':').Append(values[i].Value.StringValue);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Stores each value whose key names a field. A value that is not a finite number, or a
    /// field that is not a float, is an error for that key only.
    /// </summary>
    public static void Apply(IReadOnlyList<KeyValuePair<string, ConfigValue>> values)
    {
        var target = V;
        foreach (var (key, value) in values)
        {
            var field = typeof(Values).GetField(key, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (field == null) continue;
            try
            {
                if (field.FieldType != typeof(float))
                    throw new InvalidCastException($"{key} is not a float setting");
                var number = (float)value.DoubleValue;
                if (!float.IsFinite(number))
                    throw new FormatException($"{value.StringValue} is not a finite number");
                field.SetValue(target, number);
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                Log.Error("[CindraRemoteConfig] Error key: " + key);
                Log.Error(e.Message);
            }
        }
    }
}
