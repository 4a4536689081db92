using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>
/// Star rules. The percentages stay in single precision so that the boundary cases come out as
/// designed (19 of 20 kills is exactly 95 %, a quota of 20 needs 6 kills).
/// </summary>
public static class StarsCalculator
{
    /// <summary>What kept a win from three stars, as the win panel names it.</summary>
    [Flags]
    public enum StarLoss { None = 0, Heart = 1, Bullets = 2 }

    public static StarLoss GetStarLoss(LevelData levelData, int bulletsLeft, int lifes)
    {
        var loss = StarLoss.None;
        if (GetLifeStars(lifes) < 3) loss |= StarLoss.Heart;
        if (GetBulletStars(levelData, bulletsLeft) < 3) loss |= StarLoss.Bullets;
        return loss;
    }

    /// <summary>Stars of a won Standard, Hostage or Grenade level: the weaker of the bullet and heart scores.</summary>
    public static int CalculateStars(LevelData levelData, int bulletsLeft, int lifes) =>
        Math.Min(GetLifeStars(lifes), GetBulletStars(levelData, bulletsLeft));

    /// <summary>3 while no more bullets than the gold ones were used; then by the share of bullets left.</summary>
    public static int GetBulletStars(LevelData levelData, int bulletsLeft)
    {
        int used = levelData.AllBullets - bulletsLeft;
        if (used <= levelData.goldBulletCount) return 3;
        float percent = (float)bulletsLeft / (levelData.AllBullets - levelData.goldBulletCount) * 100f;
        if (percent >= 60f) return 2;
        if (percent >= 30f) return 1;
        return 0;
    }

    public static int GetLifeStars(int lifes) => lifes == GameData.PLAYER_LIFES ? 3 : 2;

    public static int CalculateKillingSpreeStars(LevelDataKillingSpreeMode levelData, int enemiesKilled)
    {
        float percent = (float)enemiesKilled / levelData.enemiesToKill * 100f;
        if (percent >= 95f) return 3;
        if (percent >= 60f) return 2;
        if (percent >= 30f) return 1;
        return 0;
    }

    /// <summary>The fewest kills with which a Killing Spree level counts as won.</summary>
    public static int GetMinKillsForKillingSpreeWin(LevelDataKillingSpreeMode levelData) =>
        (int)MathF.Ceiling(levelData.enemiesToKill * 0.3f);
}
