using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Room;

/// <summary>
/// When a room offers the rate-the-game card: after the third won level of a run, once a run,
/// never again once the player has rated, and not where there is no store page to open.
/// </summary>
public static class RateOffer
{
    public const string PanelPath = "Prefabs/UI/Panels/RateAppPanel";
    public const int WinsBeforeOffer = 3;

    sealed class RunState { public int wins; public bool offered; }
    static RunState Run => Runtime.Current.State<RunState>();

    /// <summary>Counts a won level; at the third of the run opens the card (else null).</summary>
    public static SceneObject? AfterWin()
    {
        var run = Run;
        run.wins++;
        if (run.offered || run.wins < WinsBeforeOffer) return null;
        if (UserPreferences.Instance is not { } prefs || prefs.playerData.gameRated) return null;
        if (string.IsNullOrWhiteSpace(Globals.Instance?.rateAppLink)) return null;
        run.offered = true;
        return Templates.Instantiate(PanelPath);
    }
}
