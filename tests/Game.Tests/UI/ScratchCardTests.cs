/*
 * Opens the scratch card the way a player does, from the out-of-currency panel, and rubs it with a
 * simulated pointer. The nested Card class holds the shared setup: it sets the balance, opens both
 * panels, waits for each fade-in and fixes the prize at 500 coins. Its Stroke method moves the
 * pointer over the cover, and the mask reports the share uncovered. Once that share passes
 * ScratchCardUI.OpenShare the claim button replaces the close button, and claiming costs one gem.
 * Game time stands still while the card is open.
 */
using Engine.UI;
using Game.Tests.Support;
using Microsoft.Xna.Framework;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>The scratch card opened from the out-of-currency panel and rubbed with the pointer.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ScratchCardTests
{
    /// <summary>
    /// Each band includes its lower bound: 2.9 still gives 3000, while 3 gives 1500. The bands are
    /// 3, 5, 10, 60 and 70 wide, so the rarest prizes are the largest ones if draws are spread
    /// evenly.
    /// </summary>
    [Theory]
    [InlineData(0f, 3000)]
    [InlineData(2.9f, 3000)]
    [InlineData(3f, 1500)]
    [InlineData(7.9f, 1500)]
    [InlineData(8f, 1000)]
    [InlineData(17.9f, 1000)]
    [InlineData(18f, 500)]
    [InlineData(77.9f, 500)]
    [InlineData(78f, 300)]
    [InlineData(147.9f, 300)]
    public void The_prize_follows_the_draw(float r, int coins) => Assert.Equal(coins, UI_ScrachPanel.PrizeFor(r));

    sealed class Card : IDisposable
    {
        public PanelsWorld World { get; } = new();
        public HeadlessHost Host => World.Host;
        public UI_ScrachPanel Panel { get; }
        public ScratchCardMain Main { get; }
        public ScratchCardUI Ui { get; }

        public Card(int gems)
        {
            // Adds the folder of generated content as a resource root before any panel is opened.
            Resources.AddRoot(Path.Combine(Path.GetDirectoryName(GameDataSandbox.RepoContent)!, "build", "content-gen"));
            PanelsWorld.Player.gems = gems;
            PanelsWorld.Player.money = 100;
            var currency = UI_IAPPanel.CrateIAPPanel()!;
            // The tap on Scratch has to wait for the fade-in, since the panel does not take the
            // pointer earlier.
            World.UntilShown(currency.Panel);
            Host.Tap(currency.SceneObject, "Scratch");
            Panel = SceneObject.FindObjectOfType<UI_ScrachPanel>()!;
            Assert.NotNull(Panel);
            World.UntilShown(Panel.Panel);
            Main = Panel.GetComponent<ScratchCardMain>()!;
            Ui = Panel.GetComponent<ScratchCardUI>()!;
            // Sets a known prize in place of whatever was drawn at opening: 50 lies between 18 and
            // 78, which gives 500.
            Panel.InitReward(50f); // 500 coins
        }

        /// <summary>Drags across the card along one row (0 top, 1 bottom), a little each frame.</summary>
        public void Stroke(float row)
        {
            // Starts 4 units inside the left edge and ends 4 inside the right one, in 30 equal
            // moves with a step after each. Moving in small parts makes it a rub along the whole
            // row and not two separate touches.
            var a = Main.Surface!.ScreenRect;
            float y = a.Y + a.Height * row;
            Host.PointerDown(new Vector2(a.X + 4, y));
            Host.Step();
            for (int i = 1; i <= 30; i++)
            {
                Host.PointerMove(new Vector2(a.X + 4 + (a.Width - 8) * i / 30f, y));
                Host.Step();
            }
            Host.PointerUp();
            Host.Step();
        }

        public void Click(string child) => Host.Tap(Panel.SceneObject, child);

        public float Uncovered => Main.Mask!.Uncovered;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Rubbing_past_thirty_percent_shows_the_claim_and_one_gem_claims_the_prize_once()
    {
        using var card = new Card(gems: 2);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(card.Ui.closeBtn!.Visible);
        Assert.False(card.Ui.claimBtn!.Visible);

        card.Stroke(0.15f);
        // One stroke must uncover something but stay below the opening share, so that the early
        // claim below is tested on a partly rubbed card.
        Assert.InRange(card.Uncovered, 0.05f, 0.3f);
        Assert.False(card.Panel.isOpen);
        Assert.False(card.Ui.guideHand!.ActiveSelf);
        card.Panel.OnClaimButtonPressed();             // not yet
        Assert.Equal((2, 100), (PanelsWorld.Player.gems, PanelsWorld.Player.money));

        // Adds rows at 0.35, 0.55 and so on until enough is uncovered. The row limit ends the loop
        // at the bottom of the card even if the share is never reached, and the next check then
        // fails.
        for (float row = 0.35f; card.Uncovered <= ScratchCardUI.OpenShare && row < 1; row += 0.2f) card.Stroke(row);
        Assert.True(card.Uncovered > ScratchCardUI.OpenShare);
        card.Host.RunSeconds(0.5f);
        Assert.True(card.Panel.isOpen);
        Assert.True(card.Ui.claimBtn.Visible);
        Assert.False(card.Ui.closeBtn.Visible);

        card.Click("Claim");
        card.Panel.OnClaimButtonPressed();             // a second press while it fades out
        var saved = PanelsWorld.Saved();
        // One gem of 2 is spent and 100 + 500 = 600 coins are saved. If the second press had
        // counted, it would be 0 gems and 1100 coins.
        Assert.Equal((1, 600), (saved.gems, saved.money));
        card.Host.RunSeconds(1f);
        Assert.True(card.Panel.IsDestroyed);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Without_a_gem_at_claim_time_nothing_happens_and_the_card_stays()
    {
        using var card = new Card(gems: 1);
        for (float row = 0.1f; card.Uncovered <= ScratchCardUI.OpenShare && row < 1; row += 0.2f) card.Stroke(row);
        // The gem is taken away after the card was opened and rubbed, so the claim must look at
        // the balance at that moment and not at the one from the opening.
        PanelsWorld.Player.gems = 0;

        card.Panel.OnClaimButtonPressed();
        card.Host.RunSeconds(1f);

        Assert.False(card.Panel.IsDestroyed);
        Assert.Equal((0, 100), (PanelsWorld.Player.gems, PanelsWorld.Player.money));
    }

    [Fact]
    public void A_pointer_held_still_uncovers_one_hole_around_it_and_nothing_else()
    {
        using var card = new Card(gems: 1);
        var area = card.Main.Surface!.ScreenRect;
        card.Host.PointerDown(area.Center);
        card.Host.Run(20);
        card.Host.PointerUp();
        card.Host.Step();

        var mask = card.Main.Mask!;
        // Converts the hole's radius to mask pixels: half of 64, divided by the numeric value of
        // the quality level, by which the mask is scaled down.
        float radius = 64 / 2f / (int)Quality.Medium;
        var centre = new Vector2(mask.Width / 2f, mask.Height / 2f);
        Assert.True(mask.CoverAt(mask.Width / 2, mask.Height / 2) == 0f, $"uncovered {mask.Uncovered} at {card.Main.erasePosition} of {card.Main.imageSize}, mask {mask.Width}x{mask.Height}");
        // Measures from pixel centres, hence the 0.5, and allows one pixel beyond the radius for
        // the hole's edge. Farther out the cover must be whole: CoverAt gives 1 there and 0 where
        // it is rubbed through.
        for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) > radius + 1) Assert.Equal(1f, mask.CoverAt(x, y));
        Assert.InRange(mask.Uncovered, 0.01f, 0.1f);
    }

    [Fact]
    public void Rubbing_leaves_flakes_under_the_finger_from_a_few_marks_used_in_turn()
    {
        using var card = new Card(gems: 1);
        var traces = card.Panel.GetComponentInChildren<UI_ScratchTrace>()!;
        Assert.Equal(0, traces.MarksMade);
        card.Stroke(0.5f);
        card.Stroke(0.2f);
        Assert.True(traces.isOpen);
        // Two full strokes call for more marks than the pool holds, so a count equal to the pool
        // size shows that marks are used again and not added.
        Assert.Equal(traces.poolSize, traces.MarksMade);
        var cover = card.Main.Surface!.ScreenRect;
        foreach (var mark in traces.SceneObject.GetComponentsInChildren<FadeTip>(true))
        {
            var at = RectTransform.Of(mark.SceneObject).ScreenRect.Center;
            Assert.True(cover.Contains(at), $"a flake at {at} is off the card {cover}");
        }
    }

    [Fact]
    public void Leaving_the_card_gives_nothing_and_starts_time_again()
    {
        using var card = new Card(gems: 1);
        // Fetched while the card lies over it, so the same panel can be checked after the card has
        // closed.
        var currency = SceneObject.FindObjectOfType<UI_IAPPanel>()!;
        card.Click("Close");
        card.Host.RunSeconds(1f);
        Assert.True(card.Panel.IsDestroyed);
        Assert.False(currency.IsDestroyed);            // back on the panel it came from
        Assert.True(currency.Panel!.Interactable, "alpha " + currency.GetComponent<CanvasGroup>()!.Alpha);
        // Closing costs no gem and pays no coins, although a prize had already been set.
        Assert.Equal((1, 100), (PanelsWorld.Player.gems, PanelsWorld.Player.money));
        Assert.Equal(1f, Time.timeScale);
    }
}
