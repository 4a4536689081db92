using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Room;

namespace RicochetRooms.UI;

/// <summary>
/// Every world of one mode as a section of level tiles over the main menu. It slides in, snaps
/// to the world of the next level (or scrolls to the end when a room asked for it) and starts
/// the level pressed, after the world-begin panel when a world is entered for the first time.
/// </summary>
public sealed class UI_LevelPicker : Component
{
    public const float WorldBeginSeconds = 3f;

    public Template? sectionPrefab;
    public Template? tilePrefab;
    public Template? MoreLvlsSoon;
    public Template? worldBeginPrefab;

    public RectTransform? UI_TopPanel;
    public RectTransform? UI_LevelsPanel;
    public RectTransform? UI_LevelsVerticalLine;
    public ScrollRect? scrollRect;
    public Text? starsProgress;
    public Text? modeTitle;
    /// <summary>Units above the current world's top edge left visible when the picker snaps to it.</summary>
    public float snapMargin = 100f;

    public bool isShowUnlockPanel = true;
    public int actualSectionId;
    public int allStars;
    public int myStars;

    [NotCloned] public GameModeData? selectedModeData;
    [NotCloned] public readonly List<SceneObject> sectionList = new();
    [NotCloned] public readonly List<UI_LevelTile> tiles = new();
    [NotCloned] bool _closing, _starting;

    public GameMode Mode => selectedModeData?.GameMode ?? GameMode.Non;
    public bool IsClosing => _closing;

    // The header pops in and the body slides up through the picker's ModalPanel.
    protected override void OnStart() => Reload();

    public void InitializeLevelPicker(GameModeData modeData)
    {
        selectedModeData = modeData;
        var progress = GameProgress.Instance!.GetProgress(modeData.GameMode);
        int next = progress.LastUnlockedLevel()?.absoluteLevelId ?? 1;
        if (modeTitle != null && GameModes.Of(modeData.GameMode) is { } entry) modeTitle.Value = LanguageController.Translate(entry.NameKey);
        foreach (var world in modeData.worldsData)
        {
            var levels = modeData.GetWorldLevels(world.worldId);
            // Checked before an empty world is skipped: a world without rooms yet has none to unlock.
            if (!OffersUnlockUntil(next, levels.Count)) isShowUnlockPanel = false;
            // A world without rooms yet would be an empty band; the closing row says more are coming.
            if (levels.Count == 0) continue;
            var section = sectionPrefab?.Instantiate(UI_LevelsVerticalLine?.Transform)?.GetComponent<UI_LevelSection>();
            if (section == null) continue;
            section.Initialize(world.worldId, world.worldName, world.worldColor);
            sectionList.Add(section.SceneObject);
            foreach (var level in levels)
            {
                var record = progress.GetLevelStatus(level.absoluteLevelId);
                allStars += 3;
                myStars += record.levelScore;
                var tile = tilePrefab?.Instantiate(section.Levels.Transform)?.GetComponent<UI_LevelTile>();
                if (tile == null) continue;
                tile.Initialize(level.levelId, world.worldColor, level.absoluteLevelId, record.levelScore, record.isLocked, modeData.GameMode);
                if (level.absoluteLevelId == next)
                {
                    tile.setAsNext();
                    actualSectionId = sectionList.Count - 1;
                }
                tiles.Add(tile);
            }
        }
        // A mode with no levels at all has nothing a video could unlock.
        if (modeData.levelsData.Count == 0) isShowUnlockPanel = false;
        MoreLvlsSoon?.Instantiate(UI_LevelsVerticalLine?.Transform);
        if (starsProgress != null) starsProgress.Value = N(myStars) + "/" + N(allStars);
        Reload();
        if (MainMenuController.scrollToBottomOpenedPicker) StartRoutine(ScrollToBottonAtEndOfFrame());
        else SnapToSection();
        LockedModeOffer.PrepareLevelsUnlock(modeData.GameMode);
    }

    /// <summary>The five-level unlock is no longer offered once the next level reaches a world's size less five.</summary>
    public static bool OffersUnlockUntil(int next, int worldLevels) => next < worldLevels - 5;

    public void SnapToSection()
    {
        if (actualSectionId < sectionList.Count && UI_LevelsVerticalLine != null)
        {
            var section = RectTransform.Of(sectionList[actualSectionId]);
            var pos = UI_LevelsVerticalLine.AnchoredPosition;
            // The section's top edge below the list's top, whatever the section's pivot.
            float top = section.AnchoredPosition.Y + section.Height * (1 - section.Pivot.Y);
            pos.Y = -top - snapMargin;
            UI_LevelsVerticalLine.AnchoredPosition = pos;
            ClampToScrollRange();
        }
        MainMenuController.hasToOpenPicker = false;
        MainMenuController.modeFinished = GameMode.Non;
    }

    // The snap must not pull the list past its ends.
    void ClampToScrollRange()
    {
        if (scrollRect == null || UI_LevelsVerticalLine == null) return;
        float n = scrollRect.VerticalNormalizedPosition;
        scrollRect.VerticalNormalizedPosition = Math.Clamp(n, 0, 1);
        scrollRect.StopMovement();
    }

    IEnumerator ScrollToBottonAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        ScrollToBotton();
    }

    public void ScrollToBotton()
    {
        if (scrollRect != null)
        {
            scrollRect.VerticalNormalizedPosition = 0;
            scrollRect.StopMovement();
        }
        MainMenuController.scrollToBottomOpenedPicker = false;
        MainMenuController.hasToOpenPicker = false;
        MainMenuController.modeFinished = GameMode.Non;
        Reload();
    }

    public void Reload()
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform.Of(SceneObject));
        if (UI_LevelsVerticalLine != null) LayoutRebuilder.ForceRebuildLayoutImmediate(UI_LevelsVerticalLine);
    }

    /// <summary>Once the body is all in, the offer to unlock the levels comes, once per opening.</summary>
    public void OnShown()
    {
        if (_closing || !isShowUnlockPanel || !MenuAds.IsRewardedVideoReady) return;
        isShowUnlockPanel = false;
        LockedModeOffer.Open(LockedModeOffer.LevelsUnlockType, Mode);
    }

    public void ExitLvlPicker()
    {
        if (_closing) return;
        _closing = true;
        MenuSounds.PlayButton();
        GetComponent<ModalPanel>()?.Hide();
    }

    public void OnLevelSelected(int levelId)
    {
        if (_starting || _closing || selectedModeData == null) return;
        var level = selectedModeData.GetLevel(levelId);
        if (level == null) return;
        _starting = true;
        GameplayeHelper.InitializeGameData(selectedModeData.GameMode, level);
        if (!GameplayeHelper.NeedShowPapers(level))
        {
            LoadSceneOfGameMode(selectedModeData.GameMode);
            return;
        }
        worldBeginPrefab?.Instantiate()?.GetComponent<UI_WorldBegin>()?.InitializePanel(level.worldId);
        StartRoutine(LoadAfterWorldBegin(selectedModeData.GameMode));
    }

    IEnumerator LoadAfterWorldBegin(GameMode mode)
    {
        yield return Wait.RealSeconds(WorldBeginSeconds);
        LoadSceneOfGameMode(mode);
    }

    public static void LoadSceneOfGameMode(GameMode gameMode) => LoadingCanvasController.LoadScene(SceneOfGameMode(gameMode));

    public static string SceneOfGameMode(GameMode gameMode) => GameModes.Of(gameMode)?.Scene ?? GameModes.ClassicRoom;

    /// <summary>The tile that carries the pointer, if any.</summary>
    public UI_LevelTile? NextTile
    {
        get
        {
            foreach (var t in tiles) if (t.IsNext) return t;
            return null;
        }
    }

    static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
