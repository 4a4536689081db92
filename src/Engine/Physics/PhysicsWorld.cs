/*
 * Keeps three lists of registered bodies, colliders and joints, each item knowing its world and
 * list position, and builds their Aether counterparts. Adding a body creates its native body at
 * once, while colliders and joints are only marked dirty and get their fixtures and native joints
 * in Flush. ColliderChanged and JointChanged merge repeated requests, so one flush handles several
 * changes to the same item. Requests that cannot run while Aether is locked go to a queue that
 * ApplyDeferred replays in order, and a Flush must follow for the marks this leaves. Much of the
 * ordering here, of bodies, joints and retries, exists to keep the solver's results repeatable.
 */
using Microsoft.Xna.Framework;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Category = nkast.Aether.Physics2D.Dynamics.Category;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine;

/// <summary>
/// The physics of one runtime, on an Aether world: bodies, colliders and joints register here
/// when they are enabled. Each fixed step moves code-made transform changes into the world,
/// steps it, writes moving bodies back to their transforms and collects contact and trigger
/// events, which <see cref="DispatchEvents"/> then delivers. Aether's world is locked during its
/// step; anything asked for meanwhile is queued and applied right after it.
/// </summary>
public sealed partial class PhysicsWorld : IFixedSystem, IDisposable
{
    public static readonly Vector2 DefaultGravity = new(0, -9.81f);

    readonly Runtime _runtime;
    internal AWorld Native { get; private set; }

    // Sized for a room and its ragdolls, so bodies and limbs coming to life in play add to them without allocating.
    readonly List<RigidBody> _bodies = new(256);
    /// <summary>
    /// An item's Index is its position in its list, here and in the body and joint lists; removal
    /// depends on it.
    /// </summary>
    readonly List<Collider> _colliders = new(256);
    readonly List<Joint> _joints = new(64);
    /// <summary>
    /// A collider is added when its Pending flags go from None to something, so further changes
    /// before the flush only add flags.
    /// </summary>
    readonly List<Collider> _dirtyColliders = new(64);
    readonly List<Joint> _dirtyJoints = new(64);
    /// <summary>
    /// Working space shared by RemoveBody and RetryJoints; each must leave it empty for the other.
    /// </summary>
    readonly List<Joint> _scratchJoints = new(16);
    readonly List<Joint> _retrying = new(16);
    // Joints left without a native joint (a body missing), and maybe some that no longer are.
    readonly HashSet<Joint> _waitingJoints = new(16);
    readonly List<Deferred> _deferred = new(64);
    readonly List<Collider> _scratchColliders = new(16);
    /// <summary>
    /// Refilled by each FillScratch call, so the corners of one shape must be used before the next
    /// is built.
    /// </summary>
    readonly Vertices _scratchVertices = new(4);
    /// <summary>
    /// Bit b of entry a tells whether layer a collides with layer b. Both directions are kept
    /// equal: bit 5 of entry 3 matches bit 3 of entry 5.
    /// </summary>
    readonly int[] _layerMasks = new int[Layers.MaxLayers];
    /// <summary>
    /// Static body at the world origin that holds joints with no connected body; made when the
    /// first such joint needs it.
    /// </summary>
    ABody? _ground;
    /// <summary>
    /// Set when a body is added, removed or changes depth, so that the next flush sorts the body
    /// list again.
    /// </summary>
    bool _orderDirty;
    bool _disposed;

    /// <summary>The physics of the current runtime, made on first use.</summary>
    public static PhysicsWorld Current => Runtime.Current.GetService(static rt => new PhysicsWorld(rt));

    public PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        Native = NewNative(DefaultGravity);
        // Every layer collides with every other until IgnoreLayerCollision clears bits.
        Array.Fill(_layerMasks, Layers.AllMask);
        InitContacts();
        InitQueries();
    }

    public Runtime Runtime => _runtime;

    /// <summary>
    /// The contact callbacks belong to the native world, so each replacement world must be made
    /// here or contact and trigger events would stop.
    /// </summary>
    AWorld NewNative(Vector2 gravity)
    {
        var w = new AWorld(gravity);
        w.ContactManager.BeginContact = OnBeginContact;
        w.ContactManager.EndContact = OnEndContact;
        return w;
    }

    /// <summary>
    /// Aether's world remembers its past (freed proxy ids, pooled contacts, body order), and that
    /// order decides the solver's order: an empty world is replaced by a new one so the next room
    /// steps exactly as it would in a fresh game.
    /// </summary>
    void IFixedSystem.OnSceneCleared() => StartFreshIfEmpty();

    /// <summary>
    /// Returns true only when the world was really replaced. Any registered body, collider or joint
    /// prevents it, since their native objects live in the old world. Gravity and the layer masks
    /// carry over.
    /// </summary>
    public bool StartFreshIfEmpty()
    {
        if (_disposed || Locked || _bodies.Count > 0 || _colliders.Count > 0 || _joints.Count > 0) return false;
        // Read before the old world is dropped, because gravity is stored nowhere else.
        var gravity = Native.Gravity;
        CloseNativeLists();
        Native.Clear();
        Native = NewNative(gravity);
        ResetNativeOrders();
        // The ground body belonged to the old world; the next joint that needs one makes it in the
        // new world.
        _ground = null;
        // Recorded events, contact pairs and queued changes refer to the old world, so none may
        // reach the new one.
        _events.Clear();
        _pairs.Clear();
        _touching.Clear();
        _triggeredThisStep.Clear();
        _pairByContact.Clear();
        _deferred.Clear();
        _dirtyColliders.Clear();
        _dirtyJoints.Clear();
        _waitingJoints.Clear();
        return true;
    }

    public Vector2 Gravity
    {
        get => Native.Gravity;
        set => Native.Gravity = value;
    }

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount { get; private set; }
    /// <summary>Length of the last step in seconds (0.02 × time scale by default).</summary>
    public float LastStepSeconds { get; private set; }

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;
    public int JointCount => _joints.Count;
    /// <summary>Bodies and joints inside Aether (static colliders have a body each), for leak checks.</summary>
    public int NativeBodyCount { get { CloseNativeLists(); return Native.BodyList.Count; } }
    public int NativeJointCount { get { CloseNativeLists(); return Native.JointList.Count; } }
    /// <summary>The rigid bodies in Aether's body list, in its order (the solver's order), for checks.</summary>
    public void GetNativeBodyOrder(List<RigidBody> into)
    {
        CloseNativeLists();
        // Adds to the list without clearing it. Static bodies made for lone colliders carry the
        // collider as their tag, and the ground body has no tag set, so both are passed over.
        foreach (var b in Native.BodyList) if (b.Tag is RigidBody rb) into.Add(rb);
    }

    /// <summary>
    /// True while Aether is inside its step, when bodies, fixtures and joints must not be created
    /// or removed.
    /// </summary>
    bool Locked => Native.IsLocked;

    // ---- layers ----

    /// <summary>Stops (or restores) collisions between two layers; takes effect from the next step.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        // The cast to uint turns a negative layer into a huge number, so one comparison rejects
        // both ends of the range.
        if ((uint)a >= Layers.MaxLayers || (uint)b >= Layers.MaxLayers) { Log.Warning($"Physics layer out of range: {a}, {b}"); return; }
        // Both layers' masks change together. Ignoring 3 and 5 clears bit 5 (value 32) in mask 3
        // and bit 3 (value 8) in mask 5.
        if (ignore) { _layerMasks[a] &= ~(1 << b); _layerMasks[b] &= ~(1 << a); }
        else { _layerMasks[a] |= 1 << b; _layerMasks[b] |= 1 << a; }
        // Existing fixtures hold their own copy of the mask, so colliders on either layer are
        // marked and ApplyFilter writes the new one at the next flush.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // SyncedLayer holds the raw layer, so it is clamped the same way ApplyFilter clamps it
            // before choosing a mask.
            int layer = ClampLayer(c.SyncedLayer);
            if (layer == a || layer == b) ColliderChanged(c, ColliderChange.Layer);
        }
    }

    /// <summary>
    /// A layer out of range gives false here, but an empty mask in GetLayerCollisionMask.
    /// </summary>
    public bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a < Layers.MaxLayers && (uint)b < Layers.MaxLayers && (_layerMasks[a] & (1 << b)) == 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => (uint)layer < Layers.MaxLayers ? _layerMasks[layer] : 0;

    /// <summary>
    /// An out-of-range layer is treated as layer 0, so the shifts and mask lookups that use the
    /// result stay within bounds.
    /// </summary>
    internal static int ClampLayer(int layer) => (uint)layer < Layers.MaxLayers ? layer : 0;

    // ---- bodies ----

    internal void AddBody(RigidBody rb)
    {
        if (_disposed || rb.World != null) return; // copies come with default run-time fields: World is what says "registered"
        // The body may be disabled before the queue is replayed, so ApplyDeferred checks that it
        // is still active.
        if (Locked) { Defer(DeferredKind.AddBody, rb); return; }
        rb.World = this;
        rb.Index = _bodies.Count;
        _bodies.Add(rb);
        rb.Depth = DepthOf(rb.Transform);
        _orderDirty = true;

        var t = rb.Transform;
        MakeRoomForBody();
        long aether = AetherBegin();
        // Transforms hold degrees and Aether holds radians, so each angle is converted where it
        // crosses over.
        var b = Native.CreateBody(t.Position, MathHelper.ToRadians(t.Rotation), ToNative(rb.BodyTypeValue));
        b.Tag = rb;
        b.IsBullet = rb.IsBulletValue;
        b.FixedRotation = rb.FixedRotationValue;
        b.LinearDamping = rb.LinearDragValue;
        b.AngularDamping = rb.AngularDragValue;
        b.SleepingAllowed = rb.CanSleepValue;
        // Aether's own gravity is used only for a scale of exactly 1. For other scales
        // SyncBeforeStep applies the force itself: scale 2 and mass 3 give 6 times gravity, and
        // scale 0 gives none.
        b.IgnoreGravity = rb.GravityScale != 1f;
        b.Enabled = rb.SimulatedValue;
        b.LinearVelocity = rb.InitialVelocity;
        b.AngularVelocity = MathHelper.ToRadians(rb.InitialAngularVelocity);
        // Must be set before ApplyMass, which reads it, and before the next flush, because
        // FindBody passes over bodies without a native body.
        rb.Native = b;
        rb.NativeNumber = BodyAdded();
        // Records the pose just given to Aether, so the next SyncTransforms does not move the body
        // again for the same version.
        rb.SyncedVersion = t.Version;
        rb.PendingTeleport = false;
        ApplyMass(rb);
        AetherEnd(aether);

        // Colliders below that now belong to this body move over at the next flush.
        _scratchColliders.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratchColliders);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            // This only asks for another look: a collider with a nearer body keeps it, because
            // FindBody decides at the flush.
            if (c.World == this && c.Body != rb) ColliderChanged(c, ColliderChange.Attach);
        }
        _scratchColliders.Clear();
        RetryJoints();
    }

    internal void RemoveBody(RigidBody rb)
    {
        // A body that was never added, or is already removed, stops here, so repeated calls do
        // nothing.
        if (rb.World != this) return;
        if (Locked) { Defer(DeferredKind.RemoveBody, rb); return; }
        var b = rb.Native;
        if (b != null)
        {
            // In the order of the joint list, as a scan of it would visit them: the next step's joint order depends on it.
            var using_ = _scratchJoints;
            for (var j = rb.FirstJointInUse; j != null; j = NextInUse(j, rb))
            {
                // Insertion sort by Index: joints met as 7, 2, 5 end up as 2, 5, 7.
                int at = using_.Count;
                using_.Add(j);
                while (at > 0 && using_[at - 1].Index > j.Index) { using_[at] = using_[at - 1]; at--; }
                using_[at] = j;
            }
            // Destroying a joint unlinks it from the body's chain, which is why the chain was
            // copied first. Marking it as changed makes the next flush try again, and it then
            // waits if the body is still missing.
            for (int i = 0; i < using_.Count; i++) { DestroyNativeJoint(using_[i]); JointChanged(using_[i]); }
            using_.Clear();
            // Velocities are read before the native body goes, so the component keeps its motion
            // for later.
            rb.RememberMotion(b.LinearVelocity, MathHelper.ToDegrees(b.AngularVelocity));
            long aether = AetherBegin();
            RemoveNative(b, rb.NativeNumber); // ends its contacts: exit events name the colliders still attached
            AetherEnd(aether);
            rb.Native = null;
        }
        var attached = rb.AttachedList;
        if (attached != null)
        {
            // The fixtures went with the native body, so only the references are cleared. At the
            // next flush each collider joins a body further up or gets a static body of its own.
            for (int i = 0; i < attached.Count; i++)
            {
                var c = attached[i];
                c.Fixture = null;
                c.Body = null;
                ColliderChanged(c, ColliderChange.Attach);
            }
            attached.Clear();
        }
        // The last body moves into the gap, which can put a child before its parent, hence the
        // order mark below.
        RemoveAt(_bodies, rb.Index);
        rb.Index = -1;
        rb.World = null;
        rb.HasMoveTarget = rb.HasRotationTarget = rb.PendingTeleport = false;
        _orderDirty = true;
    }

    /// <summary>Type, mass, simulated or fixed rotation changed.</summary>
    internal void BodyChanged(RigidBody rb)
    {
        var b = rb.Native;
        if (b == null) return;
        if (Locked) { Defer(DeferredKind.BodyChanged, rb); return; }
        // Values come from the component when this runs, so a call replayed after the step applies
        // the latest settings, not those at the time of the request.
        var type = ToNative(rb.BodyTypeValue);
        if (b.BodyType != type) b.BodyType = type;
        if (b.FixedRotation != rb.FixedRotationValue) b.FixedRotation = rb.FixedRotationValue;
        if (b.Enabled != rb.SimulatedValue) b.Enabled = rb.SimulatedValue;
        // Comes last, so that it scales the mass data left by the type and rotation settings
        // above.
        ApplyMass(rb);
    }

    /// <summary>Moves the body to its transform now (or right after the step).</summary>
    internal void Teleport(RigidBody rb)
    {
        if (rb.Native == null) return;
        // Set even when the move is deferred. ApplyDeferred runs before WriteTransforms, so the
        // new pose reaches Aether before the simulated pose could overwrite the transform.
        rb.PendingTeleport = true;
        if (Locked) { Defer(DeferredKind.Teleport, rb); return; }
        SyncBodyToTransform(rb);
    }

    /// <summary>
    /// Needs a native body and an unlocked world. Depth is worked out again because the transform
    /// may have a new parent, which can change the order in which bodies are written back.
    /// </summary>
    void SyncBodyToTransform(RigidBody rb)
    {
        var t = rb.Transform;
        int depth = DepthOf(t);
        if (depth != rb.Depth) { rb.Depth = depth; _orderDirty = true; }
        rb.Native!.SetTransform(t.Position, MathHelper.ToRadians(t.Rotation));
        rb.SyncedVersion = t.Version;
        rb.PendingTeleport = false;
    }

    internal void MaterialsChanged(RigidBody rb)
    {
        var attached = rb.AttachedList;
        if (attached == null) return;
        for (int i = 0; i < attached.Count; i++) ColliderChanged(attached[i], ColliderChange.Material);
    }

    /// <summary>Our mass on Aether's shape-derived mass data: the centre stays, inertia scales.</summary>
    static void ApplyMass(RigidBody rb)
    {
        var b = rb.Native;
        if (b == null || b.BodyType != ABodyType.Dynamic) return;
        float m0 = b.Mass;
        var lc = b.LocalCenter;
        float offset = lc.LengthSquared();
        // Takes the inertia from the body's origin to its centre of mass. With mass 2, squared
        // offset 0.25 and inertia 1.5 this is 1; a new mass of 6 then gives 1 × 3 + 6 × 0.25 = 4.5
        // about the origin.
        float inertiaAtCentre = b.Inertia - m0 * offset;
        float m = rb.MassValue;
        b.Mass = m;
        // Skipped for fixed rotation, and when there is no inertia or mass to scale from.
        // Repeating the call with the same mass changes nothing, as the ratio is then 1.
        if (!b.FixedRotation && inertiaAtCentre > 0 && m0 > 0) b.Inertia = inertiaAtCentre * (m / m0) + m * offset;
    }

    /// <summary>
    /// Takes the smallest half thickness among the attached solid colliders: 0.5 and 0.1 give 0.1.
    /// Triggers and colliders without a fixture do not count, and with nothing left the result is
    /// 0.
    /// </summary>
    static void UpdateSweepThreshold(RigidBody rb)
    {
        float t = float.MaxValue;
        var attached = rb.AttachedList;
        if (attached != null)
            for (int i = 0; i < attached.Count; i++)
            {
                var c = attached[i];
                if (c.IsTrigger || c.Fixture == null) continue;
                t = Math.Min(t, c.Geometry.HalfThickness);
            }
        rb.SweepThreshold = t == float.MaxValue ? 0 : t;
    }

    static ABodyType ToNative(BodyType t) => t switch
    {
        BodyType.Kinematic => ABodyType.Kinematic,
        BodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    /// <summary>
    /// Counts the parents above the transform; a root has depth 0.
    /// </summary>
    static int DepthOf(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    /// <summary>Parents before children, so a child body writes its transform after its parent moved it.</summary>
    void SortBodies()
    {
        _orderDirty = false;
        // Insertion sort that keeps bodies of equal depth in their present order: depths 1, 0, 2,
        // 0 become 0, 0, 1, 2. It does little work when the list is nearly sorted already.
        for (int i = 1; i < _bodies.Count; i++)
        {
            var x = _bodies[i];
            int j = i - 1;
            while (j >= 0 && _bodies[j].Depth > x.Depth) { _bodies[j + 1] = _bodies[j]; j--; }
            _bodies[j + 1] = x;
        }
        // Sorting moved bodies about, and RemoveAt would take out the wrong one if an Index were
        // stale.
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Index = i;
    }

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        // Needs no lock check, since it touches only our own lists; the fixture is made at the
        // next flush.
        if (_disposed || c.World != null) return;
        c.World = this;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        ColliderChanged(c, ColliderChange.Attach);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        if (Locked) { Defer(DeferredKind.RemoveCollider, c); return; }
        DetachFixture(c);
        RemoveAt(_colliders, c.Index);
        c.Index = -1;
        // The collider may still be in the dirty list; with no pending flags and no world, Flush
        // passes over it.
        c.Pending = ColliderChange.None;
        c.World = null;
    }

    internal void ColliderChanged(Collider c, ColliderChange what)
    {
        if (c.World != this) return;
        if (c.Pending == ColliderChange.None) _dirtyColliders.Add(c);
        c.Pending |= what;
    }

    /// <summary>The nearest body on the collider's object or above it that is in the world.</summary>
    internal static RigidBody? FindBody(Collider c)
    {
        // Starts at the collider's own object and climbs, so a body on a child wins over one on
        // its parent. A body still waiting to be added has no native body and is not found.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && rb.Native != null && rb.World == c.World) return rb;
        }
        return null;
    }

    /// <summary>Brings queued collider and joint changes into the world (not while it is locked).</summary>
    public void Flush()
    {
        if (_disposed || Locked) return;
        // Looping by index also takes in colliders that are added to the list while it runs.
        for (int i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            if (c.World != this || c.Pending == ColliderChange.None) continue;
            ApplyColliderChanges(c);
        }
        _dirtyColliders.Clear();
        if (_dirtyJoints.Count > 0)
        {
            for (int i = 0; i < _dirtyJoints.Count; i++)
            {
                var j = _dirtyJoints[i];
                TryCreateJoint(j);
                if (j.Native == null && j.World == this && !j.IsBroken) _waitingJoints.Add(j); // until a body it needs comes
            }
            _dirtyJoints.Clear();
        }
        if (_orderDirty) SortBodies();
    }

    void ApplyColliderChanges(Collider c)
    {
        var p = c.Pending;
        // Cleared before the work starts, so a change reported during it is queued as a new one.
        c.Pending = ColliderChange.None;
        // A collider without a fixture takes this path whatever its flags say, as there is nothing
        // yet to reshape or refresh.
        if ((p & (ColliderChange.Attach | ColliderChange.Rebuild)) != 0 || c.Fixture == null)
        {
            var target = FindBody(c);
            // An Attach request that finds the same body falls through to Reshape, which keeps the
            // fixture and its contacts.
            if (c.Fixture == null || target != c.Body || (p & ColliderChange.Rebuild) != 0)
            {
                DetachFixture(c);
                AttachFixture(c, target);
                return;
            }
        }
        // Attach counts as a shape change too, because a collider moved relative to the same body
        // needs new local geometry.
        if ((p & (ColliderChange.Shape | ColliderChange.Attach)) != 0) Reshape(c);
        if ((p & ColliderChange.Material) != 0) ApplyMaterial(c, refreshContacts: true);
        if ((p & ColliderChange.Layer) != 0) ApplyFilter(c);
    }

    /// <summary>
    /// Geometry is measured from the body's transform, or from the collider's own when it has no
    /// body, matching where the host body stands.
    /// </summary>
    BodySpace SpaceFor(Collider c, RigidBody? target)
    {
        var bt = target != null ? target.Transform : c.Transform;
        return new BodySpace(c.Transform, bt.Position, MathHelper.ToRadians(bt.Rotation));
    }

    /// <summary>
    /// The collider must be detached first. A fixture is made on the target body or, without one,
    /// on a new static body placed at the collider's transform.
    /// </summary>
    void AttachFixture(Collider c, RigidBody? target)
    {
        var t = c.Transform;
        long aether = AetherBegin();
        ABody host;
        if (target == null)
        {
            MakeRoomForBody();
            host = Native.CreateBody(t.Position, MathHelper.ToRadians(t.Rotation), ABodyType.Static);
            host.Tag = c;
            c.OwnStatic = host;
            c.StaticNumber = BodyAdded();
        }
        else host = target.Native!;

        var g = c.ComputeGeometry(SpaceFor(c, target));
        // Triggers weigh nothing. Solid shapes share one density, so their areas set the mass
        // centre and inertia, and ApplyMass then scales these to the body's mass.
        float density = c.IsTrigger ? 0f : 1f;
        nkast.Aether.Physics2D.Collision.Shapes.Shape shape;
        if (g.IsCircle) shape = new CircleShape(g.Radius, density) { Position = g.Center };
        else shape = new PolygonShape(FillScratch(g), density);
        var f = host.CreateFixture(shape);
        AetherEnd(aether);
        f.Tag = c;
        f.IsSensor = c.IsTrigger;
        // Set before ApplyMaterial and ApplyFilter, which return early when there is no fixture.
        c.Fixture = f;
        c.Body = target;
        c.Geometry = g;
        c.SyncedVersion = t.Version;
        ApplyMaterial(c, refreshContacts: false);
        ApplyFilter(c);
        if (target != null)
        {
            // Added before UpdateSweepThreshold, which scans this list. ApplyMass is needed
            // because a new fixture makes Aether work out the body's mass again from its shapes.
            target.Attached.Add(c);
            ApplyMass(target);
            UpdateSweepThreshold(target);
        }
    }

    void DetachFixture(Collider c)
    {
        long aether = AetherBegin();
        DetachNative(c);
        AetherEnd(aether);
    }

    void DetachNative(Collider c)
    {
        // A lone collider's fixture goes with its static body. Otherwise only the fixture is
        // removed, and the body that stays gets its mass and sweep threshold worked out again. If
        // the body was removed earlier, neither case applies and the references are just cleared.
        if (c.OwnStatic != null)
        {
            RemoveNative(c.OwnStatic, c.StaticNumber);
            c.OwnStatic = null;
        }
        else if (c.Fixture != null && c.Body != null)
        {
            var body = c.Body;
            if (c.Fixture.Body != null) c.Fixture.Body.Remove(c.Fixture);
            body.AttachedList?.Remove(c);
            ApplyMass(body);
            UpdateSweepThreshold(body);
        }
        c.Fixture = null;
        c.Body = null;
    }

    /// <summary>Size, offset, scale or placement changed: reshape the fixture in place so its contacts carry on.</summary>
    void Reshape(Collider c)
    {
        var f = c.Fixture!;
        var t = c.Transform;
        c.SyncedVersion = t.Version;
        var host = f.Body;
        // A lone collider that moves carries its static body along. Its shape is local to that
        // body, so after a plain move the geometry is usually unchanged and the method ends at the
        // comparison below.
        if (c.OwnStatic != null)
        {
            var rot = MathHelper.ToRadians(t.Rotation);
            if (host.Position != t.Position || host.Rotation != rot) host.SetTransform(t.Position, rot);
        }
        var g = c.ComputeGeometry(SpaceFor(c, c.Body));
        if (g.SameAs(c.Geometry)) return;
        c.Geometry = g;
        long aether = AetherBegin();
        if (g.IsCircle)
        {
            // The cast relies on the fixture still having the kind of shape it was made with;
            // going from circle to polygon or back needs Rebuild, not Reshape.
            var cs = (CircleShape)f.Shape;
            cs.Radius = g.Radius;
            cs.Position = g.Center;
        }
        else ((PolygonShape)f.Shape).Vertices = FillScratch(g);
        // Works out mass from the new shape, which overwrites the body's set mass, so ApplyMass
        // must follow.
        host.ResetMassData();
        if (c.Body != null) { ApplyMass(c.Body); UpdateSweepThreshold(c.Body); }
        // Same pose again: refreshes the broad-phase boxes of the changed shape.
        var pos = host.Position;
        host.SetTransformIgnoreContacts(ref pos, host.Rotation);
        AetherEnd(aether);
    }

    Vertices FillScratch(in ColliderGeometry g)
    {
        _scratchVertices.Clear();
        _scratchVertices.Add(g.V0);
        _scratchVertices.Add(g.V1);
        _scratchVertices.Add(g.V2);
        _scratchVertices.Add(g.V3);
        return _scratchVertices;
    }

    static void ApplyMaterial(Collider c, bool refreshContacts)
    {
        var f = c.Fixture;
        if (f == null) return;
        var m = c.EffectiveMaterial;
        // Without a material the default friction and bounciness apply.
        f.Friction = m?.Friction ?? PhysicsMaterial.DefaultFriction;
        f.Restitution = m?.Bounciness ?? PhysicsMaterial.DefaultBounciness;
        // SyncTransforms compares both reference and version, so it notices a swapped material as
        // well as an edited one.
        c.SyncedMaterial = m;
        c.SyncedMaterialVersion = m?.Version ?? 0;
        if (!refreshContacts || f.Body == null) return;
        // Existing contacts keep the friction and restitution mixed when they began, so they are
        // reset here. The list covers the whole body, so contacts of its other fixtures are passed
        // over.
        for (var ce = f.Body.ContactList; ce != null; ce = ce.Next)
        {
            var contact = ce.Contact;
            if (contact.FixtureA != f && contact.FixtureB != f) continue;
            contact.ResetFriction();
            contact.ResetRestitution();
        }
    }

    void ApplyFilter(Collider c)
    {
        var f = c.Fixture;
        if (f == null) return;
        int layer = ClampLayer(c.SceneObject.Layer);
        // The raw layer is stored, not the clamped one, because SyncTransforms compares it with
        // the object's layer and would otherwise see a change each time for a layer out of range.
        c.SyncedLayer = c.SceneObject.Layer;
        // Layer 3 becomes category bit 8.
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)_layerMasks[layer];
    }

    // ---- joints ----

    internal void AddJoint(Joint j)
    {
        if (_disposed || j.World != null) return;
        j.World = this;
        j.Index = _joints.Count;
        _joints.Add(j);
        JointChanged(j);
    }

    internal void RemoveJoint(Joint j)
    {
        if (j.World != this) return;
        if (Locked) { Defer(DeferredKind.RemoveJoint, j); return; }
        DestroyNativeJoint(j);
        RemoveAt(_joints, j.Index);
        j.Index = -1;
        j.NeedsCreate = false;
        j.World = null;
    }

    /// <summary>Anchors or bodies changed: the native joint is made anew at the next flush.</summary>
    internal void JointChanged(Joint j)
    {
        if (j.World != this) return;
        if (j.Native != null && !Locked) DestroyNativeJoint(j);
        // The flag keeps a joint from being queued twice before the next flush.
        if (!j.NeedsCreate) { j.NeedsCreate = true; _dirtyJoints.Add(j); }
    }

    /// <summary>
    /// A body came: every joint that waits is tried again at the next flush, in the joint list's
    /// order as a scan of all joints would take them (their native order depends on it), but only
    /// the joints that were left waiting are visited.
    /// </summary>
    void RetryJoints()
    {
        if (_waitingJoints.Count == 0) return;
        foreach (var j in _waitingJoints)
        {
            // Entries that no longer wait are collected and removed after the loop, so the set is
            // not changed while it is enumerated.
            if (j.World != this || j.Native != null || j.IsBroken) { _scratchJoints.Add(j); continue; }
            if (j.NeedsCreate) continue; // already due at the next flush
            int at = _retrying.Count;
            _retrying.Add(j);
            // A hash set promises no order, so joints are sorted by Index as they are collected.
            while (at > 0 && _retrying[at - 1].Index > j.Index) { _retrying[at] = _retrying[at - 1]; at--; }
            _retrying[at] = j;
        }
        for (int i = 0; i < _scratchJoints.Count; i++) _waitingJoints.Remove(_scratchJoints[i]);
        _scratchJoints.Clear();
        for (int i = 0; i < _retrying.Count; i++) { _retrying[i].NeedsCreate = true; _dirtyJoints.Add(_retrying[i]); }
        _retrying.Clear();
    }

    void DestroyNativeJoint(Joint j)
    {
        var n = j.Native;
        if (n == null) return;
        // A native joint already out of its world needs no removal, but the links below must still
        // be undone.
        if (n.World != null) { long aether = AetherBegin(); RemoveNative(j, n); AetherEnd(aether); }
        j.Native = null;
        Unlink(j.OwnBodyInUse, j);
        if (j.ConnectedBodyInUse != j.OwnBodyInUse) Unlink(j.ConnectedBodyInUse, j);
        j.OwnBodyInUse = j.ConnectedBodyInUse = null;
        // Cleared last, because Unlink follows these links to find the joint's successor in each
        // chain.
        j.NextOfOwn = j.NextOfConnected = null;
    }

    /// <summary>
    /// A joint can be in two chains at once, one for each body it uses. Which link leads on depends
    /// on whether this body is the joint's own or its connected one.
    /// </summary>
    static Joint? NextInUse(Joint j, RigidBody rb) => j.OwnBodyInUse == rb ? j.NextOfOwn : j.NextOfConnected;

    static void Unlink(RigidBody? rb, Joint j)
    {
        if (rb == null) return;
        Joint? prev = null;
        var cur = rb.FirstJointInUse;
        while (cur != null && cur != j) { prev = cur; cur = NextInUse(cur, rb); }
        if (cur == null) return;
        var next = NextInUse(j, rb);
        // The previous joint may use this body in either role, so the link to change is chosen by
        // its role, not by that of the joint being removed.
        if (prev == null) rb.FirstJointInUse = next;
        else if (prev.OwnBodyInUse == rb) prev.NextOfOwn = next;
        else prev.NextOfConnected = next;
    }

    void TryCreateJoint(Joint j)
    {
        if (j.World != this || !j.NeedsCreate || j.IsBroken || j.Native != null) { j.NeedsCreate = false; return; }
        // Cleared even if a body turns out to be missing; RetryJoints sets it again when a body is
        // added.
        j.NeedsCreate = false;
        var own = j.AttachedBody;
        if (own == null || own.Native == null)
        {
            if (own == null && !j.WarnedNoBody) { j.WarnedNoBody = true; Log.Warning($"{j} has no rigid body on its object; the joint waits for one"); }
            return; // made when the body appears (RetryJoints)
        }
        var cb = j.ConnectedBodyValue;
        var worldAnchor = j.Transform.TransformPoint(j.Anchor);
        ABody other;
        Vector2 worldOther;
        float otherRotation;
        if (cb != null)
        {
            // Leaves the joint without a native one, and Flush then puts it among the waiting
            // joints.
            if (cb.IsDestroyed || cb.Native == null || cb == own) return;
            other = cb.Native;
            var ct = cb.Transform;
            // Puts the connected anchor at the same world point as the joint's own, so the joint
            // starts with its anchors together.
            if (j.AutoConfigureValue) j.SetAutoConnectedAnchor(ct.InverseTransformPoint(worldAnchor));
            worldOther = ct.TransformPoint(j.ConnectedAnchorValue);
            otherRotation = MathHelper.ToRadians(ct.Rotation);
        }
        else
        {
            // The ground has no offset or rotation, so world coordinates serve as its local ones
            // in this branch.
            if (_ground == null) { MakeRoomForBody(); _ground = Native.CreateBody(Vector2.Zero, 0, ABodyType.Static); BodyAdded(); }
            other = _ground;
            if (j.AutoConfigureValue) j.SetAutoConnectedAnchor(worldAnchor);
            worldOther = j.ConnectedAnchorValue;
            otherRotation = 0;
        }
        var ot = own.Transform;
        float ownRotation = MathHelper.ToRadians(ot.Rotation);
        var localOwn = ToLocal(worldAnchor, ot.Position, ownRotation);
        var localOther = cb != null ? ToLocal(worldOther, cb.Transform.Position, otherRotation) : worldOther;
        long aether = AetherBegin();
        // The angle between the bodies as they stand now is passed as own minus other, in radians;
        // the anchors follow the order of the bodies, other first.
        var n = j.CreateNative(other, own.Native, localOther, localOwn, ownRotation - otherRotation);
        MakeRoomForJoint();
        Native.Add(n);
        JointAdded(j, n);
        AetherEnd(aether);
        j.Native = n;
        j.OwnBodyInUse = own;
        j.ConnectedBodyInUse = cb;
        // The joint goes to the front of each body's chain, so RemoveBody can find the joints of a
        // body without scanning the whole list.
        j.NextOfOwn = own.FirstJointInUse;
        own.FirstJointInUse = j;
        if (cb != null && cb != own) { j.NextOfConnected = cb.FirstJointInUse; cb.FirstJointInUse = j; }
    }

    /// <summary>
    /// Undoes the origin and then the rotation. With origin (1, 0), a turn of 90 degrees and world
    /// point (1, 2), the difference (0, 2) becomes (2, 0).
    /// </summary>
    static Vector2 ToLocal(Vector2 world, Vector2 origin, float radians)
    {
        float cs = MathF.Cos(radians), sn = MathF.Sin(radians);
        var d = world - origin;
        return new Vector2(cs * d.X + sn * d.Y, -sn * d.X + cs * d.Y);
    }

    // ---- changes asked for while the world is locked ----

    enum DeferredKind : byte { AddBody, RemoveBody, BodyChanged, Teleport, RemoveCollider, RemoveJoint }

    readonly struct Deferred
    {
        public readonly DeferredKind Kind;
        public readonly Component Target;
        public Deferred(DeferredKind kind, Component target) { Kind = kind; Target = target; }
    }

    void Defer(DeferredKind kind, Component target) => _deferred.Add(new Deferred(kind, target));

    /// <summary>
    /// Must run once the world is unlocked, or the calls would be queued again. Requests are
    /// replayed in the order they were made, so an add followed by a remove ends with the body
    /// removed.
    /// </summary>
    void ApplyDeferred()
    {
        for (int i = 0; i < _deferred.Count; i++)
        {
            var d = _deferred[i];
            switch (d.Kind)
            {
                case DeferredKind.AddBody: if (d.Target.IsActiveAndEnabled) AddBody((RigidBody)d.Target); break;
                case DeferredKind.RemoveBody: RemoveBody((RigidBody)d.Target); break;
                case DeferredKind.BodyChanged: BodyChanged((RigidBody)d.Target); break;
                // An earlier entry in the queue may have removed the body, so its native body is
                // checked again.
                case DeferredKind.Teleport: if (((RigidBody)d.Target).Native != null) SyncBodyToTransform((RigidBody)d.Target); break;
                case DeferredKind.RemoveCollider: RemoveCollider((Collider)d.Target); break;
                case DeferredKind.RemoveJoint: RemoveJoint((Joint)d.Target); break;
            }
        }
        _deferred.Clear();
    }

    /// <summary>Swap-removes and fixes the moved item's index.</summary>
    static void RemoveAt<T>(List<T> list, int index) where T : Component
    {
        // Removing index 1 of 5 moves item 4 into place 1 and then drops the last slot. This
        // avoids shifting the rest but does not keep the list's order.
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            SetIndex(moved, index);
        }
        list.RemoveAt(last);
    }

    static void SetIndex(Component c, int index)
    {
        // Each component type kept in a list that uses RemoveAt needs a case here, or a moved item
        // would keep its old index.
        switch (c)
        {
            case RigidBody rb: rb.Index = index; break;
            case Collider col: col.Index = index; break;
            case Joint j: j.Index = index; break;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // From here on Step, SyncTransforms, Flush and the methods that add items return at once.
        _disposed = true;
        _events.Clear();
        CloseNativeLists();
        Native.Clear();
    }
}
