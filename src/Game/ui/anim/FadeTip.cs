using Engine;
using Engine.UI;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>
/// A message that fades away by itself each time it is shown, then hides its object. It fades
/// the canvas group on its object when it has one (text with a backdrop), else its text.
/// </summary>
public sealed class FadeTip : Component
{
    /// <summary>Alpha lost per frame.</summary>
    public float fadeRate = 0.01f;

    [NotCloned] Text? _text;
    [NotCloned] CanvasGroup? _group;
    [NotCloned] float _alpha;

    public float Alpha => _alpha;

    /// <summary>The object that shows and hides a tip's text: its fading backdrop, or the text itself.</summary>
    public static SceneObject? TipObject(Text? text) =>
        text == null ? null : text.SceneObject.GetComponentInParent<FadeTip>()?.SceneObject ?? text.SceneObject;

    /// <summary>Puts a message in the tip and fades it from the start again.</summary>
    public static void Show(Text? text, string message)
    {
        var tip = TipObject(text);
        if (tip == null) return;
        text!.Value = message;
        tip.SetActive(false);
        tip.SetActive(true);
    }

    protected override void OnEnable()
    {
        _group = GetComponent<CanvasGroup>();
        _text = GetComponent<Text>();
        SetAlpha(1);
    }

    protected override void OnUpdate()
    {
        float next = _alpha - fadeRate;
        if (next <= 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        SetAlpha(next);
    }

    void SetAlpha(float alpha)
    {
        _alpha = alpha;
        if (_group != null) _group.Alpha = alpha;
        else _text?.SetAlpha(alpha);
    }
}
