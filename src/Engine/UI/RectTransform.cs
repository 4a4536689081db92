using Microsoft.Xna.Framework;

namespace Engine.UI;

public enum RectAxis { Horizontal = 0, Vertical = 1 }

/// <summary>
/// The rectangle of a UI object, laid out against its parent's rectangle the usual way: anchors
/// (fractions of the parent), a pivot (fraction of itself), the pivot's position from the anchor
/// reference point, and a size delta added to the anchored span. Canvas units, y up.
/// <para>Position, rotation and scale live on the object's <see cref="Engine.Transform"/>: this
/// component keeps the transform's local position at anchor point + <see cref="AnchoredPosition"/>,
/// and a move made directly on the transform (a move tween, say) is taken over as a new anchored
/// position. Scale and rotation only affect drawing and hit tests, never the layout. In a template
/// (an object not in a scene yet) the parents' rectangles are not known, so there the transform's
/// position simply is the anchored position: a template's "position" places a UI object by its
/// anchors.</para>
/// <para>Results are cached and recomputed when this rectangle or one above it changes; nothing
/// allocates.</para>
/// </summary>
public sealed class RectTransform : Component, ITemplateSync
{
    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    // The local position last written to the transform; copied with the object so a copy does not
    // mistake its own position for an outside move.
    Vector2 _written;
    bool _writtenValid, _writtenLive;

    [NotCloned] bool _linked, _valid;
    [NotCloned] Transform? _parentSeen;
    [NotCloned] RectTransform? _parentRect;
    [NotCloned] int _parentVersionSeen;
    [NotCloned] UiRect _rect;
    [NotCloned] Vector2 _anchorRef;
    [NotCloned] int _version;

    // Components of the same object the UI walks over every frame, registered by themselves.
    [NotCloned] internal Canvas? CanvasHere;
    [NotCloned] internal CanvasScaler? ScalerHere;
    [NotCloned] internal CanvasGroup? GroupHere;
    [NotCloned] internal Graphic? GraphicHere;
    [NotCloned] internal UiClipper? ClipHere;
    [NotCloned] internal LayoutGroup? LayoutHere;
    [NotCloned] internal ContentSizeFitter? FitterHere;
    [NotCloned] internal LayoutElement? ElementHere;

    /// <summary>The object's rectangle, added when missing.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>A new UI object in the active scene, under <paramref name="parent"/> when given.</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj.AddComponent<RectTransform>();
    }

    // ---- the values ----

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) Change(ref _anchorMin, value); } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) Change(ref _anchorMax, value); } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) Change(ref _pivot, value); } }
    /// <summary>Added to the anchored span (100 × 100 at first; a rectangle stretched over its parent wants 0 × 0).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) Change(ref _sizeDelta, value); } }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Ensure(); return _anchoredPosition; }
        set
        {
            Ensure();
            if (_anchoredPosition == value) return;
            _anchoredPosition = value;
            SyncPosition();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Ensure(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var d = value - OffsetMin;
            SetSizeAndPosition(_sizeDelta - d, _anchoredPosition + d * (Vector2.One - _pivot));
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Ensure(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var d = value - OffsetMax;
            SetSizeAndPosition(_sizeDelta + d, _anchoredPosition + d * _pivot);
        }
    }

    /// <summary>The rectangle in its own space: (0, 0) is the pivot.</summary>
    public UiRect Rect { get { Ensure(); return _rect; } }
    public Vector2 Size { get { Ensure(); return _rect.Size; } }
    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The parent's rectangle component, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect { get { Ensure(); return _parentRect; } }

    /// <summary>Bumped each time the rectangle's geometry is recomputed.</summary>
    public int Version { get { Ensure(); return _version; } }

    /// <summary>Sets the size along one axis, keeping the anchors (the edges move about the pivot).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Ensure();
        int a = (int)axis;
        var parentSize = ParentSize();
        var sd = _sizeDelta;
        float span = a == 0 ? (_anchorMax.X - _anchorMin.X) * parentSize.X : (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        if (a == 0) sd.X = size - span; else sd.Y = size - span;
        SizeDelta = sd;
    }

    /// <summary>Anchors, pivot, position and size at once (one recomputation).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Ensure();
        bool geometry = anchorMin != _anchorMin || anchorMax != _anchorMax || pivot != _pivot || sizeDelta != _sizeDelta;
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
        if (geometry) { _valid = false; Ensure(); NotifyLayout(); }
        else SyncPosition();
    }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public void Stretch() => Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    void SetSizeAndPosition(Vector2 sizeDelta, Vector2 anchoredPosition) => Set(_anchorMin, _anchorMax, _pivot, anchoredPosition, sizeDelta);

    void Change(ref Vector2 field, Vector2 value)
    {
        Ensure(); // takes over an outside move against the old anchor point first
        field = value;
        _valid = false;
        Ensure();
        NotifyLayout();
    }

    // Layout groups move and size their children without asking for another layout pass.
    internal void SetDriven(int axis, float anchoredPos, float size, bool setSize)
    {
        Ensure();
        var amin = _anchorMin; var amax = _anchorMax; var sd = _sizeDelta; var ap = _anchoredPosition;
        amin = new Vector2(0, 1); amax = new Vector2(0, 1);
        if (axis == 0) { if (setSize) sd.X = size; ap.X = anchoredPos + sd.X * _pivot.X; }
        else { if (setSize) sd.Y = size; ap.Y = -anchoredPos - sd.Y * (1 - _pivot.Y); }
        bool geometry = amin != _anchorMin || amax != _anchorMax || sd != _sizeDelta;
        _anchorMin = amin; _anchorMax = amax; _sizeDelta = sd; _anchoredPosition = ap;
        if (geometry) { _valid = false; Ensure(); } else SyncPosition();
    }

    void NotifyLayout()
    {
        if (!LayoutRebuilder.Driving && SceneObject.IsLive) LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    // ---- computing ----

    Vector2 ParentSize() => _parentRect != null ? _parentRect._rect.Size : (CanvasHere != null ? CanvasHere.RootSize : Vector2.Zero);

    void ITemplateSync.SyncFromTemplate() => Ensure();

    /// <summary>Brings the cached rectangle and the transform's local position up to date.</summary>
    internal void Ensure()
    {
        var parentT = Transform.Parent;
        if (!_linked || !ReferenceEquals(parentT, _parentSeen))
        {
            _parentSeen = parentT;
            _parentRect = parentT?.SceneObject.GetComponent<RectTransform>();
            _linked = true;
            _valid = false;
        }

        if (_parentRect != null)
        {
            _parentRect.Ensure();
            if (!_valid || _parentVersionSeen != _parentRect._version)
                Recompute(_parentRect._rect, _parentRect._version);
            SyncPosition();
        }
        else if (CanvasHere != null)
        {
            // A top-level canvas covers the whole game area; its pivot sits at pivot × size.
            var size = CanvasHere.RootSize;
            int v = CanvasHere.SizeVersion;
            if (!_valid || _parentVersionSeen != v)
            {
                _rect = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
                _anchorRef = _pivot * size;
                _parentVersionSeen = v;
                _version++;
                _valid = true;
            }
            if (Transform.Position != _anchorRef) Transform.Position = _anchorRef;
        }
        else
        {
            if (!_valid || _parentVersionSeen != -1) Recompute(default, -1);
            SyncPosition();
        }
    }

    void Recompute(UiRect parent, int parentVersion)
    {
        var pmin = parent.Min; var psize = parent.Size;
        var aMin = pmin + _anchorMin * psize;
        var aMax = pmin + _anchorMax * psize;
        var size = aMax - aMin + _sizeDelta;
        _rect = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        _anchorRef = aMin + (aMax - aMin) * _pivot;
        _parentVersionSeen = parentVersion;
        _version++;
        _valid = true;
    }

    void SyncPosition()
    {
        var t = Transform;
        var lp = t.LocalPosition;
        if (!SceneObject.IsLive)
        {
            if (!_writtenValid || lp != _written) _anchoredPosition = lp; // set on the template's transform
            else if (lp != _anchoredPosition) t.LocalPosition = _anchoredPosition;
            _written = _anchoredPosition;
            _writtenValid = true;
            _writtenLive = false;
            return;
        }
        if (_writtenValid && _writtenLive && lp != _written) _anchoredPosition += lp - _written; // moved from outside
        var want = _anchorRef + _anchoredPosition;
        if (lp != want) t.LocalPosition = want;
        _written = want;
        _writtenValid = _writtenLive = true;
    }

    // ---- canvas space and screen space ----

    /// <summary>The top-most canvas above (or on) this object, or null outside any canvas.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Ensure();
            Canvas? found = null;
            for (var r = this; r != null; r = r._parentRect) if (r.CanvasHere != null) found = r.CanvasHere;
            return found;
        }
    }

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas
    {
        get
        {
            Ensure();
            for (var r = this; r != null; r = r._parentRect) if (r.CanvasHere != null) return r.CanvasHere;
            return null;
        }
    }

    /// <summary>A point of the own rectangle's space in canvas space.</summary>
    public Vector2 LocalToCanvas(Vector2 local) { Ensure(); return Transform.TransformPoint(local); }
    public Vector2 CanvasToLocal(Vector2 canvas) { Ensure(); return Transform.InverseTransformPoint(canvas); }

    /// <summary>Corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        Ensure();
        var r = _rect;
        var t = Transform;
        corners[0] = t.TransformPoint(new Vector2(r.X, r.Y));
        corners[1] = t.TransformPoint(new Vector2(r.X, r.YMax));
        corners[2] = t.TransformPoint(new Vector2(r.XMax, r.YMax));
        corners[3] = t.TransformPoint(new Vector2(r.XMax, r.Y));
    }

    /// <summary>The axis-aligned bounds of the rectangle in canvas units (y up).</summary>
    public UiRect CanvasRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>The axis-aligned bounds in target pixels (origin top-left, y down).</summary>
    public Rendering.RectangleF ScreenRect
    {
        get
        {
            var canvas = RootCanvas;
            var r = CanvasRect;
            if (canvas == null) return new Rendering.RectangleF(r.X, -r.YMax, r.Width, r.Height);
            var a = canvas.CanvasToScreen(new Vector2(r.X, r.YMax));
            var b = canvas.CanvasToScreen(new Vector2(r.XMax, r.Y));
            return new Rendering.RectangleF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        }
    }

    /// <summary>A point in target pixels converted into this rectangle's space; false outside any canvas or when scaled flat.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        var canvas = RootCanvas;
        var scale = Transform.LossyScale;
        // A rectangle scaled to nothing (a button popped to 0) covers no point.
        if (canvas == null || scale.X == 0 || scale.Y == 0) { local = default; return false; }
        local = Transform.InverseTransformPoint(canvas.ScreenToCanvas(screen));
        return true;
    }

    /// <summary>A point of this rectangle's space in target pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var canvas = RootCanvas;
        var p = LocalToCanvas(local);
        return canvas != null ? canvas.CanvasToScreen(p) : new Vector2(p.X, -p.Y);
    }

    /// <summary>True when the point (target pixels) lies inside the rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var l) && _rect.Contains(l);

    // ---- lifecycle ----

    protected internal override void OnEnable() => Ensure();
}
