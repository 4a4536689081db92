using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>
/// The physics debug view (F3 in the window): the outline of every collider and a line for every
/// joint, as the physics world lists them, drawn over the world through the main camera.
/// Static colliders are green, awake bodies yellow, sleeping ones grey, triggers pink, joints cyan.
/// </summary>
public sealed class PhysicsDebugView
{
    const int CircleSegments = 24;
    readonly List<PhysicsDebugShape> _shapes = new();

    public float LineWidth = 1.5f;
    public bool Enabled { get; set; }

    /// <summary>Outlines drawn by the last <see cref="Draw"/>.</summary>
    public int LastShapeCount { get; private set; }

    public static readonly Color StaticColor = new(120, 230, 120);
    public static readonly Color AwakeColor = new(240, 200, 90);
    public static readonly Color SleepingColor = new(160, 160, 160);
    public static readonly Color TriggerColor = new(255, 110, 220);
    public static readonly Color JointColor = new(90, 230, 230);

    public static Color ColorOf(in PhysicsDebugShape s) =>
        s.Kind == PhysicsDebugShapeKind.Line ? JointColor :
        s.IsTrigger ? TriggerColor :
        s.IsStatic ? StaticColor :
        s.IsAwake ? AwakeColor : SleepingColor;

    /// <summary>Draws the outlines of the runtime's physics world; nothing when the runtime has no physics.</summary>
    public void Draw(Runtime runtime, WorldView view)
    {
        LastShapeCount = 0;
        var world = runtime.TryGetService<PhysicsWorld>();
        if (world == null) return;
        _shapes.Clear();
        world.GetDebugShapes(_shapes);
        for (int i = 0; i < _shapes.Count; i++) DrawShape(_shapes[i], view);
        LastShapeCount = _shapes.Count;
        _shapes.Clear();
    }

    void DrawShape(in PhysicsDebugShape s, WorldView view)
    {
        var color = ColorOf(s);
        var draw = view.Draw;
        switch (s.Kind)
        {
            case PhysicsDebugShapeKind.Box:
                var p0 = view.ToScreen(s.P0); var p1 = view.ToScreen(s.P1);
                var p2 = view.ToScreen(s.P2); var p3 = view.ToScreen(s.P3);
                draw.Line(p0, p1, LineWidth, color);
                draw.Line(p1, p2, LineWidth, color);
                draw.Line(p2, p3, LineWidth, color);
                draw.Line(p3, p0, LineWidth, color);
                break;
            case PhysicsDebugShapeKind.Circle:
                var prev = view.ToScreen(s.Center + new Vector2(s.Radius, 0));
                for (int i = 1; i <= CircleSegments; i++)
                {
                    float a = i * MathHelper.TwoPi / CircleSegments;
                    var next = view.ToScreen(s.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s.Radius);
                    draw.Line(prev, next, LineWidth, color);
                    prev = next;
                }
                break;
            default:
                draw.Line(view.ToScreen(s.P0), view.ToScreen(s.P1), LineWidth, color);
                break;
        }
    }
}
