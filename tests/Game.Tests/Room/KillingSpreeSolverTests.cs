/*
 * Writes a one-level Killing Spree catalogue and room into a sandbox, runs KillingSpreeSolver on
 * it and checks both the solver's result and the verdict of SolverReport.JudgeGates. The three
 * tests share the Room helper and differ in the JSON they splice into it: nothing, a spawn point
 * walled in on four sides, or a blinking field. Room has to run after the sandbox is made and
 * before Solve, which is given only the level number.
 */
using RicochetRooms.Solver;

namespace Game.Tests.Room;

/// <summary>The solver's timed play: what it proves of a fair room and what it finds wrong with an unfair one.</summary>
[Collection(GameStaticsCollection.Name)]
public class KillingSpreeSolverTests
{
    /// <summary>
    /// The sealedPoint text lands directly after the last child in the JSON array, so it must be
    /// empty or begin with a comma.
    /// </summary>
    static void Room(GameDataSandbox sandbox, string sealedPoint)
    {
        sandbox.WriteContent("LevelsKillingSpreeData", "[Level_1]\nworldId = 1\nlevelId = 1\nlevelTime = 20\nbullets = 8\nenemiesToKill = 4\nspawnSequence = E\n");
        var dir = Path.Combine(sandbox.ContentPath, "LevelsKillingSpree");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "LevelKillingSpree1.json"), $$"""
            { "name": "LevelKillingSpree1", "children": [
              { "template": "Prefabs/Walls/RoomFloorOnly" },
              { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
              { "template": "Prefabs/Spree/TargetSpawn", "name": "Open", "position": [1.0, -8.8] },
              { "template": "Prefabs/Spree/TargetSpawn", "name": "Other", "position": [3.0, -8.8] }
              {{sealedPoint}} ] }
            """);
        // Other tests write rooms under the same template name, so a cached copy has to go before
        // the solver loads this one.
        Templates.ClearCache();
    }

    [Fact]
    public void A_room_whose_every_point_has_a_window_is_won_with_three_stars_and_passes_the_gates()
    {
        using var sandbox = new GameDataSandbox();
        Room(sandbox, "");
        var r = new KillingSpreeSolver().Solve(1);
        Assert.True(r.Winnable);
        Assert.Equal(3, r.BestStars);
        // Equal to enemiesToKill: one shot for each target, leaving four of the eight bullets
        // unspent.
        Assert.Equal(4, r.WinningShots.Count);
        Assert.True(r.Report!.Solution!.Robust);
        Assert.Empty(SolverReport.JudgeGates(GameMode.KillingSpree, new[] { r }));
    }

    /// <summary>
    /// The four walls close up exactly: the bottom one spans y 1.5 to 2.0, the sides 2.0 to 4.5 and
    /// the top 4.5 to 5.0, so the spawn point at y 2.0 stands on the box's inner floor.
    /// </summary>
    [Fact]
    public void A_point_no_shot_can_reach_leaves_its_targets_standing_and_the_room_fails_the_gates()
    {
        using var sandbox = new GameDataSandbox();
        // A third point inside a closed box: its targets come and go untouchable.
        Room(sandbox, """
            , { "template": "Prefabs/Walls/Wall", "position": [0.0, 1.75], "overrides": { ".": { "WallShape": { "size": [3.0, 0.5] } } } },
              { "template": "Prefabs/Walls/Wall", "position": [-1.25, 3.25], "overrides": { ".": { "WallShape": { "size": [0.5, 2.5] } } } },
              { "template": "Prefabs/Walls/Wall", "position": [1.25, 3.25], "overrides": { ".": { "WallShape": { "size": [0.5, 2.5] } } } },
              { "template": "Prefabs/Walls/Wall", "position": [0.0, 4.75], "overrides": { ".": { "WallShape": { "size": [3.0, 0.5] } } } },
              { "template": "Prefabs/Spree/TargetSpawn", "name": "Boxed", "position": [0.0, 2.0] }
            """);
        var r = new KillingSpreeSolver().Solve(1);
        Assert.Equal(2, r.Report!.Windows.Count); // the open points only
        var gates = SolverReport.JudgeGates(GameMode.KillingSpree, new[] { r });
        // Won or not with this seed, a player meeting a boxed target has no shot: the room is unfair.
        Assert.Contains(gates, g => g.Gate == QualityGates.Window || g.Gate == QualityGates.ThreeStars);
    }
    [Fact]
    public void Behind_a_blinking_energy_wall_the_play_waits_for_it_to_drop_and_the_replay_of_its_shots_wins_the_same()
    {
        using var sandbox = new GameDataSandbox();
        // The wall stands between the hero and both points: up 2 s, down 1.5 s.
        Room(sandbox, """
            , { "template": "Prefabs/Props/GravityField", "name": "Field", "position": [-1.5, -5.0],
                "overrides": { ".": { "GravityFieldBehaviour": { "size": 7.4, "_enableTime": 2.0, "_fillTime": 1.5 } } } }
            """);
        var r = new KillingSpreeSolver().Solve(1);
        Assert.True(r.Winnable);
        Assert.Equal(3, r.BestStars);
        Assert.Empty(SolverReport.JudgeGates(GameMode.KillingSpree, new[] { r }));

        // Only the pixel positions are passed on, without firing times, so winning again depends
        // on the replay timing the shots against the wall itself.
        var pixels = r.Report!.Solution!.Shots.Select(s => new Microsoft.Xna.Framework.Point(s.X, s.Y)).ToList();
        var replay = KillingSpreeSolver.Replay(1, 1, pixels);
        Assert.True(replay.Won);
        Assert.Equal(3, replay.Stars);
    }
}
