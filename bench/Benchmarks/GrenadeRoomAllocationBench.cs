using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Shooting;

namespace Benchmarks;

/// <summary>
/// Bytes the game allocates per frame in a Grenade room (level 7, whose wall stops this throw):
/// standing, dragging with the dotted arc up, and while a grenade bounces and rolls after a
/// first throw has warmed up the paths (Aether's own step measured apart).
/// </summary>
public static class GrenadeRoomAllocationBench
{
    public static (double idle, double drag, double flight, double aether) Run(int frames)
    {
        using var host = BenchRoom.Enter(GameMode.Grenade, 7, out var world);

        double idle = BenchRoom.BytesPerFrame(host, frames);
        var input = SceneObject.FindObjectOfType<GrenadeThrowingInputController>()!;
        var camera = Camera.Main!;
        var finger = camera.WorldToScreen(input.Anchor + new Vector2(2.5f, 2.5f));
        // A first throw warms up the paths a flight and a blast take; the second is measured.
        host.PointerDown(finger); host.Step(); host.Step(); host.PointerUp(); host.Step();
        host.RunUntil(() => GrenadeBehaviour.GRENADES_EXISTS > 0, 60);
        host.RunUntil(() => GrenadeBehaviour.GRENADES_EXISTS == 0, 60 * 5);
        host.Run(60 * 3); // the blast's effect lives 2 s
        host.PointerDown(finger); host.Step();
        host.Run(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) { host.PointerMove(finger + new Vector2(i % 24, -(i % 11))); host.Step(); }
        double drag = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        host.PointerUp(); host.Step();
        host.Run(20); // the swing, the throw
        int flightFrames = 120; // of the 3 s fuse: the grenade lands, bounces and rolls
        long aetherBefore = world?.AetherAllocatedBytes ?? 0;
        using var sampler = Environment.GetEnvironmentVariable("RR_ALLOC_TYPES") != null ? new AllocationSampler() : null;
        if (sampler != null) sampler.Recording = true;
        double flight = BenchRoom.BytesPerFrame(host, flightFrames);
        if (sampler != null)
            foreach (var kv in sampler.ByType.OrderByDescending(k => k.Value).Take(12)) Console.WriteLine($"    {kv.Value,4} samples  {kv.Key}");
        double aether = ((world?.AetherAllocatedBytes ?? 0) - aetherBefore) / (double)flightFrames;
        if (!ActionsAllowed(host)) Console.WriteLine("  (the room ended: the figures are not of steady play)");
        Console.WriteLine($"  grenade room: standing {idle:F1} B/frame, dragging {drag:F1} B/frame, grenade in flight {flight:F1} B/frame, of which Aether's own step {aether:F1}");
        return (idle, drag, flight, aether);
    }

    static bool ActionsAllowed(this object _) => SceneObject.FindObjectOfType<RicochetRooms.Room.GameController>()?.ActionsAllowed ?? false;
}
