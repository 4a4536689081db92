using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// The UI of one runtime: the enabled canvases in sort order, the size of the game area, pending
/// layout rebuilds and scroll views. Runs after the late updates (layouts, then scroll motion) and
/// is refreshed again right before pointer dispatch and drawing.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    readonly Runtime _runtime;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _drawOrder = new();
    readonly List<LayoutGroup> _layouts = new();
    readonly List<ContentSizeFitter> _fitters = new();
    readonly List<ScrollRect> _scrollRects = new();
    internal readonly List<RectTransform> DirtyLayoutRoots = new();
    int _registrations;

    Point _targetSize;
    bool _targetExplicit;
    Rectangle? _gameArea;
    Rectangle? _safeArea;
    float _bottomInset;

    UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        _targetSize = runtime.Input.ScreenSize;
        UiInput.Of(runtime); // pointer dispatch comes with the first canvas
    }

    public static UiSystem Of(Runtime runtime) => runtime.GetService(static r => new UiSystem(r));
    public static UiSystem Current => Of(Runtime.Current);
    internal static UiSystem? TryCurrent => Runtime.HasCurrent ? Runtime.Current.TryGetService<UiSystem>() : null;

    public FramePhase Phase => FramePhase.LateUpdate;

    // ---- the screen ----

    /// <summary>Bumped when the game area's size changes; canvases rescale from it.</summary>
    public int ScreenVersion { get; private set; } = 1;

    /// <summary>Size of the game area in target pixels: what the renderer last drew into, else the window.</summary>
    public Point TargetSize
    {
        get
        {
            if (!_targetExplicit && _runtime.Input.ScreenSize != _targetSize) { _targetSize = _runtime.Input.ScreenSize; ScreenVersion++; }
            return _targetSize;
        }
    }

    public void SetTargetSize(Point size)
    {
        _targetExplicit = true;
        if (size != _targetSize) { _targetSize = size; ScreenVersion++; }
    }

    /// <summary>
    /// A strip across the bottom of the game area, in target pixels, that canvases leave free (a
    /// banner's): their rectangles end above it. Canvases with <see cref="Canvas.IgnoreBottomInset"/>
    /// still cover it. 0 by default.
    /// </summary>
    public float BottomInset
    {
        get => _bottomInset;
        set
        {
            float v = float.IsNaN(value) ? 0 : Math.Max(0, value);
            if (v == _bottomInset) return;
            _bottomInset = v;
            ScreenVersion++;
        }
    }

    /// <summary>Where the game area sits in the window, in window pixels (the whole window unless the host letterboxes).</summary>
    public Rectangle GameArea
    {
        get => _gameArea ?? new Rectangle(0, 0, _runtime.Input.ScreenSize.X, _runtime.Input.ScreenSize.Y);
        set => _gameArea = value;
    }

    /// <summary>The part of the game area free of notches and rounded corners, in target pixels.</summary>
    public Rectangle SafeArea
    {
        get => _safeArea ?? new Rectangle(0, 0, TargetSize.X, TargetSize.Y);
        set => _safeArea = value;
    }

    /// <summary>A window position (as the input reports it) in target pixels.</summary>
    public Vector2 WindowToTarget(Vector2 window)
    {
        var area = GameArea;
        var target = TargetSize;
        if (area.Width <= 0 || area.Height <= 0) return window;
        return new Vector2((window.X - area.X) * target.X / area.Width, (window.Y - area.Y) * target.Y / area.Height);
    }

    // ---- registrations ----

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.RegistrationIndex = ++_registrations;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void Register(LayoutGroup g) { if (!_layouts.Contains(g)) _layouts.Add(g); }
    internal void Unregister(LayoutGroup g) => _layouts.Remove(g);
    internal void Register(ContentSizeFitter f) { if (!_fitters.Contains(f)) _fitters.Add(f); }
    internal void Unregister(ContentSizeFitter f) => _fitters.Remove(f);
    internal void Register(ScrollRect s) { if (!_scrollRects.Contains(s)) _scrollRects.Add(s); }
    internal void Unregister(ScrollRect s) => _scrollRects.Remove(s);

    /// <summary>Canvases drawn on their own (top-level or with their own order), back to front.</summary>
    public IReadOnlyList<Canvas> DrawOrder { get { SortCanvases(); return _drawOrder; } }

    void SortCanvases()
    {
        // Reparenting can turn a nested canvas into a top-level one; re-check every time (cheap).
        _drawOrder.Clear();
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].IsDrawRoot) _drawOrder.Add(_canvases[i]);
        // Insertion sort: stable, no allocation, and the list is nearly always sorted already.
        for (int i = 1; i < _drawOrder.Count; i++)
        {
            var c = _drawOrder[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _drawOrder[j])) { _drawOrder[j + 1] = _drawOrder[j]; j--; }
            _drawOrder[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.RegistrationIndex < b.RegistrationIndex;

    // ---- the frame ----

    public void OnFrame()
    {
        RefreshLayouts();
        float dt = _runtime.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _scrollRects.Count; i++)
        {
            var s = _scrollRects[i];
            try { s.UpdateMotion(dt); }
            catch (Exception e) { Log.Error($"Exception in {s}: {e}"); }
        }
    }

    /// <summary>Applies pending layout rebuilds and the canvas order.</summary>
    public void Refresh()
    {
        SortCanvases();
        RefreshLayouts();
    }

    internal void RefreshLayouts()
    {
        for (int i = 0; i < _layouts.Count; i++)
        {
            var g = _layouts[i];
            if (g.IsActiveAndEnabled && g.ChildrenChanged()) LayoutRebuilder.MarkLayoutForRebuild(g.RectTransform);
        }
        for (int i = 0; i < _fitters.Count; i++)
        {
            var f = _fitters[i];
            if (f.IsActiveAndEnabled && f.InputsChanged()) LayoutRebuilder.MarkLayoutForRebuild(f.RectTransform);
        }
        // A rebuild can size a parent that another pending root depends on; a few rounds settle it.
        for (int round = 0; round < 4 && DirtyLayoutRoots.Count > 0; round++)
        {
            for (int i = 0; i < DirtyLayoutRoots.Count; i++)
            {
                var rt = DirtyLayoutRoots[i];
                if (rt.IsDestroyed || !rt.SceneObject.ActiveInHierarchy) continue;
                LayoutRebuilder.Rebuild(rt);
            }
            DirtyLayoutRoots.Clear();
            for (int i = 0; i < _layouts.Count; i++)
            {
                var g = _layouts[i];
                if (g.IsActiveAndEnabled && g.ChildrenChanged()) LayoutRebuilder.MarkLayoutForRebuild(g.RectTransform);
            }
        }
        DirtyLayoutRoots.Clear();
    }

    // ---- hit testing ----

    /// <summary>
    /// The graphic that gets the pointer at <paramref name="screen"/> (target pixels): canvases with
    /// higher sort order first, later siblings over earlier ones, children over parents; only
    /// raycast targets under groups that block raycasts, inside every mask above them.
    /// </summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Refresh();
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = _drawOrder[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var rt = canvas.RectTransform;
            if (!AncestorsLetThrough(rt, screen, out bool blocks)) continue;
            var hit = RaycastNode(rt, screen, blocks, true);
            if (hit != null) return hit;
        }
        return null;
    }

    // What lies above a nested canvas with its own order: masks clip it, groups may stop raycasts.
    static bool AncestorsLetThrough(RectTransform rt, Vector2 screen, out bool blocks)
    {
        blocks = true;
        bool groupsDone = false;
        for (var p = rt.ParentRect; p != null; p = p.ParentRect)
        {
            if (p.CanvasHere != null && !p.CanvasHere.Enabled) return false;
            if (p.ClipHere != null && p.ClipHere.Enabled && !p.ContainsScreenPoint(screen)) return false;
            var g = p.GroupHere;
            if (!groupsDone && g != null && g.Enabled)
            {
                if (!g.BlocksRaycasts) blocks = false;
                if (g.IgnoreParentGroups) groupsDone = true;
            }
        }
        // The canvas's own group counts too (handled in RaycastNode).
        return true;
    }

    static Graphic? RaycastNode(RectTransform rt, Vector2 screen, bool blocks, bool passRoot)
    {
        var obj = rt.SceneObject;
        if (!obj.ActiveSelf) return null;
        if (!passRoot && rt.CanvasHere is { } nested && (!nested.Enabled || nested.OverrideSorting)) return null;
        var group = rt.GroupHere;
        if (group != null && group.Enabled) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        var clip = rt.ClipHere;
        if (clip != null && clip.Enabled && !rt.ContainsScreenPoint(screen)) return null;

        var children = obj.Transform;
        for (int i = children.ChildCount - 1; i >= 0; i--)
        {
            var child = children.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (child == null) continue;
            var hit = RaycastNode(child, screen, blocks, false);
            if (hit != null) return hit;
        }
        var g = rt.GraphicHere;
        if (blocks && g != null && g.Enabled && g.RaycastTarget && rt.ContainsScreenPoint(screen)) return g;
        return null;
    }
}
