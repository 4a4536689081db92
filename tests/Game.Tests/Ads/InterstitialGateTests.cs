/*
 * Checks when the interstitial gate says yes, by feeding it a level and the seconds since the last
 * ad. Settings and the decision count are static, while xUnit builds a new instance, and so a new
 * Runtime, for each case. The expected counts therefore hold only if each case starts from zero.
 */
using RicochetRooms.Analytics;
using RicochetRooms.Room;

namespace Game.Tests.Ads;

public sealed class InterstitialGateTests : IDisposable
{
    readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    static LevelData Level(int absoluteId) => new(absoluteId, 1, absoluteId, 0);

    /// <summary>
    /// With every 3 and 60 seconds, decision 3 passes by count, 5 because 61 exceeds 60, and 6 by
    /// count again, so a late pass does not restart the count. Zero turns counting off, and 2.7 is
    /// neither truncated nor rounded.
    /// </summary>
    [Theory]
    // minInterstitialAdLevelDur, InterstitialAdTimeDur, level, seconds since the last ad at each decision → answers
    [InlineData(1f, 30f, 3, new float[] { 0, 0, 100 }, new[] { false, false, false })]
    [InlineData(1f, 30f, 4, new float[] { 0, 0 }, new[] { true, true })]
    [InlineData(3f, 60f, 4, new float[] { 10, 10, 10, 10, 61, 10 }, new[] { false, false, true, false, true, true })]
    [InlineData(0f, 30f, 4, new float[] { 10, 30, 31 }, new[] { false, false, true })]
    [InlineData(2.7f, 1000f, 4, new float[] { 0, 0, 0 }, new[] { false, false, false })]
    public void The_gate_lets_every_nth_decision_or_a_late_one_through_after_the_first_levels(
        float every, float seconds, int level, float[] sinceLastAd, bool[] expected)
    {
        CindraCfg.minInterstitialAdLevelDur = every;
        CindraCfg.InterstitialAdTimeDur = seconds;

        var answers = sinceLastAd.Select(s => GameEndPermissions.CanAdBeShow(Level(level), s)).ToArray();

        Assert.Equal(expected, answers);
        // Refused decisions count too, even those on early levels.
        Assert.Equal(sinceLastAd.Length, GameEndPermissions.levelDur);
    }

    [Fact]
    public void The_defaults_keep_interstitials_off_the_first_three_levels()
    {
        Assert.Equal((1f, 3f, 30f, 0f),
            (CindraCfg.minInterstitialAdLevelDur, CindraCfg.startAd, CindraCfg.InterstitialAdTimeDur, CindraCfg.isOpenBanner));
        Assert.False(GameEndPermissions.CanAdBeShow(Level(3), 0));
        Assert.True(GameEndPermissions.CanAdBeShow(Level(4), 0));
        // The level must exceed startAd, so zero admits level 1.
        CindraCfg.startAd = 0;
        Assert.True(GameEndPermissions.CanAdBeShow(Level(1), 0));
    }

    [Fact]
    public void Without_a_level_the_gate_counts_the_decision_and_says_no()
    {
        Assert.False(GameEndPermissions.CanAdBeShow(null, 1000));
        Assert.Equal(1, GameEndPermissions.levelDur);
    }
}
