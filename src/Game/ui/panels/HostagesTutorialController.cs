using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>A hint that pops up half a second into the level and leaves the room playable.</summary>
public sealed class HostagesTutorialController : Component
{
    protected override void OnStart()
    {
        UpdatePanel(0);
        Tween.Value(SceneObject, Tween.Hash("from", 0f, "to", 1f, "delay", 0.5f, "time", 0.3f,
            "onupdate", nameof(UpdatePanel), "easetype", EaseType.easeOutBack));
    }

    public void UpdatePanel(float value) => Transform.LocalScale = new Vector2(value, value);
}
