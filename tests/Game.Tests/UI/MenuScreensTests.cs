/*
 * Drives the menu scene and its panels through MenuFixture, by key and pointer input and by direct
 * calls on the controllers, and checks panel state, player data and the last scene asked for.
 * Progress and consent are set before OpenMenu, because the menu shows what it finds when it
 * opens; without consent, the consent panel comes up. Stars and Levels prepare level records and
 * level content, and OpenOptions brings up the options panel. Time is run after most input so that
 * slides and delayed steps finish before the checks.
 */
using System.Globalization;
using System.Text;
using Engine.UI;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>The main menu, the level picker, options and consent in the real templates, headless.</summary>
[Collection(GameStaticsCollection.Name)]
public class MenuScreensTests
{
    /// <summary>
    /// Writes straight into the live progress of a mode. Level is the id counted across worlds from
    /// 1, and score is the number of stars; an unlocked record with score 0 stands for the next
    /// level to play.
    /// </summary>
    static void Stars(GameMode mode, params (int level, int score, bool locked)[] records)
    {
        var progress = GameProgress.Instance!.GetProgress(mode);
        foreach (var (level, score, locked) in records)
        {
            var r = progress.GetLevelStatus(level);
            r.levelScore = score;
            r.isLocked = locked;
        }
    }

    /// <summary>
    /// Builds level data in which the section id runs on across worlds while levelId starts again
    /// at 1. Levels(2, 20) gives Level_21 worldId 2 and levelId 1.
    /// </summary>
    static string Levels(int worlds, int perWorld)
    {
        var sb = new StringBuilder();
        int id = 1;
        for (int w = 1; w <= worlds; w++)
            for (int l = 1; l <= perWorld; l++, id++)
                sb.Append(CultureInfo.InvariantCulture, $"[Level_{id}]\nworldId = {w}\nlevelId = {l}\ngoldBullets = 1\n\n");
        return sb.ToString();
    }

    [Fact]
    public void A_fresh_mode_has_level_one_open_with_the_pointer_and_every_other_tile_locked()
    {
        using var f = new MenuFixture();
        f.Consent(true);
        var menu = f.OpenMenu();
        var picker = menu.OpenPicker(GameMode.Standard)!;
        f.Host.Run(2);
        // Taken from the game's own data, so the test holds when levels are added.
        int levels = GameModeDataManager.Instance!.GetGameModeData(GameMode.Standard)!.OverallLevels;
        Assert.Equal(levels, picker.tiles.Count);
        Assert.False(picker.tiles[0].isLocked);
        Assert.True(picker.tiles[0].IsNext);
        Assert.All(picker.tiles.Skip(1), t => Assert.True(t.isLocked && !t.IsNext && !t.btn!.Interactable));
        // Three stars can be won per level, hence 3 * levels as the total.
        Assert.Equal("0/" + 3 * levels, picker.starsProgress!.Value);
    }

    [Fact]
    public void Forty_levels_with_ten_stars_read_ten_of_hundred_twenty_and_a_tile_shows_its_own_stars()
    {
        using var f = new MenuFixture();
        // Must be in place before the menu opens: 2 worlds of 20 levels make 40 tiles and 120
        // possible stars.
        f.Sandbox.WriteContent("LevelsData", Levels(2, 20));
        f.Consent(true);
        // 3 + 3 + 2 + 2 + 0 = 10 stars, and level 5, open without a star, is the next one.
        Stars(GameMode.Standard, (1, 3, false), (2, 3, false), (3, 2, false), (4, 2, false), (5, 0, false));
        var picker = f.OpenMenu().OpenPicker(GameMode.Standard)!;
        Assert.Equal("10/120", picker.starsProgress!.Value);
        // Tiles count from 0, so index 2 is level 3 with its two stars.
        var tile = picker.tiles[2];
        Assert.Equal(new[] { true, true, false }, tile.starsUI.Select(s => s.SceneObject.ActiveSelf));
        Assert.True(picker.tiles[4].IsNext);
        Assert.Equal(2, picker.sectionList.Count);
    }

    [Theory]
    [InlineData(0)]   // a fresh mode: world 1
    [InlineData(20)]  // world 1 done: the snap goes to world 2
    [InlineData(33)]  // inside world 2
    public void The_picker_snaps_to_the_world_of_the_next_level_with_its_picture_and_rows_in_view_and_hides_the_menu(int done)
    {
        using var f = new MenuFixture();
        f.Consent(true);
        // Finishes levels 1 to done, after which the line below opens the following one. For 20
        // that is level 21, the first of world 2; for 0 the loop does nothing and level 1 is next.
        for (int i = 1; i <= done; i++) Stars(GameMode.Standard, (i, 3, false));
        Stars(GameMode.Standard, (done + 1, 0, false));
        var picker = f.OpenMenu().OpenPicker(GameMode.Standard)!;
        f.Host.RunSeconds(1f); // slid in
        var viewport = picker.scrollRect!.RectTransform.ScreenRect;
        Assert.True(picker.UI_TopPanel!.ScreenRect.Bottom <= viewport.Y + 1, "the header overlaps the list");

        var section = RectTransform.Of(picker.sectionList[picker.actualSectionId]);
        var world = section.ScreenRect;
        // The section's top edge may lie anywhere from the viewport's top to snapMargin below it,
        // with a pixel of slack for rounding.
        Assert.InRange(world.Y, viewport.Y - 1, viewport.Y + picker.snapMargin + 1);
        var next = RectTransform.Of(picker.NextTile!.SceneObject).ScreenRect;
        // A tile sits two levels below its section, so the first one whose grandparent is this
        // section belongs to its top row.
        var firstRow = RectTransform.Of(picker.tiles.First(t => t.Transform.Parent?.Parent == section.Transform).SceneObject).ScreenRect;
        foreach (var r in new[] { next, firstRow })
            Assert.True(r.Y >= viewport.Y - 0.5f && r.Bottom <= viewport.Bottom + 0.5f, $"a tile at {r} is cut by the list's edges {viewport}");

        var dim = picker.SceneObject.GetComponentFromNamedChild<Image>("Dim")!;
        // Full alpha over the whole 540 x 960 screen is what hides the menu behind the picker.
        Assert.Equal(255, dim.Color.A);
        Assert.Equal(new Engine.Rendering.RectangleF(0, 0, 540, 960), dim.RectTransform.ScreenRect);
    }

    /// <summary>
    /// The offer stands while next is below worldSize - 5: for 20 levels the limit is 15, so 14 is
    /// offered and 15 is not.
    /// </summary>
    [Theory]
    [InlineData(15, 20, false)]
    [InlineData(14, 20, true)]
    [InlineData(1, 20, true)]
    [InlineData(25, 20, false)] // the level id runs across the mode, so a later world never offers again
    public void The_level_unlock_offer_stops_at_next_reaching_world_size_less_five(int next, int worldSize, bool offered) =>
        Assert.Equal(offered, UI_LevelPicker.OffersUnlockUntil(next, worldSize));

    [Theory]
    [InlineData(99, false, false)]
    [InlineData(100, false, true)]
    [InlineData(0, true, true)]
    public void The_hostage_button_opens_at_a_hundred_standard_stars_or_by_video(int stars, bool byVideo, bool unlocked)
    {
        using var f = new MenuFixture();
        f.Consent(true);
        UserPreferences.Instance!.playerData.unlockHos = byVideo;
        // One star each on ids from 1000 up, so the total equals stars: 99 records give 99.
        for (int i = 0; i < stars; i++) Stars(GameMode.Standard, (1000 + i, 1, false));
        var menu = f.OpenMenu();
        var button = menu.ModeButton(GameMode.Hostage)!;
        Assert.Equal(unlocked, button.IsUnlocked);
        Assert.Equal(!unlocked, button.lockedPanel!.ActiveSelf);
        // The only locked case has 99 stars, which is why the text can be a literal.
        if (!unlocked) Assert.Equal("99/100", button.lockedProgress!.Value);
    }

    [Fact]
    public void Play_on_a_new_world_shows_the_world_begin_panel_then_enters_level_one()
    {
        using var f = new MenuFixture();
        f.Consent(true);
        var menu = f.OpenMenu();
        f.Click(menu.SceneObject.GetComponentFromNamedChild<RectTransform>("PlayButton")!);
        Assert.NotNull(SceneObject.FindObjectOfType<UI_WorldBegin>());
        // The level is already chosen while the panel is up; only the scene change waits.
        Assert.Equal(1, Globals.Instance!.gameData.LevelData!.absoluteLevelId);
        Assert.Null(f.LastSceneAsked());
        // Long enough for the panel to finish by itself, without another click.
        f.Host.RunSeconds(3.1f);
        Assert.Equal("GameRoom", f.LastSceneAsked());
    }

    [Fact]
    public void Play_goes_straight_to_the_next_level_inside_a_world()
    {
        using var f = new MenuFixture();
        f.Consent(true);
        Stars(GameMode.Standard, (1, 3, false), (2, 2, false), (3, 0, false));
        var menu = f.OpenMenu();
        f.Click(menu.SceneObject.GetComponentFromNamedChild<RectTransform>("PlayButton")!);
        // No time is run after the click, so a world begin panel in between would fail here.
        Assert.Equal("GameRoom", f.LastSceneAsked());
        Assert.Equal(3, Globals.Instance!.gameData.LevelData!.absoluteLevelId);
        Assert.Equal(GameMode.Standard, Globals.Instance.gameData.Mode);
    }

    [Fact]
    public void A_room_left_for_the_menu_opens_its_picker_and_the_hand_over_is_cleared()
    {
        using var f = new MenuFixture();
        f.Consent(true);
        // These statics carry the request from the room to the menu, so they must be set before
        // the menu opens. They are cleared once used, or the next visit would open the picker
        // again.
        MainMenuController.hasToOpenPicker = true;
        MainMenuController.modeFinished = GameMode.Standard;
        var menu = f.OpenMenu();
        Assert.NotNull(menu.levelPicker);
        Assert.Equal(GameMode.Standard, menu.levelPicker!.Mode);
        Assert.False(MainMenuController.hasToOpenPicker);
        Assert.Equal(GameMode.Non, MainMenuController.modeFinished);
    }

    [Fact]
    public void Escape_closes_the_picker_first_then_asks_on_the_menu_and_only_the_panels_Quit_quits()
    {
        using var f = new MenuFixture();
        f.Consent(true);
        var menu = f.OpenMenu();
        var picker = menu.OpenPicker(GameMode.Standard)!;
        f.Host.Run(2);
        f.Host.PressKey(Keys.Escape);
        f.Host.Run(40);
        Assert.True(picker.IsDestroyed);
        // One press must be spent on the picker alone and not reach the menu below it.
        Assert.Null(UI_QuitPanel.Current);

        // Esc on the bare menu asks; Esc again closes the question and the game goes on.
        f.Host.PressKey(Keys.Escape);
        f.Host.Run(30);
        var ask = UI_QuitPanel.Current!;
        Assert.NotNull(ask);
        // The list runs from the oldest to the newest, and back goes to the last entry, so the
        // question is closed before the menu is asked again.
        Assert.Equal(new IBackAction[] { menu, ask.GetComponent<ModalPanel>()! }, BackManager.Instance!.backObjects);
        f.Host.PressKey(Keys.Escape);
        f.Host.RunSeconds(0.5f);
        Assert.True(ask.IsDestroyed);
        Assert.Equal(new IBackAction[] { menu }, BackManager.Instance.backObjects);
        Assert.Equal(0, f.Quits);

        // The mouse's back button asks too; Cancel closes it.
        f.Host.PressMouseBack();
        f.Host.RunSeconds(0.5f);
        ask = UI_QuitPanel.Current!;
        f.Click(ask.SceneObject.GetComponentFromNamedChild<RectTransform>("CancelButton")!);
        f.Host.RunSeconds(0.5f);
        Assert.True(ask.IsDestroyed);
        Assert.Equal(0, f.Quits);

        // Quit quits, once.
        f.Host.PressKey(Keys.Escape);
        f.Host.RunSeconds(0.5f);
        var quit = UI_QuitPanel.Current!.SceneObject.GetComponentFromNamedChild<RectTransform>("QuitButton")!;
        f.Click(quit);
        Assert.Equal(1, f.Quits);
        // The fixture's quit handler only counts, so the game is still running here and has to
        // ignore the second press itself.
        f.Click(quit);
        Assert.Equal(1, f.Quits);
    }

    /// <summary>
    /// Opens options through the button's handler and lets 30 frames pass for the opening. An
    /// earlier options panel must be gone first, or the search could return that one.
    /// </summary>
    static OptionsPanelController OpenOptions(MenuFixture f, MainMenuController menu)
    {
        menu.OnOptionsButtonPressed();
        f.Host.Run(30);
        return SceneObject.FindObjectOfType<OptionsPanelController>()!;
    }

    [Fact]
    public void Back_twice_on_options_starts_one_closing_and_the_panel_goes()
    {
        using var f = new MenuFixture();
        f.Consent(true);
        var options = OpenOptions(f, f.OpenMenu());
        f.Host.PressKey(Keys.Escape);
        f.Host.Step();
        // Counted after the first back as the measure of one closing, which is two tweens. A
        // second closing started by the next press would change the number.
        int tweens = Tween.Count(options.SceneObject);
        f.Host.PressKey(Keys.Escape);
        f.Host.Step();
        Assert.Equal(2, tweens);
        Assert.Equal(tweens, Tween.Count(options.SceneObject));
        Assert.Equal(0, f.Quits); // the second press did not reach the menu
        f.Host.RunSeconds(0.4f);
        Assert.True(options.IsDestroyed);
    }

    [Fact]
    public void Aim_guide_and_reduce_motion_start_off_are_switched_by_the_pointer_and_come_back_saved()
    {
        using var f = new MenuFixture();
        f.Consent(true);
        var menu = f.OpenMenu();
        var options = OpenOptions(f, menu);
        // Both local functions read the captured variable options, so after it is assigned again
        // below they look into the new panel.
        Image Check(string row) => options.Transform.FindDeepChild(row)!.SceneObject.GetComponentFromNamedChild<Image>("Check")!;
        RectTransform Row(string row) => options.SceneObject.GetComponentFromNamedChild<RectTransform>(row)!;
        // Off means that the check image is disabled; its object stays in the row.
        Assert.False(Check("AimGuideBtn").Enabled || Check("ReduceMotionBtn").Enabled);

        f.Click(Row("AimGuideBtn"));
        f.Click(Row("ReduceMotionBtn"));
        Assert.True(Check("AimGuideBtn").Enabled && Check("ReduceMotionBtn").Enabled);

        // A separate instance loads what the clicks saved, so the check does not rest on the live
        // data in memory.
        var saved = new UserPreferences();
        saved.Initialize(false);
        Assert.True(saved.playerData.aimGuide && saved.playerData.reduceMotion);

        f.Click(Row("ReduceMotionBtn"));
        // Loaded again, because this instance read its data before the last click.
        saved.Load();
        Assert.True(saved.playerData.aimGuide);
        Assert.False(saved.playerData.reduceMotion);

        // The old panel has to close before options are opened again, or the checks below might
        // look at it.
        options.OnOptionExit();
        f.Host.RunSeconds(0.4f);
        // Puts the loaded data into the live preferences, so the reopened panel shows what came
        // back from the save.
        UserPreferences.Instance!.playerData = saved.playerData;
        options = OpenOptions(f, menu);
        Assert.True(Check("AimGuideBtn").Enabled);
        Assert.False(Check("ReduceMotionBtn").Enabled);
    }

    [Fact]
    public void First_start_asks_for_consent_in_two_steps_and_only_the_second_stores_it()
    {
        using var f = new MenuFixture();
        // Consent is not set here, which is what makes the menu bring up the consent panel.
        f.OpenMenu();
        var consent = SceneObject.FindObjectOfType<RODOInfoPanelController>();
        Assert.NotNull(consent);
        f.Host.RunSeconds(1.6f);

        consent!.OnAgreeButtonPressed();
        Assert.Equal(2, consent.Step);
        Assert.Equal("2 / 2", consent.SceneObject.GetComponentFromNamedChild<Text>("Counter")!.Value);
        // The first press only moves to step two; storing it already would count as consent to a
        // page not yet seen.
        Assert.False(UserPreferences.Instance!.playerData.RODOAccepted);

        consent.OnAgreeButtonPressed();
        Assert.True(UserPreferences.Instance.playerData.RODOAccepted);
        Assert.True(WayvioManager.isInitialized);
        f.Host.RunSeconds(0.6f);
        Assert.True(consent.IsDestroyed);

        // A new Runtime stands for a restart: Instance is read again after it, so the flag has to
        // come from the save.
        using var later = new Runtime(); // the consent was saved
        Assert.True(UserPreferences.Instance!.playerData.RODOAccepted);
    }

    [Fact]
    public void Back_does_not_close_the_consent_panel_and_disagreeing_quits()
    {
        using var f = new MenuFixture();
        f.OpenMenu();
        f.Host.RunSeconds(1.6f);
        f.Host.PressKey(Keys.Escape);
        f.Host.Run(2);
        var consent = SceneObject.FindObjectOfType<RODOInfoPanelController>()!;
        Assert.False(consent.IsDestroyed);
        // Esc must neither close the panel nor pass through it as a quit; only disagreeing below
        // raises the count.
        Assert.Equal(0, f.Quits);
        consent.OnDisagreeButtonPressed();
        Assert.Equal(1, f.Quits);
    }

    [Fact]
    public void Withdrawing_consent_stores_it_before_the_consent_panel_asks_again()
    {
        using var f = new MenuFixture();
        f.Consent(true);
        f.OpenMenu();
        // Calls the handler on a privacy menu made straight from its template, so the options
        // panel plays no part.
        Templates.Instantiate("Prefabs/UI/Menu/PrivacyMenu")!.GetComponent<RODOPrivacyMenu>()!.OnClickCancelConsent();
        f.Host.Run(3);
        Assert.False(UserPreferences.Instance!.playerData.RODOAccepted);
        // Three frames later the withdrawal is stored but the question is not up yet. The gap
        // proves the order, and the panel must follow within the next 1.2 s.
        Assert.Null(SceneObject.FindObjectOfType<RODOInfoPanelController>());
        f.Host.RunSeconds(1.2f);
        Assert.NotNull(SceneObject.FindObjectOfType<RODOInfoPanelController>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Privacy_from_options_is_the_only_panel_up_and_the_options_come_back_unless_consent_was_withdrawn(bool withdraw)
    {
        using var f = new MenuFixture();
        f.Consent(true);
        var menu = f.OpenMenu();
        menu.OnOptionsButtonPressed();
        f.Host.Run(30);
        var options = SceneObject.FindObjectOfType<OptionsPanelController>()!;
        var main = options.SceneObject.GetComponentFromNamedChild<RectTransform>("OptionsMain")!.SceneObject;
        f.Click(options.SceneObject.GetComponentFromNamedChild<RectTransform>("PrivacyButton")!);
        f.Host.Run(30);
        var privacy = SceneObject.FindObjectOfType<RODOPrivacyMenu>()!;
        Assert.NotNull(privacy);
        Assert.False(main.ActiveInHierarchy); // one ribbon, one close button

        // The two ways out of privacy: withdrawing takes the options panel away as well, while Esc
        // closes only privacy and shows the options again.
        if (withdraw) privacy.OnClickCancelConsent();
        else f.Host.PressKey(Keys.Escape);
        f.Host.RunSeconds(0.6f);
        Assert.True(privacy.IsDestroyed);
        Assert.Equal(withdraw, options.IsDestroyed);
        // Checked only when consent stays, since the withdrawal has destroyed the panel that holds
        // it.
        if (!withdraw) Assert.True(main.ActiveInHierarchy);
        // The consent panel comes up with a delay, so more time is run before its presence, or its
        // absence, is judged.
        f.Host.RunSeconds(1f);
        Assert.Equal(withdraw, SceneObject.FindObjectOfType<RODOInfoPanelController>() != null);
    }
}
