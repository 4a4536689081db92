using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Room;

namespace RicochetRooms.UI;

/// <summary>
/// A modal tutorial over a darkened room: the card slides up from below, OK sends it off the top.
/// While one exists the first level keeps the player's input off, so the object goes only once
/// the card is out of sight. Game time stands still until OK (a rocket fired on the first frame
/// waits behind the card); the card itself moves on real time.
/// </summary>
public class TutorialController : Component, ITutorialCard
{
    public const float BackgroundAlpha = 0.8f;

    [NotCloned] bool _closing;

    [NotCloned] ModalPanel? _panel;
    ModalPanel? Panel => _panel ??= GetComponent<ModalPanel>();

    /// <summary>The darkened backdrop (the panel's).</summary>
    public Image? backgroundImage => Panel?.dim;
    /// <summary>The card that slides (the panel's).</summary>
    public Transform? tutorialPanel => Panel?.slide;

    protected override void OnCreate() => TimeManager.SetTimeScale(0);

    // A card the room puts up while it is built is created before the scene change resets the scale.
    protected override void OnStart()
    {
        if (!_closing) TimeManager.SetTimeScale(0);
    }

    protected override void OnDestroy()
    {
        if (!_closing) TimeManager.ResetTimeScale();
    }

    public void OnOkButtonPressed()
    {
        if (_closing) return;
        _closing = true;
        PanelSounds.PlayButton();
        TimeManager.ResetTimeScale();
        Panel?.Hide();
    }
}
