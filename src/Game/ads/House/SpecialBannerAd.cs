/*
 * Carries one house ad from its record to a banner slot, across scene changes. SetAdJson starts
 * the picture download, and the answer comes back through OnMessageReceived. TryShow runs then for
 * the current scene and afterwards at each change of the active scene, so the picture and the slot
 * may turn up in either order. A click or a failed download destroys the object, and OnDestroy
 * then drops the subscription, the slot and the sprite.
 */
using Engine;
using Engine.UI;
using RicochetRooms.Audio;
using RicochetRooms.Core;

namespace RicochetRooms.Ads;

/// <summary>
/// A house banner: its picture goes into the scene's "UI_BannerAd" slot (an image with a button,
/// hidden until filled) whenever a scene that has one loads. A click opens the ad's link,
/// remembers the ad and takes the banner away.
/// </summary>
public sealed class SpecialBannerAd : Component, ILittleReceiver
{
    public const string SlotName = "UI_BannerAd";

    [NotCloned] public AdJson? jsonForAd;
    [NotCloned] DownloadedSprite? _sprite;
    public DownloadedSprite? adSprite => _sprite;
    public bool readyToShow;
    [NotCloned] bool _subscribed;
    /// <summary>
    /// The slot filled last; Fill compares against it, and a click or OnDestroy hides it.
    /// </summary>
    [NotCloned] SceneObject? _filledSlot;
    [NotCloned] readonly List<SceneObject> _roots = new();

    protected override void OnCreate()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        Scenes.ActiveSceneChanged += OnSceneLoaded;
        _subscribed = true;
    }

    public void SetAdJson(AdJson adJson)
    {
        jsonForAd = adJson;
        LittleHttpNetworkRequester.Instance?.DownloadSprite(new LittleRequest(adJson.AdImagePath, null, this));
    }

    public void OnMessageReceived(LittleResponse response)
    {
        if (!response.result || response.sprite == null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        DownloadedSprite.Replace(ref _sprite, response.sprite);
        readyToShow = true;
        TryShow();
    }

    void OnSceneLoaded(Scene old, Scene loaded)
    {
        // Before the picture has arrived there is nothing to place; OnMessageReceived makes the
        // first attempt itself.
        if (readyToShow) TryShow();
    }

    /// <summary>Fills the first "UI_BannerAd" found under the active scene's roots, if any.</summary>
    public void TryShow()
    {
        _roots.Clear();
        Scenes.Active.GetRootObjects(_roots);
        foreach (var root in _roots)
        {
            var slot = root.Transform.FindDeepChild(SlotName);
            if (slot == null) continue;
            Fill(slot.SceneObject);
            // The search ends at the first slot found, even if Fill turns it down for having no
            // Image.
            break;
        }
        _roots.Clear();
    }

    void Fill(SceneObject slot)
    {
        // Meeting the same slot again must not add OnBannerClicked to its button a second time.
        if (_sprite == null || slot == _filledSlot) return;
        var image = slot.GetComponent<Image>();
        if (image == null) return;
        _filledSlot = slot;
        image.Sprite = _sprite.name;
        image.PreserveAspect = true;
        slot.GetComponent<Button>()?.OnClick.AddListener(OnBannerClicked);
        slot.SetActive(true);
    }

    void OnBannerClicked()
    {
        if (jsonForAd == null || _filledSlot == null || _filledSlot.IsDestroyed) return;
        AudioController.Instance?.Play("snd_button");
        // The saved name makes NetworkAdsManager skip this ad when the server answers with it
        // again.
        SceneObject.FindObjectOfType<WatchedAdsSerializer>()?.AddSeenAd(jsonForAd.AdName);
        Application.OpenURL(jsonForAd.AdUrl);
        _filledSlot.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Runtime.HasCurrent) Scenes.ActiveSceneChanged -= OnSceneLoaded;
        _subscribed = false;
        // The slot may have gone with its scene, so the pattern passes over null and destroyed
        // slots alike.
        if (_filledSlot is { IsDestroyed: false } slot) slot.SetActive(false);
        DownloadedSprite.Replace(ref _sprite, null);
    }
}
