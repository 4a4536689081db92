/*
 * Takes one house ad from its record to the screen and away again. SetAdJson asks for three
 * pictures, OnMessageReceived files each one by its address, and Show runs from whichever comes
 * last, the final picture or the change to the ad's scene. Clicks count only after the opening
 * animation has called OnShown, which sets isActive. A click or a close goes through Disapear to
 * DestroyAd, and OnDestroy releases the pictures this object owns.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.UI;

namespace RicochetRooms.Ads;

/// <summary>
/// A full-screen house ad over the main menu: its picture (a click opens the ad's link and
/// remembers the ad) and a close button with released and pressed pictures. It shows once all
/// three pictures are in and the main menu is on; an ad that cannot get all three is removed
/// <see cref="maxTimeToDestroyAd"/> seconds after the menu is reached. On the desktop the back
/// key closes it like its close button.
/// </summary>
public sealed class FullScreenAd : Component, ILittleReceiver, IBackAction
{
    public int canvasOrder = 100;
    [NotCloned] public AdJson? jsonForAd;
    public string sceneNameToApear = "MainMenu";
    public string closeButtonName = "FullScreenAdCloseButton";
    public string centerImageName = "FullScreenAdImage";
    /// <summary>Gap between the close button and the picture's top-right corner, in canvas units.</summary>
    public float closeButtonInset = 10f;

    [NotCloned] DownloadedSprite? _center, _pressed, _released;
    public DownloadedSprite? CenterImageSprite => _center;
    public DownloadedSprite? PressedButtonSprite => _pressed;
    public DownloadedSprite? ReleasedButtonSprite => _released;

    [NotCloned] public Canvas? mainAdCanvas;
    [NotCloned] public Button? closeButton, centerImageButton;
    [NotCloned] public Image? closeButtonImage, centerImage;
    [NotCloned] public SceneObject? closeButtonObject, centerImageObject;
    [NotCloned] public AdsAnimationsController? animationsController;

    public bool isActive;
    /// <summary>
    /// Share of the largest size that fits: 0.9 leaves a tenth of the tighter screen side free.
    /// </summary>
    public float endScaleModifier = 0.9f;
    public float maxTimeToDestroyAd = 5f;

    /// <summary>
    /// Counts failed answers too. SetAdJson sends three requests, so at 3 nothing more is on its
    /// way.
    /// </summary>
    [NotCloned] int _answers;
    [NotCloned] Routine? _destroyWait;
    /// <summary>
    /// Lets Unsubscribe be called from both DestroyAd and OnDestroy while the handler is detached
    /// once.
    /// </summary>
    [NotCloned] bool _subscribed;

    protected override void OnCreate()
    {
        // The pictures may arrive before the menu scene is active, so the ad has to survive the
        // scene change that will show it.
        SceneObject.DontDestroyOnLoad(SceneObject);
        mainAdCanvas = GetComponent<Canvas>();
        closeButtonObject = Transform.FindDeepChild(closeButtonName)?.SceneObject;
        centerImageObject = Transform.FindDeepChild(centerImageName)?.SceneObject;
        closeButton = closeButtonObject?.GetComponent<Button>();
        closeButtonImage = closeButtonObject?.GetComponent<Image>();
        centerImageButton = centerImageObject?.GetComponent<Button>();
        centerImage = centerImageObject?.GetComponent<Image>();
        animationsController = GetComponent<AdsAnimationsController>();
        Scenes.ActiveSceneChanged += OnSceneLoaded;
        _subscribed = true;
        if (mainAdCanvas != null)
        {
            mainAdCanvas.SortingOrder = canvasOrder;
            mainAdCanvas.Enabled = false;
        }
        closeButton?.OnClick.AddListener(OnCloseButtonClicked);
        centerImageButton?.OnClick.AddListener(OnAdClicked);
    }

    public void SetAdJson(AdJson adJson)
    {
        // Stored before the requests go out, because every answer is matched against this record's
        // addresses.
        jsonForAd = adJson;
        var requester = LittleHttpNetworkRequester.Instance;
        // Without a requester no answer ever comes; the ad then waits for OnSceneLoaded to start
        // its removal.
        if (requester == null) return;
        requester.DownloadSprite(new LittleRequest(adJson.AdImagePath, null, this));
        requester.DownloadSprite(new LittleRequest(adJson.ButtonPressed, null, this));
        requester.DownloadSprite(new LittleRequest(adJson.ButtonReleased, null, this));
    }

    public void OnMessageReceived(LittleResponse response)
    {
        _answers++;
        var ad = jsonForAd;
        var sprite = response.result ? response.sprite : null;
        // The receiver owns the sprite, so one without a record to belong to is released here,
        // just as one with an unknown address is in the last branch.
        if (ad == null) { response.sprite?.Release(); return; }
        if (response.address == ad.AdImagePath)
        {
            if (sprite != null)
            {
                DownloadedSprite.Replace(ref _center, sprite);
                if (centerImage != null) { centerImage.Sprite = sprite.name; centerImage.SetNativeSize(); }
            }
        }
        else if (response.address == ad.ButtonReleased)
        {
            // With equal button addresses both answers land here: the pressed picture never comes.
            if (sprite != null)
            {
                DownloadedSprite.Replace(ref _released, sprite);
                if (closeButtonImage != null) { closeButtonImage.Sprite = sprite.name; closeButtonImage.SetNativeSize(); }
            }
        }
        else if (response.address == ad.ButtonPressed)
        {
            if (sprite != null)
            {
                DownloadedSprite.Replace(ref _pressed, sprite);
                // Only the pressed picture changes; the rest of the button's state is carried
                // over.
                if (closeButton != null) closeButton.SpriteState = closeButton.SpriteState with { PressedSprite = sprite.name };
                closeButtonImage?.SetNativeSize();
            }
        }
        else response.sprite?.Release();

        // With two pictures in and the third failed, the last answer starts the removal wait if
        // the menu is on. Off the menu nothing starts here, and OnSceneLoaded does it on arrival.
        if (CanBeShown()) Show();
        else if (_answers >= 3 && IsOnItsScene()) WaitThenDestroy(); // every answer is in and a picture is missing: it never shows
    }

    bool AllPictures => _center != null && _pressed != null && _released != null;

    bool IsOnItsScene() => Scenes.Active.Name == sceneNameToApear;

    public bool CanBeShown() => IsOnItsScene() && AllPictures;

    /// <summary>
    /// A change to another scene does nothing: it neither hides a shown ad nor stops a removal wait
    /// that is already running.
    /// </summary>
    void OnSceneLoaded(Scene old, Scene loaded)
    {
        if (CanBeShown()) Show();
        else if (IsOnItsScene()) WaitThenDestroy();
    }

    void WaitThenDestroy()
    {
        // A running wait is not restarted. If the menu is reached at 0 s and the last answer fails
        // at 3 s, the ad goes at 5 s, not at 8 s.
        if (_destroyWait is { IsDone: false }) return;
        _destroyWait = StartRoutine(DestroyIfStillMissing());
    }

    IEnumerator DestroyIfStillMissing()
    {
        yield return Wait.RealSeconds(maxTimeToDestroyAd);
        // AllPictures is tested as well as isActive because the last picture may have come during
        // the wait, with the opening animation still playing and isActive not yet set.
        if (isActive || AllPictures) yield break;
        DestroyAd();
    }

    void Show()
    {
        FitPicture();
        if (mainAdCanvas != null) mainAdCanvas.Enabled = true;
        if (animationsController == null) { OnShown(); return; }
        animationsController.PlayApearAnimation(OnShown);
    }

    void OnShown()
    {
        isActive = true;
        BackManager.Instance?.RegisterObject(this);
    }

    public void OnBackAction() => OnCloseButtonClicked();

    // The picture as large as fits the screen, times endScaleModifier; the close button at its top-right corner.
    void FitPicture()
    {
        if (centerImageObject == null || _center == null || mainAdCanvas == null) return;
        var screen = mainAdCanvas.Size;
        var picture = _center.rect;
        // The smaller ratio keeps both sides on the screen. A 500 × 400 picture on a 1000 × 600
        // canvas has ratios 2 and 1.5, so m is 1.5 and the scale 1.35.
        float m = MathF.Min(screen.X / picture.Width, screen.Y / picture.Height);
        float k = endScaleModifier;
        centerImageObject.Transform.LocalScale = new Vector2(m * k, m * k);
        if (closeButtonObject == null || closeButtonImage == null) return;
        // Half the scaled picture, less half the button and the inset, gives the button's offset
        // from the picture's centre. In the same example half is 337.5 × 270, so a 60 × 60 button
        // with inset 10 sits at 297.5, 230.
        var half = new Vector2(picture.Width, picture.Height) * (m * k) / 2;
        var button = closeButtonImage.RectTransform.SizeDelta / 2;
        closeButtonImage.RectTransform.AnchoredPosition = centerImage!.RectTransform.AnchoredPosition
            + new Vector2(half.X - button.X - closeButtonInset, half.Y - button.Y - closeButtonInset);
    }

    public void OnAdClicked()
    {
        if (!isActive || jsonForAd == null) return;
        AudioController.Instance?.Play("snd_button");
        // Only a click records the ad as seen; the close button does not. With no
        // WatchedAdsSerializer found, the link still opens but nothing is remembered.
        SceneObject.FindObjectOfType<WatchedAdsSerializer>()?.AddSeenAd(jsonForAd.AdName);
        Application.OpenURL(jsonForAd.AdUrl);
        Disapear();
    }

    public void OnCloseButtonClicked()
    {
        if (!isActive) return;
        AudioController.Instance?.Play("snd_button");
        Disapear();
    }

    void Disapear()
    {
        // Cleared before the closing animation, so a second click or back press while it plays is
        // ignored.
        isActive = false;
        if (BackManager.Exists) BackManager.Instance?.UnregisterObject(this);
        if (animationsController == null) { DestroyAd(); return; }
        animationsController.PlayDisapearAnimation(DestroyAd);
    }

    void DestroyAd()
    {
        // Detached before the destruction, so a scene change cannot call Show on an ad that is on
        // its way out.
        Unsubscribe();
        SceneObject.Destroy(SceneObject);
    }

    void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (Runtime.HasCurrent) Scenes.ActiveSceneChanged -= OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        // Repeated here because the object can also be destroyed by something other than
        // DestroyAd.
        Unsubscribe();
        if (BackManager.Exists) BackManager.Instance?.UnregisterObject(this);
        DownloadedSprite.Replace(ref _center, null);
        DownloadedSprite.Replace(ref _pressed, null);
        DownloadedSprite.Replace(ref _released, null);
    }
}
