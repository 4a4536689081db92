using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Ads;

/// <summary>Shows the banner with its backdrop while play is on, and removes both in the main menu.</summary>
public class PavoBannerAdMgr : Singleton<PavoBannerAdMgr>
{
    BannerBackdrop? _group;

    /// <summary>The backdrop's opacity group on this object, looked up once.</summary>
    public BannerBackdrop? group => _group is { IsDestroyed: false } ? _group : _group = GetComponent<BannerBackdrop>();

    protected override void OnCreate()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        // The backdrop belongs with the manager; an object made on demand gets one.
        if (GetComponent<BannerBackdrop>() == null) AddComponent<BannerBackdrop>();
        if (group != null) group.alpha = 0;
    }

    public void ShowBanner()
    {
        if (group == null) { Log.Error("group is null!"); return; }
        SetBackground(true);
        AdManager.bannerAd.Load(PavoMgr.PAVOPlacementID.Banner);
    }

    public void CloseBanner()
    {
        if (group == null) { Log.Error("group is null!"); return; }
        SetBackground(false);
        AdManager.bannerAd.Destroy(PavoMgr.PAVOPlacementID.Banner);
    }

    public void SetBackground(bool actve)
    {
        if (group != null) group.alpha = actve ? 1f : 0f;
    }

    /// <summary>Whether the backdrop is shown.</summary>
    public bool IsBackgroundVisible => group is { alpha: > 0f };
}
