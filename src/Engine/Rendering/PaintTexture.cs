using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>What a paint operation does to the picture.</summary>
public enum PaintOpKind { Clear, Sprite, Erase }

/// <summary>One operation on a <see cref="PaintTexture"/>; rectangles are in its pixels, origin at the top-left, y down.</summary>
public readonly record struct PaintOp(PaintOpKind Kind, string? Sprite, RectangleF Rect, Color Color);

/// <summary>
/// A picture that keeps what is painted into it from frame to frame (a scratch card's cover).
/// Simulation only records the operations; the window's renderer replays them into a render
/// target kept with the picture (sprites blended normally, erasers punching out alpha) and draws
/// it through <see cref="IDraw2D.Paint"/>. With no renderer nothing is recorded.
/// </summary>
public sealed class PaintTexture : IDisposable
{
    /// <summary>Set by a host that draws; the headless host keeps no operations.</summary>
    public static bool Recording { get; set; }

    readonly List<PaintOp> _pending = new();

    public int Width { get; }
    public int Height { get; }
    public bool IsDisposed { get; private set; }

    /// <summary>The device copy, made and kept by the renderer.</summary>
    internal RenderTarget2D? Target { get; set; }

    public PaintTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Operations not yet replayed by a renderer.</summary>
    public IReadOnlyList<PaintOp> Pending => _pending;

    /// <summary>Fills the whole picture with one colour; what was painted before is gone.</summary>
    public void Clear(Color color)
    {
        if (!Recording || IsDisposed) return;
        _pending.Clear();
        _pending.Add(new PaintOp(PaintOpKind.Clear, null, new RectangleF(0, 0, Width, Height), color));
    }

    public void DrawSprite(string sprite, RectangleF rect, Color color)
    {
        if (Recording && !IsDisposed) _pending.Add(new PaintOp(PaintOpKind.Sprite, sprite, rect, color));
    }

    /// <summary>Takes away alpha under the brush: each pixel keeps (1 − brush alpha) of itself.</summary>
    public void Erase(string brush, RectangleF rect)
    {
        if (Recording && !IsDisposed) _pending.Add(new PaintOp(PaintOpKind.Erase, brush, rect, Color.White));
    }

    internal void ClearPending() => _pending.Clear();

    /// <summary>
    /// The pixels of the device copy as last replayed (top row first), or null when no renderer
    /// has made one. On the drawing thread only; for checks and tools, not for play.
    /// </summary>
    public Color[]? ReadBack()
    {
        if (Target == null || IsDisposed) return null;
        var pixels = new Color[Width * Height];
        Target.GetData(pixels);
        return pixels;
    }

    public void Dispose()
    {
        IsDisposed = true;
        _pending.Clear();
        Target?.Dispose();
        Target = null;
    }
}
