using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>A rectangle collider: <see cref="Size"/> around <see cref="Collider.Offset"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { if (size == value) return; size = value; Changed(ColliderChange.Shape); }
    }

    internal override ColliderGeometry ComputeGeometry(in BodySpace map)
    {
        // Degenerate boxes would give the solver a zero area; keep a sliver instead.
        float hx = Math.Max(Math.Abs(size.X), ColliderGeometry.MinimumSize) * 0.5f;
        float hy = Math.Max(Math.Abs(size.Y), ColliderGeometry.MinimumSize) * 0.5f;
        var o = Offset;
        return ColliderGeometry.Box(
            map.ToBody(new Vector2(o.X - hx, o.Y - hy)),
            map.ToBody(new Vector2(o.X + hx, o.Y - hy)),
            map.ToBody(new Vector2(o.X + hx, o.Y + hy)),
            map.ToBody(new Vector2(o.X - hx, o.Y + hy)));
    }
}
