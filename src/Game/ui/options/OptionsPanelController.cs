/*
 * Lets the player change sound, music, language, aim guide and reduced motion, and leads to the
 * store page and the privacy menu. OnStart finds the widgets by child name and copies the saved
 * preferences into the Is... fields; each switch then flips its field, redraws its icon or check
 * mark, and saves. The privacy menu takes the place of the main content while open, and OnUpdate
 * watches for its end to bring the content back or to destroy the options.
 */
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// Sound and music switches, the language, the store page, the privacy menu and the aim-guide and
/// reduce-motion switches, popping over a darkened screen (its <see cref="ModalPanel"/>).
/// </summary>
public sealed class OptionsPanelController : Component
{
    public string SoundON = "ui/icons/sound_on";
    public string SoundOFF = "ui/icons/sound_off";
    public string MusicON = "ui/icons/music_on";
    public string MusicOFF = "ui/icons/music_off";
    public Template? privacyMenuPrefab;
    /// <summary>The language buttons: the one in use, the other one.</summary>
    public string LanguageSelected = "ui/buttons/button_orange";
    public string LanguageNotSelected = "ui/buttons/button_grey";

    [NotCloned] RectTransform? menuPanel;
    [NotCloned] Image? musicImage;
    [NotCloned] Image? soundImage;
    [NotCloned] Image? aimGuideCheck;
    [NotCloned] Image? reduceMotionCheck;
    [NotCloned] Image? englishImage;
    [NotCloned] Image? polishImage;
    /// <summary>
    /// These four mirror the saved preferences from OnStart on, and the switches decide by them, so
    /// a field and its preference must change together.
    /// </summary>
    public bool IsSoundOn;
    public bool IsMusicOn;
    public bool IsAimGuideOn;
    public bool IsReduceMotionOn;
    /// <summary>
    /// Set by the first exit press and not reset here, so further presses during the hide do
    /// nothing.
    /// </summary>
    public bool currentlyInExit;

    /// <summary>
    /// Non-null from the opening of the privacy menu until OnUpdate notices that it was destroyed.
    /// </summary>
    [NotCloned] SceneObject? _privacyMenu;

    protected override void OnStart()
    {
        // A child that is not found leaves its field null, and the code that uses it then skips
        // that widget.
        menuPanel = SceneObject.GetComponentFromNamedChild<RectTransform>("OptionsMain");
        musicImage = SceneObject.GetComponentFromNamedChild<Image>("MusicBtn");
        soundImage = SceneObject.GetComponentFromNamedChild<Image>("SoundBtn");
        aimGuideCheck = FindCheck("AimGuideBtn");
        reduceMotionCheck = FindCheck("ReduceMotionBtn");
        englishImage = SceneObject.GetComponentFromNamedChild<Image>("LanguageEnglish");
        polishImage = SceneObject.GetComponentFromNamedChild<Image>("LanguagePolish");
        var data = UserPreferences.Instance!.playerData;
        IsSoundOn = data.sound;
        if (soundImage != null) soundImage.Sprite = IsSoundOn ? SoundON : SoundOFF;
        IsMusicOn = data.music;
        if (musicImage != null) musicImage.Sprite = IsMusicOn ? MusicON : MusicOFF;
        IsAimGuideOn = data.aimGuide;
        if (aimGuideCheck != null) aimGuideCheck.Enabled = IsAimGuideOn;
        IsReduceMotionOn = data.reduceMotion;
        if (reduceMotionCheck != null) reduceMotionCheck.Enabled = IsReduceMotionOn;
        ShowLanguage();
        // Needs menuPanel, so it has to run after the lookups above.
        ShowRateButton();
    }

    /// <summary>
    /// Without a store page to open the rate button goes, and the rows close up around its place
    /// (the panel shrinks by the row) so the panel does not show a hole.
    /// </summary>
    void ShowRateButton()
    {
        if (!string.IsNullOrWhiteSpace(Globals.Instance?.rateAppLink) || menuPanel == null) return;
        var rate = menuPanel.Transform.FindDeepChild("RateButton");
        // An already hidden button means the rows were closed up before; going on would shrink the
        // panel a second time.
        if (rate == null || !rate.SceneObject.ActiveSelf) return;
        rate.SceneObject.SetActive(false);
        var rateRt = RectTransform.Of(rate.SceneObject);
        // Both values are read before the loop moves anything: the space one row takes up, and the
        // height that separates the rows above from those below.
        float row = rateRt.SizeDelta.Y + RowGap, rateY = rateRt.AnchoredPosition.Y;
        for (int i = 0; i < menuPanel.Transform.ChildCount; i++)
        {
            var rt = RectTransform.Of(menuPanel.Transform.GetChild(i).SceneObject);
            if (rt == rateRt || rt.AnchorMin.Y != 0.5f || rt.AnchorMax.Y != 0.5f) continue; // the header and close button follow the edge
            var p = rt.AnchoredPosition;
            // Each side closes half the gap. With a button 88 high, row is 100: rows above the
            // button move down 50, the others move up 50, and the panel below loses 100 in height.
            rt.AnchoredPosition = new Vector2(p.X, p.Y + (p.Y > rateY ? -row / 2 : row / 2));
        }
        menuPanel.SizeDelta = new Vector2(menuPanel.SizeDelta.X, menuPanel.SizeDelta.Y - row);
    }

    const float RowGap = 12f;

    /// <summary>
    /// Looks inside the named row first because both rows call their mark "Check"; null if either
    /// is missing.
    /// </summary>
    Image? FindCheck(string row) =>
        Transform.FindDeepChild(row)?.SceneObject.GetComponentFromNamedChild<Image>("Check");

    public void AimGuideOnOff()
    {
        MenuSounds.PlayButton();
        IsAimGuideOn = !IsAimGuideOn;
        if (aimGuideCheck != null) aimGuideCheck.Enabled = IsAimGuideOn;
        var prefs = UserPreferences.Instance!;
        prefs.playerData.aimGuide = IsAimGuideOn;
        prefs.Save();
    }

    public void ReduceMotionOnOff()
    {
        MenuSounds.PlayButton();
        IsReduceMotionOn = !IsReduceMotionOn;
        if (reduceMotionCheck != null) reduceMotionCheck.Enabled = IsReduceMotionOn;
        var prefs = UserPreferences.Instance!;
        prefs.playerData.reduceMotion = IsReduceMotionOn;
        prefs.Save();
    }

    public void SoundOnOff()
    {
        var prefs = UserPreferences.Instance!;
        // The click sounds only when switching on, and only after the preference is set; switching
        // off is silent.
        if (IsSoundOn)
        {
            if (soundImage != null) soundImage.Sprite = SoundOFF;
            prefs.playerData.sound = false;
        }
        else
        {
            prefs.playerData.sound = true;
            MenuSounds.PlayButton();
            if (soundImage != null) soundImage.Sprite = SoundON;
        }
        IsSoundOn = !IsSoundOn;
        prefs.Save();
    }

    public void MusicOnOff()
    {
        MenuSounds.PlayButton();
        var prefs = UserPreferences.Instance!;
        var audio = AudioController.Instance;
        if (IsMusicOn)
        {
            if (musicImage != null) musicImage.Sprite = MusicOFF;
            prefs.playerData.music = false;
            // Only the volume drops to 0; the track is not stopped here, so switching on again
            // just raises the volume to 1.
            audio?.SetBackgroundVolume(0, 0);
        }
        else
        {
            if (musicImage != null) musicImage.Sprite = MusicON;
            prefs.playerData.music = true;
            audio?.SetBackgroundVolume(1, 0);
        }
        IsMusicOn = !IsMusicOn;
        prefs.Save();
    }

    public void OnEnglishButton() => SwitchLanguage(SystemLanguage.English);
    public void OnPolishButton() => SwitchLanguage(SystemLanguage.Polish);

    /// <summary>Every text on screen follows at once; the choice is kept for the next start.</summary>
    public void SwitchLanguage(SystemLanguage language)
    {
        MenuSounds.PlayButton();
        // Without a language controller the press only clicks: nothing is stored or redrawn.
        if (LanguageController.Instance is not { } controller) return;
        if (controller.gameLanguage != language) controller.SetLanguage(language);
        // Stored even when the language was already in use, so pressing the current language still
        // records it as the player's choice.
        GameLanguage.StoreChoice(language);
        ShowLanguage();
    }

    void ShowLanguage()
    {
        // Falls back to English when there is no controller. With any language other than these
        // two, both buttons show as not selected.
        var current = LanguageController.Instance?.gameLanguage ?? SystemLanguage.English;
        if (englishImage != null) englishImage.Sprite = current == SystemLanguage.English ? LanguageSelected : LanguageNotSelected;
        if (polishImage != null) polishImage.Sprite = current == SystemLanguage.Polish ? LanguageSelected : LanguageNotSelected;
    }

    public void OnRateAppButton()
    {
        MenuSounds.PlayButton();
        Application.OpenURL(Globals.Instance!.rateAppLink);
    }

    /// <summary>The privacy policy itself is reached through the privacy menu.</summary>
    public void OnPrivatePolicyButton() { }

    public void OnPrivacyMenuButton()
    {
        // Stops a second press from opening another privacy menu over the first.
        if (_privacyMenu != null) return;
        MenuSounds.PlayButton();
        _privacyMenu = privacyMenuPrefab?.Instantiate();
        // One panel at a time: two ribbons and two close buttons on top of each other read as one broken panel.
        if (_privacyMenu != null) menuPanel?.SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // Polled each frame: nothing to do while no privacy menu was opened or while it still
        // exists.
        if (_privacyMenu == null || !_privacyMenu.IsDestroyed) return;
        // Cleared so that this branch runs once per closing and the button can open the menu
        // again.
        _privacyMenu = null;
        // Withdrawing the consent leads to the consent panel: the options are done with.
        if (SceneObject.FindObjectOfType<RODOCancelConsentSucessfully>() != null || SceneObject.FindObjectOfType<RODOInfoPanelController>() != null)
            SceneObject.Destroy(SceneObject);
        else menuPanel?.SceneObject.SetActive(true);
    }

    public void OnOptionExit()
    {
        if (currentlyInExit) return;
        currentlyInExit = true;
        MenuSounds.PlayButton();
        // The ModalPanel does the hiding; without one on this object the press has no visible
        // effect.
        GetComponent<ModalPanel>()?.Hide();
    }
}
