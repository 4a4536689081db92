/*
 * Checks the testers' text commands: their registration by reflection, the parsing of a typed line
 * into arguments, and the effect of some built-in ones on ads and log. Most tests go through
 * DebugCommands.Current in a running ad world, while the parsing test builds its own DebugCommands
 * and registers Sample, whose static Calls list records what arrived.
 */
using Game.Tests.Ads;
using RicochetRooms.Ads;
using RicochetRooms.Analytics;

namespace Game.Tests.Analytics;

[Collection(GameStaticsCollection.Name)]
public sealed class DebugCommandsTests
{
    /// <summary>
    /// Helper lacks the Command prefix, so registration counts 2 methods and the line "Helper" is
    /// refused.
    /// </summary>
    static class Sample
    {
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Invariant formatting keeps 1.5 from becoming "1,5" under another culture.
        /// </summary>
        public static void CommandAdd(int a, float b, string label = "none") =>
            Calls.Add(FormattableString.Invariant($"{a}+{b} {label}"));
        public static void CommandMode(RicochetRooms.Core.GameMode mode, bool on) => Calls.Add($"{mode} {on}");
        public static void Helper() => Calls.Add("helper");
    }

    [Fact]
    public void The_console_offers_the_debug_commands_under_their_names_less_the_prefix()
    {
        using var world = new AdsWorld();

        Assert.Equal(new[] { "Cfg", "HideBAd", "Init", "IsInit", "LoadBAd", "Reconfig", "ShowBAd", "ShowIAd", "ShowRAd", "Test" },
            DebugCommands.Current.Names.Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void Cfg_and_IsInit_show_the_defaults_and_the_sdk_state()
    {
        using var world = new AdsWorld();

        Assert.True(DebugCommands.Current.TryExecute("Cfg", out _));
        Assert.True(DebugCommands.Current.TryExecute("IsInit", out _));

        // Cfg logs two lines and IsInit one, which makes the last three.
        Assert.Equal(new[] { "minInterstitialAdLevelDur: 1", "InterstitialAdTimeDur: 30", "Init: True" },
            world.Sandbox.LogLines.TakeLast(3).ToArray());
    }

    [Fact]
    public void ShowRAd_plays_a_video_and_grants_nothing()
    {
        using var world = new AdsWorld();

        Assert.True(DebugCommands.Current.TryExecute("ShowRAd", out _));
        world.Host.RunSeconds(4f);

        Assert.Equal(1, world.Network.ShowCalls(AdKind.RewardedVideo));
        Assert.Equal(1, world.GameEventCount("ad_rewardedvideo_rewarded"));
        Assert.False(((RewardedVideoAds)AdManager.rewardedVideoAd).IsShowing);
    }

    [Theory]
    // command line → what the command received (null: refused)
    [InlineData("Add 2 1.5", "2+1.5 none")]
    [InlineData("add 2 1.5 \"two words\"", "2+1.5 two words")]
    [InlineData("Mode grenade yes", "Grenade True")]
    [InlineData("Add 2", null)]
    [InlineData("Add 2 1.5 x y", null)]
    [InlineData("Add two 1.5", null)]
    [InlineData("Mode Nowhere true", null)]
    [InlineData("Helper", null)]
    [InlineData("", null)]
    public void Arguments_are_parsed_from_the_text_and_bad_lines_run_nothing(string line, string? received)
    {
        using var host = new HeadlessHost();
        var commands = new DebugCommands();
        Assert.Equal(2, commands.RegisterCommandsOf(typeof(Sample)));
        // The list is static and outlives a single theory row.
        Sample.Calls.Clear();

        bool ran = commands.TryExecute(line, out var error);

        // A refused line must return false, call nothing and give an error text; an accepted one
        // leaves the error empty.
        Assert.Equal(received != null, ran);
        Assert.Equal(received == null ? Array.Empty<string>() : new[] { received }, Sample.Calls.ToArray());
        Assert.Equal(received == null, error.Length > 0);
    }

    [Fact]
    public void The_time_since_the_last_ad_runs_in_real_time_also_while_the_game_is_paused()
    {
        using var world = new AdsWorld();
        RicochetRooms.Core.TimeManager.SetTimeScale(0);
        // Taken as a difference because dur is already running. A clock scaled by the 0 above
        // would give 0, outside the range.
        var before = CommandDebug.Instance!.dur;

        world.Host.RunSeconds(2f);

        Assert.InRange(CommandDebug.Instance.dur - before, 1.95f, 2.05f);
    }
}
