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
    [NotCloned] float _scale = 1;
    [NotCloned] Vector2 _size;
    [NotCloned] internal int SizeVersion;
    [NotCloned] internal int RegistrationIndex;

    public RectTransform RectTransform => _rt ??= RectTransform.Of(SceneObject);

    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with its own place in the sort order.</summary>
    public bool OverrideSorting { get; set; }

    public bool IsRootCanvas => RectTransform.ParentRect == null;

    public Canvas RootCanvas => RectTransform.RootCanvas ?? this;

    /// <summary>True when drawn and hit-tested on its own: top-level, or nested with its own sort order.</summary>
    internal bool IsDrawRoot => OverrideSorting || IsRootCanvas;

    /// <summary>The order used among draw roots: a nested canvas without its own order takes its root's.</summary>
    public int EffectiveSortingOrder => IsDrawRoot ? SortingOrder : RootCanvas.SortingOrder;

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
        if (sv == _screenVersionSeen && scv == _scalerVersionSeen && ReferenceEquals(scaler, _scalerSeen)) return;
        _screenVersionSeen = sv; _scalerVersionSeen = scv; _scalerSeen = scaler;
        var target = sys?.TargetSize ?? new Point(540, 960);
        float scale = scaler?.ComputeScale(target) ?? 1f;
        if (!(scale > 1e-6f)) scale = 1e-6f;
        var size = new Vector2(target.X / scale, target.Y / scale);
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

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Scales a top-level canvas from its reference resolution (540 × 960 portrait) to the game area:
/// the scale is a geometric blend of the width and height ratios, by <see cref="MatchWidthOrHeight"/>
/// (0 width, 1 height). Letterboxing is the host's business; the game area is already 9:16 there.
/// </summary>
public sealed class CanvasScaler : Component
{
    CanvasScaleMode _mode = CanvasScaleMode.ScaleWithScreenSize;
    Vector2 _referenceResolution = new(540, 960);
    float _match;
    float _scaleFactor = 1;
    [NotCloned] RectTransform? _rt;
    internal int Version;

    public CanvasScaleMode ScaleMode { get => _mode; set { _mode = value; Version++; } }
    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; Version++; } }
    /// <summary>0 follows the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight { get => _match; set { _match = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); Version++; } }
    /// <summary>The fixed scale of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get => _scaleFactor; set { _scaleFactor = value; Version++; } }

    public float ComputeScale(Point target)
    {
        if (_mode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor;
        if (_referenceResolution.X <= 0 || _referenceResolution.Y <= 0 || target.X <= 0 || target.Y <= 0) return 1;
        float logW = MathF.Log2(target.X / _referenceResolution.X);
        float logH = MathF.Log2(target.Y / _referenceResolution.Y);
        return MathF.Pow(2, logW + (logH - logW) * _match);
    }

    protected internal override void OnCreate() { _rt = RectTransform.Of(SceneObject); _rt.ScalerHere = this; Version++; }
    protected internal override void OnEnable() => Version++;
    protected internal override void OnDisable() => Version++;
    protected internal override void OnDestroy() { if (_rt != null && _rt.ScalerHere == this) _rt.ScalerHere = null; }
}

/// <summary>
/// Alpha, interactability and raycast blocking for a whole subtree, multiplied down through
/// nested groups (unless a group ignores its parents). A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1;
    [NotCloned] RectTransform? _rt;

    /// <summary>0..1, multiplied into every graphic below.</summary>
    public float Alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); }
    /// <summary>When false, no button or toggle below reacts.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>When false, graphics below are invisible to the pointer (it goes through to what is beneath).</summary>
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnCreate() { _rt = RectTransform.Of(SceneObject); _rt.GroupHere = this; }
    protected internal override void OnDestroy() { if (_rt != null && _rt.GroupHere == this) _rt.GroupHere = null; }

    /// <summary>Whether the groups above (and on) the object let controls react.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>The product of the group alphas above (and on) the object.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        float a = 1;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }
}
