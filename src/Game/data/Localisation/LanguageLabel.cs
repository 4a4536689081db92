using Engine;

namespace RicochetRooms.Data;

/// <summary>
/// A text label filled from a language key when it is created and again whenever the player
/// switches the language; its kinds differ in how they read the key's text.
/// </summary>
public abstract class LanguageLabel : Component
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
        if (LanguageController.Instance is { } language && Lookup(language) is { } text) SetText(text);
    }

    /// <summary>The key's text in <paramref name="language"/>, or null while there is nothing to look up.</summary>
    protected abstract string? Lookup(LanguageController language);

    /// <summary>Writes the label; a label type of the UI overrides it to reach its text.</summary>
    protected virtual void SetText(string text) => Text = text;
}
