using Engine;

namespace RicochetRooms.Core;

/// <summary>What the hosts call to bring the game up: registers the scenes and loads the first one.</summary>
public static class Boot
{
    public const string GameTitle = "Ricochet Rooms";
    public const string FirstScene = "Loading";

    /// <summary>Registers every scene of the game with the runtime.</summary>
    public static void RegisterScenes(Runtime runtime)
    {
        runtime.Scenes.Register(FirstScene, _ => { });
    }

    /// <summary>Registers the scenes and loads <paramref name="scene"/> (the loading scene unless a tester names another).</summary>
    public static void Start(Runtime runtime, string? scene = null)
    {
        RegisterScenes(runtime);
        if (!runtime.Scenes.LoadNow(scene ?? FirstScene) && scene != null)
            runtime.Scenes.LoadNow(FirstScene);
    }
}
