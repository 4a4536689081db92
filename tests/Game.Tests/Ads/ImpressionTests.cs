/*
 * Follows the revenue report of a shown interstitial to its two destinations, the cloud suite's
 * ad_impression event and the attribution service's adRevenue record. Each test prepares an
 * AdsWorld, shows one ad to its end and then reads the records back from the sandbox. The cases
 * cover a foreign currency, a repeated start of the SDK and an unusable cloud suite.
 */
using RicochetRooms.Ads;
using RicochetRooms.Analytics;

namespace Game.Tests.Ads;

/// <summary>
/// The ad and analytics classes are used through static members, so these tests must not run beside
/// others of the same collection.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ImpressionTests
{
    [Fact]
    public void An_impression_in_euros_reaches_the_cloud_as_euros_and_attribution_as_dollars()
    {
        // Settings must be changed before the world is built, because its constructor installs the
        // network with them and starts the game.
        var settings = AdsWorld.FastAds();
        settings.currency = "EUR";
        settings.interstitial.revenue = 0.0125;
        using var world = new AdsWorld(settings);

        // The simulated ad lasts 1 second and closes after another 0.2, well within the 5 allowed.
        world.Finish(AdManager.interstitalAd.Show(), 5);

        var cloud = Assert.Single(world.CloudEvents("ad_impression")).GetProperty("params");
        // Compares names in sequence, so a reordered, extra or missing parameter fails as well.
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value" },
            cloud.EnumerateObject().Select(p => p.Name).ToArray());
        Assert.Equal("Pavo", cloud.GetProperty("ad_platform").GetString());
        Assert.Equal("simulated", cloud.GetProperty("ad_source").GetString());
        Assert.Equal("DefaultInterstitial", cloud.GetProperty("ad_unit_name").GetString());
        Assert.Equal("interstitial", cloud.GetProperty("ad_format").GetString());
        Assert.Equal("EUR", cloud.GetProperty("currency").GetString());
        Assert.Equal(0.0125, cloud.GetProperty("value").GetDouble());

        var revenue = Assert.Single(world.AttributionRecords("adRevenue"));
        Assert.Equal("ironsource_sdk", revenue.GetProperty("adRevenue").GetString());
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());
        // The amount is the same 0.0125 as in the cloud event; only the currency name differs.
        Assert.Equal(0.0125, revenue.GetProperty("revenue").GetDouble());
        Assert.Equal("simulated", revenue.GetProperty("network").GetString());
        Assert.Equal("DefaultInterstitial", revenue.GetProperty("unit").GetString());
        Assert.Equal("interstitial", revenue.GetProperty("placement").GetString());
    }

    [Fact]
    public void Starting_the_sdk_again_does_not_report_impressions_twice()
    {
        using var world = new AdsWorld();
        // The world has already started once, so this is a second start; the half second outlasts
        // the 0.1 second start-up delay.
        Assert.True(DebugCommands.Current.TryExecute("Init", out _));
        world.Host.RunSeconds(0.5f);

        world.Finish(AdManager.interstitalAd.Show(), 5);

        Assert.Single(world.CloudEvents("ad_impression"));
        Assert.Single(world.AttributionRecords("adRevenue"));
        Assert.Equal(1, world.LoggedCount("[PavoManager] sdk初始化成功! ----- Success"));
    }

    [Fact]
    public void With_the_cloud_suite_unusable_the_attribution_record_of_an_impression_still_goes()
    {
        var cloud = AdsWorld.FastCloud();
        cloud.dependencyStatus = DependencyStatus.UnavailableMissing;
        using var world = new AdsWorld(cloud: cloud);

        world.Finish(AdManager.interstitalAd.Show(), 5);

        // Without a name the filter accepts every cloud event, so this asserts that none was
        // written, not just no impression.
        Assert.Empty(world.CloudEvents());
        Assert.Single(world.AttributionRecords("adRevenue"));
        // Matches by prefix, so the reason logged after the colon is left open.
        Assert.Equal(1, world.LoggedCount("[PavoManager] ad_impression not sent to the cloud suite: "));
    }
}
