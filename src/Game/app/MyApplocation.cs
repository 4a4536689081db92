/*
 * Runs the start-up calls in a fixed order when the component starts: analytics, the app_start
 * event, PavoMgr, ads, then console commands.
 */
using Engine;
using RicochetRooms.Ads;
using RicochetRooms.Analytics;
using RicochetRooms.Core;

namespace RicochetRooms.App;

/// <summary>Starts analytics, the ad network and the debug commands beside the loading scene.</summary>
public sealed class MyApplocation : Component
{
    /// <summary>
    /// The loading scene gives way to another scene, so this object is marked to outlive that
    /// change.
    /// </summary>
    protected override void OnCreate() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void OnStart() => Init();

    void Init()
    {
        Log.Info("GameAnalytics.Init() ---------- &&&-1");
        GameAnalytics.Init();
        Log.Info("GameAnalytics.Init() ---------- &&&-2");
        GameAnalytics.OnCustomEvent("app_start", 0);
        PavoMgr.Init();
        Log.Info("[AdManager] Init ---------- #1");
        AdManager.Init();
        Log.Info("[AdManager] Init ---------- #2");
        Log.Info("[AdManager] CreateADS ---------- #1");
        AdManager.CreateADS();
        Log.Info("[AdManager] CreateADS ---------- #2");
        // The value is discarded; the property is read for what its getter does.
        _ = CommandDebug.Instance;
        DebugCommands.Current.RegisterCommandsOf(typeof(GameCommands));
    }
}
