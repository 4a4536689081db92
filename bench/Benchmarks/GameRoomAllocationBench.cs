using RicochetRooms.Core;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;

namespace Benchmarks;

/// <summary>
/// Bytes the whole game allocates per frame in a real room: standing still, and through a shot
/// that ricochets, kills and breaks gear. Aether's own allocations are reported apart.
/// </summary>
public static class GameRoomAllocationBench
{
    public static double Run(int frames)
    {
        using var host = BenchRoom.Enter(GameMode.Standard, 14, out _);

        double idle = BenchRoom.BytesPerFrame(host, frames);
        Console.WriteLine($"  game room, standing: {idle:F1} B/frame over {frames} frames");
        return idle;
    }

    /// <summary>
    /// One shot that ricochets, kills and breaks gear, played twice in one game (a player trying
    /// again) and counted the second time: our bytes from the press until the last bullet is gone,
    /// Aether's apart, and the frame that decides the room apart.
    /// </summary>
    public static ShotAllocation Shot(int level, float angle)
    {
        using var game = ShotAllocations.NewGame();
        ShotAllocations.Play(game, GameMode.Standard, level, angle);
        var shot = ShotAllocations.Play(game, GameMode.Standard, level, angle);
        Console.WriteLine($"  Standard {level}, a shot at {angle}°: {shot.Frames} frames, {shot.Bounces} bounces, {shot.Kills} kills, {shot.GearBroken} gear broken: " +
            $"ours {shot.Ours} B ({shot.OursPerFrame:F1} B/frame), Aether's own {shot.Aether / (double)shot.Frames:F0} B/frame, the deciding frame {shot.Deciding} B");
        return shot;
    }
}
