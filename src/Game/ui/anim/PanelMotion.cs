using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>
/// What the two panel animations share: one progress from 0 (hidden) to 1 (shown) slides the
/// content between two anchored positions and scales it, tweened in and out.
/// </summary>
public abstract class PanelMotion : Component
{
    public RectTransform? content;
    public Vector2 visibleAnchoredPosition;
    public Vector2 hidedAnchoredPosition;
    public EaseType fadeInEaseType = EaseType.linear;
    public EaseType fadeOutEaseType = EaseType.linear;
    public bool visibleOnStart;
    public bool destroyOnHide;
    public float animationTime = 0.35f;
    public float delay = 0.1f;
    public float minimalAnimationScale = 0.7f;
    public float maximalAnimationScale = 1f;
    public bool ignoreTimeScale;
    public float animationProgress;

    [NotCloned] Action<float>? _setProgress;
    [NotCloned] Action? _hided;

    public bool Visible => animationProgress > 0;

    public abstract void SetAnimationProgress(float progress);

    public abstract void OnPanelHided();

    /// <summary>Slides and scales the content for a progress; the scale takes it unclamped, so an overshooting ease overshoots the size only.</summary>
    protected void MoveContent(float progress)
    {
        if (content == null) return;
        content.AnchoredPosition = hidedAnchoredPosition + (visibleAnchoredPosition - hidedAnchoredPosition) * Math.Clamp(progress, 0, 1);
        float s = progress.NormalizeFrom01(minimalAnimationScale, maximalAnimationScale);
        content.Transform.LocalScale = new Vector2(s, s);
    }

    public void FadeIn() =>
        ProgressTween.Run(SceneObject, animationProgress, 1f, animationTime, delay, fadeInEaseType, _setProgress ??= SetAnimationProgress, ignoreTimeScale);

    public void FadeOut() =>
        ProgressTween.Run(SceneObject, animationProgress, 0f, animationTime, delay, fadeOutEaseType, _setProgress ??= SetAnimationProgress, ignoreTimeScale,
            _hided ??= OnPanelHided);
}
