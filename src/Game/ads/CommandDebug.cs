using System.Globalization;
using Engine;
using RicochetRooms.Analytics;
using RicochetRooms.Core;

namespace RicochetRooms.Ads;

/// <summary>
/// Keeps the real time since the last advertisement (read by the interstitial gate), reports
/// the application's quit, and offers the ad and configuration commands of the debug console.
/// </summary>
public class CommandDebug : Singleton<CommandDebug>
{
    /// <summary>Real seconds since the last advertisement (or since start-up).</summary>
    public float dur;

    protected override void OnCreate() => DebugCommands.Current.RegisterCommandsOf(typeof(CommandDebug));

    protected override void OnUpdate() => dur += Time.unscaledDeltaTime;

    protected override void OnApplicationQuit()
    {
        Log.Info("OnApplicationQuit---------------------");
        GameAnalytics.OnLogout();
    }

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static int GetTimeSeconds() => (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public static void CommandTest() { }

    /// <summary>Marks the cached remote configuration as stale; the next start fetches it again.</summary>
    public static void CommandReconfig()
    {
        StoredSettings.SetInt(CloudRemoteConfig.CloudTimeKey, GetTimeSeconds());
        Log.Info("重置云配置(需要重启)!<(￣︶￣)↗[GO!]");
    }

    public static void CommandInit() => PavoMgr.Init();

    public static void CommandIsInit() => Log.Info("Init: " + (PavoMgr.isPavoInit ? "True" : "False"));

    /// <summary>Shows a rewarded video; nothing is granted.</summary>
    public static void CommandShowRAd() => _ = AdManager.rewardedVideoAd.Show();

    /// <summary>Shows an interstitial without asking the pacing gate.</summary>
    public static void CommandShowIAd() => _ = AdManager.interstitalAd.Show();

    public static void CommandLoadBAd() => AdManager.bannerAd.Load(PavoMgr.PAVOPlacementID.Banner);

    public static void CommandShowBAd() => AdManager.bannerAd.Show(PavoMgr.PAVOPlacementID.Banner);

    public static void CommandHideBAd() => AdManager.bannerAd.Close(PavoMgr.PAVOPlacementID.Banner);

    public static void CommandCfg()
    {
        Log.Info("minInterstitialAdLevelDur: " + CindraCfg.minInterstitialAdLevelDur.ToString(CultureInfo.InvariantCulture));
        Log.Info("InterstitialAdTimeDur: " + CindraCfg.InterstitialAdTimeDur.ToString(CultureInfo.InvariantCulture));
    }
}
