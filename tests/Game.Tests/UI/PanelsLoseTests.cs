/*
 * Covers what the lose and skip panels charge, raise and show. Tests open a panel in a
 * PanelsWorld, listen to game actions through Count (a function giving the number of calls) or
 * Record (the values passed), press a button's handler directly and compare balances, open panels
 * and time scale. Handlers obey only a faded-in panel, so a test that wants a press to count must
 * first wait for the panel to be shown, which OpenLose leaves done.
 */
using RicochetRooms.UI;

namespace Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class PanelsLoseTests
{
    /// <summary>
    /// A count and not a mere lookup, so that a second currency panel opened by a repeated press
    /// would be noticed.
    /// </summary>
    static int OpenCurrencyPanels() => SceneObject.FindObjectsOfType<UI_IAPPanel>().Count;

    /// <summary>
    /// 599 and 600 are the two sides of the price. 1200 could pay twice, so only that row shows a
    /// double charge: the balance must be 600 and not 0.
    /// </summary>
    [Theory]
    [InlineData(599, false)]
    [InlineData(600, true)]
    [InlineData(1200, true)]
    public void Revive_costs_600_coins_and_without_them_opens_the_currency_panel_over_the_open_lose_panel(int coins, bool revived)
    {
        using var world = new PanelsWorld();
        PanelsWorld.Player.money = coins;
        var revives = world.Count(GameActions.OnReviveUsed);
        var panel = world.OpenLose();

        panel.OnReviveButtonPressed();
        panel.OnReviveButtonPressed();   // a second click while it fades out is not charged again
        world.Host.RunSeconds(1f);

        Assert.Equal(revived ? 1 : 0, revives());
        Assert.Equal(revived ? coins - 600 : coins, PanelsWorld.Saved().money);
        // Two refused presses still leave a single currency panel.
        Assert.Equal(revived ? 0 : 1, OpenCurrencyPanels());
        Assert.Equal(revived, panel.IsDestroyed);
        // Time runs again only if the lose panel has gone; under the currency panel it stays at 0.
        Assert.Equal(revived ? 1f : 0f, Time.timeScale);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void A_skip_costs_ten_gems(int gems, bool skipped)
    {
        using var world = new PanelsWorld();
        PanelsWorld.Player.gems = gems;
        var skips = world.Record(GameActions.OnSkipLevel);
        var panel = world.OpenLose();

        panel.OnSkipLevelButtonPressed();
        world.Host.RunSeconds(1f);

        // The action carries the number of levels to skip, here 1, and is not raised at all when
        // the gems fall short.
        Assert.Equal(skipped ? new[] { 1 } : Array.Empty<int>(), skips);
        Assert.Equal(skipped ? 0 : gems, PanelsWorld.Saved().gems);
        Assert.Equal(skipped ? 0 : 1, OpenCurrencyPanels());
    }

    [Fact]
    public void A_press_before_the_panel_has_faded_in_is_ignored()
    {
        using var world = new PanelsWorld();
        PanelsWorld.Player.money = 5000;
        var revives = world.Count(GameActions.OnReviveUsed);
        // Opened without waiting for the fade, unlike OpenLose. With 5000 coins the price cannot
        // be the reason that the press does nothing.
        var panel = world.Open<UI_LosePanel>("LosePanelNoLifes");
        world.Host.Step();

        panel.OnReviveButtonPressed();

        Assert.Equal(0, revives());
        Assert.Equal(5000, PanelsWorld.Player.money);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_video_skip_skips_after_a_paid_video_only(bool pays, int skips)
    {
        using var world = new PanelsWorld(PanelsWorld.Video(pays));
        var skipped = world.Record(GameActions.OnSkipLevel);
        var panel = world.OpenLose();

        // Drives the host until the video's task is done, as the task depends on frames that
        // nobody else would run.
        Assert.True(world.Ads.RunUntilDone(panel.WatchADSkipAsync(), 10));

        Assert.Equal(skips, skipped.Count);
        // The tip stays hidden in both rows: a video that was shown but did not pay is not the
        // same as having no video.
        Assert.False(panel.tipText!.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_the_video_skip_says_so()
    {
        using var world = new PanelsWorld(PanelsWorld.NoVideo());
        var skipped = world.Record(GameActions.OnSkipLevel);
        var panel = world.OpenLose();
        // Checked before the press, so that the tip seen afterwards is known to come from it.
        Assert.False(panel.tipText!.ActiveSelf);

        panel.WatchADSkip();

        Assert.True(panel.tipText.ActiveSelf);
        Assert.Empty(skipped);
    }

    [Fact]
    public void The_panel_holds_game_time_while_it_is_up_and_restart_counts_the_game()
    {
        using var world = new PanelsWorld();
        var restarts = world.Count(GameActions.OnRestartLevel);
        var panel = world.OpenLose();
        Assert.Equal(0f, Time.timeScale);

        panel.OnRestartButtonPressed();
        // A second button on a panel that is already leaving must neither raise another restart
        // nor count the game twice.
        panel.OnBackToMenuButtonPressed();

        Assert.Equal(1, restarts());
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, PanelsWorld.Player.completedGamesNumber);
    }

    [Fact]
    public void A_panel_without_revive_or_skip_closes_up_around_what_is_left()
    {
        using var world = new PanelsWorld();
        var full = world.OpenLose("LosePanelHostageDead");
        // The height with all buttons is measured on a panel of the same kind and serves as the
        // yardstick below, so the test does not depend on a fixed layout height.
        float fullHeight = full.Panel!.content!.Height;
        SceneObject.Destroy(full.SceneObject);

        var panel = world.Open<UI_LosePanel>("LosePanelHostageDead");
        // The buttons are switched off after opening but before the panel is shown; the extra step
        // further down lets the layout settle before the height is read.
        panel.enableReviveButton = false;
        panel.DisableSkipButton();
        world.UntilShown(panel.Panel);
        world.Host.Step();

        Assert.False(panel.reviveButton!.ActiveSelf);
        Assert.False(panel.skipLevelButton!.ActiveSelf);
        Assert.True(panel.restartLevelButton!.ActiveInHierarchy);
        // Two missing buttons must save at least 250 units, while the lower limit of 100 catches a
        // card that has collapsed.
        Assert.InRange(panel.Panel!.content!.Height, 100, fullHeight - 250);
    }

    [Fact]
    public void The_killing_spree_panel_names_the_quota_and_the_kills()
    {
        using var world = new PanelsWorld();
        var panel = world.Open<UI_LosePanel>("LosePanelNotEnoughKills");
        var texts = panel.GetComponent<UI_LosePanel_NotEnoughKills>()!;

        // The arguments are kills made, kills required and the total: 12 goes into the title line,
        // 7 and 20 into the count.
        texts.SetTexts(7, 12, 20);

        Assert.Equal("Not enough kills!\nRequired: 12", texts.loseTypeText!.Value);
        Assert.Equal("7/20", texts.killCountText!.Value);
    }

    /// <summary>
    /// The coins pick the button: below 1000 the gem button is pressed, so the first row is refused
    /// for lack of a gem, the second pays one gem for one level, and the third pays coins for five.
    /// </summary>
    [Theory]
    [InlineData(0, 999, false, 0)]
    [InlineData(1, 999, true, 1)]
    [InlineData(0, 1000, true, 5)]
    public void The_skip_panel_sells_one_level_for_a_gem_and_five_for_1000_coins(int gems, int coins, bool skipped, int levels)
    {
        using var world = new PanelsWorld();
        PanelsWorld.Player.gems = gems;
        PanelsWorld.Player.money = coins;
        var skips = world.Record(GameActions.OnSkipLevel);
        var panel = world.Open<UI_SkipPanel>("SkipPanel");
        world.UntilShown(panel.Panel);

        if (coins >= 1000) panel.OnMoneySkip(); else panel.OnTicketSkip();

        Assert.Equal(skipped ? new[] { levels } : Array.Empty<int>(), skips);
        Assert.Equal(skipped ? 0 : 1, OpenCurrencyPanels());
        // Read straight after the press with no frame run in between, when game time is still held
        // even if the skip went through.
        Assert.Equal(0f, Time.timeScale);
    }
}
