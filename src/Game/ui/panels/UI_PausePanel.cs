using Engine;
using RicochetRooms.Core;
using RicochetRooms.Room;
using RicochetRooms.Shooting;

namespace RicochetRooms.UI;

/// <summary>
/// The pause over a room, opened by the back key (Esc, the mouse's back button): resume, restart,
/// options and menu. Game time stands still and aiming is off while it is up; back resumes (its
/// <see cref="ModalPanel"/>'s back).
/// Restart and menu leave the way the HUD's buttons do.
/// </summary>
public sealed class UI_PausePanel : Component, IPausePanel
{
    public const string TemplatePath = IPausePanel.TemplatePath;

    public Template? optionsPanelPrefab;

    [NotCloned] bool _done, _inputWasOn;
    [NotCloned] ModalPanel? _panel;
    /// <summary>Its show and hide, and its back.</summary>
    public ModalPanel? Panel => _panel ??= GetComponent<ModalPanel>();

    /// <summary>The pause now up, if any.</summary>
    public static UI_PausePanel? Current => SceneObject.FindObjectOfType<UI_PausePanel>() is { IsDestroyed: false, _done: false } p ? p : null;

    public bool IsUp => !IsDestroyed && !_done;

    public static UI_PausePanel? Open() => Templates.Load(TemplatePath)?.Instantiate()?.GetComponent<UI_PausePanel>();

    protected override void OnCreate()
    {
        TimeManager.SetTimeScale(0);
        // An aim held when the pause came up is dropped, not fired by the release over the panel.
        _inputWasOn = SceneObject.FindObjectOfType<InputController>() is { inputEnable: true };
        if (_inputWasOn) GameActions.OnInputEnableChanged.Rise(false);
    }

    protected override void OnDestroy()
    {
        if (!_done) TimeManager.ResetTimeScale();
    }

    public void OnResume()
    {
        if (_done) return;
        _done = true;
        PanelSounds.PlayButton();
        TimeManager.ResetTimeScale();
        if (_inputWasOn) GameActions.OnInputEnableChanged.Rise(true);
        if (Panel is { } panel) panel.Hide();
        else SceneObject.Destroy(SceneObject);
    }

    public void OnRestart()
    {
        if (Leaving() is { } hud) hud.OnRestart();
    }

    public void OnMenu()
    {
        if (Leaving() is { } hud) hud.OnBackToMainMenu();
    }

    public void OnOptions()
    {
        if (_done) return;
        PanelSounds.PlayButton();
        optionsPanelPrefab?.Instantiate();
    }

    // The room's HUD takes the way out (it counts the game and may queue an advertisement).
    RoomHudController? Leaving()
    {
        if (_done) return null;
        var hud = SceneObject.FindObjectOfType<RoomHudController>();
        if (hud == null) return null;
        _done = true;
        return hud;
    }
}
