using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.Shooting;

/// <summary>
/// Throwing in the Grenade mode: press anywhere, drag, release. The throw is the pointer's offset
/// from a fixed anchor 1.2 units under the character, at most <see cref="inputSize"/> long: the
/// grenade flies towards the finger as seen from there, harder the farther the finger is.
/// </summary>
public class GrenadeThrowingInputController : Component
{
    public const float inputSize = 8f;
    public const float AnchorDepth = 1.2f;

    [NotCloned] public Camera? mainCamera;
    [NotCloned] public CharacterWithGrenadeController? characterController;
    [NotCloned] public Vector2 pressPosition;
    [NotCloned] public bool isPressed;
    public bool inputEnable = true;

    protected override void OnCreate()
    {
        mainCamera = Camera.Main;
        characterController = GetComponent<CharacterWithGrenadeController>();
        GameActions.OnInputEnableChanged.Register(OnInputEnableChanged);
    }

    protected override void OnDestroy() => GameActions.OnInputEnableChanged.Unregister(OnInputEnableChanged);

    public void OnInputEnableChanged(bool state)
    {
        inputEnable = state;
        if (!state) isPressed = false;
    }

    protected override void OnUpdate() =>
        HandlePointer(Input.PointerPressed && !Input.PointerOverUi, Input.PointerHeld, Input.PointerReleased);

    /// <summary>One frame of the primary pointer; a press wins over a release in the same frame.</summary>
    public void HandlePointer(bool pressed, bool held, bool released)
    {
        if (!inputEnable) return;
        if (pressed)
        {
            isPressed = true;
            pressPosition = Anchor;
        }
        else if (isPressed && characterController != null)
        {
            if (held) characterController.OnAimUpdate(GetInputOffset());
            else if (released)
            {
                characterController.OnAimEnd(GetInputOffset());
                isPressed = false;
            }
        }
    }

    /// <summary>The point under the character the throw is measured from.</summary>
    public Vector2 Anchor => Transform.Position - AnchorDepth * Vector2.UnitY;

    /// <summary>The pointer's world position minus the anchor, capped at <see cref="inputSize"/>.</summary>
    public Vector2 GetInputOffset()
    {
        if (mainCamera == null || mainCamera.IsDestroyed) mainCamera = Camera.Main;
        var pointer = mainCamera != null ? mainCamera.ScreenToWorld(Input.PointerPosition) : pressPosition;
        return CapOffset(pointer - pressPosition);
    }

    public static Vector2 CapOffset(Vector2 v)
    {
        float length = v.Length();
        return length > inputSize ? v * (inputSize / length) : v;
    }
}
