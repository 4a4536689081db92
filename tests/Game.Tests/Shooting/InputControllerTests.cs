/*
 * Drives the aiming input with simulated pointer presses, drags and releases, and checks the aim
 * display and the number of shots. The constructor sets up one character and one input controller,
 * and the helpers turn world points into pointer positions and run a frame for each action. Shots
 * are counted through the static OnPlayerShoot event, so the counter is disposed along with the
 * room.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Shooting;

namespace Game.Tests.Shooting;

[Collection(GameStaticsCollection.Name)]
public sealed class InputControllerTests : IDisposable
{
    readonly ShootingRoom _room = new();
    readonly CharacterController _character;
    readonly InputController _input;
    readonly RaiseCounter _shots = new(GameActions.OnPlayerShoot);

    public InputControllerTests()
    {
        // The character comes first because a controller looks for one when it is created; the
        // last test covers the other order.
        _character = _room.Character(new Vector2(-3, -8));
        _input = _room.Input();
    }

    public void Dispose()
    {
        _shots.Dispose();
        _room.Dispose();
    }

    InputAimer Aimer => _input.inputAimer!;
    /// <summary>
    /// Needs both marker and line, so false means that at least one of them is hidden.
    /// </summary>
    bool AimShown => Aimer.aimTarget!.ActiveSelf && Aimer.lineRenderer!.Enabled;

    /// <summary>
    /// Each helper runs one frame after its pointer change, so the controller sees every action in
    /// a frame of its own.
    /// </summary>
    void Press(Vector2 world) { _room.Host.PointerDown(_room.ToScreen(world)); _room.Host.Step(); }
    void Drag(Vector2 world) { _room.Host.PointerMove(_room.ToScreen(world)); _room.Host.Step(); }
    void Release() { _room.Host.PointerUp(); _room.Host.Step(); }

    [Fact]
    public void Press_drag_and_release_aims_at_the_finger_and_fires_once()
    {
        Press(new Vector2(2, 0));
        Assert.True(_input.isPressed);
        Assert.True(AimShown);

        var target = new Vector2(3, 5);
        Drag(target);
        var aimer = Aimer.Transform.Position;
        var marker = Aimer.aimTarget!.Transform.Position;
        // The marker is as far from the aimer as the finger is, but it lies along the direction
        // from the shoulder, so it need not sit exactly under the finger.
        Assert.Equal(Vector2.Distance(aimer, target), Vector2.Distance(aimer, marker), 3);
        var towards = Vector2.Normalize(target - _character.armTransform!.Position);
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(marker - aimer), towards), 3);
        Assert.Equal(aimer + -Aimer.Transform.Up * InputAimer.AimLineLength, Aimer.lineRenderer!.End);
        Assert.Equal(0, _shots.Count);

        Release();
        Assert.Equal(1, _shots.Count);
        Assert.False(_input.isPressed);
        Assert.False(AimShown);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_start_an_aim_that_waits_for_the_next_press()
    {
        _room.Host.PointerMove(_room.ToScreen(new Vector2(2, 3)));
        _room.Host.Step();

        // Calls the handler directly to get both edges in one frame. The press wins and the
        // release is dropped, so the aim stays up with no button held.
        _input.HandlePointer(pressed: true, held: false, released: true);
        _room.Host.Run(5);

        Assert.True(_input.isPressed);
        Assert.True(AimShown);
        Assert.Equal(0, _shots.Count);
        Assert.Equal(0, BulletBehaviour.BULLETS_EXISTS);

        Press(new Vector2(-1, 4));
        // The new press carries on the waiting aim; it takes its release to fire.
        Assert.Equal(0, _shots.Count);
        Release();
        Assert.Equal(1, _shots.Count);
        Assert.False(AimShown);
    }

    [Fact]
    public void Input_switched_off_mid_aim_hides_the_aim_and_the_release_fires_nothing()
    {
        Press(new Vector2(2, 3));
        Assert.True(AimShown);

        GameActions.OnInputEnableChanged.Rise(false);
        // No frame runs in between, so the aim is taken down while the event is being raised.
        Assert.False(AimShown);
        Assert.False(_input.isPressed);
        Release();
        // A full press and release while input is off must be ignored too, not just the end of the
        // interrupted aim.
        Press(new Vector2(2, 3));
        Release();
        Assert.Equal(0, _shots.Count);
        Assert.Equal(0, BulletBehaviour.BULLETS_EXISTS);

        GameActions.OnInputEnableChanged.Rise(true);
        Press(new Vector2(2, 3));
        Release();
        Assert.Equal(1, _shots.Count);
    }

    [Fact]
    public void The_character_of_a_level_spawned_after_the_input_is_found_at_the_first_press()
    {
        // The first controller is switched off so that it cannot fire on the same press, and the
        // character is hidden so that the new controller finds none when it is created.
        _input.SceneObject.SetActive(false);
        _character.SceneObject.SetActive(false);
        var late = _room.Input();
        Assert.Null(late.characterController);
        _character.SceneObject.SetActive(true);

        Press(new Vector2(2, 3));
        Release();

        Assert.Same(_character, late.characterController);
        Assert.Equal(1, _shots.Count);
    }
}
