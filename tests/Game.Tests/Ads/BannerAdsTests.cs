/*
 * Drives the banner manager with ShowBanner and CloseBanner and checks what reaches the network,
 * the event files and the log. Each test builds its own AdsWorld, whose frame clock makes waits of
 * many seconds quick and exact. ManualAdView is passed in only where a test must see or click the
 * banner itself.
 */
using RicochetRooms.Ads;
using RicochetRooms.Analytics;

namespace Game.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public sealed class BannerAdsTests
{
    [Fact]
    public void A_loaded_banner_shows_with_its_backdrop_and_is_reported()
    {
        var view = new ManualAdView();
        using var world = new AdsWorld(view: view);

        PavoBannerAdMgr.Instance!.ShowBanner();
        world.Host.RunSeconds(0.3f);

        Assert.True(PavoBannerAdMgr.Instance.IsBackgroundVisible);
        Assert.Equal("534", view.Banner!.PlacementId);
        Assert.Equal(BannerPosition.Bottom, view.Banner.Position);
        // The event file also holds records of other parts, so only names beginning with ad_banner
        // are compared, in the order they were written.
        Assert.Equal(new[] { "ad_banner_request", "ad_banner_loaded_ok", "ad_banner_show" },
            world.CloudEvents().Select(e => e.GetProperty("event").GetString()).Where(n => n!.StartsWith("ad_banner", StringComparison.Ordinal)).ToArray());
        Assert.Single(world.AttributionRecords("event", "banner_show"));

        view.Banner.Click();
        world.Host.Step();
        Assert.Single(world.AttributionRecords("event", "banner_tap"));

        PavoBannerAdMgr.Instance.CloseBanner();
        Assert.False(PavoBannerAdMgr.Instance.IsBackgroundVisible);
        Assert.Null(view.Banner);
        Assert.Null(world.Network.Banner);
    }

    [Theory]
    // seconds after the failure at which the banner is closed (null: never) → loads asked of the network by 25 s
    [InlineData(null, 2)]
    [InlineData(5f, 1)]
    [InlineData(19.5f, 1)]
    public void A_failed_load_is_tried_again_after_20_seconds_only_while_the_banner_is_wanted(float? closeAfter, int loads)
    {
        using var world = new AdsWorld();
        world.Network.ForceFill(AdKind.Banner, filled: false);
        PavoBannerAdMgr.Instance!.ShowBanner();
        // Stops at the frame of the first failure, so the waits below count from there.
        Assert.True(world.Host.RunUntil(() => world.LoggedCount("korva-script: I got BannerLoadFailedEvent: ") == 1, 60));

        if (closeAfter is { } wait)
        {
            world.Host.RunSeconds(wait);
            PavoBannerAdMgr.Instance.CloseBanner();
        }
        // Fills up to 25 s after the failure whether or not the banner was closed: with 19.5 s,
        // another 5.5 s pass, beyond the moment of a retry at 20 s. A banner left open gets its
        // second load at 20 s, and a third would fall outside the window.
        world.Host.RunSeconds(25f - (closeAfter ?? 0f));

        Assert.Equal(loads, world.Network.ShowCalls(AdKind.Banner));
        Assert.Equal(loads, world.LoggedCount("[Banner] Load"));
    }

    [Fact]
    public void With_the_remote_banner_switch_off_loads_are_refused_with_a_warning_but_the_backdrop_shows()
    {
        using var world = new AdsWorld();
        CindraCfg.isOpenBanner = 1;

        PavoBannerAdMgr.Instance!.ShowBanner();
        world.Host.RunSeconds(1f);

        Assert.True(PavoBannerAdMgr.Instance.IsBackgroundVisible);
        Assert.Equal(0, world.Network.ShowCalls(AdKind.Banner));
        Assert.Contains("RemoteConfig Close Banner !", world.Sandbox.LogLines);
        Assert.Empty(world.CloudEvents("ad_banner_request"));
        // The refusal must also drop the wish to show.
        Assert.False(((BannerAds)AdManager.bannerAd).NeedShow);
    }

    [Fact]
    public void Without_its_backdrop_the_manager_neither_loads_nor_destroys()
    {
        using var world = new AdsWorld();
        var manager = PavoBannerAdMgr.Instance!;
        // The step after Destroy lets the removal take effect before the manager is used.
        Engine.SceneObject.Destroy(manager.GetComponent<BannerBackdrop>());
        world.Host.Step();

        manager.ShowBanner();
        manager.CloseBanner();

        // One line from ShowBanner and one from CloseBanner.
        Assert.Equal(2, world.Sandbox.LogLines.Count(l => l == "group is null!"));
        Assert.Equal(0, world.Network.ShowCalls(AdKind.Banner));
        Assert.DoesNotContain("[Banner] Destroy", world.Sandbox.LogLines);
    }
}
