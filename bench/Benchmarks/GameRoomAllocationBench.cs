using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Shooting;

namespace Benchmarks;

/// <summary>
/// Bytes the whole game allocates per frame in a real room: standing still, and while a bullet
/// ricochets around. Aether's own step allocations are measured the same way and reported apart.
/// </summary>
public static class GameRoomAllocationBench
{
    public static (double idle, double flight, double aetherShare) Run(int frames)
    {
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "rr-bench-" + Environment.ProcessId);
        DataFolder.Ensure();
        Resources.UseDefaultRoots();
        using var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();
        GameplayeHelper.InitializeGameData(GameMode.Standard, 14);
        host.Runtime.Scenes.LoadNow("GameRoom");
        host.Run(120); // warm-up: the first frames load and JIT
        var world = host.Runtime.TryGetService<PhysicsWorld>();
        if (world != null) world.MeasureAetherAllocations = true;

        double idle = Measure(host, frames);
        Console.WriteLine($"  game room, standing: {idle:F1} B/frame over {frames} frames");

        // A shot that bounces for a while: press, move up-right, release.
        var camera = Camera.Main!;
        var character = SceneObject.FindObjectOfType<CharacterController>()!;
        var target = camera.WorldToScreen(character.armTransform!.Position + new Vector2(2, 3));
        host.PointerDown(target); host.Step(); host.PointerUp(); host.Step();
        host.Run(30);
        long aetherBefore = world?.AetherAllocatedBytes ?? 0;
        int flightFrames = Math.Min(frames, 200);
        using var sampler = Environment.GetEnvironmentVariable("RR_ALLOC_TYPES") != null ? new AllocationSampler() : null;
        if (sampler != null) sampler.Recording = true;
        double flight = Measure(host, flightFrames);
        if (sampler != null)
            foreach (var kv in sampler.ByType.OrderByDescending(k => k.Value).Take(12)) Console.WriteLine($"    {kv.Value,4} samples  {kv.Key}");
        long aether = (world?.AetherAllocatedBytes ?? 0) - aetherBefore;
        double aetherPerFrame = aether / (double)flightFrames;
        Console.WriteLine($"  game room, bullet in flight: {flight:F1} B/frame, of which Aether's own step {aetherPerFrame:F1} B/frame");
        return (idle, flight, aetherPerFrame);
    }

    static double Measure(HeadlessHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
