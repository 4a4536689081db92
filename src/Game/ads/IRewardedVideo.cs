namespace RicochetRooms.Ads;

public interface IRewardedVideo
{
    void Load(Action<int, string> callback);
    /// <summary>Shows a rewarded video; grant the reward only when this gives true.</summary>
    Task<bool> Show();
    void OnLoad(Action<int, string> callback);
    void OnClose(Action<int, string> callback);
    void onError(Action<int, string> callback);
    bool isRewardedVideoReady { get; }
}
