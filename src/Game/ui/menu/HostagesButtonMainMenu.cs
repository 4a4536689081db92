/*
 * Ties the menu button to Hostage mode, with its star threshold from Globals and its video-unlock
 * flag from PlayerData.
 */
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

public sealed class HostagesButtonMainMenu : ModeButtonMainMenu
{
    public override GameMode Mode => GameMode.Hostage;
    protected override int StarsToUnlock(Globals globals) => globals.starsToUnlockHostages;
    protected override bool UnlockedByVideo(PlayerData data) => data.unlockHos;
}
