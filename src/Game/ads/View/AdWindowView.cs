using Engine;
using Engine.UI;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Ads;

/// <summary>
/// What the player sees of the simulated ad network in the window: the banner strip with its
/// backdrop and the full-window ad card, on a canvas above the game's own. Installed by the
/// window host only; headless runs keep <see cref="HeadlessAdView"/>, which plays the patient
/// player. While a card is up it also has the keyboard (<see cref="AdCardKeys"/>).
/// </summary>
public sealed class AdWindowView : Component, IAdNetworkView
{
    public const int SortingOrder = 30000;

    [NotCloned] AdBannerStrip? _banner;
    [NotCloned] AdCardPanel? _card;
    int _cardsShown, _bannersShown;

    public AdBannerStrip BannerStrip => _banner!;
    public AdCardPanel CardPanel => _card!;

    /// <summary>Shows the runtime's ad network in the window from now on (one view per runtime).</summary>
    public static AdWindowView Install()
    {
        var view = SceneObject.FindObjectOfType<AdWindowView>(includeInactive: true);
        if (view == null)
        {
            var canvas = OverlayUi.Canvas("[Ad network view]", SortingOrder);
            view = canvas.SceneObject.AddComponent<AdWindowView>();
        }
        AdCardKeys.Install(Runtime.Current);
        AdNetwork.Current.View = view;
        return view;
    }

    protected override void OnCreate()
    {
        var root = RectTransform.Of(SceneObject);
        _banner = new AdBannerStrip(root);
        _card = new AdCardPanel(root); // later sibling: over the banner
        LanguageController.OnLanguageChanged.Register(OnLanguageChanged);
    }

    // The banner's texts were translated when it came up: a language switch shows it again.
    void OnLanguageChanged()
    {
        if (_banner!.Banner is { } banner) _banner.Show(banner, MadeUpAds.Banner(_bannersShown - 1));
    }

    public void ShowBanner(AdBanner banner) => _banner!.Show(banner, MadeUpAds.Banner(_bannersShown++));
    public void HideBanner(AdBanner banner) => _banner!.Hide(banner);
    public void ShowCard(AdCard card) => _card!.Show(card, MadeUpAds.Card(_cardsShown++));
    public void HideCard(AdCard card) => _card!.Hide(card);

    protected override void OnLateUpdate()
    {
        _banner!.Refresh();
        _card!.Refresh(Time.unscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        LanguageController.OnLanguageChanged.Unregister(OnLanguageChanged);
        if (Runtime.Current.TryGetService<AdNetwork>() is { } network && network.View == this) network.View = null!;
    }
}
