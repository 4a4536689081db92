using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Analytics;

/// <summary>
/// Sends events to the cloud analytics suite once its dependency check said it is usable; until
/// then events are dropped, not queued. Becoming usable also starts the remote-configuration fetch.
/// </summary>
public class GameAnalyticsCindra : Singleton<GameAnalyticsCindra>
{
    public bool CindraAvailable;
    public bool GoogleServicesAvailable;

    public void Init()
    {
        Log.Info("[cindra SDK] Init - start");
        GoogleServicesAvailable = true;
        _ = CindraInit();
        Log.Info("[cindra SDK] Init - end");
    }

    public async Task CindraInit()
    {
        var suite = CloudSuite.Current;
        DependencyStatus status;
        try { status = await suite.CheckAndFixDependenciesAsync(); }
        catch (Exception e)
        {
            Log.Error("[cindra SDK] dependency check failed: " + e.Message);
            return;
        }
        Log.Info("[cindra SDK] #1 task.Result: " + status);
        if (status != DependencyStatus.Available) return;

        Log.Info("[cindra SDK] #2 task.Result: " + status);
        suite.SetAnalyticsCollectionEnabled(true);
        CindraAvailable = true;

        Log.Info("[cindra SDK] #3 CindraCfg.Initialize");
        _ = CindraCfg.Initialize();
        Log.Info("[cindra SDK] #4 CindraCfg.Initialize");

        SetUserProperty("channel", "Pavo");
    }

    /// <summary>
    /// Sends <paramref name="name"/> with <paramref name="args"/> read as name, value, name, value…
    /// An odd count, a repeated or missing name, or a value that is neither a whole number nor a
    /// text fails the call (an <see cref="ArgumentException"/>) and sends nothing. Pairs whose
    /// name is not a text are left out.
    /// </summary>
    public void OnCustomEvent(string name, object[] args)
    {
        if (args.Length % 2 != 0)
            throw new ArgumentException($"Event {name}: arguments must come in name/value pairs, got {args.Length}", nameof(args));
        var parameters = new List<CloudParameter>(args.Length / 2);
        var seen = new HashSet<object>();
        for (int i = 0; i < args.Length; i += 2)
        {
            var key = args[i] ?? throw new ArgumentException($"Event {name}: parameter {i / 2} has no name", nameof(args));
            if (!seen.Add(key)) throw new ArgumentException($"Event {name}: parameter {key} is given twice", nameof(args));
            if (key is not string text) continue;
            parameters.Add(ToParameter(name, text, args[i + 1]));
        }
        SendToCindra(name, parameters);
    }

    static CloudParameter ToParameter(string eventName, string key, object? value) => value switch
    {
        int i => new CloudParameter(key, (long)i),
        long l => new CloudParameter(key, l),
        string s => new CloudParameter(key, s),
        _ => throw new ArgumentException(
            $"Event {eventName}: parameter {key} must be a whole number or a text, not {value?.GetType().Name ?? "null"}"),
    };

    void SendToCindra(string name, List<CloudParameter> datas)
    {
        if (!GoogleServicesAvailable || !CindraAvailable) return;
        CloudSuite.Current.LogEvent(name, datas.ToArray());
        Log.Info("[cindra SDK] LogEvent: " + name);
    }

    public static void SetUserProperty(string name, string property)
    {
        try { CloudSuite.Current.SetUserProperty(name, property); }
        catch (Exception) { /* a user property is not worth a failure */ }
    }
}
