/*
 * Drives AdManager.interstitalAd.Show through success, missing fill and a failing show, checking
 * the task's result along with the events reported to the game, the cloud and the attribution
 * service. The success case plays the user through ManualAdView, while the failures use no view.
 */
using RicochetRooms.Ads;

namespace Game.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public sealed class InterstitalAdsTests
{
    [Fact]
    public void A_shown_interstitial_gives_true_at_its_close_and_reports_each_step()
    {
        var view = new ManualAdView();
        using var world = new AdsWorld(view: view);
        // Ready at once because the AdsWorld constructor has already run half a second of frames,
        // longer than the load delay.
        Assert.True(AdManager.interstitalAd.isInterstitialReady);
        Assert.Single(world.CloudEvents("ad_loaded_ok"));

        var show = AdManager.interstitalAd.Show();
        // A second call while the first ad is open must already be finished, with false. It still
        // counts as a show request, hence 2 show events but 1 opened below.
        Assert.False(AdsWorld.Done(AdManager.interstitalAd.Show()));
        // Runs past the ad's length of 1 second before the card is clicked and closed.
        world.Host.RunSeconds(1.1f);
        view.Card!.Click();
        Assert.True(view.Card.Close());

        Assert.True(world.Finish(show, 1));
        Assert.Equal(2, world.GameEventCount("ad_interstitial_show"));
        Assert.Equal(1, world.GameEventCount("ad_interstitial_opened"));
        Assert.Equal(1, world.GameEventCount("ad_interstitial_click"));
        Assert.Equal(1, world.GameEventCount("ad_interstitial_closed"));
        Assert.Single(world.CloudEvents("ad_finish"));
        Assert.Single(world.CloudEvents("ad_show"));
        Assert.Single(world.AttributionRecords("event", "interstitial_show"));
        Assert.Single(world.AttributionRecords("event", "interstitial_tap"));
    }

    [Theory]
    [InlineData("no fill")]
    [InlineData("show fails")]
    public void An_interstitial_not_loaded_or_failing_gives_false(string how)
    {
        var settings = AdsWorld.FastAds();
        if (how == "no fill") settings.interstitial.fillRate = 0;
        using var world = new AdsWorld(settings);
        // Set after start-up, so the ad has loaded and only the showing fails; the fill rate must
        // instead be set before loading.
        if (how == "show fails") world.Network.FailNextShow(AdKind.Interstitial);

        Assert.False(world.Finish(AdManager.interstitalAd.Show(), 1));
        // Without a loaded ad the call never reaches the network, so the count stays 0.
        Assert.Equal(how == "show fails" ? 1 : 0, world.Network.ShowCalls(AdKind.Interstitial));
        if (how == "no fill")
        {
            // A failed load is reported under the same event name with the value 0; Single also
            // demands that it was raised once.
            Assert.Equal(0, world.GameEvents.Single(e => e.Name == "ad_interstitial_loaded").Value);
            Assert.Single(world.CloudEvents("ad_loaded_fail"));
        }
        else Assert.Equal(1, world.LoggedCount("korva-script: I got InterstitialAdShowFailedEvent, code: "));
    }
}
