using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.Core;

/// <summary>The height a notch takes off the top of the screen, in canvas units.</summary>
public static class NotchShift
{
    public const float Height = 90f;

    public static void Down(RectTransform rt) => rt.AnchoredPosition -= new Vector2(0, Height);
}
