using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Actors;

/// <summary>
/// One piece of gear (helmet, armour, leg guard) with its own solid collider. A bullet that
/// strikes it bounces off and breaks every piece of the same kind on that enemy.
/// </summary>
public sealed class EnemyProtection : Component, IContactEnterHandler
{
    [SerializeField] bool destroyed;
    [SerializeField] ProtectionType _protectionType = ProtectionType.Head;
    /// <summary>Optional breaking effect, made where the piece was.</summary>
    public Template? destroyParticles;

    [NotCloned] EnemyProtectionManager? _manager;

    public bool Destroyed { get => destroyed; set => destroyed = value; }
    public ProtectionType ProtectionType => _protectionType;
    public EnemyProtectionManager? ProtectionManager => _manager;
    public bool IsEnable => SceneObject.ActiveSelf;

    protected override void OnCreate()
    {
        _manager = GetComponentInParent<EnemyProtectionManager>();
        TemplatePool.Reserve(destroyParticles);
    }

    /// <summary>Shows or hides the piece; a broken piece stays hidden.</summary>
    public void SetEnabled(bool enable)
    {
        if (destroyed) return;
        SceneObject.SetActive(enable);
    }

    public void OnContactEnter(Contact contact)
    {
        // Contacts reach the body's object too; only this piece's own collider counts here.
        if (contact.Collider.SceneObject != SceneObject) return;
        if (contact.OtherCollider.SceneObject.Layer != GameData.BULLET_LAYER) return;
        _manager?.OnProtectionHit(_protectionType);
    }

    public void DestroyProtection()
    {
        if (destroyed) return;
        SetEnabled(false);
        destroyed = true;
        if (destroyParticles != null) TemplatePool.Spawn(destroyParticles, Transform.Position, 0);
    }
}
