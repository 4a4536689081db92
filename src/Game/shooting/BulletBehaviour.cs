using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;
using RicochetRooms.Core;

namespace RicochetRooms.Shooting;

/// <summary>
/// A fired bullet. The physics material does the bouncing; this keeps the speed constant, rings
/// and sparks at every solid contact, and ends the bullet at its contact limit, at its third
/// contact after the last enemy died, or when it leaves the play area. The room controller reads
/// <see cref="BULLETS_EXISTS"/> when <see cref="GameActions.OnBulletDestroyed"/> arrives.
/// </summary>
public class BulletBehaviour : Component, IContactEnterHandler
{
    // Kept per runtime (docs/engine-notes.md, "One game per runtime").
    sealed class Counters { public int bulletsExists; public bool destroyBullets; public float bulletSpeed = 25f; }
    static Counters S => Runtime.Current.State<Counters>();

    /// <summary>Bullets alive in this game.</summary>
    public static int BULLETS_EXISTS { get => S.bulletsExists; set => S.bulletsExists = value; }
    /// <summary>Set by the room controller once the last enemy died: bullets in flight finish soon.</summary>
    public static bool DESTROY_BULLETS { get => S.destroyBullets; set => S.destroyBullets = value; }
    public const int AFTER_DESTROY_HITS = 2;
    public static float bulletSpeed { get => S.bulletSpeed; set => S.bulletSpeed = value; }

    /// <summary>Bullets further than this from the world origin are gone for good.</summary>
    public const float PLAY_AREA_RADIUS = 15f;

    static readonly string[] RicochetSounds = { "snd_ricochet_1", "snd_ricochet_2" };
    static readonly string[] ForceFieldRicochetSounds = { "snd_force_field_ricochet_1", "snd_force_field_ricochet_2" };

    public RigidBody? physicalBody;
    public int bulletCollisionsLimit = 20;
    [NotCloned] public int bulletCollisionsCount;
    [NotCloned] public int afterDestroyColisions;
    /// <summary>Effect made at every solid contact; its x axis is turned along the contact normal.</summary>
    public Template? bulletHitParticles;

    [NotCloned] double creationTime;
    [NotCloned] int _physicsSteps;

    public RigidBody? PhysicalBody => physicalBody ??= GetComponent<RigidBody>();

    /// <summary>Game time when the bullet was made.</summary>
    public double CreationTime { get => creationTime; set => creationTime = value; }

    /// <summary>Physics steps this bullet has taken part in, the current one included.</summary>
    public int PhysicsStepsLived => _physicsSteps;

    protected override void OnCreate()
    {
        physicalBody = GetComponent<RigidBody>() ?? physicalBody;
        // In double: a float clock loses the 0.02 s steps after hours of play.
        creationTime = Time.TimeAsDouble;
        BULLETS_EXISTS++;
    }

    protected override void OnDestroy()
    {
        // The room controller reads the count inside the event, so it must be down first.
        BULLETS_EXISTS--;
        GameActions.OnBulletDestroyed.Rise();
    }

    /// <summary>Launches the bullet along <paramref name="direction"/> (unit length) at <see cref="bulletSpeed"/>.</summary>
    public void ShootBullet(Vector2 direction)
    {
        var body = PhysicalBody;
        if (body != null) body.Velocity = direction * bulletSpeed;
    }

    protected override void OnFixedUpdate()
    {
        _physicsSteps++;
        KeepSpeed();
    }

    /// <summary>A bounce or a push changes the speed; the next step puts it back, in the new direction.</summary>
    void KeepSpeed()
    {
        var body = PhysicalBody;
        if (body == null) return;
        var v = body.Velocity;
        float speed = v.Length();
        if (speed == bulletSpeed || speed == 0f) return;
        body.Velocity = v * (bulletSpeed / speed);
    }

    protected override void OnUpdate()
    {
        if (Transform.Position.LengthSquared() > PLAY_AREA_RADIUS * PLAY_AREA_RADIUS) SceneObject.Destroy(SceneObject);
    }

    public void OnContactEnter(Contact contact)
    {
        PlayRicochet(contact.OtherCollider);
        bulletCollisionsCount++;
        if (DESTROY_BULLETS) afterDestroyColisions++;
        // Destruction waits for the end of the frame, so this contact still gets its effect.
        if (bulletCollisionsCount == bulletCollisionsLimit || afterDestroyColisions > AFTER_DESTROY_HITS)
            SceneObject.Destroy(SceneObject);
        HitSparks.Spawn(bulletHitParticles, contact, Transform.Position);
    }

    static void PlayRicochet(Collider other)
    {
        int k = Random.Shared.Next(RicochetSounds.Length);
        bool forceField = other.GetComponentInParent<IForceField>() != null;
        AudioController.Instance?.Play(forceField ? ForceFieldRicochetSounds[k] : RicochetSounds[k]);
    }
}
