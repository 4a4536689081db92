using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>Maps points of a collider's object into the local space of the body that carries it.</summary>
internal readonly struct BodySpace
{
    public readonly Transform Source;
    readonly Vector2 _origin;
    readonly float _cos, _sin;

    public BodySpace(Transform source, Vector2 bodyPosition, float bodyRadians)
    {
        Source = source;
        _origin = bodyPosition;
        _cos = MathF.Cos(bodyRadians);
        _sin = MathF.Sin(bodyRadians);
    }

    public Vector2 ToBody(Vector2 local)
    {
        var w = Source.TransformPoint(local) - _origin;
        return new Vector2(_cos * w.X + _sin * w.Y, -_sin * w.X + _cos * w.Y);
    }
}

/// <summary>A collider's shape in body space: a quadrilateral or a circle.</summary>
internal struct ColliderGeometry
{
    public const float MinimumSize = 0.001f;

    public bool IsCircle;
    public Vector2 V0, V1, V2, V3;
    public Vector2 Center;
    public float Radius;

    public static ColliderGeometry Box(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        new() { V0 = a, V1 = b, V2 = c, V3 = d, Center = (a + b + c + d) * 0.25f };

    public static ColliderGeometry Circle(Vector2 center, float radius) =>
        new() { IsCircle = true, Center = center, Radius = radius };

    /// <summary>Half the smallest extent: a body moving further than this in one step may skip thin triggers.</summary>
    public float HalfThickness
    {
        get
        {
            if (IsCircle) return Radius;
            float e1 = Vector2.Distance(V0, V1), e2 = Vector2.Distance(V1, V2);
            return Math.Min(e1, e2) * 0.5f;
        }
    }

    /// <summary>Equal up to rounding (recomputing an unchanged shape after a teleport is not a change).</summary>
    public bool SameAs(in ColliderGeometry o)
    {
        if (IsCircle != o.IsCircle) return false;
        if (IsCircle) return Close(Center, o.Center) && MathF.Abs(Radius - o.Radius) <= 1e-5f * (1 + Radius);
        return Close(V0, o.V0) && Close(V1, o.V1) && Close(V2, o.V2) && Close(V3, o.V3);
    }

    static bool Close(Vector2 a, Vector2 b)
    {
        float tol = 1e-5f * (1 + MathF.Max(MathF.Abs(a.X) + MathF.Abs(a.Y), MathF.Abs(b.X) + MathF.Abs(b.Y)));
        return MathF.Abs(a.X - b.X) <= tol && MathF.Abs(a.Y - b.Y) <= tol;
    }
}
