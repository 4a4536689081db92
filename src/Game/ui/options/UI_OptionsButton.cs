using Engine;

namespace RicochetRooms.UI;

/// <summary>A button that opens the options panel from the template the scene gives it.</summary>
public sealed class UI_OptionsButton : Component
{
    public Template? optionsPanel;

    public void OpenOptionsPanel()
    {
        MenuSounds.PlayButton();
        optionsPanel?.Instantiate();
    }
}
