using Engine;
using Engine.UI;
using RicochetRooms.Audio;
using RicochetRooms.Core;

namespace RicochetRooms.Room;

/// <summary>
/// The HUD of the Killing Spree room: hearts, bullets, the kill counter and the countdown, and the
/// restart and back buttons (which show no advertisement here).
/// </summary>
public class KillingSpreeGameRoomUIController : Component
{
    public Button? exitButton;
    public Button? restartButton;
    public UI_CharacterLifes? lifes;
    public UI_BulletsList? bullets;
    public UI_EnemiesKilledCount? enemiesKilled;
    public UI_Timer? timer;
    [NotCloned] bool _leaving;

    public Button? ExitButton => exitButton;
    public Button? RestartButton => restartButton;
    public UI_CharacterLifes? Lifes => lifes;
    public UI_BulletsList? Bullets => bullets;
    public UI_EnemiesKilledCount? EnemiesKilled => enemiesKilled;
    public UI_Timer? Timer => timer;

    public void OnRestart()
    {
        if (!Leave()) return;
        AudioController.Instance?.Play("snd_button");
        GameActions.OnRestartLevel.Rise();
    }

    public void OnBackToMainMenu()
    {
        if (!Leave()) return;
        AudioController.Instance?.Play("snd_button");
        GameActions.OnBackToMenu.Rise();
    }

    // Either button leaves the room; a double click must not ask twice.
    bool Leave()
    {
        if (_leaving) return false;
        _leaving = true;
        if (exitButton != null) exitButton.Interactable = false;
        if (restartButton != null) restartButton.Interactable = false;
        return true;
    }
}
