/*
 * Checks what instantiating a template carries over. Fields marked NotCloned must begin in the
 * copy as their initialisers set them, and a body copied from a detached prototype must join the
 * physics world.
 */
using Microsoft.Xna.Framework;

namespace Engine.Tests.Core;

public class ClonerTests
{
    sealed class Cached : Component
    {
        public int copied;
        [NotCloned] public int index = -1;
        [NotCloned] public List<int> seen = new();
    }

    [Fact]
    public void Run_time_state_of_a_copy_starts_as_in_a_new_component()
    {
        using var host = new HeadlessHost();
        var original = new SceneObject("Original").AddComponent<Cached>();
        original.copied = 3;
        original.index = 7;
        original.seen.Add(1);

        var copy = SceneObject.Instantiate(original, Vector2.Zero, 0);

        Assert.Equal((3, -1), (copy.copied, copy.index));
        Assert.Empty(copy.seen);
        // A copy needs a list of its own; sharing one between components would let run-time state
        // leak from one to another.
        Assert.NotSame(new SceneObject("Other").AddComponent<Cached>().seen, SceneObject.Instantiate(original, Vector2.Zero, 0).seen);
    }

    [Fact]
    public void A_rigid_body_copied_from_a_template_takes_part_in_the_physics()
    {
        using var host = new HeadlessHost();
        var prototype = SceneObject.CreateDetached("Ball");
        prototype.AddComponent<RigidBody>();
        prototype.AddComponent<CircleCollider>();

        var body = SceneObject.Instantiate(prototype, new Vector2(0, 5), 0).GetComponent<RigidBody>()!;
        host.Run(10);

        Assert.True(body.IsInWorld);
        // The body starts at a height of 5 with nothing beneath it, so a lower position shows that
        // the simulation really moves it.
        Assert.True(body.Position.Y < 5);
    }
}
