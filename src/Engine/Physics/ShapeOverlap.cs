using ACollision = nkast.Aether.Physics2D.Collision.Collision;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Manifold = nkast.Aether.Physics2D.Collision.Manifold;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Engine;

/// <summary>
/// Whether two of our shapes touch, by the narrow phase the contacts use. Aether's TestOverlap
/// builds distance proxies from new vertex lists on every call; this allocates nothing.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, ref AXf xa, Shape b, ref AXf xb)
    {
        var m = new Manifold();
        switch (a)
        {
            case CircleShape ca when b is CircleShape cb:
                ACollision.CollideCircles(ref m, ca, ref xa, cb, ref xb);
                break;
            case PolygonShape pa when b is CircleShape cb:
                ACollision.CollidePolygonAndCircle(ref m, pa, ref xa, cb, ref xb);
                break;
            case CircleShape ca when b is PolygonShape pb:
                ACollision.CollidePolygonAndCircle(ref m, pb, ref xb, ca, ref xa);
                break;
            case PolygonShape pa when b is PolygonShape pb:
                ACollision.CollidePolygons(ref m, pa, ref xa, pb, ref xb);
                break;
            default:
                return ACollision.TestOverlap(a, 0, b, 0, ref xa, ref xb);
        }
        return m.PointCount > 0;
    }
}
