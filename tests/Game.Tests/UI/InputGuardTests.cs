using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.App;
using RicochetRooms.Shooting;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>
/// A press belongs to what was there when it began: not to a room or a panel that came up
/// while it was held, and a room takes no aim in its first moments.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class InputGuardTests
{
    [Fact]
    public void A_room_takes_no_aim_in_its_first_0_3_s_nor_from_a_press_held_since_before_it()
    {
        using var sandbox = new GameDataSandbox();
        using var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();
        GameplayeHelper.InitializeGameData(GameMode.Standard, 2);
        int shots = 0;
        Action shot = () => shots++;
        GameActions.OnPlayerShoot.Register(shot);
        try
        {
            var inRoom = new Vector2(300, 500);
            host.PointerDown(inRoom); // held from before the room
            host.Step();
            host.Runtime.Scenes.LoadNow("GameRoom");
            host.Step();
            var input = SceneObject.FindObjectOfType<InputController>()!;
            GameActions.OnInputEnableChanged.Rise(true); // the room's own start-up wait aside

            host.Run(3);
            host.PointerUp();
            host.Step();
            Assert.False(input.isPressed);
            Assert.Equal(0, shots);

            host.RunSeconds(0.1f);
            host.PointerDown(inRoom); // a fresh tap, but too early
            host.Step();
            Assert.False(input.isPressed);
            host.PointerUp();
            host.Step();
            Assert.Equal(0, shots);

            host.RunSeconds(0.25f);
            host.PointerDown(inRoom);
            host.Step();
            Assert.True(input.isPressed);
            host.PointerUp();
            host.Step();
            Assert.Equal(1, shots);
        }
        finally { GameActions.OnPlayerShoot.Unregister(shot); }
    }

    [Fact]
    public void A_press_that_began_before_a_panel_was_up_does_not_press_its_button()
    {
        using var world = new PanelsWorld(PanelsWorld.NoVideo());
        var next = world.Count(GameActions.OnPlayNext);
        var win = world.Open<UI_WinPanel>("WinPanel");
        win.Initialize(3, 100, 0, 50);
        world.Host.Step();
        var at = RectTransform.Of(win.nextBtn!).ScreenRect.Center;

        // Pressed while the panel fades in, released once it is up.
        world.Host.PointerDown(at);
        world.Host.Step();
        world.UntilShown(win.Panel);
        world.Host.PointerUp();
        world.Host.Step();
        Assert.Equal(0, next());

        // Pressed before the panel came at all.
        SceneObject.Destroy(win.SceneObject);
        world.Host.PointerDown(at);
        world.Host.Step();
        win = world.Open<UI_WinPanel>("WinPanel");
        win.Initialize(3, 100, 0, 50);
        world.UntilShown(win.Panel);
        world.Host.PointerUp();
        world.Host.Step();
        Assert.Equal(0, next());

        // A press made on the panel that is up goes on.
        Click(world.Host, at);
        Assert.Equal(1, next());
    }

    [Fact]
    public void After_the_video_the_automatic_continue_counts_down_on_Next_and_a_tap_only_goes_on_at_once()
    {
        using var world = new PanelsWorld(PanelsWorld.Video(pays: true));
        var next = world.Count(GameActions.OnPlayNext);
        var menu = world.Count(GameActions.OnBackToMenu);
        var win = world.Open<UI_WinPanel>("WinPanel");
        win.Initialize(3, 100, 0, 50);
        world.UntilShown(win.Panel);
        var empty = new Vector2(40, 420); // the panel's backdrop, beside the artwork
        Click(world.Host, empty);
        Assert.Equal(0, next()); // no countdown yet: a tap there does nothing
        Assert.False(win.countdown!.ActiveSelf);

        Click(world.Host, RectTransform.Of(win.adBtn!.SceneObject).ScreenRect.Center);
        Assert.True(world.Host.RunUntil(() => win.prize!.IsCountingDown, 10 * 60), "the video did not pay");
        world.Host.Step();
        Assert.True(win.countdown.ActiveInHierarchy);
        Assert.Equal("5", win.countdownText!.Value);
        world.Host.RunSeconds(2.1f);
        Assert.Equal("3", win.countdownText.Value);
        Assert.InRange(win.countdownFill!.FillAmount, 0.5f, 0.6f);
        Assert.Equal(0, next());

        Click(world.Host, empty);
        Assert.Equal(1, next());
        Assert.Equal(0, menu());
        world.Host.RunSeconds(4f); // the countdown's own end does not go on a second time
        Assert.Equal(1, next());
        Assert.False(win.countdown.ActiveSelf);
    }

    static void Click(HeadlessHost host, Vector2 at)
    {
        host.PointerDown(at);
        host.Step();
        host.PointerUp();
        host.Step();
    }
}
