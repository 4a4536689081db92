using Engine;
using Engine.UI;

namespace RicochetRooms.UI;

/// <summary>
/// A dark copy of a label drawn just under it, so white text stays readable on any colour. It
/// follows the label's text and size; it sits before the label among their parent's children.
/// </summary>
public sealed class TextShadow : Component
{
    public Text? source;

    [NotCloned] Text? _shadow;
    [NotCloned] string? _copied;

    protected override void OnCreate() => _shadow = GetComponent<Text>();

    protected override void OnLateUpdate()
    {
        if (source == null || _shadow == null) return;
        var value = source.Value;
        if (!ReferenceEquals(value, _copied))
        {
            _copied = value;
            _shadow.Value = value;
        }
        if (_shadow.FontSize != source.FontSize) _shadow.FontSize = source.FontSize;
        if (_shadow.Enabled != source.IsActiveAndEnabled) _shadow.Enabled = source.IsActiveAndEnabled;
    }
}
