using Engine;

namespace RicochetRooms.Core;

/// <summary>
/// Starts the location service once the player has accepted the privacy terms. The desktop has
/// no location service and no runtime permissions: it logs the start and collects nothing.
/// </summary>
public static class WayvioManager
{
    public const int RUNTIME_PERMISSIONS_MIN_SDK_LEVEL = 23;
    public static bool isInitialized { get; private set; }

    /// <summary>The platform's API level; desktops report 0.</summary>
    public static Func<int> GetSDKLevel { get; set; } = static () => 0;

    public static object? GetActivity() => null;

    /// <summary>(operation, activity) calls into the location service; tests watch them.</summary>
    public static event Action<string, object?>? LocationServiceCalled;

    public static void InitializeWayvio()
    {
        if (isInitialized) return;
        if (GetSDKLevel() < RUNTIME_PERMISSIONS_MIN_SDK_LEVEL)
        {
            Log.Info("Starting wayvio");
            LocationServiceCalled?.Invoke("start", GetActivity());
        }
        else
        {
            Log.Info("Requesting permissions");
            LocationServiceCalled?.Invoke("requestPermissions", GetActivity());
        }
        isInitialized = true;
    }

    /// <summary>For tests: back to the state of a fresh start.</summary>
    public static void ResetForTests() => isInitialized = false;
}
