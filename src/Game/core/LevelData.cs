namespace RicochetRooms.Core;

/// <summary>One level of a mode's catalogue (or a custom room, which is outside it).</summary>
public class LevelData
{
    /// <summary>Running 1-based number of the level across the whole mode.</summary>
    public int absoluteLevelId;
    public int worldId;
    /// <summary>1-based number of the level inside its world.</summary>
    public int levelId;
    public int goldBulletCount;

    public LevelData() { }

    public LevelData(int absoluteLevelId, int worldId, int levelId, int goldBulletCount)
    {
        this.absoluteLevelId = absoluteLevelId;
        this.worldId = worldId;
        this.levelId = levelId;
        this.goldBulletCount = goldBulletCount;
    }

    /// <summary>The level's gold bullets plus the normal ones every level has.</summary>
    public int AllBullets => goldBulletCount + GameData.NORMAL_BULLETS;

    public bool IsFirstLevel => levelId == 1;

    /// <summary>A room made in the editor or read from a file: it earns nothing and has no next level.</summary>
    public virtual bool IsCustom => false;
}
