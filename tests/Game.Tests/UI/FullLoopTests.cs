using Engine.UI;
using Game.Tests.Support;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.Actors;
using RicochetRooms.Ads;
using RicochetRooms.Room;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>
/// The whole loop a new player goes through, started as the executable starts it and driven only
/// by presses on the buttons a player sees.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FullLoopTests
{
    const int Second = 60;
    const float StraightDown = 270f;

    [Fact]
    public void A_first_start_plays_through_consent_two_levels_a_loss_and_a_revive_back_to_the_picker()
    {
        var (level1Shot, level2Shot) = SolveFirstTwoLevels();

        // A first start with the generated art and sounds, the game's quits counted.
        using var game = new MenuFixture();
        var (sandbox, host) = (game.Sandbox, game.Host);
        Boot.Start(host.Runtime, null, new Dictionary<string, string>());
        host.Step();

        // First start: the consent comes up over the main menu, in two steps.
        var menu = WaitFor<MainMenuController>(host, 2 * Second);
        Assert.Equal(500, PlayerCurrency.Money);
        var consent = WaitFor<RODOInfoPanelController>(host, Second);
        Assert.True(host.RunUntil(() => consent.Panel!.Interactable, 3 * Second));
        host.Tap(consent.SceneObject, "AgreeButton");
        Assert.Equal(2, consent.Step);
        host.Tap(consent.SceneObject, "AgreeButton");
        Assert.True(host.RunUntil(() => consent.IsDestroyed, 3 * Second));
        Assert.True(UserPreferences.Instance!.playerData.RODOAccepted);

        // Play on a new world: its begin panel, then level 1 with its tutorial.
        host.Tap(menu.SceneObject, "PlayButton");
        Assert.NotNull(SceneObject.FindObjectOfType<UI_WorldBegin>());
        var room = WaitForRoom(host, 1);
        DismissTutorial(host);
        Assert.True(host.RunUntil(() => InputOn(), Second));
        Fire(host, level1Shot);
        var win1 = WaitForWinPanel(host);
        Assert.Equal(3, win1.stars);
        int prize1 = win1.money;
        Assert.Equal(GameplayeHelper.GetMoneyForStars(3), prize1);
        host.Tap(VisibleNext(win1));

        // Level 2: every bullet straight into the floor loses (the rebounds take the hero's
        // hearts before the bullets run out). Level 1 paid 150 coins, so the 650 pay the
        // 600 revive without any help.
        room = WaitForRoom(host, 2);
        Assert.Equal(500 + prize1, PlayerCurrency.Money);
        Assert.True(host.RunUntil(() => InputOn(), Second));
        int shots = 0;
        while (InputOn() && shots < 10)
        {
            Fire(host, StraightDown);
            shots++;
            host.RunUntil(() => BulletBehaviour.BULLETS_EXISTS == 0 || !room.ActionsAllowed, 8 * Second);
        }
        var lose = WaitFor<UI_LosePanel>(host, 5 * Second);
        Assert.True(EnemyController.ENEMIES_ALIVE > 0);
        Assert.True(host.RunUntil(() => lose.Panel!.Interactable, 3 * Second));
        host.Tap(lose.SceneObject, "Revive");
        Assert.True(host.RunUntil(() => lose.IsDestroyed, 3 * Second));
        Assert.Equal(500 + prize1 - GameData.REVIVE_PRICE, PlayerCurrency.Money);
        Assert.True(host.RunUntil(() => InputOn(), Second));

        Fire(host, level2Shot);
        var win2 = WaitForWinPanel(host);
        int prize2 = win2.money;
        Assert.Equal(GameplayeHelper.GetMoneyForStars(win2.stars), prize2);
        host.Tap(win2.SceneObject, "MenuButton");

        // Back in the menu with Standard's picker open on world 1, the pointer on level 3.
        menu = WaitFor<MainMenuController>(host, 2 * Second);
        host.Run(5);
        var picker = menu.levelPicker;
        Assert.NotNull(picker);
        Assert.Equal(GameMode.Standard, picker!.Mode);
        Assert.Equal(0, picker.actualSectionId);
        Assert.Equal(3, picker.NextTile?.absoluteLevelId);
        Assert.Null(SceneObject.FindObjectOfType<RODOInfoPanelController>());
        Assert.Equal(0, game.Quits);

        host.Dispose();
        using var later = new Runtime(); // the next start reads what was saved
        var progress = GameProgress.Instance!.GetProgress(GameMode.Standard);
        Assert.Equal(3, progress.GetLevelStatus(1).levelScore);
        Assert.Equal(win2.stars, progress.GetLevelStatus(2).levelScore);
        Assert.False(progress.GetLevelStatus(3).isLocked);
        Assert.True(progress.GetLevelStatus(4).isLocked);
        var player = UserPreferences.Instance!.playerData;
        Assert.Equal(500 + prize1 - GameData.REVIVE_PRICE + prize2, player.money);
        Assert.Equal(2, player.levelsCompleted);
        Assert.True(player.RODOAccepted);
        Assert.Equal(1, player.gameRuns);
        Assert.Contains("pgrs_1.bin", sandbox.DataFiles());
        Assert.Contains("userPreferences.dat", sandbox.DataFiles());
    }

    [Fact]
    public void The_first_session_goes_as_a_player_goes_it_with_the_banner_up_and_Esc_pausing_the_room()
    {
        var (level1Shot, _) = SolveFirstTwoLevels();

        // A first start with the generated art and sounds, the game's quits counted.
        using var game = new MenuFixture();
        var host = game.Host;
        // Started as the window starts it: the game, then the ad network's view in the window.
        Boot.Start(host.Runtime, null, new Dictionary<string, string>());
        var view = AdWindowView.Install();
        host.Step();

        var menu = WaitFor<MainMenuController>(host, 2 * Second);
        var consent = WaitFor<RODOInfoPanelController>(host, Second);
        Assert.True(host.RunUntil(() => consent.Panel!.Interactable, 3 * Second));
        host.Tap(consent.SceneObject, "AgreeButton");
        host.Tap(consent.SceneObject, "AgreeButton");
        Assert.True(host.RunUntil(() => consent.IsDestroyed, 3 * Second));

        // The picker: its unlock offer comes once a video is loaded; closed, level 1 is in full view.
        host.RunSeconds(3f);
        host.Tap(menu.SceneObject, "LevelsButton");
        var picker = menu.levelPicker!;
        var offer = WaitFor<UI_AdTipPannel>(host, 2 * Second);
        Assert.True(host.RunUntil(() => offer.Panel!.Interactable, 2 * Second));
        host.Tap(offer.SceneObject, "Close");
        Assert.True(host.RunUntil(() => offer.IsDestroyed || !offer.SceneObject.ActiveInHierarchy, 2 * Second));
        host.RunSeconds(0.5f);
        var viewport = picker.scrollRect!.RectTransform.ScreenRect;
        var tile1 = RectTransform.Of(picker.NextTile!.SceneObject).ScreenRect;
        Assert.Equal(1, picker.NextTile.absoluteLevelId);
        Assert.True(tile1.Y >= viewport.Y && tile1.Bottom <= viewport.Bottom, $"level 1 at {tile1} is cut by the list {viewport}");
        host.PressKey(Keys.Escape);
        host.Step();
        Assert.True(host.RunUntil(() => picker.IsDestroyed, Second));

        // Play: the world's card, then level 1 and its tutorial, with the banner at the bottom.
        host.Tap(menu.SceneObject, "PlayButton");
        Assert.NotNull(SceneObject.FindObjectOfType<UI_WorldBegin>());
        WaitForRoom(host, 1);
        Assert.True(host.RunUntil(() => view.BannerStrip.Banner != null, 3 * Second), "no banner in the room");
        DismissTutorial(host);
        Assert.True(host.RunUntil(() => InputOn(), Second));
        Fire(host, level1Shot);
        var win = WaitForWinPanel(host);
        Assert.Equal(3, win.stars);

        // Next (or No thanks beside the video) lies above the banner and takes the pointer.
        var next = VisibleNext(win);
        Assert.True(next.ScreenRect.Bottom <= view.BannerStrip.Backdrop.ScreenRect.Y, "Next is under the banner");
        host.PointerDown(next.ScreenRect.Center);
        host.Step();
        Assert.Same(next.SceneObject, UiInput.Current.PressedObject);
        host.PointerUp();
        host.Step();

        // Level 2 with its whole allowance: the tap on Next fired nothing here.
        var room = WaitForRoom(host, 2);
        Assert.True(host.RunUntil(() => InputOn(), 2 * Second));
        var level2 = room.gameData.LevelData!;
        var hud = room.GameRoomUI!;
        Assert.Equal(level2.AllBullets, hud.Bullets!.BulletsLeft);
        Assert.Equal(level2.goldBulletCount, hud.Bullets.GoldBulletsLeft);
        Assert.Equal(GameData.PLAYER_LIFES, hud.Lifes!.LifesLeft);
        Assert.Equal(0, BulletBehaviour.BULLETS_EXISTS);

        // Esc pauses: time stands still; Resume (pressed) plays on.
        host.PressKey(Keys.Escape);
        host.Step();
        var pause = WaitFor<UI_PausePanel>(host, 1);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(host.RunUntil(() => pause.Panel!.Interactable, Second));
        host.Tap(pause.SceneObject, "ResumeButton");
        Assert.Equal(1f, Time.timeScale);
        Assert.True(host.RunUntil(() => pause.IsDestroyed && InputOn(), Second));
        Assert.Equal(level2.AllBullets, hud.Bullets.BulletsLeft);

        // Esc again, Menu: back in the menu with Standard's picker on level 2, the banner gone.
        host.PressKey(Keys.Escape);
        host.Step();
        pause = WaitFor<UI_PausePanel>(host, 1);
        Assert.True(host.RunUntil(() => pause.Panel!.Interactable, Second));
        host.Tap(pause.SceneObject, "MenuButton");
        menu = WaitFor<MainMenuController>(host, 2 * Second);
        host.Run(5);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameMode.Standard, menu.levelPicker!.Mode);
        Assert.Equal(2, menu.levelPicker.NextTile?.absoluteLevelId);
        Assert.Null(view.BannerStrip.Banner);
        Assert.Equal(0, game.Quits);
        Assert.Equal(3, GameProgress.Instance!.GetProgress(GameMode.Standard).GetLevelStatus(1).levelScore);
    }

    /// <summary>One clean winning shot for each of the first two levels, found in a scratch sandbox.</summary>
    static (float Level1, float Level2) SolveFirstTwoLevels()
    {
        using var scratch = new GameDataSandbox();
        var solver = (LevelSolver.Quick with { MaxShots = 1 });
        var one = solver.Solve(GameMode.Standard, 1);
        var two = solver.Solve(GameMode.Standard, 2);
        Assert.True(one.Winnable && one.BestStars == 3);
        Assert.True(two.Winnable);
        return (one.WinningShots[0], two.WinningShots[0]);
    }

    static T WaitFor<T>(HeadlessHost host, int frames) where T : Component
    {
        T? found = null;
        Assert.True(host.RunUntil(() => (found = SceneObject.FindObjectOfType<T>()) is { IsDestroyed: false }, frames),
            typeof(T).Name + " did not come up");
        return found!;
    }

    static GameController WaitForRoom(HeadlessHost host, int level)
    {
        Assert.True(host.RunUntil(() => SceneObject.FindObjectOfType<GameController>() is { } c &&
                                        c.gameData.LevelData?.absoluteLevelId == level, 5 * Second),
            "the room of level " + level + " did not load");
        return SceneObject.FindObjectOfType<GameController>()!;
    }

    static UI_WinPanel WaitForWinPanel(HeadlessHost host)
    {
        var win = WaitFor<UI_WinPanel>(host, 10 * Second);
        Assert.True(host.RunUntil(() => win.Panel!.Interactable, 3 * Second));
        return win;
    }

    /// <summary>Next, or No thanks when a video is on offer: both go on to the next level.</summary>
    static RectTransform VisibleNext(UI_WinPanel win) =>
        RectTransform.Of(win.nextBtn!.ActiveInHierarchy ? win.nextBtn : win.noThxBtn!);

    static bool InputOn() => SceneObject.FindObjectOfType<InputController>() is { inputEnable: true };

    static void DismissTutorial(HeadlessHost host)
    {
        var tutorial = WaitFor<TutorialController>(host, 2 * Second);
        host.Run(30); // let it slide in
        host.Tap(tutorial.SceneObject.GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!);
        Assert.True(host.RunUntil(() => tutorial.IsDestroyed, 2 * Second));
    }

    static void Fire(HeadlessHost host, float angle) => Assert.True(LevelSession.Fire(host, angle));
}
