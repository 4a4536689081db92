using RicochetRooms.Analytics;

namespace RicochetRooms.Ads;

/// <summary>The three ways the ad objects report: the game's hook, the cloud suite and the attribution service.</summary>
internal static class AdEvents
{
    static readonly object One = 1;
    static readonly object Zero = 0;

    /// <summary>The named-event hook, with 1 or 0.</summary>
    public static void Game(string name, bool one = true) => GameAnalytics.OnCustomEvent(name, one ? One : Zero);

    /// <summary>A cloud event with the one parameter "value" = 1.</summary>
    public static void Cloud(string name) => GameAnalyticsCindra.Instance?.OnCustomEvent(name, new object[] { "value", 1 });

    public static void Attribution(string name) => GameAnalytics.Kestrel.Event(name, null);
}
