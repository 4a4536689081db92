using Engine;

namespace RicochetRooms.Core;

/// <summary>What the hosts call to bring the game up: registers the scenes and loads the first one.</summary>
public static class Boot
{
    public const string GameTitle = "Ricochet Rooms";
    public const string FirstScene = "Loading";

    /// <summary>
    /// Launch options the executable did not consume itself (e.g. "mode" = "Standard", "level" = "5",
    /// "lang" = "pl"), without the leading dashes.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Options { get; private set; } = new Dictionary<string, string>();

    public static string? Option(string key) => Options.TryGetValue(key, out var v) ? v : null;

    /// <summary>Registers every scene of the game with the runtime.</summary>
    public static void RegisterScenes(Runtime runtime)
    {
        runtime.MakeCurrent();
        GameLayers.Define();
        TemplateScenes.RegisterFolder(TemplateScenes.DefaultFolder);
    }

    /// <summary>Registers the scenes and loads <paramref name="scene"/> (the loading scene unless a tester names another).</summary>
    public static void Start(Runtime runtime, string? scene = null) => Start(runtime, scene, null);

    public static void Start(Runtime runtime, string? scene, IReadOnlyDictionary<string, string>? options)
    {
        Options = options ?? new Dictionary<string, string>();
        RegisterScenes(runtime);
        if (!runtime.Scenes.LoadNow(scene ?? FirstScene) && scene != null)
            runtime.Scenes.LoadNow(FirstScene);
    }
}
