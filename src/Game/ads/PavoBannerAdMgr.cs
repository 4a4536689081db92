using Engine;
using Engine.UI;
using RicochetRooms.Core;

namespace RicochetRooms.Ads;

/// <summary>
/// Shows the banner with its backdrop while play is on, and removes both in the main menu. While
/// the backdrop shows, the game's canvases leave its band free, so no control lies under the banner.
/// </summary>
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
        ReserveBand();
    }

    // Every frame too: the band's height follows the size of the game area.
    protected override void OnUpdate() => ReserveBand();

    void ReserveBand() => UiSystem.Current.BottomInset = IsBackgroundVisible ? AdBannerStrip.BandPixels(UiScreen.Size) : 0;

    protected override void OnDestroy()
    {
        if (Runtime.HasCurrent && Runtime.Current.TryGetService<UiSystem>() is { } ui) ui.BottomInset = 0;
        base.OnDestroy();
    }

    /// <summary>Whether the backdrop is shown.</summary>
    public bool IsBackgroundVisible => group is { alpha: > 0f };
}
