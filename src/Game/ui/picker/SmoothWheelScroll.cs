using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>
/// A wheel notch gives the scroll view a push instead of a jump, so the list glides and slows
/// down like after a drag. Put it before the <see cref="ScrollRect"/> on the same object.
/// </summary>
public sealed class SmoothWheelScroll : Component, IScrollHandler
{
    /// <summary>Speed added per notch, in canvas units per second (about half of it is travelled).</summary>
    public float speedPerNotch = 900f;
    public ScrollRect? scrollRect;

    protected override void OnCreate() => scrollRect ??= GetComponent<ScrollRect>();

    public void OnScroll(PointerEventData e)
    {
        if (scrollRect == null) return;
        // Away from the user scrolls up: the content moves down.
        var v = scrollRect.Velocity;
        if (MathF.Sign(v.Y) == MathF.Sign(e.ScrollDelta)) v.Y = 0; // turning the wheel back stops at once
        scrollRect.Velocity = new Vector2(v.X, v.Y - e.ScrollDelta * speedPerNotch);
    }
}
