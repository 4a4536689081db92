using Microsoft.Xna.Framework;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Engine;

/// <summary>
/// Base of box and circle colliders. A collider without a rigid body on its object or a parent is
/// static; a collider on a child of a body moves with that body, placed by the child's transform.
/// Size and offset are in the object's local units and follow its scale. The physics layer is the
/// object's layer. Switching the component off removes the shape from the world.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    Vector2 offset;
    PhysicsMaterial? material;

    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal Fixture? Fixture;
    /// <summary>The body the fixture hangs on, or null while static or not yet placed.</summary>
    [NotCloned] internal RigidBody? Body;
    /// <summary>The static body made for a collider without a rigid body.</summary>
    [NotCloned] internal AetherBody? OwnStatic;
    [NotCloned] internal int StaticNumber;
    [NotCloned] internal int Index = -1;
    [NotCloned] internal int SyncedVersion;
    [NotCloned] internal int SyncedLayer;
    [NotCloned] internal int SyncedMaterialVersion = -1;
    [NotCloned] internal PhysicsMaterial? SyncedMaterial;
    [NotCloned] internal ColliderChange Pending;
    [NotCloned] internal CallbackFlagCache ObjectFlags;
    [NotCloned] internal ColliderGeometry Geometry;

    protected internal sealed override void OnEnable() => PhysicsWorld.Current.AddCollider(this);
    protected internal sealed override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>A trigger reports enter and exit but does not push anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; Changed(ColliderChange.Rebuild); }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset == value) return; offset = value; Changed(ColliderChange.Shape); }
    }

    /// <summary>This collider's material; when null the body's material or the default (friction 0.4, no bounce).</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set { material = value; Changed(ColliderChange.Material); }
    }

    /// <summary>The rigid body this collider moves with (on its object or the nearest parent), or null.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            if (World == null) return GetComponentInParent<RigidBody>();
            if ((Pending & ColliderChange.Attach) != 0) return PhysicsWorld.FindBody(this);
            return Body;
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>True when the world point lies inside the shape as simulated.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        World?.Flush();
        var f = Fixture;
        return f != null && f.Body != null && f.Body.Enabled && f.TestPoint(ref point);
    }

    /// <summary>A shape of this collider's kind, in the body space described by <paramref name="map"/>.</summary>
    internal abstract ColliderGeometry ComputeGeometry(in BodySpace map);

    internal PhysicsMaterial? EffectiveMaterial => material ?? Body?.Material;

    private protected void Changed(ColliderChange what)
    {
        if (World != null) World.ColliderChanged(this, what);
    }
}

/// <summary>What about a collider must be brought into the world at the next flush.</summary>
[Flags]
internal enum ColliderChange : byte
{
    None = 0,
    /// <summary>Find its body again and make the fixture anew.</summary>
    Attach = 1,
    /// <summary>Make the fixture anew on the same body (trigger flag).</summary>
    Rebuild = 2,
    /// <summary>Size, offset or placement may have changed: reshape in place.</summary>
    Shape = 4,
    Material = 8,
    Layer = 16,
}
