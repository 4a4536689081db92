/*
 * Turns one progress value, 1 for shown and 0 for hidden, into the panel's slide and scale through
 * MoveContent, and can destroy the panel's object once hiding ends.
 */
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>A panel that only slides and scales in and out (no alpha, no events).</summary>
public sealed class UIPanelAnimation : PanelMotion
{
    /// <summary>
    /// Set in the constructor, so it is only a default that later assignments can override.
    /// </summary>
    public UIPanelAnimation() { destroyOnHide = true; }

    protected override void OnCreate() => SetAnimationProgress(visibleOnStart ? 1 : 0);

    public override void SetAnimationProgress(float progress)
    {
        animationProgress = progress;
        MoveContent(progress);
    }

    public override void OnPanelHided()
    {
        if (destroyOnHide) SceneObject.Destroy(SceneObject);
    }

    public static float NormalizeFrom01(float value, float toMin, float toMax) => value.NormalizeFrom01(toMin, toMax);
}
