namespace Engine;

/// <summary>A circle collider of <see cref="Radius"/> around <see cref="Collider.Offset"/>; the larger scale axis scales it.</summary>
public sealed class CircleCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; Changed(ColliderChange.Shape); }
    }

    internal override ColliderGeometry ComputeGeometry(in BodySpace map)
    {
        var s = map.Source.LossyScale;
        float r = Math.Abs(radius) * Math.Max(Math.Abs(s.X), Math.Abs(s.Y));
        return ColliderGeometry.Circle(map.ToBody(Offset), Math.Max(r, ColliderGeometry.MinimumSize * 0.5f));
    }
}
