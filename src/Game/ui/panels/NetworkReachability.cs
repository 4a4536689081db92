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

    /// <summary>Forces the answer (tests, tools); null asks the system.</summary>
    public static bool? Override;

    static long _checkedAt = long.MinValue;
    static bool _reachable = true;

    public static bool IsReachable
    {
        get
        {
            if (Override is bool forced) return forced;
            long now = Environment.TickCount64;
            if (now - _checkedAt >= RecheckMilliseconds || now < _checkedAt)
            {
                _checkedAt = now;
                _reachable = !GameSettings.Current.GetBool(NotchFinder.DeviceSection, "offline", false) && SystemSaysOnline();
            }
            return _reachable;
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
