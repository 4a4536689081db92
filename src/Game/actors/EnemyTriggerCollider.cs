using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Actors;

/// <summary>
/// The bullet hit box of an enemy or hostage (a trigger, on the child "EnemyBulletHitBox"):
/// reports every bullet that enters it to the listeners its owner appended when created.
/// </summary>
public sealed class EnemyTriggerCollider : Component, ITriggerEnterHandler
{
    // A copy of a live enemy must not call the original's listeners, so the list is never cloned.
    [NotCloned] List<Action<Collider>>? _listeners;

    public List<Action<Collider>> OnBulletHitEnemyTrigger => _listeners ??= new List<Action<Collider>>();

    public void OnTriggerEnter(Collider other)
    {
        var listeners = _listeners;
        if (listeners == null || listeners.Count == 0) return;
        if (other.SceneObject.Layer != GameData.BULLET_LAYER) return;
        for (int i = 0; i < listeners.Count; i++) listeners[i](other);
    }
}
