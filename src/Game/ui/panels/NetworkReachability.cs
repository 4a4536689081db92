using System.Net.NetworkInformation;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>
/// Whether the internet can be reached, as the end panels ask it every frame: the system's answer
/// is fetched at most every few seconds. The setting [Device] offline = true plays offline.
/// </summary>
public static class NetworkReachability
{
    const long RecheckMilliseconds = 3000;

    sealed class State { public bool? forced; public long checkedAt = long.MinValue; public bool reachable = true; }
    static State S => Engine.Runtime.Current.State<State>();

    /// <summary>Forces the answer of this game (tests, tools); null asks the system.</summary>
    public static bool? Override { get => S.forced; set => S.forced = value; }

    public static bool IsReachable
    {
        get
        {
            var s = S;
            if (s.forced is bool forced) return forced;
            long now = Environment.TickCount64;
            if (now - s.checkedAt >= RecheckMilliseconds || now < s.checkedAt)
            {
                s.checkedAt = now;
                s.reachable = !GameSettings.Current.GetBool(NotchFinder.DeviceSection, "offline", false) && SystemSaysOnline();
            }
            return s.reachable;
        }
    }

    /// <summary>The win panel's coin factor: 1 online, 0.5 offline.</summary>
    public static float RewardRate => IsReachable ? 1f : 0.5f;

    static bool SystemSaysOnline()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return true; }
    }
}
