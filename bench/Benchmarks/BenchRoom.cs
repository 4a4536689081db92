using Engine;
using RicochetRooms.App;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace Benchmarks;

/// <summary>The game as the allocation and blast benches run it: a scratch data folder, and a level's room entered as the menu enters it.</summary>
static class BenchRoom
{
    public static void PrepareData()
    {
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "rr-bench-" + Environment.ProcessId);
        DataFolder.Ensure();
        Resources.UseDefaultRoots();
    }

    /// <summary>
    /// A new game in the level's room, past the frames that load and JIT, with Aether's own
    /// allocations counted apart from then on (<paramref name="world"/> is null in a room without physics).
    /// </summary>
    public static HeadlessHost Enter(GameMode mode, int level, out PhysicsWorld? world)
    {
        PrepareData();
        var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();
        GameplayeHelper.InitializeGameData(mode, level);
        host.Runtime.Scenes.LoadNow("GameRoom");
        host.Run(120); // warm-up: the first frames load and JIT
        world = host.Runtime.TryGetService<PhysicsWorld>();
        if (world != null) world.MeasureAetherAllocations = true;
        return host;
    }

    /// <summary>Bytes this thread allocates per frame over the next <paramref name="frames"/> frames.</summary>
    public static double BytesPerFrame(HeadlessHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
