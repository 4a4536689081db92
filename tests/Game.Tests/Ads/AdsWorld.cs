using System.Text.Json;
using RicochetRooms.Ads;
using RicochetRooms.Analytics;

namespace Game.Tests.Ads;

/// <summary>
/// A headless game with the simulated ad network, the cloud suite and the attribution service in
/// a sandboxed data folder, started the way the application starts them. Short delays keep the
/// tests quick; the frame clock keeps them exact.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public GameDataSandbox Sandbox { get; } = new();
    public HeadlessHost Host { get; }
    public AdNetwork Network { get; }
    public CloudSuite Cloud { get; }
    public List<(string Name, object Value)> GameEvents { get; } = new();

    public AdsWorld(AdNetworkSettings? ads = null, IAdNetworkView? view = null, CloudSuiteSettings? cloud = null, bool start = true)
    {
        Host = new HeadlessHost(60);
        Network = AdNetwork.Install(Host.Runtime, ads ?? FastAds(), view);
        Cloud = CloudSuite.Install(Host.Runtime, cloud ?? FastCloud());
        GameAnalytics.CustomEventRaised.Register(OnGameEvent);
        if (start) Start();
    }

    public static AdNetworkSettings FastAds()
    {
        var s = new AdNetworkSettings { initDelay = 0.1f, closeDelay = 0.2f };
        s.banner.loadDelay = 0.1f;
        s.interstitial.loadDelay = 0.1f;
        s.interstitial.length = 1f;
        s.rewardedVideo.loadDelay = 0.1f;
        s.rewardedVideo.length = 2f;
        s.rewardedVideo.rewardDelay = 0.2f;
        return s;
    }

    public static CloudSuiteSettings FastCloud() => new() { dependencyCheckDelay = 0.05f, fetchDelay = 0.05f };

    /// <summary>Start-up order of the application: analytics, the SDK, the ad objects, the console commands; then until ads are loaded.</summary>
    public void Start()
    {
        GameAnalytics.Init();
        PavoMgr.Init();
        AdManager.Init();
        AdManager.CreateADS();
        _ = CommandDebug.Instance;
        Host.RunSeconds(0.5f);
    }

    void OnGameEvent(string name, object value)
    {
        lock (GameEvents) GameEvents.Add((name, value));
    }

    public int GameEventCount(string name) => GameEvents.Count(e => e.Name == name);

    /// <summary>Steps until the task ends; false when it did not within the seconds given.</summary>
    public bool RunUntilDone(Task task, float seconds) =>
        task.IsCompleted || Host.RunUntil(() => task.IsCompleted, (int)MathF.Ceiling(seconds * 60));

    /// <summary>Steps until the task ends and gives its result; fails the test when it does not end in time.</summary>
    public T Finish<T>(Task<T> task, float seconds)
    {
        Assert.True(RunUntilDone(task, seconds), "the task did not end in time");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The result of a task that must have ended already.</summary>
    public static T Done<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, "the task has not ended");
        return task.GetAwaiter().GetResult();
    }

    public List<JsonElement> CloudEvents(string? name = null) => Records(Cloud.Settings.eventsFile, "event", name);

    public List<JsonElement> AttributionRecords(string kind, string? name = null) =>
        Records(AttributionSdk.Current.EventsFile, kind, name);

    List<JsonElement> Records(string fileName, string kind, string? name)
    {
        var path = Sandbox.DataFile(fileName);
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.TryGetProperty(kind, out var k) && (name == null || k.GetString() == name))
            .ToList();
    }

    public bool Logged(string line) => Sandbox.LogLines.Contains(line);

    public int LoggedCount(string prefix) => Sandbox.LogLines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        Sandbox.Dispose();
    }
}

/// <summary>A view that shows nothing and never closes a card by itself: the test plays the player.</summary>
public sealed class ManualAdView : IAdNetworkView
{
    public AdCard? Card { get; private set; }
    public AdBanner? Banner { get; private set; }

    public void ShowBanner(AdBanner banner) => Banner = banner;
    public void HideBanner(AdBanner banner) => Banner = null;
    public void ShowCard(AdCard card) => Card = card;
    public void HideCard(AdCard card) => Card = null;
}
