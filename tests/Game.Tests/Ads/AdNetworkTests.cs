/*
 * Steps a simulated ad network frame by frame and checks when it reports, what it fills and how it
 * starts. AdsWorld holds the network and its host; a test that must listen or change something
 * first creates it with start: false. The later tests look at the game's side: what a failed start
 * leaves behind, and which placement counts as a watched video.
 */
using Observable;
using RicochetRooms.Ads;

namespace Game.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public sealed class AdNetworkTests
{
    [Fact]
    public void Notifications_arrive_in_a_later_frame_never_inside_the_call()
    {
        using var world = new AdsWorld();
        int opened = 0;
        world.Network.InterstitialOpened += _ => opened++;

        // The card is up as soon as the call returns, but the opened event waits for the next
        // step, so a caller is never re-entered from inside its own call.
        world.Network.ShowInterstitial();
        Assert.Equal(0, opened);
        Assert.NotNull(world.Network.Card);

        world.Host.Step();
        Assert.Equal(1, opened);
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills()
    {
        string Fills()
        {
            var settings = AdsWorld.FastAds();
            settings.seed = 7;
            // At half, some requests fill and some do not, which gives the seed something to
            // decide. With no retry delay a refused request is soon tried again.
            settings.interstitial.fillRate = 0.5;
            settings.interstitial.retryDelay = 0;
            // Started only after the handler is attached, or the first answers would be missing
            // from the record.
            using var world = new AdsWorld(settings, start: false);
            var seen = new List<char>();
            world.Network.InterstitialAvailabilityChanged += a => seen.Add(a ? 'y' : 'n');
            world.Start();
            // Each show uses up the ready ad, so the next round has to wait for a new fill and
            // adds to the record.
            for (int shows = 0; shows < 3; shows++)
            {
                Assert.True(world.Host.RunUntil(() => AdManager.interstitalAd.isInterstitialReady, 1200));
                world.Finish(AdManager.interstitalAd.Show(), 10);
            }
            return new string(seen.ToArray());
        }

        var first = Fills();
        Assert.Equal(first, Fills());
        // Without both letters, two equal runs would prove nothing about the seed.
        Assert.Contains('n', first);
        Assert.Contains('y', first);
    }

    [Theory]
    [InlineData("too-short", false)]
    [InlineData("QJGQeJUYgghkJPrGbTvcPtGce2F87H3G", true)]
    public void The_network_starts_only_with_a_well_formed_application_key(string key, bool starts)
    {
        using var world = new AdsWorld(start: false);
        // Both outcomes write to the same log, so one comparison at the end shows which came and
        // that it came alone.
        world.Network.SdkInitialized += () => Engine.Log.Info("ok");
        world.Network.SdkInitializationFailed += Engine.Log.Info;

        world.Network.Init(key);
        world.Host.RunSeconds(0.5f);

        Assert.Equal(starts, world.Network.IsInitialized);
        Assert.Equal(starts, world.Network.IsRewardedVideoReady());
        Assert.Equal(new[] { starts ? "ok" : "invalid application key" }, world.Sandbox.LogLines.ToArray());
    }

    [Fact]
    public void A_failed_start_is_logged_and_leaves_every_ad_unready()
    {
        var settings = AdsWorld.FastAds();
        // The settings force the failure, so the key plays no part in it.
        settings.initFails = true;
        using var world = new AdsWorld(settings);

        Assert.Contains("[PavoManager] sdk初始化失败! ----- Failed", world.Sandbox.LogLines);
        Assert.False(RicochetRooms.Ads.PavoMgr.isPavoInit);
        Assert.False(AdManager.interstitalAd.isInterstitialReady);
        // Showing a video that never became ready must end with false rather than leave the caller
        // waiting.
        Assert.False(world.Finish(AdManager.rewardedVideoAd.Show(), 1));
    }

    [Theory]
    [InlineData("RewardedVideoAd", 1)]
    [InlineData("FullscreenPlacement", 0)]
    public void Only_an_incentive_of_the_rewarded_placement_counts_as_a_watched_video(string placement, int raised)
    {
        using var world = new AdsWorld(start: false);
        int count = 0;
        // Kept in a variable so that Unregister gets the very delegate that was registered.
        Action counter = () => count++;
        AdsController.OnRewardedAdWatched.Register(counter);
        // The event is static, so the counter is taken off even when the call throws. The log line
        // is written for both placements; only the event depends on the name.
        try { AdsController.Instance!.OnUserEarnedIncentive(placement); }
        finally { AdsController.OnRewardedAdWatched.Unregister(counter); }

        Assert.Equal(raised, count);
        Assert.Contains("OnUserEarnedIncentive: " + placement, world.Sandbox.LogLines);
    }
}
