using Engine.UI;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>A UI label filled from the language table ("#" as line breaks, or "^" as blanks with <c>withNewLines</c> clear).</summary>
public sealed class TranslatedText : GetTranslatedText
{
    protected override void SetText(string text)
    {
        base.SetText(text);
        var label = GetComponent<Engine.UI.Text>();
        if (label != null) label.Value = text;
    }
}
