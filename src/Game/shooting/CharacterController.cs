using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.Room;

namespace RicochetRooms.Shooting;

/// <summary>
/// The gun of the player's character: turns the arm towards the aim, fires a bullet from the
/// muzzle when the aim ends, and turns hits on the character (stray bullets, hard knocks,
/// explosions) into lost hearts through <see cref="CharacterLifes"/>. It decides nothing about
/// the level: shots are reported through <see cref="GameActions.OnPlayerShoot"/>.
/// </summary>
public class CharacterController : Component, IContactEnterHandler
{
    public const float MIN_BULLET_LIFE_TIME = 0.02f;

    /// <summary>Slowest contact that costs a heart, in units per second.</summary>
    public float killEnemyVelocityThreshold = 4f;
    public Template? bulletPrefab;
    /// <summary>The bullet made by the last shot.</summary>
    [NotCloned] public SceneObject? loadedBullet;
    public BulletTrigger? bulletTrigger;
    public CharacterLifes? characterLifes;
    public GunFireParticles? gunParticles;
    public ParticleSystem? bloodParticles;
    public Transform? shootPoint;
    /// <summary>Pivot of the gun arm (the shoulder); its local down axis points at the aim.</summary>
    public Transform? armTransform;

    protected override void OnCreate()
    {
        characterLifes ??= GetComponent<CharacterLifes>();
        bulletTrigger?.OnTriggerActive.AddListener(OnBulletHit);
        // The body lets bullets through: a bullet made at a muzzle that swings across the body
        // would otherwise start inside it. Bullets hit the character through its bullet trigger.
        Physics.IgnoreLayerCollision(GameData.PLAYER_LAYER, GameData.BULLET_LAYER);
        ReserveBullets(bulletPrefab);
    }

    /// <summary>Bullet hits spark this often at once: a bullet strikes a few walls within a spark's half second.</summary>
    public const int SparksAtOnce = 4;

    /// <summary>A bullet and its sparks made ahead, while the room is built, so a shot allocates nothing.</summary>
    public static void ReserveBullets(Template? bullet)
    {
        if (bullet == null || !bullet.IsLoaded) return;
        TemplatePool.Reserve(bullet);
        TemplatePool.Reserve(bullet.Prototype.GetComponent<BulletBehaviour>()?.bulletHitParticles, SparksAtOnce);
    }

    protected override void OnDestroy() => bulletTrigger?.OnTriggerActive.RemoveListener(OnBulletHit);

    // ---- aiming and firing ----

    public void OnAimBegin(Vector2 position)
    {
        AudioController.Instance?.Play("snd_start_aiming");
        UpdateArm(position);
    }

    public void OnAimUpdate(Vector2 position) => UpdateArm(position);

    public void OnAimEnd(Vector2 position)
    {
        UpdateArm(position);
        var direction = GetShootDirection(position);
        // A release right on the shoulder has no direction: fire where the arm points.
        ShootBullet(direction == Vector2.Zero ? ArmDownAxis : Vector2.Normalize(direction));
    }

    /// <summary>Makes a bullet at the muzzle and launches it along <paramref name="direction"/> (unit length).</summary>
    public void ShootBullet(Vector2 direction)
    {
        SpawnBullet();
        if (loadedBullet == null) return;
        var bullet = loadedBullet.GetComponent<BulletBehaviour>();
        if (bullet == null)
        {
            Log.Error($"{SceneObject.Name}: the bullet template \"{bulletPrefab}\" has no {nameof(BulletBehaviour)}");
            SceneObject.Destroy(loadedBullet);
            loadedBullet = null;
            return;
        }
        bullet.ShootBullet(direction);
        GameActions.OnPlayerShoot.Rise();
        gunParticles?.OnShoot();
    }

    void SpawnBullet()
    {
        loadedBullet = null;
        if (bulletPrefab == null || !bulletPrefab.IsLoaded) return;
        loadedBullet = TemplatePool.Spawn(bulletPrefab, shootPoint != null ? shootPoint.Position : Transform.Position, 0f);
    }

    /// <summary>From the arm pivot towards <paramref name="lookAt"/>, two units long (zero when they coincide).</summary>
    public Vector2 GetShootDirection(Vector2 lookAt)
    {
        var v = lookAt - ArmPivot;
        return v == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(v) * 2f;
    }

    /// <summary>Turns the arm so its local down axis points at <paramref name="lookAt"/>; no limit on the angle.</summary>
    public void UpdateArm(Vector2 lookAt)
    {
        if (armTransform == null) return;
        var direction = GetShootDirection(lookAt);
        if (direction != Vector2.Zero) armTransform.Rotation = AngleFromDown(direction);
    }

    /// <summary>Signed degrees from (0, −1) to <paramref name="direction"/>, in (−180, 180]: +90 is right, −90 left.</summary>
    public static float AngleFromDown(Vector2 direction)
    {
        float a = MathHelper.ToDegrees(MathF.Atan2(direction.X, -direction.Y));
        return a <= -180f ? 180f : a;
    }

    Vector2 ArmPivot => armTransform != null ? armTransform.Position : Transform.Position;
    Vector2 ArmDownAxis => armTransform != null ? -armTransform.Up : new Vector2(0, -1);

    // ---- hits ----

    /// <summary>Wired to the character's explosion reaction: a hit just above the character.</summary>
    public void OnExplosion() => OnLifeLost(Transform.Position + new Vector2(0, 1));

    /// <summary>A bullet entered the character's bullet trigger.</summary>
    public void OnBulletHit(SceneObject bullet)
    {
        var behaviour = bullet.GetComponentInParent<BulletBehaviour>();
        if (behaviour != null && IsJustFired(behaviour)) return;
        // Once the last enemy is down a bullet coming home only vanishes: no heart, no blood.
        if (!BulletBehaviour.DESTROY_BULLETS) OnLifeLost(bullet.Transform.Position);
        SceneObject.Destroy(behaviour != null ? behaviour.SceneObject : bullet);
    }

    /// <summary>
    /// The bullet just made at the muzzle, inside the character's own trigger. Its first physics
    /// step counts as fresh whatever the clock says: frames without a step (at 60 fps every few
    /// frames) or a slow frame put that step more than 0.02 s after the shot.
    /// </summary>
    static bool IsJustFired(BulletBehaviour bullet) =>
        Time.TimeAsDouble - bullet.CreationTime < MIN_BULLET_LIFE_TIME || bullet.PhysicsStepsLived <= 1;

    public void OnContactEnter(Contact contact)
    {
        if (contact.RelativeSpeed < killEnemyVelocityThreshold) return;
        OnLifeLost(contact.Point);
    }

    /// <summary>Costs a heart unless the last one went less than a second ago; shows blood when it did.</summary>
    public void OnLifeLost(Vector2 position)
    {
        if (characterLifes == null || !characterLifes.OnLifeLost()) return;
        SpawnBlood(position);
    }

    void SpawnBlood(Vector2 position)
    {
        if (bloodParticles == null) return;
        bloodParticles.Transform.Position = position;
        // Stop first: Play on a system whose last burst is still fading would not burst again.
        bloodParticles.Stop();
        bloodParticles.Play();
    }
}
