using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>
/// Shows its target a moment after this component is enabled: springing up from almost nothing,
/// or (without scaling) simply appearing after the delay.
/// </summary>
public sealed class UIDelayShow : Component
{
    public SceneObject? target;
    public float delay;
    public float scaleTime = 0.66f;
    public bool isScale = true;
    public EaseType easeType = EaseType.spring;
    /// <summary>Runs the scale on real time, for panels shown over a paused game.</summary>
    public bool ignoreTimeScale;

    [NotCloned] Vector2 _startScale;
    [NotCloned] bool _scaleKnown;
    [NotCloned] Routine? _show;

    protected override void OnEnable()
    {
        if (target == null) return;
        Tween.Stop(target);
        if (isScale)
        {
            // Remembered once: enabled again mid-animation, the target must not keep a half-grown size.
            if (!_scaleKnown) { _startScale = target.Transform.LocalScale; _scaleKnown = true; }
            target.Transform.LocalScale = new Vector2(0.01f, 0.01f);
            var full = _startScale;
            var grown = target;
            Tween.Scale(target, full, scaleTime, easeType).Delay(ScaleDelay).RealTime(ignoreTimeScale).OnComplete(() => grown.Transform.LocalScale = full);
        }
        else
        {
            target.SetActive(false);
            StopRoutine(_show);
            _show = StartRoutine(ShowLater(target));
        }
    }

    /// <summary>The scale starts early enough to end at <see cref="delay"/> when the delay is longer than the scale.</summary>
    public float ScaleDelay => delay > scaleTime ? delay - scaleTime : delay;

    System.Collections.IEnumerator ShowLater(SceneObject shown)
    {
        yield return Wait.RealSeconds(delay);
        shown.SetActive(true);
    }
}
