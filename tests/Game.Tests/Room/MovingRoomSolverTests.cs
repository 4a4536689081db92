using RicochetRooms.Props;
using RicochetRooms.Solver;

namespace Game.Tests.Room;

/// <summary>Rooms where the moment of the shot or a prop it sets going is the puzzle, as the solver sees them.</summary>
[Collection(GameStaticsCollection.Name)]
public class MovingRoomSolverTests
{
    // The guard rides a slow lift behind a wall; it comes level with the window only after a while.
    const string SlowLift = """
    { "name": "Level1", "children": [
        { "template": "Prefabs/Walls/RoomFrame" },
        { "template": "Prefabs/Character", "name": "Character", "position": [-3.8, -8.8] },
        { "template": "Prefabs/Walls/Wall", "position": [1.6, -6.6], "overrides": { ".": { "WallShape": { "size": [0.3, 4.4] } } } },
        { "template": "Prefabs/Walls/Wall", "position": [1.6, 2.9], "overrides": { ".": { "WallShape": { "size": [0.3, 10.2] } } } },
        { "template": "Prefabs/Props/Platform", "name": "Lift", "position": [3.4, -8.0],
          "overrides": { ".": { "PlatformBehaviour": { "Angle": 90, "Distance": 1.5, "movementSpeed": 0.4 } } } },
        { "template": "Prefabs/Enemy", "position": [3.4, -7.84], "scale": [-1, 1] } ] }
    """;

    // The guard waits on a one-shot lift below a wall's top; only the button on the floor sends it up.
    const string ButtonLift = """
    { "name": "Level1", "children": [
        { "template": "Prefabs/Walls/RoomOpenTop" },
        { "template": "Prefabs/Character", "name": "Character", "position": [-3.8, -8.8] },
        { "template": "Prefabs/Props/LevelButton", "name": "Button", "position": [-1.0, -8.8],
          "overrides": { ".": { "ButtonBehaviour": { "linkedAction": [ { "target": "#Lift:PlatformBehaviour", "method": "PerformSingleAction" } ] } } } },
        { "template": "Prefabs/Walls/Wall", "position": [1.6, -6.9], "overrides": { ".": { "WallShape": { "size": [0.3, 3.8] } } } },
        { "template": "Prefabs/Props/Platform", "name": "Lift", "position": [3.4, -8.0],
          "overrides": { ".": { "PlatformBehaviour": { "Angle": 90, "Distance": 1.2, "movementSpeed": 0.8, "SingleAction": true } } } },
        { "template": "Prefabs/Enemy", "position": [3.4, -7.84], "scale": [-1, 1] } ] }
    """;

    [Fact]
    public void In_a_room_with_a_moving_platform_the_search_also_waits_before_the_shot()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteLevel1(sandbox, SlowLift);
        Assert.True(LevelSolver.ChangesOverTime(GameMode.Standard, 1));
        var solved = (LevelSolver.ForTests with { MaxShots = 1 }).Solve(GameMode.Standard, 1);
        Assert.True(solved.Winnable);
        Assert.Equal(3, solved.BestStars);
        Assert.True(solved.WaitSeconds > 0, "the guard is behind the wall at the start");
        Assert.DoesNotContain(QualityGates.Judge(solved.Report!, null, "the lift"), f => f.Gate == QualityGates.Window);
    }

    [Fact]
    public void A_first_shot_that_only_presses_a_button_is_followed_up()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteLevel1(sandbox, ButtonLift, goldBullets: 2);
        var solved = (LevelSolver.ForTests with { MaxShots = 2 }).Solve(GameMode.Standard, 1);
        Assert.True(solved.Winnable);
        Assert.Equal(3, solved.BestStars);
        Assert.Equal(2, solved.WinningShots.Count);

        // The first shot of the solution kills nobody and presses the button.
        using var room = LevelSession.Start(GameMode.Standard, 1);
        var button = SceneObject.FindObjectOfType<ButtonBehaviour>()!;
        Assert.True(room.Host.RunUntil(() => room.CanShoot, 600));
        Assert.True(room.Fire(solved.WinningShots[0]));
        room.Host.RunUntil(() => room.CanShoot && SceneObject.FindObjectOfType<RicochetRooms.Shooting.BulletBehaviour>() == null, 600);
        Assert.True(button.pressed);
        Assert.Equal(1, RicochetRooms.Actors.EnemyController.ENEMIES_ALIVE);
    }
}
