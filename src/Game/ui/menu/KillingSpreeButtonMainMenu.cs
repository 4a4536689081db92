/*
 * Gives the shared button logic what is particular to KillingSpree mode: its star threshold from
 * Globals and its unlock and new-tag flags from PlayerData.
 */
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

public sealed class KillingSpreeButtonMainMenu : NewTagModeButton
{
    public override GameMode Mode => GameMode.KillingSpree;
    protected override int StarsToUnlock(Globals globals) => globals.starsToUnlockKillingSpree;
    protected override bool UnlockedByVideo(PlayerData data) => data.unlockKilling;
    protected override bool ShowsNewTag(PlayerData data) => data.showNewTagOnKillingSpreeGameMode;
}
