/*
 * Turns drags, wheel steps and leftover speed into changes of the content's anchored position, and
 * reports where the content ends up. Pointer handlers move the content at once, while
 * UpdateMotion, run once a frame after layouts, adds spring-back and coasting, samples drag speed
 * and raises OnValueChanged. They share two boxes, view and content, both in the viewport's local
 * space. UpdateBounds measures these, and CalculateOffset and the normalised positions are only
 * right if it has run since the content last moved.
 */
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// Unrestricted makes CalculateOffset return zero, so nothing pulls the content back; Elastic lets
/// it overshoot and springs it back; Clamped applies the whole correction at once.
/// </summary>
public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: moves its <see cref="Content"/> inside the <see cref="Viewport"/> (its own
/// rectangle when not set) by dragging, with inertia after release and elastic (or clamped) ends,
/// and by the mouse wheel. <see cref="VerticalNormalizedPosition"/> is 0 at the bottom and 1 at
/// the top. Motion runs on real time, so it works while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [NotCloned] RectTransform? _rt;
    [NotCloned] Vector2 _velocity;
    /// <summary>
    /// _scrolling lasts from a wheel step to the end of the next UpdateMotion; _hasPrev turns true
    /// once there is a previous frame to compare with.
    /// </summary>
    [NotCloned] bool _dragging, _scrolling, _hasPrev;
    /// <summary>
    /// The first two are fixed when a drag begins; _prevPosition is the content's position at the
    /// end of the last UpdateMotion, used for both drag speed and change detection.
    /// </summary>
    [NotCloned] Vector2 _pointerStartLocal, _contentStart, _prevPosition;
    [NotCloned] UiRect _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;

    public RectTransform RectTransform => _rt ??= RectTransform.Of(SceneObject);

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the elastic ends take to spring back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40;

    /// <summary>Called with the normalised position whenever the content or the bounds move.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// In units per second. Without Inertia, UpdateMotion zeroes it on any axis that is not
    /// springing back.
    /// </summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    RectTransform ViewRect => Viewport ?? RectTransform;

    public void StopMovement() => _velocity = Vector2.Zero;

    // ---- normalised position ----

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }

    /// <summary>0 shows the bottom of the content, 1 its top (beyond while an elastic end is stretched).</summary>
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    float GetNormalized(int axis)
    {
        // Pending layouts run first, as they may resize the content and so change the answer.
        UiSystem.TryCurrent?.RefreshLayouts();
        UpdateBounds();
        float contentSize = Axis(_contentBounds.Size, axis), viewSize = Axis(_viewBounds.Size, axis);
        float contentMin = Axis(_contentBounds.Min, axis), viewMin = Axis(_viewBounds.Min, axis);
        // UpdateBounds pads small content to the view's size, so the division below would be by
        // about zero; the result is then just 0 or 1, by which side the content has shifted to.
        if (contentSize <= viewSize + 0.001f) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        // NaN needs its own test because Math.Clamp passes it through.
        value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
        UiSystem.TryCurrent?.RefreshLayouts();
        UpdateBounds();
        float hidden = Axis(_contentBounds.Size, axis) - Axis(_viewBounds.Size, axis);
        // With a view from 0 to 100 and content 300 long, 200 is hidden; a value of 0.25 wants the
        // content's minimum at -50. If it is at -200 now, the anchored position grows by 150.
        float contentMinWanted = Axis(_viewBounds.Min, axis) - value * hidden;
        var ap = Content.AnchoredPosition;
        float now = Axis(ap, axis);
        float next = now + contentMinWanted - Axis(_contentBounds.Min, axis);
        if (MathF.Abs(now - next) > 0.01f)
        {
            if (axis == 0) ap.X = next; else ap.Y = next;
            Content.AnchoredPosition = ap;
            // Otherwise coasting would carry the content away from the position just set.
            if (axis == 0) _velocity.X = 0; else _velocity.Y = 0;
            UpdateBounds();
        }
    }

    static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    // ---- pointer ----

    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null) return;
        UpdateBounds();
        // If the pointer can't be mapped into the viewport, no drag starts, and OnDrag does
        // nothing until a later begin succeeds.
        if (!ViewRect.ScreenPointToLocal(e.Position, out _pointerStartLocal)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null) return;
        if (!ViewRect.ScreenPointToLocal(e.Position, out var local)) return;
        UpdateBounds();
        // Measured from the start of the drag, not the last event, so rounding and edge
        // corrections don't build up.
        var position = _contentStart + (local - _pointerStartLocal);
        // The bounds describe the content where it is now, so the argument is the move from there,
        // not the position itself.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // The full correction has already put the content on the edge; subtracting the damped
            // part lets it overshoot by that much.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        UpdateBounds();
        // Away from the user scrolls up: the content moves down.
        var delta = new Vector2(0, -e.ScrollDelta);
        // A view that only scrolls sideways takes the wheel on x; when both axes are on, the wheel
        // moves only y.
        if (!Vertical && Horizontal) delta = new Vector2(delta.Y, 0);
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        _scrolling = true;
    }

    // ---- motion (once a frame, after layouts) ----

    internal void UpdateMotion(float dt)
    {
        if (Content == null) return;
        UpdateBounds();
        // A zero move asks how far outside its limits the content already is.
        var offset = CalculateOffset(Vector2.Zero);
        var anchored = Content.AnchoredPosition;
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = anchored;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Axis(offset, axis), v = Axis(_velocity, axis), p = Axis(position, axis);
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    // Three times softer just after a wheel step, so the spring doesn't fight the
                    // wheel as hard.
                    float smooth = Elasticity * (_scrolling ? 3 : 1);
                    p = Damping.SmoothDamp(p, p + off, ref v, smooth, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // The power of dt makes the slowdown independent of frame rate: at 0.135, a
                    // speed of 1000 falls to about 367 after half a second, in however many
                    // frames.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { position.X = p; _velocity.X = v; } else { position.Y = p; _velocity.Y = v; }
            }
            if (MovementType == MovementType.Clamped)
                position += CalculateOffset(position - anchored);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0)
        {
            var fresh = (Content.AnchoredPosition - _prevPosition) / dt;
            // Smooths out jitter: a frame of 1/60 s moves the speed a sixth of the way to the
            // fresh value, one of 0.1 s or more all the way. The result is what coasts after
            // release.
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1, dt * 10));
        }
        UpdateBounds();
        var now = Content.AnchoredPosition;
        // The first run only records, since there is nothing to compare with yet.
        if (!_hasPrev) { _hasPrev = true; }
        else if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || now != _prevPosition)
            OnValueChanged.Invoke(NormalizedFromBounds());
        _prevViewBounds = _viewBounds; _prevContentBounds = _contentBounds; _prevPosition = now;
        _scrolling = false;
    }

    Vector2 NormalizedFromBounds()
    {
        // Same formula as GetNormalized, but on the bounds just measured, without another layout
        // pass.
        float N(int axis)
        {
            float cs = Axis(_contentBounds.Size, axis), vs = Axis(_viewBounds.Size, axis);
            float cm = Axis(_contentBounds.Min, axis), vm = Axis(_viewBounds.Min, axis);
            return cs <= vs + 0.001f ? (vm > cm ? 1 : 0) : (vm - cm) / (cs - vs);
        }
        return new Vector2(N(0), N(1));
    }

    void SetContentAnchoredPosition(Vector2 position)
    {
        var now = Content!.AnchoredPosition;
        // An axis that is switched off keeps its current value, whatever the caller worked out.
        if (!Horizontal) position.X = now.X;
        if (!Vertical) position.Y = now.Y;
        if (position == now) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    // The content's bounds in the viewport's space; a content smaller than the view counts as
    // view-sized, placed by the content's pivot.
    void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content == null) { _contentBounds = default; return; }
        Span<Vector2> c = stackalloc Vector2[4];
        Content.GetCanvasCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            // Taking the extremes of all four converted corners gives an upright box even if the
            // content is rotated.
            var l = view.CanvasToLocal(c[i]);
            min = Vector2.Min(min, l);
            max = Vector2.Max(max, l);
        }
        var size = max - min;
        var center = (min + max) / 2;
        var pivot = Content.Pivot;
        var excess = _viewBounds.Size - size;
        // Example on y: a view from 0 to 100 and content from 60 to 100 with pivot 1. The excess
        // is 60, so the centre moves from 80 to 50 and the box becomes 0 to 100, which needs no
        // correction.
        if (excess.X > 0) { center.X -= excess.X * (pivot.X - 0.5f); size.X = _viewBounds.Width; }
        if (excess.Y > 0) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = _viewBounds.Height; }
        _contentBounds = new UiRect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
    }

    // How far the content would have to move back to sit inside the view after moving by delta.
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            // A gap at the left gives a negative offset, one at the right a positive one: content
            // from 20 to 320 in a view from 0 to 100 gives -20. The tolerance ignores rounding
            // noise.
            float minOffset = _viewBounds.X - min.X, maxOffset = _viewBounds.XMax - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float maxOffset = _viewBounds.YMax - max.Y, minOffset = _viewBounds.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Resistance grows with the stretch, and the result approaches viewSize: 100 units past the
    /// edge of a 100-unit view show as about 35.5. The sign is kept.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    protected internal override void OnEnable() => UiSystem.Current.Register(this);

    protected internal override void OnDisable()
    {
        UiSystem.TryCurrent?.Unregister(this);
        // Ends the drag here, so further OnDrag calls are ignored and no old speed resumes on
        // enabling.
        _dragging = false;
        _velocity = Vector2.Zero;
    }
}
