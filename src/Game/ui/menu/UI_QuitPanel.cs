using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>
/// Asks before the game closes when back (Esc, the mouse's back button) reaches the main menu:
/// on a desktop back is pressed often, and one press too many must not end the game.
/// Back or Cancel closes it; Quit quits.
/// </summary>
public sealed class UI_QuitPanel : Component, IBackAction
{
    public const string TemplatePath = "Prefabs/UI/Menu/QuitPanel";

    public CanvasPanelAnimation? panelAnimation;

    [NotCloned] bool _done;

    /// <summary>The question now up (fading out counts: a press then opens no second one).</summary>
    public static UI_QuitPanel? Current => SceneObject.FindObjectOfType<UI_QuitPanel>() is { IsDestroyed: false } p ? p : null;

    public static UI_QuitPanel? Open() => Templates.Load(TemplatePath)?.Instantiate()?.GetComponent<UI_QuitPanel>();

    protected override void OnCreate()
    {
        panelAnimation ??= GetComponent<CanvasPanelAnimation>();
        BackManager.Instance?.RegisterObject(this);
    }

    protected override void OnStart() => panelAnimation?.FadeIn();

    protected override void OnDestroy()
    {
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
    }

    public void OnBackAction() => OnCancel();

    public void OnCancel()
    {
        if (_done) return;
        _done = true;
        MenuSounds.PlayButton();
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
        if (panelAnimation != null) panelAnimation.FadeOut();
        else SceneObject.Destroy(SceneObject);
    }

    public void OnQuit()
    {
        if (_done) return;
        _done = true;
        MenuSounds.PlayButton();
        Application.Quit();
    }
}
