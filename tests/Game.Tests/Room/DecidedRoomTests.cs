using RicochetRooms.Actors;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;

namespace Game.Tests.Room;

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
