/*
 * Runs ParticleSystem effects through host frames or direct Simulate calls and checks counts,
 * states and positions. Make returns a silent effect with a fixed seed, so particles come just
 * from the bursts, rate or Emit calls a test adds. Most timing cases use 50 frames per second,
 * which makes one frame 0.02 s. The last test steps and draws a mixed scene to prove that a
 * warmed-up frame allocates no managed memory.
 */
using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    static ParticleSystem Make(string name = "fx", SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent.Transform);
        var ps = o.AddComponent<ParticleSystem>();
        // No rate and no automatic start: without this, stray particles would upset the exact
        // counts.
        ps.RateOverTime = 0;
        ps.PlayOnAwake = false;
        // A fixed seed makes random angles and speeds the same on each run.
        ps.Seed = 12345;
        return ps;
    }

    [Fact]
    public void A_burst_fires_once_per_cycle_and_again_when_the_cycle_loops()
    {
        using var host = new HeadlessHost(50);
        var ps = Make();
        ps.Duration = 1;
        // A lifetime of 10 s outlasts the test, so the count is the running total of what was
        // emitted.
        ps.LifetimeMin = ps.LifetimeMax = 10;
        ps.Bursts.Add(new ParticleBurst(0, 5));
        ps.Bursts.Add(new ParticleBurst(0.5f, 3));
        ps.Play();
        host.Step();
        Assert.Equal(5, ps.ParticleCount);
        host.Run(24); // 0.5 s
        Assert.Equal(8, ps.ParticleCount);
        // Frame 51 is 1.02 s, just past the loop: the burst at 0 fires again (8 + 5 = 13), while
        // the one at 0.5 s is not yet due.
        host.Run(26); // into the second cycle
        Assert.Equal(13, ps.ParticleCount);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_particles_die_after_their_lifetime()
    {
        using var host = new HeadlessHost(50);
        var ps = Make();
        ps.RateOverTime = 50;
        ps.LifetimeMin = ps.LifetimeMax = 0.5f;
        ps.Duration = 10;
        ps.Play();
        host.Run(50); // 1 s: 50 emitted, the first half already gone
        // The steady count is rate times lifetime, 50 × 0.5 = 25, with one either way for the
        // frame on which a birth or death falls.
        Assert.InRange(ps.ParticleCount, 24, 26);
        ps.Stop();
        Assert.True(ps.IsStopped);
        Assert.True(ps.IsAlive()); // stopped, but its particles live on
        // 26 frames are 0.52 s, just over the lifetime of the youngest particle.
        host.Run(26);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void A_non_looping_effect_stops_by_itself_once_its_last_particle_is_gone()
    {
        using var host = new HeadlessHost(50);
        var ps = Make();
        ps.Loop = false;
        ps.Duration = 0.2f;
        ps.LifetimeMin = ps.LifetimeMax = 0.3f;
        ps.Bursts.Add(new ParticleBurst(0, 4));
        ps.Play();
        host.Run(12); // 0.24 s: no longer emitting, particles still alive
        Assert.False(ps.IsEmitting);
        // Playing outlasts emitting: the cycle ends at 0.2 s, but the burst lives until about 0.3
        // s. The next ten frames bring the time to 0.44 s, past both.
        Assert.True(ps.IsPlaying);
        Assert.Equal(4, ps.ParticleCount);
        host.Run(10);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
        ps.Play(); // plays a fresh cycle
        host.Step();
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Play_stop_and_clear_reach_the_effects_below_and_is_alive_asks_them()
    {
        using var host = new HeadlessHost(50);
        var parent = Make("parent");
        var child = Make("child", parent.SceneObject);
        // The grandchild hangs under a holder object that has no effect of its own, so calls from
        // the parent must pass through such an object to reach it.
        var grandchild = Make("grandchild", new SceneObject("holder") { }.Transform.SceneObject);
        grandchild.Transform.Parent!.SetParent(child.Transform);
        foreach (var p in new[] { parent, child, grandchild })
        {
            p.LifetimeMin = p.LifetimeMax = 5;
            p.Bursts.Add(new ParticleBurst(0, 2));
        }
        parent.Play();
        host.Step();
        Assert.Equal((2, 2, 2), (parent.ParticleCount, child.ParticleCount, grandchild.ParticleCount));

        parent.Stop(clear: false);
        Assert.True(child.IsStopped && grandchild.IsStopped);
        // Removes the parent's own two particles only, which lets the two forms of IsAlive give
        // different answers.
        parent.Clear(withChildren: false);
        Assert.True(parent.IsAlive()); // the children still have particles
        Assert.False(parent.IsAlive(withChildren: false));

        parent.Stop(clear: true);
        Assert.Equal((0, 0, 0), (parent.ParticleCount, child.ParticleCount, grandchild.ParticleCount));
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Particles_start_along_the_direction_within_the_spread_and_fall_with_gravity()
    {
        using var host = new HeadlessHost(50);
        var ps = Make();
        ps.Transform.Position = new Vector2(3, 0);
        ps.Transform.LocalRotation = 90;        // the object's up is world left
        // 90° points along the object's own up, and its rotation adds 90°, so the middle of the
        // cone is 180° in world space. A spread of 20 is the full angle, 10° to each side.
        ps.Direction = 90; ps.Spread = 20;
        ps.SpeedMin = ps.SpeedMax = 2;
        ps.LifetimeMin = ps.LifetimeMax = 5;
        ps.Emit(50);
        ps.Simulate(0.1f);
        for (int i = 0; i < ps.ParticleCount; i++)
        {
            var d = ps.GetParticlePosition(i) - new Vector2(3, 0);
            // Atan2 jumps from 180 to -180 at world left, right inside the cone. Adding 360 and
            // taking the remainder turns -175 into 185, which keeps the range in one piece.
            float angle = (MathHelper.ToDegrees(MathF.Atan2(d.Y, d.X)) + 360) % 360;
            Assert.InRange(angle, 170, 190.001f); // world left ± 10°
            // Speed 2 for 0.1 s gives a distance of 0.2.
            Assert.InRange(d.Length(), 0.199f, 0.201f);
        }

        var falling = Make("falling");
        falling.SpeedMin = falling.SpeedMax = 0;
        falling.Gravity = 10;
        falling.LifetimeMin = falling.LifetimeMax = 5;
        falling.Emit(1);
        for (int i = 0; i < 50; i++) falling.Simulate(0.02f);
        // The range leaves room for stepwise integration: updating velocity before position in
        // fifty steps of 0.02 s gives 5.1 rather than 5.
        Assert.InRange(falling.GetParticlePosition(0).Y, -5.2f, -4.9f); // ½ g t² = 5 after 1 s
    }

    [Fact]
    public void The_pool_caps_the_particle_count()
    {
        using var host = new HeadlessHost(50);
        var ps = Make();
        ps.MaxParticles = 10;
        ps.LifetimeMin = ps.LifetimeMax = 5;
        // The 15 particles beyond the limit are dropped, not queued, and the call does not fail.
        ps.Emit(25);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Play_on_awake_starts_the_effect_when_it_becomes_active()
    {
        using var host = new HeadlessHost(50);
        var proto = SceneObject.CreateDetached("spark");
        // Made without the Make helper, because here the automatic start must stay on.
        var ps = proto.AddComponent<ParticleSystem>();
        ps.RateOverTime = 0;
        ps.Bursts.Add(new ParticleBurst(0, 3));
        var copy = SceneObject.Instantiate(proto).GetComponent<ParticleSystem>()!;
        Assert.True(copy.IsPlaying);
        host.Step();
        Assert.Equal(3, copy.ParticleCount);
        Assert.Equal(0, ps.ParticleCount); // the template itself never runs
    }

    /// <summary>
    /// Counts calls and stores nothing, so bytes measured around a draw come from the renderers and
    /// not from the recorder, as they would with RecordingDraw.
    /// </summary>
    sealed class NullDraw : IDraw2D
    {
        public int Calls;
        public Point? SpriteSize(string sprite) => null;
        public void Sprite(string sprite, RectangleF rect, Color color, float rotationDegrees = 0, Vector2 pivot = default, bool flipX = false, bool flipY = false, ImageDrawMode mode = ImageDrawMode.Simple, float tileScale = 1) => Calls++;
        public void SpriteRadial(string sprite, RectangleF rect, Color color, float fill, bool clockwise = true) => Calls++;
        public void Rect(RectangleF rect, Color color) => Calls++;
        public void Line(Vector2 a, Vector2 b, float width, Color color) => Calls++;
        public void Text(string text, Vector2 position, float pixelSize, Color color, bool bold = false) => Calls++;
        public Vector2 MeasureText(string text, float pixelSize, bool bold = false) => new(text.Length * pixelSize / 2, pixelSize);
        public void PushClip(Rectangle rect) { }
        public void PopClip() { }
    }

    [Fact]
    public void Running_and_drawing_a_busy_scene_allocates_nothing_per_frame()
    {
        using var content = new TestContent();
        content.Sprite("s", 8, 8, Color.White);
        using var host = new HeadlessHost(60);
        new SceneObject("cam").AddComponent<Camera>();
        for (int i = 0; i < 20; i++)
        {
            var sr = new SceneObject("sprite" + i).AddComponent<SpriteRenderer>();
            sr.Sprite = "s";
            // Sorting order and draw mode both cycle through 0, 1 and 2, so the scene mixes layers
            // and ways of drawing.
            sr.SortingOrder = i % 3;
            sr.DrawMode = (ImageDrawMode)(i % 3);
        }
        new SceneObject("line").AddComponent<LineRenderer>().SetPositions(Vector2.Zero, Vector2.One);
        new SceneObject("text").AddComponent<WorldText>().Text = "score\n12";
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        ps.RateOverTime = 100;
        ps.Bursts.Add(new ParticleBurst(0.1f, 20));
        ps.Duration = 0.5f;
        var world = new WorldRenderer();
        var draw = new NullDraw();
        // Five seconds of warm-up, ten cycles of the effect, let lists grow to their working size
        // and code be compiled before anything is measured.
        for (int i = 0; i < 300; i++) { host.Step(); world.Draw(host.Runtime, draw, new Point(540, 960)); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 120 frames are 2 s, so the measured stretch includes several loops and bursts. Stepping
        // and drawing are measured apart to show which of them allocates.
        for (int i = 0; i < 120; i++) host.Step();
        long stepping = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) world.Draw(host.Runtime, draw, new Point(540, 960));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, stepping);
        // Guards against an empty scene passing: zero bytes mean little unless particles are
        // alive.
        Assert.True(ps.ParticleCount > 20);
        Assert.Equal(0, allocated);
    }
}
