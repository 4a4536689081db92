using Engine;

namespace RicochetRooms.UI;

/// <summary>The waiting spinner: one 45° step clockwise every <see cref="speed"/> seconds of real time.</summary>
public sealed class AdLoadingIcon : Component
{
    public float z;
    public float speed = 0.15f;
    public float dur;

    protected override void OnUpdate()
    {
        dur += Time.unscaledDeltaTime;
        if (dur < speed) return;
        z -= 45f;
        Transform.LocalRotation = z;
        dur = 0;
    }
}
