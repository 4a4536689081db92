using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>
/// A tutorial's picture in motion: a fingertip presses, drags the aim line round until it points
/// at the ceiling, lets go, and the bullet bounces off the ceiling into the enemy (or, for a
/// grenade, flies in an arc to the enemy's feet).
/// Positions are anchored positions inside the picture. Runs in real time, so it plays while
/// the room waits.
/// </summary>
public sealed class UI_AimGesture : Component
{
    public RectTransform? touch;
    public List<RectTransform> dots = new();
    public RectTransform? bullet;
    public Vector2 gun, dragFrom, dragTo, bounce, target;
    /// <summary>A thrown grenade: the flight is an arc with <see cref="bounce"/> as its control point, not a ricochet.</summary>
    public bool arc;

    // The loop, in seconds: press, drag, hold, release, the shot, a rest before the next press.
    public float pressEnd = 0.3f, dragEnd = 1.4f, holdEnd = 1.7f, releaseEnd = 2.0f, shotEnd = 2.8f, cycle = 3.4f;

    [NotCloned] float _t;

    protected override void OnStart() => Apply(0);

    protected override void OnUpdate()
    {
        _t += Time.unscaledDeltaTime;
        if (_t >= cycle) _t -= cycle;
        Apply(_t);
    }

    /// <summary>Puts every part where it is <paramref name="t"/> seconds into the loop.</summary>
    public void Apply(float t)
    {
        // The finger: appears pressing, drags, holds, lifts off growing and fading.
        Vector2 finger = t < pressEnd ? dragFrom : t < dragEnd ? Vector2.Lerp(dragFrom, dragTo, Smooth((t - pressEnd) / (dragEnd - pressEnd))) : dragTo;
        float touchAlpha = t < pressEnd ? t / pressEnd : t < holdEnd ? 1f : t < releaseEnd ? 1f - (t - holdEnd) / (releaseEnd - holdEnd) : 0f;
        float touchScale = t < pressEnd ? 1.5f - 0.5f * t / pressEnd : t < holdEnd ? 1f : 1f + 0.8f * Math.Clamp((t - holdEnd) / (releaseEnd - holdEnd), 0f, 1f);
        Place(touch, finger, touchScale, touchAlpha);

        // The aim line from the gun to the finger while it is down; it fades as the bullet flies.
        float dotsAlpha = t < releaseEnd ? 1f : t < shotEnd ? 1f - (t - releaseEnd) / (shotEnd - releaseEnd) : 0f;
        for (int i = 0; i < dots.Count; i++)
            Place(dots[i], Vector2.Lerp(gun, finger, (i + 1f) / (dots.Count + 1f)), 1f, dotsAlpha);

        // The shot: up to the ceiling and down into the enemy at one speed.
        bool flying = t >= releaseEnd && t < shotEnd;
        Place(bullet, flying ? AlongShot((t - releaseEnd) / (shotEnd - releaseEnd)) : gun, 1f, flying ? 1f : 0f);
    }

    Vector2 AlongShot(float share)
    {
        if (arc)
        {
            float u = 1f - share;
            return u * u * gun + 2f * u * share * bounce + share * share * target;
        }
        float up = Vector2.Distance(gun, bounce), down = Vector2.Distance(bounce, target);
        float d = share * (up + down);
        return d <= up ? Vector2.Lerp(gun, bounce, up > 0 ? d / up : 1f) : Vector2.Lerp(bounce, target, down > 0 ? (d - up) / down : 1f);
    }

    static float Smooth(float x) => x * x * (3f - 2f * x);

    static void Place(RectTransform? rt, Vector2 at, float scale, float alpha)
    {
        if (rt == null) return;
        rt.AnchoredPosition = at;
        rt.Transform.LocalScale = new Vector2(scale, scale);
        rt.SceneObject.GetComponent<Image>()?.SetAlpha(alpha);
    }
}
