/*
 * Plays grenade rooms through the pointer and the game's own frames. Drag aims and releases, then
 * the tests step the host until the static grenade and enemy counters, the room's state or a panel
 * show the outcome. Every test opens its sandbox before the room or solver, and the rooms written
 * by hand go into that sandbox before anything loads them. The portal test uses no drag:
 * GrenadeSolver finds the throw and GrenadeRun replays it with the portals gone.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.Room;

/// <summary>Grenade levels played for real: a drag, the release, the fuse, the blast and the room's decision.</summary>
[Collection(GameStaticsCollection.Name)]
public class GrenadeRoomPlayTests
{
    /// <summary>Presses anywhere, drags through a few points and lets go at <paramref name="release"/> (world, from the anchor).</summary>
    static void Drag(LevelSession room, Vector2 release)
    {
        // The room must already be started: without a throwing controller in the scene the lookup
        // gives null and the first use of it throws.
        var input = SceneObject.FindObjectOfType<GrenadeThrowingInputController>()!;
        var camera = Camera.Main!;
        room.Host.PointerDown(new Vector2(270, 480));
        room.Host.Step();
        // Fractions of the release vector, with one step after each so that the input sees every
        // move. For a release of (2.5, 2.5) the pointer passes 0.75, 1.5 and 2.25 on each axis
        // from the anchor and ends exactly on 2.5.
        foreach (var f in new[] { 0.3f, 0.6f, 0.9f, 1f })
        {
            room.Host.PointerMove(camera.WorldToScreen(input.Anchor + release * f));
            room.Host.Step();
        }
        // Checked while the pointer is still down, so a drag that never became an aim fails here
        // and not later as a grenade that did not appear.
        Assert.True(input.characterController!.throwTrajectory!.IsShown);
        room.Host.PointerUp();
        room.Host.Step();
    }

    [Fact]
    public void One_blast_kills_both_enemies_of_level_5_and_wins_three_stars()
    {
        using var sandbox = new GameDataSandbox();
        using var room = LevelSession.Start(GameMode.Grenade, 5);
        Assert.Equal(2, EnemyController.ENEMIES_ALIVE);
        // Registered before the throw, so no death is missed, and declared after the room, so it
        // is disposed and unregistered before the room goes.
        using var deaths = new DeathFrames();

        // A pull of length 5 at 45 degrees, about (3.54, 3.54) from the anchor.
        Drag(room, new Vector2(MathF.Cos(MathF.PI / 4), MathF.Sin(MathF.PI / 4)) * 5f);
        // The grenade is not there at once on release, so the counter gets up to 30 frames to
        // reach one.
        Assert.True(room.Host.RunUntil(() => GrenadeBehaviour.GRENADES_EXISTS == 1, 30));
        Assert.Equal(3, room.Controller.GameRoomUI!.Bullets!.BulletsLeft);
        Assert.True(room.Host.RunUntil(() => room.Won, 60 * 5));

        Assert.Equal(2, deaths.Frames.Count);
        // Equal frame numbers are what tie both deaths to a single explosion; the message prints
        // them when they differ.
        Assert.True(deaths.Frames[0] == deaths.Frames[1], $"deaths at frames {string.Join(", ", deaths.Frames)}"); // the same blast
        Assert.Equal(3, room.Stars);
        // The win is decided before its panel shows, so the panel gets its own wait before the
        // progress is read.
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_WinPanel>() != null, 60));
        var progress = GameProgress.Instance!.GetProgress(GameMode.Grenade);
        Assert.Equal(3, progress.GetLevelStatus(5).levelScore);
        Assert.False(progress.GetLevelStatus(6).isLocked);
        Assert.Contains("pgrs_3.bin", sandbox.DataFiles());
    }

    [Fact]
    public void The_last_grenade_going_off_with_an_enemy_alive_loses_out_of_grenades()
    {
        using var sandbox = new GameDataSandbox();
        // One level: the enemy sealed in a box no blast reaches, three grenades.
        sandbox.WriteContent("LevelsGrenadesData", "[Level_1]\nworldId = 1\nlevelId = 1\ngoldBullets = 0\n");
        var level = Path.Combine(sandbox.ContentPath, "LevelsGrenades");
        Directory.CreateDirectory(level);
        // Three walls close the floor, the left side and the top around the enemy; the right side
        // is left to the room frame.
        File.WriteAllText(Path.Combine(level, "LevelGrenade1.json"), """
            { "name": "LevelGrenade1", "children": [
              { "template": "Prefabs/Walls/RoomFrame" },
              { "template": "Prefabs/CharacterGrenade", "name": "Character", "position": [-3.6, -8.8] },
              { "template": "Prefabs/Walls/Wall", "position": [3.6, 0.25], "overrides": { ".": { "WallShape": { "size": [3, 0.5] } } } },
              { "template": "Prefabs/Walls/Wall", "position": [2.35, 1.5], "overrides": { ".": { "WallShape": { "size": [0.5, 2.5] } } } },
              { "template": "Prefabs/Walls/Wall", "position": [3.6, 3.0], "overrides": { ".": { "WallShape": { "size": [3, 0.5] } } } },
              { "template": "Prefabs/Enemy", "position": [3.8, 0.5], "scale": [-1, 1] } ] }
            """);
        // The template cache is static and can hold a room from an earlier test, so it is emptied
        // after the write and before the start.
        Templates.ClearCache();
        using var room = LevelSession.Start(GameMode.Grenade, 1);
        // Counts lost lives during the throws. It must stay at zero, which shows that the room is
        // lost for want of grenades and not because the hero was hurt.
        using var lost = new Game.Tests.Shooting.RaiseCounter(GameActions.OnPlayerLostLife);

        for (int i = 0; i < 3; i++)
        {
            Assert.True(room.CanShoot);
            Drag(room, new Vector2(2.5f, 2.5f));
            // Waiting for one grenade first matters: the counter is still zero just after the
            // release, so the wait for zero below would otherwise pass at once, before the fuse
            // had even started.
            Assert.True(room.Host.RunUntil(() => GrenadeBehaviour.GRENADES_EXISTS == 1, 30));
            Assert.True(room.Host.RunUntil(() => GrenadeBehaviour.GRENADES_EXISTS == 0, 60 * 4));
        }
        // A few frames for the room to decide after the last grenade is gone.
        room.Host.Run(5);
        Assert.False(room.CanShoot);
        Assert.True(room.Controller.specialPanelVisible);
        Assert.Equal(1, EnemyController.ENEMIES_ALIVE);
        Assert.Equal(0, lost.Count);
        var panel = SceneObject.FindObjectOfType<UI_LosePanel>();
        Assert.NotNull(panel);
        var reason = panel!.SceneObject.GetComponentsInChildren<TranslatedText>().Select(t => t.Text).ToArray();
        Assert.Contains("Out of grenades!", reason);
        Assert.Equal(0, GameProgress.Instance!.GetProgress(GameMode.Grenade).GetLevelStatus(1).levelScore);
    }

    [Fact]
    public void A_grenade_goes_through_portals_and_the_solver_throws_it_into_a_room_only_a_portal_opens()
    {
        using var sandbox = new GameDataSandbox();
        // The enemy stands in a room up on the right walled off by two units of stone: no blast outside reaches it.
        void Level(bool portals)
        {
            sandbox.WriteContent("LevelsGrenadesData", "[Level_1]\nworldId = 1\nlevelId = 1\ngoldBullets = 1\n");
            var dir = Path.Combine(sandbox.ContentPath, "LevelsGrenades");
            Directory.CreateDirectory(dir);
            // The doubled dollar sign makes only double braces interpolate, so the single braces
            // of the JSON stay as text. The portal entries bring their own leading comma, which
            // keeps the list valid with or without them.
            File.WriteAllText(Path.Combine(dir, "LevelGrenade1.json"), $$"""
                { "name": "LevelGrenade1", "children": [
                  { "template": "Prefabs/Walls/RoomFrame" },
                  { "template": "Prefabs/CharacterGrenade", "name": "Character", "position": [-3.6, -8.8] },
                  { "template": "Prefabs/Walls/Wall", "position": [3.06, -0.5], "overrides": { ".": { "WallShape": { "size": [4.13, 2.0] } } } },
                  { "template": "Prefabs/Walls/Wall", "position": [1.0, 3.75], "overrides": { ".": { "WallShape": { "size": [2.0, 8.5] } } } },
                  { "template": "Prefabs/Enemy", "position": [3.9, 0.5], "scale": [-1, 1] }
                  {{(portals ? """
                  , { "template": "Prefabs/Props/PortalBlue", "name": "PortalA", "position": [-0.8, -8.8], "rotation": 0,
                      "overrides": { ".": { "Portal": { "targetPortal": "#PortalB" } } } },
                    { "template": "Prefabs/Props/PortalOrange", "name": "PortalB", "position": [5.125, 2.5], "rotation": 90,
                      "overrides": { ".": { "Portal": { "targetPortal": "#PortalA" } } } }
                  """ : "")}} ] }
                """);
            // Both calls write the same path, so without this the second one could still play the
            // cached room with portals.
            Templates.ClearCache();
        }
        Level(portals: true);
        var r = new GrenadeSolver { CaptureLayout = false }.Solve(1);
        Assert.True(r.Winnable);
        // One gold bullet is set for the level, and the single throw found earns all three stars.
        Assert.Equal(3, r.BestStars);
        Assert.Single(r.Throws);

        // The same throw without the portals leaves the enemy standing.
        Level(portals: false);
        Assert.False(GrenadeRun.Play(1, r.Throws).Won);
    }

    /// <summary>The frame number of each enemy death.</summary>
    sealed class DeathFrames : IDisposable
    {
        public List<int> Frames { get; } = new();
        /// <summary>
        /// The action is static and outlives the test, so Dispose must unregister the same method
        /// or later deaths would still reach this list.
        /// </summary>
        public DeathFrames() => GameActions.OnEnemyDie.Register(OnDie);
        void OnDie() => Frames.Add(Time.frameCount);
        public void Dispose() => GameActions.OnEnemyDie.Unregister(OnDie);
    }
}
