using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>The physics of the current runtime in one place: gravity, the layer matrix and queries.</summary>
public static class Physics
{
    /// <summary>The layer rays skip unless their mask names it explicitly.</summary>
    public const string IgnoreRaycastLayer = "Ignore Raycast";

    /// <summary>A mask value meaning every layer except <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = -1;

    public const int AllLayers = Layers.AllMask;

    static PhysicsWorld W => PhysicsWorld.Current;

    public static PhysicsWorld World => W;

    /// <summary>(0, -9.81) by default.</summary>
    public static Vector2 Gravity { get => W.Gravity; set => W.Gravity = value; }

    public static bool QueriesStartInColliders { get => W.QueriesStartInColliders; set => W.QueriesStartInColliders = value; }

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => W.IgnoreLayerCollision(a, b, ignore);
    public static void IgnoreLayerCollision(string a, string b, bool ignore = true) => W.IgnoreLayerCollision(Layers.IdOf(a), Layers.IdOf(b), ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => W.GetIgnoreLayerCollision(a, b);

    /// <summary>Every enabled collider overlapping the circle, in a new array.</summary>
    public static Collider[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider>();
        W.OverlapCircle(center, radius, list, layerMask);
        return list.ToArray();
    }

    /// <summary>Adds the colliders overlapping the circle to <paramref name="results"/> without allocating; returns how many.</summary>
    public static int OverlapCircle(Vector2 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true) =>
        W.OverlapCircle(center, radius, results, layerMask, hitTriggers);

    public static Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers, bool hitTriggers = true) => W.OverlapPoint(point, layerMask, hitTriggers);

    /// <summary>The closest hit along the ray; false when nothing is hit.</summary>
    public static RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        W.Raycast(origin, direction, distance, layerMask, hitTriggers);

    /// <summary>
    /// Queries see the world as of the last physics step plus changes made through bodies and
    /// colliders; this also brings in transforms moved by code since then.
    /// </summary>
    public static void SyncTransforms() => W.SyncTransforms();

    /// <summary>Collider outlines and joint lines for the debug view.</summary>
    public static void GetDebugShapes(List<PhysicsDebugShape> into) => W.GetDebugShapes(into);
}
