using System.Collections;
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.Room;

namespace RicochetRooms.Shooting;

/// <summary>
/// A thrown grenade: bounces under gravity, knocks at every contact, and explodes when its fuse
/// runs out or another blast reaches it. The room controller of the Grenade mode counts grenades
/// in flight through <see cref="GRENADES_EXISTS"/> when <see cref="GameActions.OnBulletDestroyed"/>
/// arrives. The fuse burns in game time, so a paused room (a lose panel) holds its grenades and
/// the counter above them never lags.
/// </summary>
public class GrenadeBehaviour : Component, IContactEnterHandler
{
    public const string EXPLODE_SOUND = "snd_grenade_boom";
    public const string GRANADE_HIT_WALL_SOUND = "snd_grenade_hit_the_wall";

    sealed class Counters { public int grenadesExists; }

    /// <summary>Grenades alive in this game (kept per runtime).</summary>
    public static int GRENADES_EXISTS { get => Runtime.Current.State<Counters>().grenadesExists; set => Runtime.Current.State<Counters>().grenadesExists = value; }

    public float timeToExplode = 3f;
    [NotCloned] float timeLeftToExplode;
    public RigidBody? physicalBody;
    [NotCloned] bool exploding;
    public float explosionRadius = 2f;
    public float explosionPower = 5000f;
    public Template? explosionPrefab;
    public Template? grenadeCountdownPrefab;
    /// <summary>How hard the blast shakes the picture, in world units (0: no shake).</summary>
    public float shakeAmplitude = 0.22f;
    [NotCloned] Routine? waitingToExplodeCoroutine;
    [NotCloned] GrenadeCountdown? grenadeCountdown;
    [NotCloned] bool _counted;

    public float TimeLeftToExplode => timeLeftToExplode;
    public RigidBody? PhysicalBody => physicalBody;
    public bool Exploding => exploding;
    /// <summary>The fuse is burning.</summary>
    public bool IsArmed => waitingToExplodeCoroutine is { IsDone: false };

    protected override void OnCreate()
    {
        physicalBody = GetComponent<RigidBody>() ?? physicalBody;
        GRENADES_EXISTS++;
        _counted = true;
        timeLeftToExplode = timeToExplode;
        if (grenadeCountdownPrefab != null && grenadeCountdownPrefab.IsLoaded)
        {
            grenadeCountdown = grenadeCountdownPrefab.Instantiate(Transform.Position)?.GetComponent<GrenadeCountdown>();
            grenadeCountdown?.SetConnections(this);
        }
    }

    protected override void OnDestroy()
    {
        if (!_counted) return;
        _counted = false;
        // The room controller reads the count inside the event, so it must be down first.
        GRENADES_EXISTS--;
        GameActions.OnBulletDestroyed.Rise();
    }

    /// <summary>Throws with an impulse of <paramref name="throwForce"/> and lights the fuse.</summary>
    public void ThrowGrenade(Vector2 throwForce)
    {
        var body = physicalBody;
        // The body may not be in the world yet: an impulse on a body at rest is this velocity.
        if (body != null) body.Velocity += throwForce / body.Mass;
        if (waitingToExplodeCoroutine != null) StopRoutine(waitingToExplodeCoroutine);
        waitingToExplodeCoroutine = StartRoutine(Fuse());
    }

    // Counted in physics steps of game time: the blast comes after the same steps of flight at any
    // frame rate, so a throw ends the same way at 30, 60 or 144 frames a second.
    IEnumerator Fuse()
    {
        var clock = Runtime.Current.Clock;
        double explodeAt = clock.FixedTime + timeToExplode - FuseSlack;
        while (clock.FixedTime < explodeAt) yield return Wait.FixedStep;
        waitingToExplodeCoroutine = null;
        Explode();
    }

    // The fixed clock adds float steps; without slack a 3 s fuse could wait one step too many.
    const double FuseSlack = 1e-4;

    protected override void OnUpdate() => timeLeftToExplode -= Time.deltaTime;

    public void OnContactEnter(Contact contact) => AudioController.Instance?.Play(GRANADE_HIT_WALL_SOUND);

    public void Explode()
    {
        if (exploding) return;
        exploding = true;
        var at = Transform.Position;
        Explosion.Blast(at, explosionRadius, explosionPower, UnpushedLayers);
        SceneObject.Destroy(SceneObject);
        if (grenadeCountdown != null && !grenadeCountdown.IsDestroyed) SceneObject.Destroy(grenadeCountdown.SceneObject);
        SpawnExplosionVFX();
        AudioController.Instance?.Play(EXPLODE_SOUND);
        if (shakeAmplitude > 0) CameraShake.Shake(shakeAmplitude);
    }

    /// <summary>Wired to the grenade's own <see cref="Explodable"/>: another blast sets it off at once.</summary>
    public void OnAnotherGrenadeExplosion()
    {
        if (waitingToExplodeCoroutine != null)
        {
            StopRoutine(waitingToExplodeCoroutine);
            waitingToExplodeCoroutine = null;
        }
        Explode();
    }

    static int UnpushedLayers => (1 << GameData.BULLET_LAYER) | (1 << GameData.GRENADE_LAYER);

    public static bool IsObjectAffectedByExplosion(SceneObject obj) => (UnpushedLayers & (1 << obj.Layer)) == 0;

    public static void ExecuteSpecialBehaviourOnExplosion(SceneObject obj) => obj.GetComponent<Explodable>()?.OnExplosion();

    void SpawnExplosionVFX()
    {
        if (explosionPrefab == null || !explosionPrefab.IsLoaded) return;
        var vfx = explosionPrefab.Instantiate(Transform.Position, 0f);
        if (vfx != null) SceneObject.Destroy(vfx, 2f);
    }
}
