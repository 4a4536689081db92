using Engine;

namespace RicochetRooms.Room;

/// <summary>On a teleport effect: its flipbook calls <see cref="OnAnimationEnd"/> when it has played.</summary>
public sealed class TeleportOut : Component
{
    public void OnAnimationEnd() => SceneObject.Destroy(SceneObject);
}
