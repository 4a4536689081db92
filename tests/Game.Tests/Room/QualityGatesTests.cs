using System.Globalization;
using RicochetRooms.Solver;

namespace Game.Tests.Room;

/// <summary>Each fairness gate fails on a small room built to break it, and a fair room passes them all.</summary>
[Collection(GameStaticsCollection.Name)]
public class QualityGatesTests
{
    /// <summary>A catalogue of rooms (world id and template) and the level whose failures are checked.</summary>
    sealed record Fixture(int Judged, params (int World, string Room, string? Teaches)[] Rooms);

    static readonly string PlainRoom = Room("RoomFrame", Enemy(3.2, -8.8));

    static readonly Dictionary<string, Fixture> Fixtures = new()
    {
        // The only way in is a slit 0.4 high in a wall from floor to ceiling.
        [QualityGates.Window] = new(1, (1, Room("RoomFrame", Enemy(3.8, -8.8), Wall(2.6, -7.55, 0.5, 2.5), Wall(2.6, 1.05, 0.5, 13.9)), null)),
        // The enemy stands two shelves up, each shelf open at the other end: the bullet zigzags.
        [QualityGates.Bounces] = new(1, (1, Room("RoomFrame", Wall(-1.0, -5.5, 8.25, 0.4), Wall(1.0, -2.5, 8.25, 0.4), Enemy(3.0, -2.3)), null)),
        // No walls behind the enemy: the shot through it flies off and wins, in world 2.
        [QualityGates.Straight] = new(1, (2, Room("RoomFloorOnly", Enemy(3.2, -8.8)), null)),
        [QualityGates.Overlap] = new(1, (1, Room("RoomFrame", Enemy(1.0, -8.8), Wall(1.0, -8.0, 1, 1)), null)),
        // The restart button sits over the floor at the bottom right.
        [QualityGates.Hud] = new(1, (1, Room("RoomFrame", Enemy(4.8, -8.8)), null)),
        // No ceiling: a shelf lifts the enemy into the band of hearts and bullets.
        [QualityGates.TopBand] = new(1, (1, Room("RoomFloorOnly", Wall(2.5, 7.0, 3, 0.5), Enemy(2.5, 7.25)), null)),
        // The same room with the enemy a step further right.
        [QualityGates.NearCopy] = new(2, (1, PlainRoom, null), (1, Room("RoomFrame", Enemy(3.5, -8.8)), null)),
    };

    static List<GateFailure> Judge(Fixture fixture)
    {
        using var sandbox = new GameDataSandbox(withGeneratedArt: true);
        var levels = Path.Combine(sandbox.ContentPath, "Levels");
        Directory.CreateDirectory(levels);
        var catalogue = new System.Text.StringBuilder("Fixture rooms\n\n");
        for (int i = 0; i < fixture.Rooms.Length; i++)
        {
            var (world, room, teaches) = fixture.Rooms[i];
            File.WriteAllText(Path.Combine(levels, $"Level{i + 1}.json"), room);
            catalogue.Append(CultureInfo.InvariantCulture, $"[Level_{i + 1}]\nworldId = {world}\nlevelId = {i + 1}\ngoldBullets = 1\n");
            if (teaches != null) catalogue.Append(CultureInfo.InvariantCulture, $"{QualityGates.TeachesKey} = {teaches}\n");
            catalogue.Append('\n');
        }
        sandbox.WriteContent("LevelsData", catalogue.ToString());
        Templates.ClearCache();
        try
        {
            var solver = LevelSolver.ForTests with { MaxShots = 1 };
            var results = Enumerable.Range(1, fixture.Rooms.Length).Select(l => solver.Solve(GameMode.Standard, l)).ToList();
            return SolverReport.JudgeGates(GameMode.Standard, results);
        }
        finally { Templates.ClearCache(); }
    }

    [Theory]
    [InlineData(QualityGates.Window)]
    [InlineData(QualityGates.Bounces)]
    [InlineData(QualityGates.Straight)]
    [InlineData(QualityGates.Overlap)]
    [InlineData(QualityGates.Hud)]
    [InlineData(QualityGates.TopBand)]
    [InlineData(QualityGates.NearCopy)]
    public void Each_gate_fails_on_a_room_built_to_break_it(string gate)
    {
        var fixture = Fixtures[gate];
        var failures = Judge(fixture);
        Assert.Contains(failures, f => f.Level == fixture.Judged && f.Gate == gate);
    }

    [Fact]
    public void A_fair_room_passes_every_gate()
    {
        // The first world's first lesson: the enemy on the floor across the room, a wide window.
        var failures = Judge(new Fixture(1, (1, PlainRoom, null)));
        Assert.Empty(failures);
    }

    [Fact]
    public void A_room_marked_as_teaching_may_be_cleared_by_a_straight_shot()
    {
        var failures = Judge(new Fixture(1, (2, Room("RoomFloorOnly", Enemy(3.2, -8.8)), "the shot that flies out of an open room")));
        Assert.DoesNotContain(failures, f => f.Gate == QualityGates.Straight);
    }

    [Fact]
    public void Killing_Spree_rooms_with_the_same_walls_and_other_spawn_points_are_no_near_copies()
    {
        using var sandbox = new GameDataSandbox();
        sandbox.WriteContent("LevelsKillingSpreeData",
            "[Level_1]\nworldId = 1\nlevelId = 1\nlevelTime = 20\nbullets = 8\nenemiesToKill = 4\nspawnSequence = E\n\n" +
            "[Level_2]\nworldId = 1\nlevelId = 2\nlevelTime = 20\nbullets = 8\nenemiesToKill = 4\nspawnSequence = E\n");
        var dir = Path.Combine(sandbox.ContentPath, "LevelsKillingSpree");
        Directory.CreateDirectory(dir);
        string Spawn(string name, double x, double y) =>
            $$"""{ "template": "Prefabs/Spree/TargetSpawn", "name": "{{name}}", "position": [{{N(x)}}, {{N(y)}}] }""";
        // The targets are what tells these rooms apart: on the floor to the right in one, high on the left in the other.
        File.WriteAllText(Path.Combine(dir, "LevelKillingSpree1.json"), Room("RoomFloorOnly", Wall(0, -4.25, 1.4, 0.5), Spawn("A", 2.0, -8.8), Spawn("B", 3.6, -8.8)).Replace("Fixture", "LevelKillingSpree1"));
        File.WriteAllText(Path.Combine(dir, "LevelKillingSpree2.json"), Room("RoomFloorOnly", Wall(0, -4.25, 1.4, 0.5), Spawn("A", -3.6, 1.0), Spawn("B", 0.0, -4.0)).Replace("Fixture", "LevelKillingSpree2"));
        Templates.ClearCache();

        var layouts = new[] { 1, 2 }.Select(l => (l, LevelLayout.Capture(GameMode.KillingSpree, l))).ToList();
        Assert.All(layouts, x => Assert.Equal(2, x.Item2.Pieces.Count(p => p.Kind == PieceKind.Enemy)));
        Assert.Empty(QualityGates.NearCopies(GameMode.KillingSpree, layouts));
    }

    /// <summary>Where each mode's catalogue and rooms live, and the hero it plays with.</summary>
    static readonly Dictionary<GameMode, (string Catalogue, string Folder, string File, string Hero, string Extra)> ModeFiles = new()
    {
        [GameMode.Standard] = ("LevelsData", "Levels", "Level1", "Prefabs/Character", "goldBullets = 1"),
        [GameMode.Hostage] = ("LevelsHostagesData", "LevelsHostages", "LevelHos1", "Prefabs/Character", "goldBullets = 1"),
        [GameMode.Grenade] = ("LevelsGrenadesData", "LevelsGrenades", "LevelGrenade1", "Prefabs/CharacterGrenade", "goldBullets = 1"),
        [GameMode.KillingSpree] = ("LevelsKillingSpreeData", "LevelsKillingSpree", "LevelKillingSpree1", "Prefabs/Character",
            "levelTime = 20\nbullets = 8\nenemiesToKill = 4\nspawnSequence = E"),
    };

    static LevelLayout Layout(GameDataSandbox sandbox, GameMode mode, double heroX, string parts)
    {
        var (catalogue, folder, file, hero, extra) = ModeFiles[mode];
        sandbox.WriteContent(catalogue, $"[Level_1]\nworldId = 1\nlevelId = 2\n{extra}\n");
        Directory.CreateDirectory(Path.Combine(sandbox.ContentPath, folder));
        File.WriteAllText(Path.Combine(sandbox.ContentPath, folder, file + ".json"),
            $$"""{ "name": "{{file}}", "children": [ { "template": "Prefabs/Walls/RoomFrame" }, { "template": "{{hero}}", "name": "Character", "position": [{{N(heroX)}}, -8.8] }, {{parts}} ] }""");
        Templates.ClearCache();
        return LevelLayout.Capture(mode, 1);
    }

    static string Spawn(string name, double x, string kinds = "") =>
        $$"""{ "template": "Prefabs/Spree/TargetSpawn", "name": "{{name}}", "position": [{{N(x)}}, -8.8]{{(kinds == "" ? "" : $$""", "overrides": { ".": { "TargetSpawn": { {{kinds}} } } }""")}} }""";

    static string Hostage(double x) => $$"""{ "template": "Prefabs/Hostage", "position": [{{N(x)}}, -8.8] }""";

    static string Tnt(double x) => $$"""{ "template": "Prefabs/Props/TNT", "name": "TNT", "position": [{{N(x)}}, -8.4] }""";

    // Each row: what stands in a bottom corner, where it is drawn clear of the button, and where
    // part of it is drawn under one (an enemy's box there may still be clear: its arms are wider).
    public static TheoryData<GameMode, string, string, string> Corners => new()
    {
        { GameMode.Standard, "the hero", "-3.6|" + Enemy(3.2, -8.8), "-4.2|" + Enemy(3.2, -8.8) },
        { GameMode.Standard, "the enemy at (4.2, -8.8)", "-3.6|" + Enemy(3.9, -8.8), "-3.6|" + Enemy(4.2, -8.8) },
        { GameMode.Standard, "TNT at (4.6, -8.4)", "-3.6|" + Enemy(0, -8.8) + ", " + Tnt(3.8), "-3.6|" + Enemy(0, -8.8) + ", " + Tnt(4.6) },
        { GameMode.Hostage, "the hostage at (-4.3, -8.8)", "0|" + Enemy(3.2, -8.8) + ", " + Hostage(-3.6), "0|" + Enemy(3.2, -8.8) + ", " + Hostage(-4.3) },
        { GameMode.Grenade, "the hero", "3.6|" + Enemy(-2.0, -8.8), "4.2|" + Enemy(-2.0, -8.8) },
        { GameMode.KillingSpree, "the enemy of spawn point Corner", "-3.6|" + Spawn("Corner", 3.5), "-3.6|" + Spawn("Corner", 4.2) },
        { GameMode.KillingSpree, "the hostage of spawn point Corner", "0|" + Spawn("Far", 3.2) + ", " + Spawn("Corner", -3.6, "\"spawnHostage\": true, \"spawnEnemy\": false"),
            "0|" + Spawn("Far", 3.2) + ", " + Spawn("Corner", -4.2, "\"spawnHostage\": true, \"spawnEnemy\": false") },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Nothing_the_player_must_see_is_drawn_under_a_HUD_button_in_any_mode(GameMode mode, string what, string clear, string under)
    {
        using var sandbox = new GameDataSandbox(withGeneratedArt: true);
        try
        {
            List<GateFailure> Hud(string room)
            {
                var parts = room.Split('|');
                var layout = Layout(sandbox, mode, double.Parse(parts[0], CultureInfo.InvariantCulture), parts[1]);
                // Both corner buttons come from the room's own HUD; without them the gate would pass anything.
                Assert.Equal(2, layout.HudButtons.Count);
                return QualityGates.JudgeLayout(mode, 1, layout).Where(f => f.Gate == QualityGates.Hud).ToList();
            }
            Assert.Empty(Hud(clear));
            var failure = Assert.Single(Hud(under));
            Assert.StartsWith(what + " is drawn under a HUD button", failure.Detail);
        }
        finally { Templates.ClearCache(); }
    }

    // ---- room templates ----

    static string Room(string frame, params string[] parts) =>
        $$"""{ "name": "Fixture", "children": [ { "template": "Prefabs/Walls/{{frame}}" }, { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] }, {{string.Join(", ", parts)}} ] }""";

    static string Enemy(double x, double y) =>
        $$"""{ "template": "Prefabs/Enemy", "position": [{{N(x)}}, {{N(y)}}], "scale": [-1, 1] }""";

    static string Wall(double x, double y, double w, double h) =>
        $$"""{ "template": "Prefabs/Walls/Wall", "position": [{{N(x)}}, {{N(y)}}], "overrides": { ".": { "WallShape": { "size": [{{N(w)}}, {{N(h)}}] } } } }""";

    static string N(double v) => v.ToString(CultureInfo.InvariantCulture);
}
