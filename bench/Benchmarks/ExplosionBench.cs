using System.Diagnostics;
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.App;
using RicochetRooms.Core;
using RicochetRooms.Shooting;

namespace Benchmarks;

/// <summary>
/// The frame in which a grenade goes off among 40 boxes and 10 enemies, all inside its radius:
/// every body pushed, every enemy told and turned into a ragdoll, the blast effect made. Its time
/// against a quiet frame of the same room; the frame after (the new ragdolls' first step) too.
/// </summary>
public static class ExplosionBench
{
    public static (double blastRatio, double afterRatio) Run(int rounds)
    {
        BenchRoom.PrepareData();
        var blast = new List<double>();
        var after = new List<double>();
        var quiet = new List<double>();
        for (int round = 0; round < rounds + 1; round++)
        {
            var (q, b, a) = OneRound();
            if (round == 0) continue; // the first round loads and JITs
            quiet.Add(q); blast.Add(b); after.Add(a);
        }
        double qm = Median(quiet), bm = Median(blast), am = Median(after);
        Console.WriteLine($"  explosion: quiet frame {qm * 1000:F0} µs, blast frame {bm * 1000:F0} µs (ratio {bm / qm:F2}), the frame after {am * 1000:F0} µs (ratio {am / qm:F2}); median of {rounds} rounds");
        return (bm / qm, am / qm);
    }

    static (double quiet, double blast, double after) OneRound()
    {
        using var host = new HeadlessHost();
        GameLayers.Define();
        LoadingSceneController.InitSingletons();
        EnemyController.ENEMIES_ALIVE = 0;
        GrenadeBehaviour.GRENADES_EXISTS = 0;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>().OrthographicSize = 10;
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector2(0, -9.5f);
        floor.AddComponent<BoxCollider>().Size = new Vector2(30, 1);

        // 40 boxes on the floor and in two stacks, 10 enemies among them, within 6 of the centre.
        for (int i = 0; i < 40; i++)
        {
            var box = new SceneObject("Box");
            box.Transform.Position = new Vector2(-5f + (i % 10) * 1.1f, -8.7f + (i / 10) * 0.62f);
            box.AddComponent<RigidBody>().Mass = 1;
            box.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.6f);
        }
        var enemy = Templates.Load("Prefabs/Enemy")!;
        const int enemies = 10;
        for (int i = 0; i < enemies; i++) enemy.Instantiate(new Vector2(-4.5f + i * 1f, -6.2f));
        var grenade = Templates.Load("Prefabs/Grenade")!.Instantiate(new Vector2(0, -6.5f)).GetComponent<GrenadeBehaviour>()!;
        grenade.explosionRadius = 7f;
        grenade.PhysicalBody!.BodyType = BodyType.Kinematic;
        host.Run(60); // settle
        var clock = new Stopwatch();
        var quiet = new List<double>();
        for (int i = 0; i < 30; i++)
        {
            clock.Restart(); host.Step(); quiet.Add(clock.Elapsed.TotalMilliseconds);
        }
        int before = EnemyController.ENEMIES_ALIVE;
        // A fuse of 0 s goes off in the next frame's routines.
        grenade.timeToExplode = 0;
        grenade.ThrowGrenade(Vector2.Zero);
        clock.Restart(); host.Step(); double blastMs = clock.Elapsed.TotalMilliseconds;
        clock.Restart(); host.Step(); double afterMs = clock.Elapsed.TotalMilliseconds;
        if (before - EnemyController.ENEMIES_ALIVE != enemies || !grenade.IsDestroyed)
            throw new InvalidOperationException($"the blast reached {before - EnemyController.ENEMIES_ALIVE} of 10 enemies");
        return (Median(quiet), blastMs, afterMs);
    }

    static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }
}
