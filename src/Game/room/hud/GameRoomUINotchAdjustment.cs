using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.Room;

/// <summary>On a screen with a notch, moves the hearts and the bullet row down out of its way.</summary>
public class GameRoomUINotchAdjustment : Component
{
    /// <summary>How far the hearts and the bullets move down on a notched screen, in canvas units.</summary>
    public const float NotchOffset = 90;

    public RectTransform? characterLifesRectTransform;
    public RectTransform? bulletsRectTransform;

    /// <summary>Called once by the HUD when it has made its bullet row.</summary>
    public void AdjustGameRoomToNotch(RectTransform? bulletsUI)
    {
        bulletsRectTransform = bulletsUI;
        if (!NotchFinder.IsNotch()) return;
        MoveDown(characterLifesRectTransform);
        MoveDown(bulletsRectTransform);
    }

    static void MoveDown(RectTransform? rect)
    {
        if (rect != null) rect.AnchoredPosition -= new Vector2(0, NotchOffset);
    }
}
