using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// Pointer dispatch for the UI, once per frame before the physics and the updates. The raycast
/// hit (the top-most raycast target: highest canvas order first, then later siblings, then
/// children over parents) decides who hears the pointer:
/// <list type="bullet">
/// <item>hover: every object from the hit up to the root gets enter, objects left get exit;</item>
/// <item>press: the nearest down handler (a button) above the hit; the nearest drag handler
/// (a scroll view) is told a drag may follow;</item>
/// <item>a move of <see cref="DragThresholdPixels"/> or more while held starts the drag; the press
/// handler, if it is not the dragged one, is released without a click;</item>
/// <item>release: up to the pressed object, and a click when the click handler under the pointer
/// is on the object that took the press;</item>
/// <item>wheel: the nearest scroll handler above the hit.</item>
/// </list>
/// It marks <see cref="InputState.PointerOverUi"/> while the pointer is over a raycast target, and
/// for the whole of a press that began over one, so gameplay can ignore that press.
/// </summary>
public sealed class UiInput : IFrameSystem
{
    readonly Runtime _runtime;
    readonly PointerEventData _data = new();
    readonly List<Selectable> _selectables = new();
    List<SceneObject> _hoverChain = new();
    List<SceneObject> _newChain = new();

    Component? _pressHandler;
    SceneObject? _pressObject;
    Component? _dragHandler;
    bool _pressActive, _pressOverUi, _eligibleForClick;
    Vector2 _lastPosition;

    UiInput(Runtime runtime) { _runtime = runtime; }

    public static UiInput Of(Runtime runtime) => runtime.GetService(static r => new UiInput(r));
    public static UiInput Current => Of(Runtime.Current);

    public FramePhase Phase => FramePhase.EarlyUpdate;

    /// <summary>Movement (target pixels) after which a held pointer drags instead of clicking.</summary>
    public float DragThresholdPixels { get; set; } = 10;

    /// <summary>The object of the raycast target under the pointer this frame.</summary>
    public SceneObject? HoveredObject { get; private set; }
    /// <summary>The object that took the current press, while held.</summary>
    public SceneObject? PressedObject => _pressActive ? _pressObject : null;
    public bool IsDragging => _data.Dragging;

    /// <summary>The pointer is over a raycast target (or holds a press that began over one).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The pointer is over a control that would react: an interactable button or toggle, or another pointer handler.</summary>
    public bool IsPointerOverInteractable { get; private set; }

    /// <summary>The pointer position of this frame in target pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    internal void Register(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }
    internal void Unregister(Selectable s) => _selectables.Remove(s);

    public void OnFrame()
    {
        var input = _runtime.Input;
        var ui = UiSystem.Of(_runtime);
        var pos = ui.WindowToTarget(input.PointerPosition);
        PointerPosition = pos;
        var hit = ui.Raycast(pos)?.SceneObject;
        HoveredObject = hit;

        _data.Delta = pos - _lastPosition;
        _data.Position = pos;
        _data.Hovered = hit;
        _data.ScrollDelta = 0;
        bool moved = pos != _lastPosition;
        _lastPosition = pos;

        UpdateHover(hit);

        // A handler that throws is logged; the press still ends cleanly.
        try
        {
            if (input.PointerPressed) Press(hit, pos);
            if (_pressActive && (input.PointerHeld || input.PointerReleased) && moved) Drag(pos);
        }
        catch (Exception e) { Log.Error($"Exception in a UI pointer handler: {e}"); }
        try { if (_pressActive && input.PointerReleased) Release(hit); }
        catch (Exception e) { Log.Error($"Exception in a UI pointer handler: {e}"); EndPress(); }
        try
        {
            if (input.Wheel != 0 && hit != null && Find<IScrollHandler>(hit) is { } scroll)
            {
                _data.ScrollDelta = input.Wheel;
                ((IScrollHandler)scroll).OnScroll(_data);
            }
        }
        catch (Exception e) { Log.Error($"Exception in a UI scroll handler: {e}"); }

        bool over = hit != null || _pressOverUi && (_pressActive || input.PointerReleased);
        if (!_pressActive && !input.PointerHeld) _pressOverUi = false;
        IsPointerOverUi = over;
        if (over) input.PointerOverUi = true;
        IsPointerOverInteractable = hit != null && HasInteractable(hit);

        for (int i = 0; i < _selectables.Count; i++) _selectables[i].UpdateVisual();
    }

    void Press(SceneObject? hit, Vector2 pos)
    {
        _pressActive = true;
        _pressOverUi = hit != null;
        _eligibleForClick = true;
        _data.PressPosition = pos;
        _data.Dragging = false;
        _pressHandler = null; _pressObject = null; _dragHandler = null;
        if (hit == null) return;

        var down = Find<IPointerDownHandler>(hit);
        if (down != null) ((IPointerDownHandler)down).OnPointerDown(_data);
        else down = Find<IPointerClickHandler>(hit);
        _pressHandler = down;
        _pressObject = down?.SceneObject;
        // A control that could not react when the press began (a panel still fading in) does not
        // get its click on the release either: the press was not meant for it.
        if (down is Selectable s && !s.IsInteractable()) _eligibleForClick = false;
        _data.Pressed = _pressObject;

        _dragHandler = Find<IDragHandler>(hit);
        if (_dragHandler != null) SendToObject<IInitializePotentialDragHandler>(_dragHandler.SceneObject, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    void Drag(Vector2 pos)
    {
        if (_dragHandler == null || !Alive(_dragHandler)) return;
        if (!_data.Dragging)
        {
            if (Vector2.DistanceSquared(pos, _data.PressPosition) < DragThresholdPixels * DragThresholdPixels) return;
            _data.Dragging = true;
            if (_dragHandler is IBeginDragHandler begin) begin.OnBeginDrag(_data);
            // The drag takes over: a button pressed inside a scroll view lets go without a click.
            if (_pressHandler != null && !ReferenceEquals(_pressObject, _dragHandler.SceneObject))
            {
                if (_pressHandler is IPointerUpHandler up && Alive(_pressHandler)) up.OnPointerUp(_data);
                _pressHandler = null;
                _pressObject = null;
                _eligibleForClick = false;
            }
        }
        if (_dragHandler is IDragHandler drag && Alive(_dragHandler)) drag.OnDrag(_data);
    }

    void Release(SceneObject? hit)
    {
        if (_pressHandler != null && Alive(_pressHandler) && _pressHandler is IPointerUpHandler up) up.OnPointerUp(_data);
        var click = hit != null ? Find<IPointerClickHandler>(hit) : null;
        if (click != null && _eligibleForClick && _pressObject != null && ReferenceEquals(click.SceneObject, _pressObject))
            ((IPointerClickHandler)click).OnPointerClick(_data);
        var drag = _dragHandler;
        bool dragging = _data.Dragging;
        EndPress();
        if (dragging && drag is IEndDragHandler end && Alive(drag)) end.OnEndDrag(_data);
    }

    void EndPress()
    {
        _data.Dragging = false;
        _pressActive = false;
        _pressHandler = null; _pressObject = null; _dragHandler = null;
        _data.Pressed = null;
    }

    // Enter for objects newly under the pointer (the hit and its ancestors), exit for those left.
    void UpdateHover(SceneObject? hit)
    {
        var next = _newChain;
        next.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) next.Add(t.SceneObject);
        for (int i = 0; i < _hoverChain.Count; i++)
        {
            var o = _hoverChain[i];
            if (!next.Contains(o) && !o.IsDestroyed) SendToObject<IPointerExitHandler>(o, static (h, e) => h.OnPointerExit(e));
        }
        for (int i = next.Count - 1; i >= 0; i--)
        {
            var o = next[i];
            if (!_hoverChain.Contains(o)) SendToObject<IPointerEnterHandler>(o, static (h, e) => h.OnPointerEnter(e));
        }
        _newChain = _hoverChain;
        _hoverChain = next;
    }

    static bool Alive(Component c) => !c.IsDestroyed && c.IsActiveAndEnabled;

    /// <summary>The nearest enabled component of type <typeparamref name="T"/> on the object or above it.</summary>
    static Component? Find<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            for (int i = 0; i < o.ComponentCount; i++)
            {
                var c = o.GetComponentAt(i);
                if (c is T && c.IsActiveAndEnabled) return c;
            }
        }
        return null;
    }

    void SendToObject<T>(SceneObject o, Action<T, PointerEventData> call) where T : class
    {
        for (int i = 0; i < o.ComponentCount; i++)
        {
            var c = o.GetComponentAt(i);
            if (c is T h && c.IsActiveAndEnabled)
            {
                try { call(h, _data); }
                catch (Exception e) { Log.Error($"Exception in {c}: {e}"); }
            }
        }
    }

    static bool HasInteractable(SceneObject hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            for (int i = 0; i < o.ComponentCount; i++)
            {
                var c = o.GetComponentAt(i);
                if (!c.IsActiveAndEnabled) continue;
                if (c is Selectable s) return s.IsInteractable(); // the nearest control decides, as it takes the press
                if (c is IPointerClickHandler or IPointerDownHandler or IDragHandler or IScrollHandler) return true;
            }
        }
        return false;
    }
}
