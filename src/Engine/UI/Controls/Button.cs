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

/// <summary>An on/off control; a click flips it. Its graphic (a check mark) shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn = true;

    /// <summary>The check mark, enabled exactly while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Graphic != null) Graphic.Enabled = value;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        if (Graphic != null) Graphic.Enabled = _isOn;
    }
}
