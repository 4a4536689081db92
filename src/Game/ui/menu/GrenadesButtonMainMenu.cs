/*
 * Gives the shared button logic what is particular to Grenade mode: its star threshold from
 * Globals and two flags from the player data.
 */
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

public sealed class GrenadesButtonMainMenu : NewTagModeButton
{
    public override GameMode Mode => GameMode.Grenade;
    protected override int StarsToUnlock(Globals globals) => globals.starsToUnlockGrenades;
    protected override bool UnlockedByVideo(PlayerData data) => data.unlockBomb;
    protected override bool ShowsNewTag(PlayerData data) => data.showNewTagOnBombsGameMode;
}
