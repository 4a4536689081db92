/*
 * Plays the Killing Spree mode in a headless room and checks how targets come and go, how kills
 * count towards the quota, and how a session is won, lost or revived. Most tests write a small
 * level 1 into a sandbox, start a SpreeSession with a fixed seed and advance frames until
 * something happens. Targets are either shot with a real bullet through Shoot or killed directly
 * with EnableRagdoll when aiming is beside the point. The results are read from the controller,
 * the panels in the scene and the saved progress.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.App;
using RicochetRooms.Room;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.Room;

/// <summary>The Killing Spree room played headless: targets teleporting in and out, the quota, the countdown.</summary>
[Collection(GameStaticsCollection.Name)]
public class KillingSpreeRoomTests
{
    /// <summary>
    /// Counts only living targets: bodies, targets already teleporting out and enemies without a
    /// TargetSpawnElement are left out. Those too new to be hit are included.
    /// </summary>
    static List<EnemyController> Targets() =>
        SceneObject.FindObjectsOfType<EnemyController>().Where(e => !e.getDeadStatus() && e.GetComponent<TargetSpawnElement>() is { IsLeaving: false }).ToList();

    /// <summary>Runs until a living target can be hit (its first 0.2 s over).</summary>
    static EnemyController WaitForTarget(SpreeSession room, float seconds = 3f)
    {
        // The limit is in frames at sixty a second, so the usual 3 s is 180 frames. Running out
        // fails here with a clear message and not later on a missing object.
        Assert.True(room.Host.RunUntil(() => Targets().Any(Hittable), (int)(seconds * 60)), "no target came");
        return Targets().First(Hittable);
    }

    /// <summary>
    /// False when the trigger or its collider is missing, as well as when the collider is switched
    /// off.
    /// </summary>
    static bool Hittable(EnemyController e) => e.triggerCollider?.GetComponent<Collider>() is { Enabled: true };

    /// <summary>Fires at the middle of the target's hit box, as a player would aim at it.</summary>
    static void Shoot(SpreeSession room, EnemyController target) =>
        room.Fire(room.PixelTowards(target.Transform.Position + new Vector2(0, 1.05f)));

    [Fact]
    public void An_enemy_left_alone_teleports_out_after_three_seconds_raising_the_event_once_and_the_next_one_comes()
    {
        using var sandbox = new GameDataSandbox();
        // The numbers are the seconds on the clock, the bullets and the quota; the text lists what
        // each wave brings, with E for an enemy. A single "E" keeps serving for later targets too.
        FixtureRooms.WriteSpreeLevel1(sandbox, 30, 5, 5, "E");
        using var room = SpreeSession.Start(1, seed: 7);
        // Created before the first target appears, so no departure can be missed.
        using var gone = new Game.Tests.Shooting.RaiseCounter(GameActions.OnTargetDisappear);
        var first = WaitForTarget(room);
        var point = first.GetComponent<TargetSpawnElement>()!.itsTargetSpawn!;
        // The point counts as taken as long as its target stands on it, which keeps others from
        // being placed there.
        Assert.False(point.IsAvailable);

        // Four seconds allow the three of the target's stay and some margin.
        Assert.True(room.Host.RunUntil(() => first.SceneObject.IsDestroyed, 4 * 60));
        Assert.Equal(1, gone.Count);
        Assert.True(point.IsAvailable);
        Assert.NotNull(SceneObject.FindObjectsOfType<TeleportOut>().FirstOrDefault(t => t.SceneObject.Name.StartsWith("TeleportOutEffect", StringComparison.Ordinal)));
        Assert.Equal(0, room.Controller.enemiesKilled);
        // A target that leaves by itself goes into its own count and does not touch the kills.
        Assert.Equal(1, room.Controller.enemiesDisappearedCount);

        // The next target after half a second, at the other point (never the same twice in a row).
        room.Host.RunSeconds(0.4f);
        Assert.Empty(Targets());
        var second = WaitForTarget(room, 1f);
        Assert.NotSame(point, second.GetComponent<TargetSpawnElement>()!.itsTargetSpawn);
        // The arrival of the second target must not raise the departure event again.
        Assert.Equal(1, gone.Count);
        // The effect objects must remove themselves, or they would pile up with each departure.
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectsOfType<TeleportOut>().Count == 0, 60));
    }

    [Fact]
    public void A_target_cannot_be_hit_in_its_first_fifth_of_a_second()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteSpreeLevel1(sandbox, 30, 5, 5, "E");
        using var room = SpreeSession.Start(1, seed: 3);
        // Waits for the target to exist and not for it to be hittable, since WaitForTarget would
        // skip the very moment under test.
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<TargetSpawnElement>() != null, 60));
        var e = SceneObject.FindObjectOfType<EnemyController>()!;
        Assert.False(Hittable(e));
        // The target is invisible as well as untouchable at this point. Empty slots in the skin's
        // parts are passed over.
        Assert.All(e.GetComponent<EnemySkin>()!.skinParts.Where(p => p != null), p => Assert.False(p.Enabled));
        // A little more than the 0.2 s of protection.
        room.Host.RunSeconds(0.25f);
        Assert.True(Hittable(e));
    }

    [Fact]
    public void A_target_killed_in_the_frame_it_teleports_out_counts_as_gone_not_as_a_kill()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteSpreeLevel1(sandbox, 30, 5, 5, "E");
        using var room = SpreeSession.Start(1, seed: 11);
        using var gone = new Game.Tests.Shooting.RaiseCounter(GameActions.OnTargetDisappear);
        var target = WaitForTarget(room);
        // The disappear timer's own path: the effect, then the event; a bullet arrives before the object is gone.
        var element = target.GetComponent<TargetSpawnElement>()!;
        element.DestroyWithTeleportOutEffect();
        // Frees the point before the event is raised, so whoever reacts to the event already finds
        // it available.
        element.itsTargetSpawn!.ClearSpawn();
        GameActions.OnTargetDisappear.Rise();
        // Kills the target directly in the same frame, after its departure has been announced; no
        // step lies between.
        target.EnableRagdoll();
        room.Host.Step();

        Assert.Equal(0, room.Controller.enemiesKilled);
        Assert.Equal(1, room.Controller.enemiesDisappearedCount);
        Assert.Equal("0/5", room.Controller.GameRoomUI!.EnemiesKilled!.enemiesKilledText!.Value);
        // Exactly one next target follows.
        room.Host.RunSeconds(1.2f);
        // The wait covers both delays, half a second after a departure and 0.7 s after a kill. If
        // both had called for a successor, two would be standing here.
        Assert.Single(SceneObject.FindObjectsOfType<TargetSpawnElement>());
    }

    [Fact]
    public void Reaching_the_quota_wins_at_once_with_a_bullet_still_in_flight()
    {
        using var sandbox = new GameDataSandbox();
        // A quota of one, so a single hit ends the session while the other bullet is still on its
        // way.
        FixtureRooms.WriteSpreeLevel1(sandbox, 30, 5, 1, "E");
        using var room = SpreeSession.Start(1, seed: 5);
        var target = WaitForTarget(room);
        room.Fire(room.PixelTowards(new Vector2(-3.4f, 9f))); // straight up and out of the open room
        // Confirms that the stray bullet really is in the air; otherwise the zero further down
        // would prove nothing.
        Assert.Equal(1, BulletBehaviour.BULLETS_EXISTS);
        Shoot(room, target);
        Assert.True(room.Host.RunUntil(() => room.Controller.enemiesKilled == 1, 60));
        room.Host.Step();

        // The flag goes up at once, while the panel itself may take up to three seconds to appear.
        Assert.True(room.Controller.specialPanelVisible);
        Assert.False(room.Controller.Timer()!.CountingTime);
        // Winning clears away the bullet still flying, so it cannot hit anything after the result
        // is settled.
        Assert.Equal(0, BulletBehaviour.BULLETS_EXISTS);
        Assert.Equal(3, room.Controller.Stars);
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_WinPanel>() != null, 3 * 60));
        // The stars must reach the stored progress of level 1, not just the controller.
        Assert.Equal(3, GameProgress.Instance!.GetProgress(GameMode.KillingSpree).GetLevelStatus(1).levelScore);
    }

    [Theory]
    [InlineData(2, false, 0)] // 20 %: not enough
    [InlineData(3, true, 1)]  // 30 % exactly: one star
    [InlineData(6, true, 2)]  // 60 %
    public void When_time_runs_out_thirty_percent_of_the_quota_is_a_win(int kills, bool won, int stars)
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteSpreeLevel1(sandbox, 12, 20, 10, "E");
        using var room = SpreeSession.Start(1, seed: 1);
        // Kills without firing, so neither aim nor bullets play a part. The count is right
        // straight after the last call, before any further frame.
        for (int i = 0; i < kills; i++) WaitForTarget(room).EnableRagdoll();
        Assert.Equal(kills, room.Controller.enemiesKilled);
        // The clock is set to 12 s and the limit is 13, so it is the time running out that ends
        // the session: the quota of 10 is out of reach with these kills.
        Assert.True(room.Host.RunUntil(() => room.Controller.specialPanelVisible, 13 * 60));
        Assert.Equal(0, room.Controller.Timer()!.RoundTime);

        if (won)
        {
            Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_WinPanel>() != null, 3 * 60));
            Assert.Equal(stars, GameProgress.Instance!.GetProgress(GameMode.KillingSpree).GetLevelStatus(1).levelScore);
            return;
        }
        room.Host.Step();
        var panel = SceneObject.FindObjectOfType<UI_LosePanel_NotEnoughKills>();
        Assert.NotNull(panel);
        // Three is the number of kills needed here: 30 % of a quota of 10.
        Assert.EndsWith("3", panel!.loseTypeText!.Value);
        Assert.Equal("2/10", panel.killCountText!.Value);
        // A loss leaves the level without a score.
        Assert.Equal(0, GameProgress.Instance!.GetProgress(GameMode.KillingSpree).GetLevelStatus(1).levelScore);
    }

    [Fact]
    public void The_pick_takes_a_free_point_never_the_last_one_and_the_last_one_only_when_nothing_else_is_free()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteSpreeLevel1(sandbox, 30, 5, 5, "E", FixtureRooms.ThreeSpreePoints);
        using var room = SpreeSession.Start(1, seed: 2); // the room's own first target comes only after 0.5 s
        var manager = SceneObject.FindObjectOfType<TargetSpawnsManager>()!;
        Assert.Equal(3, manager.spawns.Count);
        // The points are told apart by the names given in the room template, because the order of
        // the list is not part of what is tested.
        var a = manager.spawns.Single(s => s.SceneObject.Name == "A");
        var b = manager.spawns.Single(s => s.SceneObject.Name == "B");
        var c = manager.spawns.Single(s => s.SceneObject.Name == "C");

        a.SpawnEnemy(30); // taken
        // The pick is random, so it is repeated. With A taken, B and C are the free ones, and each
        // pick must be the one not chosen just before.
        for (int i = 0; i < 20; i++)
        {
            var pick = manager.GetRandomEnemySpawn()!;
            Assert.NotSame(a, pick);
            // The chosen point is marked at once, and the next call relies on that mark to avoid
            // it.
            Assert.True(pick.UsedAsPrevious);
            var again = manager.GetRandomEnemySpawn()!;
            Assert.NotSame(pick, again); // the other free one
            Assert.NotSame(a, again);
        }
        // Leaves C as the only free point, so it must come back whichever of the two was picked
        // last.
        b.SpawnEnemy(30);
        var lastFree = manager.GetRandomEnemySpawn();
        Assert.Same(c, lastFree);
        Assert.Same(c, manager.GetRandomEnemySpawn()); // only the previous is free: it serves again
        c.SpawnEnemy(30);
        Assert.Null(manager.GetRandomEnemySpawn());     // all taken
    }

    [Fact]
    public void The_same_seed_gives_the_same_spawns_and_the_seed_is_in_the_log()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteSpreeLevel1(sandbox, 30, 5, 10, "E", FixtureRooms.ThreeSpreePoints);
        // Plays one session and returns the points of its first six targets as a string of names.
        // The session is disposed on return, so each call starts afresh.
        string Points(int seed)
        {
            using var room = SpreeSession.Start(1, seed);
            var names = new List<string>();
            for (int i = 0; i < 6; i++)
            {
                var t = WaitForTarget(room, 5f);
                names.Add(t.GetComponent<TargetSpawnElement>()!.itsTargetSpawn!.SceneObject.Name);
                // Killing the target at once brings on the next one without waiting out its three
                // seconds.
                t.EnableRagdoll();
            }
            return string.Join("", names);
        }
        var once = Points(42);
        // The second run must repeat the first name for name, which shows that no state of the
        // earlier session leaks into the choice.
        Assert.Equal(once, Points(42));
        Assert.Contains(sandbox.LogLines, l => l.Contains("spawn seed 42"));
        var others = Enumerable.Range(1, 6).Select(Points).ToList();
        // Two seeds may give the same six points by chance, so it is enough that one of the six
        // others differs.
        Assert.Contains(others, o => o != once);
    }

    [Fact]
    public void A_double_enemy_brings_two_and_only_the_first_departure_brings_the_next()
    {
        using var sandbox = new GameDataSandbox();
        // The bar separates waves: two enemies together, then one.
        FixtureRooms.WriteSpreeLevel1(sandbox, 30, 10, 10, "EE|E");
        using var room = SpreeSession.Start(1, seed: 9);
        WaitForTarget(room);
        // WaitForTarget returns as soon as one can be hit; this lets the other one settle as well.
        room.Host.RunSeconds(0.25f);
        var pair = Targets();
        Assert.Equal(2, pair.Count);
        Assert.NotSame(pair[0].GetComponent<TargetSpawnElement>()!.itsTargetSpawn, pair[1].GetComponent<TargetSpawnElement>()!.itsTargetSpawn);

        pair[0].EnableRagdoll();
        room.Host.RunSeconds(0.5f);
        // Half a second after the kill only the other half of the pair is there, since a successor
        // needs 0.7 s.
        Assert.Single(Targets()); // not yet
        room.Host.RunSeconds(0.3f);
        Assert.Equal(2, Targets().Count); // the next one after 0.7 s, on the freed point
        pair[1].EnableRagdoll();
        // Well past the 0.7 s delay. The one left is the enemy that followed the first kill, about
        // 1.3 s old and so still within its three seconds.
        room.Host.RunSeconds(1.2f);
        Assert.Single(Targets()); // the second kill of the pair brings none
    }

    [Fact]
    public void A_hostage_comes_with_the_next_target_leaves_quietly_and_shooting_it_loses()
    {
        using var sandbox = new GameDataSandbox();
        // A room of its own with two named points: E keeps the spawn settings of its template,
        // while H is overridden to take a hostage and no enemy.
        const string room = """
            { "name": "LevelKillingSpree1", "children": [
              { "template": "Prefabs/Walls/RoomFloorOnly" },
              { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
              { "template": "Prefabs/Spree/TargetSpawn", "name": "E", "position": [3.2, -8.8] },
              { "template": "Prefabs/Spree/TargetSpawn", "name": "H", "position": [0.5, -8.8],
                "overrides": { ".": { "TargetSpawn": { "spawnEnemy": false, "spawnHostage": true } } } } ] }
            """;
        // The first wave is a hostage, the next an enemy. Both are present once the enemy can be
        // hit, because a hostage does not hold up the wave after it.
        FixtureRooms.WriteSpreeLevel1(sandbox, 30, 5, 5, "H|E", room);
        // Two sessions in one test: this one, where the hostage is left alone, is disposed before
        // the one where it is shot begins.
        using (var left = SpreeSession.Start(1, seed: 1))
        {
            using var gone = new Game.Tests.Shooting.RaiseCounter(GameActions.OnTargetDisappear);
            WaitForTarget(left);
            var hostage = SceneObject.FindObjectOfType<HostageController>()!;
            Assert.NotNull(hostage);
            // The hostage must stand on H, the only point that accepts one.
            Assert.Equal(0.5f, hostage.Transform.Position.X, 3);
            Assert.InRange(hostage.Transform.Position.Y, -8.9f, -8.7f); // on its feet, on the floor
            Assert.True(left.Host.RunUntil(() => hostage.SceneObject.IsDestroyed, 4 * 60));
            left.Host.Step();
            Assert.Equal(1, gone.Count); // the enemy's departure only
        }
        // The same seed and level as above, so the hostage turns up in the same way.
        using var shot = SpreeSession.Start(1, seed: 1);
        WaitForTarget(shot);
        var h = SceneObject.FindObjectOfType<HostageController>()!;
        shot.Fire(shot.PixelTowards(h.Transform.Position + new Vector2(0.13f, 1.05f)));
        Assert.True(shot.Host.RunUntil(() => h.IsDead, 60));
        // The loss is settled in the frame of the death, and the clock stops with it; the panel
        // follows later.
        Assert.True(shot.Controller.specialPanelVisible);
        Assert.False(shot.Controller.Timer()!.CountingTime);
        Assert.True(shot.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_LosePanel>() != null, 2 * 60));
    }

    [Fact]
    public void A_revive_refills_time_and_bullets_keeps_the_kills_and_brings_a_target_even_over_a_fresh_body()
    {
        using var sandbox = new GameDataSandbox();
        // Twenty seconds, six bullets and a quota of ten: the revive is checked against the first
        // two.
        FixtureRooms.WriteSpreeLevel1(sandbox, 20, 6, 10, "E");
        using var room = SpreeSession.Start(1, seed: 3);
        WaitForTarget(room).EnableRagdoll();
        // Spends a bullet on empty air, so that a count of six after the revive can only come from
        // a refill.
        room.Fire(room.PixelTowards(new Vector2(-3.4f, 9f)));
        room.Host.RunSeconds(0.1f);
        // Lost now (one kill of ten), the body still lying there.
        room.Controller.CheckFinishGameConditions();
        // One kill of ten is 10 %, short of the 30 % needed, so the check ends in a loss.
        Assert.True(room.Controller.specialPanelVisible);
        Assert.NotNull(SceneObject.FindObjectOfType<UI_LosePanel_NotEnoughKills>());
        // The body still carries its spawn element, which makes this the case where something is
        // left on a point when play resumes.
        Assert.NotNull(SceneObject.FindObjectOfType<TargetSpawnElement>());

        // Paid for on the panel, as a player does it: the panel closes and time runs again.
        PlayerCurrency.AddMoney(GameData.REVIVE_PRICE);
        var panel = SceneObject.FindObjectOfType<UI_LosePanel>()!;
        // The panel does not take input at once, so the press has to wait for it.
        room.Host.RunUntil(() => panel.Panel!.Interactable, 2 * 60);
        // The condition itself presses the button, once for each time it is evaluated, until the
        // panel has closed.
        Assert.True(room.Host.RunUntil(() => { panel.OnReviveButtonPressed(); return !room.Controller.specialPanelVisible; }, 2 * 60));
        Assert.Equal(20f, room.Controller.Timer()!.RoundTime);
        Assert.True(room.Controller.Timer()!.CountingTime);
        Assert.Equal(6, room.Controller.GameRoomUI!.Bullets!.BulletsLeft);
        // The revive refills time and bullets but must not reset the kills.
        Assert.Equal(1, room.Controller.enemiesKilled);
        // The body from before must not block new targets: one has to be ready within 1.5 s.
        WaitForTarget(room, 1.5f);
    }

    [Fact]
    public void A_revive_after_the_quota_was_reached_wins_at_once()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteSpreeLevel1(sandbox, 20, 6, 1, "E");
        using var room = SpreeSession.Start(1, seed: 3);
        // The first target comes after half a second, and none would spawn once the flag below is
        // up.
        room.Host.RunSeconds(0.6f);
        room.Controller.specialPanelVisible = true; // a panel up when the last kill lands
        WaitForTarget(room).EnableRagdoll();
        // The kill counts and fills the quota of one, but the win is held back as a panel is
        // marked as showing.
        Assert.Equal(1, room.Controller.enemiesKilled);
        // Raised directly in place of a paid revive; the controller must then notice that the
        // quota is already met and not start a new round.
        GameActions.OnReviveUsed.Rise();
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_WinPanel>() != null, 3 * 60));
        Assert.Equal(3, GameProgress.Instance!.GetProgress(GameMode.KillingSpree).GetLevelStatus(1).levelScore);
    }

    [Fact]
    public void The_first_win_of_a_worlds_last_level_pays_ten_gems_and_a_replay_none()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteSpreeLevel1(sandbox, 20, 6, 1, "E");
        // Reads the preferences afresh at each call, so it stays right across the two sessions.
        int Gems() => UserPreferences.Instance!.playerData.gems;
        int before;
        using (var first = SpreeSession.Start(1, seed: 3))
        {
            before = Gems();
            WaitForTarget(first).EnableRagdoll();
            Assert.True(first.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_WinPanel>() != null, 3 * 60));
            Assert.Equal(before + GameData.GEMS_FOR_WORLD_END, Gems());
        }
        // Runs in the same sandbox, so the win of the first session is already in the stored
        // progress, which is what makes this a replay.
        using var again = SpreeSession.Start(1, seed: 3);
        // Taken again after the first reward, so any payment for the replay would show as a
        // difference.
        before = Gems();
        WaitForTarget(again).EnableRagdoll();
        Assert.True(again.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_WinPanel>() != null, 3 * 60));
        Assert.Equal(before, Gems());
    }

    [Fact]
    public void Played_through_by_aiming_at_each_target_wins_by_the_quota()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteSpreeLevel1(sandbox, 40, 8, 4, "E|E");
        using var room = SpreeSession.Start(1, seed: 4);
        for (int i = 0; i < 4; i++)
        {
            var t = WaitForTarget(room);
            Shoot(room, t);
            // Each shot has one second to land. Failing here names the shot, where a missing win
            // panel at the end would not.
            Assert.True(room.Host.RunUntil(() => t.getDeadStatus(), 60), $"shot {i + 1} missed");
        }
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_WinPanel>() != null, 3 * 60));
        Assert.Equal(3, GameProgress.Instance!.GetProgress(GameMode.KillingSpree).GetLevelStatus(1).levelScore);
        // Winning level 1 must also open level 2.
        Assert.False(GameProgress.Instance.GetProgress(GameMode.KillingSpree).GetLevelStatus(2).isLocked);
        // Eight bullets less four shots: each target took exactly one.
        Assert.Equal(4, room.Controller.GameRoomUI!.Bullets!.BulletsLeft);
        // The progress must be on disk as well as in memory.
        Assert.Contains("pgrs_4.bin", sandbox.DataFiles());
    }

    [Fact]
    public void Played_without_a_shot_the_time_runs_out_and_the_not_enough_kills_panel_shows()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteSpreeLevel1(sandbox, 5, 8, 4, "E");
        using var room = SpreeSession.Start(1, seed: 4);
        using var gone = new Game.Tests.Shooting.RaiseCounter(GameActions.OnTargetDisappear);
        Assert.True(room.Host.RunUntil(() => room.Controller.specialPanelVisible, 6 * 60));
        // The earliest end accepted is frame 325: 5.5 s at sixty frames a second, less five frames
        // of tolerance. Ending sooner would cut the five-second clock short.
        Assert.True(room.Host.Frame >= 5.5f * 60 - 5, $"ended at frame {room.Host.Frame}");
        // With nobody shooting, at least one target must have come and left by itself within the
        // time.
        Assert.True(gone.Count >= 1);
        room.Host.Step();
        var panel = SceneObject.FindObjectOfType<UI_LosePanel_NotEnoughKills>()!;
        Assert.Equal("0/4", panel.killCountText!.Value);
        Assert.False(room.CanShoot);
        // Nothing spawns under the panel.
        int before = SceneObject.FindObjectsOfType<TargetSpawnElement>().Count;
        room.Host.RunSeconds(2f);
        // At most as many as before, not equal, because targets already there may still leave
        // during the two seconds.
        Assert.True(SceneObject.FindObjectsOfType<TargetSpawnElement>().Count <= before);
    }

    [Fact]
    public void Next_on_the_win_panel_opens_the_next_level_in_a_fresh_room_and_the_menu_button_opens_no_picker()
    {
        using var sandbox = new GameDataSandbox();
        // No level is written here, as the test needs a real second level to move on to.
        using var room = SpreeSession.Start(1, seed: 2); // the shipped levels 1 and 2
        var first = room.Controller;
        // The quota is read from the level, so the test holds whatever number the level data
        // contains.
        for (int i = 0; i < first.levelData!.enemiesToKill; i++) WaitForTarget(room, 4f).EnableRagdoll();
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_WinPanel>() != null, 3 * 60));

        GameActions.OnPlayNext.Rise();
        // The old controller can still be found while the next room loads, so the wait is for a
        // different instance.
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<KillingSpreeGameController>() is { } c && c != first, 2 * 60));
        var second = SceneObject.FindObjectOfType<KillingSpreeGameController>()!;
        Assert.Equal(2, second.levelData!.absoluteLevelId);
        // Kills belong to one room and must not be carried into the next.
        Assert.Equal(0, second.enemiesKilled);
        WaitForTarget(room);

        GameActions.OnBackToMenu.Rise();
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<MainMenuController>() != null, 2 * 60));
        // The flag is static and decides what the menu does on opening, so it is read without
        // needing the menu object.
        Assert.False(MainMenuController.hasToOpenPicker);
    }

    [Fact]
    public void Every_mode_with_levels_opens_a_room_scene_that_exists()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteSpreeLevel1(sandbox, 30, 5, 5, "E");
        // A bare host with the game's own scene registration, so the scene names are checked
        // against what the game really registers.
        using var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        foreach (var mode in new[] { GameMode.Standard, GameMode.Hostage, GameMode.Grenade, GameMode.KillingSpree })
        {
            var scene = UI_LevelPicker.SceneOfGameMode(mode);
            // Both halves come from the game: the name the picker would load and the list of
            // scenes, which must agree for each mode.
            Assert.True(host.Runtime.Scenes.IsRegistered(scene), $"{mode} would load \"{scene}\", which is not a scene");
        }
        // And the room comes up with its controller and spawn points.
        LoadingSceneController.InitSingletons();
        // The choice of level has to be in place before the scene loads, because the room's
        // controller takes its level from it.
        Assert.NotNull(GameplayeHelper.InitializeGameData(GameMode.KillingSpree, 1));
        UI_LevelPicker.LoadSceneOfGameMode(GameMode.KillingSpree);
        host.Run(3);
        var controller = SceneObject.FindObjectOfType<KillingSpreeGameController>();
        Assert.NotNull(controller);
        // A controller without level data would mean the scene opened without the chosen level.
        Assert.NotNull(controller!.levelData);
        Assert.NotEmpty(SceneObject.FindObjectsOfType<TargetSpawn>());
    }
}

static class SpreeTestExtensions
{
    /// <summary>
    /// Null when the room has no HUD or the HUD no timer; it saves the tests from spelling out the
    /// path through the HUD.
    /// </summary>
    public static UI_Timer? Timer(this KillingSpreeGameController c) => c.GameRoomUI?.Timer;
}
