/*
 * Sets up what the HUD tests share: a data sandbox, a headless host on top of it and a recorder
 * for sounds. The constructor's order matters, since settings and caches have to be ready before
 * the host starts, and the game mode before a HUD is spawned.
 */
using Engine.UI;
using Game.Tests.Audio;
using Game.Tests.Support;
using RicochetRooms.Room;

namespace Game.Tests.Room;

/// <summary>A headless game in a sandbox with the repository's HUD templates.</summary>
public sealed class HudFixture : IDisposable
{
    public GameDataSandbox Sandbox { get; } = new();
    public HeadlessHost Host { get; }
    public SoundRecorder Sounds { get; }

    public HudFixture(string? settings = null, GameMode mode = GameMode.Non)
    {
        // Null keeps the sandbox's own settings; otherwise the text is written and reloaded before
        // the host can read it.
        if (settings != null)
        {
            File.WriteAllText(Sandbox.DataFile(GameSettings.UserFileName), settings);
            GameSettings.Reload();
        }
        Templates.ClearCache();
        Host = new HeadlessHost();
        Sounds = SoundRecorder.On(Host.Runtime);
        // Non leaves the game data as the host set it up.
        if (mode != GameMode.Non) Globals.Instance!.gameData = new SinglePlayerGameData(mode, null);
    }

    public SceneObject Spawn(string path)
    {
        var obj = Templates.Instantiate(path);
        Assert.NotNull(obj);
        // A template problem that is only logged would otherwise pass unnoticed, so it fails the
        // spawn.
        Assert.DoesNotContain(Sandbox.LogLines, l => l.StartsWith("Template", StringComparison.Ordinal));
        return obj!;
    }

    public GameRoomUIController ClassicHud() => Spawn("Prefabs/UI/GameRoomHUD").GetComponent<GameRoomUIController>()!;

    public KillingSpreeGameRoomUIController SpreeHud() => Spawn("Prefabs/UI/KillingSpreeHUD").GetComponent<KillingSpreeGameRoomUIController>()!;

    /// <summary>Presses and releases the pointer over the middle of a rectangle.</summary>
    public void Click(RectTransform rect) => Host.Tap(rect);

    public void Dispose()
    {
        Host.Dispose();
        Sandbox.Dispose();
        Templates.ClearCache();
    }
}
