using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// Asks the player to rate the game on its store page. The rooms offer it after the third won
/// level of a run, once a run, and never again once the player has rated; not where there is no
/// store page to open.
/// </summary>
public sealed class RateAppPanelController : Component, IBackAction
{
    public const string PanelPath = "Prefabs/UI/Panels/RateAppPanel";
    public const int WinsBeforeOffer = 3;

    sealed class RunState { public int wins; public bool offered; }
    static RunState Run => Runtime.Current.State<RunState>();

    [NotCloned] Transform? scalableContent;
    [NotCloned] Action<float>? _scale;
    [NotCloned] Action? _end;
    [NotCloned] bool _leaving;

    /// <summary>Counts a won level; at the third of the run opens the panel (else null).</summary>
    public static RateAppPanelController? OfferAfterWin()
    {
        var run = Run;
        run.wins++;
        if (run.offered || run.wins < WinsBeforeOffer) return null;
        if (UserPreferences.Instance is not { } prefs || prefs.playerData.gameRated) return null;
        if (string.IsNullOrWhiteSpace(Globals.Instance?.rateAppLink)) return null;
        run.offered = true;
        return Templates.Instantiate(PanelPath)?.GetComponent<RateAppPanelController>();
    }

    protected override void OnCreate()
    {
        scalableContent = SceneObject.Transform.FindDeepChild("ScalableContent");
        _scale = PanelScaleTween;
        _end = OnDisappearPanelEnd;
        Tween.Value(SceneObject, 0f, 1f, 0.3f, _scale, EaseType.easeOutQuad).RealTime();
        PanelScaleTween(0);
        BackManager.Instance?.RegisterObject(this);
    }

    protected override void OnDestroy()
    {
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
    }

    // The store page of the platform the game runs on (a desktop build has its own setting).
    public void OnRateUsButtonPressed()
    {
        if (_leaving) return;
        MenuSounds.PlayButton();
        Application.OpenURL(Globals.Instance!.rateAppLink);
        var prefs = UserPreferences.Instance!;
        prefs.playerData.gameRated = true;
        prefs.Save();
        DisappearPanel();
    }

    public void OnCancelButtonPressed()
    {
        if (_leaving) return;
        MenuSounds.PlayButton();
        DisappearPanel();
    }

    public void OnBackAction() => OnCancelButtonPressed();

    public void AppearPanel() =>
        Tween.Value(SceneObject, 0f, 1f, 0.3f, _scale ??= PanelScaleTween, EaseType.easeOutQuad).RealTime();

    public void DisappearPanel()
    {
        if (_leaving) return;
        _leaving = true;
        Tween.Stop(SceneObject);
        Tween.Value(SceneObject, 1f, 0f, 0.2f, _scale ??= PanelScaleTween, EaseType.easeInQuad).RealTime().OnComplete(_end ??= OnDisappearPanelEnd);
    }

    public void PanelScaleTween(float scale)
    {
        if (scalableContent != null) scalableContent.LocalScale = new Vector2(scale, scale);
    }

    public void OnDisappearPanelEnd() => SceneObject.Destroy(SceneObject);
}
