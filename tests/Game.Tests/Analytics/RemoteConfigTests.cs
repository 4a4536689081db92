/*
 * Checks how remote configuration travels from a JSON file through fetch and cache into the static
 * CindraCfg fields. Run stands for one start of the application, and the sandbox keeps the stored
 * data between runs. A fetched value comes into force only at the following start, so a test needs
 * one run to fetch it and another to see it.
 */
using Game.Tests.Ads;
using RicochetRooms.Ads;
using RicochetRooms.Analytics;

namespace Game.Tests.Analytics;

/// <summary>Each run is a new engine runtime over the same data folder: one start of the application.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RemoteConfigTests : IDisposable
{
    readonly GameDataSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    void WriteRemote(string json) => File.WriteAllText(_sandbox.DataFile("remote_config.json"), json);

    /// <summary>Starts the application, lets the fetch end, and gives the values then in force.</summary>
    (float every, float startAd, float seconds, float banner) Run()
    {
        using var host = new Engine.HeadlessHost(60);
        // The suite has to be installed on the runtime before Init makes use of it.
        CloudSuite.Install(host.Runtime, AdsWorld.FastCloud());
        GameAnalytics.Init();
        host.RunSeconds(0.5f);
        return (CindraCfg.minInterstitialAdLevelDur, CindraCfg.startAd, CindraCfg.InterstitialAdTimeDur, CindraCfg.isOpenBanner);
    }

    [Fact]
    public void Fetched_values_reach_the_fields_at_the_next_start_and_unknown_or_unreadable_keys_do_not()
    {
        WriteRemote("{\"startAd\": 0, \"colourOfAds\": 5, \"minInterstitialAdLevelDur\": \"often\", \"InterstitialAdTimeDur\": 2.7, \"isOpenBanner\": \"1\"}");

        // The first run still gives the defaults, although its fetch succeeded.
        Assert.Equal((1f, 3f, 30f, 0f), Run());
        Assert.Contains("[CindraRemoteConfig] Fetch completed successfully!", _sandbox.LogLines);
        Assert.Contains("[CindraRemoteConfig] :{}", _sandbox.LogLines);
        Assert.Contains(_sandbox.LogLines, l => l.StartsWith("[CindraRemoteConfig] Remote data loaded and ready (last fetch time ", StringComparison.Ordinal));
        // Drops the first run's lines so that the checks below see only the second start.
        _sandbox.LogLines.Clear();

        // startAd becomes 0, 2.7 is taken as it is and the text "1" is read as 1. "often" is no
        // number, so the level interval keeps its default of 1.
        Assert.Equal((1f, 0f, 2.7f, 1f), Run());
        Assert.Contains("[CindraRemoteConfig] :{startAd:0,colourOfAds:5,minInterstitialAdLevelDur:often,InterstitialAdTimeDur:2.7,isOpenBanner:1}", _sandbox.LogLines);
        // The unknown colourOfAds is ignored without an error line.
        Assert.Equal(new[] { "[CindraRemoteConfig] Error key: minInterstitialAdLevelDur" },
            _sandbox.LogLines.Where(l => l.Contains("Error key")).ToArray());
    }

    [Theory]
    // remote file (null: none) → the lines that tell the failure
    [InlineData(null, "[CindraRemoteConfig] Fetch failed for unknown reason")]
    [InlineData("[1, 2]", "[CindraRemoteConfig] Fetch Invalid")]
    [InlineData("{ not json", "[CindraRemoteConfig] Fetch Invalid")]
    public void A_failed_fetch_is_logged_and_the_values_in_force_stay(string? remote, string reason)
    {
        WriteRemote("{\"startAd\": 5}");
        Run();
        // The second run puts the 5 fetched by the first into force.
        Run();
        // Makes the next run fetch again; the earlier fetch is less than a day old and its cache
        // would otherwise be used.
        StoredSettings.SetInt(CloudRemoteConfig.CloudTimeKey, CommandDebug.GetTimeSeconds() + 1);
        if (remote == null) File.Delete(_sandbox.DataFile("remote_config.json"));
        else WriteRemote(remote);
        _sandbox.LogLines.Clear();

        Assert.Equal(5f, Run().startAd);
        Assert.Equal(new[] { "[CindraRemoteConfig] Fetching data...", "[CindraRemoteConfig] Fetch encountered an error.", "[CindraRemoteConfig] Fetch Failure", reason },
            _sandbox.LogLines.Where(l => l.Contains("Fetch")).ToArray());
    }

    [Fact]
    public void A_fetch_within_a_day_uses_the_cache_until_the_console_marks_it_stale()
    {
        WriteRemote("{\"startAd\": 5}");
        Run();
        WriteRemote("{\"startAd\": 7}");
        Run();
        // Had the second run fetched, 7 would be in force here. The 5 shows that it used the
        // cache.
        Assert.Equal(5f, Run().startAd);

        // This host is disposed before Run creates the next one.
        using (var host = new Engine.HeadlessHost(60))
        {
            CommandDebug.CommandReconfig();
            Assert.Contains("重置云配置(需要重启)!<(￣︶￣)↗[GO!]", _sandbox.LogLines);
        }
        // Fetched on this start, in force from the next.
        Assert.Equal(5f, Run().startAd);
        // The run after the reset fetched 7, and this one applies it.
        Assert.Equal(7f, Run().startAd);
    }

    [Fact]
    public void Throttled_fetches_say_until_when()
    {
        WriteRemote("{\"startAd\": 5}");
        using var host = new Engine.HeadlessHost(60);
        var cloud = AdsWorld.FastCloud();
        cloud.throttleFetchesPerHour = 1;
        var config = CloudSuite.Install(host.Runtime, cloud).RemoteConfig;
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);
        // The clock stands still while the host runs, so the end of the throttling can be compared
        // exactly: 12:00 plus one hour.
        config.UtcNow = () => now;

        // A zero cache age makes both calls real fetches, so the second exceeds the limit of one
        // per hour.
        var first = config.FetchAsync(TimeSpan.Zero);
        host.RunSeconds(0.2f);
        var second = config.FetchAsync(TimeSpan.Zero);
        host.RunSeconds(0.2f);

        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(second.IsFaulted);
        Assert.Equal(LastFetchStatus.Failure, config.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Throttled, config.Info.LastFetchFailureReason);
        Assert.Equal(now.AddHours(1), config.Info.ThrottledEndTime);
    }
}
