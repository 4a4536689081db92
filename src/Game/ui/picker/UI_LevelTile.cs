/*
 * Shows one level's state and passes presses on to the picker or the unlock offer. Initialize
 * stores the level's values, then InitializePanel derives the whole look from them. The stars it
 * switches are those OnCreate collected, so OnCreate has to run first. A press sends the absolute
 * level id to the parent UI_LevelPicker, which decides whether to start the level.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Analytics;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>A level of the picker: its number in the world and its stars, or a lock.</summary>
public sealed class UI_LevelTile : Component
{
    public Image? star_1;
    public Image? star_2;
    public Image? star_3;
    public Text? lvlNumber;
    public SceneObject? Pointer;
    public SceneObject? LockedPlank;
    /// <summary>The empty star slots, shown on unlocked tiles only.</summary>
    public SceneObject? starSlots;
    public Image? MainButtonTile;
    public Button? btn;

    public Color color = Color.White;
    public int absoluteLevelId;
    public int levelId;
    public int score;
    public bool isLocked;
    public GameMode gameMode;

    [NotCloned] readonly List<Image> _starsUI = new();

    public IReadOnlyList<Image> starsUI => _starsUI;

    protected override void OnCreate()
    {
        // Emptied first so a repeated call cannot list a star twice; unassigned stars are left
        // out.
        _starsUI.Clear();
        if (star_1 != null) _starsUI.Add(star_1);
        if (star_2 != null) _starsUI.Add(star_2);
        if (star_3 != null) _starsUI.Add(star_3);
    }

    public void Initialize(int levelId, Color color, int absoluteLevelId, int score, bool isLocked, GameMode gameMode)
    {
        this.levelId = levelId;
        this.color = color;
        this.absoluteLevelId = absoluteLevelId;
        this.score = score;
        this.isLocked = isLocked;
        this.gameMode = gameMode;
        InitializePanel();
    }

    public void InitializePanel()
    {
        if (lvlNumber != null) lvlNumber.Value = levelId.ToString(CultureInfo.InvariantCulture);
        // The first level is open whatever the saved record says; this must precede the lines
        // below, which all read isLocked.
        if (absoluteLevelId == 1) isLocked = false;
        if (MainButtonTile != null) MainButtonTile.Color = isLocked ? Color.White : color;
        LockedPlank?.SetActive(isLocked);
        starSlots?.SetActive(!isLocked);
        lvlNumber?.SceneObject.SetActive(!isLocked);
        if (btn != null) btn.Interactable = !isLocked;
        // A score of 2 lights indexes 0 and 1 and hides index 2; a locked tile shows none.
        for (int i = 0; i < _starsUI.Count; i++) _starsUI[i].SceneObject.SetActive(!isLocked && i < score);
    }

    public void setAsNext() => Pointer?.SetActive(true);

    /// <summary>
    /// The pointer's own active flag is the only record of being next, so a tile without a Pointer
    /// is never next.
    /// </summary>
    public bool IsNext => Pointer is { ActiveSelf: true };

    public void OnLevelPressed()
    {
        GameAnalytics.OnCustomEvent("Level_Button", absoluteLevelId.ToString(CultureInfo.InvariantCulture));
        MenuAds.ShowBanner();
        MenuSounds.PlayButton();
        SceneObject.GetComponentInParent<UI_LevelPicker>()?.OnLevelSelected(absoluteLevelId);
    }

    public void OnlockLevelClick()
    {
        MenuSounds.PlayButton();
        LockedModeOffer.Open(LockedModeOffer.LevelsUnlockType, gameMode);
    }
}
