using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>A timed Killing Spree level: targets teleport in following <see cref="spawnSequence"/>.</summary>
public class LevelDataKillingSpreeMode : LevelData
{
    /// <summary>Time limit in seconds.</summary>
    public float levelTime;
    public int bulletsOnStart;
    /// <summary>Kill quota; -1 when the catalogue gives none.</summary>
    public int enemiesToKill;
    public List<KillingSpreeSpawnTargetType> spawnSequence = new();

    public LevelDataKillingSpreeMode() { }

    public LevelDataKillingSpreeMode(int absoluteLevelId, int worldId, int levelId, float levelTime,
        int bulletsOnStart, int enemiesToKill, List<KillingSpreeSpawnTargetType> spawnSequence)
        : base(absoluteLevelId, worldId, levelId, 0)
    {
        this.levelTime = levelTime;
        this.bulletsOnStart = bulletsOnStart;
        this.enemiesToKill = enemiesToKill;
        this.spawnSequence = spawnSequence;
    }
}
