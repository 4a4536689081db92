using Engine;
using RicochetRooms.Core;

using RicochetRooms.Room;

namespace RicochetRooms.UI;

/// <summary>Announces a mode that the last win unlocked; its button opens that mode's levels in the menu.</summary>
public class ModeUnlockedPanelController : Component, IBackAction, IModeUnlockedPanel
{
    public CanvasPanelAnimation? panelAnimation;

    /// <summary>The mode just unlocked; the room sets it right after making the panel.</summary>
    public GameMode ModeFinished { get; set; }

    [NotCloned] bool _leaving;

    protected override void OnCreate() => panelAnimation ??= GetComponent<CanvasPanelAnimation>();

    protected override void OnStart()
    {
        panelAnimation?.FadeIn();
        BackManager.Instance?.RegisterObject(this);
    }

    protected override void OnDestroy()
    {
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
    }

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
        if (_leaving || panelAnimation == null || !panelAnimation.Interactable) return;
        panelAnimation.FadeOut();
        PanelSounds.PlayButton();
    }
}
