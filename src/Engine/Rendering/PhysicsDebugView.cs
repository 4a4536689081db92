using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>What kind of physics shape an outline belongs to; the debug view colours by it.</summary>
public enum PhysicsOutlineKind { Static, Dynamic, Kinematic, Sleeping, Trigger, Joint, Disabled }

/// <summary>Receives collider outlines in world units.</summary>
public interface IPhysicsOutlineVisitor
{
    /// <summary>A closed polygon.</summary>
    void Polygon(ReadOnlySpan<Vector2> worldPoints, PhysicsOutlineKind kind);
    void Circle(Vector2 center, float radius, float angleRadians, PhysicsOutlineKind kind);
    void Segment(Vector2 a, Vector2 b, PhysicsOutlineKind kind);
}

/// <summary>The physics layer lists its shapes through this for the debug view.</summary>
public interface IPhysicsOutlines
{
    void VisitOutlines(IPhysicsOutlineVisitor visitor);
}

/// <summary>
/// The physics debug view (F3 in the window): the outlines of every collider and joint, drawn over
/// the world through the main camera. The physics layer plugs in by setting
/// <see cref="FindSource"/> (for instance to its world service of the runtime).
/// </summary>
public sealed class PhysicsDebugView : IPhysicsOutlineVisitor
{
    /// <summary>Finds the outline source of a runtime; null (the default) means there is nothing to draw.</summary>
    public static Func<Runtime, IPhysicsOutlines?>? FindSource { get; set; }

    const int CircleSegments = 24;
    WorldView _view = null!;
    public float LineWidth = 1.5f;
    public bool Enabled { get; set; }

    /// <summary>Outlines drawn by the last <see cref="Draw"/>.</summary>
    public int LastShapeCount { get; private set; }

    public void Draw(Runtime runtime, WorldView view)
    {
        LastShapeCount = 0;
        var source = FindSource?.Invoke(runtime);
        if (source == null) return;
        _view = view;
        source.VisitOutlines(this);
    }

    public static Color ColorOf(PhysicsOutlineKind kind) => kind switch
    {
        PhysicsOutlineKind.Static => new Color(120, 230, 120),
        PhysicsOutlineKind.Dynamic => new Color(240, 200, 90),
        PhysicsOutlineKind.Kinematic => new Color(110, 170, 255),
        PhysicsOutlineKind.Sleeping => new Color(160, 160, 160),
        PhysicsOutlineKind.Trigger => new Color(255, 110, 220),
        PhysicsOutlineKind.Joint => new Color(90, 230, 230),
        _ => new Color(110, 110, 110),
    };

    public void Polygon(ReadOnlySpan<Vector2> worldPoints, PhysicsOutlineKind kind)
    {
        LastShapeCount++;
        var color = ColorOf(kind);
        for (int i = 0; i < worldPoints.Length; i++)
        {
            var a = worldPoints[i];
            var b = worldPoints[(i + 1) % worldPoints.Length];
            _view.Draw.Line(_view.ToScreen(a), _view.ToScreen(b), LineWidth, color);
        }
    }

    public void Circle(Vector2 center, float radius, float angleRadians, PhysicsOutlineKind kind)
    {
        LastShapeCount++;
        var color = ColorOf(kind);
        var draw = _view.Draw;
        var prev = _view.ToScreen(center + new Vector2(radius, 0));
        for (int i = 1; i <= CircleSegments; i++)
        {
            float a = i * MathHelper.TwoPi / CircleSegments;
            var next = _view.ToScreen(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            draw.Line(prev, next, LineWidth, color);
            prev = next;
        }
        var spoke = center + new Vector2(MathF.Cos(angleRadians), MathF.Sin(angleRadians)) * radius;
        draw.Line(_view.ToScreen(center), _view.ToScreen(spoke), LineWidth, color);
    }

    public void Segment(Vector2 a, Vector2 b, PhysicsOutlineKind kind)
    {
        LastShapeCount++;
        _view.Draw.Line(_view.ToScreen(a), _view.ToScreen(b), LineWidth, ColorOf(kind));
    }
}
