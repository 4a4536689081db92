using System.Collections;
using Engine;
using RicochetRooms.Actors;
using RicochetRooms.Audio;

namespace RicochetRooms.Room;

/// <summary>Put on every spawned target: knows its point and removes the target, with or without the teleport-out effect.</summary>
public sealed class TargetSpawnElement : Component
{
    [NotCloned] public TargetSpawn? itsTargetSpawn;
    [NotCloned] public Template? enemyDestroyEffectPrefab;
    [NotCloned] bool _leaving;

    /// <summary>Teleporting out: the target is gone for the game, even if its object lasts to the end of the frame.</summary>
    public bool IsLeaving => _leaving;

    public void PassEnemyDestroyEffectPrefab(Template? prefab) => enemyDestroyEffectPrefab = prefab;

    /// <summary>Removes the body after <paramref name="time"/> real seconds, quietly.</summary>
    public void DisappearCorpseInTime(float time) => StartRoutine(DestroyAfter(time));

    IEnumerator DestroyAfter(float time)
    {
        yield return Wait.RealSeconds(time);
        SceneObject.Destroy(SceneObject);
    }

    public void DestroyWithTeleportOutEffect()
    {
        // A bullet arriving in this frame must not kill what has already left.
        _leaving = true;
        var hitBox = Transform.Find(TargetSpawn.EnemyHitBoxName)?.SceneObject.GetComponent<Collider>();
        if (hitBox != null) hitBox.Enabled = false;
        GetComponent<WoundsManager>()?.SetReactionOnBullet(false);
        var body = GetComponentInChildren<RigidBody>();
        if (enemyDestroyEffectPrefab != null)
        {
            var at = body != null ? body.Transform : Transform;
            enemyDestroyEffectPrefab.Instantiate(at.Position, at.Rotation);
        }
        AudioController.Instance?.Play(TargetSpawn.DespawnSound);
        SceneObject.Destroy(SceneObject);
    }
}
