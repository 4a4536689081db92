/*
 * Toggle flips the shown state and starts a tween whose values MovePanel writes to the panel,
 * which OnCreate has first put at its hidden position.
 */
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Sandbox;

/// <summary>The sandbox's button: slides a panel in from below and out again with a tween.</summary>
public sealed class SandboxPanelToggle : Component
{
    public RectTransform? panel;
    public Vector2 shownPosition = new(0, 140);
    public Vector2 hiddenPosition = new(0, -400);
    public float time = 0.45f;
    bool _shown;

    protected override void OnCreate()
    {
        if (panel != null) panel.AnchoredPosition = hiddenPosition;
    }

    public void Toggle()
    {
        if (panel == null) return;
        _shown = !_shown;
        // A press in mid-slide would otherwise leave two tweens writing the position.
        Tween.Stop(SceneObject);
        // Starting from the current position lets a half-finished slide reverse without a jump.
        Tween.Value(SceneObject, panel.AnchoredPosition, _shown ? shownPosition : hiddenPosition, time, MovePanel,
            _shown ? EaseType.easeOutBack : EaseType.easeInQuad);
    }

    public void MovePanel(Vector2 position)
    {
        if (panel != null) panel.AnchoredPosition = position;
    }
}
