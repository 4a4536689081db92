using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.Props;
using RicochetRooms.Room;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;

namespace Game.Tests.Room;

/// <summary>
/// World 5 rooms played for real with their shipped hint's shot (pointer down, drag, release),
/// one room per level object: the object is seen doing its part mid-flight, then the win and the saves.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class LabRoomsPlayTests
{
    const int WinFrames = 60 * 12;

    static LevelSession Start(GameDataSandbox sandbox, int level)
    {
        foreach (var f in Directory.GetFiles(sandbox.DataPath)) File.Delete(f);
        return LevelSession.Start(GameMode.Standard, level);
    }

    static void FireHint(LevelSession room, int level, bool wait = true)
    {
        var hint = LevelHint.Load(GameMode.Standard, level);
        Assert.NotNull(hint);
        if (wait && hint.WaitSeconds > 0) room.Host.RunSeconds(hint.WaitSeconds);
        Assert.True(room.Fire(hint.Shots[0]));
    }

    /// <summary>Won for 3 stars, and a later start reads the stars and the next room open.</summary>
    static void AssertWonAndSaved(LevelSession room, GameDataSandbox sandbox, int level)
    {
        Assert.True(room.Host.RunUntil(() => room.Won, WinFrames), $"room {level} not won");
        Assert.Equal(3, room.Stars);
        room.Host.RunSeconds(1f);
        room.Dispose();

        using var rt = new Runtime();
        var progress = GameProgress.Instance!.GetProgress(GameMode.Standard);
        Assert.Equal(3, progress.GetLevelStatus(level).levelScore);
        Assert.False(progress.GetLevelStatus(level + 1).isLocked);
        Assert.Contains("userPreferences.dat", sandbox.DataFiles());
        Assert.Contains(sandbox.DataFiles(), f => f.StartsWith("pgrs_", StringComparison.Ordinal));
    }

    [Fact]
    public void Room_90_the_shot_into_the_floor_portal_comes_down_from_the_roof_onto_the_guard()
    {
        using var sandbox = new GameDataSandbox();
        var room = Start(sandbox, 90);
        var exit = SceneObject.FindObjectsOfType<Portal>().Single(p => p.SceneObject.Name == "PortalB");
        FireHint(room, 90);
        var bullet = SceneObject.FindObjectOfType<BulletBehaviour>()!;
        Assert.True(room.Host.RunUntil(() => exit.ServedBullets.Contains(bullet.SceneObject), 120), "never came out of the roof portal");
        // Delivered under the roof, inside the guard's cell, and on its way down there.
        var body = bullet.PhysicalBody!;
        Assert.InRange(body.Position.Y, -5.5f, -4.2f);
        Assert.True(room.Host.RunUntil(() => body.Velocity.Y < 0, 5), $"{body.Velocity}");
        Assert.True(body.Position.X > 2.25f, $"at {body.Position}, outside the cell");
        AssertWonAndSaved(room, sandbox, 90);
    }

    [Fact]
    public void Room_91_the_slanted_trampoline_turns_the_upward_shot_across_the_room()
    {
        using var sandbox = new GameDataSandbox();
        var room = Start(sandbox, 91);
        var trampoline = SceneObject.FindObjectOfType<TrampolineBehaviour>()!;
        FireHint(room, 91);
        var bullet = SceneObject.FindObjectOfType<BulletBehaviour>()!;
        Assert.True(room.Host.RunUntil(() => trampoline.IsBouncing, 120), "the bar never sprang");
        room.Host.Run(2);
        // Fired up, it leaves the bar flying right, level.
        var v = bullet.PhysicalBody!.Velocity;
        Assert.True(v.X > 0 && MathF.Abs(v.Y) < 0.3f * v.X, $"after the bar: {v}");
        AssertWonAndSaved(room, sandbox, 91);
    }

    [Fact]
    public void Room_96_the_energy_walls_ricochet_the_shot_while_up_and_let_it_through_once_both_are_down()
    {
        using var sandbox = new GameDataSandbox();
        // At once: the first wall is up and throws the shot back.
        using (var early = Start(sandbox, 96))
        {
            FireHint(early, 96, wait: false);
            var bullet = SceneObject.FindObjectOfType<BulletBehaviour>()!;
            Assert.True(early.Host.RunUntil(() => bullet.IsDestroyed || bullet.PhysicalBody!.Velocity.X < 0, 60), "not thrown back");
            Assert.False(bullet.IsDestroyed);
            Assert.True(bullet.PhysicalBody!.Position.X < -0.5f);
            Assert.Equal(1, EnemyController.ENEMIES_ALIVE);
        }

        var room = Start(sandbox, 96);
        var fields = SceneObject.FindObjectsOfType<GravityFieldBehaviour>();
        Assert.Equal(2, fields.Count);
        FireHint(room, 96);
        Assert.All(fields, f => Assert.True(f.fillAmount < 1f, "a wall is still up when the hint fires"));
        AssertWonAndSaved(room, sandbox, 96);
    }

    [Fact]
    public void Room_93_the_guard_on_the_energy_floor_falls_into_the_laser_while_the_shot_takes_the_other()
    {
        using var sandbox = new GameDataSandbox();
        var room = Start(sandbox, 93);
        var laser = SceneObject.FindObjectOfType<LaserBehaviour>()!;
        float beamY = laser.Transform.Position.Y;
        var onFloor = SceneObject.FindObjectsOfType<EnemyController>().Single(e => e.Transform.Position.Y > beamY);
        FireHint(room, 93);
        Assert.True(room.Host.RunUntil(() => onFloor.getDeadStatus(), 60 * 6), "the guard on the energy floor lived");
        // Killed where the beam crosses its fall, well above the floor it would land on.
        Assert.InRange(onFloor.Transform.Position.Y, beamY - 2.2f, beamY + 0.3f);
        AssertWonAndSaved(room, sandbox, 93);
    }
}
