/*
 * Checks the hint line against the shot it stands for, and the purchase that makes it appear.
 * StartWithHint buys the hint in a Runtime of its own, which is disposed before the room is
 * entered, so the room learns of the hint from the save. The tests then compare the line's points
 * with the flight of a real bullet or grenade, or time how long the line stays up. The purchase
 * test instead loses twice, buys from the lose panel and reads the save again in later starts.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Room;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.Room;

/// <summary>A bought hint in the room: its line, where the hinted shot really goes, for three seconds, kept across starts of the game.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HintLineTests
{
    /// <summary>
    /// Frames in one second of play, used for the frame limits of RunUntil.
    /// </summary>
    const int Second = 60;

    /// <summary>The room of a level whose hint is bought, entered as the menu does, up to its line showing.</summary>
    static HeadlessHost StartWithHint(GameMode mode, int level, out HintAimLine line)
    {
        FixtureRooms.SeeEveryTip(() => LevelHints.Buy(mode, level, "gems"));
        var host = FixtureRooms.EnterAndTakeControl(mode, level);
        // A lambda cannot capture an out parameter, so the wait below uses a local copy of the
        // line.
        var shown = line = Line();
        Assert.True(host.RunUntil(() => shown.IsShown, 10));
        return host;
    }

    /// <summary>The line is up for its three seconds, then gone.</summary>
    static void StaysThreeSeconds(HeadlessHost host, HintAimLine line)
    {
        // The two runs end at 2.8 and 3.2 seconds, either side of the three. The 0.2 seconds of
        // slack cover the frames already spent since the line came up, at most 10 in the wait of
        // StartWithHint.
        host.RunSeconds(2.8f);
        Assert.True(line.IsShown);
        host.RunSeconds(0.4f);
        Assert.False(line.IsShown);
    }

    static HintAimLine Line() => SceneObject.FindObjectOfType<HintAimLine>()!;

    /// <summary>
    /// Projects p on the line through a and b and clamps the result to the segment, so a point past
    /// an end is measured to that end. With a (0, 0), b (4, 0) and p (6, 0), t is 24 / 16 = 1.5,
    /// clamped to 1, and the distance is 2. The two ends must differ, or the division is zero by
    /// zero.
    /// </summary>
    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// The distance to the nearest segment of the path: three points give the segments 0-1 and 1-2.
    /// The path needs at least two points, since Min throws on an empty sequence.
    /// </summary>
    static float DistanceToPath(Vector2 p, Vector2[] path) =>
        Enumerable.Range(1, path.Length - 1).Min(i => DistanceToSegment(p, path[i - 1], path[i]));

    [Theory]
    [InlineData(GameMode.Standard, 12)]
    [InlineData(GameMode.Hostage, 4)]
    [InlineData(GameMode.KillingSpree, 2)]
    public void The_line_shown_is_the_hinted_shot_and_the_bullet_fired_so_flies_along_it(GameMode mode, int level)
    {
        using var sandbox = new GameDataSandbox();
        var hint = LevelHint.Load(mode, level)!;
        using var host = StartWithHint(mode, level, out var line);
        // Copied before the shot, because firing takes the line down and the flight is still
        // compared with these points.
        var path = line.Path.ToArray();
        var leg = path[1] - path[0];
        // Atan2 gives -180 to 180 degrees while the hint counts from 0 to 360, so a leg straight
        // down comes out as -90 and becomes 270. The two must agree to two decimals.
        Assert.Equal(hint.Angle, (MathHelper.ToDegrees(MathF.Atan2(leg.Y, leg.X)) + 360f) % 360f, 2);
        Assert.True(leg.Length() > 1f);
        if (mode == GameMode.KillingSpree)
        {
            // The hinted attempt plays the solver's spawns: its first target comes where the hint aims.
            Assert.Equal(hint.Seed, SceneObject.FindObjectOfType<KillingSpreeGameController>()!.Seed);
        }

        Assert.True(LevelSession.Fire(host, hint.Angle));
        var bullet = SceneObject.FindObjectOfType<BulletBehaviour>()!;
        Assert.False(line.IsShown);
        Assert.True(Vector2.Distance(bullet.Transform.Position, path[0]) < 0.05f, $"the bullet left {bullet.Transform.Position}, the line {path[0]}");
        // Only the first leg is compared, so the loop ends at the first bounce, when the bullet is
        // gone, or after 20 frames.
        for (int f = 0; f < 20 && !bullet.IsDestroyed && bullet.bulletCollisionsCount == 0; f++)
        {
            Assert.True(DistanceToSegment(bullet.Transform.Position, path[0], path[1]) < 0.05f, $"frame {f}: the bullet at {bullet.Transform.Position} is off the line");
            host.Step();
        }
    }

    [Fact]
    public void A_throw_hint_draws_the_arc_the_hinted_grenade_flies()
    {
        using var sandbox = new GameDataSandbox();
        var hint = LevelHint.Load(GameMode.Grenade, 3)!;
        using var host = StartWithHint(GameMode.Grenade, 3, out var line);
        var path = line.Path.ToArray();
        // An arc needs many points, unlike the single leg a bullet is compared with.
        Assert.True(path.Length > 5);

        Assert.True(GrenadeFinger.Throw(host, hint.Shots[0]));
        // The grenade leaves some frames after the finger lets go, so the test waits for it before
        // looking it up.
        Assert.True(host.RunUntil(() => GrenadeBehaviour.GRENADES_EXISTS > 0, Second));
        var grenade = SceneObject.FindObjectOfType<GrenadeBehaviour>()!;
        Assert.False(line.IsShown);
        for (int f = 0; f < 12; f++)
        {
            // The drawn arc is a chain of straight pieces, so the grenade is measured to the
            // nearest piece, with a wider margin than the bullet gets.
            Assert.True(DistanceToPath(grenade.Transform.Position, path) < 0.15f, $"frame {f}: the grenade at {grenade.Transform.Position} is off the arc");
            host.Step();
        }
    }

    [Fact]
    public void The_line_stays_three_seconds_then_the_room_plays_on_as_usual()
    {
        using var sandbox = new GameDataSandbox();
        using var host = StartWithHint(GameMode.Standard, 12, out var line);
        Assert.False(line.IsFaint);

        StaysThreeSeconds(host, line);
        Assert.True(SceneObject.FindObjectOfType<InputController>()!.inputEnable);
        Assert.Equal(0, BulletBehaviour.BULLETS_EXISTS);
    }

    [Fact]
    public void Where_the_solver_waited_the_line_is_faint_until_the_moment_to_fire_and_stays_three_seconds_after()
    {
        using var sandbox = new GameDataSandbox();
        var shipped = LevelHint.Load(GameMode.Standard, 12)!;
        var file = Path.Combine(sandbox.ContentPath, LevelHint.PathOf(GameMode.Standard, 12) + ".ini");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Writes the shipped hint into the sandbox with only its wait changed to 1.5 seconds, so
        // the angle and everything else stay valid for the level.
        File.WriteAllText(file, (shipped with { WaitSeconds = 1.5f }).ToText());
        // The load above may have left the shipped text in the cache; without clearing it the room
        // could show the hint without the wait.
        Resources.ClearCache();
        using var host = StartWithHint(GameMode.Standard, 12, out var line);
        Assert.True(line.IsFaint);

        // The checks at 1.4 and 1.6 seconds lie either side of the 1.5 second wait.
        host.RunSeconds(1.4f);
        Assert.True(line.IsFaint);
        host.RunSeconds(0.2f);
        Assert.False(line.IsFaint);
        StaysThreeSeconds(host, line);
    }

    [Theory]
    [InlineData(GameMode.Standard, 12)]
    [InlineData(GameMode.Grenade, 3)]
    public void The_line_allocates_nothing_per_frame(GameMode mode, int level)
    {
        using var sandbox = new GameDataSandbox();
        using var host = StartWithHint(mode, level, out var line);
        // Warm-up frames, so that one-time allocations do not count. Together with the 60 measured
        // frames they make 1.5 seconds, well inside the line's three, and the check after the
        // measurement confirms that the line was up throughout.
        host.Run(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(line.IsShown);
        Assert.True(bytes == 0, $"{bytes} bytes in 60 frames of the room with the line");
    }

    [Fact]
    public void A_room_without_a_bought_hint_shows_none()
    {
        using var sandbox = new GameDataSandbox();
        // The tips are marked as seen but nothing is bought, so the missing purchase is the only
        // difference from StartWithHint.
        FixtureRooms.SeeEveryTip();
        using var host = FixtureRooms.EnterAndTakeControl(GameMode.Standard, 12);
        host.RunSeconds(0.5f);
        Assert.False(Line().IsShown);
        Assert.Null(Line().hint);
    }

    [Fact]
    public void Bought_after_two_losses_the_hint_is_saved_and_shown_free_on_every_later_start()
    {
        using var sandbox = new GameDataSandbox();
        const int level = 2;
        FixtureRooms.SeeEveryTip();
        // Not a using declaration, because this host must be disposed before the save is read
        // below and not at the end of the test.
        var host = FixtureRooms.EnterAndTakeControl(GameMode.Standard, level);
        try
        {
            var panel = LoseByShootingTheFloor(host);
            Assert.False(panel.HintOffered);
            panel.OnRestartButtonPressed();
            // The old panel is passed on so that the wait can tell the new attempt from the room
            // just lost.
            WaitForNewRoom(host, panel);
            Assert.Null(Line().hint);

            panel = LoseByShootingTheFloor(host);
            Assert.True(panel.HintOffered);
            // Read just before the purchase, so that the price is the only thing that can change
            // it.
            int gems = PlayerCurrency.Gems;
            panel.OnHintGemsPressed();
            WaitForNewRoom(host, panel);
            Assert.True(host.RunUntil(() => Line().IsShown, 2 * Second), "the attempt after the purchase shows no hint");
            Assert.Equal(gems - GameData.HINT_PRICE, PlayerCurrency.Gems);
        }
        finally { host.Dispose(); }

        // The save, read as the next start reads it: the hint is kept, in the encrypted file only.
        using (new Runtime())
        {
            var player = UserPreferences.Instance!.playerData;
            Assert.Equal(new[] { "Standard 2" }, player.hintsBought);
            Assert.Equal(30 - GameData.HINT_PRICE, player.gems);
        }
        // Neither the field's name nor the level's entry may be readable in the file's text.
        var raw = File.ReadAllText(UserPreferences.FilePath);
        Assert.DoesNotContain("hintsBought", raw);
        Assert.DoesNotContain("Standard 2", raw);

        // The next start of the game: the hint at once, and a loss offers none.
        using var next = FixtureRooms.EnterAndTakeControl(GameMode.Standard, level);
        Assert.True(next.RunUntil(() => Line().IsShown, 10));
        Assert.False(LoseByShootingTheFloor(next).HintOffered);
    }

    // Straight down, the rebounds take the hero's hearts before the bullets run out.
    static UI_LosePanel LoseByShootingTheFloor(HeadlessHost host)
    {
        UI_LosePanel? panel = null;
        // The condition looks the panel up again before each shot and stores it, so the loop ends
        // as soon as the room is lost, or after 10 shots.
        for (int shots = 0; shots < 10 && (panel = SceneObject.FindObjectOfType<UI_LosePanel>()) == null; shots++)
        {
            // Waits for control or for the panel, whichever comes first. The result is ignored,
            // because the next line looks at which of them it was.
            host.RunUntil(() => SceneObject.FindObjectOfType<InputController>() is { inputEnable: true } || SceneObject.FindObjectOfType<UI_LosePanel>() != null, 8 * Second);
            if (SceneObject.FindObjectOfType<UI_LosePanel>() != null) continue;
            LevelSession.Fire(host, 270f);
            host.RunUntil(() => BulletBehaviour.BULLETS_EXISTS == 0 || SceneObject.FindObjectOfType<UI_LosePanel>() != null, 8 * Second);
        }
        // The panel can come some time after the last bullet is gone, so it gets a last wait, and
        // this one must succeed.
        Assert.True(host.RunUntil(() => (panel = SceneObject.FindObjectOfType<UI_LosePanel>()) != null, 5 * Second), "no lose panel");
        // The callers press the panel's buttons, so it is handed back only once it takes input.
        Assert.True(host.RunUntil(() => panel!.Panel!.Interactable, 3 * Second));
        return panel!;
    }

    static void WaitForNewRoom(HeadlessHost host, UI_LosePanel old)
    {
        // The old panel must be gone first, or a controller of the room being left could pass for
        // the new one.
        Assert.True(host.RunUntil(() => old.IsDestroyed && SceneObject.FindObjectOfType<GameController>() is { ActionsAllowed: true }, 5 * Second),
            "the level did not start again");
        // Allowed actions are not yet control: the room gives that after half a second, so a
        // little more than that must pass on the game clock.
        double start = host.Runtime.Clock.GameTime;
        Assert.True(host.RunUntil(() => host.Runtime.Clock.GameTime - start > 0.55, 2 * Second));
    }
}
