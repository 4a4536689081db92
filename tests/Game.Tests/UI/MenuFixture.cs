using Engine.UI;
using Game.Tests.Support;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>A headless game in a sandbox that opens the real main menu scene.</summary>
public sealed class MenuFixture : IDisposable
{
    public GameDataSandbox Sandbox { get; } = new();
    public HeadlessHost Host { get; }
    public List<string> ScenesLoaded { get; } = new();
    public int Quits;

    public MenuFixture()
    {
        // The generated art and sounds: the menu starts the music, which needs its clip.
        Resources.AddRoot(Path.Combine(Path.GetDirectoryName(GameDataSandbox.RepoContent)!, "build", "content-gen"));
        Templates.ClearCache();
        Host = new HeadlessHost();
        Application.QuitHandler = () => Quits++;
        Application.OpenUrlHandler = _ => { };
    }

    public void Consent(bool given)
    {
        UserPreferences.Instance!.playerData.RODOAccepted = given;
    }

    /// <summary>Opens the main menu scene and runs a few frames.</summary>
    public MainMenuController OpenMenu()
    {
        Boot.RegisterScenes(Host.Runtime);
        Host.Runtime.Scenes.LoadNow("MainMenu");
        Host.Run(3);
        Assert.DoesNotContain(Sandbox.LogLines, l => l.StartsWith("Template", StringComparison.Ordinal));
        return SceneObject.FindObjectOfType<MainMenuController>()!;
    }

    public string? LastSceneAsked() =>
        Sandbox.LogLines.LastOrDefault(l => l.StartsWith("LoadScene ", StringComparison.Ordinal))?["LoadScene ".Length..];

    public void Click(RectTransform rect) => Host.Tap(rect);

    public void Dispose()
    {
        Host.Dispose();
        Sandbox.Dispose();
        Templates.ClearCache();
    }
}
