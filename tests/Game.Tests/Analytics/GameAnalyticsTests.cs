/*
 * Checks what reaches the cloud suite, the attribution provider and the game's event hook, by
 * reading the log lines and the JSON lines files in the sandbox. An AdsWorld normally starts
 * analytics itself; tests that pass start: false take that step on their own, or leave it out, to
 * see how calls behave before the services are usable. Each service has its own gate:
 * CindraAvailable for the cloud suite and initialized for attribution.
 */
using System.Globalization;
using Game.Tests.Ads;
using RicochetRooms.Analytics;

namespace Game.Tests.Analytics;

[Collection(GameStaticsCollection.Name)]
public sealed class GameAnalyticsTests
{
    [Fact]
    public void Cloud_events_before_the_suite_is_usable_are_dropped_silently()
    {
        using var world = new AdsWorld(start: false);
        GameAnalytics.Init();
        // The count is taken after Init, so the comparison covers only what the dropped event
        // might log.
        int lines = world.Sandbox.LogLines.Count;

        GameAnalyticsCindra.Instance!.OnCustomEvent("x", new object[] { "value", 1 });

        Assert.Equal(lines, world.Sandbox.LogLines.Count);
        world.Host.RunSeconds(0.2f);
        Assert.True(GameAnalyticsCindra.Instance.CindraAvailable);
        // Checked again once the suite is usable: the early event was discarded, not queued for
        // later.
        Assert.Empty(world.CloudEvents("x"));
    }

    [Fact]
    public void A_usable_suite_takes_events_with_whole_number_and_text_parameters_in_their_order()
    {
        using var world = new AdsWorld();

        // The array is read as name and value pairs. The pair 7, "not a name" has no text as its
        // name and is left out, while the pairs around it are kept.
        GameAnalyticsCindra.Instance!.OnCustomEvent("level_end", new object[] { "mode", "Standard", 7, "not a name", "stars", 3 });

        var e = Assert.Single(world.CloudEvents("level_end")).GetProperty("params");
        // Comparing the raw text also fixes the order of the parameters and that 3 is written as a
        // number, not as "3".
        Assert.Equal("{\"mode\":\"Standard\",\"stars\":3}", e.GetRawText());
        Assert.Contains("[cindra SDK] LogEvent: level_end", world.Sandbox.LogLines);
        Assert.Single(File.ReadAllLines(world.Sandbox.DataFile("cloud_events.jsonl")), l => l.Contains("\"userProperty\":\"channel\",\"value\":\"Pavo\""));
    }

    /// <summary>
    /// In turn: a name without a value, the same name twice, and a number that is not whole.
    /// </summary>
    public static TheoryData<object[]> MalformedArguments => new()
    {
        new object[] { "value", 1, "extra" },
        new object[] { "value", 1, "value", 2 },
        new object[] { "value", 1.5 },
    };

    [Theory]
    [MemberData(nameof(MalformedArguments))]
    public void Malformed_arguments_fail_the_call_and_send_nothing(object[] args)
    {
        using var world = new AdsWorld();

        Assert.Throws<ArgumentException>(() => GameAnalyticsCindra.Instance!.OnCustomEvent("bad", args));

        // The arguments are checked before anything is sent, so neither the event file nor the log
        // has a trace of the call.
        Assert.Empty(world.CloudEvents("bad"));
        Assert.DoesNotContain("[cindra SDK] LogEvent: bad", world.Sandbox.LogLines);
    }

    [Fact]
    public void An_unusable_suite_logs_its_status_once_and_never_fetches_the_remote_configuration()
    {
        var cloud = AdsWorld.FastCloud();
        cloud.dependencyStatus = DependencyStatus.UnavailableUpdating;
        using var world = new AdsWorld(cloud: cloud);

        Assert.Contains("[cindra SDK] #1 task.Result: UnavailableUpdating", world.Sandbox.LogLines);
        // No line of the second step and none of the remote configuration may appear, since
        // start-up stops at the bad status.
        Assert.DoesNotContain(world.Sandbox.LogLines, l => l.StartsWith("[cindra SDK] #2", StringComparison.Ordinal) || l.StartsWith("[CindraRemoteConfig]", StringComparison.Ordinal));
        Assert.False(GameAnalyticsCindra.Instance!.CindraAvailable);
    }

    [Theory]
    // event name, parameters → attribution events recorded
    [InlineData("banner_show", null, 1)]
    [InlineData("video_tap", "level=4", 1)]
    [InlineData("level_won", null, 0)]
    public void Attribution_takes_only_its_six_events(string name, string? parameter, int recorded)
    {
        using var world = new AdsWorld();
        // Turns "level=4" into a dictionary with the integer 4 under "level"; null is passed on as
        // null.
        var para = parameter == null ? null : new Dictionary<string, object?> { [parameter.Split('=')[0]] = int.Parse(parameter.Split('=')[1], CultureInfo.InvariantCulture) };

        GameAnalytics.Kestrel.Event(name, para);

        var records = world.AttributionRecords("event", name);
        Assert.Equal(recorded, records.Count);
        if (recorded == 1)
        {
            var callback = records[0].GetProperty("callbackParams");
            // Attribution parameters are sent as text, so the integer 4 comes back as "4". An
            // event without parameters still carries an empty object.
            Assert.Equal(parameter == null ? "{}" : "{\"level\":\"4\"}", callback.GetRawText());
            Assert.Contains("[Kestrel SDK] Event: " + name, world.Sandbox.LogLines);
        }
    }

    [Fact]
    public void Start_up_logs_the_missing_preinstall_query_and_never_a_key_or_token()
    {
        using var world = new AdsWorld();

        Assert.Contains(world.Sandbox.LogLines, l => l.StartsWith("isPreinstalledPackge failed: ", StringComparison.Ordinal));
        Assert.Contains("[Kestrel SDK] isPreinstalledPackage: False", world.Sandbox.LogLines);
        Assert.True(GameAnalytics.Kestrel.initialized);
        // The loaded tokens must cover exactly the names the provider knows, whatever their order.
        Assert.Equal(KestrelAnalyticsProvider.EventNames.Order(), GameAnalytics.Kestrel.events.Keys.Order());

        var secrets = new List<string> { GameSettings.Current.GetString(GameSettings.BuildSection, "pavoAppKey", "?") };
        secrets.Add(GameAnalytics.Kestrel.apptoken!);
        secrets.AddRange(GameAnalytics.Kestrel.events.Values);
        Assert.All(secrets, s => Assert.False(string.IsNullOrEmpty(s)));
        // The log and the attribution file are searched together, because a value could be written
        // to either.
        var written = string.Join("\n", world.Sandbox.LogLines) +
                      File.ReadAllText(world.Sandbox.DataFile("attribution_events.jsonl"));
        Assert.All(secrets, s => Assert.DoesNotContain(s, written));
    }

    [Fact]
    public void A_malformed_application_token_leaves_attribution_off_and_names_only_the_setting()
    {
        using var world = new AdsWorld(start: false);
        var settings = GameSettings.FromText("[Build]\nkestrelAppToken = NOT-A-TOKEN\n", null);

        GameAnalytics.Kestrel.Initialized(settings);
        // With initialization refused, this call must neither throw nor record anything, though
        // banner_show is an accepted event.
        GameAnalytics.Kestrel.Event("banner_show", null);

        Assert.False(GameAnalytics.Kestrel.initialized);
        Assert.Empty(world.AttributionRecords("event"));
        // Single also demands that the setting is named in one log line only.
        var error = Assert.Single(world.Sandbox.LogLines, l => l.Contains("kestrelAppToken"));
        Assert.DoesNotContain("NOT-A-TOKEN", error);
    }

    [Fact]
    public void Mission_begin_is_logged_and_named_events_reach_the_hook_only()
    {
        using var world = new AdsWorld(start: false);

        GameAnalytics.OnMissionBegin("Standard_4");
        GameAnalytics.OnMissionCompleted("Standard_4");
        GameAnalytics.OnMissionFailed("Standard_4");
        GameAnalytics.OnCustomEvent("Level_Button", "4");

        // The whole log is compared, so completion and failure of a mission must write nothing.
        Assert.Equal(new[] { "[Mossline] Play starting ..." }, world.Sandbox.LogLines.ToArray());
        // Single shows that the three mission calls did not reach the hook.
        Assert.Equal(("Level_Button", (object)"4"), Assert.Single(world.GameEvents));
        Assert.False(File.Exists(world.Sandbox.DataFile("cloud_events.jsonl")));
    }
}
