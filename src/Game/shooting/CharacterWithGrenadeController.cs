using System.Collections;
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.Room;

namespace RicochetRooms.Shooting;

/// <summary>
/// The grenade thrower of the Grenade mode: points the arm along the drag, previews the throw's
/// arc, and on release windmills the arm once before the grenade leaves the hand. Explosions are
/// the only thing that costs it hearts (it has no bullet trigger and no contact rule).
/// </summary>
public class CharacterWithGrenadeController : Component
{
    public const float throwForceMultiplier = 0.9375f;
    public const float armSwingingSpeed = 2000f;
    /// <summary>Grenades are made far outside any room, then moved to the hand.</summary>
    public static readonly Vector2 SpawnPosition = new(150, 150);

    public Transform? shootPoint;
    public Transform? armTransform;
    public Template? grenadePrefab;
    [NotCloned] public SceneObject? loadedGrenade;
    [NotCloned] public ThrowTrajectory? throwTrajectory;
    [NotCloned] public Vector2 currentThrowForce;
    [NotCloned] public Routine? armSwingingCoroutine;
    public CharacterLifes? characterLifes;
    public ParticleSystem? bloodParticles;

    protected override void OnCreate()
    {
        throwTrajectory = GetComponent<ThrowTrajectory>();
        characterLifes ??= GetComponent<CharacterLifes>();
        // The grenade leaves the hand inside the character's own box.
        Physics.IgnoreLayerCollision(GameData.PLAYER_LAYER, GameData.GRENADE_LAYER);
    }

    /// <summary>The swing of a throw is running.</summary>
    public bool IsSwinging => armSwingingCoroutine is { IsDone: false };

    public void OnAimBegin(Vector2 position)
    {
        AudioController.Instance?.Play("snd_start_aiming");
        UpdateArm(position);
        ShowTrajectory(position);
    }

    /// <summary><paramref name="position"/> is the drag vector of the grenade input, not a point.</summary>
    public void OnAimUpdate(Vector2 position)
    {
        UpdateArm(position);
        ShowTrajectory(position);
    }

    public void OnAimEnd(Vector2 position)
    {
        UpdateArm(position);
        SwingArmAndThrowGrenade(position);
        throwTrajectory?.HideTrajectoryPoints();
    }

    /// <summary>The arm's local down axis along <paramref name="lookAt"/> (a direction).</summary>
    public void UpdateArm(Vector2 lookAt)
    {
        if (armTransform == null || lookAt == Vector2.Zero) return;
        armTransform.Rotation = CharacterController.AngleFromDown(lookAt);
    }

    public void ShowTrajectory(Vector2 throwForce)
    {
        if (throwTrajectory == null) return;
        throwTrajectory.ShowGrenadeThrowTrajectory(ShootPosition, throwForce * throwForceMultiplier, GrenadeMass);
    }

    /// <summary>The mass of the grenade template's body, which the arc needs.</summary>
    public float GrenadeMass
    {
        get
        {
            var body = grenadePrefab != null && grenadePrefab.IsLoaded ? grenadePrefab.Prototype.GetComponent<RigidBody>() : null;
            return body?.Mass ?? 1f;
        }
    }

    Vector2 ShootPosition => shootPoint != null ? shootPoint.Position : Transform.Position;

    public void SwingArmAndThrowGrenade(Vector2 throwForce)
    {
        if (IsSwinging)
        {
            // A second release during a swing: the pending grenade goes at once.
            StopRoutine(armSwingingCoroutine);
            armSwingingCoroutine = null;
            ThrowGrenade(currentThrowForce);
        }
        currentThrowForce = throwForce;
        armSwingingCoroutine = StartRoutine(ArmSwing(throwForce));
    }

    IEnumerator ArmSwing(Vector2 throwForce)
    {
        float remaining = 360f;
        float rest = armTransform?.Rotation ?? 0f;
        while (remaining > 0)
        {
            float x = Time.fixedDeltaTime * armSwingingSpeed;
            remaining -= x;
            if (armTransform != null) armTransform.Rotation -= x;
            yield return Wait.FixedStep;
        }
        if (armTransform != null) armTransform.Rotation = rest;
        armSwingingCoroutine = null;
        ThrowGrenade(throwForce);
    }

    public void ThrowGrenade(Vector2 throwForce)
    {
        SpawnGrenade();
        var grenade = loadedGrenade?.GetComponent<GrenadeBehaviour>();
        if (loadedGrenade != null && grenade == null)
        {
            Log.Error($"{SceneObject.Name}: the grenade template \"{grenadePrefab}\" has no {nameof(GrenadeBehaviour)}");
            SceneObject.Destroy(loadedGrenade);
            loadedGrenade = null;
        }
        if (grenade != null)
        {
            var body = grenade.PhysicalBody;
            if (body != null) body.Position = ShootPosition;
            else grenade.Transform.Position = ShootPosition;
            grenade.ThrowGrenade(new Vector2(throwForce.X * throwForceMultiplier, throwForce.Y * throwForceMultiplier));
            GameActions.OnPlayerShoot.Rise();
        }
        AudioController.Instance?.Play("snd_grenade_throw");
    }

    void SpawnGrenade()
    {
        loadedGrenade = null;
        if (grenadePrefab == null || !grenadePrefab.IsLoaded) return;
        loadedGrenade = grenadePrefab.Instantiate(SpawnPosition);
    }

    /// <summary>Wired to the character's <see cref="Explodable"/>: a heart, with blood just above the character.</summary>
    public void OnExplosion()
    {
        var at = Transform.Position + new Vector2(0, 1);
        if (characterLifes == null || !characterLifes.OnLifeLost()) return;
        if (bloodParticles == null) return;
        bloodParticles.Transform.Position = at;
        bloodParticles.Stop();
        bloodParticles.Play();
    }
}
