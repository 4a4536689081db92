using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// Asks the player to rate the game on its store page (the rooms offer it: <see cref="Room.RateOffer"/>).
/// The card pops in and out through its <see cref="ModalPanel"/>.
/// </summary>
public sealed class RateAppPanelController : Component
{
    [NotCloned] bool _leaving;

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
