/*
 * Puts the win panel up from its template in a headless game and checks its prize, video offer,
 * stars, artwork, confetti and ways out. Most tests make a PanelsWorld first, set the static
 * player record, then call Win, which opens the panel, initialises it and waits for the fade-in.
 * From there they call the panel's handlers, let the host run for a set time and compare the
 * panel, the event counters or the saved record. Money is credited when the panel is destroyed, so
 * tests of the balance destroy it and step once before reading. A second class checks the
 * star-loss text for two game modes.
 */
using System.Globalization;
using RicochetRooms.Room;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>
/// The tests write to static state such as the player record, GameEndPermissions and
/// NetworkReachability. Sharing one xUnit collection keeps them from running in parallel with each
/// other.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PanelsWinTests
{
    /// <summary>
    /// The default roll of 50 lies in the x4 band for a prize above zero, so a test that cares
    /// about another offer has to pass its own roll. Initialize comes before the wait, so the panel
    /// already has its stars and prize while it fades in.
    /// </summary>
    static UI_WinPanel Win(PanelsWorld world, int stars, int money, float roll = 50)
    {
        var panel = world.Open<UI_WinPanel>("WinPanel");
        panel.Initialize(stars, money, 0, roll);
        world.UntilShown(panel.Panel);
        return panel;
    }

    static string PrizeShown(UI_WinPanel panel) => panel.prize!.prizeText!.Value;

    /// <summary>
    /// Rows sit on both sides of each bound: 9.99 is still x8 and 10 is already x6, 39.99 is x6 and
    /// 40 is x4. The factor is what gets added, not the label's number: 100 with factor 7 becomes
    /// 100 + 7 * 100 = 800, which is x8. An empty prize can't be multiplied, so there the factor is
    /// a plain 5 coins.
    /// </summary>
    [Theory]
    [InlineData(100, 0f, "x8", 7)]
    [InlineData(100, 9.99f, "x8", 7)]
    [InlineData(100, 10f, "x6", 5)]
    [InlineData(100, 39.99f, "x6", 5)]
    [InlineData(100, 40f, "x4", 3)]
    [InlineData(100, 99.99f, "x4", 3)]
    [InlineData(0, 5f, "+5", 5)]
    public void The_video_offer_is_drawn_ten_thirty_sixty_or_adds_five_to_an_empty_prize(int money, float roll, string label, int factor)
    {
        Assert.Equal((label, factor), UI_WinPanel.AdOffer(money, roll));
    }

    [Theory]
    [InlineData(100, 25f, "x6", 600)]
    [InlineData(100, 5f, "x8", 800)]
    [InlineData(0, 25f, "+5", 5)]
    public void A_paid_video_multiplies_the_prize_and_the_whole_of_it_is_credited_when_the_room_closes(int money, float roll, string label, int final)
    {
        using var world = new PanelsWorld(PanelsWorld.Video(pays: true));
        // A balance other than zero tells the credited sum apart from the prize: 40 + 600 = 640 in
        // the first row.
        PanelsWorld.Player.money = 40;
        // Starts above zero so that the later check for 0 proves the paid video reset it.
        GameEndPermissions.levelDur = 3;
        var panel = Win(world, 2, money, roll);
        Assert.Equal(label, panel.mulityText!.Value);
        Assert.Equal(label, panel.mulityTextUnprep!.Value);
        Assert.True(panel.adBtn!.SceneObject.ActiveSelf);
        // While a video is on offer the plain next button stays hidden; it takes the place of the
        // offer once the video has paid.
        Assert.False(panel.nextBtn!.ActiveSelf);

        Assert.True(world.Ads.RunUntilDone(panel.WatchAdReward(), 10));
        // The shown prize counts up over time, so the text is read only after a second has passed.
        world.Host.RunSeconds(1f);

        Assert.Equal(final.ToString(CultureInfo.InvariantCulture), PrizeShown(panel));
        Assert.Equal(0, GameEndPermissions.levelDur);
        Assert.False(panel.adBtn.SceneObject.ActiveSelf);
        Assert.False(panel.noThxBtn!.ActiveSelf);
        Assert.True(panel.nextBtn.ActiveSelf);
        // The prize is fully shown by now, yet the balance is still the old one, because the
        // credit waits for the panel's destruction.
        Assert.Equal(40, PanelsWorld.Player.money);

        SceneObject.Destroy(panel.SceneObject);
        world.Host.Step();
        // Saved loads the record from the file again, so this proves the sum was written and not
        // just held in memory.
        Assert.Equal(40 + final, PanelsWorld.Saved().money);
    }

    /// <summary>
    /// Both conditions must hold for the rain: at least one star, and reduced motion off. The last
    /// two rows break one condition each.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(3, true, false)]
    public void Confetti_falls_over_a_win_with_stars_unless_motion_is_reduced(int stars, bool reduceMotion, bool rains)
    {
        using var world = new PanelsWorld(PanelsWorld.Video(pays: true));
        PanelsWorld.Player.reduceMotion = reduceMotion;
        var panel = Win(world, stars, 100);
        var confetti = panel.SceneObject.GetComponentInChildren<UI_Confetti>()!;
        world.Host.RunSeconds(1f);
        Assert.Equal(rains ? confetti.count : 0, confetti.PiecesShown);
        if (!rains) return;

        // Reads a piece's height from its anchored position; a smaller Y is lower on the screen.
        float Y(int i) => confetti.Transform.GetChild(i).SceneObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y;
        var before = Enumerable.Range(0, confetti.count).Select(Y).ToArray();
        world.Host.RunSeconds(0.2f);
        // Compares each piece with its own earlier height. A piece that went back to the top
        // within the 0.2 seconds counts as not fallen, which is why the next check asks for more
        // than three quarters and not for all.
        int fell = Enumerable.Range(0, confetti.count).Count(i => Y(i) < before[i]);
        Assert.True(fell > confetti.count * 3 / 4, $"{fell} of {confetti.count} pieces fell"); // the rest were thrown in again at the top
        // Waits out the rain and then 8 seconds more, so that pieces thrown in last also have time
        // to drop below zero.
        world.Host.RunSeconds(confetti.rainSeconds + 8f);
        Assert.All(Enumerable.Range(0, confetti.count), i => Assert.True(Y(i) < 0, "all fallen out in the end"));
    }

    [Fact]
    public void A_video_that_does_not_pay_changes_nothing_and_the_offer_stays()
    {
        // The reward delay of 1.5 seconds makes the reward come after the video has closed, which
        // must count as not paid.
        using var world = new PanelsWorld(PanelsWorld.Video(pays: false));
        var panel = Win(world, 3, 100, roll: 50);

        Assert.True(world.Ads.RunUntilDone(panel.WatchAdReward(), 10));
        // Six seconds is longer than the five after which a paid prize moves on, so a countdown
        // started by mistake would have run out by now.
        world.Host.RunSeconds(6f);

        Assert.Equal("100", PrizeShown(panel));
        Assert.Equal(100, panel.money);
        Assert.True(panel.adBtn!.SceneObject.ActiveSelf);
        Assert.True(panel.adBtn.Interactable);
        Assert.False(panel.prize!.isClose);
    }

    [Fact]
    public void Without_a_video_the_press_covers_the_offer_and_stops_its_pulse()
    {
        using var world = new PanelsWorld(PanelsWorld.NoVideo());
        var panel = Win(world, 1, 50);
        // With no video to offer, the next button is there from the start, unlike on a panel with
        // an offer.
        Assert.True(panel.nextBtn!.ActiveSelf);

        // No step follows the press, so the cover, the blocked buttons and the stopped tween must
        // all be in place when the handler returns.
        panel.OnWatchAdReward();

        Assert.True(panel.adBtnCover!.ActiveSelf);
        Assert.False(panel.adBtn!.Interactable);
        Assert.False(panel.adBtn.GetComponent<UIScaleTween>()!.Enabled);
        Assert.False(panel.RestBtn!.Interactable);
    }

    [Fact]
    public void Five_seconds_after_the_multiplied_prize_has_counted_up_the_panel_moves_on_once()
    {
        using var world = new PanelsWorld(PanelsWorld.Video(pays: true));
        var next = world.Count(GameActions.OnPlayNext);
        var panel = Win(world, 2, 100, roll: 25);
        Assert.True(world.Ads.RunUntilDone(panel.WatchAdReward(), 10));
        // The five seconds start when the count-up ends, which isClose reports, and not when the
        // video ends.
        Assert.True(world.Host.RunUntil(() => panel.prize!.isClose, 120));

        // The two waits straddle the limit: nothing at 4.9 seconds, the event by 5.1.
        world.Host.RunSeconds(4.9f);
        Assert.Equal(0, next());
        world.Host.RunSeconds(0.2f);
        Assert.Equal(1, next());

        panel.OnPlayNext();                      // a late click takes the same way out only once
        // Long enough for a second five-second countdown to end, so a repeated raise would show up
        // in the counter.
        world.Host.RunSeconds(6f);
        Assert.Equal(1, next());
        Assert.Equal(1, PanelsWorld.Player.completedGamesNumber);
    }

    [Fact]
    public void Offline_the_prize_shows_halved_and_is_credited_whole()
    {
        using var world = new PanelsWorld(PanelsWorld.NoVideo());
        NetworkReachability.Override = false;
        PanelsWorld.Player.money = 0;
        // An odd prize shows what happens to the half coin: 101 * 0.5 = 50.5 is displayed as 50.
        // The halving touches the display only, since all 101 are credited below.
        var panel = Win(world, 3, 101);

        Assert.Equal("50", PrizeShown(panel));
        Assert.Equal(0.5f, Globals.Instance!.rewardRate);

        SceneObject.Destroy(panel.SceneObject);
        world.Host.Step();
        Assert.Equal(101, PanelsWorld.Saved().money);
    }

    [Fact]
    public void The_stars_land_one_by_one_after_the_fade_in_and_the_artwork_fits_their_count()
    {
        using var world = new PanelsWorld(PanelsWorld.NoVideo());
        var panel = Win(world, 2, 50);
        var image = panel.artwork!.artworkImage!;
        // The sprite's name ends in the star count, and the size below belongs to that sprite.
        Assert.Equal("ui/win/win_artwork_stars_2", image.Sprite);
        Assert.Equal(new Microsoft.Xna.Framework.Vector2(362, 199), image.RectTransform.SizeDelta);

        world.Host.Step();
        // One step after the fade-in the first star is down, and the second follows within 0.15
        // seconds. After another second the count must still be 2, with the third star (index 2)
        // hidden.
        Assert.Equal(1, panel.starsLayout!.VisibleStars);
        world.Host.RunSeconds(0.15f);
        Assert.Equal(2, panel.starsLayout.VisibleStars);
        world.Host.RunSeconds(1f);
        Assert.Equal(2, panel.visibleStars);
        Assert.False(panel.starsLayout.layoutStars[2].Visible);
    }

    [Fact]
    public void Restart_waits_for_a_video_and_then_plays_it_instead_of_an_interstitial()
    {
        using var world = new PanelsWorld(AdsWorldFast());
        var restarts = world.Count(GameActions.OnRestartLevel);
        var panel = Win(world, 1, 50);

        // The video needs 1.5 seconds to load and is not ready when the fade-in ends, so the
        // button is blocked and a direct call to the handler must be ignored too.
        Assert.False(panel.RestBtn!.Interactable);
        panel.OnRestartLevel();
        Assert.Equal(0, restarts());

        world.Host.RunSeconds(2f);
        Assert.True(panel.RestBtn.Interactable);
        panel.OnRestartLevel();
        Assert.Equal(1, restarts());
    }

    /// <summary>
    /// Takes the paying video settings and slows the loading down, which opens a gap in which the
    /// panel is up but has no video yet.
    /// </summary>
    static RicochetRooms.Ads.AdNetworkSettings AdsWorldFast()
    {
        var s = PanelsWorld.Video(pays: true);
        s.rewardedVideo.loadDelay = 1.5f;
        return s;
    }
    [Theory]
    [InlineData(false, "newskins/classic_skin_main_panel")]
    [InlineData(true, "newskins/hussar_skin_main_panel")]   // a Polish player starts in the hussar
    public void The_end_panels_show_the_hero_in_the_skin_the_player_wears(bool polishDevice, string sprite)
    {
        using var world = new PanelsWorld(PanelsWorld.NoVideo());
        // Must follow the world's creation, which sets up the preferences, and precede the panels,
        // whose hero sprite depends on the skin chosen here.
        UserPreferences.Instance!.Initialize(polishDevice);
        foreach (var stars in new[] { 0, 1, 2, 3 })
        {
            var panel = Win(world, stars, 100);
            var hero = panel.artwork!.heroImage!;
            Assert.Equal(sprite, hero.Sprite);
            // The hero stands inside the artwork, on its ground line.
            var (min, max) = UI_WinArtwork.HeroAnchors(stars, panel.artwork.artworkImage!.RectTransform.SizeDelta * 2);
            // The expected anchors come from HeroAnchors itself, given twice the artwork's size
            // (724 by 398 for the two-star 362 by 199). These two checks prove that the panel
            // applies them; the ranges below test the values themselves.
            Assert.Equal(min, hero.RectTransform.AnchorMin);
            Assert.Equal(max, hero.RectTransform.AnchorMax);
            Assert.InRange(min.X, 0f, 1f);
            Assert.InRange(max.X, 0f, 1f);
            Assert.InRange(min.Y, -0.02f, 0.03f);
            SceneObject.Destroy(panel.SceneObject);
            world.Host.Step();
        }
        foreach (var lose in new[] { "LosePanelNoAmmo", "LosePanelNotEnoughKills" })
        {
            var panel = world.Open<UI_LosePanel>(lose);
            Assert.Equal(sprite, panel.SceneObject.GetComponentFromNamedChild<Engine.UI.Image>("Hero")!.Sprite);
            SceneObject.Destroy(panel.SceneObject);
            world.Host.Step();
        }
    }
}

[Collection(GameStaticsCollection.Name)]
public sealed class PanelsWinGrenadeTests
{
    [Theory]
    [InlineData(GameMode.Grenade, "More grenades than gold ones: fewer stars")]
    [InlineData(GameMode.Standard, "More bullets than gold ones: fewer stars")]
    public void The_star_loss_names_the_rooms_own_ammunition(GameMode mode, string words)
    {
        using var world = new PanelsWorld();
        // Replaces the standard mode that PanelsWorld sets up, so it must come after the world and
        // before the panel opens. Both rows pass the same StarLoss.Bullets, so the mode alone
        // decides between grenades and bullets.
        GameplayeHelper.InitializeGameData(mode, 1);
        var panel = world.Open<UI_WinPanel>("WinPanel");
        panel.ShowStarLoss(RicochetRooms.Data.StarsCalculator.StarLoss.Bullets);
        Assert.Equal(words, panel.starLossText!.Value);
    }

}
