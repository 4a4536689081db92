namespace RicochetRooms.Data;

/// <summary>Fills a text label from a language key when the label is created and when the language changes, markers untouched.</summary>
public class GetRawTranslatedText : LanguageLabel
{
    protected override string? Lookup(LanguageController language) => language.GetString(sectionName);
}
