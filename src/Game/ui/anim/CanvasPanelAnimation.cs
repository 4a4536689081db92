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
public sealed class CanvasPanelAnimation : PanelMotion
{
    public float alphaAnimationScale = 1f;
    /// <summary>Destroyed together with the panel (a scratch card opened from it).</summary>
    public SceneObject? scrachPanelGroup;

    /// <summary>Progress reached 1.</summary>
    [NotCloned] public readonly Subject OnPanelShow = new();
    /// <summary>The fade-out finished.</summary>
    [NotCloned] public readonly Subject OnPanelHide = new();

    [NotCloned] CanvasGroup? _group;
    [NotCloned] Canvas? _canvas;
    [NotCloned] readonly List<CanvasGroup> _childGroups = new();

    public bool Interactable => _group != null && _group.Interactable;

    protected override void OnCreate()
    {
        _group = GetComponent<CanvasGroup>();
        _canvas = GetComponent<Canvas>();
        SceneObject.GetComponentsInChildren(_childGroups, includeInactive: true);
        _childGroups.Remove(_group!);
        SetAnimationProgress(visibleOnStart ? 1 : 0);
    }

    public override void SetAnimationProgress(float progress)
    {
        animationProgress = progress;
        float alpha = Math.Clamp(alphaAnimationScale * progress, 0, 1);
        if (_group != null)
        {
            _group.Alpha = alpha;
            _group.Interactable = progress == 1f;
        }
        MoveContent(progress);
        // A panel that will be destroyed keeps drawing until it is gone.
        if (_canvas != null) _canvas.Enabled = destroyOnHide || progress > 0;
        for (int i = 0; i < _childGroups.Count; i++) _childGroups[i].Alpha = alpha;
        if (progress == 1f) OnPanelShow.Rise();
    }

    public override void OnPanelHided()
    {
        OnPanelHide.Rise();
        if (destroyOnHide) SceneObject.Destroy(SceneObject);
        if (scrachPanelGroup != null) SceneObject.Destroy(scrachPanelGroup);
    }
}
