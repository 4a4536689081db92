using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>A hint that pops up half a second into the level and leaves the room playable.</summary>
public sealed class HostagesTutorialController : Component
{
    protected override void OnStart()
    {
        UpdatePanel(0);
        Tween.Value(SceneObject, 0f, 1f, 0.3f, UpdatePanel, EaseType.easeOutBack).Delay(0.5f);
    }

    public void UpdatePanel(float value) => Transform.LocalScale = new Vector2(value, value);
}
