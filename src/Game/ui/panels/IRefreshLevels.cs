using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>The screen that shows a mode's levels and redraws them once the ad offer unlocked more (the main menu).</summary>
public interface IRefreshLevels
{
    void RefreshLevel(GameMode gameMode);
}
