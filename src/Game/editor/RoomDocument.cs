using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Editor;

/// <summary>One child of a room: a copy of a template at a pose, with the overrides of its fields.</summary>
public sealed class RoomPiece
{
    public string Template = "";
    public string? Name;
    public Vector2 Position;
    public float Rotation;
    public Vector2 Scale = Vector2.One;
    /// <summary>The template's "overrides" object, kept as written: fields the editor does not know survive a round trip.</summary>
    public JsonObject? Overrides;

    public bool Flipped => Scale.X < 0;

    public RoomPiece Clone() => new()
    {
        Template = Template, Name = Name, Position = Position, Rotation = Rotation, Scale = Scale,
        Overrides = (JsonObject?)Overrides?.DeepClone(),
    };

    /// <summary>A field of a component on the piece's root (<c>"." → component → field</c>), or null.</summary>
    public JsonNode? Field(string component, string field) => Overrides?["."]?[component]?[field];

    public float FieldFloat(string component, string field, float fallback) =>
        Field(component, field) is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) ? (float)d : fallback;

    public bool FieldBool(string component, string field) => Field(component, field) is JsonValue v && v.TryGetValue(out bool b) && b;

    public Vector2 FieldVector(string component, string field, Vector2 fallback) =>
        Field(component, field) is JsonArray { Count: 2 } a && a[0] is JsonValue x && a[1] is JsonValue y &&
        x.TryGetValue(out double dx) && y.TryGetValue(out double dy) ? new Vector2((float)dx, (float)dy) : fallback;

    /// <summary>Sets (or with null removes) a field of a component on the root.</summary>
    public void SetField(string component, string field, JsonNode? value)
    {
        Overrides ??= new JsonObject();
        if (Overrides["."] is not JsonObject root) Overrides["."] = root = new JsonObject();
        if (root[component] is not JsonObject comp) root[component] = comp = new JsonObject();
        if (value == null)
        {
            comp.Remove(field);
            if (comp.Count == 0) root.Remove(component);
            if (root.Count == 0) Overrides.Remove(".");
            if (Overrides.Count == 0) Overrides = null;
        }
        else comp[field] = value;
    }

    public void SetField(string component, string field, float value) => SetField(component, field, JsonValue.Create(RoomDocument.Round(value)));
    public void SetField(string component, string field, Vector2 value) => SetField(component, field, RoomDocument.Vector(value));
    public void SetField(string component, string field, bool value) => SetField(component, field, value ? JsonValue.Create(true) : null);
}

/// <summary>Why a level file could not be read, in the player's language ("Editor_File_" + a key of the tables).</summary>
public sealed class RoomFileException : Exception
{
    public RoomFileException(string message) : base(message) { }

    public static RoomFileException Of(string reason, params object[] args) =>
        new(LevelEditor.Format("Editor_File_" + reason, args));
}

/// <summary>
/// A room made in the editor: its mode, gold bullets, world look and pieces. It reads and writes the
/// template format of the shipped levels (a root whose children are the room's pieces); the mode,
/// gold bullets and look ride in a <see cref="CustomRoomInfo"/> component on the root, so the file
/// is a level template the game can spawn as it stands.
/// </summary>
public sealed class RoomDocument
{
    public const string InfoComponent = nameof(CustomRoomInfo);
    public const int MaxPieces = 80;
    /// <summary>Far beyond the room's walls: nothing a player places is out there.</summary>
    const float MaxCoordinate = 30f;

    public GameMode Mode = GameMode.Standard;
    public int GoldBullets = 1;
    public int World = 1;
    public string Title = "";
    public List<RoomPiece> Pieces = new();
    /// <summary>A Killing Spree room's countdown, bullets, kill quota and order of targets (as the catalogue writes it: "E|EE|H").</summary>
    public SpreeRules Spree = SpreeRules.Default;

    /// <summary>A Killing Spree room (a mode played as a spree): its rules are edited, its targets come at spawn points.</summary>
    public bool IsSpree => GameModes.PlayOf(Mode) == ModePlay.Spree;

    public RoomDocument Clone() => new()
    {
        Mode = Mode, GoldBullets = GoldBullets, World = World, Title = Title, Spree = Spree,
        Pieces = Pieces.Select(p => p.Clone()).ToList(),
    };

    /// <summary>A closed room with the hero on the floor at the left and one enemy at the right.</summary>
    public static RoomDocument NewRoom()
    {
        var doc = new RoomDocument();
        doc.Pieces.Add(new RoomPiece { Template = RoomPalette.FrameClosed });
        doc.Pieces.Add(new RoomPiece { Template = RoomPalette.Hero, Name = "Character", Position = new Vector2(-3.6f, RoomPalette.FloorTop) });
        doc.Pieces.Add(new RoomPiece { Template = RoomPalette.Enemy, Position = new Vector2(3.2f, RoomPalette.FloorTop), Scale = new Vector2(-1, 1) });
        return doc;
    }

    public RoomPiece? Frame => Pieces.FirstOrDefault(p => RoomPalette.IsFrame(p.Template));
    public RoomPiece? Hero => Pieces.FirstOrDefault(p => RoomPalette.IsHero(p.Template));

    // ---- writing ----

    public static double Round(float v) => Math.Round(v, 3);
    public static JsonArray Vector(Vector2 v) => new(JsonValue.Create(Round(v.X)), JsonValue.Create(Round(v.Y)));

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The room as a level template (the same text is saved and spawned).</summary>
    public string ToJson(string name = "CustomRoom")
    {
        var info = new JsonObject
        {
            ["type"] = InfoComponent,
            ["mode"] = Mode.ToString(),
            ["goldBullets"] = GoldBullets,
            ["world"] = World,
        };
        if (Title.Length > 0) info["title"] = Title;
        if (IsSpree)
        {
            info["levelTime"] = Spree.Seconds;
            info["bullets"] = Spree.Bullets;
            info["enemiesToKill"] = Spree.Quota;
            info["spawnSequence"] = Spree.Sequence;
        }
        var children = new JsonArray();
        foreach (var p in Pieces) children.Add(PieceJson(p));
        var root = new JsonObject { ["name"] = name, ["components"] = new JsonArray(info), ["children"] = children };
        return root.ToJsonString(Indented);
    }

    JsonObject PieceJson(RoomPiece p)
    {
        var o = new JsonObject { ["template"] = p.Template };
        if (!string.IsNullOrEmpty(p.Name)) o["name"] = p.Name;
        if (p.Position != Vector2.Zero) o["position"] = Vector(p.Position);
        if (p.Rotation != 0) o["rotation"] = Round(p.Rotation);
        if (p.Scale != Vector2.One) o["scale"] = Vector(p.Scale);
        var overrides = (JsonObject?)p.Overrides?.DeepClone();
        // A floor button switches every piece a button can switch: the editor wires them itself.
        if (p.Template == RoomPalette.Button)
        {
            var calls = new JsonArray();
            foreach (var b in Pieces)
                if (RoomEdits.ButtonCall(b) is { } call) calls.Add(call);
            overrides ??= new JsonObject();
            if (overrides["."] is not JsonObject r) overrides["."] = r = new JsonObject();
            r["ButtonBehaviour"] = new JsonObject { ["linkedAction"] = calls };
        }
        if (overrides is { Count: > 0 }) o["overrides"] = overrides;
        return o;
    }

    // ---- reading ----

    static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32 };

    /// <summary>Reads a level file; a <see cref="RoomFileException"/> says in plain words what is wrong with it.</summary>
    public static RoomDocument Parse(string text)
    {
        JsonNode? rootNode;
        try { rootNode = JsonNode.Parse(text, documentOptions: ReadOptions); }
        catch (JsonException e)
        {
            throw RoomFileException.Of("NotJson", (e.LineNumber ?? 0) + 1);
        }
        if (rootNode is not JsonObject root) throw RoomFileException.Of("NotObject");
        var doc = new RoomDocument();
        if (root["components"] is JsonArray components)
            foreach (var c in components)
                if (c is JsonObject co && co["type"]?.GetValueKind() == JsonValueKind.String && (string?)co["type"] == InfoComponent)
                    ReadInfo(doc, co);
        if (root["children"] is not JsonArray children) throw RoomFileException.Of("NoChildren");
        if (children.Count > MaxPieces) throw RoomFileException.Of("TooMany", children.Count, MaxPieces);
        int i = 0;
        foreach (var child in children)
        {
            i++;
            if (child is not JsonObject o) throw RoomFileException.Of("PieceNotObject", i);
            doc.Pieces.Add(ReadPiece(o, i));
        }
        int heroes = doc.Pieces.Count(p => RoomPalette.IsHero(p.Template));
        if (heroes != 1) throw RoomFileException.Of(heroes == 0 ? "NoHero" : "TwoHeroes");
        if (doc.Unplayable() is { } fault) throw RoomFileException.Of(fault);
        var names = doc.Pieces.Where(p => !string.IsNullOrEmpty(p.Name)).GroupBy(p => p.Name).FirstOrDefault(g => g.Count() > 1);
        if (names != null) throw RoomFileException.Of("SameName", names.Key!);
        if (RoomPalette.HeroFor(doc.Mode) != doc.Hero!.Template)
            throw RoomFileException.Of("WrongHero", doc.Mode, RoomPalette.HeroFor(doc.Mode));
        return doc;
    }

    static void ReadInfo(RoomDocument doc, JsonObject info)
    {
        if (info["mode"] is JsonValue m && m.TryGetValue(out string? mode))
        {
            if (!Enum.TryParse<GameMode>(mode, true, out var parsed) || GameModes.Of(parsed) == null)
                throw RoomFileException.Of("Mode", mode);
            doc.Mode = parsed;
        }
        doc.GoldBullets = Math.Clamp(Int(info["goldBullets"], 1), 1, RoomPalette.MaxGoldBullets);
        doc.World = Math.Clamp(Int(info["world"], 1), 1, RicochetRooms.Props.RoomArt.WorldsWithArt);
        if (info["title"] is JsonValue t && t.TryGetValue(out string? title)) doc.Title = title.Length > 40 ? title[..40] : title;
        if (!doc.IsSpree) return;
        var sequence = info["spawnSequence"] is JsonValue q && q.TryGetValue(out string? seq) ? seq : SpreeRules.Default.Sequence;
        if (LevelDataParserKillingSpreeMode.ParseSpawnSequence(sequence).Count == 0 || sequence.Length > SpreeRules.MaxSequenceLength)
            throw RoomFileException.Of("Sequence", sequence.Length > SpreeRules.MaxSequenceLength ? sequence[..SpreeRules.MaxSequenceLength] + "…" : sequence);
        doc.Spree = new SpreeRules(
            Int(info["levelTime"], SpreeRules.Default.Seconds),
            Int(info["bullets"], SpreeRules.Default.Bullets),
            Int(info["enemiesToKill"], SpreeRules.Default.Quota),
            sequence).Clamped();
    }

    /// <summary>Why the room cannot be played, as a key of the file faults ("NoEnemy", ...), or null.</summary>
    public string? Unplayable()
    {
        if (!IsSpree)
            return Pieces.Any(p => RoomPalette.IsEnemy(p.Template)) ? null : "NoEnemy";
        if (!Pieces.Any(p => RoomPalette.IsSpawn(p.Template) && !RoomPalette.IsHostageSpawn(p))) return "NoSpawn";
        if (Spree.Sequence.Split(LevelDataParserKillingSpreeMode.SEQUENCE_SEPARATOR).Contains(LevelDataParserKillingSpreeMode.HOSTAGE_TOKEN) &&
            !Pieces.Any(RoomPalette.IsHostageSpawn)) return "NoHostageSpawn";
        return null;
    }

    static int Int(JsonNode? n, int fallback) => n is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) ? (int)Math.Round(d) : fallback;

    static RoomPiece ReadPiece(JsonObject o, int i)
    {
        if (o["template"] is not JsonValue tv || !tv.TryGetValue(out string? template))
            throw RoomFileException.Of("NoTemplate", i);
        template = Templates.Normalize(template);
        if (!RoomPalette.IsKnown(template)) throw RoomFileException.Of("Unknown", i, template);
        var p = new RoomPiece { Template = template };
        if (o["name"] is JsonValue nv)
        {
            if (!nv.TryGetValue(out string? name) || name.Contains('/') || name.Contains(':') || name.Length > 40)
                throw RoomFileException.Of("BadName", i);
            p.Name = name;
        }
        if (o["position"] is { } pos) p.Position = ReadVector(pos, i, "position");
        if (o["rotation"] is { } rot)
        {
            if (rot is not JsonValue rv || !rv.TryGetValue(out double r) || !double.IsFinite(r)) throw RoomFileException.Of("BadRotation", i);
            p.Rotation = (float)(r % 360);
        }
        if (o["scale"] is { } sc)
        {
            p.Scale = sc is JsonValue sv && sv.TryGetValue(out double s) ? new Vector2((float)s) : ReadVector(sc, i, "scale");
            if (Math.Abs(p.Scale.X) is < 0.1f or > 5f || Math.Abs(p.Scale.Y) is < 0.1f or > 5f) throw RoomFileException.Of("BadScale", i);
        }
        if (o["overrides"] is { } ov)
        {
            if (ov is not JsonObject overrides) throw RoomFileException.Of("BadOverrides", i);
            p.Overrides = (JsonObject)overrides.DeepClone();
            // The editor writes a button's wiring itself.
            if (template == RoomPalette.Button) p.Overrides["."]?.AsObject().Remove("ButtonBehaviour");
            if (p.Overrides["."] is JsonObject { Count: 0 }) p.Overrides.Remove(".");
            if (p.Overrides.Count == 0) p.Overrides = null;
        }
        return p;
    }

    static Vector2 ReadVector(JsonNode n, int i, string what)
    {
        if (n is JsonArray { Count: 2 } a && a[0] is JsonValue x && a[1] is JsonValue y &&
            x.TryGetValue(out double dx) && y.TryGetValue(out double dy) && double.IsFinite(dx) && double.IsFinite(dy) &&
            Math.Abs(dx) <= MaxCoordinate && Math.Abs(dy) <= MaxCoordinate)
            return new Vector2((float)dx, (float)dy);
        throw RoomFileException.Of(what == "position" ? "BadPosition" : "BadScale", i, MaxCoordinate);
    }
}

/// <summary>The rules of a Killing Spree room the catalogue gives its levels: seconds, bullets, kill quota and the order of targets.</summary>
public readonly record struct SpreeRules(int Seconds, int Bullets, int Quota, string Sequence)
{
    public const int MinSeconds = 10, MaxSeconds = 120, MaxBullets = 40, MaxQuota = 40, MaxSequenceLength = 40;

    /// <summary>The first shipped room's rules.</summary>
    public static readonly SpreeRules Default = new(40, 12, 6, "E|E|E");

    /// <summary>Orders of targets to choose from: those the shipped rooms use, simplest first.</summary>
    public static readonly string[] Sequences =
    {
        "E", "E|E|E", "E|EE", "E|E|EE", "E|EE|E", "EE|E", "EE", "EE|EE|E", "E|H|E|E", "E|H|E|EE", "E|E|H|EE", "EE|E|H|E", "E|H|EE|E", "E|EE|H|E", "EE|E|H|EE|E",
    };

    public SpreeRules Clamped() => this with
    {
        Seconds = Math.Clamp(Seconds, MinSeconds, MaxSeconds),
        Bullets = Math.Clamp(Bullets, 1, MaxBullets),
        Quota = Math.Clamp(Quota, 1, MaxQuota),
    };

    public List<KillingSpreeSpawnTargetType> Targets => LevelDataParserKillingSpreeMode.ParseSpawnSequence(Sequence);
}

/// <summary>The room's mode, gold bullets and world look (and a Killing Spree room's rules), carried on a level file's root; it does nothing in play.</summary>
public sealed class CustomRoomInfo : Component
{
    public GameMode mode = GameMode.Standard;
    public int goldBullets = 1;
    public int world = 1;
    public string title = "";
    public float levelTime = SpreeRules.Default.Seconds;
    public int bullets = SpreeRules.Default.Bullets;
    public int enemiesToKill = SpreeRules.Default.Quota;
    public string spawnSequence = SpreeRules.Default.Sequence;
}
