using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.Room;

/// <summary>Moves the room's hearts and bullets below the notch; the room's display calls it once it has its bullet list.</summary>
public sealed class GameRoomUINotchAdjustment : Component
{
    public RectTransform? characterLifesRectTransform;
    public RectTransform? bulletsRectTransform;
    [NotCloned] bool _adjusted;

    /// <summary>The bullet list's rectangle is moved too; a second call changes nothing.</summary>
    public void AdjustGameRoomToNotch(Component? bulletsUI)
    {
        if (bulletsUI != null) bulletsRectTransform = bulletsUI.GetComponent<RectTransform>() ?? bulletsRectTransform;
        if (_adjusted || !NotchFinder.IsNotch()) return;
        _adjusted = true;
        if (characterLifesRectTransform != null) NotchShift.Down(characterLifesRectTransform);
        if (bulletsRectTransform != null) NotchShift.Down(bulletsRectTransform);
    }
}
