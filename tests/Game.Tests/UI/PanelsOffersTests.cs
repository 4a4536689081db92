/*
 * Follows the ad offer and the currency panel from opening to reward. Offer sets the static type
 * and mode, creates the panel and waits until it is shown; the tests then press its buttons or let
 * time pass against an ad setup that pays, does not pay, loads late or has no video. Rewards are
 * checked in the player's data and progress. The last tests cover Escape, which acts on the top
 * panel and only after its fade in, and the static fields through which a panel hands a mode to
 * the main menu.
 */
using Game.Tests.Ads;
using RicochetRooms.Ads;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>The ad offer, the out-of-currency panel, the video-for-gems button, and Escape on panels.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PanelsOffersTests
{
    static UI_AdTipPannel Offer(PanelsWorld world, int type, GameMode mode = GameMode.Standard)
    {
        // Static fields carry the choice to the panel, so they must be set before it is created.
        // Types 1 to 3 offer a mode and 4 offers five levels.
        UI_AdTipPannel.unlockType = type;
        UI_AdTipPannel.gameMode = mode;
        var panel = UI_AdTipPannel.CrateAdTipPannel()!;
        world.UntilShown(panel.Panel);
        return panel;
    }

    [Fact]
    public void An_offer_opened_before_a_video_is_loaded_asks_again_every_five_seconds()
    {
        var ads = AdsWorld.FastAds();
        // Lies between two checks: those at 5 s and 10 s see no video and a loaded one.
        ads.rewardedVideo.loadDelay = 7f;
        using var world = new PanelsWorld(ads);
        var panel = Offer(world, 1);
        Assert.True(panel.isRequest);
        Assert.True(panel.loadingCircle!.ActiveSelf);

        world.Host.RunSeconds(8.5f);             // the video came at about 7 s, the check at 5 s missed it
        Assert.True(RewardedVideo.IsReady);
        Assert.True(panel.isRequest);

        // 8.5 + 2.5 = 11 s, past the check at 10 s that finds the video and ends the request.
        world.Host.RunSeconds(2.5f);
        Assert.False(panel.isRequest);
        Assert.False(panel.loadingCircle.ActiveSelf);
    }

    [Fact]
    public void Pressing_get_without_a_video_shows_the_tip_and_grants_nothing()
    {
        using var world = new PanelsWorld(PanelsWorld.NoVideo());
        var panel = Offer(world, 2);

        panel.ClickGetBtn();

        Assert.True(panel.textTip!.ActiveSelf);
        Assert.False(PanelsWorld.Player.unlockBomb);
        // While an offer is open, creating one returns the same panel and does not stack a second.
        Assert.Same(panel, UI_AdTipPannel.CrateAdTipPannel());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_paid_video_unlocks_the_mode_for_good(int type)
    {
        using var world = new PanelsWorld(PanelsWorld.Video(pays: true));
        var panel = Offer(world, type);

        Assert.True(world.Ads.RunUntilDone(panel.ClickGetBtnAsync(), 10));

        var saved = PanelsWorld.Saved();
        // Comparing all three flags at once shows that the right mode was unlocked and that the
        // other two stayed locked.
        Assert.Equal((type == 1, type == 2, type == 3), (saved.unlockHos, saved.unlockBomb, saved.unlockKilling));
        world.Host.RunSeconds(1f);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void Five_more_levels_from_the_last_unlocked_one()
    {
        using var world = new PanelsWorld();
        var progress = GameProgress.Instance!;
        // Scoring levels 1 to 11 opens level 12, which becomes the last unlocked one and so the
        // starting point for the offer.
        for (int id = 1; id < 12; id++) progress.SetProgress(GameMode.Hostage, id, 3);
        Assert.Equal(12, progress.GetProgress(GameMode.Hostage).LastUnlockedLevel()!.absoluteLevelId);

        UI_AdTipPannel.UnlockFiveLevels(GameMode.Hostage);

        var after = progress.GetProgress(GameMode.Hostage);
        // Levels 12 to 16 get score 0, which opens the one after each. Level 12 could already be
        // played, so the five gained are 13 to 17, and 18 stays locked.
        for (int id = 12; id <= 16; id++) Assert.Equal(0, after.GetLevelStatus(id).levelScore);
        // A score earned earlier must survive the unlocking.
        Assert.Equal(3, after.GetLevelStatus(11).levelScore);
        Assert.False(after.GetLevelStatus(17).isLocked);
        Assert.True(after.GetLevelStatus(18).isLocked);
    }

    [Fact]
    public void The_titles_follow_the_offer()
    {
        using var world = new PanelsWorld();
        var panel = Offer(world, 4);
        Assert.Equal("FIVE MORE!", panel.nameUnlock!.Value);
        // The panel has two bodies, one for modes and one for levels; type 4 must show only the
        // second.
        Assert.False(panel.modeContent!.SceneObject.ActiveSelf);
        Assert.True(panel.fiveLevelContent!.ActiveSelf);
    }

    [Fact]
    public void Without_a_gem_the_scratch_card_button_says_so_and_opens_nothing()
    {
        using var world = new PanelsWorld();
        PanelsWorld.Player.gems = 0;
        var panel = UI_IAPPanel.CrateIAPPanel()!;
        world.UntilShown(panel.Panel);
        // The tip starts hidden, so its appearance after the click is a result of the click.
        Assert.False(panel.tipText!.SceneObject.ActiveInHierarchy);

        panel.OnScratchBtnClick();

        Assert.True(panel.tipText.SceneObject.ActiveInHierarchy);
        Assert.Equal(LanguageController.Instance!.GetString(TextKeys.Tip_NoGems), panel.tipText.Value);
        Assert.Null(SceneObject.FindObjectOfType<UI_ScrachPanel>());
        Assert.Equal(0, PanelsWorld.Player.gems);
    }

    [Fact]
    public void The_video_for_gems_pays_once_per_video_whichever_way_the_reward_is_told()
    {
        using var world = new PanelsWorld(PanelsWorld.Video(pays: true));
        PanelsWorld.Player.gems = 0;
        var panel = UI_IAPPanel.CrateIAPPanel()!;
        world.UntilShown(panel.Panel);
        var button = panel.GetComponentInChildren<WatchV4VCAdButton>()!;
        var label = panel.GetComponentInChildren<UI_WatchAdButton>()!.gainText!;
        Assert.Equal("FREE GEMS: +1", label.Value);

        // Started but not yet finished, so that the notice below arrives in the middle of the
        // video.
        var watching = button.Watch();
        world.Host.RunSeconds(0.5f);
        AdsController.Instance!.OnUserEarnedIncentive("RewardedVideoAd"); // the kit's notice during our own video
        Assert.True(world.Ads.RunUntilDone(watching, 10));
        // The reward is told twice, by the notice and by the video's own result, and must still
        // give one gem.
        Assert.Equal(1, PanelsWorld.Saved().gems);

        // With no watch of our own under way, the notice is the sole word of the reward and so has
        // to pay: 1 + 1 = 2.
        AdsController.Instance.OnUserEarnedIncentive("RewardedVideoAd"); // a notice for a video started elsewhere
        Assert.Equal(2, PanelsWorld.Player.gems);
    }

    [Fact]
    public void Escape_closes_the_top_panel_only_once_it_has_faded_in()
    {
        using var world = new PanelsWorld();
        // Without coins the revive press opens the currency panel on top of the lose panel, which
        // gives the two layers needed here.
        PanelsWorld.Player.money = 0;
        var lose = world.Open<UI_LosePanel>("LosePanelNoAmmo");
        world.UntilShown(lose.Panel);
        lose.OnReviveButtonPressed();
        var currency = SceneObject.FindObjectOfType<UI_IAPPanel>()!;

        world.Escape();                           // still fading in: nothing
        Assert.False(currency.IsDestroyed);
        world.UntilShown(currency.Panel);
        world.Escape();
        world.Host.RunSeconds(1f);

        Assert.True(currency.IsDestroyed);
        // One Escape closes one layer; the lose panel below has to stay.
        Assert.False(lose.IsDestroyed);
    }

    [Fact]
    public void Escape_closes_the_mode_unlocked_panel_and_play_hands_the_mode_to_the_menu()
    {
        using var world = new PanelsWorld();
        var panel = world.Open<ModeUnlockedPanelController>("ModeUnlockedGrenade");
        panel.ModeFinished = GameMode.Grenade;
        world.UntilShown(panel.Panel);

        panel.OnGoToModeButtonPressed();
        Assert.True(MainMenuController.hasToOpenPicker);
        Assert.Equal(GameMode.Grenade, MainMenuController.modeFinished);
        Assert.False(MainMenuController.scrollToBottomOpenedPicker);
        // These fields are static and would carry over into whatever runs next, so the test puts
        // them back itself.
        MainMenuController.hasToOpenPicker = false;
        MainMenuController.modeFinished = GameMode.Non;

        var other = world.Open<ModeUnlockedPanelController>("ModeUnlockedHostage");
        world.UntilShown(other.Panel);
        world.Escape();
        world.Host.RunSeconds(1f);
        Assert.True(other.IsDestroyed);
    }
}
