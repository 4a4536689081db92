using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.App;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Shooting;

namespace RicochetRooms.Solver;

/// <summary>What one shot of a room allocated, counted with <see cref="GC.GetAllocatedBytesForCurrentThread"/> frame by frame.</summary>
/// <param name="Ours">From the press until the last bullet is gone, besides Aether's, the frame that decides the room left out.</param>
/// <param name="Aether">What Aether allocated meanwhile: its steps and the bodies, fixtures and joints it made.</param>
/// <param name="Deciding">Ours in the frame the last bullet went: the room's win or loss (stars, saves, the panel).</param>
public sealed record ShotAllocation(long Ours, long Aether, long Deciding, int Frames, int Kills, int GearBroken, int Bounces)
{
    public double OursPerFrame => Frames == 0 ? 0 : Ours / (double)Frames;
}

/// <summary>
/// Plays one shot of a level for real and counts the bytes it allocates while the bullet
/// ricochets, enemies die and gear flies off. Play the room twice in one game, as a player who
/// tries again, and count the second: the first also fills what a game makes once (compiled
/// code, type tables, the lists of a new game).
/// </summary>
public static class ShotAllocations
{
    /// <summary>A game that has seen the tip cards, so a room takes its shot at once.</summary>
    public static HeadlessHost NewGame()
    {
        var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();
        var player = UserPreferences.Instance!.playerData;
        player.armourTipSeen = true;
        return host;
    }

    /// <summary>Enters the level's room in <paramref name="host"/>'s game and fires one shot at <paramref name="angle"/> degrees.</summary>
    public static ShotAllocation Play(HeadlessHost host, GameMode mode, int level, float angle, int maxFrames = 900)
    {
        if (GameplayeHelper.InitializeGameData(mode, level) == null) throw new ArgumentException($"{mode} has no level {level}");
        host.Runtime.Scenes.LoadNow("GameRoom");
        host.RunSeconds(1f); // the room lets the hero aim after half a second
        var world = host.Runtime.TryGetService<PhysicsWorld>() ?? throw new InvalidOperationException("The room has no physics");
        world.MeasureAetherAllocations = true;
        int kills = 0;
        void OnKill() => kills++;
        GameActions.OnEnemyDie.Register(OnKill);
        var gear = SceneObject.FindObjectsOfType<EnemyProtection>();
        var arm = SceneObject.FindObjectOfType<InputController>()?.characterController?.armTransform
            ?? throw new InvalidOperationException("The room has no hero with a gun");
        var r = MathHelper.ToRadians(angle);
        var aim = Camera.Main!.WorldToScreen(arm.Position + new Vector2(MathF.Cos(r), MathF.Sin(r)) * 3f);

        long ours = 0, aether = 0, deciding = 0;
        int frames = 0;
        BulletBehaviour? bullet = null;
        int bounces = 0;
        long Step()
        {
            long a0 = world.AetherAllocatedBytes;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            long a = world.AetherAllocatedBytes - a0;
            frames++;
            aether += a;
            return b - a;
        }
        host.PointerDown(aim);
        ours += Step();
        host.PointerMove(aim);
        ours += Step();
        host.PointerUp();
        ours += Step();
        while (frames < maxFrames && BulletBehaviour.BULLETS_EXISTS > 0)
        {
            if (bullet == null || bullet.IsDestroyed) bullet = SceneObject.FindObjectOfType<BulletBehaviour>();
            if (bullet != null) bounces = Math.Max(bounces, bullet.bulletCollisionsCount);
            long b = Step();
            if (BulletBehaviour.BULLETS_EXISTS > 0) ours += b;
            else deciding = b;
        }
        GameActions.OnEnemyDie.Unregister(OnKill);
        return new ShotAllocation(ours, aether, deciding, frames, kills, gear.Count(p => p.Destroyed), bounces);
    }
}
