/*
 * Plays repeated losses in a PanelsWorld and checks what each way of paying for a hint leaves
 * behind. A test opens one lose panel, then LoseAgain replaces it with the next, which is the loss
 * that can carry the offer. Payment goes through the gem handler or the video task, and the
 * outcome is read from saved player data, the restart count and the recorded game events. The
 * expected keys name Standard level 5, so the tests depend on PanelsWorld starting there.
 */
using RicochetRooms.Room;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>The hint offer on the lose panel: from the second loss of a level, bought only when paid.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LoseHintTests
{
    /// <summary>
    /// Destroys the given panel, runs a frame and opens a new one, so two losses never share a
    /// frame. Callers must go on with the returned panel.
    /// </summary>
    static UI_LosePanel LoseAgain(PanelsWorld world, UI_LosePanel first, string template = "LosePanelNoAmmo")
    {
        SceneObject.Destroy(first.SceneObject);
        world.Host.Step();
        return world.OpenLose(template);
    }

    [Theory]
    [InlineData("LosePanelNoAmmo")]
    [InlineData("LosePanelNoLifes")]
    [InlineData("LosePanelHostageDead")]
    [InlineData("LosePanelNotEnoughKills")]
    public void The_hint_is_offered_from_the_second_loss_of_a_level_in_the_artworks_place(string template)
    {
        using var world = new PanelsWorld();
        var first = world.OpenLose(template);
        Assert.False(first.HintOffered);
        Assert.True(first.artwork!.ActiveSelf);
        // Read now, because LoseAgain destroys this panel; it is the limit for the card that
        // carries the offer.
        float height = first.Panel!.content!.Height;

        var second = LoseAgain(world, first, template);
        world.Host.Step();
        Assert.True(second.HintOffered);
        Assert.False(second.artwork!.ActiveSelf);
        Assert.True(second.Panel!.content!.Height <= height, "the offer makes the card taller");

        // Another level starts its own count.
        GameplayeHelper.InitializeGameData(GameMode.Standard, 6);
        // Only one panel is opened after the change of level, so for level 6 this is the first
        // loss and no offer is due.
        Assert.False(LoseAgain(world, second, template).HintOffered);
    }

    /// <summary>
    /// The two sides of the price: 5 gems buy the hint and leave 0, while 4 stay untouched and the
    /// shop panel opens instead.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void The_gems_buy_the_hint_only_when_they_are_enough(int gems, bool bought)
    {
        using var world = new PanelsWorld();
        PanelsWorld.Player.gems = gems;
        // Count returns a function that is called after the presses, so the counting has to begin
        // before them.
        var restarts = world.Count(GameActions.OnRestartLevel);
        var panel = LoseAgain(world, world.OpenLose());

        panel.OnHintGemsPressed();
        panel.OnHintGemsPressed(); // a second press is not charged again
        world.Host.RunSeconds(1f);

        var saved = PanelsWorld.Saved();
        Assert.Equal(bought, saved.hintsBought.Contains("Standard 5"));
        Assert.Equal(bought ? 0 : gems, saved.gems);
        Assert.Equal(bought ? 1 : 0, restarts());
        // Two presses without enough gems must still leave one shop panel, not two.
        Assert.Equal(bought ? 0 : 1, SceneObject.FindObjectsOfType<UI_IAPPanel>().Count);
        Assert.Equal(bought ? new[] { "Standard_5_gems" } : Array.Empty<string>(), HintEvents(world));
        // A purchase leaves time running for the restarted level; without one the game stays
        // paused behind the panel.
        Assert.Equal(bought ? 1f : 0f, Time.timeScale);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // the video was left before its reward
    public void The_video_buys_the_hint_only_when_it_paid(bool pays, bool bought)
    {
        using var world = new PanelsWorld(PanelsWorld.Video(pays));
        // Taken before the video, since the gem count must be the same whether or not the video
        // paid.
        int gems = PanelsWorld.Player.gems;
        var restarts = world.Count(GameActions.OnRestartLevel);
        var panel = LoseAgain(world, world.OpenLose());

        Assert.True(world.Ads.RunUntilDone(panel.WatchADHintAsync(), 10));

        var saved = PanelsWorld.Saved();
        Assert.Equal(bought, saved.hintsBought.Contains("Standard 5"));
        Assert.Equal(gems, saved.gems);
        Assert.Equal(bought ? 1 : 0, restarts());
        Assert.Equal(bought ? new[] { "Standard_5_video" } : Array.Empty<string>(), HintEvents(world));
    }

    [Fact]
    public void Without_a_video_the_hint_video_says_so_and_buys_nothing()
    {
        using var world = new PanelsWorld(PanelsWorld.NoVideo());
        var panel = LoseAgain(world, world.OpenLose());

        panel.WatchADHint();

        // No frame is run after the press, so the tip has to show at once.
        Assert.True(panel.tipText!.ActiveSelf);
        Assert.Empty(PanelsWorld.Saved().hintsBought);
    }

    [Fact]
    public void A_bought_hint_is_not_offered_again()
    {
        using var world = new PanelsWorld();
        // Bought before either loss, so the second loss, which would otherwise carry the offer,
        // has to keep the artwork.
        LevelHints.Buy(GameMode.Standard, 5, "gems");
        var panel = LoseAgain(world, world.OpenLose());
        Assert.False(panel.HintOffered);
        Assert.True(panel.artwork!.ActiveSelf);
    }

    /// <summary>
    /// Returns the values of all matching events, so a purchase reported twice fails the comparison
    /// with a one-element array.
    /// </summary>
    static string[] HintEvents(PanelsWorld world) =>
        world.Ads.GameEvents.Where(e => e.Name == LevelHints.BoughtEvent).Select(e => (string)e.Value).ToArray();
}
