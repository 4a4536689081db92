using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Ads;

/// <summary>
/// Asks the house-ads server, once per start, for a full-screen ad and a special banner, and makes
/// the ads whose answers hold up: a well-formed record, a link the player may be sent to, pictures
/// of this server's kind of address, and a name the player has not clicked before.
/// </summary>
public sealed class NetworkAdsManager : Component, ILittleReceiver
{
    /// <summary>The endpoint: the server setting followed by the ads path; empty without a server.</summary>
    public string adsServerAddress = "";
    [NotCloned] public WatchedAdsSerializer? watchedAdsSerializer;
    public int platformId = -1;
    [NotCloned] Uri? _server;

    protected override void OnCreate()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        watchedAdsSerializer = GetComponent<WatchedAdsSerializer>() ?? AddComponent<WatchedAdsSerializer>();
        platformId = (int)(OperatingSystem.IsIOS() ? PlatformID.IOS : PlatformID.Android);
    }

    protected override void OnStart()
    {
        _server = HouseAdsSettings.Server(GameSettings.Current, out var problem);
        if (_server == null)
        {
            Log.Info($"[HouseAds] {problem}: no house ads");
            return;
        }
        adsServerAddress = _server.AbsoluteUri.TrimEnd('/') + HouseAdsSettings.EndpointPath;
        int runs = UserPreferences.Instance?.playerData.gameRuns ?? 0;
        var requester = LittleHttpNetworkRequester.Instance;
        if (requester == null) return;
        requester.SendRequest(new LittleRequest(CreateDownloadAdURL(AdType.OnGameStart, runs), null, this));
        requester.SendRequest(new LittleRequest(CreateDownloadAdURL(AdType.SpecialAd, runs), null, this));
    }

    public string CreateDownloadAdURL(AdType adType, int value) =>
        adsServerAddress + "?AdTypeRequest=" + (int)adType + "&ApplicationID=" + (Globals.Instance?.applicationId ?? Globals.POLISH_APPLICATION_ID)
        + "&ValueOfRequest=" + value + "&PlatfromID=" + platformId;

    public void OnMessageReceived(LittleResponse response)
    {
        if (!response.result || string.IsNullOrEmpty(response.data)) return;
        if (!AdJson.TryParse(response.data, out var ad, out var reason) || !Acceptable(ad, out reason))
        {
            Log.Warning($"[HouseAds] The answer to {response.address} is no ad: {reason}");
            return;
        }
        if (watchedAdsSerializer != null && watchedAdsSerializer.WasAdVisited(ad.AdName)) return;
        AdsCreator.CreateAdFromJson(ad);
    }

    bool Acceptable(AdJson ad, out string reason)
    {
        reason = "";
        if (ad.AdName.Length == 0) reason = "it has no \"AdName\"";
        else if (ad.ShowType is not ((int)AdShowType.FullScreen or (int)AdShowType.SpecialBanner)) return true; // made into nothing
        else if (!Application.IsWebAddress(ad.AdUrl)) reason = "\"AdUrl\" is not an http or https address";
        else if (!PictureAllowed(ad.AdImagePath)) reason = "\"AdImagePath\" is not an address of this server's kind";
        else if (ad.ShowType == (int)AdShowType.FullScreen && !(PictureAllowed(ad.ButtonPressed) && PictureAllowed(ad.ButtonReleased)))
            reason = "a button picture is not an address of this server's kind";
        return reason.Length == 0;
    }

    bool PictureAllowed(string address) => _server != null && HouseAdsSettings.IsAllowedPictureAddress(_server, address);
}

/// <summary>Makes the ad object an answered record asks for.</summary>
public static class AdsCreator
{
    public const string FullScreenTemplate = "UI_FullScreenAd";

    public static void CreateAdFromJson(AdJson adJson)
    {
        switch (adJson.ShowType)
        {
            case (int)AdShowType.FullScreen:
                var full = Templates.Instantiate(FullScreenTemplate);
                if (full == null) return;
                full.Name = "UI_FullScreenAd";
                full.AddComponent<FullScreenAd>().SetAdJson(adJson);
                break;
            case (int)AdShowType.SpecialBanner:
                new SceneObject("UI_SpecialBannerAd").AddComponent<SpecialBannerAd>().SetAdJson(adJson);
                break;
        }
    }
}
