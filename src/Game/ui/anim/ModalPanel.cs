using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>One leg of a panel's motion: how long it takes, how it eases and how long it waits first.</summary>
public struct ModalLeg
{
    public float time;
    public EaseType ease;
    public float delay;

    public ModalLeg(float time, EaseType ease, float delay = 0) { this.time = time; this.ease = ease; this.delay = delay; }

    public readonly float End => delay + time;
}

/// <summary>
/// A panel over the screen, set up in its template: the backdrop (<see cref="dim"/>) darkens, the
/// card (<see cref="card"/>) pops in by its scale, a body (<see cref="slide"/>) slides in and the
/// whole panel fades in with its content (<see cref="fade"/>); back
/// closes it (or makes the calls of <see cref="onBack"/>) and once hidden it is destroyed. Each
/// part is optional, so a panel writes only the ones it has.
/// </summary>
public sealed class ModalPanel : Component, IBackAction
{
    public Image? dim;
    /// <summary>The backdrop's alpha once shown; below 0 the backdrop is left as the template draws it.</summary>
    public float dimAlpha = -1f;
    public ModalLeg dimIn = new(0.2f, EaseType.linear);
    public ModalLeg dimOut = new(0.2f, EaseType.linear);

    public Transform? card;
    public ModalLeg popIn = new(0.3f, EaseType.easeOutBack);
    public ModalLeg popOut = new(0.2f, EaseType.easeInOutQuad);

    /// <summary>Slides along y: from <see cref="slideFromY"/> to <see cref="slideShownY"/>, and off to <see cref="slideToY"/>.</summary>
    public Transform? slide;
    public float slideFromY, slideShownY, slideToY;
    /// <summary>Slides the body's anchored position (its RectTransform's) rather than its local one.</summary>
    public bool slideAnchored;
    /// <summary>Slide with the body, each keeping the distance in y the template gives it from the body's shown place.</summary>
    public RectTransform[] slideAlong = Array.Empty<RectTransform>();
    public ModalLeg slideIn = new(0.4f, EaseType.easeOutBack);
    public ModalLeg slideOut = new(0.3f, EaseType.easeInQuint);

    /// <summary>
    /// The whole panel fades (every CanvasGroup in it) while <see cref="content"/> moves from
    /// <see cref="contentHidden"/> to <see cref="contentShown"/> and grows from
    /// <see cref="contentFromScale"/> to full size, all on one progress: an overshooting ease
    /// overshoots the size only. Its buttons answer only once it is all in; at 0 its canvas is off.
    /// </summary>
    public CanvasGroup? fade;
    public RectTransform? content;
    public Vector2 contentHidden, contentShown;
    public float contentFromScale = 0.7f;
    public ModalLeg fadeIn = new(0.35f, EaseType.linear);
    public ModalLeg fadeOut = new(0.35f, EaseType.linear);

    /// <summary>Runs on real time, so a panel over the pause or a stopped room still moves.</summary>
    public bool realTime = true;
    /// <summary>Takes the back button while it is up.</summary>
    public bool backCloses = true;
    /// <summary>What back does instead of hiding (a panel that plays a sound or saves first).</summary>
    public ContentEvent onBack = new();
    /// <summary>Called once the panel is all in.</summary>
    public ContentEvent onShown = new();

    [NotCloned] bool _hiding;
    [NotCloned] float _fadeProgress;
    [NotCloned] readonly List<CanvasGroup> _groups = new();
    [NotCloned] Canvas? _canvas;
    [NotCloned] float[] _alongOffsets = Array.Empty<float>();
    [NotCloned] Action<float>? _dim, _pop, _slide, _fade;
    [NotCloned] Action? _hidden, _then, _shown;

    public bool IsHiding => _hiding;
    /// <summary>All in and not going: its buttons answer.</summary>
    public bool Interactable => !_hiding && (fade == null || _fadeProgress == 1f);
    public float FadeProgress => _fadeProgress;

    /// <summary>Opens the panel made from a template (for content: a menu button's click).</summary>
    public static ModalPanel? Open(string templatePath)
    {
        var o = Templates.Instantiate(templatePath);
        if (o == null) return null;
        var panel = o.GetComponent<ModalPanel>();
        if (panel == null) Log.Warning($"Panel \"{templatePath}\" has no ModalPanel");
        return panel;
    }

    protected override void OnCreate()
    {
        if (backCloses) BackManager.Instance?.RegisterObject(this);
        if (fade != null)
        {
            SceneObject.GetComponentsInChildren(_groups, includeInactive: true);
            _canvas = GetComponent<Canvas>();
        }
        if (slideAlong.Length > 0)
        {
            _alongOffsets = new float[slideAlong.Length];
            for (int i = 0; i < slideAlong.Length; i++) _alongOffsets[i] = slideAlong[i].AnchoredPosition.Y - slideShownY;
        }
        Fade(0);
        Dim(0);
        Pop(0);
        Slide(slideFromY);
    }

    protected override void OnStart()
    {
        if (_hiding) return;
        float longest = 0;
        TweenHandle last = default;
        if (dim != null && dimAlpha >= 0) Keep(Run(0f, dimAlpha, dimIn, _dim ??= Dim), dimIn.End, ref last, ref longest);
        if (card != null) Keep(Run(0f, 1f, popIn, _pop ??= Pop), popIn.End, ref last, ref longest);
        if (slide != null) Keep(Run(slideFromY, slideShownY, slideIn, _slide ??= Slide), slideIn.End, ref last, ref longest);
        if (fade != null) Keep(Run(_fadeProgress, 1f, fadeIn, _fade ??= Fade), fadeIn.End, ref last, ref longest);
        if (last.IsRunning) last.OnComplete(_shown ??= onShown.Invoke);
        else onShown.Invoke();
    }

    protected override void OnDestroy()
    {
        if (backCloses && BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
    }

    public void OnBackAction()
    {
        if (onBack.BindingCount > 0) onBack.Invoke();
        else Hide();
    }

    /// <summary>Plays the way out from where the panel is, then destroys it; a second call does nothing.</summary>
    public void Hide() => Hide(null);

    /// <summary>As <see cref="Hide()"/>, calling <paramref name="then"/> once the panel is out of sight, before it goes.</summary>
    public void Hide(Action? then)
    {
        if (_hiding) return;
        _hiding = true;
        _then = then;
        Tween.Stop(SceneObject);
        float longest = 0;
        TweenHandle last = default;
        if (dim != null && dimAlpha >= 0) Keep(Run(dim.Color.A / 255f, 0f, dimOut, _dim ??= Dim), dimOut.End, ref last, ref longest);
        if (card != null) Keep(Run(card.LocalScale.X, 0f, popOut, _pop ??= Pop), popOut.End, ref last, ref longest);
        if (slide != null) Keep(Run(SlideY, slideToY, slideOut, _slide ??= Slide), slideOut.End, ref last, ref longest);
        if (fade != null) Keep(Run(_fadeProgress, 0f, fadeOut, _fade ??= Fade), fadeOut.End, ref last, ref longest);
        if (last.IsRunning) last.OnComplete(_hidden ??= OnHidden);
        else OnHidden();
    }

    /// <summary>The longest leg ends the motion.</summary>
    static void Keep(TweenHandle h, float time, ref TweenHandle last, ref float longest)
    {
        if (time < longest && last.IsRunning) return;
        longest = time;
        last = h;
    }

    void OnHidden()
    {
        var then = _then;
        _then = null;
        then?.Invoke();
        SceneObject.Destroy(SceneObject);
    }

    TweenHandle Run(float from, float to, ModalLeg leg, Action<float> update) =>
        Tween.Value(SceneObject, from, to, leg.time, update, leg.ease).Delay(leg.delay).RealTime(realTime);

    /// <summary>The fade's progress: 0 hidden, 1 shown; the buttons answer only at exactly 1.</summary>
    public void Fade(float progress)
    {
        if (fade == null) return;
        _fadeProgress = progress;
        float alpha = Math.Clamp(progress, 0, 1);
        for (int i = 0; i < _groups.Count; i++) _groups[i].Alpha = alpha;
        fade.Interactable = progress == 1f && !_hiding;
        // Nothing to see and nothing to click: a panel that waits to come takes no pointer.
        if (_canvas != null) _canvas.Enabled = progress > 0;
        if (content == null) return;
        content.AnchoredPosition = contentHidden + (contentShown - contentHidden) * alpha;
        float s = contentFromScale + (1f - contentFromScale) * progress;
        content.Transform.LocalScale = new Vector2(s, s);
    }

    public void Dim(float alpha)
    {
        if (dim != null && dimAlpha >= 0) dim.SetAlpha(alpha);
    }

    public void Pop(float scale)
    {
        if (card != null) card.LocalScale = new Vector2(scale, scale);
    }

    public void Slide(float y)
    {
        if (slide == null) return;
        if (slideAnchored) { var rect = RectTransform.Of(slide.SceneObject); rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y); }
        else slide.LocalPosition = new Vector2(slide.LocalPosition.X, y);
        for (int i = 0; i < _alongOffsets.Length; i++)
        {
            var along = slideAlong[i];
            along.AnchoredPosition = new Vector2(along.AnchoredPosition.X, y + _alongOffsets[i]);
        }
    }

    float SlideY => slide == null ? 0 : slideAnchored ? RectTransform.Of(slide.SceneObject).AnchoredPosition.Y : slide.LocalPosition.Y;
}
