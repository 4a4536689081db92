using Engine;
using RicochetRooms.Audio;

namespace RicochetRooms.Props;

/// <summary>
/// A floor or wall button: the first thing to enter it fires <see cref="linkedAction"/> (wired in
/// the level), the button shows pressed and switches its collider off, so it works once a level.
/// </summary>
public sealed class ButtonBehaviour : Component, ITriggerEnterHandler
{
    public const string PRESS_SOUND = "snd_activate_button";

    public ContentEvent linkedAction = new();
    public string buttonStandby = "props/level_button_standby";
    public string buttonPress = "props/level_button_pressed";
    public SpriteRenderer? sprRen;
    public Collider? col;
    [NotCloned] public bool pressed;

    protected override void OnCreate()
    {
        sprRen ??= GetComponent<SpriteRenderer>() ?? SceneObject.Transform.Parent?.SceneObject.GetComponent<SpriteRenderer>();
        if (sprRen != null && buttonStandby.Length > 0) sprRen.Sprite = buttonStandby;
        col ??= GetComponent<Collider>();
        if (col != null) col.IsTrigger = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (pressed) return;
        pressed = true;
        linkedAction?.Invoke();
        SpriteSwitch();
        AudioController.Instance?.Play(PRESS_SOUND);
        if (col != null) col.Enabled = false;
    }

    public void SpriteSwitch()
    {
        if (sprRen != null && buttonPress.Length > 0) sprRen.Sprite = buttonPress;
    }
}
