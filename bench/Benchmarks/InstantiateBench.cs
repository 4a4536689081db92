/*
 * Times how fast a detached prototype can be copied into a running headless scene and removed
 * again. Run builds the template once, checks on a single probe copy that bodies and joints
 * arrive, warms up, then repeats Cycle until the time is used up. A copy's bodies enter the world,
 * and leave it, during a host step, so the counts are read only after one.
 */
using System.Diagnostics;
using Engine;
using Microsoft.Xna.Framework;

namespace Benchmarks;

/// <summary>
/// Instantiating and destroying a 50-object template: a ragdoll figure (8 bodies, 7 hinges) with
/// 42 more objects below it (trigger hit boxes, props and plain markers), built in code as a
/// detached prototype.
/// </summary>
static class InstantiateBench
{
    sealed class Marker : Component
    {
        public int Value;
        public SceneObject? Link;
    }

    static SceneObject BuildTemplate()
    {
        var holder = SceneObject.CreateDetached("Figure");
        var root = EngineScene.BuildRagdoll(Vector2.Zero, holder);
        // Counts the holder and one object per bone: with 8 bones it starts at 9, so the loop adds
        // 41 parts to reach 50.
        int count = 1 + BenchLayout.Figure.Length;
        for (int i = 0; count < 50; i++, count++)
        {
            var o = SceneObject.CreateDetached("Part" + i);
            // Even parts go under the ragdoll's root and odd ones under the holder, on a grid
            // seven wide: part 9 hangs from the holder at (0.2, 0.1).
            o.Transform.SetParent((i % 2 == 0 ? root : holder).Transform, false);
            o.Transform.LocalPosition = new Vector2((i % 7) * 0.1f, (i / 7) * 0.1f);
            var m = o.AddComponent<Marker>();
            m.Value = i;
            m.Link = root;
            // Parts cycle through three kinds: 0 gets a trigger circle, 1 a box, and 2 stays a
            // bare marker.
            if (i % 3 == 0)
            {
                var c = o.AddComponent<CircleCollider>();
                c.Radius = 0.1f;
                c.IsTrigger = true;
            }
            else if (i % 3 == 1) o.AddComponent<BoxCollider>().Size = new Vector2(0.1f, 0.1f);
        }
        return holder;
    }

    public static double Run(double seconds)
    {
        using var host = new HeadlessHost(50);
        var template = BuildTemplate();
        int objects = CountObjects(template);
        var world = PhysicsWorld.Current;
        // Warm-up, checking once that a copy really enters the world and leaves it.
        var probe = SceneObject.Instantiate(template, Vector2.Zero, 0);
        host.Step();
        // The counts cover the whole world, so they match only while the detached template itself
        // adds no bodies.
        if (world.BodyCount != BenchLayout.Figure.Length || world.JointCount != BenchLayout.Figure.Length - 1 || world.ColliderCount < BenchLayout.Figure.Length)
            throw new InvalidOperationException($"a copy should bring {BenchLayout.Figure.Length} bodies, got {world.BodyCount} bodies, {world.JointCount} joints");
        SceneObject.Destroy(probe);
        host.Step();
        for (int i = 0; i < 50; i++) Cycle(host, template, i);
        int cycles = 0;
        var sw = Stopwatch.StartNew();
        // The clock is read between cycles, so the last one may overrun; the rate therefore
        // divides by the time really elapsed.
        while (sw.Elapsed.TotalSeconds < seconds) { Cycle(host, template, cycles); cycles++; }
        sw.Stop();
        double perSecond = cycles / sw.Elapsed.TotalSeconds;
        // Copies left behind would make later cycles step a fuller world, so the figure counts
        // only if both totals return to zero.
        if (world.BodyCount != 0 || world.NativeBodyCount != 0) throw new InvalidOperationException("bodies left behind");
        Console.WriteLine($"Instantiate and destroy: a {objects}-object template with {BenchLayout.Figure.Length} bodies and {BenchLayout.Figure.Length - 1} hinges; each copy is made, lives one frame and is destroyed in the next");
        Console.WriteLine($"  {perSecond:F0} instantiate+destroy per second ({perSecond * objects:F0} objects/s), {cycles} in {sw.Elapsed.TotalSeconds:F2} s");
        return perSecond;
    }

    /// <summary>One copy made, stepped for a frame (its bodies enter the world) and destroyed at the end of the next.</summary>
    static void Cycle(HeadlessHost host, SceneObject template, int i)
    {
        var copy = SceneObject.Instantiate(template, new Vector2(i % 10, 5), 0);
        host.Step();
        SceneObject.Destroy(copy);
        host.Step();
    }

    static int CountObjects(SceneObject o)
    {
        int n = 1;
        for (int i = 0; i < o.Transform.ChildCount; i++) n += CountObjects(o.Transform.GetChild(i).SceneObject);
        return n;
    }
}
