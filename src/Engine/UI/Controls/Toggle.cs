namespace Engine.UI;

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
