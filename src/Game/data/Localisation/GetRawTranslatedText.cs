using Engine;

namespace RicochetRooms.Data;

/// <summary>Fills a text label from a language key when the label is created and when the language changes, markers untouched.</summary>
public class GetRawTranslatedText : Component
{
    public string sectionName = "";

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
        if (LanguageController.Instance is { } language) SetText(language.GetString(sectionName));
    }

    /// <summary>Writes the label; a label type of the UI overrides it to reach its text.</summary>
    protected virtual void SetText(string text) => Text = text;
}
