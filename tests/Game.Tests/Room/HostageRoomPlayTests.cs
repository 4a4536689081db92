/*
 * Plays hostage rooms to both outcomes and checks what the room, its panels and the save make of
 * them. Winning shots come from the solver or from a bought hint, while the losing shot is aimed
 * from the hero's arm at the hostage itself. Each test opens its sandbox first, starts the room
 * through LevelSession, LevelRun or FixtureRooms, and steps frames until a state or panel appears.
 * The saved progress is read back through a new Runtime, and the last test looks only at which
 * sprites the bodies wear.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.App;
using RicochetRooms.Room;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.Room;

/// <summary>Hostage levels played for real: the shot past the hostage wins, the shot into it loses with no revive.</summary>
[Collection(GameStaticsCollection.Name)]
public class HostageRoomPlayTests
{
    [Fact]
    public void The_shot_past_the_hostage_wins_level_1_and_saves_the_hostage_progress()
    {
        using var sandbox = new GameDataSandbox();
        var best = new LevelSolver { MaxShots = 1 }.Solve(GameMode.Hostage, 1);
        Assert.True(best.Winnable);
        // Clears whatever is in the save folder after the solver's work, so that the stars and the
        // unlocked level below can only come from the run that follows.
        foreach (var f in Directory.GetFiles(sandbox.DataPath)) File.Delete(f);

        var r = LevelRun.Play(GameMode.Hostage, 1, best.WinningShots);
        Assert.True(r.Won);
        Assert.Equal(0, r.HostagesDead);
        Assert.Equal(3, r.Stars);

        using var rt = new Runtime();
        var progress = GameProgress.Instance!.GetProgress(GameMode.Hostage);
        Assert.Equal(3, progress.GetLevelStatus(1).levelScore);
        Assert.False(progress.GetLevelStatus(2).isLocked);
        Assert.Contains("pgrs_2.bin", sandbox.DataFiles());
    }

    [Fact]
    public void The_first_rooms_hint_goes_at_its_ok_without_a_shot_and_the_hinted_shot_then_wins()
    {
        using var sandbox = new GameDataSandbox();
        // The attempt after a bought hint: the hint line and the bubble.
        using var host = FixtureRooms.Enter(GameMode.Hostage, 1, () => LevelHints.Buy(GameMode.Hostage, 1, "gems"));
        host.RunSeconds(1.5f);
        var bubble = SceneObject.FindObjectOfType<HostagesTutorialController>()!;
        var hud = SceneObject.FindObjectOfType<GameRoomUIController>()!;
        int bullets = hud.Bullets!.BulletsLeft;

        // The pointer works in screen coordinates, so the press goes to the middle of the button's
        // rectangle on the screen.
        var ok = bubble.SceneObject.GetComponentFromNamedChild<Engine.UI.RectTransform>("Ok")!.ScreenRect.Center;
        host.PointerDown(ok); host.Step();
        Assert.True(Input.PointerOverUi); // the press is the button's, not the aim's
        host.PointerUp(); host.Step();
        host.RunSeconds(0.5f);
        Assert.True(bubble.IsDestroyed);
        // With no bullet spent and none in the air, the press on the button did not also count as
        // a shot.
        Assert.Equal(bullets, hud.Bullets.BulletsLeft);
        Assert.Equal(0, BulletBehaviour.BULLETS_EXISTS);

        // Fires at the angle the hint shows, which must still win after the bubble has been
        // closed.
        Assert.True(LevelSession.Fire(host, LevelHints.ToShow(GameMode.Hostage, 1)!.Angle));
        Assert.True(host.RunUntil(() => SceneObject.FindObjectOfType<UI_WinPanel>() != null, 60 * 8));
    }

    [Fact]
    public void A_shot_into_the_hostage_loses_after_a_moment_with_the_hostage_panel_and_no_revive()
    {
        using var sandbox = new GameDataSandbox();
        using var room = LevelSession.Start(GameMode.Hostage, 1);
        var hostage = SceneObject.FindObjectOfType<HostageController>()!;
        var arm = room.Input!.characterController!.armTransform!;
        // The vector from the arm, where the shot starts its aim, to a point 1.2 above the
        // hostage's position and slightly to its left. Its direction becomes the angle in degrees:
        // a vector of (3, 3) would give 45.
        var to = hostage.Transform.Position + new Vector2(-0.13f, 1.2f) - arm.Position;
        Assert.True(room.CanShoot);
        Assert.True(room.Fire(MathHelper.ToDegrees(MathF.Atan2(to.Y, to.X))));

        Assert.True(room.Host.RunUntil(() => hostage.IsDead, 60));
        Assert.Equal(1, room.HostagesDead);
        // The room is closed to the player as soon as the hostage dies, well before the panel
        // shows.
        Assert.False(room.Controller.ActionsAllowed);
        Assert.False(room.Input.inputEnable);
        // The lose panel waits 1.5 s of game time after the death.
        room.Host.Run(80);
        // 80 frames are about 1.33 seconds, so the panel must not be there yet. The 20 frames
        // allowed next reach about 1.67, which puts the 1.5 second delay between the two checks.
        Assert.Null(SceneObject.FindObjectOfType<UI_LosePanel>());
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_LosePanel>() != null, 20));

        var panel = SceneObject.FindObjectOfType<UI_LosePanel>()!;
        Assert.Equal("LosePanelHostageDead", panel.SceneObject.Name);
        room.Host.Run(30);
        // ActiveSelf shows that the revive button itself is switched off, while ActiveInHierarchy
        // shows that the restart button and all its parents are on.
        Assert.False(panel.reviveButton!.ActiveSelf);
        Assert.True(panel.restartLevelButton!.ActiveInHierarchy);
        // The enemy is still alive, so it is the hostage's death that decided the room.
        Assert.Equal(1, EnemyController.ENEMIES_ALIVE);
        Assert.False(room.Won);

        using var rt = new Runtime();
        Assert.True(GameProgress.Instance!.GetProgress(GameMode.Hostage).GetLevelStatus(2).isLocked);
    }

    [Fact]
    public void A_rocket_left_to_land_on_the_hostage_loses_the_room_with_the_hostage_panel()
    {
        using var sandbox = new GameDataSandbox();
        // Room 12: the bazooka's first rocket reaches the hostage on its ledge before three seconds are out.
        using var room = LevelSession.Start(GameMode.Hostage, 12);
        var hostage = SceneObject.FindObjectOfType<HostageController>()!;
        // No input is given: the rocket has to reach the hostage on its own, and four seconds
        // leave one to spare.
        Assert.True(room.Host.RunUntil(() => hostage.IsDead, room.FramesFor(4f)));
        Assert.Equal(1, EnemyController.ENEMIES_ALIVE);
        // Two seconds cover the 1.5 second delay before the lose panel.
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_LosePanel>() != null, room.FramesFor(2f)));
        Assert.Equal("LosePanelHostageDead", SceneObject.FindObjectOfType<UI_LosePanel>()!.SceneObject.Name);
    }

    /// <summary>
    /// One level from each of two worlds, since the atlas names are built from the world's number.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(21, 2)]
    public void Hostages_wear_their_world_and_enemies_theirs(int level, int world)
    {
        using var sandbox = new GameDataSandbox();
        // Adds the generated content, found beside the repository's content folder, as another
        // resource root. It comes before the start so that the room can find it while loading.
        Resources.AddRoot(Path.Combine(Path.GetDirectoryName(GameDataSandbox.RepoContent)!, "build", "content-gen"));
        using var room = LevelSession.Start(GameMode.Hostage, level);
        var hostageBody = SceneObject.FindObjectOfType<HostageController>()!.Transform.Find("Body")!.SceneObject.GetComponent<SpriteRenderer>()!;
        var enemyBody = SceneObject.FindObjectOfType<EnemyController>()!.Transform.Find("Body")!.SceneObject.GetComponent<SpriteRenderer>()!;
        // For world 2 the hostage's body must be HostageAtlases/w2_hostages/w2_body. Hostage and
        // enemy share the world number but take their sprites from different atlases.
        Assert.Equal($"HostageAtlases/w{world}_hostages/w{world}_body", hostageBody.Sprite);
        Assert.Equal($"EnemyAtlases/w{world}_enemies/w{world}_body", enemyBody.Sprite);
    }
}
