using Engine;

namespace RicochetRooms.Data;

/// <summary>
/// Fills a text label from a language key when the label is created: with "#" as line breaks,
/// or with <see cref="withNewLines"/> clear, with "^" as blanks (one replacement, not both);
/// again whenever the player switches the language.
/// </summary>
public class GetTranslatedText : Component
{
    public string sectionName = "";
    public bool withNewLines = true;

    /// <summary>The text last written to the label.</summary>
    public string Text { get; private set; } = "";

    protected override void OnCreate()
    {
        LanguageController.OnLanguageChanged.Register(SetPanelText);
        SetPanelText();
    }

    protected override void OnDestroy() => LanguageController.OnLanguageChanged.Unregister(SetPanelText);

    public void SetPanelText()
    {
        // A label whose key its owner gives later (a mode button's name) has nothing to look up yet.
        if (LanguageController.Instance is not { } language || sectionName.Length == 0) return;
        SetText(withNewLines ? language.GetStringWithNewLines(sectionName) : language.GetStringWithSpaces(sectionName));
    }

    /// <summary>Writes the label; a label type of the UI overrides it to reach its text.</summary>
    protected virtual void SetText(string text) => Text = text;
}
