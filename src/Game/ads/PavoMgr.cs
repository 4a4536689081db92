using Engine;
using RicochetRooms.Analytics;
using RicochetRooms.Core;

namespace RicochetRooms.Ads;

/// <summary>Starts the mediation SDK and forwards every impression's revenue to the two analytics services.</summary>
public class PavoMgr : Component
{
    public const string AppKeySetting = "pavoAppKey";

    /// <summary>The placements; only the banner's is passed to the SDK.</summary>
    public static class PAVOPlacementID
    {
        public static string Banner => "534";
        public static string interstital => "533";
        public static string rewardedVideo => "532";
    }

    /// <summary>The SDK's application key, a build setting; never logged.</summary>
    public static string PavoAppKey => GameSettings.Current.GetString(GameSettings.BuildSection, AppKeySetting, "");

    public static bool isPavoInit => AdNetwork.Current.IsInitialized;

    /// <summary>Starts the SDK. Calling it again (the console does) does not add the handlers twice.</summary>
    public static void Init()
    {
        var sdk = AdNetwork.Current;
        sdk.SdkInitialized -= OnSdkInitialized;
        sdk.SdkInitialized += OnSdkInitialized;
        sdk.SdkInitializationFailed -= OnSdkInitializationFailed;
        sdk.SdkInitializationFailed += OnSdkInitializationFailed;
        sdk.ImpressionDataReceived -= OnImpressionData;
        sdk.ImpressionDataReceived += OnImpressionData;

        sdk.SetConsent(true);
        Log.Info("[PavoManager] InitSdk --- #1");
        sdk.Init(PavoAppKey);
        Log.Info("[PavoManager] InitSdk --- #2");
    }

    static void OnSdkInitialized() => Log.Info("[PavoManager] sdk初始化成功! ----- Success");

    static void OnSdkInitializationFailed(string message) => Log.Info("[PavoManager] sdk初始化失败! ----- Failed");

    static void OnImpressionData(ImpressionData data)
    {
        // Straight to the cloud suite; if it cannot take the event the attribution record still goes.
        try
        {
            CloudSuite.Current.LogEvent("ad_impression",
                new CloudParameter("ad_platform", "Pavo"),
                new CloudParameter("ad_source", data.mediationNetworkId),
                new CloudParameter("ad_unit_name", data.placementId),
                new CloudParameter("ad_format", data.adType),
                new CloudParameter("currency", data.currency),
                new CloudParameter("value", data.revenue));
        }
        catch (Exception e)
        {
            Log.Error("[PavoManager] ad_impression not sent to the cloud suite: " + e.Message);
        }

        var revenue = new AttributionAdRevenue("ironsource_sdk")
        {
            AdRevenueNetwork = data.mediationNetworkId,
            AdRevenueUnit = data.placementId,
            AdRevenuePlacement = data.adType,
        };
        revenue.SetRevenue(data.revenue, "USD");
        AttributionSdk.Current.TrackAdRevenue(revenue);
    }
}
