using Engine;
using RicochetRooms.Core;

using RicochetRooms.Room;

namespace RicochetRooms.UI;

/// <summary>Announces a mode that the last win unlocked; its button opens that mode's levels in the menu.</summary>
public class ModeUnlockedPanelController : Component, IModeUnlockedPanel
{
    [NotCloned] ModalPanel? _panel;
    /// <summary>Its show and hide, and its back.</summary>
    public ModalPanel? Panel => _panel ??= GetComponent<ModalPanel>();

    /// <summary>The mode just unlocked; the room sets it right after making the panel.</summary>
    public GameMode ModeFinished { get; set; }

    [NotCloned] bool _leaving;

    public void OnGoToModeButtonPressed()
    {
        if (_leaving) return;
        _leaving = true;
        MainMenuController.hasToOpenPicker = true;
        MainMenuController.modeFinished = ModeFinished;
        MainMenuController.scrollToBottomOpenedPicker = false;
        LoadingCanvasController.LoadScene("MainMenu");
        PanelSounds.PlayButton();
    }

    public void OnBackAction()
    {
        if (_leaving || Panel == null || !Panel.Interactable) return;
        Panel.Hide();
        PanelSounds.PlayButton();
    }
}
