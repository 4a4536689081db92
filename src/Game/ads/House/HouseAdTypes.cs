namespace RicochetRooms.Ads;

/// <summary>What the house-ads server is asked for.</summary>
public enum AdType { OnGameStart = 1, OnLevelFinished = 2, SpecialAd = 3 }

/// <summary>How an answered ad is shown.</summary>
public enum AdShowType { FullScreen = 1, SpecialBanner = 2 }

public enum PlatformID { Android = 1, IOS = 2, WindowsPhone = 4 }

public enum LittleRequestType { HttpRequest = 0, SpriteDownloadRequest = 1 }

/// <summary>Gets the answers of <see cref="LittleHttpNetworkRequester"/>, on the main thread.</summary>
public interface ILittleReceiver
{
    void OnMessageReceived(LittleResponse response);
}

public sealed class LittleRequest
{
    public string address;
    /// <summary>Body text of a POST; null or empty sends a single zero byte.</summary>
    public string? data;
    public ILittleReceiver? sender;

    public LittleRequest(string address, string? data, ILittleReceiver? sender)
    {
        this.address = address;
        this.data = data;
        this.sender = sender;
    }
}

public sealed class LittleResponse
{
    /// <summary>The address that was asked (not where a redirect led).</summary>
    public string address = "";
    public string data = "";
    /// <summary>The downloaded picture; its receiver owns it and releases it when done.</summary>
    public DownloadedSprite? sprite;
    public bool result;
    public LittleRequestType requestType;
}
