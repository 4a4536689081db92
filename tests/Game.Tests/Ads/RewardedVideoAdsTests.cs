/*
 * Runs rewarded videos against a simulated network and checks both the answer of Show and what
 * gets logged and reported. Each test builds an AdsWorld, starts a show through the static
 * AdManager, then advances the host until the show completes. The reward and the close are
 * separate events, so several tests hinge on which comes first.
 */
using RicochetRooms.Ads;

namespace Game.Tests.Ads;

/// <summary>
/// AdManager and the time scale are process-wide, so these tests must not run in parallel with
/// others.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RewardedVideoAdsTests
{
    static AdNetworkSettings WithReward(float rewardDelay)
    {
        var s = AdsWorld.FastAds();
        s.rewardedVideo.rewardDelay = rewardDelay;
        return s;
    }

    /// <summary>
    /// A reward 0.2 s after the close falls inside the one-second wait and counts; one at 1.5 s
    /// misses it.
    /// </summary>
    [Theory]
    // when the reward arrives, relative to the close (negative: as the video ends) → what Show gives
    [InlineData(-1f, true)]
    [InlineData(0.2f, true)]
    [InlineData(1.5f, false)]
    public void Show_gives_true_only_for_a_reward_before_the_close_or_within_a_second_after_it(float rewardDelay, bool expected)
    {
        using var world = new AdsWorld(WithReward(rewardDelay));
        Assert.True(AdManager.rewardedVideoAd.isRewardedVideoReady);

        var shown = world.Finish(AdManager.rewardedVideoAd.Show(), 10);

        // Runs past the 1.5 s reward, which would otherwise not have arrived when the counts below
        // are read.
        Assert.Equal(expected, shown);
        // A late reward still arrives, is logged and reported, but the show is over by then.
        world.Host.RunSeconds(1f);
        Assert.Equal(1, world.LoggedCount("korva-script: I got RewardedVideoRewardedEvent: "));
        Assert.Equal(1, world.GameEventCount("ad_rewardedvideo_rewarded"));
        Assert.Single(world.CloudEvents("ad_reward_finish"));
        Assert.False(((RewardedVideoAds)AdManager.rewardedVideoAd).IsShowing);
    }

    [Fact]
    public void A_late_reward_makes_Show_give_false_one_second_after_the_close()
    {
        using var world = new AdsWorld(WithReward(1.5f));
        var show = AdManager.rewardedVideoAd.Show();
        Assert.True(world.Host.RunUntil(() => world.Logged("korva-script: I got RewardedVideoClosedEvent: DefaultRewardedVideo@simulated"), 600));
        var closedAt = world.Host.Runtime.Clock.RealTime;

        Assert.False(world.Finish(show, 5));
        // The range leaves room for the clock moving in whole steps.
        Assert.InRange(world.Host.Runtime.Clock.RealTime - closedAt, 0.95, 1.1);
    }

    [Fact]
    public void A_video_plays_and_pays_while_the_game_is_paused()
    {
        using var world = new AdsWorld();
        // At scale zero game time stands still, so the video, the reward and the wait after the
        // close must all run on real time.
        RicochetRooms.Core.TimeManager.SetTimeScale(0);

        Assert.True(world.Finish(AdManager.rewardedVideoAd.Show(), 10));
    }

    [Fact]
    public void A_second_show_while_one_is_pending_gives_false_and_the_first_completes()
    {
        using var world = new AdsWorld();
        var first = AdManager.rewardedVideoAd.Show();
        // One step puts the first show under way before the second asks.
        world.Host.Step();
        var second = AdManager.rewardedVideoAd.Show();

        // The refusal is there at once, with no further step of the host.
        Assert.False(AdsWorld.Done(second));
        Assert.True(world.Finish(first, 10));
        Assert.Equal(1, world.Network.ShowCalls(AdKind.RewardedVideo));
        // Both requests are reported, though only one reached the network.
        Assert.Equal(2, world.GameEventCount("rewardedvideo_show"));
    }

    [Fact]
    public void A_video_not_ready_gives_false_without_asking_the_network_and_still_reports_the_request()
    {
        var settings = AdsWorld.FastAds();
        // With a fill rate of zero no video ever loads.
        settings.rewardedVideo.fillRate = 0;
        using var world = new AdsWorld(settings);
        Assert.False(AdManager.rewardedVideoAd.isRewardedVideoReady);

        Assert.False(AdsWorld.Done(AdManager.rewardedVideoAd.Show()));
        Assert.Equal(0, world.Network.ShowCalls(AdKind.RewardedVideo));
        Assert.Equal(1, world.GameEventCount("rewardedvideo_show"));
        Assert.DoesNotContain("[RewardedVideo] Show", world.Sandbox.LogLines);
    }

    [Theory]
    [InlineData("leave early")]
    [InlineData("show fails")]
    public void A_video_left_early_or_failing_gives_false_and_no_reward(string how)
    {
        var view = new ManualAdView();
        // The reward is due as the video ends, so leaving at half a second comes before it.
        using var world = new AdsWorld(WithReward(-1f), view);
        // Must be set before Show, as it applies to the next show only.
        if (how == "show fails") world.Network.FailNextShow(AdKind.RewardedVideo);

        var show = AdManager.rewardedVideoAd.Show();
        world.Host.RunSeconds(0.5f);
        if (how == "leave early") Assert.True(view.Card!.LeaveEarly());

        Assert.False(world.Finish(show, 5));
        // Runs on past the video's normal end, so a reward wrongly left scheduled would be caught.
        world.Host.RunSeconds(3f);
        Assert.Equal(0, world.GameEventCount("ad_rewardedvideo_rewarded"));
        // Leaving early is not reported as a failed show.
        Assert.Equal(how == "show fails" ? 1 : 0, world.GameEventCount("ad_rewardedvideo_showfailed"));
    }

    [Fact]
    public void The_card_cannot_be_closed_before_the_video_ends()
    {
        var view = new ManualAdView();
        using var world = new AdsWorld(WithReward(0f), view);
        var show = AdManager.rewardedVideoAd.Show();
        world.Host.RunSeconds(1f);
        var card = view.Card!;
        Assert.False(card.Close());
        Assert.True(card.CanLeaveEarly);
        // About one second remains after one second of play, so the simulated video lasts about
        // two; the next 1.1 s carry it past its end.
        Assert.InRange(card.SecondsLeft, 0.9f, 1.1f);

        world.Host.RunSeconds(1.1f);
        Assert.True(card.CanClose);
        // Once the video has ended the card can only be closed, which keeps the reward.
        Assert.False(card.CanLeaveEarly);
        Assert.True(card.Close());
        Assert.True(world.Finish(show, 2));
        Assert.Single(world.AttributionRecords("event", "video_show"));
    }
}
