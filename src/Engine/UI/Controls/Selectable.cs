using Microsoft.Xna.Framework;

namespace Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>How a control shows its state on its target graphic.</summary>
public enum Transition { None, ColorTint, SpriteSwap }

/// <summary>
/// Tints per state, multiplied into the target graphic's colour. Plain fields, so a template can
/// write only the ones it changes; the rest keep the defaults.
/// </summary>
public struct ColorBlock
{
    public Color NormalColor, HighlightedColor, PressedColor, DisabledColor;
    public float ColorMultiplier;

    public ColorBlock()
    {
        NormalColor = Color.White;
        HighlightedColor = new Color(245, 245, 245);
        PressedColor = new Color(200, 200, 200);
        DisabledColor = new Color(200, 200, 200, 128);
        ColorMultiplier = 1;
    }

    public static ColorBlock Default => new();
}

/// <summary>Sprites per state for <see cref="Transition.SpriteSwap"/>; null keeps the image's own sprite.</summary>
public struct SpriteState
{
    public string? HighlightedSprite, PressedSprite, DisabledSprite;
}

/// <summary>
/// A control the pointer can use: interactable unless switched off here or by a canvas group
/// above, showing normal, highlighted (hovered), pressed or disabled on its target graphic.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [NotCloned] bool _pointerInside, _pointerDown;
    // The state last shown; copied with the tint it put on the graphic, so a copy stays consistent.
    SelectionState _shown = (SelectionState)(-1);

    public bool Interactable { get; set; } = true;
    public Transition Transition { get; set; } = Transition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public SpriteState SpriteState { get; set; }

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Interactable here and allowed by every canvas group above.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    public bool IsPointerInside => _pointerInside;
    public bool IsPointerDown => _pointerDown;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled :
        _pointerDown && _pointerInside ? SelectionState.Pressed :
        _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;

    protected internal override void OnCreate() { TargetGraphic ??= GetComponent<Graphic>(); }
    protected internal override void OnEnable() { UiInput.Current.Register(this); UpdateVisual(); }

    protected internal override void OnDisable()
    {
        _pointerInside = _pointerDown = false;
        if (Runtime.HasCurrent) Runtime.Current.TryGetService<UiInput>()?.Unregister(this);
        Apply(SelectionState.Normal);
    }

    public virtual void OnPointerEnter(PointerEventData e) => _pointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => _pointerInside = false;
    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) _pointerDown = true; }
    public virtual void OnPointerUp(PointerEventData e) => _pointerDown = false;

    /// <summary>Shows the current state on the target graphic (the UI calls it every frame).</summary>
    public void UpdateVisual()
    {
        var s = CurrentState;
        if (s != _shown) Apply(s);
    }

    void Apply(SelectionState s)
    {
        _shown = s;
        var g = TargetGraphic;
        if (g == null) return;
        var c = Colors;
        switch (Transition)
        {
            case Transition.ColorTint:
                var tint = s switch
                {
                    SelectionState.Highlighted => c.HighlightedColor,
                    SelectionState.Pressed => c.PressedColor,
                    SelectionState.Disabled => c.DisabledColor,
                    _ => c.NormalColor,
                };
                g.Tint = Scale(tint, c.ColorMultiplier);
                break;
            case Transition.SpriteSwap:
                g.Tint = Color.White;
                if (g is Image img)
                    img.OverrideSprite = s switch
                    {
                        SelectionState.Highlighted => SpriteState.HighlightedSprite,
                        SelectionState.Pressed => SpriteState.PressedSprite,
                        SelectionState.Disabled => SpriteState.DisabledSprite,
                        _ => null,
                    };
                break;
            default:
                g.Tint = Color.White;
                break;
        }
    }

    static Color Scale(Color c, float m) => m == 1 ? c :
        new Color((byte)Math.Clamp(c.R * m, 0, 255), (byte)Math.Clamp(c.G * m, 0, 255), (byte)Math.Clamp(c.B * m, 0, 255), (byte)Math.Clamp(c.A * m, 0, 255));
}
