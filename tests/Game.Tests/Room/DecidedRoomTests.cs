using Engine;
using Game.Tests.Data;
using RicochetRooms.Actors;
using RicochetRooms.Core;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;

namespace Game.Tests.Room;

/// <summary>Small rooms played in place of Standard level 1.</summary>
static class FixtureRooms
{
    // The hero and one enemy on the floor facing each other: a straight shot goes through the
    // enemy, bounces off the wall behind it and comes straight back at the hero.
    public const string StraightBackRoom = """
    { "name": "Level1", "children": [
        { "template": "Prefabs/Walls/RoomFrame" },
        { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
        { "template": "Prefabs/Enemy", "position": [3.2, -8.8], "scale": [-1, 1] } ] }
    """;

    /// <summary>Replaces Standard level 1 (world 1, one gold bullet unless told) with <paramref name="room"/>.</summary>
    public static void WriteLevel1(GameDataSandbox sandbox, string room, int goldBullets = 1)
    {
        Directory.CreateDirectory(Path.Combine(sandbox.ContentPath, "Levels"));
        File.WriteAllText(Path.Combine(sandbox.ContentPath, "Levels", "Level1.json"), room);
        sandbox.WriteContent("LevelsData", $"[Level_1]\nworldId = 1\nlevelId = 1\ngoldBullets = {goldBullets}\n\n[Level_2]\nworldId = 1\nlevelId = 2\ngoldBullets = 1\n");
        Templates.ClearCache();
    }
}

/// <summary>Once the last enemy is down the room is won: what is still in flight cannot take it back.</summary>
[Collection(GameStaticsCollection.Name)]
public class DecidedRoomTests
{
    [Fact]
    public void The_bullet_that_comes_back_after_the_last_kill_costs_no_heart_and_the_room_is_won()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteLevel1(sandbox, FixtureRooms.StraightBackRoom);

        using var room = LevelSession.Start(GameMode.Standard, 1);
        var hero = SceneObject.FindObjectOfType<CharacterController>()!;
        int enemiesAliveWhenHit = -1;
        hero.bulletTrigger!.OnTriggerActive.AddListener(_ => enemiesAliveWhenHit = EnemyController.ENEMIES_ALIVE);

        Assert.True(room.Fire(0));
        Assert.True(room.Host.RunUntil(() => !room.Controller.ActionsAllowed, 60 * 8));

        Assert.Equal(0, enemiesAliveWhenHit);   // the bullet did come back, after the kill
        Assert.True(room.Won);
        Assert.Equal(2, room.Controller.GameRoomUI!.Lifes!.LifesLeft);
        Assert.Equal(3, room.Stars);            // one shot, the gold one, no heart lost
        Assert.False(hero.bloodParticles!.IsPlaying);
        room.Host.Run(60);
        Assert.NotNull(SceneObject.FindObjectOfType<RicochetRooms.UI.UI_WinPanel>());
        Assert.Null(SceneObject.FindObjectOfType<RicochetRooms.UI.UI_LosePanel>());
    }

    [Fact]
    public void No_shot_is_taken_between_the_last_kill_and_the_win_panel()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteLevel1(sandbox, FixtureRooms.StraightBackRoom);

        using var room = LevelSession.Start(GameMode.Standard, 1);
        Assert.True(room.Fire(0));
        Assert.True(room.Host.RunUntil(() => EnemyController.ENEMIES_ALIVE == 0, 60 * 4));
        Assert.True(BulletBehaviour.BULLETS_EXISTS > 0); // the bullet is still on its way back
        Assert.False(room.CanShoot);

        room.Fire(90); // the player's extra shot into the ceiling
        Assert.True(room.Host.RunUntil(() => room.Won, 60 * 8));
        Assert.Equal(3, room.Stars);
        Assert.Equal(room.Controller.initialBullets - 1, room.Controller.GameRoomUI!.Bullets!.BulletsLeft);
    }
}
