using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>A panel that only slides and scales in and out (no alpha, no events).</summary>
public sealed class UIPanelAnimation : Component
{
    public RectTransform? content;
    public Vector2 visibleAnchoredPosition;
    public Vector2 hidedAnchoredPosition;
    public EaseType fadeInEaseType = EaseType.linear;
    public EaseType fadeOutEaseType = EaseType.linear;
    public bool visibleOnStart;
    public bool destroyOnHide = true;
    public float animationTime = 0.35f;
    public float delay = 0.1f;
    public float minimalAnimationScale = 0.7f;
    public float maximalAnimationScale = 1f;
    public bool ignoreTimeScale;
    public float animationProgress;

    [NotCloned] Action<float>? _setProgress;
    [NotCloned] Action? _hided;

    public bool Visible => animationProgress > 0;

    protected override void OnCreate() => SetAnimationProgress(visibleOnStart ? 1 : 0);

    public void SetAnimationProgress(float progress)
    {
        animationProgress = progress;
        if (content == null) return;
        content.AnchoredPosition = hidedAnchoredPosition + (visibleAnchoredPosition - hidedAnchoredPosition) * Math.Clamp(progress, 0, 1);
        // The scale takes the unclamped progress: an overshooting ease overshoots the size only.
        float s = NormalizeFrom01(progress, minimalAnimationScale, maximalAnimationScale);
        content.Transform.LocalScale = new Vector2(s, s);
    }

    public void FadeIn() =>
        ProgressTween.Run(SceneObject, animationProgress, 1f, animationTime, delay, fadeInEaseType, _setProgress ??= SetAnimationProgress, ignoreTimeScale);

    public void FadeOut() =>
        ProgressTween.Run(SceneObject, animationProgress, 0f, animationTime, delay, fadeOutEaseType, _setProgress ??= SetAnimationProgress, ignoreTimeScale,
            _hided ??= OnPanelHided);

    public void OnPanelHided()
    {
        if (destroyOnHide) SceneObject.Destroy(SceneObject);
    }

    public static float NormalizeFrom01(float value, float toMin, float toMax) => value.NormalizeFrom01(toMin, toMax);
}
