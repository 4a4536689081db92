using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.Actors;

/// <summary>
/// A hostage: built like an enemy (hit box, ragdoll, wounds) and dying from the same causes, but
/// also from a grenade, rocket or trampoline that strikes it hard. It is counted nowhere and makes
/// no sound; its death is told once through <see cref="GameActions.OnHostageDie"/>.
/// </summary>
public sealed class HostageController : Component, IContactEnterHandler
{
    public const float hitForce = 100f;
    public const int fallingVelocityMultipler = 1;

    public float killHostageVelocityThreshold = 4f;
    public EnemyTriggerCollider? triggerCollider;
    public Ragdoll2D? ragdoll;
    public WoundsManager? woundsManager;
    [SerializeField] bool isDead;

    [NotCloned] Action<Collider>? _onBulletHit;
    [NotCloned] BoxCollider? _ownCollider;

    public bool IsDead => isDead;

    protected override void OnCreate()
    {
        _ownCollider = GetComponent<BoxCollider>();
        ActorPhysics.LetBulletsThrough(SceneObject.Layer);
        if (triggerCollider != null)
        {
            _onBulletHit = OnBulletHit;
            triggerCollider.OnBulletHitEnemyTrigger.Add(_onBulletHit);
        }
    }

    protected override void OnDestroy()
    {
        if (_onBulletHit != null && triggerCollider != null) triggerCollider.OnBulletHitEnemyTrigger.Remove(_onBulletHit);
    }

    public void OnBulletHit(Collider bulletCollider)
    {
        var body = bulletCollider.AttachedBody;
        var d = body != null ? body.Velocity : Vector2.Zero;
        if (d != Vector2.Zero) d.Normalize();
        // As for enemies: the local point goes on as a world point.
        var p = Transform.InverseTransformPoint(bulletCollider.Transform.Position);
        EnableRagdoll();
        ragdoll?.AddForceAtPosition(d * hitForce, p);
    }

    public void OnContactEnter(Contact contact)
    {
        if (contact.Collider != _ownCollider) return;
        float s = contact.RelativeSpeed;
        // Unlike an enemy, every layer counts: a grenade or rocket knocking into a hostage kills it.
        if (s < killHostageVelocityThreshold) return;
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
        GameActions.OnHostageDie.Rise();
    }
}
