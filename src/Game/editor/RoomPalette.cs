using System.Text.Json.Nodes;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.Editor;

/// <summary>How a piece is resized in the editor: which field its handle drags.</summary>
public enum PieceHandle
{
    None,
    /// <summary>A box's width and height ("size" of <see cref="PaletteItem.SizeComponent"/>), from its centre.</summary>
    Box,
    /// <summary>An energy wall's length along its local y axis.</summary>
    Length,
    /// <summary>A trampoline's bar width.</summary>
    Trampoline,
    /// <summary>A platform's rail: its far end.</summary>
    Rail,
    /// <summary>A hanging piece's rope: its lower end, beside the load.</summary>
    Rope,
}

public enum PaletteGroup { Walls, Objects, Props, Figures }

/// <summary>One thing the editor's palette places.</summary>
/// <param name="Key">Its name in the language tables ("Editor_Item_" + key).</param>
/// <param name="PickCentre">The middle of the box a click selects it by, in the piece's local units.</param>
/// <param name="NamePrefix">Pieces other pieces refer to get names ("Portal1"); null for the rest.</param>
public sealed record PaletteItem(string Key, PaletteGroup Group, string Template, Vector2 PickCentre, Vector2 PickSize,
    PieceHandle Handle = PieceHandle.None, string? SizeComponent = null, Vector2 DefaultSize = default, string? NamePrefix = null)
{
    public string TextKey => "Editor_Item_" + Key;
    /// <summary>Enemy gear this item adds (head, body, legs).</summary>
    public (bool Head, bool Body, bool Legs) Gear { get; init; }
}

/// <summary>Every piece the editor can place, and what it knows of each template.</summary>
public static class RoomPalette
{
    public const float FloorTop = -8.8f, CeilingUnder = 8.0f, SideInner = 5.125f;
    public const int MaxGoldBullets = 3;

    public const string FrameClosed = "Prefabs/Walls/RoomFrame", FrameOpenTop = "Prefabs/Walls/RoomOpenTop", FrameFloorOnly = "Prefabs/Walls/RoomFloorOnly";
    /// <summary>The hero of a new room (a Standard one); each mode's own is its entry's <see cref="ModeEntry.Hero"/>.</summary>
    public const string Hero = "Prefabs/Character";
    public const string Enemy = "Prefabs/Enemy", Bazooka = "Prefabs/EnemyBazooka", Hostage = "Prefabs/Hostage";
    public const string Wall = "Prefabs/Walls/Wall";
    public const string PortalBlue = "Prefabs/Props/PortalBlue", PortalOrange = "Prefabs/Props/PortalOrange";
    public const string Button = "Prefabs/Props/LevelButton", SpawningBlock = "Prefabs/Props/SpawningBlock", DespawningBlock = "Prefabs/Props/DespawningBlock";
    public const string Platform = "Prefabs/Props/Platform", Trampoline = "Prefabs/Props/Trampoline", EnergyWall = "Prefabs/Props/GravityField";
    public const string Laser = "Prefabs/Props/Laser";
    public const string Spawn = "Prefabs/Spree/TargetSpawn", SpawnComponent = "TargetSpawn";

    public static readonly string[] Frames = { FrameClosed, FrameOpenTop, FrameFloorOnly };

    static readonly Vector2 Figure = new(0.13f, 1.05f), FigureSize = new(0.9f, 2.1f);

    public static readonly PaletteItem[] Items =
    {
        new("Wall", PaletteGroup.Walls, Wall, Vector2.Zero, Vector2.One, PieceHandle.Box, "WallShape", new Vector2(3f, 0.5f)),
        new("Glass", PaletteGroup.Walls, "Prefabs/Props/BulletproofGlass", Vector2.Zero, Vector2.One, PieceHandle.Box, "PropShape", new Vector2(0.3f, 3f)),
        new("SpawningBlock", PaletteGroup.Walls, SpawningBlock, Vector2.Zero, Vector2.One, PieceHandle.Box, "PropShape", new Vector2(2f, 0.5f), "Ghost"),
        new("DespawningBlock", PaletteGroup.Walls, DespawningBlock, Vector2.Zero, Vector2.One, PieceHandle.Box, "PropShape", new Vector2(2f, 0.5f), "Lid"),
        new("Button", PaletteGroup.Walls, Button, new Vector2(0, 0.15f), new Vector2(0.9f, 0.35f)),

        new("Portals", PaletteGroup.Objects, PortalBlue, new Vector2(0, 0.15f), new Vector2(1.2f, 0.4f), NamePrefix: "Portal"),
        new("Trampoline", PaletteGroup.Objects, Trampoline, new Vector2(0, 0.62f), new Vector2(1.2f, 1.25f), PieceHandle.Trampoline, NamePrefix: null),
        // A floor button switches these (walls and lasers off, a one-trip platform on its way): they need names.
        new("EnergyWall", PaletteGroup.Objects, EnergyWall, Vector2.Zero, new Vector2(0.4f, 3f), PieceHandle.Length, NamePrefix: "Field"),
        new("Laser", PaletteGroup.Objects, Laser, new Vector2(0, 0.12f), new Vector2(0.75f, 0.4f), NamePrefix: "Laser"),
        new("Platform", PaletteGroup.Objects, Platform, Vector2.Zero, new Vector2(1.6f, 0.45f), PieceHandle.Rail, NamePrefix: "Lift"),

        new("Chest", PaletteGroup.Props, "Prefabs/Props/WoodenChest", Vector2.Zero, new Vector2(0.8f)),
        new("MetalBox", PaletteGroup.Props, "Prefabs/Props/MetalBox", Vector2.Zero, new Vector2(0.8f)),
        new("TNT", PaletteGroup.Props, "Prefabs/Props/TNT", Vector2.Zero, new Vector2(0.8f)),
        new("Balloon", PaletteGroup.Props, "Prefabs/Props/Balloon", Vector2.Zero, new Vector2(0.7f, 0.9f)),
        new("MetalBeam", PaletteGroup.Props, "Prefabs/Props/MetalBeam", Vector2.Zero, Vector2.One, PieceHandle.Box, "PropShape", new Vector2(2f, 0.3f)),
        new("MetalWeight", PaletteGroup.Props, "Prefabs/Props/MetalWeight", Vector2.Zero, new Vector2(0.7f)),
        new("HangingWeight", PaletteGroup.Props, "Prefabs/Props/HangingWeight", new Vector2(0, -1.6f), new Vector2(0.8f, 3.4f), PieceHandle.Rope),
        new("HangingTNT", PaletteGroup.Props, "Prefabs/Props/HangingTNT", new Vector2(0, -1.6f), new Vector2(0.8f, 3.4f), PieceHandle.Rope),
        new("HangingChest", PaletteGroup.Props, "Prefabs/Props/HangingChest", new Vector2(0, -1.6f), new Vector2(0.8f, 3.4f), PieceHandle.Rope),

        new("Hero", PaletteGroup.Figures, Hero, new Vector2(0, 1f), new Vector2(1f, 2f)),
        new("Enemy", PaletteGroup.Figures, Enemy, Figure, FigureSize),
        new("EnemyHelmet", PaletteGroup.Figures, Enemy, Figure, FigureSize) { Gear = (true, false, false) },
        new("EnemyArmour", PaletteGroup.Figures, Enemy, Figure, FigureSize) { Gear = (false, true, false) },
        new("EnemyLegGuards", PaletteGroup.Figures, Enemy, Figure, FigureSize) { Gear = (false, false, true) },
        new("Bazooka", PaletteGroup.Figures, Bazooka, Figure, FigureSize),
        new("Hostage", PaletteGroup.Figures, Hostage, Figure, FigureSize),
        // The targets of a Killing Spree room teleport in at spawn points.
        new("SpawnPoint", PaletteGroup.Figures, Spawn, Figure, FigureSize, NamePrefix: "Spawn"),
        new("HostageSpawn", PaletteGroup.Figures, Spawn, Figure, FigureSize, NamePrefix: "Spawn"),
    };

    static readonly PaletteItem OrangePortal = Items[5] with { Key = "Portals", Template = PortalOrange };
    /// <summary>The palette's hero as each mode's hero template: one item places them all.</summary>
    static readonly PaletteItem[] HeroItems = GameModes.All.Select(e => e.Hero).Distinct()
        .Select(t => Items.First(i => i.Key == "Hero") with { Template = t }).ToArray();

    /// <summary>What the editor knows of a template (the first item that places it), or null.</summary>
    public static PaletteItem? Of(string template)
    {
        if (template == PortalOrange) return OrangePortal;
        foreach (var i in Items) if (i.Template == template) return i;
        foreach (var i in HeroItems) if (i.Template == template) return i;
        return null;
    }

    /// <summary>A sprite that shows the item in the palette: the first its template draws, or null.</summary>
    public static string? IconOf(PaletteItem item)
    {
        if (item.Template == Wall) return Props.RoomArt.Sprite("wall", 1);
        if (item.Gear.Head) return "enemy/enemy_helmet";
        if (item.Gear.Body) return "enemy/enemy_armor";
        if (item.Gear.Legs) return "enemy/enemy_leg_armor_left";
        if (item.Key == "SpawnPoint") return "fx/teleport_in_3";
        if (item.Key == "HostageSpawn") return IconOf(Items.First(i => i.Template == Hostage));
        var template = Engine.Templates.Load(item.Template);
        if (template == null) return null;
        // The face of a figure, the bar of a trampoline, the slab of a platform, else the biggest picture (a rope's load).
        string? best = null;
        int bestArea = -1;
        foreach (var r in template.Prototype.GetComponentsInChildren<Engine.SpriteRenderer>(includeInactive: true))
        {
            var name = r.Sprite;
            if (string.IsNullOrEmpty(name) || name.StartsWith("fx/", StringComparison.Ordinal) || name.Contains("wound", StringComparison.Ordinal) ||
                name.Contains("joint", StringComparison.Ordinal) || name.Contains("rope", StringComparison.Ordinal)) continue;
            if (name.Contains("head", StringComparison.Ordinal) || name.EndsWith("top_bar", StringComparison.Ordinal) || name.EndsWith("emitter", StringComparison.Ordinal) ||
                name.EndsWith("field_cap", StringComparison.Ordinal) || name == "props/platform") return name;
            int area = Engine.Rendering.SpriteIndex.Get(name) is { } info ? info.Width * info.Height : 0;
            if (area > bestArea) { bestArea = area; best = name; }
        }
        return best;
    }

    /// <summary>Killing Spree rooms have spawn points instead of standing enemies and hostages; the other modes the other way round.</summary>
    public static bool AllowedIn(PaletteItem item, GameMode mode) =>
        item.Template == Spawn ? GameModes.PlayOf(mode) == ModePlay.Spree
        : item.Template is Enemy or Bazooka or Hostage ? GameModes.PlayOf(mode) != ModePlay.Spree
        : true;

    /// <summary>The item a piece was placed with: a spawn point for hostages is told from one for enemies by its fields.</summary>
    public static PaletteItem? ItemOf(RoomPiece p) =>
        p.Template == Spawn && IsHostageSpawn(p) ? Items.First(i => i.Key == "HostageSpawn") : Of(p.Template);

    public static bool IsSpawn(string template) => template == Spawn;
    public static bool IsHostageSpawn(RoomPiece p) =>
        p.Template == Spawn && p.FieldBool(SpawnComponent, "spawnHostage") && p.Field(SpawnComponent, "spawnEnemy") is JsonValue v && v.TryGetValue(out bool e) && !e;

    public static bool IsFrame(string template) => Array.IndexOf(Frames, template) >= 0;
    public static bool IsHero(string template)
    {
        foreach (var i in HeroItems) if (i.Template == template) return true;
        return false;
    }
    public static bool IsEnemy(string template) => template is Enemy or Bazooka;
    public static bool IsKnown(string template) => IsFrame(template) || Of(template) != null;
    public static string HeroFor(GameMode mode) => GameModes.Of(mode)?.Hero ?? Hero;
}
