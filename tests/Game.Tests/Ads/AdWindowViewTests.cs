/*
 * Presses at the places where the window's ad view draws its buttons, then checks the panel, the
 * network's current card and the recorded events. WindowAds builds an AdsWorld without starting
 * it, installs the view and then starts the world, so the view is in place before any ad loads.
 * Delays and lengths come from AdsWorld.FastAds: an interstitial lasts 1 s and a rewarded video 2
 * s of frame time. A show is a task that moves on only while the host steps, so tests step the
 * host between an action and its check.
 */
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.Ads;
using RicochetRooms.Analytics;

namespace Game.Tests.Ads;

/// <summary>The window's view of the ad network, driven by presses at the places it draws its buttons.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AdWindowViewTests
{
    /// <summary>The ad world with the window view installed before start-up, as the window host does it.</summary>
    sealed class WindowAds : IDisposable
    {
        public readonly AdsWorld World;
        public readonly AdWindowView View;

        public WindowAds(string? language = null)
        {
            // The order matters: the host and network must exist before the view is installed, and
            // the view before Start. The language is set ahead of both, and a null is written too,
            // so a choice left by an earlier test does not carry over.
            World = new AdsWorld(start: false);
            LanguageController.OverrideLanguage = language;
            View = AdWindowView.Install();
            World.Start();
        }

        public HeadlessHost Host => World.Host;
        public AdCardPanel Panel => View.CardPanel;

        public void Click(RectTransform target) => Click(Centre(target));

        /// <summary>
        /// Press and release get a frame each, so the UI sees both states, and the effect of the
        /// click is there when the method returns.
        /// </summary>
        public void Click(Vector2 at)
        {
            Host.PointerDown(at);
            Host.Step();
            Host.PointerUp();
            Host.Step();
        }

        public void Dispose() => World.Dispose();
    }

    static Vector2 Centre(RectTransform rt)
    {
        var r = rt.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// Takes the parents into account: an active button inside a hidden panel counts as not
    /// visible.
    /// </summary>
    static bool Visible(Component c) => c.SceneObject.ActiveInHierarchy;

    static Task<bool> Show(AdKind kind) =>
        kind == AdKind.Interstitial ? AdManager.interstitalAd.Show() : AdManager.rewardedVideoAd.Show();

    /// <summary>
    /// Stands for the game's own back handling: its count rises only when Escape gets past the ad
    /// card.
    /// </summary>
    sealed class CountingBack : IBackAction
    {
        public int Count;
        public void OnBackAction() => Count++;
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.RewardedVideo)]
    public void A_card_shows_the_countdown_then_the_close_button_and_only_a_rewarded_video_can_be_left(AdKind kind)
    {
        using var ads = new WindowAds();
        var show = Show(kind);
        ads.Host.Step();

        var panel = ads.Panel;
        Assert.Same(ads.World.Network.Card, panel.Card);
        Assert.True(Visible(panel.Countdown));
        Assert.False(Visible(panel.CloseButton));
        Assert.Equal(kind == AdKind.RewardedVideo, Visible(panel.LeaveEarlyButton));

        // The extra 0.1 s puts the check just past the end of the countdown: 1.1 s for an
        // interstitial, 2.1 s for a rewarded video.
        ads.Host.RunSeconds(ads.World.Network.Settings.For(kind).length + 0.1f);
        Assert.False(Visible(panel.Countdown));
        Assert.True(Visible(panel.CloseButton));
        Assert.False(Visible(panel.LeaveEarlyButton));

        ads.Click(panel.CloseButton.SceneObject.GetComponent<RectTransform>()!);
        Assert.False(panel.IsShown);
        Assert.Null(ads.World.Network.Card);
        // Both kinds give true when closed after the countdown. The 2 s allow up to 120 frames for
        // the close and reward delays of 0.2 s.
        Assert.True(ads.World.Finish(show, 2));
    }

    [Fact]
    public void Before_the_countdown_ends_neither_a_press_in_the_corner_nor_Escape_closes_the_card_and_Escape_stays_off_the_game()
    {
        using var ads = new WindowAds();
        var back = new CountingBack();
        BackManager.Instance!.RegisterObject(back);
        var show = AdManager.interstitalAd.Show();
        ads.Host.Step();
        var card = ads.World.Network.Card!;
        var corner = Centre(ads.Panel.Countdown);

        ads.Click(corner);
        // Calls the button directly, though it is hidden during the countdown, so the card must
        // refuse to close by its own rule and not just because nobody can reach the button.
        ads.Panel.CloseButton.Press();
        ads.Host.PressKey(Keys.Escape);
        ads.Host.Step();

        Assert.Same(card, ads.World.Network.Card);
        Assert.True(ads.Panel.IsShown);
        Assert.False(show.IsCompleted);
        Assert.Equal(0, back.Count);

        // A full card length on top of the frames already run, so the countdown is surely over.
        ads.Host.RunSeconds(card.Length);
        ads.Host.PressKey(Keys.Escape);
        ads.Host.Step();
        Assert.Null(ads.World.Network.Card);
        // The Escape that closes the card is used up by it. Only the next one, pressed after the
        // show has ended, reaches the game.
        Assert.Equal(0, back.Count);
        Assert.True(ads.World.Finish(show, 2));

        ads.Host.PressKey(Keys.Escape);
        ads.Host.Step();
        Assert.Equal(1, back.Count);
    }

    [Fact]
    public void Leaving_a_rewarded_video_early_ends_the_show_without_a_reward()
    {
        using var ads = new WindowAds();
        var show = AdManager.rewardedVideoAd.Show();
        ads.Host.RunSeconds(0.5f);

        ads.Click(ads.Panel.LeaveEarlyButton.SceneObject.GetComponent<RectTransform>()!);

        Assert.False(ads.Panel.IsShown);
        // False is the result of the show, not a timeout: Finish fails the test itself when the
        // task does not end.
        Assert.False(ads.World.Finish(show, 3));
        // Three more seconds exceed the 2 s video plus its 0.2 s reward delay, so a reward that
        // came late would still be counted.
        ads.Host.RunSeconds(3f);
        Assert.Equal(0, ads.World.GameEventCount("ad_rewardedvideo_rewarded"));
        Assert.Equal(1, ads.World.GameEventCount("ad_rewardedvideo_closed"));
    }

    [Fact]
    public void Presses_on_the_advertisement_and_on_the_banner_are_clicks_and_the_card_keeps_presses_off_the_game()
    {
        using var ads = new WindowAds();
        PavoBannerAdMgr.Instance!.ShowBanner();
        ads.Host.RunSeconds(0.5f);
        var beside = new Vector2(12, 480); // on the dimmed screen, left of the card
        ads.Host.PointerDown(beside);
        ads.Host.Step();
        // With only the banner up, a press at this spot belongs to the game. The same spot is
        // pressed again under the card, where the answer must be the opposite.
        Assert.False(ads.Host.Runtime.Input.PointerOverUi);
        ads.Host.PointerUp();
        ads.Host.Step();

        ads.Click(ads.View.BannerStrip.Strip);
        _ = AdManager.interstitalAd.Show();
        ads.Host.Step();
        ads.Click(ads.Panel.ActionButton);
        Assert.True(ads.Panel.ClickedNoteShown);
        ads.Host.PointerDown(beside);
        ads.Host.Step();
        // Read while the pointer is still down, since the release that follows may change it.
        bool overUi = ads.Host.Runtime.Input.PointerOverUi;
        ads.Host.PointerUp();
        ads.Host.Step();

        Assert.True(overUi);
        Assert.Equal(1, ads.World.GameEventCount("ad_interstitial_click"));
        Assert.Single(ads.World.AttributionRecords("event", "banner_tap"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_strip_spans_the_bottom_of_the_screen_over_the_backdrop_which_shows_from_ShowBanner_to_CloseBanner(float isOpenBanner)
    {
        using var ads = new WindowAds();
        // Zero lets banners load and 1 refuses them. The backdrop must behave the same in both
        // cases; only the strip differs.
        CindraCfg.isOpenBanner = isOpenBanner;
        var strip = ads.View.BannerStrip;
        ads.Host.Step();
        Assert.Equal(0f, strip.BackdropAlpha);

        PavoBannerAdMgr.Instance!.ShowBanner();
        ads.Host.RunSeconds(0.5f);

        Assert.Equal(1f, strip.BackdropAlpha);
        bool loaded = isOpenBanner == 0;
        Assert.Equal(loaded, Visible(strip.Strip));
        var r = strip.Strip.ScreenRect;
        // The screen is 540 by 960, so the strip's top edge lies at 960 minus its height and it
        // covers the full width.
        if (loaded) Assert.Equal(new Engine.Rendering.RectangleF(0, 960 - AdBannerStrip.SmartHeight, 540, AdBannerStrip.SmartHeight), r);
        var b = strip.Backdrop.ScreenRect;
        // The backdrop begins above the strip's top edge and reaches at least the bottom of the
        // screen, even when no strip was loaded.
        Assert.True(b.Y < 960 - AdBannerStrip.SmartHeight && b.Y + b.Height >= 960 && b.Width == 540);

        PavoBannerAdMgr.Instance.CloseBanner();
        ads.Host.Step();
        Assert.Equal(0f, strip.BackdropAlpha);
        Assert.False(Visible(strip.Strip));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("pl")]
    public void Every_text_of_the_banner_and_the_cards_comes_from_the_language_table(string language)
    {
        using var ads = new WindowAds(language);
        PavoBannerAdMgr.Instance!.ShowBanner();
        // Rewarded videos and interstitials take turns, beginning with a rewarded video, so the
        // texts of both kinds are looked up.
        for (int i = 0; i < MadeUpAds.CardCount; i++)
        {
            var show = Show(i % 2 == 0 ? AdKind.RewardedVideo : AdKind.Interstitial);
            ads.Host.Step();
            var card = ads.World.Network.Card!;
            Assert.NotEqual("", ads.Panel.Title.Value);
            Assert.NotEqual("", ads.Panel.Status.Value);
            ads.Host.RunSeconds(card.Length);
            Assert.True(card.Close());
            ads.World.Finish(show, 2);
            // Gives the closed ad time to go and the next one time to load (0.1 s) before the
            // following Show.
            ads.Host.RunSeconds(0.5f);
        }

        // Proves that the language override took effect; without this, the check for missing texts
        // could pass in the wrong language.
        Assert.Equal(language == "pl" ? "REKLAMA" : "AD", LanguageController.Translate("AdView_AdBadge"));
        Assert.DoesNotContain(ads.World.Sandbox.LogLines, l => l.StartsWith("MISSING LANG", StringComparison.Ordinal));
    }
}
