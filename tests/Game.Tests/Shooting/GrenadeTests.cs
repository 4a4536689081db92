/*
 * Follows a grenade from drag to blast: aiming shows preview dots, release starts a swing, the
 * swing lets the grenade go, and its fuse leads to an explosion that pushes bodies, sets off other
 * grenades and hurts characters. The first class uses a room at 50 frames a second so that frames
 * and physics steps can be counted as one. The second repeats a whole throw at other frame rates
 * and expects the same result. Live grenades, the time scale and the game events are static, so
 * the tests depend on the shared collection to keep them apart.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.Room;
using RicochetRooms.Shooting;

namespace Game.Tests.Shooting;

/// <summary>The thrower, its input and preview, the grenade's fuse and the shared blast.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GrenadeTests : IDisposable
{
    // 50 frames a second: one physics step per frame.
    readonly ShootingRoom _room = new(50);

    public void Dispose() => _room.Dispose();

    CharacterWithGrenadeController Thrower(Vector2 feet) =>
        ShootingRoom.Instantiate("Prefabs/CharacterGrenade", feet).GetComponent<CharacterWithGrenadeController>()!;

    GrenadeBehaviour Grenade(Vector2 at) => ShootingRoom.Instantiate("Prefabs/Grenade", at).GetComponent<GrenadeBehaviour>()!;

    /// <summary>Runs frames until the thrower's swing has let a grenade go.</summary>
    GrenadeBehaviour RunUntilThrown(CharacterWithGrenadeController thrower)
    {
        // Releasing the drag only begins the swing, and loadedGrenade stays null until the grenade
        // leaves the hand. This suits a first throw: if the field still holds an earlier grenade,
        // the wait ends at once with that one.
        Assert.True(_room.Host.RunUntil(() => thrower.loadedGrenade != null, 30));
        return thrower.loadedGrenade!.GetComponent<GrenadeBehaviour>()!;
    }

    [Fact]
    public void The_preview_dots_lie_on_the_grenades_real_flight()
    {
        var thrower = Thrower(new Vector2(-3, -8));
        _room.Host.Step();
        var drag = new Vector2(5, 4);
        thrower.OnAimUpdate(drag);
        var trajectory = thrower.throwTrajectory!;
        Assert.True(trajectory.IsShown);
        Assert.Equal(20, trajectory.points.Count);
        // The dots shrink along the path. From 0.6 to 0.41 over 19 gaps is 0.01 less per dot, if
        // the steps are even.
        Assert.Equal(0.6f, trajectory.points[0].Transform.LocalScale.X, 4);
        Assert.Equal(0.41f, trajectory.points[19].Transform.LocalScale.X, 4);
        // The positions are taken before the release, because that hides the preview.
        var dots = trajectory.points.Select(p => p.Transform.Position).ToArray();

        thrower.OnAimEnd(drag);
        Assert.False(trajectory.IsShown);
        var grenade = RunUntilThrown(thrower);
        Assert.Equal(1, GrenadeBehaviour.GRENADES_EXISTS);
        // Dot i is 0.05 (i + 1) s into the flight: dots 2, 4 and 6 are 5, 10 and 15 steps in.
        int stepped = 0;
        // These are zero-based indexes of the second, fourth and sixth dots. The dots are 2.5
        // physics steps apart, so every other one falls on a whole step.
        foreach (var dot in new[] { 1, 3, 5 })
        {
            // For index 3 this is 4 × 5 / 2 = 10. The division has no remainder because dot + 1 is
            // even for the chosen indexes.
            int steps = (dot + 1) * 5 / 2;
            // Runs just the steps still missing since the last dot, 5 each time.
            _room.Host.Run(steps - stepped);
            stepped = steps;
            Assert.InRange(Vector2.Distance(grenade.Transform.Position, dots[dot]), 0f, 0.06f);
        }
    }

    [Theory]
    [InlineData(20f)]   // a drag far past the cap throws as one of length 8
    [InlineData(8f)]
    public void A_drag_is_capped_at_eight_and_a_release_right_after_the_press_throws_with_the_offset_at_release(float length)
    {
        var thrower = Thrower(new Vector2(-3, -8));
        var input = thrower.GetComponent<GrenadeThrowingInputController>()!;
        _room.Host.Step();
        var direction = Vector2.Normalize(new Vector2(3, 2));
        // The drag is measured from the controller's anchor, so the finger is placed relative to
        // it and then converted to screen coordinates.
        var finger = _room.ToScreen(input.Anchor + direction * length);
        _room.Host.PointerDown(finger);
        _room.Host.Step();
        _room.Host.PointerUp();   // no frame held in between
        _room.Host.Step();

        var grenade = RunUntilThrown(thrower);
        // The throw acts as an impulse: the capped offset times the multiplier, divided by the
        // mass, is the starting velocity.
        var expected = direction * 8f * CharacterWithGrenadeController.throwForceMultiplier / grenade.PhysicalBody!.Mass;
        var launched = thrower.currentThrowForce;
        // The stored force is the capped drag before the multiplier. The small tolerance leaves
        // room for the trip through screen coordinates.
        Assert.InRange(Vector2.Distance(launched, direction * 8f), 0f, 0.02f);
        Assert.True(Vector2.Distance(grenade.PhysicalBody.Velocity, expected) < 0.05f, $"{grenade.PhysicalBody.Velocity} vs {expected}");
    }

    [Fact]
    public void Switching_input_off_during_a_drag_throws_nothing_and_leaves_the_dots_up()
    {
        var thrower = Thrower(new Vector2(-3, -8));
        var input = thrower.GetComponent<GrenadeThrowingInputController>()!;
        _room.Host.Step();
        var finger = _room.ToScreen(input.Anchor + new Vector2(4, 4));
        _room.Host.PointerDown(finger);
        _room.Host.Step();
        _room.Host.Step();   // held: the preview is up
        GameActions.OnInputEnableChanged.Rise(false);
        _room.Host.PointerUp();
        // Long enough for a swing to finish if one had started: the test after this one sees a
        // throw complete within 12 frames.
        _room.Host.Run(20);
        Assert.Null(thrower.loadedGrenade);
        Assert.True(thrower.throwTrajectory!.IsShown);
        GameActions.OnInputEnableChanged.Rise(true);
    }

    [Fact]
    public void A_second_release_during_the_swing_throws_the_pending_grenade_at_once()
    {
        var thrower = Thrower(new Vector2(-3, -8));
        _room.Host.Step();
        using var shots = new RaiseCounter(GameActions.OnPlayerShoot);
        thrower.OnAimEnd(new Vector2(4, 4));
        _room.Host.Run(3);
        Assert.Equal(0, shots.Count);
        // The second drag points the other way, so the sign of the velocity tells which drag the
        // grenade was thrown with.
        thrower.OnAimEnd(new Vector2(-4, 4));
        Assert.Equal(1, shots.Count);
        // The pending grenade keeps the direction of its own release, to the right, and the new
        // release starts a swing of its own.
        Assert.True(thrower.loadedGrenade!.GetComponent<GrenadeBehaviour>()!.PhysicalBody!.Velocity.X > 0);
        _room.Host.Run(12);
        Assert.Equal(2, shots.Count);
        Assert.Equal(2, GrenadeBehaviour.GRENADES_EXISTS);
    }

    [Fact]
    public void The_fuse_burns_three_seconds_of_game_time_and_the_counter_reads_3_2_1_under_a_slowed_clock()
    {
        var grenade = Grenade(new Vector2(0, 0));
        var label = SceneObject.FindObjectOfType<GrenadeCountdown>()!;
        // Set before the throw, so the whole fuse burns under the slowed clock.
        Time.timeScale = 0.5f;
        grenade.ThrowGrenade(Vector2.Zero);
        using var destroyed = new RaiseCounter(GameActions.OnBulletDestroyed);
        float thrownAt = Time.time, thrownReal = Time.unscaledTime;
        var seen = new List<string>();
        // The condition runs once for each frame checked, so it also serves to record the label.
        // The limit of 400 frames is 8 real seconds, above the 6 expected.
        Assert.True(_room.Host.RunUntil(() =>
        {
            var t = label.text!.Text;
            // A text is added only when it differs from the last one, which turns hundreds of
            // frames into the sequence of changes.
            if (!label.IsDestroyed && (seen.Count == 0 || seen[^1] != t)) seen.Add(t);
            return grenade.IsDestroyed;
        }, 50 * 8));
        // Three seconds of game time at half speed take six real seconds, so the two clocks
        // together show which one the fuse follows.
        Assert.InRange(Time.time - thrownAt, 3f, 3.03f);
        Assert.InRange(Time.unscaledTime - thrownReal, 6f, 6.05f);
        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.True(label.IsDestroyed);
        Assert.Equal(0, GrenadeBehaviour.GRENADES_EXISTS);
        Assert.Equal(1, destroyed.Count);
        // The time scale is static and would slow down the tests that run next.
        Time.timeScale = 1;
    }

    /// <summary>
    /// Makes a 1 kg box at rest. More colliders are stacked above it as children, so they add shape
    /// to the same body without adding bodies.
    /// </summary>
    RigidBody Box(Vector2 at, float size = 0.2f, int colliders = 1)
    {
        var body = _room.Box(at, size, Vector2.Zero, mass: 1f);
        for (int i = 1; i < colliders; i++)
        {
            var extra = new SceneObject("Part");
            extra.Transform.SetParent(body.Transform);
            extra.Transform.LocalPosition = new Vector2(0, size);
            extra.AddComponent<BoxCollider>().Size = new Vector2(size, size);
        }
        return body;
    }

    [Fact]
    public void A_blast_pushes_a_body_at_the_rim_away_from_the_centre_and_not_one_just_outside()
    {
        // The centre is outside the radius of 2 and only the edge is inside, so reach is judged by
        // the collider and not by the body's position.
        var inside = Box(new Vector2(2.05f, 0));   // its near edge at 1.95
        var outside = Box(new Vector2(-2.15f, 0)); // its near edge at 2.05
        _room.Host.Step();
        Explosion.Blast(Vector2.Zero, 2f, 5000f, 0);
        // The blast applies a force, which becomes velocity in the next physics step.
        _room.Host.Step();
        // 5000 × 2.05 for one 0.02 s step on 1 kg: 205 u/s, capped by the engine's 100 u/s a step.
        Assert.True(inside.Velocity.X > 90f, $"pushed at {inside.Velocity}");
        Assert.InRange(MathF.Abs(inside.Velocity.Y), 0f, 0.01f);
        Assert.Equal(Vector2.Zero, outside.Velocity);
    }

    [Fact]
    public void A_body_with_two_colliders_is_pushed_once_and_its_explodable_told_once()
    {
        var single = Box(new Vector2(0.5f, 0));
        var twin = Box(new Vector2(-0.5f, 0), colliders: 2);
        var explodable = twin.SceneObject.AddComponent<Explodable>();
        int told = 0;
        explodable.OnExplosionEvent.AddListener(() => told++);
        _room.Host.Step();
        Assert.Equal(3, Explosion.Blast(Vector2.Zero, 2f, 100f, 0));
        _room.Host.Step();
        Assert.Equal(1, told);
        // The two bodies sit at mirrored distances, so a second push for the second collider would
        // break the symmetry.
        Assert.Equal(single.Velocity.X, -twin.Velocity.X, 3);
        // The push grows with the distance from the centre: 100 × 0.5 for one step of 0.02 s on 1
        // kg gives 1 unit a second.
        Assert.Equal(100f * 0.5f * 0.02f, single.Velocity.X, 3);
    }

    [Fact]
    public void A_grenade_in_a_blast_explodes_in_the_same_frame_and_neither_pushes_the_other()
    {
        var first = Grenade(new Vector2(0, 0));
        var second = Grenade(new Vector2(1.5f, 0));
        var far = Grenade(new Vector2(3f, 0));  // in the second's radius only: the chain goes on
        foreach (var g in new[] { first, second, far }) g.ThrowGrenade(Vector2.Zero);
        _room.Host.Step();
        var before = second.PhysicalBody!.Velocity;
        using var destroyed = new RaiseCounter(GameActions.OnBulletDestroyed);

        first.Explode();
        // Checked before another frame runs, so the chain has to pass through all the grenades
        // inside the one Explode call.
        Assert.True(second.Exploding);
        Assert.True(far.Exploding);
        Assert.False(second.IsArmed);
        Assert.Equal(before, second.PhysicalBody.Velocity);
        // Exploding marks the grenades at once, but they are gone only after the next frame.
        _room.Host.Step();
        Assert.True(first.IsDestroyed && second.IsDestroyed && far.IsDestroyed);
        Assert.Equal(3, destroyed.Count);
        Assert.Equal(0, GrenadeBehaviour.GRENADES_EXISTS);
        // One animation per grenade shows that none of them went off twice while the chain ran
        // back and forth.
        Assert.Equal(3, SceneObject.FindObjectsOfType<SpriteAnimation>().Count);
    }

    [Fact]
    public void A_blast_shakes_only_the_picture_and_the_shake_dies_away()
    {
        var camera = _room.Camera;
        var pointer = new Vector2(100, 200);
        var before = camera.ScreenToWorld(pointer);
        Grenade(new Vector2(0, 0)).Explode();
        _room.Host.Step();
        Assert.NotEqual(Vector2.Zero, camera.DrawOffset);
        // The shake moves the drawing offset alone. If it changed the screen-to-world mapping,
        // aiming would jump with every blast.
        Assert.Equal(before, camera.ScreenToWorld(pointer));
        _room.Host.RunSeconds(CameraShake.DefaultSeconds + 0.05f);
        // The offset has to be back at zero here, or the reduced-motion check below could not tell
        // an old shake from a new one.
        Assert.Equal(Vector2.Zero, camera.DrawOffset);

        UserPreferences.Instance!.playerData.reduceMotion = true;
        Grenade(new Vector2(0, 0)).Explode();
        _room.Host.Step();
        Assert.Equal(Vector2.Zero, camera.DrawOffset);
    }

    [Fact]
    public void A_blast_kills_an_enemy_into_a_ragdoll_with_its_wounds_and_costs_the_thrower_one_heart()
    {
        var thrower = Thrower(new Vector2(-1.5f, -8));
        var enemy = ShootingRoom.Instantiate("Prefabs/Enemy", new Vector2(1f, -8)).GetComponent<EnemyController>()!;
        // The floor's top is at -8.5 + 0.5 = -8, level with the feet of both characters, and the
        // grenade goes off 0.4 above it.
        _room.Wall(new Vector2(0, -8.5f), new Vector2(12, 1));
        _room.Host.Step();
        using var died = new RaiseCounter(GameActions.OnEnemyDie);
        using var lost = new RaiseCounter(GameActions.OnPlayerLostLife);
        var grenade = Grenade(new Vector2(0, -7.6f));
        grenade.Explode();
        _room.Host.Run(10);

        Assert.True(enemy.getDeadStatus());
        Assert.True(enemy.ragdoll!.RagdollEnabled);
        Assert.Equal(1, died.Count);
        Assert.All(enemy.woundsManager!.wounds, w => Assert.True(w.IsShown));
        // The enemy stands to the right of the blast, so it must be thrown further right. Either
        // the root bone is still moving that way or the body has already passed its start at x =
        // 1.
        Assert.True(enemy.ragdoll.rootBone!.Velocity.X > 0 || enemy.Transform.Position.X > 1f);
        Assert.Equal(1, lost.Count);
        Assert.True(thrower.bloodParticles!.IsPlaying);
    }
}

/// <summary>A throw ends the same way at any frame rate: the fuse counts physics steps of game time.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GrenadeFrameRateTests
{
    /// <summary>
    /// Makes one complete throw and returns where the blast was and how many physics steps passed
    /// from leaving the hand to the explosion.
    /// </summary>
    static (Vector2 blast, int steps) ThrowAt(int framesPerSecond)
    {
        using var room = new ShootingRoom(framesPerSecond);
        room.Wall(new Vector2(0, -9f), new Vector2(20, 1));
        // The wall stands in the way of the throw, so bounces can be part of the path that is
        // compared.
        room.Wall(new Vector2(5f, 0), new Vector2(0.5f, 20));
        var thrower = ShootingRoom.Instantiate("Prefabs/CharacterGrenade", new Vector2(-3, -8.5f)).GetComponent<CharacterWithGrenadeController>()!;
        room.Host.Step();
        thrower.OnAimEnd(new Vector2(5, 3));
        Assert.True(room.Host.RunUntil(() => thrower.loadedGrenade != null, framesPerSecond));
        var grenade = thrower.loadedGrenade!.GetComponent<GrenadeBehaviour>()!;
        var world = PhysicsWorld.Current;
        // Counting starts when the grenade has left the hand, which keeps the length of the swing
        // out of the result.
        int thrownAt = world.StepCount;
        Assert.True(room.Host.RunUntil(() => grenade.Exploding, framesPerSecond * 5));
        // The blast effect is made where the grenade was when it went off.
        var blast = SceneObject.FindObjectOfType<SpriteAnimation>()!.Transform.Parent!.Position;
        return (blast, world.StepCount - thrownAt);
    }

    [Fact]
    public void The_blast_comes_after_the_same_steps_of_flight_at_30_60_and_144_frames_a_second()
    {
        var (at60, steps60) = ThrowAt(60);
        // 150 steps of 0.02 s are the three seconds of the fuse.
        Assert.Equal(150, steps60);
        // These rates do not match the step: a frame holds about 1.7 steps at 30 and about 0.35 at
        // 144, so some frames there run no step.
        foreach (var fps in new[] { 30, 144 })
        {
            var (at, steps) = ThrowAt(fps);
            Assert.Equal(steps60, steps);
            // Compared without tolerance: the flight must be the same step for step, not merely
            // close.
            Assert.Equal(at60, at);
        }
    }
}
