/*
 * Gives the UI tests a headless host with short ways to build controls and press on them, and a
 * drawing target that keeps a log instead of painting. Tests create the fixture first, then
 * canvases and rectangles, since the building calls take no host argument. Pointer helpers step
 * the host themselves; drawing happens when a test passes a RecordingDraw to UiDrawing.DrawAll.
 */
using Engine.Rendering;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

/// <summary>A headless host with helpers to build canvases and controls.</summary>
sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host;

    public UiFixture(int width = 540, int height = 960) { Host = new HeadlessHost(60, width, height); }

    public Canvas Canvas(string name = "Canvas", int order = 0, float? match = null)
    {
        var rt = RectTransform.Create(name);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        // Without a match value no scaler is added and one unit is one pixel. With match 0, a 1080
        // wide target gives two pixels a unit.
        if (match is { } m) rt.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = m;
        return canvas;
    }

    /// <summary>A rectangle at (x, y) from the parent's centre, in canvas units, with the given size.</summary>
    public static RectTransform Rect(string name, Component parent, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        // Any component can stand for the parent, because the RectTransform is looked up on its
        // scene object.
        var rt = RectTransform.Create(name, parent.SceneObject.GetComponent<RectTransform>());
        rt.SizeDelta = new Vector2(w, h);
        // Positive y goes up, while target pixels count down: y = 300 on an unscaled 960 tall
        // target is centred on row 180.
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static Button Button(string name, Component parent, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var rt = Rect(name, parent, x, y, w, h);
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<Button>();
    }

    /// <summary>Press at a point (target pixels), optionally move, release; one frame each.</summary>
    public void Click(Vector2 at) => PressMoveRelease(at, at);

    /// <summary>
    /// Each change gets its own frame, so the UI sees press, move and release apart. Equal points
    /// skip the move and take two frames instead of three. The pointer stays at the last point
    /// afterwards, so a control there remains hovered.
    /// </summary>
    public void PressMoveRelease(Vector2 from, Vector2 to)
    {
        Host.PointerDown(from); Host.Step();
        if (to != from) { Host.PointerMove(to); Host.Step(); }
        Host.PointerUp(); Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down what the UI draws.</summary>
sealed class RecordingDraw : IDraw2D
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// The meaning of extra depends on kind: rotation for a sprite, fill for a radial, pixel size
    /// for text, 0 for a plain rectangle. Clips go to Calls alone, so indices in the two lists can
    /// differ.
    /// </summary>
    public readonly List<(string kind, string name, RectangleF rect, Color color, float extra)> Items = new();
    /// <summary>
    /// When false, the methods return before formatting a string, which the allocation test depends
    /// on.
    /// </summary>
    public bool Record = true;

    public Point? SpriteSize(string sprite) => null;

    public void Sprite(string sprite, RectangleF rect, Color color, float rotationDegrees = 0, Vector2 pivot = default,
        bool flipX = false, bool flipY = false, ImageDrawMode mode = ImageDrawMode.Simple, float tileScale = 1f)
    {
        if (!Record) return;
        Calls.Add($"sprite {sprite}");
        Items.Add(("sprite", sprite, rect, color, rotationDegrees));
    }

    public void SpriteRadial(string sprite, RectangleF rect, Color color, float fill, bool clockwise = true)
    {
        if (!Record) return;
        Calls.Add($"radial {sprite} {fill:0.##}");
        Items.Add(("radial", sprite, rect, color, fill));
    }

    public void Rect(RectangleF rect, Color color)
    {
        if (!Record) return;
        Calls.Add("rect");
        Items.Add(("rect", "", rect, color, 0));
    }

    /// <summary>
    /// Lines leave no trace in either list, so a test cannot count them.
    /// </summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color) { }

    public void Text(string text, Vector2 position, float pixelSize, Color color, bool bold = false)
    {
        if (!Record) return;
        Calls.Add($"text {text}");
        // The rectangle carries the position; its width is 0 because the text is not measured
        // here.
        Items.Add(("text", text, new RectangleF(position.X, position.Y, 0, pixelSize), color, pixelSize));
    }

    /// <summary>
    /// Goes through the shared delegate, so a test that swaps the metrics changes this answer too.
    /// </summary>
    public Vector2 MeasureText(string text, float pixelSize, bool bold = false) => TextMetrics.Measure(text, pixelSize, bold);

    public void PushClip(Rectangle rect) { if (Record) Calls.Add($"clip {rect.X} {rect.Y} {rect.Width} {rect.Height}"); }
    public void PopClip() { if (Record) Calls.Add("unclip"); }
}
