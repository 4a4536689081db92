/*
 * Runs GameEndPermissions.ShowSpecialPanel in a sandboxed ad world and checks which ad, if any, a
 * panel name leads to. AtLevel builds the world and starts a standard game at a given level; a
 * test then steps the host until the returned flow is done. The outcome is read from the network's
 * show counts, from the static levelDur and from the player's completedGamesNumber.
 */
using RicochetRooms;
using RicochetRooms.Ads;
using RicochetRooms.Analytics;
using RicochetRooms.Room;

namespace Game.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public sealed class ShowSpecialPanelTests
{
    static AdsWorld AtLevel(int level, AdNetworkSettings? ads = null)
    {
        var world = new AdsWorld(ads);
        GameplayeHelper.InitializeGameData(GameMode.Standard, level);
        return world;
    }

    [Fact]
    public void A_due_interstitial_is_shown_and_starts_the_pacing_over()
    {
        using var world = AtLevel(4);
        // Lets dur climb far above 0.05, so the small value checked below can only come from a
        // restart.
        world.Host.RunSeconds(2f);

        var flow = GameEndPermissions.ShowSpecialPanel("Win_panel_next_level");
        // A single step: the counters are checked before the flow has been run to its end.
        world.Host.Step();

        Assert.Equal(0, GameEndPermissions.levelDur);
        Assert.InRange(CommandDebug.Instance!.dur, 0f, 0.05f);
        Assert.True(world.RunUntilDone(flow, 5));
        Assert.Equal(1, world.Network.ShowCalls(AdKind.Interstitial));
        Assert.Equal(1, UserPreferences.Instance!.playerData.completedGamesNumber);
    }

    [Fact]
    public void A_due_interstitial_that_is_not_loaded_leaves_the_count_running()
    {
        var ads = AdsWorld.FastAds();
        // With a fill rate of 0 no interstitial gets loaded, so both calls only raise the count.
        ads.interstitial.fillRate = 0;
        using var world = AtLevel(4, ads);

        world.RunUntilDone(GameEndPermissions.ShowSpecialPanel("lose_panel_restart"), 1);
        world.RunUntilDone(GameEndPermissions.ShowSpecialPanel("game_room_back_to_menu"), 1);

        Assert.Equal(2, GameEndPermissions.levelDur);
        Assert.Equal(0, world.Network.ShowCalls(AdKind.Interstitial));
        // Loads again so that the 2 has to come from saved data.
        UserPreferences.Instance!.Load();
        Assert.Equal(2, UserPreferences.Instance.playerData.completedGamesNumber);
    }

    [Fact]
    public void A_restart_from_the_win_panel_plays_a_loaded_rewarded_video_and_never_an_interstitial()
    {
        using var world = AtLevel(10);

        var flow = GameEndPermissions.ShowSpecialPanel("Win_panel_restart");
        Assert.True(world.RunUntilDone(flow, 10));

        Assert.Equal(1, world.Network.ShowCalls(AdKind.RewardedVideo));
        Assert.Equal(0, world.Network.ShowCalls(AdKind.Interstitial));
        Assert.Equal(0, GameEndPermissions.levelDur);
        Assert.Equal(1, UserPreferences.Instance!.playerData.completedGamesNumber);
    }

    [Fact]
    public void A_restart_from_the_win_panel_without_a_video_falls_back_to_the_gate()
    {
        var ads = AdsWorld.FastAds();
        ads.rewardedVideo.fillRate = 0;
        using var world = AtLevel(10, ads);

        Assert.True(world.RunUntilDone(GameEndPermissions.ShowSpecialPanel("Win_panel_restart"), 10));

        Assert.Equal(1, world.Network.ShowCalls(AdKind.Interstitial));
    }
}
