using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Actors;

/// <summary>
/// What an enemy and a hostage share: a hit box a bullet goes through, a ragdoll and wounds, and
/// one death from a bullet through the hit box, a hard knock on the actor's own collider or an
/// explosion. The actor says what a death means (<see cref="Died"/>) and which knocks count.
/// </summary>
public abstract class ActorDeath : Component, IContactEnterHandler
{
    public const float hitForce = 100f;

    public EnemyTriggerCollider? triggerCollider;
    public Ragdoll2D? ragdoll;
    public WoundsManager? woundsManager;
    [SerializeField] protected bool isDead;

    [NotCloned] Action<Collider>? _onBulletHit;
    [NotCloned] BoxCollider? _ownCollider;

    /// <summary>The relative speed from which a knock kills.</summary>
    protected abstract float KnockThreshold { get; }
    /// <summary>How much of a killing knock's speed the limp body takes.</summary>
    protected abstract int FallingVelocityMultiplier { get; }
    /// <summary>Whether a knock by an object of the layer may kill.</summary>
    protected virtual bool KnockCounts(int layer) => true;
    /// <summary>Called once, at the death.</summary>
    protected abstract void Died();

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
        // Kept as the room always had it: the local point goes on as a world point.
        var p = Transform.InverseTransformPoint(bulletCollider.Transform.Position);
        EnableRagdoll();
        ragdoll?.AddForceAtPosition(d * hitForce, p);
    }

    public void OnContactEnter(Contact contact)
    {
        // Contacts of the gear and limbs reach this object too while they ride on its body.
        if (contact.Collider != _ownCollider) return;
        float s = contact.RelativeSpeed;
        if (s < KnockThreshold) return;
        if (!KnockCounts(contact.OtherCollider.SceneObject.Layer)) return;
        if (ragdoll != null && !ragdoll.RagdollEnabled)
        {
            EnableRagdoll();
            ragdoll.ApplyRootVelocity(contact.Normal * (s * FallingVelocityMultiplier));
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
        Died();
    }
}
