using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>Asks the player to rate the game on its store page.</summary>
public sealed class RateAppPanelController : Component
{
    [NotCloned] Transform? scalableContent;
    [NotCloned] Action<float>? _scale;
    [NotCloned] Action? _end;
    [NotCloned] bool _leaving;

    protected override void OnCreate()
    {
        scalableContent = SceneObject.Transform.FindDeepChild("ScalableContent");
        _scale = PanelScaleTween;
        _end = OnDisappearPanelEnd;
        Tween.Value(SceneObject, Tween.Hash("from", 0f, "to", 1f, "time", 0.3f, "easetype", EaseType.easeOutQuad, "ignoretimescale", true, "onupdate", _scale));
        PanelScaleTween(0);
    }

    public void OnRateUsButtonPressed()
    {
        Application.OpenURL(Globals.Instance!.rateAppLink_Android);
        var prefs = UserPreferences.Instance!;
        prefs.playerData.gameRated = true;
        prefs.Save();
        DisappearPanel();
    }

    public void OnCancelButtonPressed() => DisappearPanel();

    public void AppearPanel() =>
        Tween.Value(SceneObject, Tween.Hash("from", 0f, "to", 1f, "time", 0.3f, "easetype", EaseType.easeOutQuad, "ignoretimescale", true, "onupdate", _scale ??= PanelScaleTween));

    public void DisappearPanel()
    {
        if (_leaving) return;
        _leaving = true;
        Tween.Stop(SceneObject);
        Tween.Value(SceneObject, Tween.Hash("from", 1f, "to", 0f, "time", 0.2f, "easetype", EaseType.easeInQuad, "ignoretimescale", true,
            "onupdate", _scale ??= PanelScaleTween, "oncomplete", _end ??= OnDisappearPanelEnd));
    }

    public void PanelScaleTween(float scale)
    {
        if (scalableContent != null) scalableContent.LocalScale = new Vector2(scale, scale);
    }

    public void OnDisappearPanelEnd() => SceneObject.Destroy(SceneObject);
}
