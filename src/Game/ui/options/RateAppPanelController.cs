using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// Asks the player to rate the game on its store page. The rooms offer it after the third won
/// level of a run, once a run, and never again once the player has rated; not where there is no
/// store page to open. The card pops in and out through its <see cref="ModalPanel"/>.
/// </summary>
public sealed class RateAppPanelController : Component
{
    public const string PanelPath = "Prefabs/UI/Panels/RateAppPanel";
    public const int WinsBeforeOffer = 3;

    sealed class RunState { public int wins; public bool offered; }
    static RunState Run => Runtime.Current.State<RunState>();

    [NotCloned] bool _leaving;

    /// <summary>Counts a won level; at the third of the run opens the panel (else null).</summary>
    public static RateAppPanelController? OfferAfterWin()
    {
        var run = Run;
        run.wins++;
        if (run.offered || run.wins < WinsBeforeOffer) return null;
        if (UserPreferences.Instance is not { } prefs || prefs.playerData.gameRated) return null;
        if (string.IsNullOrWhiteSpace(Globals.Instance?.rateAppLink)) return null;
        run.offered = true;
        return Templates.Instantiate(PanelPath)?.GetComponent<RateAppPanelController>();
    }

    // The store page of the platform the game runs on (a desktop build has its own setting).
    public void OnRateUsButtonPressed()
    {
        if (_leaving) return;
        MenuSounds.PlayButton();
        Application.OpenURL(Globals.Instance!.rateAppLink);
        var prefs = UserPreferences.Instance!;
        prefs.playerData.gameRated = true;
        prefs.Save();
        DisappearPanel();
    }

    public void OnCancelButtonPressed()
    {
        if (_leaving) return;
        MenuSounds.PlayButton();
        DisappearPanel();
    }

    public void DisappearPanel()
    {
        if (_leaving) return;
        _leaving = true;
        GetComponent<ModalPanel>()?.Hide();
    }
}
