using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// A screen-space surface that UI objects below it are drawn on. Top-level canvases cover the game
/// area; higher <see cref="SortingOrder"/> draws later (on top) and gets the pointer first. A canvas
/// nested in another is drawn with its parent unless it sets <see cref="OverrideSorting"/>.
/// Disabling the component hides its whole tree and takes it out of pointer dispatch.
/// </summary>
public sealed class Canvas : Component
{

    [NotCloned] RectTransform? _rt;
    [NotCloned] int _screenVersionSeen = -1, _scalerVersionSeen = -1;
    [NotCloned] CanvasScaler? _scalerSeen;
    [NotCloned] bool _ignoreSeen;
    bool _ignoreBottomInset;
    [NotCloned] float _scale = 1;
    [NotCloned] Vector2 _size;
    [NotCloned] internal int SizeVersion;
    [NotCloned] internal int RegistrationIndex;

    public RectTransform RectTransform => _rt ??= RectTransform.Of(SceneObject);

    public int SortingOrder { get; set; }

    /// <summary>A top-level canvas that covers the whole game area, the strip of <see cref="UiSystem.BottomInset"/> too (overlays drawn over a banner).</summary>
    public bool IgnoreBottomInset { get => _ignoreBottomInset; set => _ignoreBottomInset = value; }

    /// <summary>A nested canvas with its own place in the sort order.</summary>
    public bool OverrideSorting { get; set; }

    public bool IsRootCanvas => RectTransform.ParentRect == null;

    public Canvas RootCanvas => RectTransform.RootCanvas ?? this;

    /// <summary>True when drawn and hit-tested on its own: top-level, or nested with its own sort order.</summary>
    internal bool IsDrawRoot => OverrideSorting || IsRootCanvas;

    /// <summary>Target pixels per canvas unit, from the root canvas's scaler (1 without one).</summary>
    public float ScaleFactor { get { var root = RootCanvas; root.RefreshSize(); return root._scale; } }

    /// <summary>The root canvas's size in canvas units (the game area divided by the scale factor).</summary>
    public Vector2 Size { get { var root = RootCanvas; root.RefreshSize(); return root._size; } }

    /// <summary>Size of this canvas when it is a root; read by its rectangle.</summary>
    internal Vector2 RootSize { get { RefreshSize(); return _size; } }

    internal void RefreshSize()
    {
        var sys = Runtime.HasCurrent ? UiSystem.Current : null;
        int sv = sys?.ScreenVersion ?? 0;
        var scaler = RectTransform.ScalerHere;
        if (scaler != null && !scaler.Enabled) scaler = null;
        int scv = scaler?.Version ?? 0;
        if (sv == _screenVersionSeen && scv == _scalerVersionSeen && ReferenceEquals(scaler, _scalerSeen) && _ignoreSeen == _ignoreBottomInset) return;
        _screenVersionSeen = sv; _scalerVersionSeen = scv; _scalerSeen = scaler; _ignoreSeen = _ignoreBottomInset;
        var target = sys?.TargetSize ?? ReferenceResolution.Size;
        float scale = scaler?.ComputeScale(target) ?? 1f;
        if (!(scale > 1e-6f)) scale = 1e-6f;
        // The scale follows the whole area, so a reserved strip shortens the canvas without shrinking what is on it.
        float inset = _ignoreBottomInset || sys == null ? 0 : Math.Min(sys.BottomInset, target.Y - 1);
        var size = new Vector2(target.X / scale, Math.Max(1, target.Y - inset) / scale);
        if (size != _size || scale != _scale) { _size = size; _scale = scale; SizeVersion++; }
    }

    /// <summary>Canvas units (y up) to target pixels (y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var root = RootCanvas; root.RefreshSize();
        return new Vector2(canvas.X * root._scale, (root._size.Y - canvas.Y) * root._scale);
    }

    /// <summary>Target pixels (y down) to canvas units (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var root = RootCanvas; root.RefreshSize();
        return new Vector2(screen.X / root._scale, root._size.Y - screen.Y / root._scale);
    }

    /// <summary>Applies pending layout rebuilds of every canvas now.</summary>
    public static void ForceUpdateCanvases() => UiSystem.TryCurrent?.Refresh();

    protected internal override void OnCreate()
    {
        RectTransform.CanvasHere = this;
        SizeVersion++;
    }

    protected internal override void OnEnable() => UiSystem.Current.Register(this);
    protected internal override void OnDisable() => UiSystem.TryCurrent?.Unregister(this);

    protected internal override void OnDestroy()
    {
        if (_rt != null && _rt.CanvasHere == this) _rt.CanvasHere = null;
    }
}
