using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace RicochetRooms.Core;

/// <summary>
/// A diagnostics overlay at the top left: the smoothed frame time and frame rate, coloured from
/// green (60 fps or more) to red (below 30). F2 shows and hides it. It survives scene loads; a
/// second one (a scene that brings its own) removes itself.
/// </summary>
public sealed class FPSDisplay : Component
{
    public const string Format = "{0:0.0} ms ({1:0.} fps)";
    static readonly System.Text.CompositeFormat ParsedFormat = System.Text.CompositeFormat.Parse(Format);
    /// <summary>Drawn over every other canvas.</summary>
    public const int SortingOrder = 32000;

    public static readonly Color green = new(0f, 1f, 0f, 1f);
    public static readonly Color yellow = new(0.949f, 1f, 0f, 1f);
    public static readonly Color orange = new(1f, 0.647f, 0f, 1f);
    public static readonly Color red = new(1f, 0f, 0f, 1f);

    public Keys toggleKey = Keys.F2;
    /// <summary>Shown from the start (otherwise after the first press of the key).</summary>
    public bool visible;
    /// <summary>Smoothed real frame time, seconds.</summary>
    public float deltaTime;

    [NotCloned] Canvas? _canvas;
    [NotCloned] RectTransform? _labelRect;
    [NotCloned] Text? _style;
    [NotCloned] Point _laidOutFor;
    // What the text shows, in tenths of a millisecond and whole frames per second: the text is
    // rebuilt only when one of them changes, so a steady frame rate allocates nothing.
    [NotCloned] int _shownTenths = -1, _shownFps = -1;

    public bool Visible => visible;
    public Text? Label => _style;

    /// <summary>Colour of the text for a frame rate.</summary>
    public static Color ColorFor(float fps) => fps >= 60 ? green : fps >= 50 ? yellow : fps >= 30 ? orange : red;

    /// <summary>The text for a smoothed frame time in seconds.</summary>
    public static string TextFor(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, ParsedFormat, deltaTime * 1000f, 1f / deltaTime);

    protected override void OnCreate()
    {
        var all = SceneObject.FindObjectsOfType<FPSDisplay>(includeInactive: true);
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] == this || all[i].IsDestroyed) continue;
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(SceneObject);

        var canvasRect = RectTransform.Create("FPSDisplayCanvas");
        canvasRect.Transform.SetParent(Transform, worldPositionStays: false);
        _canvas = canvasRect.SceneObject.AddComponent<Canvas>();
        _canvas.SortingOrder = SortingOrder;
        var scaler = canvasRect.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize; // sizes below are screen pixels
        scaler.ScaleFactor = 1;
        _labelRect = RectTransform.Create("FPSLabel", canvasRect);
        _style = _labelRect.SceneObject.AddComponent<Text>();
        _style.Alignment = TextAnchor.UpperLeft;
        _style.HorizontalOverflow = HorizontalWrapMode.Overflow;
        _style.VerticalOverflow = VerticalWrapMode.Overflow;
        _style.RaycastTarget = false;
        _canvas.Enabled = visible;
    }

    protected override void OnStart() => LayOut();

    // The label spans the top of the screen; its height and font size follow the screen's height.
    void LayOut()
    {
        if (_labelRect == null || _style == null) return;
        var screen = UiScreen.Size;
        _laidOutFor = screen;
        _labelRect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(screen.X, screen.Y / 50));
        _style.FontSize = screen.Y * 6 / 100;
    }

    protected override void OnUpdate()
    {
        if (Input.KeyPressed(toggleKey)) SetVisible(!visible);
        deltaTime += (Time.measuredDeltaTime - deltaTime) * 0.1f;
    }

    public void SetVisible(bool show)
    {
        visible = show;
        if (_canvas != null) _canvas.Enabled = show;
        _shownTenths = _shownFps = -1;
    }

    protected override void OnLateUpdate()
    {
        if (!visible || _style == null || !(deltaTime > 0)) return;
        if (UiScreen.Size != _laidOutFor) LayOut();
        float ms = deltaTime * 1000f, fps = 1f / deltaTime;
        int tenths = (int)MathF.Round(ms * 10f, MidpointRounding.AwayFromZero);
        int whole = (int)Math.Min(int.MaxValue, MathF.Round(fps, MidpointRounding.AwayFromZero));
        _style.Color = ColorFor(fps);
        if (tenths == _shownTenths && whole == _shownFps) return;
        _shownTenths = tenths; _shownFps = whole;
        _style.Value = TextFor(deltaTime);
    }
}
