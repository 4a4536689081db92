namespace RicochetRooms.Data;

/// <summary>
/// Fills a text label from a language key when the label is created: with "#" as line breaks,
/// or with <see cref="withNewLines"/> clear, with "^" as blanks (one replacement, not both);
/// again whenever the player switches the language.
/// </summary>
public class GetTranslatedText : LanguageLabel
{
    public bool withNewLines = true;

    // A label whose key its owner gives later (a mode button's name) has nothing to look up yet.
    protected override string? Lookup(LanguageController language) =>
        sectionName.Length == 0 ? null
        : withNewLines ? language.GetStringWithNewLines(sectionName) : language.GetStringWithSpaces(sectionName);
}
