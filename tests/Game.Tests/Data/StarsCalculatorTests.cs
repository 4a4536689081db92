/*
 * Pins the star rules with tables of inputs and expected stars: bullets left, hearts left, and
 * kills as a share of a Killing Spree quota. The calculator's methods are static and work on small
 * level objects built here.
 */
namespace Game.Tests.Data;

public class StarsCalculatorTests
{
    static readonly List<KillingSpreeSpawnTargetType> NoSpawns = new();

    [Theory]
    // one gold bullet: four bullets in all
    [InlineData(1, 4, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 0, 0)]
    // no gold bullet: one shot leaves two
    [InlineData(0, 3, 3)]
    [InlineData(0, 2, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(2, 2, 2)]
    public void BulletStars(int gold, int bulletsLeft, int expected) =>
        Assert.Equal(expected, StarsCalculator.GetBulletStars(new LevelData(1, 1, 1, gold), bulletsLeft));

    /// <summary>
    /// With three bullets left, one heart alone lowers the result to 2; with one bullet left, the
    /// bullets decide.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3)]
    [InlineData(1, 3, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 0, 0)]
    public void StarsAreTheWeakerOfBulletsAndHearts(int lifes, int bulletsLeft, int expected) =>
        Assert.Equal(expected, StarsCalculator.CalculateStars(new LevelData(1, 1, 1, 0), bulletsLeft, lifes));

    /// <summary>
    /// For a quota of 20 the limits fall at 19 kills (95%), 12 (60%) and 6 (30%).
    /// </summary>
    [Theory]
    [InlineData(20, 20, 3)]
    [InlineData(20, 19, 3)]
    [InlineData(20, 18, 2)]
    [InlineData(20, 12, 2)]
    [InlineData(20, 11, 1)]
    [InlineData(20, 6, 1)]
    [InlineData(20, 5, 0)]
    public void KillingSpreeStarsByShareOfQuota(int quota, int kills, int expected) =>
        Assert.Equal(expected, StarsCalculator.CalculateKillingSpreeStars(SpreeLevel(quota), kills));

    /// <summary>
    /// The least is 30% of the quota rounded up: 7 gives 2.1, so 3 kills, while 10 must stay at
    /// exactly 3.
    /// </summary>
    [Theory]
    [InlineData(20, 6)]
    [InlineData(10, 3)]
    [InlineData(7, 3)]
    [InlineData(1, 1)]
    public void FewestKillsForAWin(int quota, int expected) =>
        Assert.Equal(expected, StarsCalculator.GetMinKillsForKillingSpreeWin(SpreeLevel(quota)));

    static LevelDataKillingSpreeMode SpreeLevel(int quota) => new(1, 1, 1, 60f, 10, quota, NoSpawns);
}
