using System.Collections;
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.Shooting;

namespace RicochetRooms.Room;

/// <summary>
/// A point of the Killing Spree room where targets teleport in: it makes an enemy or a hostage,
/// lets it stay a while and sends it away again unless it was killed first. An enemy that leaves
/// unkilled raises <see cref="GameActions.OnTargetDisappear"/>.
/// </summary>
public sealed class TargetSpawn : Component
{
    public const string EnemyHitBoxName = "EnemyBulletHitBox";
    public const string BodyChildName = "Body";
    /// <summary>How far below the point a hostage template's origin goes when it is not at the feet.</summary>
    public const float HostageDrop = 1.413f;
    /// <summary>Game seconds in which a new enemy can be neither seen nor hit.</summary>
    public const float AppearSeconds = 0.2f;
    public const string SpawnSound = "snd_teleport_spawn";
    public const string DespawnSound = "snd_teleport_despawn";

    public bool spawnEnemy = true;
    public bool spawnHostage;
    public SceneObject? targetPreview;
    public Template? enemyPrefab;
    public Template? hostagePrefab;
    public Template? enemySpawnEffectPrefab;
    public Template? enemyDestroyEffectPrefab;
    /// <summary>Gear of the enemies this point makes.</summary>
    public bool helmet, armour, legGuards;
    /// <summary>Our hostage template stands at its feet like an enemy; a template with its origin higher sets <see cref="HostageDrop"/>.</summary>
    public float hostageDrop = HostageDrop;
    [NotCloned] public SceneObject? spawnedInstance;
    [NotCloned] Routine? waitToDisappearCoroutine;
    [NotCloned] bool usedAsPrevious;

    public bool IsAvailable => spawnedInstance == null || spawnedInstance.IsDestroyed;
    public bool UsedAsPrevious { get => usedAsPrevious; set => usedAsPrevious = value; }

    protected override void OnCreate() => SetTargetPreviewVisible(false);

    public void SetTargetPreviewVisible(bool visible) => targetPreview?.SetActive(visible);

    public void ClearSpawn() => spawnedInstance = null;

    public void SpawnEnemy(float timeToDisappear)
    {
        if (!spawnEnemy || enemyPrefab == null) return;
        StopRoutine(waitToDisappearCoroutine);
        var enemy = enemyPrefab.Instantiate();
        spawnedInstance = enemy;
        var body = enemy.Transform.Find(BodyChildName)?.SceneObject.GetComponent<FixedJoint>();
        if (body != null) body.Enabled = false;
        var gear = enemy.GetComponent<EnemyProtectionManager>();
        if (gear != null)
        {
            gear.EnableHeadProtection = helmet;
            gear.EnableBodyProtection = armour;
            gear.EnableLegsProtection = legGuards;
            gear.ApplyDesignFlags();
        }
        TargetSpawnsManager.DressForWorld(enemy);
        FaceTheHero(enemy);
        StartRoutine(Appear(enemy));
        enemy.Transform.Position = Transform.Position;
        var element = enemy.AddComponent<TargetSpawnElement>();
        element.itsTargetSpawn = this;
        element.PassEnemyDestroyEffectPrefab(enemyDestroyEffectPrefab);
        enemySpawnEffectPrefab?.Instantiate(enemy.Transform);
        AudioController.Instance?.Play(SpawnSound);
        waitToDisappearCoroutine = StartRoutine(WaitToDisappear(timeToDisappear, enemy, isEnemy: true));
    }

    public void SpawnHostage(float timeToDisappear)
    {
        if (!spawnHostage || hostagePrefab == null) return;
        StopRoutine(waitToDisappearCoroutine);
        var hostage = hostagePrefab.Instantiate();
        spawnedInstance = hostage;
        FaceTheHero(hostage);
        hostage.Transform.Position = Transform.Position - new Vector2(0, hostageDrop);
        TargetSpawnsManager.DressForWorld(hostage);
        var element = hostage.AddComponent<TargetSpawnElement>();
        element.itsTargetSpawn = this;
        element.PassEnemyDestroyEffectPrefab(enemyDestroyEffectPrefab);
        enemySpawnEffectPrefab?.Instantiate(hostage.Transform);
        waitToDisappearCoroutine = StartRoutine(WaitToDisappear(timeToDisappear, hostage, isEnemy: false));
    }

    // A target looks towards the hero, wherever its point stands.
    static void FaceTheHero(SceneObject target)
    {
        var hero = SceneObject.FindObjectOfType<CharacterController>();
        if (hero == null) return;
        var s = target.Transform.LocalScale;
        bool heroLeft = hero.Transform.Position.X < target.Transform.Position.X;
        target.Transform.LocalScale = new Vector2(heroLeft ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y);
    }

    IEnumerator Appear(SceneObject enemy)
    {
        var skin = enemy.GetComponent<EnemySkin>();
        var shown = new List<SpriteRenderer>();
        if (skin != null)
            foreach (var part in skin.skinParts)
                if (part != null && part.Enabled) { part.Enabled = false; shown.Add(part); }
        var hitBox = enemy.Transform.Find(EnemyHitBoxName)?.SceneObject.GetComponent<Collider>();
        if (hitBox != null) hitBox.Enabled = false;
        var wounds = enemy.GetComponent<WoundsManager>();
        wounds?.SetReactionOnBullet(false);
        yield return Wait.Seconds(AppearSeconds);
        if (enemy.IsDestroyed) yield break;
        foreach (var part in shown) part.Enabled = true;
        if (hitBox != null && !(enemy.GetComponent<TargetSpawnElement>()?.IsLeaving ?? false)) hitBox.Enabled = true;
        wounds?.SetReactionOnBullet(true);
    }

    IEnumerator WaitToDisappear(float timeToDisappear, SceneObject target, bool isEnemy)
    {
        yield return Wait.RealSeconds(timeToDisappear);
        if (spawnedInstance == null || spawnedInstance.IsDestroyed || spawnedInstance != target) yield break;
        spawnedInstance.GetComponent<TargetSpawnElement>()?.DestroyWithTeleportOutEffect();
        spawnedInstance = null;
        if (isEnemy) GameActions.OnTargetDisappear.Rise();
    }
}
