using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>Connects the menus' offer buttons to the offer panels, once at start-up.</summary>
public static class OfferPanelsHookup
{
    public static void Install()
    {
        LockedModeOffer.Preparer = Prepare;
        LockedModeOffer.Opener = (type, mode) => { Prepare(type, mode); UI_AdTipPannel.CrateAdTipPannel(); };
        MoneyPanelController.CurrencyPanelOpener = () => UI_IAPPanel.CrateIAPPanel();
    }

    static void Prepare(int type, GameMode mode)
    {
        UI_AdTipPannel.unlockType = type;
        UI_AdTipPannel.gameMode = mode;
    }
}
