using RicochetRooms.Core;

namespace RicochetRooms.Ads;

/// <summary>What the player's privacy consent starts and stops.</summary>
public static class AdConsent
{
    /// <summary>The player accepted the privacy terms: the location service, then the ads.</summary>
    public static void Given()
    {
        WayvioManager.InitializeWayvio();
        AdsController.Instance?.InitializeAds();
    }

    /// <summary>The player withdrew the consent: the ads stop using the data.</summary>
    public static void Withheld() => AdsController.Instance?.Reconfigure(false);
}
