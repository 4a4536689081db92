using Engine;

namespace RicochetRooms.Ads;

/// <summary>
/// The desktop stand-in for the ad-mediation SDK: the same operations and notifications, with
/// fill, failures and timing from <see cref="AdNetworkSettings"/>. One network per engine runtime;
/// it runs from the frame loop, so every notification arrives on the main thread inside a frame,
/// never inside the call that caused it. Interstitials and rewarded videos load by themselves
/// once the network is initialised and again after each show; a load that finds no ad is tried
/// again after the unit's retry delay. Times are real seconds.
/// </summary>
public sealed class AdNetwork : IFrameSystem
{
    public const string DefaultInterstitialPlacement = "DefaultInterstitial";
    public const string DefaultRewardedVideoPlacement = "DefaultRewardedVideo";
    public const int AppKeyLength = 32;
    public const string NoAdsToShow = "Show Fail - No ads to show";
    public const string SimulatedShowError = "Show Fail - simulated network error";
    public const string NoFill = "No fill";
    public const string SimulatedLoadError = "Load Fail - simulated network error";
    public const string NotInitialised = "Load Fail - SDK not initialised";

    enum UnitState { Idle, Loading, Ready, Showing }

    sealed class FullScreenUnit
    {
        public readonly AdKind Kind;
        public readonly AdUnitSettings Settings;
        public readonly string Placement;
        public readonly string Info;
        public UnitState State;
        public int Generation;
        public int ShowCalls;
        public bool FailNextShow;
        public bool? NextFill;

        public FullScreenUnit(AdKind kind, AdUnitSettings settings, string placement, string networkId)
        {
            Kind = kind;
            Settings = settings;
            Placement = placement;
            Info = placement + "@" + networkId;
        }
    }

    readonly Clock _clock;
    readonly Random _random;
    readonly RealTimeQueue _queue;
    readonly FullScreenUnit _interstitial;
    readonly FullScreenUnit _rewardedVideo;
    IAdNetworkView _view;
    AdCard? _card;
    AdBanner? _banner;
    int _bannerGeneration;
    int _bannerLoadCalls;
    bool? _nextBannerLoad;
    bool _initializing;

    public AdNetwork(Clock clock, AdNetworkSettings settings, IAdNetworkView? view = null)
    {
        _clock = clock;
        Settings = settings;
        _random = settings.seed == 0 ? new Random() : new Random(settings.seed);
        _queue = new RealTimeQueue(clock);
        _view = view ?? new HeadlessAdView(settings.closeDelay);
        _interstitial = new FullScreenUnit(AdKind.Interstitial, settings.interstitial, DefaultInterstitialPlacement, settings.networkId);
        _rewardedVideo = new FullScreenUnit(AdKind.RewardedVideo, settings.rewardedVideo, DefaultRewardedVideoPlacement, settings.networkId);
    }

    /// <summary>This runtime's network, made with the settings files and the headless view on first use.</summary>
    public static AdNetwork Current =>
        Runtime.Current.GetService(static rt => new AdNetwork(rt.Clock, AdNetworkSettings.Load()));

    /// <summary>Puts a network with the given settings and view in place for the runtime (tests, the window host).</summary>
    public static AdNetwork Install(Runtime runtime, AdNetworkSettings settings, IAdNetworkView? view = null)
    {
        var network = new AdNetwork(runtime.Clock, settings, view);
        runtime.SetService(network);
        return network;
    }

    public AdNetworkSettings Settings { get; }
    public FramePhase Phase => FramePhase.Update;

    /// <summary>Where the banner and the cards are shown; a new view is handed what is on screen.</summary>
    public IAdNetworkView View
    {
        get => _view;
        set
        {
            if (_banner is { Visible: true }) _view.HideBanner(_banner);
            if (_card != null) _view.HideCard(_card);
            _view = value ?? new HeadlessAdView(Settings.closeDelay);
            if (_banner is { Visible: true }) _view.ShowBanner(_banner);
            if (_card != null) _view.ShowCard(_card);
        }
    }

    public bool ConsentGiven { get; private set; }
    public bool IsInitialized { get; private set; }
    /// <summary>The card on screen, if any.</summary>
    public AdCard? Card => _card;
    /// <summary>The loaded banner, shown or hidden; none before a load succeeds and after destroy.</summary>
    public AdBanner? Banner => _banner;

    // ---- notifications ----

    public event Action? SdkInitialized;
    public event Action<string>? SdkInitializationFailed;
    public event Action<ImpressionData>? ImpressionDataReceived;

    public event Action<string>? BannerLoaded;
    public event Action<string, string>? BannerLoadFailed;
    public event Action<string>? BannerClicked;

    public event Action<bool>? InterstitialAvailabilityChanged;
    public event Action<string>? InterstitialOpened;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? InterstitialClosed;
    public event Action<string>? InterstitialShowFailed;

    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action<string>? RewardedVideoOpened;
    public event Action<string>? RewardedVideoStarted;
    public event Action<string>? RewardedVideoClicked;
    public event Action<string>? RewardedVideoEnded;
    public event Action<string>? RewardedVideoRewarded;
    public event Action<string>? RewardedVideoClosed;
    public event Action<string>? RewardedVideoShowFailed;

    // ---- operations ----

    public void SetConsent(bool consent) => ConsentGiven = consent;

    /// <summary>
    /// Starts the network; it reports success or failure after the settings' delay. The key must
    /// be <see cref="AppKeyLength"/> letters and digits. A second call while starting or started is ignored.
    /// </summary>
    public void Init(string appKey)
    {
        if (IsInitialized || _initializing) return;
        _initializing = true;
        bool validKey = IsValidAppKey(appKey);
        _queue.After(Settings.initDelay, () =>
        {
            _initializing = false;
            if (!validKey) { Deliver(SdkInitializationFailed, "invalid application key"); return; }
            if (Settings.initFails) { Deliver(SdkInitializationFailed, "simulated initialisation failure"); return; }
            IsInitialized = true;
            Deliver(SdkInitialized);
            StartLoad(_interstitial, _interstitial.Settings.loadDelay);
            StartLoad(_rewardedVideo, _rewardedVideo.Settings.loadDelay);
        });
    }

    public static bool IsValidAppKey(string? key)
    {
        if (key == null || key.Length != AppKeyLength) return false;
        foreach (var c in key)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    /// <summary>Loads a banner and shows it as soon as it is loaded.</summary>
    public void LoadBanner(string placementId, BannerSize size, BannerPosition position)
    {
        _bannerLoadCalls++;
        int generation = ++_bannerGeneration;
        var unit = Settings.banner;
        _queue.After(unit.loadDelay, () => FinishBannerLoad(generation, placementId, size, position));
    }

    void FinishBannerLoad(int generation, string placementId, BannerSize size, BannerPosition position)
    {
        if (generation != _bannerGeneration) return;
        string? error = null;
        if (!IsInitialized) error = NotInitialised;
        else if (_nextBannerLoad is { } forced) error = forced ? null : SimulatedLoadError;
        else if (!Chance(Settings.banner.fillRate)) error = NoFill;
        else if (Chance(Settings.banner.failureRate)) error = SimulatedLoadError;
        _nextBannerLoad = null;
        if (error != null) { Deliver(BannerLoadFailed, placementId, error); return; }

        if (_banner is { Visible: true }) _view.HideBanner(_banner);
        _banner = new AdBanner(this, placementId, size, position) { Visible = true };
        _view.ShowBanner(_banner);
        Deliver(BannerLoaded, placementId);
        DeliverImpression(placementId, "banner", Settings.banner);
    }

    public void DisplayBanner(string placementId)
    {
        if (_banner == null || _banner.Visible || _banner.PlacementId != placementId) return;
        _banner.Visible = true;
        _view.ShowBanner(_banner);
    }

    public void HideBanner(string placementId)
    {
        if (_banner == null || !_banner.Visible || _banner.PlacementId != placementId) return;
        _banner.Visible = false;
        _view.HideBanner(_banner);
    }

    /// <summary>Removes the banner and forgets a load still under way.</summary>
    public void DestroyBanner(string placementId)
    {
        _bannerGeneration++;
        if (_banner == null || _banner.PlacementId != placementId) return;
        if (_banner.Visible) _view.HideBanner(_banner);
        _banner.Visible = false;
        _banner = null;
    }

    public bool IsInterstitialReady() => _interstitial.State == UnitState.Ready;
    public bool IsRewardedVideoReady() => _rewardedVideo.State == UnitState.Ready;
    public void ShowInterstitial() => Show(_interstitial);
    public void ShowRewardedVideo() => Show(_rewardedVideo);

    // ---- driving the network by hand (tests, testers) ----

    /// <summary>
    /// Decides the next load of this kind: with or without an ad. A full-screen load starts (or
    /// restarts) at once and ends in the next frame; a banner load keeps its delay.
    /// </summary>
    public void ForceFill(AdKind kind, bool filled = true)
    {
        if (kind == AdKind.Banner)
        {
            _nextBannerLoad = filled;
            return;
        }
        var unit = UnitOf(kind);
        if (unit.State == UnitState.Showing || !IsInitialized) { unit.NextFill = filled; return; }
        unit.NextFill = filled;
        StartLoad(unit, 0);
    }

    /// <summary>The next show of this kind fails.</summary>
    public void FailNextShow(AdKind kind) => UnitOf(kind).FailNextShow = true;

    /// <summary>How many times the game asked the network to show (or, for banners, load) this kind.</summary>
    public int ShowCalls(AdKind kind) => kind == AdKind.Banner ? _bannerLoadCalls : UnitOf(kind).ShowCalls;

    // ---- full-screen ads ----

    FullScreenUnit UnitOf(AdKind kind) => kind == AdKind.Interstitial ? _interstitial : _rewardedVideo;

    void StartLoad(FullScreenUnit unit, float delay)
    {
        unit.State = UnitState.Loading;
        int generation = ++unit.Generation;
        _queue.After(delay, () => FinishLoad(unit, generation));
    }

    void FinishLoad(FullScreenUnit unit, int generation)
    {
        if (unit.Generation != generation || unit.State != UnitState.Loading) return;
        bool filled = unit.NextFill ?? Chance(unit.Settings.fillRate);
        unit.NextFill = null;
        if (filled)
        {
            unit.State = UnitState.Ready;
            DeliverAvailability(unit, true);
            return;
        }
        DeliverAvailability(unit, false);
        StartLoad(unit, unit.Settings.retryDelay + unit.Settings.loadDelay);
    }

    void Show(FullScreenUnit unit)
    {
        unit.ShowCalls++;
        if (unit.State != UnitState.Ready || _card != null)
        {
            _queue.After(0, () => DeliverShowFailed(unit, NoAdsToShow));
            return;
        }
        if (unit.FailNextShow || Chance(unit.Settings.failureRate))
        {
            unit.FailNextShow = false;
            _queue.After(0, () => DeliverShowFailed(unit, SimulatedShowError));
            StartLoad(unit, unit.Settings.loadDelay);
            return;
        }
        unit.State = UnitState.Showing;
        var card = new AdCard(this, unit.Kind, unit.Settings.length);
        _card = card;
        _view.ShowCard(card);
        _queue.After(0, () =>
        {
            if (unit.Kind == AdKind.Interstitial)
            {
                Deliver(InterstitialOpened, unit.Info);
            }
            else
            {
                // The shown video is no longer on offer; the next one loads after the close.
                Deliver(RewardedVideoAvailabilityChanged, false);
                Deliver(RewardedVideoOpened, unit.Info);
                Deliver(RewardedVideoStarted, unit.Info);
            }
            DeliverImpression(unit.Placement, unit.Kind == AdKind.Interstitial ? "interstitial" : "rewarded_video", unit.Settings);
        });
    }

    internal bool CloseCard(AdCard card)
    {
        if (card != _card || !card.CanClose) return false;
        FinishCard(card, leftEarly: false);
        return true;
    }

    internal bool LeaveCardEarly(AdCard card)
    {
        if (card != _card || !card.CanLeaveEarly) return false;
        FinishCard(card, leftEarly: true);
        return true;
    }

    internal void ClickCard(AdCard card)
    {
        if (card != _card || !card.IsOpen) return;
        var unit = UnitOf(card.Kind);
        _queue.After(0, () => Deliver(unit.Kind == AdKind.Interstitial ? InterstitialClicked : RewardedVideoClicked, unit.Info));
    }

    internal void ClickBanner(AdBanner banner)
    {
        if (banner != _banner || !banner.Visible) return;
        _queue.After(0, () => Deliver(BannerClicked, banner.PlacementId));
    }

    void FinishCard(AdCard card, bool leftEarly)
    {
        card.IsOpen = false;
        _card = null;
        _view.HideCard(card);
        var unit = UnitOf(card.Kind);
        if (unit.Kind == AdKind.Interstitial)
        {
            _queue.After(0, () => Deliver(InterstitialClosed, unit.Info));
        }
        else
        {
            _queue.After(0, () => Deliver(RewardedVideoClosed, unit.Info));
            if (!leftEarly && unit.Settings.rewardDelay >= 0)
                _queue.After(unit.Settings.rewardDelay, () => Deliver(RewardedVideoRewarded, unit.Info));
        }
        StartLoad(unit, unit.Settings.loadDelay);
    }

    // ---- the frame ----

    public void OnFrame()
    {
        var card = _card;
        if (card != null) AdvanceCard(card, _clock.UnscaledDeltaTime);
        _queue.RunDue();
    }

    void AdvanceCard(AdCard card, float dt)
    {
        card.Elapsed += dt;
        if (!card.Ended && card.Elapsed >= card.Length)
        {
            card.Ended = true;
            if (card.Kind == AdKind.RewardedVideo)
            {
                var info = _rewardedVideo.Info;
                Deliver(RewardedVideoEnded, info);
                if (_rewardedVideo.Settings.rewardDelay < 0) Deliver(RewardedVideoRewarded, info);
            }
        }
        if (card.Ended && card.AutoCloseDelay >= 0 && card.Elapsed >= card.Length + card.AutoCloseDelay)
            CloseCard(card);
    }

    // ---- delivery ----

    bool Chance(double rate) => rate >= 1 || (rate > 0 && _random.NextDouble() < rate);

    void DeliverAvailability(FullScreenUnit unit, bool available) =>
        Deliver(unit.Kind == AdKind.Interstitial ? InterstitialAvailabilityChanged : RewardedVideoAvailabilityChanged, available);

    void DeliverShowFailed(FullScreenUnit unit, string error) =>
        Deliver(unit.Kind == AdKind.Interstitial ? InterstitialShowFailed : RewardedVideoShowFailed, error);

    void DeliverImpression(string placementId, string adType, AdUnitSettings unit) =>
        Deliver(ImpressionDataReceived, new ImpressionData
        {
            revenue = unit.revenue,
            currency = Settings.currency,
            placementId = placementId,
            mediationNetworkId = Settings.networkId,
            adType = adType,
        });

    // A handler that throws must not stop the network or the other handlers.
    static void Deliver(Action? handlers)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
            try { ((Action)h)(); } catch (Exception e) { Log.Error($"[AdNetwork] handler failed: {e}"); }
    }

    static void Deliver<T>(Action<T>? handlers, T value)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
            try { ((Action<T>)h)(value); } catch (Exception e) { Log.Error($"[AdNetwork] handler failed: {e}"); }
    }

    static void Deliver<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
            try { ((Action<T1, T2>)h)(a, b); } catch (Exception e) { Log.Error($"[AdNetwork] handler failed: {e}"); }
    }
}
