/*
 * Replays rooms with fixed input and compares how they end. DeterminismTests compares exact text
 * or its hash for repeats at one frame rate, and only the outcome across frame rates. RoomState
 * does the playing: NewGame sets up a host, Play enters a level and fires on a timetable, and
 * Describe turns the live scene into text. The scene and the counters it reads are static, so a
 * description must be taken while its host is still alive.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using RicochetRooms.Actors;
using RicochetRooms.App;
using RicochetRooms.Room;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;

namespace Game.Tests.Room;

/// <summary>The same input gives the same game, to the bit: the solver's proofs and a player's replays rely on it.</summary>
[Collection(GameStaticsCollection.Name)]
public class DeterminismTests
{
    /// <summary>
    /// Uses a new host for each call, so two calls share nothing but the sandbox. The text is built
    /// before the host is disposed, and the null leaves out the outcome.
    /// </summary>
    static string Play(InputScript script)
    {
        using var host = FixtureRooms.Enter(GameMode.Standard, 14);
        host.UseScript(script);
        host.Run(360);
        return RoomState.Describe(null);
    }

    [Fact]
    public void The_same_scripted_drags_give_bit_identical_rooms()
    {
        using var sandbox = new GameDataSandbox();
        // Each line gives a frame, an action and, for a press or a move, a screen position.
        // Everything ends by frame 165, which leaves the rest of the 360 frames for the shots to
        // play out.
        var script = InputScript.Parse("""
            # two shots: a press, a drag, a release each
            40 down 300 700
            41 move 420 600
            48 move 470 520
            50 up
            150 down 200 650
            160 move 480 300
            165 up
            """);
        var first = Play(script);
        var second = Play(script);
        // Each body's entry ends in a semicolon, so this rules out two descriptions that match
        // only because no body was found.
        Assert.Contains(';', first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_room_replayed_after_other_rooms_in_the_same_game_ends_bit_identical()
    {
        using var sandbox = new GameDataSandbox();
        // One host serves all the plays below, so anything a room leaves behind can reach the next
        // one.
        using var host = RoomState.NewGame();
        // Level 58 used to win and lose by turns when its winning shot was replayed in one game.
        var first = RoomState.Play(host, 58, 25.7f);
        Assert.True(first.Won, first.Text);

        RoomState.Play(host, 58, 25.7f, leaveEarly: true);  // a restart mid-flight
        // Other levels, other shot counts and a visit to the menu come in between, to leave as
        // much different state behind as possible before the replays.
        RoomState.Play(host, 14, 40f, 200f);
        RoomState.Play(host, 30, 75f);
        LoadingCanvasController.LoadScene("MainMenu");
        host.RunSeconds(3f);
        RoomState.Play(host, 3, 10f, 120f, 300f);

        for (int i = 0; i < 3; i++)
        {
            var again = RoomState.Play(host, 58, 25.7f);
            // The hashes decide, and the full texts go into the message so that the differing body
            // can be found.
            Assert.True(first.Hash == again.Hash, $"replay {i + 1} differs:\nfirst:\n{first.Text}\nagain:\n{again.Text}");
        }
    }

    /// <summary>
    /// Compares win, stars and enemies left instead of bits, because the rooms are stepped in
    /// frames of different length.
    /// </summary>
    [Theory]
    [InlineData(58, 25.7f)]
    [InlineData(5, 30f)]
    [InlineData(14, 40f)]
    public void The_outcome_does_not_depend_on_the_frame_rate(int level, float angle)
    {
        using var sandbox = new GameDataSandbox();
        var outcomes = new List<string>();
        foreach (var fps in new[] { 30, 60, 144 })
        {
            using var host = RoomState.NewGame(fps);
            var r = RoomState.Play(host, level, angle);
            outcomes.Add($"{(r.Won ? "won" : "lost")} {r.Stars} stars, {r.EnemiesLeft} enemies left");
        }
        Assert.Single(outcomes.Distinct());
    }
}

/// <summary>One room played with the scripted finger and its end state, bit for bit.</summary>
static class RoomState
{
    public sealed record Outcome(bool Won, int Stars, int EnemiesLeft, string Text)
    {
        /// <summary>
        /// Computed once from Text at construction, so equal hashes stand for equal descriptions.
        /// </summary>
        public string Hash { get; } = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Text)));
    }

    public static HeadlessHost NewGame(int fps = 60, string? dataDir = null)
    {
        var host = new HeadlessHost(fps);
        // The folder is chosen before the singletons are created, so that they start with it in
        // place.
        if (dataDir != null) DataFolder.UseForCurrentRuntime(dataDir);
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();
        // A player who has seen the gear card: its first showing holds the input and would shift the shots.
        UserPreferences.Instance!.playerData.armourTipSeen = true;
        return host;
    }

    /// <summary>
    /// Enters Standard level <paramref name="level"/> as the menu does, waits a second, fires the
    /// shots two seconds apart and lets the room run to eight seconds after its load.
    /// </summary>
    public static Outcome Play(HeadlessHost host, int level, params float[] angles) => PlayRoom(host, level, false, angles);

    public static Outcome Play(HeadlessHost host, int level, float angle, bool leaveEarly) => PlayRoom(host, level, leaveEarly, new[] { angle });

    /// <summary>
    /// Shared by both overloads. It needs a host from NewGame, and may be called repeatedly on the
    /// same one.
    /// </summary>
    static Outcome PlayRoom(HeadlessHost host, int level, bool leaveEarly, float[] angles)
    {
        GameplayeHelper.InitializeGameData(GameMode.Standard, level);
        LoadingCanvasController.LoadScene("GameRoom");
        host.Step();
        // Time is counted from the frame after the load, not from the host's start, so a room
        // played late in a game gets the same timetable.
        int start = host.Frame;
        // Turns seconds into whole frames: one second is 30, 60 or 144 frames at those rates.
        int Frames(float seconds) => (int)MathF.Round(seconds / host.FrameSeconds);
        // Runs to a moment on the room's clock, not for a duration, so frames spent while firing
        // do not push later shots back. A moment already past runs nothing.
        void RunTo(float seconds) { while (host.Frame - start < Frames(seconds)) host.Step(); }

        RunTo(1f);
        for (int i = 0; i < angles.Length; i++)
        {
            LevelSession.Fire(host, angles[i]);
            // Leaves ten frames after the first shot, with the room unfinished. The loss and the
            // empty text are fixed values, not a measured result.
            if (leaveEarly) { host.Run(10); return new Outcome(false, 0, EnemyController.ENEMIES_ALIVE, ""); }
            // Shots fall at 1, 3 and 5 seconds. Three of them reach 7 seconds, which leaves one
            // more before the end; a fourth would run past the 8.
            RunTo(1f + 2f * (i + 1));
        }
        RunTo(8f);
        var c = SceneObject.FindObjectOfType<GameController>()!;
        var session = c.GameRoomUI;
        // Needs both the panel and no enemies left, so neither a panel over living enemies nor a
        // kill still waiting for its panel counts as won.
        bool won = c.specialPanelVisible && EnemyController.ENEMIES_ALIVE == 0;
        // Missing counters are read as zero, so a room without that part of the UI can still be
        // described.
        int bullets = session?.Bullets != null ? session.Bullets.normalBullets + session.Bullets.goldenBullets : 0;
        int hearts = session?.Lifes?.LifesLeft ?? 0;
        int stars = won ? StarsCalculator.CalculateStars(c.gameData.LevelData!, bullets, hearts) : 0;
        return new Outcome(won, stars, EnemyController.ENEMIES_ALIVE,
            Describe($"won {won}, stars {stars}, bullets {bullets}, hearts {hearts}"));
    }

    /// <summary>Every body's position, rotation and velocity as bits, then the room's counters.</summary>
    public static string Describe(string? outcome)
    {
        var sb = new StringBuilder();
        // Bodies are written in the order the search returns them, so a changed order alters the
        // text even when each body matches.
        foreach (var body in SceneObject.FindObjectsOfType<RigidBody>())
        {
            var p = body.Transform.Position;
            var v = body.Velocity;
            sb.Append(body.SceneObject.Name).Append(' ')
              .Append(Bits(p.X)).Append(',').Append(Bits(p.Y)).Append(',').Append(Bits(body.Transform.Rotation)).Append(',')
              .Append(Bits(v.X)).Append(',').Append(Bits(v.Y)).Append(";\n");
        }
        sb.Append(CultureInfo.InvariantCulture, $"enemies {EnemyController.ENEMIES_ALIVE}, bullets {BulletBehaviour.BULLETS_EXISTS}, ")
          .Append(CultureInfo.InvariantCulture, $"destroy {BulletBehaviour.DESTROY_BULLETS}/{RocketBehaviour.DESTROY_ROCKETS}");
        if (outcome != null) sb.Append(", ").Append(outcome);
        return sb.ToString();
    }

    /// <summary>
    /// Keeps the exact value, where decimal text might round. It even separates 0 from -0, which
    /// compare equal as floats but give 0 and -2147483648 here.
    /// </summary>
    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
