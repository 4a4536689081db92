/*
 * Hooks two startup steps: pre-initialization requests the SystemUtil singleton, and
 * initialization only writes log lines.
 */
using basekit;
using Engine;

namespace RicochetRooms.Core;

/// <summary>Application-wide quality settings; there is a single quality level on the desktop.</summary>
public sealed class ApplicationManager : ApplicationT<ApplicationManager>
{
    /// <summary>
    /// Only goes into the startup log line; changing it here applies no graphics setting.
    /// </summary>
    public const string QualityLevelName = "Ultra";

    public override bool OnPreInitialize()
    {
        base.OnPreInitialize();
        SingletonManager<SystemUtil>.SingletonAndCreate(true, true);
        return true;
    }

    public override bool OnInitialize()
    {
        base.OnInitialize();
        Log.Info("ApplicationManager Initialize ...");
        Log.Info("[QualityLevel] : " + QualityLevelName);
        // The result is always true, whatever the base call returned.
        return true;
    }
}
