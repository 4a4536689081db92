using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.App;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Props;
using RicochetRooms.Shooting;

namespace RicochetRooms.Solver;

public enum PieceKind { Wall, Hero, Enemy, Object }

/// <summary>One solid thing of a room as it stands at the start: its box in world units and on screen.</summary>
/// <param name="Corners">The box's four corners in world units.</param>
/// <param name="Screen">The box's bounds in pointer pixels at the reference size.</param>
/// <param name="Detail">What tells two of a kind apart (an enemy's gear).</param>
/// <param name="MustHit">The player has to hit it to win.</param>
/// <param name="Frame">A wall of the room's outer frame.</param>
public sealed record Piece(PieceKind Kind, string Name, Vector2[] Corners, Engine.Rendering.RectangleF Screen, string Detail, bool MustHit, bool Frame)
{
    public Vector2 Center => (Corners[0] + Corners[1] + Corners[2] + Corners[3]) / 4f;
}

/// <summary>Something the player must see whole: a figure or a prop as drawn, its sprites' bounds in pointer pixels.</summary>
public sealed record Figure(string What, Engine.Rendering.RectangleF Screen);

/// <summary>
/// A room's layout at its first frame: walls, actors and objects, the HUD's buttons and the top
/// band, all the gates need to judge where things stand, and the measure of how alike two rooms are.
/// </summary>
public sealed class LevelLayout
{
    /// <summary>Name of the outer frame's template ("RoomFrame", "RoomOpenTop", ...), or "".</summary>
    public string Frame { get; init; } = "";
    public List<Piece> Pieces { get; init; } = new();
    /// <summary>The hero, enemies, hostages, spawn points' targets and props as drawn: none may hide under a HUD button.</summary>
    public List<Figure> Figures { get; init; } = new();
    /// <summary>Screen rectangles (pointer pixels) of the HUD's buttons.</summary>
    public List<Engine.Rendering.RectangleF> HudButtons { get; init; } = new();
    /// <summary>Screen y (pointer pixels, down) where the band above the room, the HUD's, ends.</summary>
    public float TopBandBottom { get; init; }
    /// <summary>World to screen at the reference size, for drawing.</summary>
    public Func<Vector2, Vector2> ToScreen { get; init; } = v => v;

    /// <summary>Loads the room in a scratch game and reads it after its first frame.</summary>
    public static LevelLayout Capture(GameMode mode, int absoluteLevelId)
    {
        // A Killing Spree room is its own scene, and its targets are what the layout compares.
        if (SolverSession.PlayOf(mode) == ModePlay.Spree) return KillingSpreeSolver.CaptureLayout(mode, absoluteLevelId);
        using var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();
        if (GameplayeHelper.InitializeGameData(mode, absoluteLevelId) == null)
            throw new ArgumentException($"{mode} has no level {absoluteLevelId}");
        host.Runtime.Scenes.LoadNow("GameRoom");
        host.Step();
        return Read(host);
    }

    /// <summary>Reads the layout of the room running in <paramref name="host"/>.</summary>
    public static LevelLayout Read(HeadlessHost host)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The room has no camera");
        var cam = camera; // the closure outlives the game
        var toScreen = new Func<Vector2, Vector2>(cam.WorldToScreen);
        var pieces = new List<Piece>();
        string frame = "";

        Piece Make(PieceKind kind, BoxCollider box, string detail, bool mustHit, bool isFrame)
        {
            var t = box.Transform;
            var h = box.Size / 2f;
            var o = box.Offset;
            var corners = new[]
            {
                t.TransformPoint(o + new Vector2(-h.X, -h.Y)), t.TransformPoint(o + new Vector2(h.X, -h.Y)),
                t.TransformPoint(o + new Vector2(h.X, h.Y)), t.TransformPoint(o + new Vector2(-h.X, h.Y)),
            };
            var s = corners.Select(cam.WorldToScreen).ToArray();
            float x0 = s.Min(p => p.X), x1 = s.Max(p => p.X), y0 = s.Min(p => p.Y), y1 = s.Max(p => p.Y);
            return new Piece(kind, box.SceneObject.Name, corners, new Engine.Rendering.RectangleF(x0, y0, x1 - x0, y1 - y0), detail, mustHit, isFrame);
        }

        // The gun hero, or the thrower of the Grenade mode.
        Component? hero = SceneObject.FindObjectOfType<CharacterController>();
        hero ??= SceneObject.FindObjectOfType<RicochetRooms.Shooting.CharacterWithGrenadeController>();
        var levelRoot = hero?.Transform.Parent;
        foreach (var wall in SceneObject.FindObjectsOfType<WallShape>())
        {
            var box = wall.GetComponent<BoxCollider>();
            if (box == null) continue;
            var parent = wall.Transform.Parent;
            bool isFrame = parent != null && parent != levelRoot && parent.SceneObject.Name.StartsWith("Room", StringComparison.Ordinal);
            if (isFrame) frame = parent!.SceneObject.Name;
            pieces.Add(Make(PieceKind.Wall, box, "", false, isFrame));
        }
        if (hero?.GetComponent<BoxCollider>() is { } heroBox) pieces.Add(Make(PieceKind.Hero, heroBox, "", false, false));
        foreach (var enemy in SceneObject.FindObjectsOfType<EnemyController>())
        {
            var box = enemy.GetComponent<BoxCollider>();
            if (box == null) continue;
            var gear = enemy.GetComponent<EnemyProtectionManager>();
            string detail = gear == null ? "" :
                (gear.EnableHeadProtection ? "H" : "") + (gear.EnableBodyProtection ? "B" : "") + (gear.EnableLegsProtection ? "L" : "");
            pieces.Add(Make(PieceKind.Enemy, box, detail, true, false));
        }
        // Anything else solid that the level puts in the room: its props.
        if (levelRoot != null)
            foreach (var child in Children(levelRoot))
            {
                var so = child.SceneObject;
                if (so.GetComponent<WallShape>() != null || so.GetComponent<EnemyController>() != null || so.GetComponent<CharacterController>() != null
                    || so.GetComponent<RicochetRooms.Shooting.CharacterWithGrenadeController>() != null) continue;
                if (so.GetComponentInParent<WallShape>() != null) continue;
                if (so.GetComponent<BoxCollider>() is { } box && so.Name != "Backdrop"
                    && (!box.IsTrigger || IsShapingTrigger(so)))
                    pieces.Add(Make(PieceKind.Object, box, so.Name, false, false));
            }

        var figures = new List<Figure>();
        void See(string what, SceneObject so)
        {
            // Without the generated art (a test's bare content) a figure is judged by its body's box.
            var rect = Drawn(so, cam) ?? (so.GetComponent<BoxCollider>() is { } box ? Make(PieceKind.Object, box, "", false, false).Screen : null);
            if (rect is { } r) figures.Add(new Figure(what, r));
        }
        if (hero != null) See("the hero", hero.SceneObject);
        foreach (var enemy in SceneObject.FindObjectsOfType<EnemyController>()) See(Target(enemy, "the enemy"), enemy.SceneObject);
        foreach (var hostage in SceneObject.FindObjectsOfType<HostageController>()) See(Target(hostage, "the hostage"), hostage.SceneObject);
        if (levelRoot != null)
            foreach (var child in Children(levelRoot))
            {
                var so = child.SceneObject;
                if (so == hero?.SceneObject || so.Name == "Backdrop" || so.GetComponent<WallShape>() != null || so.GetComponent<EnemyController>() != null
                    || so.GetComponent<HostageController>() != null || so.GetComponent<RicochetRooms.Room.TargetSpawn>() != null) continue;
                if (so.Name.StartsWith("Room", StringComparison.Ordinal) && so.GetComponentInChildren<WallShape>() != null) continue; // the frame
                See($"{so.Name} at ({child.Position.X:0.0}, {child.Position.Y:0.0})", so);
            }

        var buttons = new List<Engine.Rendering.RectangleF>();
        foreach (var controller in SceneObject.FindObjectsOfType<RicochetRooms.Room.RoomHudController>())
            foreach (var button in controller.SceneObject.GetComponentsInChildren<Button>())
                if (button.SceneObject.ActiveInHierarchy && button.SceneObject.GetComponent<RectTransform>() is { } rect)
                    buttons.Add(Shown(rect.ScreenRect, button.SceneObject.GetComponent<Image>()));

        return new LevelLayout
        {
            Frame = frame,
            Pieces = pieces,
            Figures = figures,
            HudButtons = buttons,
            TopBandBottom = MathF.Max(cam.WorldToScreen(new Vector2(0, TopOfRoom)).Y, SpreeBarBottom()),
            ToScreen = toScreen,
        };
    }

    /// <summary>A spawned target is named by its spawn point, which the level file names.</summary>
    static string Target(Component actor, string kind)
    {
        var p = actor.Transform.Position;
        var point = actor.GetComponent<RicochetRooms.Room.TargetSpawnElement>()?.itsTargetSpawn;
        return point != null ? $"{kind} of spawn point {point.SceneObject.Name}" : $"{kind} at ({p.X:0.0}, {p.Y:0.0})";
    }

    /// <summary>
    /// The screen bounds of every sprite of <paramref name="root"/> that can show: a target still
    /// flashing in has its sprites switched off for a moment but is judged as it will stand, and
    /// the flash itself, a passing effect, is left out.
    /// </summary>
    static Engine.Rendering.RectangleF? Drawn(SceneObject root, Camera cam)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in root.GetComponentsInChildren<SpriteRenderer>())
        {
            if (r.Color.A == 0 || r.Info is not { } info || r.SceneObject.GetComponentInParent<RicochetRooms.Room.TeleportOut>() != null) continue;
            var t = r.Transform;
            var scale = t.LossyScale;
            var size = r.DrawnSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            if (size.X <= 0 || size.Y <= 0) continue;
            // The pivot as the renderer draws it: from the top left, mirrored with the sprite.
            var pivot = info.PivotFromTopLeft;
            if (r.FlipX ^ (scale.X < 0)) pivot.X = 1 - pivot.X;
            if (r.FlipY ^ (scale.Y < 0)) pivot.Y = 1 - pivot.Y;
            // Only the sprite's visible box counts, mirrored with it.
            var seen = r.DrawMode == Engine.Rendering.ImageDrawMode.Simple ? SpriteOpacity.Of(r.Sprite) : SpriteOpacity.Box.Whole;
            float fl = seen.Left, fr = seen.Right, ft = seen.Top, fb = seen.Bottom;
            if (r.FlipX ^ (scale.X < 0)) (fl, fr) = (1 - fr, 1 - fl);
            if (r.FlipY ^ (scale.Y < 0)) (ft, fb) = (1 - fb, 1 - ft);
            float left = (fl - pivot.X) * size.X, right = (fr - pivot.X) * size.X;
            float top = (pivot.Y - ft) * size.Y, bottom = (pivot.Y - fb) * size.Y;
            float rad = MathHelper.ToRadians(t.Rotation), cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            foreach (var c in new[] { new Vector2(left, top), new Vector2(right, top), new Vector2(left, bottom), new Vector2(right, bottom) })
            {
                var s = cam.WorldToScreen(t.Position + new Vector2(c.X * cos - c.Y * sin, c.X * sin + c.Y * cos));
                x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X); y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
            }
        }
        return x0 <= x1 ? new Engine.Rendering.RectangleF(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>What a button's image covers of its rectangle: the picture fitted as it is drawn, without its clear margin.</summary>
    static Engine.Rendering.RectangleF Shown(Engine.Rendering.RectangleF rect, Image? image)
    {
        if (image?.ActiveSprite is not { } sprite || image.Type != ImageType.Simple) return rect;
        var native = image.NativeSize;
        if (image.PreserveAspect && native.X > 0 && native.Y > 0)
        {
            float k = MathF.Min(rect.Width / native.X, rect.Height / native.Y);
            float w = native.X * k, h = native.Y * k;
            rect = new Engine.Rendering.RectangleF(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
        }
        var seen = SpriteOpacity.Of(sprite);
        return new Engine.Rendering.RectangleF(rect.X + seen.Left * rect.Width, rect.Y + seen.Top * rect.Height,
            (seen.Right - seen.Left) * rect.Width, (seen.Bottom - seen.Top) * rect.Height);
    }

    /// <summary>The Killing Spree HUD's countdown bar hangs under the band: targets keep below it too.</summary>
    static float SpreeBarBottom()
    {
        var bar = SceneObject.FindObjectOfType<RicochetRooms.Room.KillingSpreeGameRoomUIController>()?.Timer?.Transform.Parent;
        return bar?.SceneObject.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect.Bottom : 0f;
    }

    /// <summary>World y of the ceiling's underside: above it is the HUD's band.</summary>
    public const float TopOfRoom = 8.0f;

    static IEnumerable<Transform> Children(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++) yield return t.GetChild(i);
    }

    // ---- overlaps ----

    /// <summary>How deep two boxes overlap along their least separating axis (≤ 0: apart or touching).</summary>
    public static float Penetration(Vector2[] a, Vector2[] b)
    {
        float least = float.MaxValue;
        foreach (var poly in new[] { a, b })
            for (int i = 0; i < 4; i++)
            {
                var edge = poly[(i + 1) % 4] - poly[i];
                var axis = new Vector2(-edge.Y, edge.X);
                if (axis == Vector2.Zero) continue;
                axis.Normalize();
                Project(a, axis, out float a0, out float a1);
                Project(b, axis, out float b0, out float b1);
                float overlap = MathF.Min(a1, b1) - MathF.Max(a0, b0);
                if (overlap < least) least = overlap;
            }
        return least;
    }

    static void Project(Vector2[] poly, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue; max = float.MinValue;
        foreach (var p in poly) { float d = Vector2.Dot(p, axis); min = MathF.Min(min, d); max = MathF.Max(max, d); }
    }

    // ---- likeness ----

    /// <summary>
    /// How different two rooms look and play, in world units: the mean distance from each inner
    /// wall's outline, enemy and the hero to the nearest of its kind in the other room (both ways),
    /// plus fixed costs for another frame, other gear and another number of enemies. 0 is the same room.
    /// </summary>
    public static float Distance(LevelLayout a, LevelLayout b)
    {
        float d = a.Frame == b.Frame ? 0f : 1.5f;
        d += Chamfer(a.WallSamples(), b.WallSamples(), (p, q) => Vector2.Distance(p, q), 3f);
        var ea = a.Pieces.Where(p => p.Kind == PieceKind.Enemy).ToList();
        var eb = b.Pieces.Where(p => p.Kind == PieceKind.Enemy).ToList();
        d += Chamfer(ea, eb, (p, q) => Vector2.Distance(p.Center, q.Center) + 0.5f * GearDifference(p.Detail, q.Detail), 3f);
        d += 0.5f * Math.Abs(ea.Count - eb.Count);
        var oa = a.Pieces.Where(p => p.Kind == PieceKind.Object).ToList();
        var ob = b.Pieces.Where(p => p.Kind == PieceKind.Object).ToList();
        d += Chamfer(oa, ob, (p, q) => Vector2.Distance(p.Center, q.Center) + (p.Detail == q.Detail ? 0f : 1f), 3f);
        var ha = a.Pieces.FirstOrDefault(p => p.Kind == PieceKind.Hero);
        var hb = b.Pieces.FirstOrDefault(p => p.Kind == PieceKind.Hero);
        if (ha != null && hb != null) d += Vector2.Distance(ha.Center, hb.Center);
        return d;
    }

    static int GearDifference(string a, string b) => "HBL".Count(c => a.Contains(c) != b.Contains(c));

    /// <summary>Points every half unit along the outlines of the inner walls.</summary>
    List<Vector2> WallSamples()
    {
        var points = new List<Vector2>();
        foreach (var w in Pieces)
        {
            if (w.Kind != PieceKind.Wall || w.Frame) continue;
            for (int i = 0; i < 4; i++)
            {
                var p = w.Corners[i]; var q = w.Corners[(i + 1) % 4];
                int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p, q) / 0.5f));
                for (int k = 0; k < n; k++) points.Add(Vector2.Lerp(p, q, k / (float)n));
            }
        }
        return points;
    }

    /// <summary>Symmetric mean nearest-neighbour distance; <paramref name="missing"/> when only one side has any.</summary>
    static float Chamfer<T>(List<T> a, List<T> b, Func<T, T, float> dist, float missing)
    {
        if (a.Count == 0 && b.Count == 0) return 0f;
        if (a.Count == 0 || b.Count == 0) return missing;
        float Mean(List<T> from, List<T> to) => from.Average(p => to.Min(q => dist(p, q)));
        return (Mean(a, b) + Mean(b, a)) / 2f;
    }

    /// <summary>Portals and laser beams shape a room's shots though bullets pass into them: they count in its layout.</summary>
    static bool IsShapingTrigger(SceneObject so) =>
        so.GetComponent<RicochetRooms.Props.Portal>() != null || so.GetComponent<RicochetRooms.Props.LaserBehaviour>() != null;
}
