namespace Engine.UI;

/// <summary>
/// A button: <see cref="OnClick"/> runs when the pointer is pressed and released over it (not
/// after a drag, not when released elsewhere) while it is interactable. Templates bind its calls
/// as data; code adds listeners.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public ContentEvent OnClick { get; set; } = new();

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Clicks the button from code, under the same conditions as the pointer.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
