/*
 * Destroys, deactivates or strips objects from inside their own physics callbacks and checks what
 * the world holds afterwards. A Destroyer on each ball acts on its first touch of the floor, while
 * a PhysicsLog on the floor counts the exits. The outcome is read only after 100 frames, from the
 * log lines, the call counter, the world's counts and the floor's log.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics;

public class LifetimeTests
{
    public enum Action { DestroySelf, DestroyOther, DestroyBoth, Deactivate, DisableCollider, RemoveBody, DestroyInTrigger }

    /// <summary>
    /// Listens for both kinds of callback but acts on one: trigger entry for DestroyInTrigger,
    /// contact entry for the other actions.
    /// </summary>
    sealed class Destroyer : Component, IContactEnterHandler, ITriggerEnterHandler
    {
        public Action What;
        public int Calls;
        public void OnContactEnter(Contact c) { if (What != Action.DestroyInTrigger) Act(c.OtherCollider); }
        public void OnTriggerEnter(Collider other) { if (What == Action.DestroyInTrigger) Act(other); }
        void Act(Collider other)
        {
            // Counted before the action runs, so the call is recorded even when the action
            // destroys this component's own object.
            Calls++;
            switch (What)
            {
                case Action.DestroySelf: case Action.DestroyInTrigger: SceneObject.Destroy(SceneObject); break;
                case Action.DestroyOther: SceneObject.Destroy(other.SceneObject); break;
                case Action.DestroyBoth: SceneObject.Destroy(SceneObject); SceneObject.Destroy(other.SceneObject); break;
                case Action.Deactivate: SceneObject.SetActive(false); break;
                case Action.DisableCollider: GetComponent<Collider>()!.Enabled = false; break;
                // Removes only the body component. The object and its collider stay, which is why
                // this case ends with 0 bodies but 4 colliders: three balls and the floor.
                case Action.RemoveBody: SceneObject.Destroy(GetComponent<RigidBody>()); break;
            }
        }
    }

    // Three balls drop onto a floor (a trigger in the last case); the lowest lands first. Each
    // case acts from inside the callback; afterwards nothing has thrown, the world holds what is
    // left, and the floor heard every ball that left it.
    [Theory]
    [InlineData(Action.DestroySelf, 1, 0, 1, 3)]
    [InlineData(Action.DestroyOther, 1, 3, 3, -1)]       // the first ball takes the floor away
    [InlineData(Action.DestroyBoth, 1, 2, 2, -1)]
    [InlineData(Action.Deactivate, 1, 0, 1, 3)]
    [InlineData(Action.DisableCollider, 1, 3, 1, 3)]
    [InlineData(Action.RemoveBody, 1, 0, 4, 3)]          // the balls' colliders stay behind, static
    [InlineData(Action.DestroyInTrigger, 1, 0, 1, 3)]
    public void Destroying_or_disabling_from_inside_a_contact_callback_is_safe(Action what, int firstBallCalls, int bodies, int colliders, int floorExits)
    {
        using var f = new PhysicsFixture();
        var errors = new List<string>();
        // Collects log lines that mention an exception, so an error that is logged rather than
        // thrown out of Run still fails the test.
        void Listen(string line) { if (line.Contains("Exception")) errors.Add(line); }
        // LineWritten is a static event and would keep this handler after the test, so the finally
        // block must remove it.
        Log.LineWritten += Listen;
        try
        {
            var floor = PhysicsFixture.Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1), trigger: what == Action.DestroyInTrigger);
            var floorLog = floor.AddComponent<PhysicsLog>();
            // Placeholder that satisfies definite assignment; the loop replaces it with the
            // component of ball 0.
            var first = new Destroyer();
            for (int i = 0; i < 3; i++)
            {
                // Start heights are 1, 1.5 and 2 at x = -2, 0 and 2, so ball 0 lands first and the
                // balls do not meet each other.
                var ball = PhysicsFixture.Ball("ball" + i, new Vector2(i * 2 - 2, 1 + i * 0.5f), 0.25f);
                var d = ball.AddComponent<Destroyer>();
                d.What = what;
                if (i == 0) first = d;
            }
            f.Run(100);

            Assert.Empty(errors);
            Assert.Equal(firstBallCalls, first.Calls);
            // The floor has no RigidBody and so counts only as a collider. DestroyBoth, for
            // example, removes the floor and ball 0, leaving 2 bodies and 2 colliders.
            Assert.Equal(bodies, f.World.BodyCount);
            Assert.Equal(colliders, f.World.ColliderCount);
            // A negative count marks the cases where the floor itself is destroyed; its log is not
            // consulted and its destruction is checked instead.
            if (floorExits >= 0) Assert.Equal(floorExits, floorLog.Count(what == Action.DestroyInTrigger ? "trigger-exit" : "exit"));
            else Assert.True(floor.IsDestroyed);
        }
        finally { Log.LineWritten -= Listen; }
    }
}
