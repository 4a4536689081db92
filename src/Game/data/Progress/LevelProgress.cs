namespace RicochetRooms.Data;

/// <summary>Saved state of one level: best stars and whether it can be played.</summary>
public class LevelProgress
{
    public int absoluteLevelId;
    /// <summary>Best number of stars earned, 0 to 3.</summary>
    public int levelScore;
    public bool isLocked;

    LevelProgress() { }

    /// <summary>An unlocked level with a score.</summary>
    public LevelProgress(int absoluteLevelId, int levelScore)
    {
        this.absoluteLevelId = absoluteLevelId;
        this.levelScore = levelScore;
    }

    /// <summary>A level without score, locked or not.</summary>
    public LevelProgress(int absoluteLevelId, bool isLocked)
    {
        this.absoluteLevelId = absoluteLevelId;
        this.isLocked = isLocked;
    }

    public void setUnlocked() => isLocked = false;
}
