/*
 * Turns Aether's contact callbacks into queued events, adds the ones those callbacks do not give,
 * and hands them to components afterwards. OnBeginContact and OnEndContact keep the pair list, its
 * index by native contact and the touching counts in agreement while queuing enter and exit
 * events. CollectStays reads that pair list for stay events, and SweepFastBodies casts rays for
 * triggers that a fast body jumped over. DispatchEvents then walks the queue in order, calls the
 * handlers on both sides, empties it and finishes off broken joints.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ARayCast = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Category = nkast.Aether.Physics2D.Dynamics.Category;

namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Order matters: Deliver treats every kind from TriggerEnter on as a trigger event, so contact
    /// kinds must stay in front.
    /// </summary>
    internal enum EventKind : byte { ContactEnter, ContactStay, ContactExit, TriggerEnter, TriggerExit }

    /// <summary>One collected event, from A's side: the normal points from A to B, the velocity is B's minus A's.</summary>
    internal struct PhysicsEvent
    {
        public EventKind Kind;
        public Collider A, B;
        /// <summary>
        /// Taken when the event is queued, so delivery reaches the body the collider had then, even
        /// if an earlier callback changes it.
        /// </summary>
        public RigidBody? BodyA, BodyB;
        /// <summary>
        /// Left at zero for trigger events and for ContactExit, which read no manifold.
        /// </summary>
        public Vector2 Normal, RelativeVelocity, P0, P1;
        public int PointCount;
    }

    /// <summary>A touching pair of colliders, alive from Aether's begin to its end of their contact.</summary>
    struct ContactPair
    {
        public AContact Native;
        public Collider A, B;
        /// <summary>
        /// Fixed at begin, so the exit has the same kind as the enter even if a fixture's sensor
        /// flag changes in between.
        /// </summary>
        public bool Sensor;
        /// <summary>
        /// Lets CollectStays skip the step of the enter, so a pair does not get enter and stay
        /// together.
        /// </summary>
        public int BeganStep;
    }

    // Sized for a busy room; they only grow past that once.
    readonly List<PhysicsEvent> _events = new(256);
    /// <summary>
    /// Index of each native contact in _pairs; whatever moves an entry of the list must update it
    /// here.
    /// </summary>
    readonly Dictionary<AContact, int> _pairByContact = new(256);
    readonly List<ContactPair> _pairs = new(256);
    readonly Contact _ownSide = new(), _otherSide = new();
    readonly List<Joint> _brokenJoints = new();
    readonly List<Collider> _sweepHits = new(16);
    /// <summary>
    /// One delegate kept for all sweeps, so a ray cast does not allocate a new one.
    /// </summary>
    ARayCast _sweepCallback = null!;
    /// <summary>
    /// Set only while SweepCollider's ray cast runs; SweepReport relies on it.
    /// </summary>
    Collider? _sweepSource;
    // How many touching pairs each two colliders have, and which two had a trigger enter or exit
    // this step: a sweep hit asks both without scanning the pairs or the step's events.
    readonly Dictionary<ColliderPair, int> _touching = new(256, ColliderPair.Comparer);
    readonly HashSet<ColliderPair> _triggeredThisStep = new(64, ColliderPair.Comparer);

    readonly struct ColliderPair
    {
        public readonly Collider A, B;
        public ColliderPair(Collider a, Collider b) { A = a; B = b; }
        public static readonly IEqualityComparer<ColliderPair> Comparer = new EitherWay();

        sealed class EitherWay : IEqualityComparer<ColliderPair>
        {
            public bool Equals(ColliderPair x, ColliderPair y) => (x.A == y.A && x.B == y.B) || (x.A == y.B && x.B == y.A);
            /// <summary>
            /// XOR gives (a, b) and (b, a) the same hash, as Equals demands.
            /// </summary>
            public int GetHashCode(ColliderPair p) => RuntimeHelpers.GetHashCode(p.A) ^ RuntimeHelpers.GetHashCode(p.B);
        }
    }

    /// <summary>
    /// Counts instead of just marking: two colliders with two recorded contacts stay touching until
    /// both have ended.
    /// </summary>
    void AddTouching(Collider a, Collider b)
    {
        var key = new ColliderPair(a, b);
        _touching[key] = _touching.TryGetValue(key, out int n) ? n + 1 : 1;
    }

    void RemoveTouching(Collider a, Collider b)
    {
        var key = new ColliderPair(a, b);
        if (!_touching.TryGetValue(key, out int n)) return;
        if (n > 1) _touching[key] = n - 1; else _touching.Remove(key);
    }

    /// <summary>Touching pairs right now (contacts and triggers).</summary>
    public int TouchingPairCount => _pairs.Count;

    void InitContacts() => _sweepCallback = SweepReport;

    bool OnBeginContact(AContact c)
    {
        if (_disposed || c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b) return true;
        // A contact object that is still registered loses its old entry first, without an exit
        // event; otherwise the index would be overwritten and the old pair stranded in the list.
        if (_pairByContact.TryGetValue(c, out int stale)) DropPair(stale);
        var pair = new ContactPair { Native = c, A = a, B = b, Sensor = c.FixtureA.IsSensor || c.FixtureB.IsSensor, BeganStep = StepCount };
        _pairByContact[c] = _pairs.Count;
        _pairs.Add(pair);
        AddTouching(a, b);

        var e = new PhysicsEvent { Kind = pair.Sensor ? EventKind.TriggerEnter : EventKind.ContactEnter, A = a, B = b, BodyA = a.Body, BodyB = b.Body };
        // Inside the step and before the solver touched this contact: the velocities are the approach velocities.
        if (!pair.Sensor) ReadManifold(c, ref e);
        else _triggeredThisStep.Add(new ColliderPair(a, b));
        _events.Add(e);
        return true;
    }

    void OnEndContact(AContact c)
    {
        // Contacts that begin did not record have no entry here and produce no exit.
        if (!_pairByContact.TryGetValue(c, out int index)) return;
        var pair = _pairs[index];
        if (!_disposed && pair.Sensor) _triggeredThisStep.Add(new ColliderPair(pair.A, pair.B));
        if (!_disposed)
            _events.Add(new PhysicsEvent
            {
                Kind = pair.Sensor ? EventKind.TriggerExit : EventKind.ContactExit,
                A = pair.A, B = pair.B, BodyA = pair.A.Body, BodyB = pair.B.Body,
            });
        // Done even when disposed, and only after the event has copied what it needs from the
        // pair.
        DropPair(index);
    }

    /// <summary>
    /// Removes a pair in constant time by moving the last one into its place, so list order is not
    /// kept. With five pairs, dropping index 1 moves pair 4 to 1 and points its contact there. The
    /// lookups for the dropped pair come first, while the slot still holds it.
    /// </summary>
    void DropPair(int index)
    {
        _pairByContact.Remove(_pairs[index].Native);
        RemoveTouching(_pairs[index].A, _pairs[index].B);
        int last = _pairs.Count - 1;
        if (index != last)
        {
            var moved = _pairs[last];
            _pairs[index] = moved;
            _pairByContact[moved.Native] = index;
        }
        _pairs.RemoveAt(last);
    }

    /// <summary>
    /// Fills in the normal, up to two points and B's velocity relative to A. The velocity is
    /// averaged over the points and includes spin there: -4 and -2 along an axis give -3. Without
    /// points it falls back to the difference of the bodies' linear velocities. Only the first
    /// PointCount of P0 and P1 are meaningful.
    /// </summary>
    static void ReadManifold(AContact c, ref PhysicsEvent e)
    {
        c.GetWorldManifold(out var normal, out var points);
        int n = Math.Min(c.Manifold.PointCount, 2);
        var ba = c.FixtureA.Body;
        var bb = c.FixtureB.Body;
        e.Normal = normal;
        e.PointCount = n;
        e.P0 = points[0];
        e.P1 = points[1];
        if (n == 0)
        {
            e.RelativeVelocity = bb.LinearVelocity - ba.LinearVelocity;
            return;
        }
        var rel = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            rel += bb.GetLinearVelocityFromWorldPoint(ref p) - ba.GetLinearVelocityFromWorldPoint(ref p);
        }
        e.RelativeVelocity = rel / n;
    }

    /// <summary>Stay events for pairs that touched before this step, only when someone on either side listens.</summary>
    void CollectStays()
    {
        int step = StepCount;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.Sensor || p.BeganStep == step) continue;
            var c = p.Native;
            // A pair with both bodies asleep gets no stay events; one awake body is enough.
            if (!c.IsTouching || (!c.FixtureA.Body.Awake && !c.FixtureB.Body.Awake)) continue;
            if (!Wants(p.A, CallbackFlags.ContactStay) && !Wants(p.B, CallbackFlags.ContactStay)) continue;
            var e = new PhysicsEvent { Kind = EventKind.ContactStay, A = p.A, B = p.B, BodyA = p.A.Body, BodyB = p.B.Body };
            ReadManifold(c, ref e);
            _events.Add(e);
        }
    }

    /// <summary>
    /// Looks at the same objects SendContact calls: the collider's own and, if different, its
    /// body's.
    /// </summary>
    static bool Wants(Collider c, CallbackFlags flag)
    {
        if ((c.ObjectFlags.Get(c.SceneObject) & flag) != 0) return true;
        var body = c.Body;
        return body != null && body.SceneObject != c.SceneObject && (body.ObjectFlags.Get(body.SceneObject) & flag) != 0;
    }

    // ---- fast bodies and thin triggers ----

    /// <summary>
    /// A body that moved further than half its thickness may have jumped over a thin trigger,
    /// which Aether never reports. Cast from where each of its solid colliders was to where it is
    /// and report enter and exit once for every trigger crossed that it is not touching.
    /// </summary>
    void SweepFastBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Native;
            if (b == null || !b.Enabled || b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic || rb.SweepThreshold <= 0) continue;
            var moved = b.Position - rb.PreviousPosition;
            // Squares are compared to save a root: with a threshold of 0.25, a move of 0.3 gives
            // 0.09 against 0.0625 and is swept.
            if (moved.LengthSquared() <= rb.SweepThreshold * rb.SweepThreshold) continue;
            var attached = rb.AttachedList!;
            float pc = MathF.Cos(rb.PreviousRotation), ps = MathF.Sin(rb.PreviousRotation);
            for (int k = 0; k < attached.Count; k++)
            {
                var c = attached[k];
                if (c.IsTrigger || c.Fixture == null) continue;
                var lc = c.Geometry.Center;
                // The collider's centre under the previous transform, rotated by hand because the
                // body only knows its present one. With a previous rotation of 90 degrees, a local
                // centre (1, 0) lands at (0, 1) from the old position.
                var from = rb.PreviousPosition + new Vector2(pc * lc.X - ps * lc.Y, ps * lc.X + pc * lc.Y);
                var to = b.GetWorldPoint(lc);
                // The centre hardly moved, as when the body turned about it, so there is no path
                // to cast along.
                if (Vector2.DistanceSquared(from, to) < 1e-12f) continue;
                if (!MeasureSweeps) { SweepCollider(c, from, to); continue; }
                long begun = System.Diagnostics.Stopwatch.GetTimestamp();
                SweepCollider(c, from, to);
                SweepSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(begun).TotalSeconds;
            }
        }
    }

    /// <summary>
    /// Casts one ray along the centre's path and gathers the triggers first; events are made only
    /// after the cast is over.
    /// </summary>
    void SweepCollider(Collider c, Vector2 from, Vector2 to)
    {
        _sweepSource = c;
        _sweepHits.Clear();
        Native.RayCast(_sweepCallback, from, to);
        _sweepSource = null;
        for (int i = 0; i < _sweepHits.Count; i++)
        {
            var t = _sweepHits[i];
            // A touching pair has its own enter, and a pair already reported this step would be
            // reported twice. A trigger still overlapped at the end position has not been left, so
            // an exit would be wrong.
            if (Touching(c, t) || ReportedThisStep(c, t) || OverlapsNow(c, t)) continue;
            _events.Add(new PhysicsEvent { Kind = EventKind.TriggerEnter, A = c, B = t, BodyA = c.Body, BodyB = t.Body });
            _events.Add(new PhysicsEvent { Kind = EventKind.TriggerExit, A = c, B = t, BodyA = c.Body, BodyB = t.Body });
            _triggeredThisStep.Add(new ColliderPair(c, t));
            SweepHits++;
        }
        _sweepHits.Clear();
    }

    /// <summary>
    /// Returning -1 makes Aether ignore the fixture and go on; returning 1 leaves the ray at full
    /// length, so triggers further along are found too.
    /// </summary>
    float SweepReport(AFixture f, Vector2 point, Vector2 normal, float fraction)
    {
        var src = _sweepSource!;
        var own = src.Fixture!;
        if (!f.IsSensor || f.Tag is not Collider t || f.Body == own.Body) return -1;
        // Both sides must accept each other's category, so the sweep respects the layer filters on
        // the fixtures.
        if ((own.CollisionCategories & f.CollidesWith) == Category.None || (f.CollisionCategories & own.CollidesWith) == Category.None) return -1;
        if (!_sweepHits.Contains(t)) _sweepHits.Add(t);
        return 1;
    }

    bool Touching(Collider a, Collider b) => _touching.ContainsKey(new ColliderPair(a, b));

    bool ReportedThisStep(Collider a, Collider b) => _triggeredThisStep.Contains(new ColliderPair(a, b));

    /// <summary>
    /// Tests the actual shapes at the bodies' current transforms, not just their bounding boxes.
    /// </summary>
    static bool OverlapsNow(Collider a, Collider b)
    {
        var fa = a.Fixture!;
        var fb = b.Fixture!;
        fa.Body.GetTransform(out AXf xa);
        fb.Body.GetTransform(out AXf xb);
        return ShapeOverlap.Test(fa.Shape, ref xa, fb.Shape, ref xb);
    }

    // ---- delivery ----

    /// <summary>Delivers the collected contact, trigger and joint-break events to the components of both sides.</summary>
    public void DispatchEvents()
    {
        if (_disposed) return;
        // Callbacks may end more contacts (disabling, deactivating): those land at the end and go out in this pass.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(in e);
        }
        _events.Clear();

        // Joints follow the contact events. Each is destroyed only after its handlers have run, so
        // they still receive it whole.
        for (int i = 0; i < _brokenJoints.Count; i++)
        {
            var j = _brokenJoints[i];
            j.RaiseBroken();
            var comps = j.SceneObject.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not IJointBreakHandler h || !comps[k].IsActiveAndEnabled) continue;
                try { h.OnJointBreak(j); }
                catch (Exception ex) { Log.Error($"Exception in {comps[k]}.OnJointBreak: {ex}"); }
            }
            SceneObject.Destroy(j);
        }
        _brokenJoints.Clear();
    }

    /// <summary>
    /// Each side is checked for destruction just before its own call, because the first side's
    /// callbacks may destroy the other.
    /// </summary>
    void Deliver(in PhysicsEvent e)
    {
        if (e.Kind >= EventKind.TriggerEnter)
        {
            if (!e.A.IsDestroyed) SendTrigger(e.A, e.BodyA, e.Kind, e.B);
            if (!e.B.IsDestroyed) SendTrigger(e.B, e.BodyB, e.Kind, e.A);
            return;
        }
        // Two records serve every event: delivery never nests, and callbacks must not keep them.
        if (!e.A.IsDestroyed)
        {
            // Each side sees the normal pointing towards itself and the other's velocity relative
            // to its own. If A lies under B and the stored normal is (0, 1), A gets (0, -1) and B
            // gets (0, 1).
            _ownSide.Set(e.A, e.B, -e.Normal, e.RelativeVelocity, e.PointCount, e.P0, e.P1);
            SendContact(e.A, e.BodyA, e.Kind, _ownSide);
        }
        if (!e.B.IsDestroyed)
        {
            _otherSide.Set(e.B, e.A, e.Normal, -e.RelativeVelocity, e.PointCount, e.P0, e.P1);
            SendContact(e.B, e.BodyB, e.Kind, _otherSide);
        }
    }

    static void SendContact(Collider own, RigidBody? body, EventKind kind, Contact contact)
    {
        var obj = own.SceneObject;
        CallContact(obj, kind, contact);
        // Skipped when the body sits on the collider's own object, or its handlers would run
        // twice.
        if (body != null && body.SceneObject != obj) CallContact(body.SceneObject, kind, contact);
    }

    static void SendTrigger(Collider own, RigidBody? body, EventKind kind, Collider other)
    {
        var obj = own.SceneObject;
        CallTrigger(obj, kind, other);
        if (body != null && body.SceneObject != obj) CallTrigger(body.SceneObject, kind, other);
    }

    static void CallContact(SceneObject obj, EventKind kind, Contact contact)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            // Checked per component at its turn, since an earlier handler may have disabled it.
            if (!comp.IsActiveAndEnabled) continue;
            // Caught per component, so one throwing handler does not keep the event from the rest.
            try
            {
                switch (kind)
                {
                    case EventKind.ContactEnter: (comp as IContactEnterHandler)?.OnContactEnter(contact); break;
                    case EventKind.ContactStay: (comp as IContactStayHandler)?.OnContactStay(contact); break;
                    default: (comp as IContactExitHandler)?.OnContactExit(contact); break;
                }
            }
            catch (Exception ex) { Log.Error($"Exception in {comp}.{kind}: {ex}"); }
        }
    }

    /// <summary>
    /// Works like CallContact; any kind other than TriggerEnter is taken as an exit, so only
    /// trigger kinds may be passed.
    /// </summary>
    static void CallTrigger(SceneObject obj, EventKind kind, Collider other)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.IsActiveAndEnabled) continue;
            try
            {
                if (kind == EventKind.TriggerEnter) (comp as ITriggerEnterHandler)?.OnTriggerEnter(other);
                else (comp as ITriggerExitHandler)?.OnTriggerExit(other);
            }
            catch (Exception ex) { Log.Error($"Exception in {comp}.{kind}: {ex}"); }
        }
    }
}
