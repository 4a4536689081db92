/*
 * Sends back presses to a running room, a killing spree room, two tutorial levels and the end
 * panels, and checks who reacts. BackManager keeps its receivers in backObjects, and the last
 * entry gets the press first, so each panel that opens goes in front of the ones before it. The
 * tests look at that list, at Time.timeScale and at whether aiming is enabled. Input goes in
 * through the Escape and Click helpers, which step the host so that the game sees it. A click on a
 * panel has to wait until its fade-in has ended.
 */
using Engine.UI;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.App;
using RicochetRooms.Room;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>Back (Esc, the mouse's back button) in a room and on its end panels.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PauseAndBackTests
{
    [Fact]
    public void Back_pauses_the_room_and_reaches_the_newest_panel_first_options_then_pause_then_the_room()
    {
        using var sandbox = new GameDataSandbox();
        using var room = LevelSession.Start(GameMode.Standard, 2);
        var host = room.Host;
        var back = BackManager.Instance!;
        Assert.True(room.CanShoot);
        // With nothing open, the room's controller is the one receiver left, so a back press
        // reaches the room and pauses it.
        Assert.Equal(new IBackAction[] { room.Controller }, back.backObjects);

        // Esc: the pause comes up over the room, time stands still, aiming is off.
        Escape(host);
        var pause = Assert.IsType<ModalPanel>(back.backObjects[^1]).GetComponent<UI_PausePanel>()!;
        // Time stops in the same step as the key press, before the pause panel has finished fading
        // in.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(room.Input!.inputEnable);
        Assert.True(host.RunUntil(() => pause.Panel!.Interactable, 60));
        // Half a second of frames at 60 a second must leave every rigid body exactly where it was.
        var frameBefore = BodyPositions();
        host.Run(30);
        Assert.Equal(frameBefore, BodyPositions());

        // Options over the pause: the next back closes the options only.
        Click(host, pause, "OptionsButton");
        var options = Assert.IsType<ModalPanel>(back.backObjects[^1]);
        Assert.NotNull(options.GetComponent<OptionsPanelController>());
        host.Run(30); // it pops in in real time although the game stands still
        Assert.Equal(Microsoft.Xna.Framework.Vector2.One, options.card!.LocalScale);
        // The order is the order of opening: room, pause, options. Back works through it from the
        // end.
        Assert.Equal(new IBackAction[] { room.Controller, pause.Panel!, options }, back.backObjects);
        Escape(host);
        Assert.True(host.RunUntil(() => options.IsDestroyed, 60));
        Assert.False(pause.IsDestroyed);
        // Closing the options must not start time again, since the pause beneath them is still up.
        Assert.Equal(0f, Time.timeScale);

        // The next back resumes: time and aiming come back, and only the room is left.
        Escape(host);
        // Time and aiming return at once, while the panel itself takes some more frames to go
        // away. The list is compared only after it is destroyed.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(room.Input.inputEnable);
        Assert.True(host.RunUntil(() => pause.IsDestroyed, 60));
        Assert.Equal(new IBackAction[] { room.Controller }, back.backObjects);

        // The mouse's back button pauses too; Resume resumes.
        host.PressMouseBack();
        host.Step();
        pause = Assert.IsType<ModalPanel>(back.backObjects[^1]).GetComponent<UI_PausePanel>()!;
        Assert.True(host.RunUntil(() => pause.Panel!.Interactable, 60));
        Click(host, pause, "ResumeButton");
        Assert.Equal(1f, Time.timeScale);
        Assert.True(host.RunUntil(() => pause.IsDestroyed, 60));

        // With the outcome decided (an end panel on its way) back pauses nothing.
        room.Controller.specialPanelVisible = true;
        // With this flag set the room swallows the press. It is cleared again right after, because
        // the last part of the test needs a pause once more.
        Escape(host);
        Assert.Null(UI_PausePanel.Current);
        room.Controller.specialPanelVisible = false;

        // Menu from the pause leaves the room, and the menu runs at normal speed.
        Escape(host);
        pause = UI_PausePanel.Current!;
        Assert.True(host.RunUntil(() => pause.Panel!.Interactable, 60));
        Click(host, pause, "MenuButton");
        Assert.True(host.RunUntil(() => Scenes.Active.Name == "MainMenu", 60));
        // The pause had set the time scale to 0, which is static and would otherwise freeze the
        // menu as well.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Back_pauses_the_killing_spree_room_too_and_its_countdown_stands_still()
    {
        using var sandbox = new GameDataSandbox();
        // The sandbox gets its own small spree level: the settings here and the room layout in the
        // JSON file below. Both must be in place before the session starts.
        sandbox.WriteContent("LevelsKillingSpreeData",
            "[Level_1]\nworldId = 1\nlevelId = 1\nlevelTime = 30\nbullets = 5\nenemiesToKill = 3\nspawnSequence = E\n");
        Directory.CreateDirectory(Path.Combine(sandbox.ContentPath, "LevelsKillingSpree"));
        File.WriteAllText(Path.Combine(sandbox.ContentPath, "LevelsKillingSpree", "LevelKillingSpree1.json"), """
            { "name": "LevelKillingSpree1", "children": [
              { "template": "Prefabs/Walls/RoomFloorOnly" },
              { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
              { "template": "Prefabs/Spree/TargetSpawn", "name": "A", "position": [2.0, -8.8] } ] }
            """);
        // Templates are cached, so the cache is emptied after the files are written; otherwise
        // content loaded by an earlier test could be used instead.
        Templates.ClearCache();
        using var room = SpreeSession.Start(1, seed: 7);
        var host = room.Host;
        var hud = SceneObject.FindObjectOfType<KillingSpreeGameRoomUIController>()!;
        // Gives the round time to start, as the countdown has to be running before a pause can be
        // seen to stop it.
        host.RunSeconds(2f);
        Assert.True(hud.Timer!.CountingTime);

        Escape(host);
        var pause = UI_PausePanel.Current!;
        Assert.Equal(0f, Time.timeScale);
        float left = hud.Timer.RoundTime;
        // The host runs on for a second while the time scale is 0, so the timer must show exactly
        // the same value and not merely a close one.
        host.RunSeconds(1f);
        Assert.Equal(left, hud.Timer.RoundTime);

        Escape(host);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(host.RunUntil(() => pause.IsDestroyed, 60));
        host.RunSeconds(0.5f);
        Assert.True(hud.Timer.RoundTime < left);
    }

    [Fact]
    public void Back_over_the_first_levels_tutorial_card_is_its_OK_and_pauses_nothing()
    {
        using var sandbox = new GameDataSandbox();
        using var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();
        // Mode and level are chosen before GameRoom loads, because the room is built from them.
        // Level 1 is the one that brings up the tutorial card.
        GameplayeHelper.InitializeGameData(GameMode.Standard, 1);
        host.Runtime.Scenes.LoadNow("GameRoom");
        var card = SceneObject.FindObjectOfType<TutorialController>()!;
        var input = SceneObject.FindObjectOfType<RicochetRooms.Shooting.InputController>()!;
        host.RunSeconds(1f);
        // The card keeps aiming off while it is up, so the later return of inputEnable shows that
        // the press dismissed it as its OK button would.
        Assert.False(input.inputEnable);

        Escape(host);
        Assert.Null(UI_PausePanel.Current);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(host.RunUntil(() => card.IsDestroyed && input.inputEnable, 60));
    }

    [Fact]
    public void The_pause_and_its_options_draw_over_the_first_hostage_levels_hint()
    {
        using var sandbox = new GameDataSandbox();
        using var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();
        GameplayeHelper.InitializeGameData(GameMode.Hostage, 1);
        host.Runtime.Scenes.LoadNow("GameRoom");
        // Leaves the hint time to come up, so that there is something for the pause to be drawn
        // over.
        host.RunSeconds(1.5f);
        var hint = SceneObject.FindObjectOfType<HostagesTutorialController>()!.GetComponentInParent<Canvas>()!;

        Escape(host);
        var pause = UI_PausePanel.Current!;
        Assert.True(host.RunUntil(() => pause.Panel!.Interactable, 60));
        // A canvas with a higher sorting order is drawn on top, so comparing the numbers replaces
        // looking at a picture. The options are held to the same rule below, through the canvas
        // found from their own object upwards.
        Assert.True(pause.GetComponent<Canvas>()!.SortingOrder > hint.SortingOrder, "the hint covers the pause panel");
        Click(host, pause, "OptionsButton");
        var options = Assert.IsType<ModalPanel>(BackManager.Instance!.backObjects[^1]);
        Assert.True(options.GetComponentInParent<Canvas>()!.SortingOrder > hint.SortingOrder, "the hint covers the options");
    }

    /// <summary>
    /// Pairs each end panel's template with the event that back must raise on it. The names are the
    /// keys of the counters in the test below, so a new row needs a counter there as well.
    /// </summary>
    public static readonly TheoryData<string, string> EndPanels = new()
    {
        { "WinPanel", nameof(GameActions.OnPlayNext) },        // "No, thanks": on to the next level
        { "LosePanelNoAmmo", nameof(GameActions.OnRestartLevel) },
        { "LosePanelNoLifes", nameof(GameActions.OnRestartLevel) },
        { "LosePanelHostageDead", nameof(GameActions.OnRestartLevel) },
        { "SkipPanel", nameof(GameActions.OnBackToMenu) },
    };

    [Theory]
    [MemberData(nameof(EndPanels))]
    public void Back_on_an_end_panel_takes_its_way_that_takes_no_offer_once_it_is_up(string template, string expected)
    {
        using var world = new PanelsWorld(PanelsWorld.Video(pays: true));
        // The counters are registered before the panel opens, so no raise is missed. OnReviveUsed
        // is no row's expected event: it is counted to prove that back doesn't accept the revive
        // offer.
        var events = new Dictionary<string, Func<int>>
        {
            [nameof(GameActions.OnPlayNext)] = world.Count(GameActions.OnPlayNext),
            [nameof(GameActions.OnRestartLevel)] = world.Count(GameActions.OnRestartLevel),
            [nameof(GameActions.OnBackToMenu)] = world.Count(GameActions.OnBackToMenu),
            [nameof(GameActions.OnReviveUsed)] = world.Count(GameActions.OnReviveUsed),
        };
        var animation = world.Open<ModalPanel>(template);
        // Of these templates the win panel alone carries UI_WinPanel; for the others the
        // null-conditional call does nothing.
        animation.GetComponent<UI_WinPanel>()?.Initialize(2, 100, 0, 50);
        world.Escape(); // still fading in: nothing
        Assert.All(events.Values, n => Assert.Equal(0, n()));

        world.UntilShown(animation);
        world.Escape();
        // Checks all four counters, so a press that raises a second event besides the expected one
        // fails too.
        foreach (var (name, count) in events) Assert.Equal(name == expected ? 1 : 0, count());
        world.Escape(); // once only
        Assert.Equal(1, events[expected]());
    }

    /// <summary>
    /// The key press takes effect in the step that follows it, so callers can check the result
    /// straight away.
    /// </summary>
    static void Escape(HeadlessHost host)
    {
        host.PressKey(Keys.Escape);
        host.Step();
    }

    /// <summary>
    /// Presses the middle of the named child's screen rectangle. Press and release each get a step,
    /// so the game sees them in different frames. The panel must already accept the pointer.
    /// </summary>
    static void Click(HeadlessHost host, Component panel, string button)
    {
        var at = panel.SceneObject.GetComponentFromNamedChild<RectTransform>(button)!.ScreenRect.Center;
        host.PointerDown(at);
        host.Step();
        host.PointerUp();
        host.Step();
    }

    /// <summary>
    /// Joins all body positions into one string, so that a single comparison notices any body that
    /// moved, appeared or vanished.
    /// </summary>
    static string BodyPositions() =>
        string.Join(";", SceneObject.FindObjectsOfType<RigidBody>().Select(b => b.Transform.Position.ToString()));
}
