using Engine;

namespace Benchmarks;

/// <summary>
/// Bytes allocated per frame in steady play: the room with game-like scripts (bullets that keep
/// their speed on every bounce, stay listeners, a trigger zone, a ray and a circle query each
/// frame). Aether's own allocations inside its step are counted apart, and the same room in raw
/// Aether is measured the same way for comparison.
/// </summary>
static class AllocationBench
{
    public static long Run(int warmup, int frames)
    {
        var layout = new BenchLayout();
        long total, aether;
        using (var host = new HeadlessHost(50))
        {
            EngineScene.Build(layout, withScripts: true);
            var world = PhysicsWorld.Current;
            host.Run(warmup);
            world.MeasureAetherAllocations = true;
            long aetherBefore = world.AetherAllocatedBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Run(frames);
            total = GC.GetAllocatedBytesForCurrentThread() - before;
            aether = world.AetherAllocatedBytes - aetherBefore;
        }

        var raw = AetherScene.Build(layout);
        for (int i = 0; i < warmup; i++) raw.Step(0.02f);
        long rawBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) raw.Step(0.02f);
        long rawTotal = GC.GetAllocatedBytesForCurrentThread() - rawBefore;

        long ours = total - aether;
        Console.WriteLine($"Allocation: {frames} frames of steady play after {warmup} frames of warm-up");
        Console.WriteLine($"  whole frame {total / (double)frames:F0} B/frame, of which inside Aether's step {aether / (double)frames:F0} B/frame");
        Console.WriteLine($"  engine layer: {ours / (double)frames:F1} B/frame (goal 0)");
        Console.WriteLine($"  raw Aether, same room: {rawTotal / (double)frames:F0} B/step");
        return ours;
    }
}
