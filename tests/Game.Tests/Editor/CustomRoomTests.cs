/*
 * Covers rooms that come from level files or the editor instead of the shipped catalogue: refusing
 * bad files with a reason, starting from the command line, proving, playing, listing saved rooms
 * and spotting copies of shipped levels. A RoomDocument is registered with CustomLevels, which
 * gives a level whose absoluteLevelId the solver, the prover and LevelSession then take. A sandbox
 * is made before any runtime or host, so that saves and logs land there, and it is disposed after
 * them. Tests that need screens start the game through Boot and step a headless host frame by
 * frame.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Editor;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.Editor;

/// <summary>Rooms from level files: read strictly, played with the usual room and panels, never paid.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CustomRoomTests
{
    /// <summary>
    /// Pairs of file text and a fragment the refusal must contain. A row holds enough of a proper
    /// room to get past the other checks: the position rows, for instance, have both a hero and an
    /// enemy. In the "E|H" row the spawn point is not set for hostages, and the Grenade row has the
    /// Standard hero, where that mode uses Prefabs/CharacterGrenade.
    /// </summary>
    public static readonly TheoryData<string, string> MalformedFiles = new()
    {
        { "{ \"children\": [ ", "not valid JSON" },
        { "[1, 2]", "does not hold one object" },
        { "{ \"name\": \"x\" }", "no \"children\"" },
        { "{ \"children\": [ { \"template\": \"Prefabs/Enemy\" } ] }", "no hero" },
        { "{ \"children\": [ { \"template\": \"Prefabs/Character\" } ] }", "no enemy" },
        { "{ \"children\": [ { \"template\": \"Prefabs/Character\" }, { \"template\": \"Prefabs/UI/Panels/WinPanel\" } ] }", "does not know" },
        { "{ \"children\": [ { \"template\": \"Prefabs/Character\" }, { \"template\": \"Prefabs/Enemy\", \"position\": [1e9, 0] } ] }", "within" },
        { "{ \"children\": [ { \"template\": \"Prefabs/Character\" }, { \"template\": \"Prefabs/Enemy\", \"position\": \"left\" } ] }", "two numbers" },
        { "{ \"components\": [ { \"type\": \"CustomRoomInfo\", \"mode\": \"Non\" } ], \"children\": [ { \"template\": \"Prefabs/Character\" }, { \"template\": \"Prefabs/Enemy\" } ] }", "not one the editor makes" },
        { "{ \"components\": [ { \"type\": \"CustomRoomInfo\", \"mode\": \"KillingSpree\" } ], \"children\": [ { \"template\": \"Prefabs/Character\" }, { \"template\": \"Prefabs/Enemy\" } ] }", "no spawn point" },
        { "{ \"components\": [ { \"type\": \"CustomRoomInfo\", \"mode\": \"KillingSpree\", \"spawnSequence\": \"E|H\" } ], \"children\": [ { \"template\": \"Prefabs/Character\" }, { \"template\": \"Prefabs/Spree/TargetSpawn\" } ] }", "no spawn point takes them" },
        { "{ \"components\": [ { \"type\": \"CustomRoomInfo\", \"mode\": \"KillingSpree\", \"spawnSequence\": \"X|Y\" } ], \"children\": [ { \"template\": \"Prefabs/Character\" }, { \"template\": \"Prefabs/Spree/TargetSpawn\" } ] }", "holds no target" },
        { "{ \"components\": [ { \"type\": \"CustomRoomInfo\", \"mode\": \"Grenade\" } ], \"children\": [ { \"template\": \"Prefabs/Character\" }, { \"template\": \"Prefabs/Enemy\" } ] }", "needs the hero" },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void A_malformed_level_file_is_refused_with_the_reason(string text, string reason)
    {
        // Declared before the runtime, so it is disposed after it.
        using var sandbox = new GameDataSandbox();
        using var rt = new Runtime();
        var path = Path.Combine(sandbox.Root, "bad.json");
        File.WriteAllText(path, text);
        var level = RoomFiles.Open(path, CustomRoomOrigin.File, out var message);
        Assert.Null(level);
        // The message names the file as well as the reason, because the player sees it without
        // other context.
        Assert.Contains("bad.json", message);
        Assert.Contains(reason, message);
    }

    [Fact]
    public void Level_file_on_the_command_line_plays_a_good_file_and_explains_a_bad_one_on_the_menu()
    {
        using var sandbox = new GameDataSandbox();
        var good = Path.Combine(sandbox.Root, "good.json");
        File.WriteAllText(good, RoomDocument.NewRoom().ToJson());
        // Two hosts run one after the other over the same sandbox, and the first is disposed
        // before the second boots, so the bad file meets a newly started game.
        using (var host = new HeadlessHost())
        {
            Boot.Start(host.Runtime, null, new Dictionary<string, string> { ["level-file"] = good });
            // Boot only begins the start; the scene it leads to needs some frames before its
            // objects can be found.
            host.Run(30);
            var controller = SceneObject.FindObjectOfType<RicochetRooms.Room.GameController>();
            Assert.NotNull(controller);
            Assert.IsType<CustomLevelData>(controller!.gameData.LevelData);
        }
        var bad = Path.Combine(sandbox.Root, "bad.json");
        // A "children" that is a number is reported just like a missing one, as the log check
        // below shows.
        File.WriteAllText(bad, "{ \"children\": 12 }");
        using (var host = new HeadlessHost())
        {
            Boot.Start(host.Runtime, null, new Dictionary<string, string> { ["level-file"] = bad });
            host.Run(30);
            Assert.NotNull(SceneObject.FindObjectOfType<MainMenuController>());
            var panel = SceneObject.FindObjectOfType<MyRoomsPanel>();
            Assert.NotNull(panel);
            Assert.Contains("bad.json", panel!.Message);
            Assert.Contains(sandbox.LogLines, l => l.Contains("bad.json") && l.Contains("no \"children\""));
        }
    }

    [Theory]
    [InlineData(GameMode.Hostage)]
    [InlineData(GameMode.Grenade)]
    public void A_room_of_every_mode_the_editor_makes_is_proven(GameMode mode)
    {
        using var sandbox = new GameDataSandbox();
        using var rt = new Runtime();
        // NewRoom gives a Standard room with a hero and an enemy; SetMode then turns it into a
        // room of the mode under test.
        var edits = new RoomEdits(RoomDocument.NewRoom());
        edits.SetMode(mode);
        // A hostage out of the way, on a shelf up at the left.
        if (mode == GameMode.Hostage)
        {
            // A shelf is 0.5 high around its centre, so with its centre at y = 4 its top is at
            // 4.25, which is where the hostage is put.
            edits.Place(RoomPalette.Items.First(i => i.Key == "Wall"), new Vector2(-3.5f, 4f));
            edits.Place(RoomPalette.Items.First(i => i.Key == "Hostage"), new Vector2(-3.5f, 4.25f));
        }
        var level = CustomLevels.Register(edits.Room, CustomRoomOrigin.Editor);
        // Keeps the highest value reported, so the check below does not depend on the last report
        // being the largest.
        float progress = 0;
        var r = new RoomProver().Prove(mode, level.absoluteLevelId, p => progress = Math.Max(progress, p), CancellationToken.None);
        Assert.Null(r.Error);
        Assert.True(r.Winnable, $"{mode}: not winnable");
        Assert.Equal(3, r.Stars);
        Assert.InRange(progress, 0.05f, 1f); // the bar moved
    }

    [Fact]
    public void A_custom_room_plays_with_the_usual_win_panel_and_books_no_stars_or_coins()
    {
        using var sandbox = new GameDataSandbox();
        int coins;
        // Reads the balance from a runtime of its own, closed before the solver and the session
        // begin. The later runtime reads the same sandbox again, so the comparison is between
        // saved states.
        using (var rt = new Runtime()) coins = PlayerCurrency.Money;
        var room = RoomDocument.NewRoom();
        // One gold bullet means four bullets in all. After a single shot three are left, enough
        // for the 3 stars expected on the win panel.
        room.GoldBullets = 1;
        var level = CustomLevels.Register(room, CustomRoomOrigin.MyRooms);
        // Limited to one shot, so a winnable result holds the whole solution in WinningShots[0].
        var best = (LevelSolver.Quick with { MaxShots = 1 }).Solve(GameMode.Standard, level.absoluteLevelId);
        Assert.True(best.Winnable);

        using (var session = LevelSession.Start(GameMode.Standard, level.absoluteLevelId))
        {
            Assert.True(session.Fire(best.WinningShots[0]));
            // Waits up to 600 frames for the shot to land and the panel to open, then two more
            // seconds so that the panel can finish showing its stars.
            Assert.True(session.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_WinPanel>() != null, 600), "no win panel");
            session.Host.RunSeconds(2);
            var win = SceneObject.FindObjectOfType<UI_WinPanel>()!;
            Assert.Equal(3, win.stars);          // shown as a player would earn them
            Assert.Equal(0, win.money);
            Assert.False(win.prize!.SceneObject.ActiveSelf);
            Assert.False(win.adBtn!.SceneObject.ActiveSelf); // no video to multiply nothing
            // Next goes back to the list of rooms, not to a level of the catalogue.
            win.OnPlayNext();
            session.Host.Run(5);
            Assert.NotNull(SceneObject.FindObjectOfType<MyRoomsPanel>());
        }
        using var later = new Runtime();
        // A win that booked anything would show here as coins, as a completed level or as stars in
        // the Standard mode.
        Assert.Equal(coins, PlayerCurrency.Money);
        Assert.Equal(0, UserPreferences.Instance!.playerData.levelsCompleted);
        Assert.Equal(0, GameProgress.Instance!.GetProgress(GameMode.Standard).GetStarsInMode());
    }

    [Fact]
    public void My_rooms_pages_reach_every_saved_room_by_buttons_wheel_and_keys()
    {
        using var sandbox = new GameDataSandbox();
        using var host = new HeadlessHost();
        Boot.Start(host.Runtime, "Loading");
        host.Run(3);
        // Fixed write times a minute apart set the order. Files saved within the same instant
        // could otherwise sort either way.
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int n = 1; n <= 20; n++)
        {
            var path = RoomFiles.Save(RoomDocument.NewRoom())!;
            File.SetLastWriteTimeUtc(path, start.AddMinutes(n)); // room-20 the newest
        }
        var panel = MyRoomsPanel.Open();
        host.Step();
        void Tap(string name)
        {
            // Looks the button up anew at each tap and presses the centre of its current
            // rectangle. Press and release get a frame each, and one more lets the page change.
            var at = Engine.UI.RectTransform.Of(panel.Buttons[name].SceneObject).ScreenRect.Center;
            host.PointerDown(at); host.Step();
            host.PointerUp(); host.Step();
            host.Step();
        }
        // Gives the rows of the current page from top to bottom, as file names without the
        // extension.
        string[] Names() => panel.Shown.Select(Path.GetFileNameWithoutExtension).ToArray()!;

        // Seven rows fit on a page, so 20 rooms make pages of 7, 7 and 6. Page counts from 0: the
        // second page starts with room-13 and the last one holds room-6 to room-1.
        Assert.Equal(3, panel.Pages);
        Assert.Equal(new[] { "room-20", "room-19", "room-18", "room-17", "room-16", "room-15", "room-14" }, Names());
        Assert.False(panel.Buttons["Previous"].Interactable);
        Tap("Next");
        Assert.Equal(1, panel.Page);
        Assert.Equal("room-13", Names()[0]);
        // A negative scroll goes forward by one page. Each input is followed by a step, since the
        // panel reacts only when a frame runs.
        host.Scroll(-1); host.Step();
        Assert.Equal(2, panel.Page);
        Assert.Equal(new[] { "room-6", "room-5", "room-4", "room-3", "room-2", "room-1" }, Names());
        Assert.False(panel.Buttons["Next"].Interactable);
        host.Scroll(-1); host.Step();
        Assert.Equal(2, panel.Page); // the last page stays
        host.PressKey(Microsoft.Xna.Framework.Input.Keys.PageUp); host.Step();
        Assert.Equal(1, panel.Page);
        host.PressKey(Microsoft.Xna.Framework.Input.Keys.End); host.Step();
        Assert.Equal(2, panel.Page);

        // The oldest room, last on the last page, plays.
        Tap("Play5");
        // Row numbers count from 0 too, so Play5 is the sixth row of the last page, room-1, which
        // the file path below confirms.
        host.Run(5);
        var controller = SceneObject.FindObjectOfType<RicochetRooms.Room.GameController>();
        Assert.NotNull(controller);
        Assert.Equal("room-1", Path.GetFileNameWithoutExtension(((CustomLevelData)controller!.gameData.LevelData!).FilePath));
    }

    [Fact]
    public void Prove_tells_a_copy_of_a_shipped_room_and_which_one_it_copies()
    {
        // Reads level 2 from the repository's own content, so that the prover should recognise the
        // copy as shipped level 2.
        var shipped = File.ReadAllText(Path.Combine(GameDataSandbox.RepoContent, "Levels", "Level2.json"));
        var copy = RoomDocument.Parse(shipped);
        using var world = new EditorWorld(copy);
        world.Key(Microsoft.Xna.Framework.Input.Keys.V);
        var proof = LevelEditor.Proof!;
        // The proof runs in the background while the editor keeps stepping. The loop gives it 6000
        // rounds of at least 10 ms, so a minute or more, before the result is read.
        for (int i = 0; i < 6000 && proof.Running; i++) { world.Host.Step(); Thread.Sleep(10); }
        var r = proof.Result!;
        Assert.Null(r.Error);
        Assert.True(r.Winnable);
        Assert.Equal(2, r.NearCopy?.Level);
        Assert.True(r.NearCopy!.Value.Distance < 0.01f, $"distance {r.NearCopy.Value.Distance}");
        // The room can be won and is still not fair, because being a near copy is enough to fail
        // that judgement.
        Assert.False(r.Fair);
        world.Host.Run(3);
        Assert.Contains("near copy", world.Editor.Ui!.ProofTitle);
        Assert.Contains("shipped level 2", world.Editor.Ui.ProofText);

        // Moved far enough (the shelf and its enemy to the other side and up near the ceiling), it is a room of its own.
        var moved = copy.Clone();
        // Mirrors shelves and enemies across x = 0 and lifts them by 8, so a piece at (3, -5) goes
        // to (-3, 3). Hero and other pieces stay, and the clone leaves the room in the editor
        // alone.
        foreach (var p in moved.Pieces.Where(p => p.Template is RoomPalette.Wall or RoomPalette.Enemy)) p.Position = new Vector2(-p.Position.X, p.Position.Y + 8);
        var level = CustomLevels.Register(moved, CustomRoomOrigin.Editor);
        // The quick solver is enough here, as only the comparison with shipped levels is checked
        // and not the stars.
        var again = new RoomProver { Solver = LevelSolver.Quick }.Prove(GameMode.Standard, level.absoluteLevelId, _ => { }, CancellationToken.None);
        Assert.Null(again.NearCopy);
        // The nearest shipped level is reported even when it is too far away to count as a copy;
        // NearCopy is set only below the distance limit.
        Assert.NotNull(again.NearestShipped);
        Assert.True(again.NearestShipped!.Value.Distance >= QualityGates.NearCopyDistance);
    }
}
