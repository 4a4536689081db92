/*
 * Holds machine and build details that OnInitialize fills in the second set-up stage. Until then
 * the strings are empty, and Initialize alone guarantees only the first stage.
 */
using Engine;

namespace basekit;

/// <summary>What the game knows of the machine and the build.</summary>
public sealed class SystemUtil : SingletonManager<SystemUtil>
{
    string _BUILD_MODEL = "";
    string _packageName = "";
    string _packageVersion = "";
    int _packageBundleCode;

    public string BUILD_MODEL => _BUILD_MODEL;
    public string packageName => _packageName;
    public string packageVersion => _packageVersion;
    public int packageBundleCode => _packageBundleCode;
    public int SDK_LEVEL => 0; // desktops have no platform API level

    public const string ApplicationIdentifier = "com.ricochetrooms.desktop";

    public override bool OnInitialize()
    {
        base.OnInitialize();
        Log.Info("[SystemUtil] Initialize starting ...");
        _BUILD_MODEL = DeviceModel();
        _packageName = ApplicationIdentifier;
        _packageVersion = typeof(SystemUtil).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        _packageBundleCode = 0;
        Log.Info("[SystemUtil] Initialize ending ...");
        return true;
    }

    public bool InitializeAndroid() => true;

    static string DeviceModel()
    {
        try { return $"{Environment.MachineName} ({System.Runtime.InteropServices.RuntimeInformation.OSDescription})"; }
        catch (InvalidOperationException) { return "desktop"; }
    }
}
