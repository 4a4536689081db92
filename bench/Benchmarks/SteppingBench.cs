/*
 * Measures what the engine's layer adds to the physics library by stepping one shared layout both
 * ways. RunEngine and RunAether each build a fresh scene, take one untimed step, then time the
 * same number of steps; Run divides their best times, so 12 ms against 10 ms gives 1.2.
 */
using System.Diagnostics;
using Engine;

namespace Benchmarks;

/// <summary>The room stepped through our engine (whole frames of a headless runtime) versus straight in Aether.</summary>
static class SteppingBench
{
    public static double Run(int steps, int rounds)
    {
        var layout = new BenchLayout();
        Console.WriteLine($"Stepping: {layout.Crates.Count} boxes, {layout.Ragdolls.Count} ragdolls of {BenchLayout.Figure.Length} bones, {layout.Bullets.Count} bullets; {steps} steps of 0.02 s, best of {rounds} rounds");
        // Warm up both paths so the JIT is out of the figures.
        RunEngine(layout, Math.Min(steps, 200));
        RunAether(layout, Math.Min(steps, 200));
        double engine = double.MaxValue, aether = double.MaxValue;
        // The two sides alternate within a round, so a slow spell of the machine is less likely to
        // hit just one, and the minimum drops disturbed rounds.
        for (int r = 0; r < rounds; r++)
        {
            engine = Math.Min(engine, RunEngine(layout, steps));
            aether = Math.Min(aether, RunAether(layout, steps));
        }
        double ratio = engine / aether;
        Console.WriteLine($"  engine {engine:F1} ms ({engine * 1000 / steps:F0} us/step), Aether {aether:F1} ms ({aether * 1000 / steps:F0} us/step)");
        Console.WriteLine($"  ratio engine/Aether: {ratio:F3} (goal <= 1.3)");
        return ratio;
    }

    static double RunEngine(BenchLayout layout, int steps)
    {
        using var host = new HeadlessHost(50);
        EngineScene.Build(layout, withScripts: false);
        host.Step(); // the first frame places the fixtures
        // Collects the garbage from building the scene now, so it is not charged to the timed
        // loop.
        GC.Collect();
        var world = PhysicsWorld.Current;
        int before = world.StepCount;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) host.Step();
        sw.Stop();
        // The ratio is fair only if each frame makes exactly one physics step.
        if (world.StepCount - before != steps) throw new InvalidOperationException($"expected {steps} physics steps, got {world.StepCount - before}");
        return sw.Elapsed.TotalMilliseconds;
    }

    static double RunAether(BenchLayout layout, int steps)
    {
        var world = AetherScene.Build(layout);
        // Matches the engine side's untimed first frame.
        world.Step(0.02f);
        GC.Collect();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) world.Step(0.02f);
        sw.Stop();
        return sw.Elapsed.TotalMilliseconds;
    }
}
