using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.Shooting;

/// <summary>
/// Touch aiming in the game room: press to start an aim, drag to turn the gun, lift to fire.
/// The room controller switches it on and off through <see cref="GameActions.OnInputEnableChanged"/>;
/// switching off abandons an aim in progress without a shot. A press the interface took (a HUD
/// button) does not start an aim.
/// </summary>
public class InputController : Component
{

    public Camera? mainCamera;
    public CharacterController? characterController;
    public InputAimer? inputAimer;
    /// <summary>An aim is in progress.</summary>
    public bool isPressed;
    public bool inputEnable = true;
    /// <summary>A room takes no aim this long (real seconds) after it came up: a tap meant for the panel before does not fire.</summary>
    public float settleSeconds = 0.3f;
    [NotCloned] float _createdAt;

    protected override void OnCreate()
    {
        mainCamera = Camera.Main;
        characterController = SceneObject.FindObjectOfType<CharacterController>();
        inputAimer = SceneObject.FindObjectOfType<InputAimer>();
        GameActions.OnInputEnableChanged.Register(OnInputEnableChanged);
        _createdAt = Time.unscaledTime;
    }

    /// <summary>The room has been up long enough to take an aim.</summary>
    public bool Settled => Time.unscaledTime - _createdAt >= settleSeconds;

    protected override void OnDestroy() => GameActions.OnInputEnableChanged.Unregister(OnInputEnableChanged);

    public void OnInputEnableChanged(bool state)
    {
        inputEnable = state;
        if (state) return;
        inputAimer?.DisableAimTarget();
        isPressed = false;
    }

    protected override void OnUpdate() =>
        HandlePointer(Input.PointerPressed && !Input.PointerOverUi && Settled, Input.PointerHeld, Input.PointerReleased);

    /// <summary>
    /// One frame of the primary pointer. A press wins over a release in the same frame: that aim
    /// starts and waits for the next press, which starts it afresh.
    /// </summary>
    public void HandlePointer(bool pressed, bool held, bool released)
    {
        if (!inputEnable) return;
        if (pressed)
        {
            if (!FindCharacter()) return;
            inputAimer?.EnableAimTarget();
            characterController!.OnAimBegin(InputPosition());
            inputAimer?.SetAimTargetPosition(InputPosition());
            isPressed = true;
        }
        else if (isPressed && characterController != null)
        {
            if (held)
            {
                characterController.OnAimUpdate(InputPosition());
                inputAimer?.SetAimTargetPosition(InputPosition());
            }
            else if (released)
            {
                characterController.OnAimEnd(InputPosition());
                inputAimer?.DisableAimTarget();
                isPressed = false;
            }
        }
    }

    // The level, and the character in it, may be spawned after this component came to life.
    bool FindCharacter()
    {
        if (characterController == null || characterController.IsDestroyed)
            characterController = SceneObject.FindObjectOfType<CharacterController>();
        if (inputAimer == null || inputAimer.IsDestroyed)
            inputAimer = SceneObject.FindObjectOfType<InputAimer>();
        if (mainCamera == null || mainCamera.IsDestroyed) mainCamera = Camera.Main;
        return characterController != null && mainCamera != null;
    }

    /// <summary>The pointer in world coordinates.</summary>
    Vector2 InputPosition() => mainCamera!.ScreenToWorld(Input.PointerPosition);
}
