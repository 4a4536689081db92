using Engine;

namespace RicochetRooms.UI;

/// <summary>
/// A menu button that opens a panel named in content: its click calls <see cref="Open"/> with the
/// panel's template path, so a new menu panel is one template and its texts.
/// </summary>
public sealed class MenuPanelButton : Component
{
    public void Open(string templatePath)
    {
        MenuSounds.PlayButton();
        ModalPanel.Open(templatePath);
    }
}
