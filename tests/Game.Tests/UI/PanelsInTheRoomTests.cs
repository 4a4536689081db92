/*
 * Plays the real room scene headless to check how panels and room depend on each other: the
 * tutorial holds back input, a paid revive resumes play, and a win pays its prize on the way to
 * the next level. Room boots the game and loads the scene for a mode and level, and each test then
 * drives it through host time, game actions and panel buttons. The room's waits run on host time,
 * so results are read only after enough time has passed.
 */
using Engine.UI;
using RicochetRooms.App;
using RicochetRooms.Room;
using RicochetRooms.Shooting;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>The panels in the room scene: its controller, its factories and its waits.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PanelsInTheRoomTests
{
    /// <summary>
    /// Owns the sandbox and the host for one test and gives quick access to the two controllers the
    /// tests ask about.
    /// </summary>
    sealed class Room : IDisposable
    {
        public readonly GameDataSandbox Sandbox = new();
        public readonly HeadlessHost Host = new();
        public readonly GameController Controller;
        public readonly InputController Input;

        public Room(GameMode mode, int level)
        {
            // The order matters: scenes must be registered before one can be loaded by name, and
            // mode and level are set before the room loads. The controllers exist only after that.
            Boot.RegisterScenes(Host.Runtime);
            LoadingSceneController.InitSingletons();
            GameplayeHelper.InitializeGameData(mode, level);
            Host.Runtime.Scenes.LoadNow("GameRoom");
            Controller = SceneObject.FindObjectOfType<GameController>()!;
            Input = SceneObject.FindObjectOfType<InputController>()!;
        }

        /// <summary>
        /// Released in reverse order of creation, so the sandbox outlives the host that runs on it.
        /// </summary>
        public void Dispose() { Host.Dispose(); Sandbox.Dispose(); }
    }

    [Fact]
    public void On_the_first_level_the_room_keeps_input_off_until_the_tutorial_has_gone()
    {
        using var room = new Room(GameMode.Standard, 1);
        var tutorial = SceneObject.FindObjectOfType<TutorialController>()!;

        // Much longer than the tutorial needs to come in, which shows that input waits for the
        // player's OK and not for a timer.
        room.Host.RunSeconds(3f);
        Assert.False(room.Input.inputEnable);

        var ok = tutorial.SceneObject.GetComponentInChildren<Button>()!;
        // Presses the button through the pointer at its place on screen, with a step after down
        // and after up so that both are seen as separate events.
        room.Host.PointerDown(ok.GetComponent<RectTransform>()!.ScreenRect.Center);
        room.Host.Step();
        room.Host.PointerUp();
        room.Host.Step();
        // The card is still leaving at 0.2 s; by 0.6 s it has gone and the room's wait has
        // noticed.
        room.Host.RunSeconds(0.2f);
        Assert.False(room.Input.inputEnable);
        room.Host.RunSeconds(0.4f);
        Assert.True(room.Input.inputEnable);
    }

    [Fact]
    public void A_paid_revive_puts_the_room_back_into_play()
    {
        using var room = new Room(GameMode.Standard, 2);
        // Exactly the price of one revive, so the balance must end at 0.
        UserPreferences.Instance!.playerData.money = 600;
        room.Host.RunSeconds(1f);
        GameActions.OnPlayerLostLife.Rise();
        room.Host.RunSeconds(1.2f);
        GameActions.OnPlayerLostLife.Rise();
        room.Host.Step();

        var lose = SceneObject.FindObjectOfType<UI_LosePanel>()!;
        Assert.Equal(0f, Time.timeScale);
        // The lose panel stops game time, yet it must still fade in, and its buttons work only
        // after that.
        Assert.True(room.Host.RunUntil(() => lose.Panel!.Interactable, 120));
        lose.OnReviveButtonPressed();
        room.Host.RunSeconds(1f);

        Assert.True(lose.IsDestroyed);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(room.Controller.ActionsAllowed);
        Assert.True(room.Input.inputEnable);
        Assert.Equal(0, UserPreferences.Instance.playerData.money);
    }

    [Fact]
    public void The_win_panel_gets_the_rooms_prize_and_credits_it_when_the_next_level_loads()
    {
        using var room = new Room(GameMode.Standard, 2);
        // Starting from 0 makes the later balance equal to the prize alone.
        UserPreferences.Instance!.playerData.money = 0;
        room.Host.RunSeconds(1f);

        room.Controller.FinishGame();
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_WinPanel>() != null, 60));
        var win = SceneObject.FindObjectOfType<UI_WinPanel>()!;
        Assert.True(win.money > 0);
        // Read while the panel is still there, because it is destroyed before the balance is
        // compared.
        int prize = win.money;
        Assert.True(room.Host.RunUntil(() => win.Panel!.Interactable, 120));

        win.OnPlayNext();
        room.Host.RunSeconds(0.5f);

        Assert.True(win.IsDestroyed);
        Assert.Equal(prize, UserPreferences.Instance.playerData.money);
        Assert.Equal(3, Globals.Instance!.gameData.LevelData!.absoluteLevelId);
    }
}
