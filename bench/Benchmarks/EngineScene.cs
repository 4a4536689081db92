/*
 * Builds the BenchLayout room out of SceneObjects and engine components, the counterpart of
 * AetherScene's raw world. Build makes walls, crates, ragdolls and bullets; AllocationBench calls
 * it while a HeadlessHost is live and then runs frames. With withScripts it also attaches small
 * listeners to crates and bullets and adds a trigger zone and a Prober, so that contact, trigger
 * and query paths are exercised too. The counters in those scripts give the callbacks some work
 * and are not read here.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace Benchmarks;

/// <summary>The benchmark room built from scene objects and our components.</summary>
static class EngineScene
{
    public static readonly PhysicsMaterial BulletMaterial = new(0, 1) { Name = "bullet" };

    public static void Build(BenchLayout layout, bool withScripts)
    {
        foreach (var w in layout.Walls)
        {
            var o = new SceneObject("Wall");
            o.Transform.Position = w.Center;
            o.AddComponent<BoxCollider>().Size = w.Size;
        }
        foreach (var c in layout.Crates)
        {
            var o = new SceneObject("Crate");
            // The rotation goes in as degrees, as the layout holds it, whereas AetherScene has to
            // convert it to radians.
            o.Transform.SetPositionAndRotation(c.Center, c.Rotation);
            o.AddComponent<RigidBody>();
            o.AddComponent<BoxCollider>().Size = c.Size;
            if (withScripts) o.AddComponent<RestingCounter>();
        }
        foreach (var origin in layout.Ragdolls) BuildRagdoll(origin, null);
        foreach (var b in layout.Bullets)
        {
            var o = new SceneObject("Bullet");
            o.Transform.Position = b.Center;
            var rb = o.AddComponent<RigidBody>();
            rb.IsBullet = true;
            rb.GravityScale = 0;
            rb.Velocity = b.Velocity;
            var col = o.AddComponent<CircleCollider>();
            col.Radius = BenchLayout.BulletRadius;
            col.Material = BulletMaterial;
            if (withScripts) o.AddComponent<ConstantSpeed>();
        }
        if (withScripts)
        {
            // A flat trigger strip, 6 wide and 0.1 high, across the middle of the room, for moving
            // bodies to pass through.
            var zone = new SceneObject("Zone");
            zone.Transform.Position = new Vector2(0, 10);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector2(6, 0.1f);
            box.IsTrigger = true;
            zone.AddComponent<ZoneCounter>();
            new SceneObject("Prober").AddComponent<Prober>();
        }
    }

    /// <summary>Eight bones in a hierarchy (shins under thighs under the torso), each hinged to its parent bone.</summary>
    public static SceneObject BuildRagdoll(Vector2 origin, SceneObject? parentOfRoot)
    {
        var objects = new SceneObject[BenchLayout.Figure.Length];
        for (int i = 0; i < objects.Length; i++)
        {
            var bone = BenchLayout.Figure[i];
            // The choice depends on parentOfRoot, not on the bone's own parent: when one is given,
            // the whole figure is made through CreateDetached and joined up by SetParent.
            var o = parentOfRoot == null ? new SceneObject(bone.Name) : SceneObject.CreateDetached(bone.Name);
            var parent = bone.Parent >= 0 ? objects[bone.Parent] : parentOfRoot;
            if (parent != null) o.Transform.SetParent(parent.Transform, false);
            // Local positions relative to the parent bone (bones are not rotated).
            var parentCenter = bone.Parent >= 0 ? BenchLayout.Figure[bone.Parent].Center : Vector2.Zero;
            // ShinL at (-0.13, -1.15) under ThighL at (-0.13, -0.65) gets (0, -0.5). The root adds
            // the origin instead, so under a parentOfRoot that origin is local to it.
            o.Transform.LocalPosition = bone.Parent >= 0 ? bone.Center - parentCenter : origin + bone.Center;
            var rb = o.AddComponent<RigidBody>();
            rb.Mass = BenchLayout.BoneMass;
            o.AddComponent<BoxCollider>().Size = bone.Size;
            if (bone.Parent >= 0)
            {
                var hinge = o.AddComponent<HingeJoint>();
                // The anchor is moved from figure space to the bone's own space; plain subtraction
                // is enough as the bones start unrotated. For ShinL, -0.92 - (-1.15) puts it 0.23
                // above the bone's centre.
                hinge.Anchor = bone.Anchor - bone.Center;
                // The parent was finished in an earlier pass of the loop, so its RigidBody already
                // exists.
                hinge.ConnectedBody = objects[bone.Parent].GetComponent<RigidBody>();
                hinge.SetLimits(-BenchLayout.JointLimit, BenchLayout.JointLimit);
            }
            objects[i] = o;
        }
        return objects[0];
    }

    /// <summary>Keeps a bullet at its speed after every bounce, as a game bullet would.</summary>
    sealed class ConstantSpeed : Component, IContactEnterHandler
    {
        public int Hits;
        public void OnContactEnter(Contact contact)
        {
            Hits++;
            var rb = contact.RigidBody!;
            var v = rb.Velocity;
            // Only the length changes: (3, 4) becomes (15, 20) at speed 25. Speeds of 0.001 or
            // less are left alone, because normalising a zero vector gives NaN.
            if (v.LengthSquared() > 1e-6f) rb.Velocity = Vector2.Normalize(v) * BenchLayout.BulletSpeed;
        }
    }

    sealed class RestingCounter : Component, IContactStayHandler
    {
        /// <summary>
        /// Counts stay callbacks with a relative speed under 0.1, so it measures calls and not
        /// distinct crates.
        /// </summary>
        public int Steps;
        public void OnContactStay(Contact contact) { if (contact.RelativeSpeed < 0.1f) Steps++; }
    }

    sealed class ZoneCounter : Component, ITriggerEnterHandler, ITriggerExitHandler
    {
        /// <summary>
        /// A running balance, right only while each enter is matched by an exit.
        /// </summary>
        public int Inside;
        public void OnTriggerEnter(Collider other) => Inside++;
        public void OnTriggerExit(Collider other) => Inside--;
    }

    /// <summary>Casts a ray and a circle each frame, into a reused list.</summary>
    sealed class Prober : Component
    {
        /// <summary>
        /// Kept between frames so its storage is reused; a new list per frame would show up in the
        /// bytes that AllocationBench counts.
        /// </summary>
        readonly List<Collider> _found = new();
        public float Distance;
        protected override void OnUpdate()
        {
            var hit = Engine.Physics.Raycast(new Vector2(-9, 3), new Vector2(1, 0.1f), 30);
            // On a miss Distance keeps the value of the last hit.
            if (hit) Distance = hit.Distance;
            _found.Clear();
            Engine.Physics.OverlapCircle(new Vector2(0, 4), 2.5f, _found);
        }
    }
}
