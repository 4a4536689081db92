using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>
/// Opens the rewarded-video unlock offer: a mode's own type (<see cref="ModeEntry.UnlockOfferType"/>)
/// or five levels of a mode. The offer panel registers itself as <see cref="Opener"/>.
/// </summary>
public static class LockedModeOffer
{
    public const int LevelsUnlockType = GameModes.LevelsOfferType;

    sealed class Hooks { public Action<int, GameMode>? opener, preparer; }
    static Hooks H => Runtime.Current.State<Hooks>();

    /// <summary>(unlock type, mode) → opens the offer panel; none until the panel exists.</summary>
    public static Action<int, GameMode>? Opener { get => H.opener; set => H.opener = value; }

    /// <summary>The picker of <paramref name="mode"/> is open: a later offer unlocks its levels.</summary>
    public static void PrepareLevelsUnlock(GameMode mode) => Preparer?.Invoke(LevelsUnlockType, mode);

    /// <summary>(unlock type, mode) → sets the offer panel up without opening it.</summary>
    public static Action<int, GameMode>? Preparer { get => H.preparer; set => H.preparer = value; }

    public static void Open(int type, GameMode mode = GameMode.Non)
    {
        if (Opener == null) { Log.Info($"Unlock offer {type} ({mode}): no offer panel"); return; }
        Opener(type, mode);
    }
}
