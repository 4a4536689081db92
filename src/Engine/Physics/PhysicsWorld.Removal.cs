using System.Runtime.CompilerServices;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using BodyCollection = nkast.Aether.Physics2D.Dynamics.BodyCollection;
using JointCollection = nkast.Aether.Physics2D.Dynamics.JointCollection;

namespace Engine;

// Aether's World.Remove searches its body list for the body it takes out, and its joint list for
// each joint (the body's own joints go with it): with thousands of bodies that search is most of a
// removal. So each removal hands Aether, for that one call, lists that hold only what it takes
// out; the rest of Remove (contacts, proxies, joint edges) runs as Aether wrote it. The world's own
// lists then drop whatever left in one pass before anything reads them (its step first), which
// leaves them in the order one Remove at a time would have: the solver's order stays the same.
public sealed partial class PhysicsWorld
{
    readonly List<ABody> _leavingBodies = new(1);
    readonly List<AJoint> _leavingJoints = new(8);
    readonly NativeOrder<ABody> _bodyOrder = new();
    readonly NativeOrder<AJoint> _jointOrder = new();
    // Set when something left that the orders were not told of: the next close searches.
    bool _sweepBodies, _sweepJoints;

    static readonly Predicate<ABody> BodyGone = static b => b.World == null;
    static readonly Predicate<AJoint> JointGone = static j => j.World == null;
    static readonly Action<ABody, int> SetBodyNumber = static (b, n) =>
    {
        if (b.Tag is RigidBody rb) rb.NativeNumber = n;
        else if (b.Tag is Collider c) c.StaticNumber = n;
    };
    static readonly Action<AJoint, int> SetJointNumber = static (j, n) => { if (j.Tag is Joint jj) jj.NativeNumber = n; };

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    static extern ref List<ABody> ListOf(BodyCollection bodies);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    static extern ref List<AJoint> ListOf(JointCollection joints);

    // Numbers are not reused: once they run out, what is still there is numbered afresh (while
    // most of the numbers are free), so bodies and joints that come and go never make a tree grow.
    // Called before Aether appends the next one.
    void MakeRoomForBody()
    {
        if (!_bodyOrder.IsFull) return;
        CloseNativeLists();
        if (_bodyOrder.MostlyGone) { var list = ListOf(Native.BodyList); _bodyOrder.Renumber(list, list.Count, SetBodyNumber); }
    }

    void MakeRoomForJoint()
    {
        if (!_jointOrder.IsFull) return;
        CloseNativeLists();
        if (_jointOrder.MostlyGone) { var list = ListOf(Native.JointList); _jointOrder.Renumber(list, list.Count, SetJointNumber); }
    }

    /// <summary>Aether appended a body of ours: its number in the world's order.</summary>
    int BodyAdded() => _bodyOrder.Added();

    void JointAdded(Joint j, AJoint native)
    {
        native.Tag = j;
        j.NativeNumber = _jointOrder.Added();
    }

    void RemoveNative(ABody body, int number)
    {
        ref var bodies = ref ListOf(Native.BodyList);
        ref var joints = ref ListOf(Native.JointList);
        var allBodies = bodies;
        var allJoints = joints;
        _leavingBodies.Add(body);
        for (var e = body.JointList; e != null; e = e.Next)
        {
            _leavingJoints.Add(e.Joint);
            if (e.Joint.Tag is not Joint j || !_jointOrder.Removed(j.NativeNumber, e.Joint)) _sweepJoints = true;
        }
        bodies = _leavingBodies;
        joints = _leavingJoints;
        try { Native.Remove(body); }
        finally
        {
            bodies = allBodies;
            joints = allJoints;
            _leavingBodies.Clear();
            _leavingJoints.Clear();
        }
        if (!_bodyOrder.Removed(number, body)) _sweepBodies = true;
    }

    void RemoveNative(Joint j, AJoint joint)
    {
        ref var joints = ref ListOf(Native.JointList);
        var allJoints = joints;
        _leavingJoints.Add(joint);
        joints = _leavingJoints;
        try { Native.Remove(joint); }
        finally
        {
            joints = allJoints;
            _leavingJoints.Clear();
        }
        if (!_jointOrder.Removed(j.NativeNumber, joint)) _sweepJoints = true;
    }

    /// <summary>Drops what left from Aether's body and joint lists, each in one pass however many left.</summary>
    void CloseNativeLists()
    {
        Close(_bodyOrder, ListOf(Native.BodyList), ref _sweepBodies, BodyGone, SetBodyNumber);
        Close(_jointOrder, ListOf(Native.JointList), ref _sweepJoints, JointGone, SetJointNumber);
    }

    static void Close<T>(NativeOrder<T> order, List<T> list, ref bool sweep, Predicate<T> gone, Action<T, int> setNumber) where T : class
    {
        if (!order.HasGone && !sweep) return;
        if (sweep || !order.Close(list))
        {
            list.RemoveAll(gone);
            order.Renumber(list, list.Count, setNumber);
        }
        sweep = false;
    }

    void ResetNativeOrders()
    {
        _bodyOrder.Reset();
        _jointOrder.Reset();
        _sweepBodies = _sweepJoints = false;
    }
}
