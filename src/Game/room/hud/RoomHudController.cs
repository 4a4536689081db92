using Engine;
using Engine.UI;
using RicochetRooms.Audio;

namespace RicochetRooms.Room;

/// <summary>What the HUDs of both rooms share: the hearts, the bullet row and the restart and back buttons.</summary>
public abstract class RoomHudController : Component
{
    public Button? exitButton;
    public Button? restartButton;
    public UI_CharacterLifes? lifes;
    [NotCloned] bool _leaving;

    public Button? ExitButton => exitButton;
    public Button? RestartButton => restartButton;
    public UI_CharacterLifes? Lifes => lifes;
    public abstract UI_BulletsList? Bullets { get; }

    /// <summary>
    /// True the first time either button is pressed (it plays the button sound and switches both
    /// off): both leave the room, and a double click must not count the game twice or queue a
    /// second advertisement.
    /// </summary>
    /// <summary>Restarts the level (the restart button, the pause's restart).</summary>
    public abstract void OnRestart();

    /// <summary>Goes back to the menu (the back button, the pause's menu).</summary>
    public abstract void OnBackToMainMenu();

    protected bool Leave()
    {
        if (_leaving) return false;
        _leaving = true;
        if (exitButton != null) exitButton.Interactable = false;
        if (restartButton != null) restartButton.Interactable = false;
        AudioController.Instance?.Play("snd_button");
        return true;
    }
}
