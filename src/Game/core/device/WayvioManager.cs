using Engine;

namespace RicochetRooms.Core;

/// <summary>
/// Starts the location service once the player has accepted the privacy terms. The desktop has
/// no location service and no runtime permissions: it logs the start and collects nothing.
/// Its state belongs to the game's runtime: a new runtime is a fresh start.
/// </summary>
public static class WayvioManager
{
    public const int RUNTIME_PERMISSIONS_MIN_SDK_LEVEL = 23;

    sealed class State { public bool initialized; public Func<int> sdkLevel = static () => 0; public Action<string, object?>? called; }
    static State S => Runtime.Current.State<State>();

    public static bool isInitialized { get => S.initialized; private set => S.initialized = value; }

    /// <summary>The platform's API level; desktops report 0.</summary>
    public static Func<int> GetSDKLevel { get => S.sdkLevel; set => S.sdkLevel = value; }

    public static object? GetActivity() => null;

    /// <summary>(operation, activity) calls into the location service; tests watch them.</summary>
    public static event Action<string, object?>? LocationServiceCalled
    {
        add => S.called += value;
        remove => S.called -= value;
    }

    public static void InitializeWayvio()
    {
        if (isInitialized) return;
        if (GetSDKLevel() < RUNTIME_PERMISSIONS_MIN_SDK_LEVEL)
        {
            Log.Info("Starting wayvio");
            S.called?.Invoke("start", GetActivity());
        }
        else
        {
            Log.Info("Requesting permissions");
            S.called?.Invoke("requestPermissions", GetActivity());
        }
        isInitialized = true;
    }
}
