using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Ads;

/// <summary>
/// Plays the appear and disappear animations of a full-screen house ad and calls back when each
/// ends. The engine has no animator: the two triggers name tweened pops (scale and alpha).
/// </summary>
public sealed class AdsAnimationsController : Component
{
    public string apearAnimationTrigger = "Apear";
    public string disapearAnimationTrigger = "Disapear";
    public float animationTime = 0.3f;
    /// <summary>The rectangle that pops; this object when not set.</summary>
    public RectTransform? animated;

    [NotCloned] public Action? onApearAnimationEndCallback;
    [NotCloned] public Action? onDisapearAnimationEndCallback;
    [NotCloned] CanvasGroup? _group;
    [NotCloned] Action<float>? _apply;
    [NotCloned] Action? _apearEnd, _disapearEnd;

    protected override void OnCreate() => _group = GetComponent<CanvasGroup>();

    public void PlayApearAnimation(Action? callback)
    {
        onApearAnimationEndCallback = callback;
        SetTrigger(apearAnimationTrigger);
    }

    public void PlayDisapearAnimation(Action? callback)
    {
        onDisapearAnimationEndCallback = callback;
        SetTrigger(disapearAnimationTrigger);
    }

    void SetTrigger(string trigger)
    {
        bool apear = trigger == apearAnimationTrigger;
        Tween.Stop(SceneObject);
        Tween.Value(SceneObject, apear ? 0f : 1f, apear ? 1f : 0f, animationTime, _apply ??= Apply, apear ? EaseType.easeOutBack : EaseType.easeInQuad).RealTime().OnComplete(apear ? _apearEnd ??= OnApearAnimationEnd : _disapearEnd ??= OnDisapearAnimationEnd);
    }

    void Apply(float progress)
    {
        var t = animated != null ? animated.Transform : Transform;
        float s = 0.6f + 0.4f * progress;
        t.LocalScale = new Vector2(s, s);
        if (_group != null) _group.Alpha = progress;
    }

    public void OnApearAnimationEnd() => onApearAnimationEndCallback?.Invoke();
    public void OnDisapearAnimationEnd() => onDisapearAnimationEndCallback?.Invoke();
}
