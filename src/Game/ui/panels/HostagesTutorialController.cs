using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>
/// A hint that pops up half a second into the level and leaves the room playable; its OK sends it
/// away, as the other modes' cards are sent away.
/// </summary>
public sealed class HostagesTutorialController : Component
{
    [NotCloned] bool _closing;

    protected override void OnStart()
    {
        UpdatePanel(0);
        Tween.Value(SceneObject, 0f, 1f, 0.3f, UpdatePanel, EaseType.easeOutBack).Delay(0.5f);
    }

    public void UpdatePanel(float value) => Transform.LocalScale = new Vector2(value, value);

    /// <summary>Bound to the bubble's OK: it shrinks away and is gone.</summary>
    public void OnOkButtonPressed()
    {
        if (_closing) return;
        _closing = true;
        PanelSounds.PlayButton();
        Tween.Stop(SceneObject);
        Tween.Value(SceneObject, Transform.LocalScale.X, 0f, 0.2f, UpdatePanel, EaseType.easeInCubic).OnComplete(DestroyPanel);
    }

    void DestroyPanel() => SceneObject.Destroy(SceneObject);
}
