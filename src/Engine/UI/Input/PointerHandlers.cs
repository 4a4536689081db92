using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// The primary pointer as UI components see it; positions are target pixels (top-left origin).
/// One instance is reused for every event.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel notches, positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The object under the pointer (the raycast hit), if any.</summary>
    public SceneObject? Hovered { get; internal set; }
    /// <summary>The object whose handler took the press.</summary>
    public SceneObject? Pressed { get; internal set; }
}

// Components that want pointer events implement these; the UI finds the nearest one on the hit
// object or its ancestors, as long as it is enabled on an active object.
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Press and release on the same object (and no drag in between).</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Told at the press that a drag may follow (scroll views stop their motion).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
