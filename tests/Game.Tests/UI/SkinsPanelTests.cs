/*
 * Drives the skins panel as a player would, by tapping buttons and tiles on a headless host, and
 * checks the panel, the menu behind it and the saved player data together. Most tests start from
 * SkinsWorld, which prepares coins, owned skins and ads, loads the main menu and opens the panel,
 * in that order. The skin a roll will give is held in the static SkinsPanelController.chooseSkin
 * before the roll starts, so tests read it first and compare afterwards. Animations take game
 * time, so the host has to be run on before a result is read. The longest test carries a skin from
 * a won room through the panel into the next room.
 */
using Engine.UI;
using Game.Tests.Support;
using RicochetRooms.Room;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>The skins panel over the real main menu: tiles, buying, the roll for coins and for a video.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SkinsPanelTests
{
    /// <summary>
    /// Frames in one second of play. The limits given to RunUntil and WaitFor count frames, so 5 *
    /// Second allows 300 of them.
    /// </summary>
    const int Second = 60;

    static PlayerData Saved() => PanelsWorld.Saved();

    [Theory]
    [InlineData(4999, false)]
    [InlineData(5000, true)]
    public void The_coin_roll_takes_five_thousand_and_lands_on_a_skin_not_owned(int coins, bool rolls)
    {
        // Skins 2 and 3 are unlocked on top of skin 1, which the player owns from the start, so
        // three are owned before the roll.
        using var w = new SkinsWorld(coins, null, 2, 3);
        // Kept in a local because a finished roll replaces the static with the next draw.
        var drawn = SkinsPanelController.chooseSkin!;
        Assert.DoesNotContain(drawn.id, new[] { 1, 2, 3 });
        Assert.True(drawn.TryGetCoinPrice(out _));

        w.Spin("SpinCoins");
        Assert.Equal(rolls, w.Panel.IsRolling);
        Assert.Equal(!rolls, w.Panel.textTIP!.SceneObject.ActiveInHierarchy);
        if (!rolls)
        {
            Assert.Equal(LanguageController.Instance!.GetString(TextKeys.Tip_NotEnoughCoins), w.Panel.textTIP.Value);
            // The literal fits because only the 4999 case gets here: a refused spin takes nothing.
            Assert.Equal(4999, PanelsWorld.Player.money);
            return;
        }
        // Half a second in, the roll is still turning, so the tap on Close must be ignored. The
        // 3.2 seconds after it let the roll finish and save.
        w.Host.RunSeconds(0.5f);
        w.Click(w.Panel.SceneObject, "Close");          // a paid roll is never thrown away
        Assert.False(w.Panel.IsDestroyed);
        w.Host.RunSeconds(3.2f);

        Assert.False(w.Panel.IsRolling);
        var saved = Saved();
        Assert.Equal(0, saved.money);
        Assert.True(saved.skins.IsOwned(drawn.id));
        Assert.Equal(drawn.id, saved.skins._choosenSkin);
        var tile = w.Panel.TileOf(drawn.id)!;
        Assert.Equal(SkinGridElementState.InUse, tile.state);
        Assert.True(tile.frameEffect!.ActiveSelf);
        // Compared to one decimal place, since the scroll ends at a position reached by animation.
        Assert.Equal(w.Panel.RowPosition(drawn.id), w.Panel.rollPanel!.AnchoredPosition.Y, 1);
        // Three skins owned before plus the one won make 4 of 16, and the menu's button must be
        // updated along with the panel.
        Assert.Equal("4/16", w.Panel.skinsCounter!.Value);
        Assert.Equal("4/16", w.Menu.skinsButton!.skinsCount!.Value);
        Assert.NotEqual(drawn, SkinsPanelController.chooseSkin); // the next roll draws again among the rest
    }

    [Fact]
    public void With_every_coin_skin_owned_the_roller_gives_way_and_a_spin_takes_nothing()
    {
        using var w = new SkinsWorld(9000, null, SkinsWorld.AllCoinSkins);
        Assert.Null(SkinsPanelController.chooseSkin);
        Assert.False(w.Panel.skinRollerPanel!.ActiveSelf);
        Assert.True(w.Panel.skinPreviewPanel!.ActiveSelf);

        // Called directly instead of by a tap, so the method's own check is tested even though the
        // roller is hidden. 9000 coins would cover a roll, so only the missing skin can stop it.
        w.Panel.RollNewSkilByMoney();
        Assert.False(w.Panel.IsRolling);
        Assert.Equal(9000, PanelsWorld.Player.money);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_roll_grants_a_skin_only_when_the_video_pays(bool pays)
    {
        using var w = new SkinsWorld(0, PanelsWorld.Video(pays));
        Assert.True(w.Panel.isAdReady);
        Assert.False(w.Panel.unPreparedSet!.ActiveSelf);
        var drawn = SkinsPanelController.chooseSkin!;

        var roll = w.Panel.RollNewSkilByAdAsync();
        // Runs the game until the video roll's task has ended; the 3.5 seconds that follow let the
        // turning finish, and only then is ownership read.
        Assert.True(w.World.Ads.RunUntilDone(roll, 10));
        w.Host.RunSeconds(3.5f);

        Assert.Equal(pays, Saved().skins.IsOwned(drawn.id));
        Assert.Equal(pays ? drawn.id : PlayerSkins.DEFAULT_SKIN, PanelsWorld.Player.skins._choosenSkin);
        // Zero either way: the video roll neither needs coins nor takes them.
        Assert.Equal(0, PanelsWorld.Player.money);
    }

    [Fact]
    public void Without_a_video_the_free_spin_says_so()
    {
        using var w = new SkinsWorld(0, PanelsWorld.NoVideo());
        Assert.True(w.Panel.unPreparedSet!.ActiveSelf);
        w.Spin("SpinVideo");
        Assert.False(w.Panel.IsRolling);
        Assert.Equal(LanguageController.Instance!.GetString(TextKeys.Tip_NoVideo), w.Panel.textTIP!.Value);
    }

    [Fact]
    public void Locked_tiles_pick_one_at_a_time_and_the_worn_one_stays_worn()
    {
        using var w = new SkinsWorld(0, null, 2);
        var spy = w.Panel.TileOf(2)!;
        Assert.Equal(SkinGridElementState.Owned, spy.state);
        var cowboy = w.PressTile(3);
        // A second press on the same locked tile must leave it selected, not toggle it off.
        w.PressTile(3);
        Assert.Equal(SkinGridElementState.LockedSelected, cowboy.state);
        Assert.True(w.Panel.buySkinButton!.ActiveSelf);
        // A skin not owned stays a secret in the preview: its name is masked and its picture is
        // tinted black to a silhouette.
        Assert.Equal("?????", w.Panel.skinNameText!.Value);
        Assert.Equal(Microsoft.Xna.Framework.Color.Black, w.Panel.bodySkinImage!.Color);

        var ninja = w.PressTile(4);
        Assert.Equal(SkinGridElementState.Locked, cowboy.state);
        Assert.Equal(SkinGridElementState.LockedSelected, ninja.state);

        // Pressing an owned tile wears it at once. The skin worn before falls back to Owned, and
        // the locked tile that was selected loses its selection and the buy button.
        w.PressTile(2);
        Assert.Equal(SkinGridElementState.InUse, spy.state);
        Assert.Equal(SkinGridElementState.Owned, w.Panel.TileOf(1)!.state);
        Assert.Equal(SkinGridElementState.Locked, ninja.state);
        Assert.False(w.Panel.buySkinButton.ActiveSelf);
        Assert.Equal("newskins/spy_skin_main_panel", w.Panel.bodySkinImage.Sprite);
        Assert.Equal(2, Saved().skins._choosenSkin);
        Assert.Equal("newskins/spy_skin_main_panel", w.Menu.skinPreviewImage!.Sprite);

        // The save file is removed first, so finding it afterwards proves that this press wrote it
        // and not an earlier one.
        File.Delete(UserPreferences.FilePath);
        w.PressTile(2);                                  // worn again: still worn, saved again
        Assert.Equal(SkinGridElementState.InUse, spy.state);
        Assert.True(File.Exists(UserPreferences.FilePath));
    }

    /// <summary>
    /// The expected rows fit three tiles to a row with ids in order, less one row: (id - 1) / 3 - 1
    /// in whole numbers. Id 7 gives 6 / 3 - 1 = 1 and id 16 gives 5 - 1 = 4; the first row gives
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(1, -1)]
    [InlineData(3, -1)]
    [InlineData(4, 0)]
    [InlineData(7, 1)]
    [InlineData(16, 4)]
    public void A_won_skin_scrolls_its_row_into_view(int id, int rows)
    {
        using var w = new SkinsWorld(0, null);
        // A fixed row height makes the expected offset exact whatever the layout measured: id 7
        // lies 300 past the grid's start.
        w.Panel.rowHeight = 300;
        Assert.Equal(w.Panel.GridStart.Y + rows * 300, w.Panel.RowPosition(id));
    }

    /// <summary>
    /// 540 / 960 is 0.5625, exactly nine by sixteen, and keeps full scale; 540 / 1000 is 0.54 and
    /// shrinks; 800x600 is wider and keeps full scale.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(540, 1000, SkinsPanelScaler.NarrowScale)]
    [InlineData(800, 600, 1f)]
    public void The_panel_shrinks_on_screens_narrower_than_nine_by_sixteen(int width, int height, float scale)
    {
        using var world = new PanelsWorld();
        world.Host.Runtime.Input.ScreenSize = new Microsoft.Xna.Framework.Point(width, height);
        // The step lets the new screen size take effect before the panel is made. No frame runs
        // after Instantiate, so the scale has to be right as soon as the panel exists.
        world.Host.Step();
        var panel = Templates.Instantiate(MainMenuController.SkinsPanelPath)!.GetComponent<SkinsPanelController>()!;
        Assert.Equal(scale, panel.maskTransform!.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1499, false)]
    [InlineData(1500, true)]
    public void Buying_pays_the_price_or_opens_the_currency_panel(int coins, bool buys)
    {
        using var w = new SkinsWorld(coins, null);
        var ninja = SkinsManager.Instance!.GetSkinData(4)!;
        // Puts the skin being bought into the pending roll. After the purchase the draw has to
        // change, or the next roll could give a skin already owned; the last assertion checks
        // that.
        SkinsPanelController.chooseSkin = ninja;         // the roll was about to give it
        w.PressTile(4);
        w.Click(w.Panel.SceneObject, "Buy");

        var currency = SceneObject.FindObjectOfType<UI_IAPPanel>();
        Assert.Equal(!buys, currency is { IsDestroyed: false });
        var saved = Saved();
        Assert.Equal(buys ? 0 : coins, saved.money);
        Assert.Equal(buys, saved.skins.IsOwned(4));
        Assert.Equal(buys ? 4 : 1, saved.skins._choosenSkin);
        // A purchase also puts the skin on. When coins are short the tile stays selected, so the
        // player can try again after visiting the currency panel.
        Assert.Equal(buys ? SkinGridElementState.InUse : SkinGridElementState.LockedSelected, w.Panel.TileOf(4)!.state);
        Assert.Equal(buys ? "2/16" : "1/16", w.Menu.skinsButton!.skinsCount!.Value);
        if (buys) Assert.NotEqual(4, SkinsPanelController.chooseSkin!.id);
    }

    [Fact]
    public void A_skin_bought_with_coins_won_in_a_room_is_what_the_hero_wears_in_the_next_room()
    {
        using var scratch = new GameDataSandbox();
        var shot = new LevelSolver { MaxShots = 1 }.Solve(GameMode.Standard, 1);
        Assert.True(shot.Winnable);
        // The solver's sandbox is closed before SkinsWorld opens its own world. The using
        // declaration disposes it once more at the end of the method, so Dispose has to bear a
        // second call.
        scratch.Dispose();

        using var w = new SkinsWorld(500, null);
        w.Click(w.Panel.SceneObject, "Close");
        w.Host.RunSeconds(0.6f);
        Assert.True(w.Panel.IsDestroyed);

        // 400 coins do not buy the spy (500); level 1 pays the rest.
        PanelsWorld.Player.money = 400;
        GameProgress.Instance!.GetProgress(GameMode.Standard).GetLevelStatus(1).levelScore = 0;
        w.Click(w.Menu.SceneObject, "PlayButton");
        // Kept so that the second room's controller can be told from this one further down.
        var room = WaitFor<GameController>(w.Host, 5 * Second);
        DismissTutorial(w);
        // The shot is fired only once input is enabled, which is why the tutorial is dismissed
        // first.
        Assert.True(w.Host.RunUntil(() => SceneObject.FindObjectOfType<InputController>() is { inputEnable: true }, Second));
        Assert.True(LevelSession.Fire(w.Host, shot.WinningShots[0]));
        var win = WaitFor<UI_WinPanel>(w.Host, 10 * Second);
        // The win panel exists before it accepts taps, so the menu button is pressed only when the
        // panel is interactable.
        Assert.True(w.Host.RunUntil(() => win.Panel!.Interactable, 3 * Second));
        w.Click(win.SceneObject, "MenuButton");
        var menu = WaitFor<MainMenuController>(w.Host, 3 * Second);
        w.Host.Run(5);
        // The menu can come back with the level picker open; it is closed so that the skins button
        // is the thing tapped.
        if (menu.levelPicker != null) menu.levelPicker.ExitLvlPicker();
        w.Host.RunSeconds(1f);
        Assert.True(PlayerCurrency.Money >= 500);

        w.Click(menu.SceneObject, "SkinsButton");
        var panel = WaitFor<SkinsPanelController>(w.Host, Second);
        w.Host.RunSeconds(1.1f);
        w.Click(RectTransform.Of(panel.TileOf(2)!.SceneObject));
        w.Click(panel.SceneObject, "Buy");
        Assert.Equal(2, Saved().skins._choosenSkin);
        w.Click(panel.SceneObject, "Close");
        w.Host.RunSeconds(0.6f);

        w.Click(menu.SceneObject, "PlayButton");
        // The old controller may still be found for some frames, so the wait demands one that is
        // neither destroyed nor the first room's.
        Assert.True(w.Host.RunUntil(() => SceneObject.FindObjectOfType<GameController>() is { IsDestroyed: false } c && c != room, 5 * Second));
        var hero = SceneObject.FindObjectOfType<CharacterSkin>()!;
        Assert.Equal("newskins/spy_skin_body", hero.bodySpriteRenderer!.Sprite);
        Assert.Equal("newskins/spy_skin_arm_gun", hero.armSpriteRenderer!.Sprite);
    }

    /// <summary>
    /// Runs the host until a live component of the type turns up, and keeps the one the condition
    /// last found. Running out of frames fails the test with the type's name, so callers get no
    /// null.
    /// </summary>
    static T WaitFor<T>(HeadlessHost host, int frames) where T : Component
    {
        T? found = null;
        Assert.True(host.RunUntil(() => (found = SceneObject.FindObjectOfType<T>()) is { IsDestroyed: false }, frames), typeof(T).Name + " did not come up");
        return found!;
    }

    /// <summary>
    /// Does nothing when no tutorial is up. Otherwise it gives the tutorial 30 frames, taps the
    /// first button found under it and waits up to two seconds for it to go.
    /// </summary>
    static void DismissTutorial(SkinsWorld w)
    {
        var tutorial = SceneObject.FindObjectOfType<TutorialController>();
        if (tutorial == null) return;
        w.Host.Run(30);
        w.Click(tutorial.SceneObject.GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!);
        Assert.True(w.Host.RunUntil(() => tutorial.IsDestroyed, 2 * Second));
    }

    /// <summary>The ad world with the main menu loaded and the skins panel opened from its button.</summary>
    sealed class SkinsWorld : IDisposable
    {
        public PanelsWorld World { get; }
        public HeadlessHost Host => World.Host;
        public MainMenuController Menu { get; }
        public SkinsPanelController Panel { get; private set; }

        /// <summary>Owns every skin sold for coins.</summary>
        public const int AllCoinSkins = -1;

        /// <summary>
        /// Coins and owned skins go into the player data before the menu loads, so the menu and
        /// panel show them from the start. A null for ads skips the wait for a video.
        /// </summary>
        public SkinsWorld(int coins, RicochetRooms.Ads.AdNetworkSettings? ads, params int[] owned)
        {
            World = new PanelsWorld(ads);
            Resources.AddRoot(Path.Combine(Path.GetDirectoryName(GameDataSandbox.RepoContent)!, "build", "content-gen"));
            // Cleared after the root is added, so templates are loaded again with the new root in
            // place.
            Templates.ClearCache();
            var data = PanelsWorld.Player;
            data.RODOAccepted = true;
            data.money = coins;
            // The value -1 is not a skin id: it stands for each skin that has a coin price, and
            // skins without one stay locked.
            foreach (var id in owned)
                if (id != AllCoinSkins) data.skins.UnlockSkin(id);
                else foreach (var skin in SkinsManager.Instance!.GetAllSkinsData()) if (skin.TryGetCoinPrice(out _)) data.skins.UnlockSkin(skin.id);
            Boot.RegisterScenes(Host.Runtime);
            Host.Runtime.Scenes.LoadNow("MainMenu");
            Host.Run(3);
            Menu = SceneObject.FindObjectOfType<MainMenuController>()!;
            // The result is not asserted, because a world without a video never becomes ready; it
            // goes on after at most 120 frames.
            if (ads != null) Host.RunUntil(() => RewardedVideo.IsReady, 2 * Second);
            Panel = Open();
        }

        public SkinsPanelController Open()
        {
            Click(Menu.SceneObject, "SkinsButton");
            Panel = SceneObject.FindObjectOfType<SkinsPanelController>()!;
            Assert.NotNull(Panel);
            Host.RunSeconds(1.1f); // slid in
            return Panel;
        }

        public void Click(SceneObject root, string child) => Host.Tap(root, child);

        public void Click(RectTransform rect) => Host.Tap(rect);

        /// <summary>Scrolls the grid to the tile's row (as a drag would), then presses the tile.</summary>
        public SkinGridElement PressTile(int id)
        {
            var tile = Panel.TileOf(id)!;
            var content = Panel.rollPanel!;
            // Moves the content directly, one row height past the position a won skin scrolls to.
            // The two frames after it let the layout follow before the tap uses the tile's
            // rectangle.
            content.AnchoredPosition = new Microsoft.Xna.Framework.Vector2(content.AnchoredPosition.X, Panel.RowPosition(id) + Panel.rowHeight);
            Host.Run(2);
            Click(RectTransform.Of(tile.SceneObject));
            return tile;
        }

        public void Spin(string button) => Click(Panel.SceneObject, button);

        public void Dispose() => World.Dispose();
    }
}
