using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.UI;

namespace RicochetRooms.Room;

/// <summary>
/// A modal tutorial over a darkened room: the card slides up from below, OK sends it off the top.
/// While one exists the first level keeps the player's input off, so the object goes only once
/// the card is out of sight. Game time stands still until OK (a rocket fired on the first frame
/// waits behind the card); the card itself moves on real time.
/// </summary>
public class TutorialController : Component
{
    public const float BackgroundAlpha = 0.8f;
    public const float OffScreenY = 2000f;

    public Image? backgroundImage;
    public Transform? tutorialPanel;

    [NotCloned] bool _closing;

    protected override void OnCreate()
    {
        TimeManager.SetTimeScale(0);
        FadeBackgroundTween(0);
        Tween.Value(SceneObject, 0f, BackgroundAlpha, 0.3f, FadeBackgroundTween).RealTime();
        PanelTween(-OffScreenY);
        Tween.Value(SceneObject, -OffScreenY, 0f, 0.4f, PanelTween, EaseType.easeOutBack).RealTime();
    }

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
        Tween.Stop(SceneObject);
        Tween.Value(SceneObject, BackgroundAlpha, 0f, 0.3f, FadeBackgroundTween).RealTime();
        Tween.Value(SceneObject, 0f, OffScreenY, 0.3f, PanelTween, EaseType.easeInQuint).RealTime().OnComplete(DestroyPanel);
    }

    public void FadeBackgroundTween(float alpha)
    {
        backgroundImage?.SetAlpha(alpha);
    }

    public void PanelTween(float value)
    {
        if (tutorialPanel == null) return;
        var p = tutorialPanel.LocalPosition;
        tutorialPanel.LocalPosition = new Vector2(p.X, value);
    }

    public void DestroyPanel() => SceneObject.Destroy(SceneObject);
}
