using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>
/// Asks before the game closes when back (Esc, the mouse's back button) reaches the main menu:
/// on a desktop back is pressed often, and one press too many must not end the game.
/// Back or Cancel closes it (its <see cref="ModalPanel"/>); Quit quits.
/// </summary>
public sealed class UI_QuitPanel : Component
{
    public const string TemplatePath = "Prefabs/UI/Menu/QuitPanel";

    [NotCloned] bool _done;

    /// <summary>The question now up (fading out counts: a press then opens no second one).</summary>
    public static UI_QuitPanel? Current => SceneObject.FindObjectOfType<UI_QuitPanel>() is { IsDestroyed: false } p ? p : null;

    public static UI_QuitPanel? Open() => Templates.Load(TemplatePath)?.Instantiate()?.GetComponent<UI_QuitPanel>();

    public void OnCancel()
    {
        if (_done) return;
        _done = true;
        MenuSounds.PlayButton();
        GetComponent<ModalPanel>()?.Hide();
    }

    public void OnQuit()
    {
        if (_done) return;
        _done = true;
        MenuSounds.PlayButton();
        Application.Quit();
    }
}
