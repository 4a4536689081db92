using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Ads;

/// <summary>Timing and chances of one kind of ad on the simulated network.</summary>
public sealed class AdUnitSettings
{
    /// <summary>Chance (0..1) that a load finds an ad.</summary>
    public double fillRate = 1;
    /// <summary>Chance (0..1) that a banner load or a full-screen show fails with an error.</summary>
    public double failureRate;
    /// <summary>Real seconds a load takes.</summary>
    public float loadDelay = 1;
    /// <summary>Real seconds before the network tries again after a load found no ad.</summary>
    public float retryDelay = 10;
    /// <summary>Seconds the card runs before it can be closed (the video length of a rewarded video).</summary>
    public float length = 5;
    /// <summary>
    /// Rewarded videos: seconds after the close at which the reward arrives. Negative: the reward
    /// arrives as the video ends, before the player closes the card.
    /// </summary>
    public float rewardDelay = 0.2f;
    /// <summary>Revenue of one impression, in the network's currency.</summary>
    public double revenue = 0.001;
}

/// <summary>
/// Settings of the simulated ad network: the text resource "AdNetwork" (INI), each key of which a
/// file "AdNetwork.ini" in the data folder may override, so testers can provoke every path.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string ResourcePath = "AdNetwork";
    public const string UserFileName = "AdNetwork.ini";
    /// <summary>The longest a simulated delay or ad may last, in seconds: beyond it nothing would ever happen.</summary>
    public const double MaxDelay = 600;

    public float initDelay = 1;
    /// <summary>When true the network reports an initialisation failure.</summary>
    public bool initFails;
    /// <summary>Seed of the network's chances; 0 takes a different seed each run.</summary>
    public int seed = 1;
    /// <summary>The mediation network id reported with impressions.</summary>
    public string networkId = "simulated";
    public string currency = "USD";
    /// <summary>Seconds the headless stand-in for the player waits, once the card may close, before closing it.</summary>
    public float closeDelay = 0.5f;

    public AdUnitSettings banner = new() { loadDelay = 1, retryDelay = 0, length = 0, revenue = 0.0005 };
    public AdUnitSettings interstitial = new() { loadDelay = 2, length = 5, revenue = 0.01 };
    public AdUnitSettings rewardedVideo = new() { loadDelay = 2, length = 15, revenue = 0.02 };

    public AdUnitSettings For(AdKind kind) => kind switch
    {
        AdKind.Banner => banner,
        AdKind.Interstitial => interstitial,
        _ => rewardedVideo,
    };

    public static AdNetworkSettings Load() =>
        FromText(Resources.LoadText(ResourcePath, logMissing: false) ?? "",
                 DataFolder.ReadAllText(DataFolder.Combine(UserFileName)));

    /// <summary>Reads the shipped text with the user's text (may be null) over it, key by key.</summary>
    public static AdNetworkSettings FromText(string shippedText, string? userText)
    {
        var shipped = new IniParser { Source = ResourcePath };
        shipped.LoadText(shippedText);
        var user = new IniParser { Source = UserFileName };
        user.LoadText(userText ?? "");
        var r = new Reader(shipped, user);
        var s = new AdNetworkSettings();
        s.initDelay = r.Float("Network", "initDelay", s.initDelay, 0, MaxDelay);
        s.initFails = r.Bool("Network", "initFails", s.initFails);
        s.seed = r.Int("Network", "seed", s.seed);
        s.networkId = r.Text("Network", "networkId", s.networkId);
        s.currency = r.Text("Network", "currency", s.currency);
        s.closeDelay = r.Float("Player", "closeDelay", s.closeDelay, 0, MaxDelay);
        ReadUnit(r, "Banner", s.banner);
        ReadUnit(r, "Interstitial", s.interstitial);
        ReadUnit(r, "RewardedVideo", s.rewardedVideo);
        return s;
    }

    static void ReadUnit(Reader r, string section, AdUnitSettings u)
    {
        u.fillRate = r.Double(section, "fillRate", u.fillRate, 0, 1);
        u.failureRate = r.Double(section, "failureRate", u.failureRate, 0, 1);
        u.loadDelay = r.Float(section, "loadDelay", u.loadDelay, 0, MaxDelay);
        u.retryDelay = r.Float(section, "retryDelay", u.retryDelay, 0, MaxDelay);
        u.length = r.Float(section, "length", u.length, 0, MaxDelay);
        u.rewardDelay = r.Float(section, "rewardDelay", u.rewardDelay, -MaxDelay, MaxDelay);
        u.revenue = r.Double(section, "revenue", u.revenue, 0, 1000);
    }

    readonly struct Reader
    {
        readonly IniParser _shipped, _user;
        public Reader(IniParser shipped, IniParser user) { _shipped = shipped; _user = user; }

        IniParser Source(string section, string key) => _user.IsKeyExists(section, key) ? _user : _shipped;

        // A user's value of the wrong form falls back to the shipped value.
        public string Text(string section, string key, string d) => Source(section, key).GetValue(section, key, d);
        public int Int(string section, string key, int d) => _user.GetValue(section, key, _shipped.GetValue(section, key, d));
        public bool Bool(string section, string key, bool d) => _user.GetValue(section, key, _shipped.GetValue(section, key, d));
        public double Double(string section, string key, double d, double min, double max) =>
            _user.GetValue(section, key, _shipped.GetValue(section, key, d, min, max), min, max);
        public float Float(string section, string key, float d, double min, double max) => (float)Double(section, key, d, min, max);
    }
}
