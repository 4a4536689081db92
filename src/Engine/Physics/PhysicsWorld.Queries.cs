using Microsoft.Xna.Framework;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using QueryReport = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using RayReport = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;

namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Rays of unbounded length stop here; longer rays would lose precision in the hit distance.</summary>
    public const float MaxRayDistance = 1000f;

    /// <summary>
    /// When on (the default), a ray that starts inside a collider hits it at distance 0 with the
    /// normal against the ray. A ray with a zero direction then tests the point.
    /// </summary>
    public bool QueriesStartInColliders { get; set; } = true;

    readonly CircleShape _queryCircle = new(1f, 0f);
    QueryReport _overlapCallback = null!, _pointCallback = null!;
    RayReport _rayCallback = null!;
    List<Collider>? _queryResults;
    AXf _queryXf;
    int _queryMask;
    bool _queryTriggers;
    Vector2 _queryPoint;
    Collider? _queryHit;
    Vector2 _rayPoint, _rayNormal;
    float _rayFraction;

    void InitQueries()
    {
        _overlapCallback = OverlapReport;
        _pointCallback = PointReport;
        _rayCallback = RayReportFixture;
    }

    /// <summary>Adds every enabled collider on <paramref name="layerMask"/> overlapping the circle to <paramref name="results"/>; returns how many.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider> results, int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        if (!IsFinite(center) || !float.IsFinite(radius) || radius < 0) return 0;
        Flush();
        int before = results.Count;
        radius = Math.Max(radius, 1e-5f);
        _queryCircle.Radius = radius;
        _queryXf = new AXf(center, 0f);
        _queryResults = results;
        _queryMask = ResolveMask(layerMask);
        _queryTriggers = hitTriggers;
        var box = new AABB(center - new Vector2(radius), center + new Vector2(radius));
        Native.QueryAABB(_overlapCallback, ref box);
        _queryResults = null;
        return results.Count - before;
    }

    bool OverlapReport(AFixture f)
    {
        if (!Accepts(f, out var c)) return true;
        f.Body.GetTransform(out AXf xf);
        if (ShapeOverlap.Test(_queryCircle, ref _queryXf, f.Shape, ref xf)) _queryResults!.Add(c);
        return true;
    }

    /// <summary>The first enabled collider on the mask that contains the point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        if (!IsFinite(point)) return null;
        Flush();
        return PointQuery(point, ResolveMask(layerMask), hitTriggers);
    }

    Collider? PointQuery(Vector2 point, int mask, bool hitTriggers)
    {
        _queryPoint = point;
        _queryMask = mask;
        _queryTriggers = hitTriggers;
        _queryHit = null;
        var box = new AABB(point - new Vector2(1e-4f), point + new Vector2(1e-4f));
        Native.QueryAABB(_pointCallback, ref box);
        var hit = _queryHit;
        _queryHit = null;
        return hit;
    }

    bool PointReport(AFixture f)
    {
        if (!Accepts(f, out var c) || !f.TestPoint(ref _queryPoint)) return true;
        _queryHit = c;
        return false;
    }

    /// <summary>
    /// The closest collider on the mask along the ray (triggers only when <paramref name="hitTriggers"/>).
    /// <paramref name="layerMask"/> <see cref="Physics.DefaultRaycastLayers"/> means every layer but "Ignore Raycast".
    /// </summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = true)
    {
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(distance) || distance < 0) return default;
        Flush();
        int mask = ResolveMask(layerMask);
        float len = direction.Length();
        if (QueriesStartInColliders || len < 1e-12f)
        {
            var inside = PointQuery(origin, mask, hitTriggers);
            if (inside != null) return new RaycastHit(inside, origin, len > 0 ? -direction / len : Vector2.Zero, 0f, 0f);
        }
        if (len < 1e-12f || distance == 0) return default;
        var dir = direction / len;
        float d = Math.Min(distance, MaxRayDistance);
        _queryMask = mask;
        _queryTriggers = hitTriggers;
        _queryHit = null;
        _rayFraction = float.MaxValue;
        Native.RayCast(_rayCallback, origin, origin + dir * d);
        var hit = _queryHit;
        _queryHit = null;
        return hit == null ? default : new RaycastHit(hit, _rayPoint, _rayNormal, _rayFraction * d, _rayFraction);
    }

    float RayReportFixture(AFixture f, Vector2 point, Vector2 normal, float fraction)
    {
        if (!Accepts(f, out var c)) return -1;
        if (fraction < _rayFraction)
        {
            _rayFraction = fraction;
            _rayPoint = point;
            _rayNormal = normal;
            _queryHit = c;
        }
        // Clip the ray here: Aether reports hits in no particular order.
        return fraction;
    }

    bool Accepts(AFixture f, out Collider c)
    {
        c = (f.Tag as Collider)!;
        if (c == null || !f.Body.Enabled) return false;
        if (f.IsSensor && !_queryTriggers) return false;
        return (_queryMask & (1 << ClampLayer(c.SceneObject.Layer))) != 0; // the layer as it is now, not as of the last step
    }

    static int ResolveMask(int mask)
    {
        if (mask != Physics.DefaultRaycastLayers) return mask;
        return Layers.Exists(Physics.IgnoreRaycastLayer) ? Layers.AllMask & ~(1 << Layers.IdOf(Physics.IgnoreRaycastLayer)) : Layers.AllMask;
    }

    static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
