using System.Diagnostics;
using Engine.UI;
using Game.Tests.Support;
using RicochetRooms.Ads;
using RicochetRooms.UI;

namespace Game.Tests.Ads.House;

/// <summary>
/// The game started as the executable starts it, in a sandboxed data folder whose settings.ini
/// points the house ads at a server; it can be started again on the same data folder. Waits are in
/// wall-clock time, since the network runs in it; the frame clock runs ahead meanwhile.
/// </summary>
public sealed class HouseAdsGame : IDisposable
{
    public GameDataSandbox Sandbox { get; } = new();
    public HeadlessHost? Host { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    int _logStart;

    public HouseAdsGame(string? server)
    {
        Resources.AddRoot(Path.Combine(Path.GetDirectoryName(GameDataSandbox.RepoContent)!, "build", "content-gen"));
        Templates.ClearCache();
        if (server != null) File.WriteAllText(Sandbox.DataFile(GameSettings.UserFileName), $"[HouseAds]\nserver = {server}\n");
        GameSettings.Reload();
    }

    public string SeenFile => Sandbox.DataFile(WatchedAdsSerializer.FileName);

    /// <summary>Starts (or starts again) with the requester's time limit; the loading scene sends the requests at its first frame.</summary>
    public void Start(float timeout = 0.5f)
    {
        Host?.Dispose();
        Host = new HeadlessHost();
        Application.OpenUrlHandler = url => OpenedUrls.Add(url);
        lock (Sandbox.LogLines) _logStart = Sandbox.LogLines.Count;
        Boot.Start(Host.Runtime, null, new Dictionary<string, string>());
        LittleHttpNetworkRequester.Instance!.timeout = timeout;
    }

    public LittleHttpNetworkRequester? Requester => LittleHttpNetworkRequester.Exists ? LittleHttpNetworkRequester.Instance : null;

    public bool Idle => Host!.Frame > 2 && (Requester?.pendingCalls ?? 0) == 0;

    public FullScreenAd? FullScreen => SceneObject.FindObjectOfType<FullScreenAd>(includeInactive: true);
    public SpecialBannerAd? Banner => SceneObject.FindObjectOfType<SpecialBannerAd>(includeInactive: true);
    public SceneObject? BannerSlot => Scenes.Active.Name == "MainMenu" ? FindInScene(SpecialBannerAd.SlotName) : null;

    /// <summary>Whether any house ad is on screen now.</summary>
    public bool AnyAdShown =>
        FullScreen is { mainAdCanvas.Enabled: true } || BannerSlot is { ActiveSelf: true };

    /// <summary>Steps frames until the condition holds or the wall-clock seconds run out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float wallSeconds, Action? eachFrame = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < wallSeconds)
        {
            Host!.Step();
            eachFrame?.Invoke();
            if (condition()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    public void RunFrames(int frames, Action? eachFrame = null)
    {
        for (int i = 0; i < frames; i++) { Host!.Step(); eachFrame?.Invoke(); }
    }

    public void Click(RectTransform rect) => Host!.Tap(rect);

    /// <summary>Lines of the house-ads code since the last start.</summary>
    public List<string> HouseAdsLines()
    {
        lock (Sandbox.LogLines) return Sandbox.LogLines.Skip(_logStart).Where(l => l.Contains("[HouseAds]", StringComparison.Ordinal)).ToList();
    }

    public List<string> ExceptionLines()
    {
        lock (Sandbox.LogLines) return Sandbox.LogLines.Skip(_logStart).Where(l => l.Contains("Exception in", StringComparison.Ordinal) || l.Contains("failed on the answer", StringComparison.Ordinal)).ToList();
    }

    static SceneObject? FindInScene(string name)
    {
        var roots = new List<SceneObject>();
        Scenes.Active.GetRootObjects(roots);
        foreach (var root in roots)
            if (root.Transform.FindDeepChild(name) is { } t) return t.SceneObject;
        return null;
    }

    public void Dispose()
    {
        Host?.Dispose();
        Sandbox.Dispose();
        Templates.ClearCache();
    }
}
