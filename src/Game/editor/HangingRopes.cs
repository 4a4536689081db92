using System.Text.Json.Nodes;
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Props;

namespace RicochetRooms.Editor;

/// <summary>
/// The length of a hanging piece's rope (a weight, a TNT box or a chest on a rope from a pin). The
/// rope is stored as built, so a longer or shorter one is the same links stretched along it, and
/// the load moved to its end: overrides of the links' poses and the load's place, beside the
/// rope's "nodes" (what the builder made it from, read back as its length).
/// </summary>
public static class HangingRopes
{
    public const float MinLength = 1f, MaxLength = 6f;
    const string RopePath = "Rope", LoadPath = "Load";

    /// <summary>The rope as the template builds it: its length, its links' names and places, the load's place.</summary>
    sealed record Built(float Length, (string Name, Vector2 Position)[] Links, Vector2 Load);

    static readonly Dictionary<string, Built?> Cache = new();

    static Built? Of(string template)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(template, out var known)) return known;
            Built? built = null;
            var root = Templates.Load(template)?.Prototype.Transform;
            var rope = root?.Find(RopePath);
            var load = root?.Find(LoadPath);
            if (rope?.SceneObject.GetComponent<Rope>() is { nodes.Count: >= 2 } r && load != null)
            {
                var links = new (string, Vector2)[rope.ChildCount];
                for (int i = 0; i < links.Length; i++) links[i] = (rope.GetChild(i).SceneObject.Name, rope.GetChild(i).LocalPosition);
                built = new Built(Vector2.Distance(r.nodes[0], r.nodes[^1]), links, load.LocalPosition);
            }
            // Not known yet when the content cannot be read now: asked again later.
            if (built != null || root != null) Cache[template] = built;
            return built;
        }
    }

    public static bool IsHanging(string template) => Of(template) != null;

    /// <summary>The rope's length as the piece stands (the template's when it was never changed).</summary>
    public static float LengthOf(RoomPiece p)
    {
        var built = Of(p.Template);
        if (built == null) return 0;
        if (p.Overrides?[RopePath]?[nameof(Rope)]?["nodes"] is JsonArray { Count: 2 } nodes && nodes[1] is JsonArray { Count: 2 } end &&
            end[1] is JsonValue y && y.TryGetValue(out double dy) && double.IsFinite(dy))
            return Math.Clamp(-(float)dy, MinLength, MaxLength);
        return built.Length;
    }

    /// <summary>Makes the rope <paramref name="length"/> long: the links stretched to it, the load at its end.</summary>
    public static void SetLength(RoomPiece p, float length)
    {
        var built = Of(p.Template);
        if (built == null) return;
        length = Math.Clamp(length, MinLength, MaxLength);
        p.Overrides ??= new JsonObject();
        foreach (var (name, _) in built.Links) p.Overrides.Remove(RopePath + "/" + name);
        p.Overrides.Remove(RopePath);
        p.Overrides.Remove(LoadPath);
        if (MathF.Abs(length - built.Length) > 0.001f)
        {
            float s = length / built.Length;
            p.Overrides[RopePath] = new JsonObject { [nameof(Rope)] = new JsonObject { ["nodes"] = new JsonArray(RoomDocument.Vector(Vector2.Zero), RoomDocument.Vector(new Vector2(0, -length))) } };
            foreach (var (name, at) in built.Links)
                p.Overrides[RopePath + "/" + name] = new JsonObject { ["position"] = RoomDocument.Vector(at * s), ["scale"] = RoomDocument.Vector(new Vector2(1, s)) };
            p.Overrides[LoadPath] = new JsonObject { ["position"] = RoomDocument.Vector(built.Load - new Vector2(0, length - built.Length)) };
        }
        if (p.Overrides.Count == 0) p.Overrides = null;
    }

    /// <summary>The length handle: beside the rope's lower end, clear of the load's middle.</summary>
    public static Vector2 HandleLocal(RoomPiece p) => new(0.55f, -LengthOf(p));

    /// <summary>The pick box of the whole piece, pin to load, in its local units.</summary>
    public static (Vector2 Centre, Vector2 Size)? PickBox(RoomPiece p)
    {
        var built = Of(p.Template);
        if (built == null) return null;
        // The load hangs its own gap below the rope's end and is about 0.7 tall.
        float gap = -built.Load.Y - built.Length, top = 0.1f, bottom = -(LengthOf(p) + gap + 0.35f);
        return (new Vector2(0, (top + bottom) / 2), new Vector2(0.8f, top - bottom));
    }
}
