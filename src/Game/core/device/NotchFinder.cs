namespace RicochetRooms.Core;

/// <summary>
/// Whether the screen's safe area is shorter than the screen. Desktop windows have no notch; the
/// setting [Device] simulatedNotch = true pretends there is one, so the "NotchAdjusted" layouts can be tried.
/// </summary>
public static class NotchFinder
{
    public static bool IsNotch() => IsNotch(SafeAreaHeight(), ScreenHeight);

    public static bool IsNotch(float safeAreaHeight, float screenHeight) => safeAreaHeight < screenHeight;

    const float ScreenHeight = 960f;
    /// <summary>The height a simulated notch takes off the top of the reference screen.</summary>
    public const float SimulatedNotchHeight = 90f;

    static float SafeAreaHeight() =>
        GameSettings.Current.GetBool(DeviceSection, "simulatedNotch", false) ? ScreenHeight - SimulatedNotchHeight : ScreenHeight;

    public const string DeviceSection = "Device";
}
