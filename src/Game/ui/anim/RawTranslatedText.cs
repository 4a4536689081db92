using Engine.UI;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>A UI label filled from the language table as written (rich texts keep their tags).</summary>
public sealed class RawTranslatedText : GetRawTranslatedText
{
    protected override void SetText(string text)
    {
        base.SetText(text);
        var label = GetComponent<Engine.UI.Text>();
        if (label != null) label.Value = text;
    }
}
