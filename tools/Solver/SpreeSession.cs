using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.App;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Room;
using RicochetRooms.Shooting;

namespace RicochetRooms.Solver;

/// <summary>A level of a spree mode (Killing Spree) running in the headless game with its spawns drawn from a fixed seed.</summary>
public sealed class SpreeSession : IDisposable
{
    public HeadlessHost Host { get; }
    public KillingSpreeGameController Controller { get; }
    public PointerRing Ring { get; }

    /// <summary>Hostages killed so far: a room lost to a dead hostage is no win, whatever the kill count.</summary>
    public int HostagesDead { get; private set; }

    SpreeSession(HeadlessHost host, KillingSpreeGameController controller, PointerRing ring)
    {
        Host = host; Controller = controller; Ring = ring;
        GameActions.OnHostageDie.Register(OnHostageDie);
    }

    void OnHostageDie() => HostagesDead++;

    /// <summary>A level of the first spree mode (Killing Spree).</summary>
    public static SpreeSession Start(int absoluteLevelId, int seed, int framesPerSecond = 60) =>
        Start(GameModes.FirstPlaying(ModePlay.Spree), absoluteLevelId, seed, framesPerSecond);

    /// <summary>Loads the level's room with <paramref name="seed"/>; the room is at its first frame, before the countdown starts.</summary>
    public static SpreeSession Start(GameMode mode, int absoluteLevelId, int seed, int framesPerSecond = 60)
    {
        LevelRun.NotifyRun(); // the editor's progress bar counts these as the other modes' runs
        var host = new HeadlessHost(framesPerSecond);
        try
        {
            Boot.RegisterScenes(host.Runtime);
            LoadingSceneController.InitSingletons();
            var entry = GameModes.Of(mode) ?? throw new ArgumentOutOfRangeException(nameof(mode), mode, "no such mode");
            if (GameplayeHelper.InitializeGameData(mode, absoluteLevelId) == null)
                throw new ArgumentException($"{mode} has no level {absoluteLevelId}");
            KillingSpreeGameController.SpawnSeed = seed;
            host.Runtime.Scenes.LoadNow(entry.Scene);
            var controller = SceneObject.FindObjectOfType<KillingSpreeGameController>()
                ?? throw new InvalidOperationException($"The {mode} room has no KillingSpreeGameController");
            host.Step();
            var ring = LevelSession.RingOf(host) ?? throw new InvalidOperationException($"{mode} {absoluteLevelId} has no hero with a gun");
            return new SpreeSession(host, controller, ring);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    public int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / Host.FrameSeconds);

    public bool CanShoot => Controller.ActionsAllowed && SceneObject.FindObjectOfType<InputController>() is { inputEnable: true };

    public bool Won => Controller.specialPanelVisible && Controller.levelData != null && Controller.Stars >= 1 && HostagesDead == 0 && !Lost;

    public bool Lost => SceneObject.FindObjectOfType<RicochetRooms.UI.UI_LosePanel>() != null;

    /// <summary>Presses, drags to <paramref name="pointer"/> and releases there, as a player would (three frames).</summary>
    public void Fire(Point pointer)
    {
        var release = new Vector2(pointer.X, pointer.Y);
        Host.PointerDown(LevelSession.PressPoint(Host, Ring, release));
        Host.Step();
        Host.PointerMove(release);
        Host.Step();
        Host.PointerUp();
        Host.Step();
    }

    /// <summary>The shot from the shoulder through <paramref name="world"/> as the nearest edge pixel.</summary>
    public Point PixelTowards(Vector2 world)
    {
        var camera = Camera.Main!;
        float a = PointerRing.AngleOf(Ring.Shoulder, camera.WorldToScreen(world));
        return Ring.Pixel(Ring.Nearest(a));
    }

    public void Dispose()
    {
        Host.Runtime.MakeCurrent();
        GameActions.OnHostageDie.Unregister(OnHostageDie);
        Host.Dispose();
    }
}
