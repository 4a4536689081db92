using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;
using RicochetRooms.Core;

namespace RicochetRooms.Actors;

/// <summary>
/// An enemy of the room. It dies once: from a bullet through its hit box, a hard knock on its own
/// collider or an explosion; then it goes limp, shows its dead head, cries and tells the room.
/// <see cref="ENEMIES_ALIVE"/> counts the living enemies of the game (the runtime).
/// </summary>
public sealed class EnemyController : Component, IContactEnterHandler
{
    sealed class Counters { public int enemiesAlive; }

    public static int ENEMIES_ALIVE { get => Runtime.Current.State<Counters>().enemiesAlive; set => Runtime.Current.State<Counters>().enemiesAlive = value; }

    public const float hitForce = 100f;
    public const int fallingVelocityMultipler = 4;
    public const string DeathCryPrefix = "snd_death_enemy_";
    public const string HeadChildName = "Head";

    public float killEnemyVelocityThreshold = 4f;
    public EnemyTriggerCollider? triggerCollider;
    public Ragdoll2D? ragdoll;
    public WoundsManager? woundsManager;
    [SerializeField] bool isDead;

    [NotCloned] Action<Collider>? _onBulletHit;
    [NotCloned] BoxCollider? _ownCollider;
    [NotCloned] bool _counted;

    protected override void OnCreate()
    {
        _ownCollider = GetComponent<BoxCollider>();
        ActorPhysics.LetBulletsThrough(SceneObject.Layer);
        if (triggerCollider != null)
        {
            _onBulletHit = OnBulletHitEnemy;
            triggerCollider.OnBulletHitEnemyTrigger.Add(_onBulletHit);
        }
        ENEMIES_ALIVE++;
        _counted = true;
    }

    protected override void OnDestroy()
    {
        if (_onBulletHit != null && triggerCollider != null) triggerCollider.OnBulletHitEnemyTrigger.Remove(_onBulletHit);
        if (_counted && !isDead) ENEMIES_ALIVE--;
        _counted = false;
    }

    public bool getDeadStatus() => isDead;

    public void OnBulletHitEnemy(Collider bulletCollider)
    {
        var body = bulletCollider.AttachedBody;
        var d = body != null ? body.Velocity : Vector2.Zero;
        if (d != Vector2.Zero) d.Normalize();
        // Kept as the room always had it: the local point goes on as a world point.
        var p = Transform.InverseTransformPoint(bulletCollider.Transform.Position);
        EnableRagdoll();
        ragdoll?.AddForceAtPosition(d * hitForce, p);
    }

    public void OnContactEnter(Contact contact)
    {
        // Contacts of the gear and limbs reach this object too while they ride on its body.
        if (contact.Collider != _ownCollider) return;
        int layer = contact.OtherCollider.SceneObject.Layer;
        float s = contact.RelativeSpeed;
        if (s < killEnemyVelocityThreshold) return;
        if (layer == GameData.GRENADE_LAYER || layer == GameData.ROCKET_LAYER || layer == GameData.TRAMPOLINE_LAYER) return;
        if (ragdoll != null && !ragdoll.RagdollEnabled)
        {
            EnableRagdoll();
            ragdoll.ApplyRootVelocity(contact.Normal * (s * fallingVelocityMultipler));
        }
        woundsManager?.EnableWounds();
    }

    public void OnExplosion()
    {
        EnableRagdoll();
        woundsManager?.EnableWounds();
    }

    public void EnableRagdoll()
    {
        ragdoll?.EnableRagdoll();
        OnDead();
    }

    public void EnableWounds() => woundsManager?.EnableWounds();

    public void OnDead()
    {
        if (isDead) return;
        isDead = true;
        ENEMIES_ALIVE--;

        var skin = GetComponentInParent<EnemySkin>();
        if (skin != null && !string.IsNullOrEmpty(skin.deadHead))
        {
            var head = Transform.Find(HeadChildName)?.SceneObject.GetComponent<SpriteRenderer>();
            if (head != null) head.Sprite = skin.deadHead;
        }

        GameActions.OnEnemyDie.Rise();
        GameActions.OnSpecificEnemyDie.Rise(SceneObject);
        PlayDeathCry();
    }

    // Every shipped cry gets its turn: the count is of what ships, not of what happens to be loaded.
    static void PlayDeathCry()
    {
        var audio = AudioController.Instance;
        if (audio == null) return;
        audio.Play(audio.VariantName(DeathCryPrefix, audio.PickVariant(DeathCryPrefix)));
    }
}
