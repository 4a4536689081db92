using System.Collections;
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;
using RicochetRooms.Shooting;

namespace RicochetRooms.Actors;

/// <summary>
/// A bazooka enemy: from the level's first frame and while alive it fires a rocket along
/// <see cref="angle"/> every <see cref="shotDelay"/> seconds of game time, with a kick of the
/// bazooka. A bazooka aiming left is the figure mirrored, aiming right.
/// </summary>
public sealed class EnemyBazookaBehaviour : Component
{
    public const string RELEASE_SOUND = "snd_bazooka_release";

    public Template? rocketPrefab;
    [NotCloned] public RocketBehaviour? loadedRocket;
    [NotCloned] public EnemyController? enemyController;
    public GunFireParticles? rocketParticles;
    public float rocketSpeed = 6f;
    public float explosionPower = 5000f;
    public float explosionRadius = 1.6f;
    public int CollisionsLimit = 3;
    public float shotDelay = 2f;
    /// <summary>Firing direction in degrees: 0 is right, counter-clockwise positive.</summary>
    public int angle;
    [NotCloned] public Vector2 direction;
    [NotCloned] public Vector2 currentScale;
    public Transform? shootingPoint;
    public Transform? bazookaTransform;
    public Transform? bazookaTransformAnimation;
    [NotCloned] public float startingArmRot, finishingArmRot;
    [NotCloned] public bool isEnemyDead;

    [NotCloned] WaitSeconds? _wait;

    protected override void OnCreate()
    {
        RocketBehaviour.rocketSpeed = rocketSpeed;
        RocketBehaviour.explosionPower = explosionPower;
        RocketBehaviour.explosionRadius = explosionRadius;
        RocketBehaviour.rocketCollisionsLimit = CollisionsLimit;
        enemyController = GetComponentInChildren<EnemyController>();
        var r = MathHelper.ToRadians(angle);
        direction = new Vector2(MathF.Cos(r), MathF.Sin(r));
        rotateCharacter();
    }

    public void rotateCharacter()
    {
        currentScale = Transform.LocalScale;
        if (angle <= 90 || angle > 270) UpdateBazooka(angle);
        else
        {
            UpdateBazooka(180 - angle);
            Transform.LocalScale = new Vector2(-currentScale.X, currentScale.Y);
        }
    }

    /// <summary>
    /// Turns the bazooka to <paramref name="a"/> degrees counted like the holder's own turns: in a
    /// mirrored holder it is then drawn mirrored, which is what makes 180 − angle point along angle.
    /// </summary>
    public void UpdateBazooka(float a)
    {
        if (bazookaTransform == null) return;
        float above = 0;
        for (var p = bazookaTransform.Parent; p != null; p = p.Parent) above += p.LocalRotation;
        bazookaTransform.LocalRotation = a - above;
    }

    protected override void OnStart()
    {
        startingArmRot = -45f;
        finishingArmRot = 45f;
        StartRoutine(Shooting());
    }

    protected override void OnFixedUpdate()
    {
        if (enemyController != null) isEnemyDead = enemyController.getDeadStatus();
    }

    IEnumerator Shooting()
    {
        _wait ??= Wait.Seconds(shotDelay);
        while (true)
        {
            // Read now as well: an enemy killed in the step before this frame fires no more.
            if (isEnemyDead || (enemyController != null && enemyController.getDeadStatus())) yield break;
            ShootRocket(direction);
            ArmBounceUp();
            yield return _wait;
        }
    }

    public void ShootRocket(Vector2 dir)
    {
        SpawnRocket();
        if (loadedRocket == null) return;
        AudioController.Instance?.Play(RELEASE_SOUND);
        loadedRocket.ShootRocket(dir);
        rocketParticles?.OnShoot();
    }

    public void SpawnRocket()
    {
        loadedRocket = null;
        if (rocketPrefab == null || !rocketPrefab.IsLoaded || shootingPoint == null) return;
        loadedRocket = rocketPrefab.Instantiate(shootingPoint.Position, angle - 90f)?.GetComponent<RocketBehaviour>();
    }

    public void ArmBounceUp()
    {
        if (bazookaTransformAnimation == null) return;
        Tween.RotateBy(bazookaTransformAnimation.SceneObject, finishingArmRot, 0.2f, EaseType.easeOutSine).OnComplete(ArmFallDown);
    }

    public void ArmFallDown()
    {
        if (bazookaTransformAnimation == null) return;
        Tween.RotateBy(bazookaTransformAnimation.SceneObject, startingArmRot, 0.2f, EaseType.easeOutSine);
    }
}
