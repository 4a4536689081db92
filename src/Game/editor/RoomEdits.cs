using System.Text.Json.Nodes;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.Editor;

/// <summary>
/// The room being edited with its history: every edit goes through <see cref="Edit"/>, which keeps
/// the room as it was for undo. Rooms are small, so a step of history is a whole copy.
/// </summary>
public sealed class RoomEdits
{
    public const int HistoryLimit = 200;
    public const float GridStep = 0.25f, FineStep = 0.05f;

    readonly List<RoomDocument> _undo = new(), _redo = new();

    public RoomDocument Room { get; private set; }
    /// <summary>Counts changes, so views rebuild when it moves.</summary>
    public int Version { get; private set; }
    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    public RoomEdits(RoomDocument room) { Room = room; }

    public void Edit(Action<RoomDocument> change)
    {
        var before = Room.Clone();
        change(Room);
        Push(before);
    }

    /// <summary>Books a change already made to <see cref="Room"/> (a drag), given the room before it.</summary>
    public void Push(RoomDocument before)
    {
        if (before.ToJson() == Room.ToJson()) { Version++; return; }
        _undo.Add(before);
        if (_undo.Count > HistoryLimit) _undo.RemoveAt(0);
        _redo.Clear();
        Version++;
    }

    public bool Undo()
    {
        if (_undo.Count == 0) return false;
        _redo.Add(Room);
        Room = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        Version++;
        return true;
    }

    public bool Redo()
    {
        if (_redo.Count == 0) return false;
        _undo.Add(Room);
        Room = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        Version++;
        return true;
    }

    public void Touch() => Version++;

    // ---- the edits ----

    public static float Snap(float v, float step) => MathF.Round(v / step) * step;
    public static Vector2 Snap(Vector2 v, float step) => new(Snap(v.X, step), Snap(v.Y, step));

    /// <summary>
    /// Where a piece goes for a point: on the grid (counted from the floor's top, so that feet on
    /// the grid stand on the floor), and resting on the floor when its bottom comes within a step of it.
    /// </summary>
    public static Vector2 SnapFor(RoomPiece p, Vector2 at, float step)
    {
        var to = new Vector2(Snap(at.X, step), RoomPalette.FloorTop + Snap(at.Y - RoomPalette.FloorTop, step));
        if (p.Rotation != 0) return to;
        var (c, s) = PickBox(p);
        float bottom = to.Y + c.Y * p.Scale.Y - s.Y / 2 * MathF.Abs(p.Scale.Y);
        if (MathF.Abs(bottom - RoomPalette.FloorTop) < step * 0.55f) to.Y += RoomPalette.FloorTop - bottom;
        return new Vector2(MathF.Round(to.X, 3), MathF.Round(to.Y, 3));
    }

    /// <summary>Places a palette item at a point (figures and floor things stand on it); returns the index of the new piece.</summary>
    public int Place(PaletteItem item, Vector2 at, float step = GridStep)
    {
        int index = -1;
        if (!RoomPalette.AllowedIn(item, Room.Mode)) return -1;
        Edit(room =>
        {
            if (item.Key == "Hero")
            {
                // One hero: placing it moves it.
                index = room.Pieces.FindIndex(p => RoomPalette.IsHero(p.Template));
                if (index >= 0) { room.Pieces[index].Position = SnapFor(room.Pieces[index], at, step); return; }
            }
            var piece = new RoomPiece { Template = item.Key == "Hero" ? RoomPalette.HeroFor(room.Mode) : item.Template, Position = at };
            if (item.Handle == PieceHandle.Box && item.SizeComponent != null) piece.SetField(item.SizeComponent, "size", item.DefaultSize);
            if (item.Handle == PieceHandle.Length) piece.SetField("GravityFieldBehaviour", "size", 3f);
            if (item.Handle == PieceHandle.Trampoline) piece.SetField("TrampolineBehaviour", "trampolineSize", 2f);
            if (item.Handle == PieceHandle.Rail) { piece.SetField("PlatformBehaviour", "Angle", 0f); piece.SetField("PlatformBehaviour", "Distance", 1f); }
            if (item.Gear.Head) piece.SetField("EnemyProtectionManager", "EnableHeadProtection", true);
            if (item.Gear.Body) piece.SetField("EnemyProtectionManager", "EnableBodyProtection", true);
            if (item.Gear.Legs) piece.SetField("EnemyProtectionManager", "EnableLegsProtection", true);
            if (item.Key == "HostageSpawn") SetHostageSpawn(piece, true);
            // Figures face the middle of the room (a spawn point's targets turn by themselves).
            if (item.Group == PaletteGroup.Figures && at.X > 0 && item.Key != "Hero" && item.Template != RoomPalette.Spawn) piece.Scale = new Vector2(-1, 1);
            piece.Position = at = SnapFor(piece, at, step);
            // The solver and the blocks' wiring tell these apart by name.
            if (item.NamePrefix != null && item.Template != RoomPalette.PortalBlue) piece.Name = FreeName(room, item.NamePrefix);
            room.Pieces.Add(piece);
            index = room.Pieces.Count - 1;
            if (item.Template == RoomPalette.PortalBlue)
            {
                // A pair, each naming the other; the orange one across the room.
                piece.Name = FreeName(room, "Portal");
                var other = new RoomPiece { Template = RoomPalette.PortalOrange, Name = FreeName(room, "Portal", piece.Name) };
                other.Position = Math.Abs(at.X) > 1.5f ? new Vector2(-at.X, at.Y) : new Vector2(at.X + 3f, at.Y);
                piece.SetField("Portal", "targetPortal", JsonValue.Create("#" + other.Name));
                other.SetField("Portal", "targetPortal", JsonValue.Create("#" + piece.Name));
                room.Pieces.Add(other);
            }
        });
        return index;
    }

    static string FreeName(RoomDocument room, string prefix, string? taken = null)
    {
        for (int n = 1; ; n++)
        {
            var name = prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (name != taken && !room.Pieces.Any(p => p.Name == name)) return name;
        }
    }

    /// <summary>
    /// What a floor button does to a piece, as the shipped rooms wire it: a spawning block turns
    /// solid, a despawning one goes, an energy wall goes down, a laser goes off and a one-trip
    /// platform sets off; null for a piece no button switches (or one without a name to wire to).
    /// </summary>
    public static JsonObject? ButtonCall(RoomPiece p)
    {
        if (string.IsNullOrEmpty(p.Name)) return null;
        return p.Template switch
        {
            RoomPalette.SpawningBlock => Call("#" + p.Name + ":SpawningBlockBehaviour", "spawnBlock"),
            RoomPalette.DespawningBlock => Call("#" + p.Name + ":DespawningBlockBehaviour", "DespawnObject"),
            RoomPalette.EnergyWall => Call("#" + p.Name + ":GravityFieldBehaviour", "DisableGravityField"),
            RoomPalette.Laser => new JsonObject { ["target"] = "#" + p.Name, ["method"] = "SetActive", ["arg"] = false },
            RoomPalette.Platform when IsOneTrip(p) => Call("#" + p.Name + ":PlatformBehaviour", "PerformSingleAction"),
            _ => null,
        };
    }

    static JsonObject Call(string target, string method) => new() { ["target"] = target, ["method"] = method };

    /// <summary>Whether a floor button switches the piece (see <see cref="ButtonCall"/>).</summary>
    public static bool SwitchedByButtons(RoomPiece p) =>
        !string.IsNullOrEmpty(p.Name) && (p.Template is RoomPalette.SpawningBlock or RoomPalette.DespawningBlock or RoomPalette.EnergyWall or RoomPalette.Laser
            || p.Template == RoomPalette.Platform && IsOneTrip(p));

    /// <summary>A platform that stands until a button sends it on one trip to the far end of its rail.</summary>
    public static bool IsOneTrip(RoomPiece p) => p.Template == RoomPalette.Platform && p.FieldBool("PlatformBehaviour", "SingleAction");

    /// <summary>Makes a platform one that waits for a button and makes one trip, or one that goes to and fro again.</summary>
    public bool ToggleOneTrip(int index)
    {
        if (index < 0 || index >= Room.Pieces.Count || Room.Pieces[index].Template != RoomPalette.Platform) return false;
        Edit(room =>
        {
            var p = room.Pieces[index];
            p.SetField("PlatformBehaviour", "SingleAction", !IsOneTrip(p));
            // A platform from an old file has no name yet: the button's wire needs one.
            if (string.IsNullOrEmpty(p.Name)) p.Name = FreeName(room, "Lift");
        });
        return true;
    }

    /// <summary>The other portal of a pair, or -1.</summary>
    public static int PairOf(RoomDocument room, int index)
    {
        var p = room.Pieces[index];
        if (p.Template is not (RoomPalette.PortalBlue or RoomPalette.PortalOrange)) return -1;
        var target = (p.Field("Portal", "targetPortal") as JsonValue)?.GetValue<string>()?.TrimStart('#');
        return target == null ? -1 : room.Pieces.FindIndex(q => q.Name == target);
    }

    /// <summary>Removes a piece (a portal with its pair); the hero and the frame stay.</summary>
    public bool Delete(int index)
    {
        if (index < 0 || index >= Room.Pieces.Count) return false;
        var p = Room.Pieces[index];
        if (RoomPalette.IsHero(p.Template) || RoomPalette.IsFrame(p.Template)) return false;
        Edit(room =>
        {
            var pair = PairOf(room, index);
            var gone = room.Pieces[index];
            var partner = pair >= 0 ? room.Pieces[pair] : null;
            room.Pieces.Remove(gone);
            if (partner != null) room.Pieces.Remove(partner);
        });
        return true;
    }

    /// <summary>Turns a piece by <paramref name="degrees"/>: a bazooka turns its aim, figures do not turn.</summary>
    public bool Rotate(int index, float degrees)
    {
        if (index < 0 || index >= Room.Pieces.Count) return false;
        var p = Room.Pieces[index];
        if (p.Template == RoomPalette.Bazooka)
        {
            Edit(room => { var b = room.Pieces[index]; b.SetField("EnemyBazookaBehaviour", "angle", Wrap(b.FieldFloat("EnemyBazookaBehaviour", "angle", 0) + degrees)); });
            return true;
        }
        if (RoomPalette.IsFrame(p.Template) || RoomPalette.Of(p.Template)?.Group == PaletteGroup.Figures) return false;
        Edit(room => room.Pieces[index].Rotation = Wrap(room.Pieces[index].Rotation + degrees));
        return true;
    }

    static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

    public bool Flip(int index)
    {
        if (index < 0 || index >= Room.Pieces.Count || RoomPalette.IsFrame(Room.Pieces[index].Template)) return false;
        Edit(room => { var p = room.Pieces[index]; p.Scale = new Vector2(-p.Scale.X, p.Scale.Y); });
        return true;
    }

    static readonly string[] GearFields = { "EnableHeadProtection", "EnableBodyProtection", "EnableLegsProtection" };
    static readonly string[] SpawnGearFields = { "helmet", "armour", "legGuards" };

    /// <summary>Where a piece keeps one part of its gear (0 helmet, 1 armour, 2 leg guards): an enemy's own, or that of the enemies a spawn point makes; null for other pieces.</summary>
    public static (string Component, string Field)? GearOf(RoomPiece p, int part) => p.Template switch
    {
        RoomPalette.Enemy => ("EnemyProtectionManager", GearFields[part]),
        RoomPalette.Spawn when !RoomPalette.IsHostageSpawn(p) => (RoomPalette.SpawnComponent, SpawnGearFields[part]),
        _ => null,
    };

    /// <summary>Switches one piece of an enemy's gear, or of a spawn point's enemies (0 helmet, 1 armour, 2 leg guards).</summary>
    public bool ToggleGear(int index, int part)
    {
        if (index < 0 || index >= Room.Pieces.Count || GearOf(Room.Pieces[index], part) is not var (component, field)) return false;
        Edit(room => { var p = room.Pieces[index]; p.SetField(component, field, !p.FieldBool(component, field)); });
        return true;
    }

    static void SetHostageSpawn(RoomPiece p, bool hostage)
    {
        foreach (var f in SpawnGearFields) p.SetField(RoomPalette.SpawnComponent, f, (JsonNode?)null);
        p.SetField(RoomPalette.SpawnComponent, "spawnHostage", hostage);
        p.SetField(RoomPalette.SpawnComponent, "spawnEnemy", hostage ? JsonValue.Create(false) : null);
    }

    /// <summary>Makes a spawn point one for hostages, or for enemies again.</summary>
    public bool ToggleSpawnKind(int index)
    {
        if (index < 0 || index >= Room.Pieces.Count || Room.Pieces[index].Template != RoomPalette.Spawn) return false;
        Edit(room => { var p = room.Pieces[index]; SetHostageSpawn(p, !RoomPalette.IsHostageSpawn(p)); });
        return true;
    }

    /// <summary>
    /// Changes the room's mode. A Killing Spree room has spawn points where the other modes have
    /// enemies and hostages standing: each becomes the other where it stands, with its gear, so
    /// one room can be tried in every mode.
    /// </summary>
    public void SetMode(GameMode mode)
    {
        if (Room.Mode == mode) return;
        Edit(room =>
        {
            bool wasSpree = room.IsSpree, toSpree = GameModes.PlayOf(mode) == ModePlay.Spree;
            room.Mode = mode;
            var hero = room.Hero;
            if (hero != null) hero.Template = RoomPalette.HeroFor(mode);
            if (wasSpree == toSpree) return;
            for (int i = 0; i < room.Pieces.Count; i++)
                if (toSpree ? RoomPalette.IsEnemy(room.Pieces[i].Template) || room.Pieces[i].Template == RoomPalette.Hostage : room.Pieces[i].Template == RoomPalette.Spawn)
                    room.Pieces[i] = toSpree ? SpawnFor(room.Pieces[i], FreeName(room, "Spawn")) : FigureFor(room.Pieces[i]);
        });
    }

    static RoomPiece SpawnFor(RoomPiece figure, string name)
    {
        var spawn = new RoomPiece { Template = RoomPalette.Spawn, Name = name, Position = figure.Position };
        if (figure.Template == RoomPalette.Hostage) SetHostageSpawn(spawn, true);
        else if (figure.Template == RoomPalette.Enemy)
            for (int part = 0; part < 3; part++)
                spawn.SetField(RoomPalette.SpawnComponent, SpawnGearFields[part], figure.FieldBool("EnemyProtectionManager", GearFields[part]));
        return spawn;
    }

    static RoomPiece FigureFor(RoomPiece spawn)
    {
        bool hostage = RoomPalette.IsHostageSpawn(spawn);
        var figure = new RoomPiece { Template = hostage ? RoomPalette.Hostage : RoomPalette.Enemy, Position = spawn.Position };
        if (!hostage)
            for (int part = 0; part < 3; part++)
                figure.SetField("EnemyProtectionManager", GearFields[part], spawn.FieldBool(RoomPalette.SpawnComponent, SpawnGearFields[part]));
        if (figure.Position.X > 0) figure.Scale = new Vector2(-1, 1);
        return figure;
    }

    /// <summary>Changes a Killing Spree room's rules (kept within their bounds).</summary>
    public void SetSpree(SpreeRules rules)
    {
        rules = rules.Clamped();
        if (rules == Room.Spree) return;
        Edit(room => room.Spree = rules);
    }

    public const int SecondsStep = 5;
    public void StepSeconds(int sign) => SetSpree(Room.Spree with { Seconds = Room.Spree.Seconds + sign * SecondsStep });
    public void StepBullets(int sign) => SetSpree(Room.Spree with { Bullets = Room.Spree.Bullets + sign });
    public void StepQuota(int sign) => SetSpree(Room.Spree with { Quota = Room.Spree.Quota + sign });

    /// <summary>The next (or previous) order of targets of <see cref="SpreeRules.Sequences"/>.</summary>
    public void StepSequence(int sign)
    {
        var list = SpreeRules.Sequences;
        int at = Array.IndexOf(list, Room.Spree.Sequence);
        int next = at < 0 ? 0 : ((at + sign) % list.Length + list.Length) % list.Length;
        SetSpree(Room.Spree with { Sequence = list[next] });
    }

    /// <summary>The next mode of the game's table.</summary>
    public void CycleMode()
    {
        var modes = GameModes.All;
        int at = 0;
        while (at < modes.Count && modes[at].Mode != Room.Mode) at++;
        SetMode(modes[(at + 1) % modes.Count].Mode);
    }
    public void CycleGold() => Edit(room => room.GoldBullets = room.GoldBullets % RoomPalette.MaxGoldBullets + 1);
    public void CycleWorld() => Edit(room => room.World = room.World % Props.RoomArt.WorldsWithArt + 1);

    public void CycleFrame() => Edit(room =>
    {
        var frame = room.Frame;
        if (frame == null) { room.Pieces.Insert(0, new RoomPiece { Template = RoomPalette.FrameClosed }); return; }
        frame.Template = RoomPalette.Frames[(Array.IndexOf(RoomPalette.Frames, frame.Template) + 1) % RoomPalette.Frames.Length];
    });

    // ---- what the mouse grabs ----

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = MathHelper.ToRadians(degrees), c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public static Vector2 ToWorld(RoomPiece p, Vector2 local) => p.Position + Rotate(new Vector2(local.X * p.Scale.X, local.Y * p.Scale.Y), p.Rotation);

    public static Vector2 ToLocal(RoomPiece p, Vector2 world)
    {
        var v = Rotate(world - p.Position, -p.Rotation);
        return new Vector2(v.X / p.Scale.X, v.Y / p.Scale.Y);
    }

    /// <summary>The box a click selects the piece by, in its local units.</summary>
    public static (Vector2 Centre, Vector2 Size) PickBox(RoomPiece p)
    {
        var item = RoomPalette.ItemOf(p);
        if (item == null) return (Vector2.Zero, Vector2.Zero);
        return item.Handle switch
        {
            PieceHandle.Box => (Vector2.Zero, p.FieldVector(item.SizeComponent!, "size", item.DefaultSize)),
            PieceHandle.Length => (Vector2.Zero, new Vector2(0.45f, p.FieldFloat("GravityFieldBehaviour", "size", 3f))),
            PieceHandle.Trampoline => (new Vector2(0, 0.62f), new Vector2(p.FieldFloat("TrampolineBehaviour", "trampolineSize", 1.2f), 1.25f)),
            PieceHandle.Rope => HangingRopes.PickBox(p) ?? (item.PickCentre, item.PickSize),
            _ => (item.PickCentre, item.PickSize),
        };
    }

    /// <summary>The topmost piece under a point (the frame never), or -1.</summary>
    public int PieceAt(Vector2 world)
    {
        for (int i = Room.Pieces.Count - 1; i >= 0; i--)
        {
            var p = Room.Pieces[i];
            if (RoomPalette.IsFrame(p.Template)) continue;
            var (c, s) = PickBox(p);
            var l = ToLocal(p, world) - c;
            // Thin pieces are hard to hit: at least a quarter unit each way.
            if (MathF.Abs(l.X) <= MathF.Max(s.X / 2, 0.25f) && MathF.Abs(l.Y) <= MathF.Max(s.Y / 2, 0.25f)) return i;
        }
        return -1;
    }

    /// <summary>Where the piece's resize handle is, world units; null when it has none.</summary>
    public static Vector2? HandleOf(RoomPiece p)
    {
        var item = RoomPalette.Of(p.Template);
        switch (item?.Handle)
        {
            case PieceHandle.Box:
                var s = p.FieldVector(item.SizeComponent!, "size", item.DefaultSize);
                return ToWorld(p, s / 2);
            case PieceHandle.Length:
                return ToWorld(p, new Vector2(0, p.FieldFloat("GravityFieldBehaviour", "size", 3f) / 2));
            case PieceHandle.Trampoline:
                return ToWorld(p, new Vector2(p.FieldFloat("TrampolineBehaviour", "trampolineSize", 1.2f) / 2, 1.23f));
            case PieceHandle.Rail:
                float a = MathHelper.ToRadians(p.FieldFloat("PlatformBehaviour", "Angle", 0));
                return p.Position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2f * p.FieldFloat("PlatformBehaviour", "Distance", 2f);
            case PieceHandle.Rope:
                return ToWorld(p, HangingRopes.HandleLocal(p));
            default:
                return null;
        }
    }

    /// <summary>Drags the piece's handle to a point: its size, length, width or rail follows.</summary>
    public static void DragHandle(RoomPiece p, Vector2 world, float step)
    {
        var item = RoomPalette.Of(p.Template);
        var local = ToLocal(p, world);
        switch (item?.Handle)
        {
            case PieceHandle.Box:
                var size = new Vector2(Math.Clamp(Snap(2 * MathF.Abs(local.X), step), 0.2f, 12f), Math.Clamp(Snap(2 * MathF.Abs(local.Y), step), 0.2f, 17f));
                p.SetField(item.SizeComponent!, "size", size);
                break;
            case PieceHandle.Length:
                p.SetField("GravityFieldBehaviour", "size", Math.Clamp(Snap(2 * MathF.Abs(local.Y), step), 0.5f, 16f));
                break;
            case PieceHandle.Trampoline:
                p.SetField("TrampolineBehaviour", "trampolineSize", Math.Clamp(Snap(2 * MathF.Abs(local.X), step), 1.2f, 5f));
                break;
            case PieceHandle.Rail:
                var d = world - p.Position;
                float angle = Snap(MathHelper.ToDegrees(MathF.Atan2(d.Y, d.X)), 15f);
                p.SetField("PlatformBehaviour", "Angle", angle);
                p.SetField("PlatformBehaviour", "Distance", Math.Clamp(Snap(d.Length() / 2, step), 0.25f, 8f));
                break;
            case PieceHandle.Rope:
                HangingRopes.SetLength(p, Snap(-local.Y, step));
                break;
        }
    }
}
