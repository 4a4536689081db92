/*
 * Solves each listed room, then replays the winning angles in a live session and checks the
 * result, the prop and the save. The order matters: the solver runs first, the data folder is
 * emptied, the room is played and disposed, and only then does a new Runtime read the stars back.
 * The sandbox outlives both, so that the second start sees the files written by the first. Props
 * are looked up before the first shot and examined after the win.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Props;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;

namespace Game.Tests.Props;

/// <summary>
/// The World 6 rooms that teach a prop, played for real with the shots our solver finds (after its
/// wait where the room moves): the room is won for 3 stars, the prop is seen doing its part, and a
/// later start reads the stars from the save.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class YardRoomsPlayTests
{
    /// <summary>
    /// Each row is a level number and a prop name. The name labels failures and selects the case in
    /// the switch below, so a new name needs a case of its own, or its prop goes unchecked.
    /// </summary>
    public static TheoryData<int, string> Rooms => new()
    {
        { 101, "TNT" },
        { 102, "TNT chain" },
        { 103, "metal box" },
        { 104, "chest" },
        { 105, "rope" },
        { 106, "balloon" },
        { 107, "glass" },
        { 108, "despawning block" },
        { 110, "platform" },
        { 111, "metal beam" },
        { 112, "spawning block" },
        { 114, "one-shot platform" },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_room_is_won_through_its_prop_and_the_stars_are_saved(int level, string prop)
    {
        using var sandbox = new GameDataSandbox();
        // Works on a copy of the solver's test settings, limited to two shots.
        var solved = (LevelSolver.ForTests with { MaxShots = 2 }).Solve(GameMode.Standard, level);
        Assert.True(solved.Winnable, prop + ": no winning shot");
        // Empties the save folder, so that the stars read at the end can only come from the
        // replay.
        foreach (var f in Directory.GetFiles(sandbox.DataPath)) File.Delete(f);

        using (var room = LevelSession.Start(GameMode.Standard, level))
        {
            // Everything is found before a shot is fired, because a destroyed prop could no longer
            // be looked up. A room without a given prop leaves its variable null or its list
            // empty, and only the matching case uses it.
            var tnt = SceneObject.FindObjectsOfType<ExplosionBox>();
            var box = SceneObject.FindObjectOfType<DestructibleWall>();
            var chest = SceneObject.FindObjectOfType<DestructibleBox>();
            // The list is built at once; a lazy query would run after the shots and miss the
            // joints that had broken by then.
            var links = SceneObject.FindObjectsOfType<RopeSegment>().SelectMany(s => s.SceneObject.GetComponents<Engine.HingeJoint>()).ToList();
            var balloon = SceneObject.FindObjectOfType<BalloonBehaviour>();
            var glass = SceneObject.FindObjectOfType<BulletproofGlassBehaviour>();
            var door = SceneObject.FindObjectOfType<DespawningBlockBehaviour>();
            var ghost = SceneObject.FindObjectOfType<SpawningBlockBehaviour>();
            var lift = SceneObject.FindObjectOfType<PlatformBehaviour>();
            var beam = SceneObject.FindObjectsOfType<PhysicalObjectBehaviour>().FirstOrDefault();
            // Remembers where the movable props began, for the cases that compare positions later.
            var start = (balloon?.Transform.Position, lift?.rig?.Position, beam?.Transform.Position);

            Assert.True(room.Host.RunUntil(() => room.CanShoot, 600));
            // The solver's wait is counted from the moment the room first accepts a shot.
            if (solved.WaitSeconds > 0) room.Host.Run(room.FramesFor(solved.WaitSeconds));
            foreach (var angle in solved.WinningShots)
            {
                Assert.True(room.Host.RunUntil(() => room.CanShoot, 600));
                Assert.True(room.Fire(angle));
                // Ends when the closing panel shows, or when shooting is allowed again and no
                // bullet is left. The result is ignored, because the check for a win after the
                // loop decides.
                room.Host.RunUntil(() => room.Controller.specialPanelVisible || room.CanShoot && SceneObject.FindObjectOfType<BulletBehaviour>() == null, 900);
            }
            Assert.True(room.Host.RunUntil(() => room.Won, 600), prop + ": the replay did not win");
            Assert.Equal(3, room.Stars);
            room.Host.Run(room.FramesFor(0.5f)); // the win routine books the stars

            switch (prop)
            {
                case "TNT": case "TNT chain": Assert.All(tnt, t => Assert.True(t.exploding)); break;
                case "metal box": Assert.True(box!.IsDestroyed); break;
                case "chest": Assert.True(chest!.IsDestroyed); break;
                // One broken link is enough, since cutting a rope leaves its other joints intact.
                case "rope": Assert.Contains(links, j => j.IsDestroyed); break;
                // The shot waits for the balloon to drift up out of the window.
                case "balloon": Assert.True(balloon!.IsDestroyed || balloon.Transform.Position.Y > start.Item1!.Value.Y + 0.5f); break;
                // The glass must survive: its part is to stand in the way, not to break.
                case "glass": Assert.False(glass!.IsDestroyed); break;
                case "despawning block": Assert.False(door!.GetComponent<RigidBody>()!.Simulated); break;
                case "spawning block": Assert.True(ghost!.GetComponent<RigidBody>()!.Simulated); break;
                case "platform": case "one-shot platform": Assert.NotEqual(start.Item2, lift!.rig!.Position); break;
                // The beam must have dropped by more than one unit, so a mere wobble does not
                // pass.
                case "metal beam": Assert.True(beam!.Transform.Position.Y < start.Item3!.Value.Y - 1f); break;
            }
        }

        using var rt = new Runtime(); // a later start reads what was saved
        Assert.Equal(3, GameProgress.Instance!.GetProgress(GameMode.Standard).GetLevelStatus(level).levelScore);
        Assert.Contains("pgrs_1.bin", sandbox.DataFiles());
    }
}
