/*
 * Plays the part of someone building rooms: clicks, drags and keys go through an EditorWorld, and
 * the resulting room is followed through undo, saving, background proof and play. Rooms are
 * compared by their JSON, so equal text means the same room. Pieces are addressed by their index
 * in the room's list, which Place returns and which holds as long as no earlier piece is removed.
 * To be played, a room is registered with CustomLevels and run in a LevelSession, or opened from
 * the editor with the P key. A second, small class compares the editor's source with its list of
 * language keys.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.Editor;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.Editor;

/// <summary>The level editor driven as a player drives it: the palette, the mouse, the keys, saving, proving, playing.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelEditorTests
{
    /// <summary>
    /// Height of the floor's upper face, which is the y of pieces that stand on it.
    /// </summary>
    const float Floor = RoomPalette.FloorTop;

    [Fact]
    public void A_room_built_with_the_mouse_is_saved_loaded_and_proven_winnable_while_the_editor_goes_on()
    {
        using var world = new EditorWorld();
        // The new room: the hero at the left, an enemy at the right. Add a shelf high up, widen it,
        // a chest on the floor between them and a helmet on the enemy.
        int shelf = world.Place("Wall", new Vector2(0, 4));
        Assert.Equal(RoomPalette.Wall, world.Room.Pieces[shelf].Template);
        // The handle is asked for and not worked out here, because its place depends on the
        // shelf's size. Dragging it sideways must change the width and leave the height at 0.5.
        var handle = RoomEdits.HandleOf(world.Room.Pieces[shelf])!.Value;
        world.Drag(handle, handle + new Vector2(1, 0));
        Assert.Equal(new Vector2(5f, 0.5f), world.Room.Pieces[shelf].FieldVector("WallShape", "size", Vector2.Zero));
        int chest = world.Place("Chest", new Vector2(0, Floor + 0.4f));
        Assert.Equal(-8.4f, world.Room.Pieces[chest].Position.Y, 3); // resting on the floor
        int enemy = world.Room.Pieces.FindIndex(p => p.Template == RoomPalette.Enemy);
        // An enemy's position is at its feet, so the click goes one unit higher to hit the body.
        world.Click(world.Room.Pieces[enemy].Position + new Vector2(0.1f, 1f));
        Assert.Equal(enemy, world.Editor.Selected);
        // Digit keys switch the gear of the selected piece. The first one for an enemy is the
        // helmet, so the click above has to have selected it.
        world.Key(Keys.D1);
        Assert.True(world.Room.Pieces[enemy].FieldBool("EnemyProtectionManager", "EnableHeadProtection"));

        world.Key(Keys.S, ctrl: true);
        var saved = Path.Combine(world.Sandbox.DataPath, RoomFiles.FolderName, "room-1.json");
        Assert.True(File.Exists(saved), "Ctrl+S saved no room-1.json into the levels folder");
        // A leftover temporary file would mean that the save did not finish cleanly.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(saved)!, "*.tmp"));
        Assert.Equal(saved, LevelEditor.FilePath);

        // Loaded again as the player's room, the file is the same room.
        var loaded = RoomFiles.Load(saved);
        Assert.Equal(world.Room.ToJson(), loaded.ToJson());
        LevelEditor.Open(loaded, saved);
        world.Host.Run(3);
        // Taken after the room is opened again and before the proof starts, to serve as the state
        // the proof must have worked on.
        string before = world.Json;

        world.Key(Keys.V);
        var proof = LevelEditor.Proof;
        Assert.NotNull(proof);
        // The editor stays usable while the solver plays the room in the background.
        world.Drag(world.Room.Pieces[shelf].Position, world.Room.Pieces[shelf].Position + new Vector2(0, 1));
        // Read right after the drag and before any assertion, to catch whether the proof was still
        // running when the edit was made. If it had already ended, the checks on its snapshot
        // would say nothing.
        bool editedWhileRunning = proof!.Running;
        Assert.NotEqual(before, world.Json);
        Assert.True(editedWhileRunning, "the proof ended before an edit could be made beside it");
        // Keeps the editor running while waiting, for at most 6000 rounds of 10 ms or more.
        for (int i = 0; i < 6000 && proof.Running; i++) { world.Host.Step(); Thread.Sleep(10); }
        var result = proof.Result;
        Assert.NotNull(result);
        Assert.Null(result!.Error);
        Assert.True(result.Winnable);
        Assert.Equal(3, result.Stars);
        Assert.Contains(result.Directions, d => d.Kind == ShotKind.ThreeStars);
        Assert.NotEmpty(result.BestShotPath);
        Assert.Equal(before, proof.Room.ToJson()); // it proved the room as it was when it started
        Assert.False(world.Editor.ProofCurrent);   // and knows the room changed since
        // The solver's games kept to their own folders: the player's data has no progress from them.
        using var later = new Runtime();
        Assert.Equal(0, UserPreferences.Instance!.playerData.levelsCompleted);
    }

    /// <summary>Each kind of edit, made with the mouse or a key, is undone by Ctrl+Z and made again by Ctrl+Y.</summary>
    public static readonly TheoryData<string> EditKinds = new()
    {
        "place", "move", "turn", "flip", "delete", "wall size", "trampoline width", "energy wall length", "platform rail",
        "portal pair", "gear", "bazooka aim", "mode", "gold bullets", "world look", "walls", "nudge",
        "rope length", "to killing spree", "from killing spree", "spawn gear", "spawn kind", "spree time", "spree bullets", "spree quota", "spree order",
        "one trip",
    };

    /// <summary>
    /// Each kind makes a single edit, then goes back and forth twice, first by keys and then by
    /// buttons. A name without a case in the switch would leave the room unchanged and fail at the
    /// NotEqual check.
    /// </summary>
    [Theory]
    [MemberData(nameof(EditKinds))]
    public void Every_kind_of_edit_is_undone_and_redone(string kind)
    {
        var room = RoomDocument.NewRoom();
        var edits = new RoomEdits(room);
        // The pieces are spread out so that a click on one does not pick another, and each index
        // is kept for the cases below.
        int wall = edits.Place(RoomPalette.Items.First(i => i.Key == "Wall"), new Vector2(0, 2));
        int tramp = edits.Place(RoomPalette.Items.First(i => i.Key == "Trampoline"), new Vector2(-1, Floor));
        int field = edits.Place(RoomPalette.Items.First(i => i.Key == "EnergyWall"), new Vector2(1, -2));
        int platform = edits.Place(RoomPalette.Items.First(i => i.Key == "Platform"), new Vector2(-2, -4));
        // Portals come as a pair of pieces: this index is the first and the next index is the
        // second.
        int portal = edits.Place(RoomPalette.Items.First(i => i.Key == "Portals"), new Vector2(-3, 6));
        int bazooka = edits.Place(RoomPalette.Items.First(i => i.Key == "Bazooka"), new Vector2(3, 2));
        // Only its own case gets the rope; for the others the index is -1 and must not be used.
        int rope = kind == "rope length" ? edits.Place(RoomPalette.Items.First(i => i.Key == "HangingWeight"), new Vector2(0, 7.75f)) : -1;
        // One tap on Mode goes on from Grenade to Killing Spree, and from Killing Spree to Standard.
        if (kind == "to killing spree") edits.SetMode(GameMode.Grenade);
        else if (kind.Contains("spree", StringComparison.Ordinal) || kind.StartsWith("spawn", StringComparison.Ordinal)) edits.SetMode(GameMode.KillingSpree);
        // The mode and pieces are set up before the editor opens, so the edit under test is the
        // one that Ctrl+Z takes back.
        using var world = new EditorWorld(edits.Room);
        var pieces = world.Room.Pieces;
        int enemy = pieces.FindIndex(p => p.Template == RoomPalette.Enemy);
        // FindIndex gives -1 when there is no such piece, so enemy and spawn may be used only in
        // cases whose mode has them.
        int spawn = pieces.FindIndex(p => p.Template == RoomPalette.Spawn);
        string before = world.Json;
        // In Killing Spree the Gold button opens the rules panel instead of changing the gold
        // bullets. The panel is closed again so that it does not cover the Undo and Redo buttons
        // tapped later.
        void Rules(string button) { world.Tap("Gold"); Assert.True(world.Editor.Ui!.RulesOpen); world.Tap(button); world.Tap("RulesClose"); }

        // Aims at the centre of the pick box, turned into world coordinates, because a piece's
        // position may lie at its edge or feet. The check stops the test if another piece was
        // picked.
        void Select(int i) { world.Click(RoomEdits.ToWorld(pieces[i], RoomEdits.PickBox(pieces[i]).Centre)); Assert.Equal(i, world.Editor.Selected); }
        // Selects the piece first, since the handle belongs to the selected piece, and reads the
        // handle's place just before the drag.
        void DragHandle(int i, Vector2 by) { Select(i); var h = RoomEdits.HandleOf(pieces[i])!.Value; world.Drag(h, h + by); }

        switch (kind)
        {
            case "place": world.Place("TNT", new Vector2(2, -6)); break;
            case "move": world.Drag(pieces[wall].Position, pieces[wall].Position + new Vector2(1.5f, -1)); break;
            case "turn": Select(wall); world.Key(Keys.Q); break;
            case "flip": Select(enemy); world.Tap("Flip"); break;
            case "delete": Select(wall); world.Key(Keys.Delete); break;
            case "wall size": DragHandle(wall, new Vector2(0.5f, 0.5f)); break;
            case "trampoline width": DragHandle(tramp, new Vector2(0.75f, 0)); break;
            case "energy wall length": DragHandle(field, new Vector2(0, 1)); break;
            case "platform rail": DragHandle(platform, new Vector2(0, 2)); break;
            // Moves only the second portal of the pair, grabbed slightly above its position.
            case "portal pair": world.Drag(pieces[portal + 1].Position + new Vector2(0, 0.15f), new Vector2(4, -7)); break;
            case "gear": Select(enemy); world.Tap("Gear1"); break;
            case "bazooka aim": Select(bazooka); world.Key(Keys.E); break;
            case "mode": world.Tap("Mode"); break;
            case "gold bullets": world.Tap("Gold"); break;
            case "world look": world.Tap("World"); break;
            case "walls": world.Tap("Frame"); break;
            case "nudge": Select(wall); world.Key(Keys.Up); break;
            // Leaving Grenade for Killing Spree must give the room two spawn points, as its
            // targets appear there and not as standing enemies.
            case "to killing spree": world.Tap("Mode"); Assert.Equal(2, world.Room.Pieces.Count(p => p.Template == RoomPalette.Spawn)); break;
            case "from killing spree": world.Tap("Mode"); Assert.Contains(world.Room.Pieces, p => p.Template == RoomPalette.Enemy); break;
            case "spawn gear": Select(spawn); world.Key(Keys.D2); Assert.True(pieces[spawn].FieldBool(RoomPalette.SpawnComponent, "armour")); break;
            case "spawn kind": Select(spawn); world.Tap("Gear3"); Assert.True(RoomPalette.IsHostageSpawn(pieces[spawn])); break;
            // The handle starts about 2.76 below the hook. One unit lower comes to 3.76, and the
            // length ends up as 3.75.
            case "rope length": DragHandle(rope, new Vector2(0, -1)); Assert.Equal(3.75f, HangingRopes.LengthOf(pieces[rope]), 3); break;
            case "spree time": Rules("TimeMore"); break;
            case "spree bullets": world.Key(Keys.B); break;
            case "spree quota": Rules("QuotaLess"); break;
            case "spree order": world.Key(Keys.O); break;
            case "one trip": Select(platform); world.Key(Keys.D5); Assert.True(RoomEdits.IsOneTrip(pieces[platform])); break;
        }
        string after = world.Json;
        // Without a real change, the undo and redo checks below would pass without testing
        // anything.
        Assert.NotEqual(before, after);
        world.Key(Keys.Z, ctrl: true);
        Assert.Equal(before, world.Json);
        world.Key(Keys.Y, ctrl: true);
        Assert.Equal(after, world.Json);
        world.Tap("Undo");
        Assert.Equal(before, world.Json);
        world.Tap("Redo");
        Assert.Equal(after, world.Json);
    }

    [Fact]
    public void A_killing_spree_room_built_with_the_mouse_is_test_played_saved_loaded_and_proven()
    {
        using var world = new EditorWorld();
        // Standard, Hostage, Grenade, Killing Spree: the enemy at the right becomes a spawn point.
        for (int i = 0; i < 3; i++) world.Tap("Mode");
        // The button goes through four modes in a circle, so three taps from Standard reach the
        // last one.
        Assert.Equal(GameMode.KillingSpree, world.Room.Mode);
        Assert.DoesNotContain(world.Room.Pieces, p => RoomPalette.IsEnemy(p.Template));
        Assert.Single(world.Room.Pieces, p => p.Template == RoomPalette.Spawn && p.Position == new Vector2(3.2f, Floor));
        // Standing enemies are not for this mode: the palette says so and places nothing.
        int count = world.Room.Pieces.Count;
        world.Tap("Add");
        world.Tap("ItemEnemy");
        world.Click(new Vector2(0, Floor + 1));
        Assert.Equal(count, world.Room.Pieces.Count);
        // A shelf with a second point on it, its enemies in helmets.
        world.Place("Wall", new Vector2(2.5f, -4.55f));
        // The shelf's centre is at y = -4.55 and its half height is 0.25, so its top is at -4.3,
        // where the point must land.
        int shelfPoint = world.Place("SpawnPoint", new Vector2(2.5f, -4.3f));
        Assert.Equal(new Vector2(2.5f, -4.3f), world.Room.Pieces[shelfPoint].Position);
        world.Key(Keys.D1);
        Assert.True(world.Room.Pieces[shelfPoint].FieldBool(RoomPalette.SpawnComponent, "helmet"));
        // The rules: 45 s, 5 kills, targets one then two at once.
        world.Tap("Gold");
        world.Tap("TimeMore");
        world.Tap("QuotaLess");
        world.Tap("OrderMore");
        world.Tap("RulesClose");
        // The order is seconds, bullets, kills needed and target sequence. Groups in the sequence
        // are parted by a bar, so "E|EE" is one enemy and then two together. Bullets were not
        // touched and keep their 12.
        Assert.Equal(new SpreeRules(45, 12, 5, "E|EE"), world.Room.Spree);

        // Test play: the timed room with these rules, targets at the points; back to the room as it was.
        string room = world.Json;
        world.Key(Keys.P);
        // Gives the play scene 40 frames to load before its objects are looked up.
        world.Host.Run(40);
        var spree = SceneObject.FindObjectOfType<RicochetRooms.Room.KillingSpreeGameController>();
        Assert.NotNull(spree);
        var level = Assert.IsType<CustomLevelData>(spree!.levelData);
        Assert.Equal((45f, 12, 5), (level.levelTime, level.bulletsOnStart, level.enemiesToKill));
        Assert.Equal(2, SceneObject.FindObjectsOfType<RicochetRooms.Room.TargetSpawn>().Count);
        // Targets appear some time after the start, so up to 120 frames are allowed for the first.
        Assert.True(world.Host.RunUntil(() => SceneObject.FindObjectOfType<RicochetRooms.Room.TargetSpawnElement>() != null, 120), "no target came");
        GameActions.OnBackToMenu.Rise();
        world.Host.Run(5);
        Assert.NotNull(LevelEditor.Current);
        Assert.Equal(room, world.Json);

        world.Key(Keys.S, ctrl: true);
        var loaded = RoomFiles.Load(LevelEditor.FilePath!);
        // Compared with the text taken before test play, so this covers both the way back from
        // play and the file.
        Assert.Equal(room, loaded.ToJson());
        Assert.Equal(world.Room.Spree, loaded.Spree);

        world.Key(Keys.V);
        var proof = LevelEditor.Proof!;
        for (int i = 0; i < 6000 && proof.Running; i++) { world.Host.Step(); Thread.Sleep(10); }
        var result = proof.Result!;
        Assert.Null(result.Error);
        Assert.True(result.Winnable, "the Killing Spree room was not proven winnable");
        // Killing Spree rooms must get a verdict on their quality too, beyond being winnable.
        Assert.True(result.Judged);
        Assert.Equal(3, result.Stars);
        // The map shows each point's kill window, all of it rays from the hero's shoulder.
        Assert.True(result.TargetWindows);
        Assert.True(result.Directions.Count >= 4, $"{result.Directions.Count} rays");
    }

    [Fact]
    public void A_floor_button_placed_in_the_room_switches_its_blocks_in_play_and_says_so()
    {
        using var world = new EditorWorld();
        int button = world.Place("Button", new Vector2(0, Floor));
        world.Host.RunSeconds(4.5f); // past the "placed" line
        // Without pieces to switch, the selected button's status line tells the player what to
        // add; once there are some, it counts them.
        Assert.Contains("add blocks, energy walls, lasers", world.Editor.Ui!.Status);
        int lid = world.Place("DespawningBlock", new Vector2(-1, 2));
        int ghost = world.Place("SpawningBlock", new Vector2(1, 2));
        world.Click(world.Room.Pieces[button].Position + new Vector2(0, 0.15f));
        Assert.Equal(button, world.Editor.Selected);
        world.Host.RunSeconds(4.5f);
        Assert.Contains("switches 2 pieces", world.Editor.Ui.Status);
        var json = world.Json;
        // Wires are kept in the room's JSON as a piece's name and the component to act on. The
        // editor makes the names itself, numbering them from 1.
        Assert.Contains("\"#Lid1:DespawningBlockBehaviour\"", json);
        Assert.Contains("\"#Ghost1:SpawningBlockBehaviour\"", json);

        // In play the button does what the wires say.
        var level = CustomLevels.Register(world.Room, CustomRoomOrigin.Editor);
        using var session = LevelSession.Start(GameMode.Standard, level.absoluteLevelId);
        var pressed = SceneObject.FindObjectOfType<RicochetRooms.Props.ButtonBehaviour>()!;
        var lidBody = SceneObject.FindObjectOfType<RicochetRooms.Props.DespawningBlockBehaviour>()!.GetComponent<RigidBody>()!;
        var ghostBody = SceneObject.FindObjectOfType<RicochetRooms.Props.SpawningBlockBehaviour>()!.GetComponent<RigidBody>()!;
        // The starting states are opposite: the lid is solid until the press, while the ghost
        // block becomes solid only after it.
        Assert.True(lidBody.Simulated);
        Assert.False(ghostBody.Simulated);
        // Calls the button's trigger directly with a collider that happens to be at hand, so no
        // shot has to be aimed. The next step lets the switched bodies take their new state.
        pressed.OnTriggerEnter(lidBody.GetComponent<Collider>()!);
        session.Host.Step();
        Assert.False(lidBody.Simulated);
        Assert.True(ghostBody.Simulated);
        Assert.Equal(lid + 1, ghost);
    }

    [Fact]
    public void A_floor_button_placed_with_the_mouse_takes_down_an_energy_wall_turns_off_a_laser_and_sends_a_one_trip_platform_when_shot()
    {
        using var world = new EditorWorld();
        int button = world.Place("Button", new Vector2(-1, Floor));
        world.Place("EnergyWall", new Vector2(2, -5));
        world.Place("Laser", new Vector2(0.5f, 7.75f));
        int lift = world.Place("Platform", new Vector2(-2, -2));
        // Taken before the platform becomes a one-trip one, as that single edit adds both the trip
        // and the wire, and one undo must bring back this text.
        string plain = world.Json;
        world.Tap("Gear4"); // one trip
        Assert.True(RoomEdits.IsOneTrip(world.Room.Pieces[lift]));
        world.Host.RunSeconds(4.5f);
        Assert.Contains("waits for the floor button", world.Editor.Ui!.Status);
        world.Click(world.Room.Pieces[button].Position + new Vector2(0, 0.15f));
        world.Host.RunSeconds(4.5f);
        // The energy wall, the laser and the platform. Without one-trip the platform would not
        // wait for the button, and the count would be 2.
        Assert.Contains("switches 3 pieces", world.Editor.Ui.Status);
        string wired = world.Json;
        Assert.Contains("\"#Field1:GravityFieldBehaviour\"", wired);
        Assert.Contains("\"DisableGravityField\"", wired);
        // The laser's wire names the whole object and no component, so in play it is the object
        // that goes inactive, while the energy wall's object stays and only its field is turned
        // off.
        Assert.Contains("\"#Laser1\"", wired);
        Assert.Contains("\"#Lift1:PlatformBehaviour\"", wired);
        // Undo takes the platform's trip and its wire away, redo brings both back.
        world.Key(Keys.Z, ctrl: true);
        Assert.Equal(plain, world.Json);
        Assert.DoesNotContain("#Lift1", world.Json);
        world.Key(Keys.Y, ctrl: true);
        Assert.Equal(wired, world.Json);

        // In play, a shot into the button does what the wires say.
        var level = CustomLevels.Register(world.Room, CustomRoomOrigin.Editor);
        using var session = LevelSession.Start(GameMode.Standard, level.absoluteLevelId);
        var pressed = SceneObject.FindObjectOfType<RicochetRooms.Props.ButtonBehaviour>()!;
        var field = SceneObject.FindObjectOfType<RicochetRooms.Props.GravityFieldBehaviour>()!;
        var laser = SceneObject.FindObjectOfType<RicochetRooms.Props.LaserBehaviour>()!.SceneObject;
        var slab = SceneObject.FindObjectOfType<RicochetRooms.Props.PlatformBehaviour>()!.rig!;
        // Vector2 is a value type, so this keeps the starting place while the slab moves on.
        var standing = slab.Position;
        session.Host.RunUntil(() => session.CanShoot, 300);
        Assert.True(field.gravityFieldEnabled);
        Assert.True(laser.ActiveInHierarchy);
        Assert.Equal(standing, slab.Position); // a one-trip platform waits
        // A shot turns around the arm, so its angle is measured from there: the arctangent of the
        // height difference over the width, in degrees. A target 3 to the right and 3 below would
        // give -45.
        var arm = SceneObject.FindObjectOfType<RicochetRooms.Shooting.InputController>()!.characterController!.armTransform!.Position;
        var target = pressed.Transform.Position + new Vector2(0, 0.1f);
        Assert.True(session.Fire(MathHelper.ToDegrees(MathF.Atan2(target.Y - arm.Y, target.X - arm.X))));
        session.Host.RunUntil(() => pressed.pressed, 120);
        // The wait above may also end by running out of its 120 frames, so the press itself is
        // checked here.
        Assert.True(pressed.pressed);
        session.Host.Step();
        Assert.False(field.gravityFieldEnabled);
        Assert.False(laser.ActiveInHierarchy);
        session.Host.Run(30);
        // After 30 frames the slab must be more than 0.2 from its start, so a tiny shake of the
        // body does not count as the trip.
        Assert.True(Vector2.Distance(standing, slab.Position) > 0.2f, $"the platform stands at {slab.Position}");
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(4.5f)]
    public void A_rope_dragged_longer_or_shorter_holds_its_load_at_its_new_end_in_play(float length)
    {
        using var sandbox = new GameDataSandbox();
        var edits = new RoomEdits(RoomDocument.NewRoom());
        var item = RoomPalette.Items.First(i => i.Key == "HangingWeight");
        int rope = edits.Place(item, new Vector2(0, 7.75f));
        var p = edits.Room.Pieces[rope];
        var handle = RoomEdits.HandleOf(p)!.Value;
        // Beside the rope's lower end, as the template built it.
        Assert.Equal(p.Position.X + 0.55f, handle.X, 3);
        Assert.Equal(p.Position.Y - 2.76f, handle.Y, 3);
        // The handle's height sets the length: with the hook at y = 7.75, a length of 4.5 means
        // dragging it to 3.25. Its x stays the same, so only the length changes.
        RoomEdits.DragHandle(p, new Vector2(handle.X, p.Position.Y - length), RoomEdits.GridStep);
        Assert.Equal(length, HangingRopes.LengthOf(p), 3);
        // The pick box reaches the load at the new end.
        Assert.Equal(rope, edits.PieceAt(p.Position - new Vector2(0, length + 0.33f)));
        // Saved and read back, the rope is as long.
        var again = RoomDocument.Parse(edits.Room.ToJson());
        Assert.Equal(length, HangingRopes.LengthOf(again.Pieces[rope]), 3);

        var level = CustomLevels.Register(edits.Room, CustomRoomOrigin.Editor);
        using var session = LevelSession.Start(GameMode.Standard, level.absoluteLevelId);
        // Lets the rope and its load settle, since physics moves them after the start.
        session.Host.RunSeconds(1.5f);
        var load = SceneObject.FindObjectOfType<RicochetRooms.Props.Rope>()!.Transform.Parent!.Find("Load")!;
        // One decimal is enough sideways, and 0.15 either way is allowed in height, because a
        // simulated rope stretches and sways a little.
        Assert.Equal(0f, load.Position.X, 1);
        Assert.InRange(load.Position.Y, p.Position.Y - length - 0.33f - 0.15f, p.Position.Y - length - 0.33f + 0.15f);
    }

    [Fact]
    public void The_edits_say_what_they_changed()
    {
        var edits = new RoomEdits(RoomDocument.NewRoom());
        int portal = edits.Place(RoomPalette.Items.First(i => i.Key == "Portals"), new Vector2(-3, 6));
        var room = edits.Room;
        Assert.Equal(portal + 1, RoomEdits.PairOf(room, portal));
        Assert.Equal(portal, RoomEdits.PairOf(room, portal + 1));
        // Deletes through the second portal, to show that either half takes the other with it.
        Assert.True(edits.Delete(portal + 1));
        Assert.DoesNotContain(edits.Room.Pieces, p => p.Template is RoomPalette.PortalBlue or RoomPalette.PortalOrange); // the pair goes together
        int hero = edits.Room.Pieces.FindIndex(p => RoomPalette.IsHero(p.Template));
        // A room needs its hero, so deleting it is refused and reported as false.
        Assert.False(edits.Delete(hero));
        edits.SetMode(GameMode.Grenade);
        // The mode change swaps the hero's template too, and undo must bring back both together.
        Assert.Equal("Prefabs/CharacterGrenade", edits.Room.Hero!.Template);
        edits.Undo();
        Assert.Equal(RoomPalette.Hero, edits.Room.Hero!.Template);
    }

    /// <summary>
    /// The fewest bytes any of three runs of 60 frames allocated: a cost every frame shows in each run,
    /// while the game's occasional work (a timer's save, a retry) falls in one of them at most.
    /// </summary>
    static long FewestBytesPer60Frames(HeadlessHost host)
    {
        long fewest = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            // Counts only what this thread allocates, the one that runs the frames, so work on
            // background threads does not disturb the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Run(60);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }

    [Fact]
    public void The_editor_allocates_nothing_per_frame_at_rest_and_with_a_proof_shown()
    {
        using var world = new EditorWorld();
        world.Place("Trampoline", new Vector2(-1, Floor));
        world.Place("Portals", new Vector2(-3, 6));
        world.Host.RunSeconds(5); // the status line clears
        long bytes = FewestBytesPer60Frames(world.Host);
        Assert.True(bytes == 0, $"{bytes} bytes in 60 frames of the editor at rest");

        world.Key(Keys.V);
        var proof = LevelEditor.Proof!;
        // Blocks until the proof is over without running frames, so the editor takes up the result
        // only in the 30 frames that follow. Building the display may allocate; the measurement
        // starts after that.
        Assert.True(proof.Wait(TimeSpan.FromSeconds(120)), "the proof did not end");
        world.Host.Run(30);
        bytes = FewestBytesPer60Frames(world.Host);
        Assert.True(bytes == 0, $"{bytes} bytes in 60 frames of the editor showing its proof");
    }

    [Fact]
    public void Test_play_opens_the_room_and_its_menu_button_comes_back_to_the_editor_with_the_room_intact()
    {
        using var world = new EditorWorld();
        world.Place("Wall", new Vector2(0, 3));
        string room = world.Json;
        world.Key(Keys.P);
        // The scene change needs some frames, as does the way back below.
        world.Host.Run(40);
        var controller = SceneObject.FindObjectOfType<RicochetRooms.Room.GameController>();
        Assert.NotNull(controller);
        Assert.IsType<CustomLevelData>(controller!.gameData.LevelData);
        GameActions.OnBackToMenu.Rise();
        world.Host.Run(5);
        Assert.NotNull(LevelEditor.Current);
        Assert.Equal(room, world.Json);
        // The way through play must keep the undo history as well as the room, so the shelf can
        // still be taken back.
        Assert.True(LevelEditor.Edits.CanUndo);
    }
}

/// <summary>The editor's list of its language keys names every key its code looks up (the tables' own tests check the list).</summary>
public sealed class EditorTextsTests
{
    [Fact]
    public void The_list_of_editor_texts_holds_every_key_the_editor_code_names()
    {
        // The sources are found from the repository's content folder, whose parent is the root, so
        // the test needs the checkout and not only the built files.
        var root = Path.GetDirectoryName(GameDataSandbox.RepoContent)!;
        var source = string.Join("\n", Directory.GetFiles(Path.Combine(root, "src", "Game", "editor"), "*.cs").Select(File.ReadAllText));
        // Finds quoted literals that begin with Editor_ or MyRooms_ and hold only letters and
        // underscores. Those ending in an underscore are dropped, as they are not whole keys, so
        // keys put together at run time are not found this way.
        var named = System.Text.RegularExpressions.Regex.Matches(source, "\"((?:Editor|MyRooms)_[A-Za-z_]+)\"").Select(m => m.Groups[1].Value)
            .Where(k => !k.EndsWith('_')).Distinct();
        // Works in one direction only: a key in the code but not in the list fails, while a listed
        // key that no literal names is allowed.
        Assert.Empty(named.Except(EditorTexts.Keys));
        Assert.Contains("Editor_Item_HangingTNT", EditorTexts.Keys);
    }
}
