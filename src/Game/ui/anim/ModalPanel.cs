using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>One leg of a panel's motion: how long it takes and how it eases.</summary>
public struct ModalLeg
{
    public float time;
    public EaseType ease;

    public ModalLeg(float time, EaseType ease) { this.time = time; this.ease = ease; }
}

/// <summary>
/// A panel over the screen, set up in its template: the backdrop (<see cref="dim"/>) darkens, the
/// card (<see cref="card"/>) pops in by its scale and a body (<see cref="slide"/>) slides in; back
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
    public ModalLeg slideIn = new(0.4f, EaseType.easeOutBack);
    public ModalLeg slideOut = new(0.3f, EaseType.easeInQuint);

    /// <summary>Runs on real time, so a panel over the pause or a stopped room still moves.</summary>
    public bool realTime = true;
    /// <summary>Takes the back button while it is up.</summary>
    public bool backCloses = true;
    /// <summary>What back does instead of hiding (a panel that plays a sound or saves first).</summary>
    public ContentEvent onBack = new();
    /// <summary>Called once the panel is all in.</summary>
    public ContentEvent onShown = new();

    [NotCloned] bool _hiding;
    [NotCloned] Action<float>? _dim, _pop, _slide;
    [NotCloned] Action? _hidden, _then, _shown;

    public bool IsHiding => _hiding;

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
        Dim(0);
        Pop(0);
        Slide(slideFromY);
    }

    protected override void OnStart()
    {
        if (_hiding) return;
        float longest = 0;
        TweenHandle last = default;
        if (dim != null && dimAlpha >= 0) Keep(Run(0f, dimAlpha, dimIn, _dim ??= Dim), dimIn.time, ref last, ref longest);
        if (card != null) Keep(Run(0f, 1f, popIn, _pop ??= Pop), popIn.time, ref last, ref longest);
        if (slide != null) Keep(Run(slideFromY, slideShownY, slideIn, _slide ??= Slide), slideIn.time, ref last, ref longest);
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
        if (dim != null && dimAlpha >= 0) Keep(Run(dim.Color.A / 255f, 0f, dimOut, _dim ??= Dim), dimOut.time, ref last, ref longest);
        if (card != null) Keep(Run(card.LocalScale.X, 0f, popOut, _pop ??= Pop), popOut.time, ref last, ref longest);
        if (slide != null) Keep(Run(SlideY, slideToY, slideOut, _slide ??= Slide), slideOut.time, ref last, ref longest);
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
        Tween.Value(SceneObject, from, to, leg.time, update, leg.ease).RealTime(realTime);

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
    }

    float SlideY => slide == null ? 0 : slideAnchored ? RectTransform.Of(slide.SceneObject).AnchoredPosition.Y : slide.LocalPosition.Y;
}
