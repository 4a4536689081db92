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
    public static IReadOnlyDictionary<string, string> Options
    {
        get => Runtime.HasCurrent ? Runtime.Current.State<LaunchOptions>().options : NoOptions;
        private set => Runtime.Current.State<LaunchOptions>().options = value;
    }

    static readonly IReadOnlyDictionary<string, string> NoOptions = new Dictionary<string, string>();
    sealed class LaunchOptions { public IReadOnlyDictionary<string, string> options = NoOptions; }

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

    /// <summary>What a host says when the build's save-file keys are of the wrong form.</summary>
    public static string CannotStart(string keyProblem) => $"{GameTitle} cannot start: {keyProblem}. This build is broken; nothing was written.";

    /// <summary>
    /// Every host comes through here: a build whose save-file keys are of the wrong form stops
    /// before any scene runs, so nothing is written and no save is read with a key it was not made with.
    /// </summary>
    public static void Start(Runtime runtime, string? scene, IReadOnlyDictionary<string, string>? options)
    {
        if (GameSettings.Current.CipherKeysProblem() is { } problem) throw new InvalidOperationException(CannotStart(problem));
        runtime.MakeCurrent();
        Options = options ?? NoOptions;
        RegisterScenes(runtime);
        if (!runtime.Scenes.LoadNow(scene ?? FirstScene) && scene != null)
            runtime.Scenes.LoadNow(FirstScene);
    }
}
