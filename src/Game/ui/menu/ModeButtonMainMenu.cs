using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// A mode button of the main menu, one per mode of <see cref="GameModes"/> that opens with stars:
/// locked until the Standard stars reach the mode's threshold or a rewarded video unlocked it,
/// showing the mode's own stars, and, for a mode with a "new" flag, a one-time tag that slides
/// out from behind it.
/// </summary>
public sealed class ModeButtonMainMenu : Component
{
    public GameMode mode;
    public SceneObject? lockedPanel;
    public Text? lockedProgress;
    public Text? modeProgress;
    // The badge around modeProgress: hidden under the lock, whose own count is the one that matters.
    public SceneObject? modeProgressBadge;
    public Image? picture;
    public GetTranslatedText? label;
    public RectTransform? newTag;
    public Vector2 newTagHiddenPosition = new(-10, -70);
    public Vector2 newTagShownPosition = new(-26.5f, -189.3f);

    [NotCloned] Action<float>? _tween;
    [NotCloned] MainMenuController? _menu;

    public GameMode Mode => mode;
    public ModeEntry? Entry => GameModes.Of(mode);
    public bool IsUnlocked { get; private set; }

    /// <summary>Dresses the button for its mode and reads the stars; the menu calls it once it has made the button.</summary>
    public void Initialize(ModeEntry entry, MainMenuController? menu)
    {
        mode = entry.Mode;
        _menu = menu;
        if (picture != null && entry.ButtonSprite != null) picture.Sprite = entry.ButtonSprite;
        if (label != null)
        {
            label.sectionName = entry.NameKey;
            label.SetPanelText();
        }
        CheckIfModeIsUnlocked();
        SetProgress();
        SetNewTag();
    }

    public void CheckIfModeIsUnlocked()
    {
        var entry = Entry;
        if (entry == null) return;
        int stars = GameProgress.Instance!.GetProgress(GameMode.Standard).GetStarsInMode();
        int threshold = entry.UnlockStars;
        IsUnlocked = stars >= threshold || (entry.VideoUnlockFlag != null && UserPreferences.Instance!.playerData.GetFlag(entry.VideoUnlockFlag));
        modeProgressBadge?.SetActive(IsUnlocked);
        if (IsUnlocked) lockedPanel?.SetActive(false);
        else
        {
            lockedPanel?.SetActive(true);
            if (lockedProgress != null) lockedProgress.Value = N(stars) + "/" + N(threshold);
        }
    }

    public void SetProgress()
    {
        if (modeProgress == null) return;
        int stars = GameProgress.Instance!.GetProgress(mode).GetStarsInMode();
        int levels = GameModeDataManager.Instance!.GetGameModeData(mode)?.OverallLevels ?? 0;
        modeProgress.Value = N(stars) + "/" + N(levels * 3);
    }

    /// <summary>The button itself: the mode's picker (the menu clears the "new" flag first).</summary>
    public void OnPressed() => (_menu ?? SceneObject.FindObjectOfType<MainMenuController>())?.OnModeButtonPressed(mode);

    /// <summary>The lock over it: the rewarded-video unlock offer of the mode.</summary>
    public void OnLockedPressed()
    {
        if (Entry is { UnlockOfferType: > 0 } entry)
            (_menu ?? SceneObject.FindObjectOfType<MainMenuController>())?.OnLockedButtonPressed(entry.UnlockOfferType);
    }

    public bool ShowsNewTag => Entry?.NewTagFlag is { } flag && UserPreferences.Instance!.playerData.GetFlag(flag);

    public void SetNewTag()
    {
        if (ShowsNewTag) AppearNewTag();
        else NewTagAppearTween(0);
    }

    public void AppearNewTag()
    {
        if (newTag == null) return;
        newTag.SceneObject.SetActive(true);
        Tween.Value(SceneObject, 0f, 1f, 0.3f, _tween ??= NewTagAppearTween, EaseType.easeOutQuad);
    }

    public void DisappearNewTag()
    {
        if (newTag == null) return;
        Tween.Value(SceneObject, 1f, 0f, 0.3f, _tween ??= NewTagAppearTween, EaseType.easeInQuad);
    }

    public void NewTagAppearTween(float value)
    {
        if (newTag == null) return;
        newTag.AnchoredPosition = newTagHiddenPosition + (newTagShownPosition - newTagHiddenPosition) * value;
        // Hidden behind the button it would still peek out of its edge.
        newTag.SceneObject.SetActive(value > 0);
    }

    static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
