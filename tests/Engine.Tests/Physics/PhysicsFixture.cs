/*
 * Gives physics tests a running headless engine, ready-made boxes and balls, and a recorder for
 * their callbacks. A test creates the fixture first, builds objects, attaches a PhysicsLog where
 * it needs one, advances frames with Run and then reads transforms, world counts or log entries.
 * Disposing the fixture disposes the host.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics;

/// <summary>A headless runtime at 50 frames per second (one physics step per frame) and builders for bodies.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public readonly HeadlessHost Host;
    /// <summary>
    /// Looked up on each access rather than stored, so it follows whichever world is current.
    /// </summary>
    public PhysicsWorld World => PhysicsWorld.Current;

    public PhysicsFixture(int fps = 50, bool gravity = true)
    {
        Host = new HeadlessHost(fps);
        // Gravity is a static engine setting, not one owned by the fixture, and is written after
        // the host has been created.
        if (!gravity) Engine.Physics.Gravity = Vector2.Zero;
    }

    public void Run(int frames) => Host.Run(frames);

    /// <summary>
    /// With body left null no RigidBody is added, and the box acts as a static collider. The
    /// transform is set before the components are added, so they start out in place.
    /// </summary>
    public static SceneObject Box(string name, Vector2 position, Vector2 size, BodyType? body = null, float rotation = 0, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        if (body.HasValue) o.AddComponent<RigidBody>().BodyType = body.Value;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// Unlike Box, this defaults to a dynamic body; pass null explicitly for a ball without one.
    /// </summary>
    public static SceneObject Ball(string name, Vector2 position, float radius, BodyType? body = BodyType.Dynamic, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        if (body.HasValue) o.AddComponent<RigidBody>().BodyType = body.Value;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every physics callback of its object into a list, with copies of the contact data.</summary>
public sealed class PhysicsLog : Component, IContactEnterHandler, IContactStayHandler, IContactExitHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>
    /// Holds the other object's name and plain values instead of references, so an entry stays
    /// readable after the contact has ended or the object is destroyed.
    /// </summary>
    public readonly record struct Entry(string What, string Other, Vector2 RelativeVelocity, Vector2 Normal, Vector2 Point, int Points, int Step);

    public readonly List<Entry> Entries = new();
    /// <summary>
    /// Evaluated lazily: enumerate it between runs, because adding an entry during enumeration
    /// makes the list's enumerator throw.
    /// </summary>
    public IEnumerable<Entry> Of(string what) => Entries.Where(e => e.What == what);
    public int Count(string what) => Entries.Count(e => e.What == what);

    void Add(string what, Contact c) =>
        Entries.Add(new Entry(what, c.OtherCollider.SceneObject.Name, c.RelativeVelocity, c.Normal, c.Point, c.PointCount, PhysicsWorld.Current.StepCount));
    /// <summary>
    /// Trigger callbacks carry no contact data, so the vectors stay at their defaults and the point
    /// count is 0.
    /// </summary>
    void Add(string what, Collider other) =>
        Entries.Add(new Entry(what, other.SceneObject.Name, default, default, default, 0, PhysicsWorld.Current.StepCount));

    /// <summary>
    /// Tests look entries up by these exact strings, so renaming one makes their counts drop to 0.
    /// </summary>
    public void OnContactEnter(Contact c) => Add("enter", c);
    public void OnContactStay(Contact c) => Add("stay", c);
    public void OnContactExit(Contact c) => Add("exit", c);
    public void OnTriggerEnter(Collider other) => Add("trigger-enter", other);
    public void OnTriggerExit(Collider other) => Add("trigger-exit", other);
}
