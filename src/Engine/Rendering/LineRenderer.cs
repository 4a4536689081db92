using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>A straight line between two points, in world space or in the object's local space.</summary>
public sealed class LineRenderer : Renderer
{
    public Vector2 Start, End;
    /// <summary>When false the points are local to the object and follow its transform.</summary>
    public bool UseWorldSpace = true;
    /// <summary>Width in world units.</summary>
    public float Width = 0.05f;
    /// <summary>Colour with straight alpha.</summary>
    public Color Color = Color.White;

    public int PositionCount => 2;

    public Vector2 GetPosition(int index) => index == 0 ? Start : End;

    public void SetPosition(int index, Vector2 point)
    {
        if (index == 0) Start = point; else End = point;
    }

    public void SetPositions(Vector2 start, Vector2 end) { Start = start; End = end; }

    /// <summary>The two points in world space.</summary>
    public Vector2 WorldStart => UseWorldSpace ? Start : Transform.TransformPoint(Start);
    public Vector2 WorldEnd => UseWorldSpace ? End : Transform.TransformPoint(End);

    protected internal override void Draw(WorldView view)
    {
        if (Color.A == 0 || Width <= 0) return;
        view.Draw.Line(view.ToScreen(WorldStart), view.ToScreen(WorldEnd), Width * view.PixelsPerUnit, Color);
    }
}
