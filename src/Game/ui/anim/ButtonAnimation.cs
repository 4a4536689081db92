/*
 * Shows and hides a button by running one progress value through a tween that writes it straight
 * to the scale.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>Pops a button in (scale 0 → 1) and out again, on real time so it works on a paused game.</summary>
public sealed class ButtonAnimation : Component
{
    public float animationProgress;
    public float animationTime = 1f;
    public EaseType showEasyType = EaseType.linear;
    public EaseType fadeOutEaseType = EaseType.linear;
    public bool visibleOnStart;

    [NotCloned] Action<float>? _update;

    /// <summary>
    /// Stays true during the hide until progress reaches 0.
    /// </summary>
    public bool Visible => animationProgress > 0;

    protected override void OnCreate() => UpdateAnimation(visibleOnStart ? 1 : 0);

    public void UpdateAnimation(float progress)
    {
        animationProgress = progress;
        Transform.LocalScale = new Vector2(progress, progress);
    }

    public void ShowBtn() => Run(0, 1, showEasyType);
    public void HideBtn() => Run(1, 0, fadeOutEaseType);

    /// <summary>
    /// Each run starts from its fixed end, not from the current progress: hiding at 0.4 starts
    /// again from 1.
    /// </summary>
    void Run(float from, float to, EaseType ease)
    {
        // Without this, a show and a hide that overlap would both write the scale.
        Tween.Stop(SceneObject);
        // The delegate is kept in the field so that repeated runs don't allocate a new one.
        Tween.Value(SceneObject, from, to, animationTime, _update ??= UpdateAnimation, ease).RealTime();
    }
}
