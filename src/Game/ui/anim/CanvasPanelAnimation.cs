using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using Observable;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>
/// Fades a panel in and out: the group's alpha, the content's slide and scale follow one
/// progress from 0 (hidden) to 1 (shown). Buttons react only at exactly 1.
/// </summary>
public sealed class CanvasPanelAnimation : Component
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
    public float alphaAnimationScale = 1f;
    public float minimalAnimationScale = 0.7f;
    public float maximalAnimationScale = 1f;
    public bool ignoreTimeScale;
    /// <summary>Destroyed together with the panel (a scratch card opened from it).</summary>
    public SceneObject? scrachPanelGroup;
    public float animationProgress;

    /// <summary>Progress reached 1.</summary>
    [NotCloned] public readonly Subject OnPanelShow = new();
    /// <summary>The fade-out finished.</summary>
    [NotCloned] public readonly Subject OnPanelHide = new();

    [NotCloned] CanvasGroup? _group;
    [NotCloned] Canvas? _canvas;
    [NotCloned] readonly List<CanvasGroup> _childGroups = new();
    [NotCloned] Action<float>? _setProgress;
    [NotCloned] Action? _hided;

    public bool Interactable => _group != null && _group.Interactable;
    public bool Visible => animationProgress > 0;

    protected override void OnCreate()
    {
        _group = GetComponent<CanvasGroup>();
        _canvas = GetComponent<Canvas>();
        SceneObject.GetComponentsInChildren(_childGroups, includeInactive: true);
        _childGroups.Remove(_group!);
        _setProgress = SetAnimationProgress;
        _hided = OnPanelHided;
        SetAnimationProgress(visibleOnStart ? 1 : 0);
    }

    public void SetAnimationProgress(float progress)
    {
        animationProgress = progress;
        float alpha = Math.Clamp(alphaAnimationScale * progress, 0, 1);
        if (_group != null)
        {
            _group.Alpha = alpha;
            _group.Interactable = progress == 1f;
        }
        if (content != null)
        {
            content.AnchoredPosition = hidedAnchoredPosition + (visibleAnchoredPosition - hidedAnchoredPosition) * Math.Clamp(progress, 0, 1);
            float s = progress.NormalizeFrom01(minimalAnimationScale, maximalAnimationScale);
            content.Transform.LocalScale = new Vector2(s, s);
        }
        // A panel that will be destroyed keeps drawing until it is gone.
        if (_canvas != null) _canvas.Enabled = destroyOnHide || progress > 0;
        for (int i = 0; i < _childGroups.Count; i++) _childGroups[i].Alpha = alpha;
        if (progress == 1f) OnPanelShow.Rise();
    }

    public void FadeIn() =>
        ProgressTween.Run(SceneObject, animationProgress, 1f, animationTime, delay, fadeInEaseType, _setProgress ??= SetAnimationProgress, ignoreTimeScale);

    public void FadeOut() =>
        ProgressTween.Run(SceneObject, animationProgress, 0f, animationTime, delay, fadeOutEaseType, _setProgress ??= SetAnimationProgress, ignoreTimeScale,
            _hided ??= OnPanelHided);

    public void OnPanelHided()
    {
        OnPanelHide.Rise();
        if (destroyOnHide) SceneObject.Destroy(SceneObject);
        if (scrachPanelGroup != null) SceneObject.Destroy(scrachPanelGroup);
    }
}
