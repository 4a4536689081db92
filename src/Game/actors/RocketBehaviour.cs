using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.Shooting;

namespace RicochetRooms.Actors;

/// <summary>
/// A bazooka's rocket: flies straight, clanks off walls, and blows up on a bullet, another rocket,
/// the player or a figure (not in its first 0.3 s, so it leaves its own bazooka), or at its bounce
/// limit. Once the last enemy died it vanishes at its next contact without a blast. The rocket
/// settings are those of the bazooka enemy made last, kept per runtime.
/// </summary>
public class RocketBehaviour : Component, IContactEnterHandler
{
    public const string EXPLODE_SOUND = "snd_bazooka_explode";
    public const string WALL_SOUND = "snd_bazooka_touch_wall";
    /// <summary>Contacts with figures and projectiles this soon after launch are ignored.</summary>
    public const float ARMING_SECONDS = 0.3f;
    public const float PLAY_AREA_RADIUS = 15f;
    /// <summary>How long a finished rocket stays (hidden) so its trail can die away.</summary>
    public const float REMOVE_DELAY = 1f;

    sealed class Settings
    {
        public bool destroyRockets;
        public int rocketCollisionsLimit = 3;
        public float rocketSpeed = 6f, explosionPower = 5000f, explosionRadius = 1.6f;
    }
    static Settings S => Runtime.Current.State<Settings>();

    /// <summary>Set by the room controller once the last enemy died (per runtime).</summary>
    public static bool DESTROY_ROCKETS { get => S.destroyRockets; set => S.destroyRockets = value; }
    public static int rocketCollisionsLimit { get => S.rocketCollisionsLimit; set => S.rocketCollisionsLimit = value; }
    public static float rocketSpeed { get => S.rocketSpeed; set => S.rocketSpeed = value; }
    public static float explosionPower { get => S.explosionPower; set => S.explosionPower = value; }
    public static float explosionRadius { get => S.explosionRadius; set => S.explosionRadius = value; }

    public RigidBody? rocketRig;
    public SpriteRenderer? RocketSprite;
    public ParticleSystem? TrailParticle;
    public Template? bulletHitParticles;
    public Template? explosionParticles;
    /// <summary>How hard the blast shakes the picture, in world units (0: no shake).</summary>
    public float shakeAmplitude = 0.16f;

    [NotCloned] public int rocketCollisionsCount;
    [NotCloned] double creationTime;
    [NotCloned] bool exploding;
    [NotCloned] bool _finished;

    public bool Exploding => exploding;
    /// <summary>Exploded or vanished: no longer flying, about to be removed.</summary>
    public bool Finished => _finished;

    protected override void OnCreate()
    {
        rocketRig = GetComponent<RigidBody>() ?? rocketRig;
        RocketSprite ??= GetComponentInChildren<SpriteRenderer>();
        TrailParticle ??= GetComponentInChildren<ParticleSystem>();
        creationTime = Time.TimeAsDouble;
    }

    public void ShootRocket(Vector2 direction)
    {
        if (rocketRig != null) rocketRig.Velocity = direction * rocketSpeed;
    }

    protected override void OnUpdate()
    {
        if (_finished) return;
        var v = rocketRig != null ? rocketRig.Velocity : Vector2.Zero;
        // Nose along the flight: the signed angle from up to the velocity.
        if (v != Vector2.Zero) Transform.Rotation = MathHelper.ToDegrees(MathF.Atan2(v.Y, v.X)) - 90f;
        if (Transform.Position.LengthSquared() > PLAY_AREA_RADIUS * PLAY_AREA_RADIUS) SceneObject.Destroy(SceneObject);
    }

    public void OnContactEnter(Contact contact)
    {
        // One step may bring several contacts; a finished rocket answers none of them.
        if (_finished) return;
        rocketCollisionsCount++;
        if (DESTROY_ROCKETS) { DestroyRocket(); return; }
        if (rocketCollisionsCount == rocketCollisionsLimit) { Explode(); DestroyRocket(); return; }
        var other = contact.OtherCollider.SceneObject;
        int layer = other.Layer;
        if (layer == GameData.BULLET_LAYER || layer == GameData.ROCKET_LAYER || layer == GameData.PLAYER_LAYER || layer == GameData.ENEMY_LAYER)
        {
            if (Time.TimeAsDouble - creationTime < ARMING_SECONDS) return;
            Explode();
            DestroyRocket();
            if (layer == GameData.BULLET_LAYER)
            {
                var bullet = contact.OtherCollider.AttachedBody?.SceneObject ?? other;
                SceneObject.Destroy(bullet);
            }
            return;
        }
        AudioController.Instance?.Play(WALL_SOUND);
        HitSparks.Spawn(bulletHitParticles, contact, Transform.Position);
    }

    /// <summary>Stops the rocket where it is and removes it once its trail has faded.</summary>
    public void DestroyRocket()
    {
        if (_finished) return;
        _finished = true;
        if (rocketRig != null) rocketRig.Simulated = false;
        if (RocketSprite != null) RocketSprite.Enabled = false;
        TrailParticle?.Stop();
        SceneObject.Destroy(SceneObject, REMOVE_DELAY);
    }

    /// <summary>The shared blast at the rocket's position; the contact rule removes the rocket.</summary>
    public void Explode()
    {
        if (exploding) return;
        exploding = true;
        Explosion.Blast(Transform.Position, explosionRadius, explosionPower, 1 << GameData.BULLET_LAYER);
        AudioController.Instance?.Play(EXPLODE_SOUND);
        SpawnExplosion();
        if (shakeAmplitude > 0) Shooting.CameraShake.Shake(shakeAmplitude);
    }

    public static bool IsObjectAffectedByExplosion(SceneObject obj) => obj.Layer != GameData.BULLET_LAYER;

    public static void ExecuteSpecialBehaviourOnExplosion(SceneObject obj) => obj.GetComponent<Explodable>()?.OnExplosion();

    public void SpawnExplosion()
    {
        if (explosionParticles == null || !explosionParticles.IsLoaded) return;
        var vfx = explosionParticles.Instantiate(Transform.Position, 0f);
        if (vfx != null) SceneObject.Destroy(vfx, 2f);
    }
}
