using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.Shooting;

namespace RicochetRooms.Props;

/// <summary>
/// A TNT box: a bullet, or anything but a grenade striking it at <see cref="explodingVelocityThreshold"/>,
/// sets it off. Its blast pushes and tells everything within the radius, so a second box in reach
/// goes off in the same frame through its own <see cref="Explodable"/> (wired to <see cref="Explode"/>).
/// </summary>
public sealed class ExplosionBox : Component, IContactEnterHandler
{
    public const string TNT_SOUND = "snd_tnt";

    public RigidBody? physicalBody;
    public float explosionRadius = 2f;
    public float explosionPower = 5000f;
    public float explodingVelocityThreshold = 3f;
    [NotCloned] public bool exploding;
    public SpriteRenderer? tntBox, tntSign;
    public Vector2 colliderEdge;
    public Template? explosionPrefab;
    public float shakeAmplitude = 0.22f;

    public void OnContactEnter(Contact contact)
    {
        var other = contact.SceneObject;
        if (PropEffects.IsBullet(other)) Explode();
        else if (contact.RelativeSpeed >= explodingVelocityThreshold && other.Layer != GameData.GRENADE_LAYER) Explode();
    }

    public void Explode()
    {
        if (exploding) return;
        AudioController.Instance?.Play(TNT_SOUND);
        exploding = true;
        Explosion.Blast(Transform.Position, explosionRadius, explosionPower, 1 << GameData.BULLET_LAYER);
        SceneObject.Destroy(SceneObject);
        SpawnExplosion();
        if (shakeAmplitude > 0) Shooting.CameraShake.Shake(shakeAmplitude);
    }

    public static bool IsObjectAffectedByExplosion(SceneObject obj) => obj.Layer != GameData.BULLET_LAYER;

    public static void ExecuteSpecialBehaviourOnExplosion(SceneObject obj) => obj.GetComponent<Explodable>()?.OnExplosion();

    public void SpawnExplosion() => PropEffects.Spawn(explosionPrefab, Transform.Position);

    /// <summary>Level-editing tool: the collider takes the drawn size less the edge.</summary>
    public void AdjustColliderSizeToSpriteSize() => PropEffects.FitCollider(this, colliderEdge);
}
