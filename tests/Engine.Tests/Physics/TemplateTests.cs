/*
 * Checks that physics components survive being copied from a prototype and being loaded from a
 * JSON template. The first test instantiates a detached figure twice, lets the copies move, then
 * destroys them and expects the world's counts to return to zero. The second loads a swing through
 * TemplateContent and compares the resulting components with the values in the text. In both, a
 * joint's reference to another body must end up pointing inside the new copy.
 */
using Engine;
using Engine.Tests.TemplateFiles;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics;

public class TemplateTests
{
    /// <summary>A detached prototype: a body with a child collider, and an arm body hinged to it.</summary>
    static SceneObject Prototype()
    {
        // Detached objects stay out of the physics world, so the prototype can hold bodies and a
        // joint without being simulated.
        var root = SceneObject.CreateDetached("figure");
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = 5;
        rb.GravityScale = 0;
        rb.Velocity = new Vector2(1, 0);
        var torso = SceneObject.CreateDetached("torso");
        torso.Transform.SetParent(root.Transform, false);
        // The torso has a collider but no body of its own, so the collider must attach to the
        // root's body.
        torso.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 1);
        var arm = SceneObject.CreateDetached("arm");
        arm.Transform.SetParent(root.Transform, false);
        arm.Transform.LocalPosition = new Vector2(0.6f, 0.3f);
        arm.AddComponent<RigidBody>().GravityScale = 0;
        arm.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.2f);
        var hinge = arm.AddComponent<HingeJoint>();
        // The anchor is the arm's left edge. In the root's space that is 0.6 - 0.3 = 0.3, just
        // right of the torso's side at 0.25, so the two boxes do not overlap.
        hinge.Anchor = new Vector2(-0.3f, 0);
        // Points at the prototype's own body; each copy has to replace it with its own.
        hinge.ConnectedBody = rb;
        hinge.SetLimits(-30, 30);
        return root;
    }

    [Fact]
    public void Copies_of_a_prototype_get_their_own_bodies_colliders_and_joints_and_leave_nothing_behind()
    {
        using var f = new PhysicsFixture();
        var proto = Prototype();
        var a = SceneObject.Instantiate(proto, new Vector2(0, 5), 0);
        var b = SceneObject.Instantiate(proto, new Vector2(5, 5), 0);
        // Read before a frame runs, while the hinge has not yet changed the velocity.
        Assert.Equal(new Vector2(1, 0), a.GetComponent<RigidBody>()!.Velocity); // set on the prototype
        f.Run(50);

        // Two copies with a root and an arm body each, a torso and an arm collider each, and one
        // hinge each. A higher count would mean the prototype had entered the world.
        Assert.Equal(4, f.World.BodyCount);
        Assert.Equal(4, f.World.ColliderCount);
        Assert.Equal(2, f.World.JointCount);
        foreach (var copy in new[] { a, b })
        {
            var rb = copy.GetComponent<RigidBody>()!;
            var hinge = copy.Transform.Find("arm")!.SceneObject.GetComponent<HingeJoint>()!;
            Assert.True(hinge.IsActive);
            Assert.Same(rb, hinge.ConnectedBody); // remapped into the copy, not the prototype's body
            Assert.Same(rb, copy.Transform.Find("torso")!.SceneObject.GetComponent<Collider>()!.AttachedBody);
            Assert.Equal(5f, rb.Mass);
            // One second of normal gravity would have dropped the copy by about 5 units.
            Assert.InRange(rb.Transform.Position.Y, 4.5f, 5.5f); // gravity scale 0 came along too
        }
        // The arm starts at rest and is dragged along by the hinge, so the root covers less than
        // the 1 unit its starting speed would give.
        Assert.True(a.Transform.Position.X > 0.5f, "the copy moved off with its velocity");
        Assert.False(proto.GetComponent<RigidBody>()!.IsInWorld);

        SceneObject.Destroy(a);
        SceneObject.Destroy(b);
        // The counts are read after one more frame, which gives the destruction time to reach the
        // world.
        f.Run(1);
        Assert.Equal(0, f.World.BodyCount);
        Assert.Equal(0, f.World.ColliderCount);
        Assert.Equal(0, f.World.JointCount);
        // The native counts are checked as well, so a body or joint left in the underlying engine
        // shows up even when the wrapper has dropped it.
        Assert.Equal(0, f.World.NativeBodyCount);
        Assert.Equal(0, f.World.NativeJointCount);
    }

    [Fact]
    public void A_template_file_sets_bodies_colliders_materials_and_joints_by_their_property_names()
    {
        Layers.Define("Props");
        // The hinge's "#" must resolve to the body of the template's root, here the kinematic one.
        // The seat hangs 2 below the root and its anchor is 2 above the seat, so the pivot falls
        // on the root's origin.
        using var content = new TemplateContent(("Prefabs/Swing", """
            {
              "components": [
                { "type": "RigidBody", "bodyType": "Kinematic" },
                { "type": "BoxCollider", "size": [0.4, 0.4], "isTrigger": true }
              ],
              "children": [
                { "name": "Seat", "position": [0, -2], "layer": "Props", "components": [
                  { "type": "RigidBody", "mass": 3, "gravityScale": 0.5, "linearDrag": 0.1 },
                  { "type": "CircleCollider", "radius": 0.3, "offset": [0, -0.1], "material": { "friction": 0, "bounciness": 0.8 } },
                  { "type": "HingeJoint", "connectedBody": "#", "anchor": [0, 2], "useLimits": true, "lowerAngle": -40, "upperAngle": 40, "breakForce": 500 }
                ] }
              ]
            }
            """));
        // Declared after the content, so it is disposed first: the host shuts down while the
        // template files still exist.
        using var f = new PhysicsFixture();
        var copy = content.Load("Prefabs/Swing").Instantiate(new Vector2(0, 5));
        f.Run(1);
        // Loading must not have reported anything; if it did, the reported lines become the
        // failure message.
        Assert.True(content.Lines.Count == 0, string.Join(" | ", content.Lines));

        var seat = copy.Transform.Find("Seat")!.SceneObject;
        var rb = seat.GetComponent<RigidBody>()!;
        Assert.Equal((3f, 0.5f, 0.1f), (rb.Mass, rb.GravityScale, rb.LinearDrag));
        Assert.Equal(BodyType.Kinematic, copy.GetComponent<RigidBody>()!.BodyType);
        Assert.True(copy.GetComponent<Collider>()!.IsTrigger);
        var circle = seat.GetComponent<CircleCollider>()!;
        Assert.Equal((0.3f, new Vector2(0, -0.1f)), (circle.Radius, circle.Offset));
        Assert.Equal((0f, 0.8f), (circle.Material!.Friction, circle.Material.Bounciness));
        var hinge = seat.GetComponent<HingeJoint>()!;
        // Same instance, not merely equal: the reference has to lead to this copy's root body.
        Assert.Same(copy.GetComponent<RigidBody>(), hinge.ConnectedBody);
        Assert.True(hinge.IsActive);
        Assert.Equal((true, -40f, 40f, 500f), (hinge.UseLimits, hinge.LowerAngle, hinge.UpperAngle, hinge.BreakForce));
        Assert.Equal("Props", seat.LayerName);
    }
}
