using System.Globalization;
using Engine;
using Engine.UI;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// A mode button of the main menu: locked until the Standard stars reach the mode's threshold
/// or a rewarded video unlocked it, and showing the mode's own stars.
/// </summary>
public abstract class ModeButtonMainMenu : Component
{
    public SceneObject? lockedPanel;
    public Text? lockedProgress;
    public Text? modeProgress;
    // The badge around modeProgress: hidden under the lock, whose own count is the one that matters.
    public SceneObject? modeProgressBadge;

    public abstract GameMode Mode { get; }
    protected abstract int StarsToUnlock(Globals globals);
    protected abstract bool UnlockedByVideo(PlayerData data);

    public bool IsUnlocked { get; private set; }

    protected override void OnCreate()
    {
        CheckIfModeIsUnlocked();
        SetProgress();
    }

    public void CheckIfModeIsUnlocked()
    {
        int stars = GameProgress.Instance!.GetProgress(GameMode.Standard).GetStarsInMode();
        int threshold = StarsToUnlock(Globals.Instance!);
        IsUnlocked = stars >= threshold || UnlockedByVideo(UserPreferences.Instance!.playerData);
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
        int stars = GameProgress.Instance!.GetProgress(Mode).GetStarsInMode();
        int levels = GameModeDataManager.Instance!.GetGameModeData(Mode)?.OverallLevels ?? 0;
        modeProgress.Value = N(stars) + "/" + N(levels * 3);
    }

    protected static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
