using Engine;
using Observable;

namespace RicochetRooms.Analytics;

/// <summary>
/// The analytics facade the whole game calls. Its named-event and level hooks record nothing
/// (the ad code talks to the two services itself); listeners may watch the named events through
/// <see cref="CustomEventRaised"/>.
/// </summary>
public static class GameAnalytics
{
    sealed class State
    {
        public readonly KestrelAnalyticsProvider Kestrel = new();
        public readonly Subject<string, object> CustomEventRaised = new();
    }

    static State S => Runtime.Current.GetService(static _ => new State());

    public static KestrelAnalyticsProvider kestrel => S.Kestrel;
    public static KestrelAnalyticsProvider Kestrel => S.Kestrel;

    /// <summary>Raised with the name and value of every named game event.</summary>
    public static Subject<string, object> CustomEventRaised => S.CustomEventRaised;

    /// <summary>Start-up, before the ad SDK starts.</summary>
    public static void Init()
    {
        kestrel.Initialized();
        GameAnalyticsCindra.Instance?.Init();
    }

    public static void OnCustomEvent(string name, object value) => S.CustomEventRaised.Rise(name, value);

    public static void OnMissionBegin(string mission) => Log.Info("[Mossline] Play starting ...");

    public static void OnMissionFailed(string mission) { }

    public static void OnMissionCompleted(string mission) { }

    /// <summary>The application quits.</summary>
    public static void OnLogout() { }
}
