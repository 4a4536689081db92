using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Room;
using RicochetRooms.Shooting;

namespace RicochetRooms.Solver;

/// <summary>How one play of a level ended.</summary>
public readonly record struct RunResult(bool Won, int Stars, int EnemiesLeft, int ShotsFired, int Frames);

/// <summary>
/// Plays one level for real in a fresh headless game: the room scene, the aim with the pointer,
/// the release, the physics, until the room controller decides. Each run starts from scratch, so
/// the same shots always give the same result.
/// </summary>
public static class LevelRun
{
    const int MaxFramesPerShot = 60 * 8;  // a bullet lives at most 20 contacts; this is plenty
    const int SettleFrames = 60 * 3;      // ragdolls, crates and the win routine after the last shot

    public static RunResult Play(GameMode mode, int absoluteLevelId, IReadOnlyList<float> shotAnglesDegrees)
    {
        using var room = LevelSession.Start(mode, absoluteLevelId);
        int shots = 0;
        foreach (var angle in shotAnglesDegrees)
        {
            if (!room.CanShoot || !room.Fire(angle)) break;
            shots++;
            room.Host.RunUntil(() => BulletBehaviour.BULLETS_EXISTS == 0 || !room.Controller.ActionsAllowed, MaxFramesPerShot);
            room.Host.RunUntil(() => !room.Controller.ActionsAllowed, 20);
        }
        room.Host.RunUntil(() => !room.Controller.ActionsAllowed, SettleFrames);
        return new RunResult(room.Won, room.Won ? room.Stars : 0, EnemyController.ENEMIES_ALIVE, shots, room.Host.Frame);
    }
}

/// <summary>A level running in the headless game, with a scripted finger.</summary>
public sealed class LevelSession : IDisposable
{
    /// <summary>How far from the shoulder the scripted finger is put, in world units.</summary>
    const float AimReach = 3f;
    const int StartFrames = 40; // the room enables input after 0.5 s

    public HeadlessHost Host { get; }
    public GameController Controller { get; }
    public InputController? Input { get; }

    LevelSession(HeadlessHost host, GameController controller, InputController? input)
    {
        Host = host; Controller = controller; Input = input;
    }

    public static LevelSession Start(GameMode mode, int absoluteLevelId)
    {
        var host = new HeadlessHost();
        try
        {
            Boot.RegisterScenes(host.Runtime);
            LoadingSceneController.InitSingletons();
            if (GameplayeHelper.InitializeGameData(mode, absoluteLevelId) == null)
                throw new ArgumentException($"{mode} has no level {absoluteLevelId}");
            host.Runtime.Scenes.LoadNow("GameRoom");
            var controller = SceneObject.FindObjectOfType<GameController>()
                ?? throw new InvalidOperationException("The room scene has no GameController");
            var session = new LevelSession(host, controller, SceneObject.FindObjectOfType<InputController>());
            host.Run(StartFrames);
            session.DismissTutorials();
            return session;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    public bool CanShoot => Controller.ActionsAllowed && Input is { inputEnable: true };

    public bool Won => Controller.specialPanelVisible && EnemyController.ENEMIES_ALIVE == 0;

    /// <summary>The stars the room books for a win now, from the HUD's bullets and hearts.</summary>
    public int Stars
    {
        get
        {
            var hud = Controller.GameRoomUI;
            int bulletsLeft = hud?.Bullets != null ? hud.Bullets.normalBullets + hud.Bullets.goldenBullets : 0;
            return StarsCalculator.CalculateStars(Controller.gameData.LevelData!, bulletsLeft, hud?.Lifes?.LifesLeft ?? 0);
        }
    }

    /// <summary>Presses, drags a little and releases so the shot leaves the shoulder at <paramref name="angle"/> degrees (0 = right, counter-clockwise).</summary>
    public bool Fire(float angle) => Fire(Host, angle);

    /// <summary>The same finger for any room running in <paramref name="host"/>; false when the room has no character or camera.</summary>
    public static bool Fire(HeadlessHost host, float angle)
    {
        var arm = SceneObject.FindObjectOfType<InputController>()?.characterController?.armTransform;
        var camera = Camera.Main;
        if (arm == null || camera == null) return false;
        var r = MathHelper.ToRadians(angle);
        var screen = camera.WorldToScreen(arm.Position + new Vector2(MathF.Cos(r), MathF.Sin(r)) * AimReach);
        host.PointerDown(screen);
        host.Step();
        host.PointerMove(screen);
        host.Step();
        host.PointerUp();
        host.Step();
        return true;
    }

    /// <summary>Presses the OK button of a tutorial panel, as a player would, and waits for input to come on.</summary>
    void DismissTutorials()
    {
        for (int tries = 0; tries < 3; tries++)
        {
            var tutorial = SceneObject.FindObjectOfType<TutorialController>();
            var ok = tutorial?.SceneObject.GetComponentInChildren<Engine.UI.Button>();
            if (ok == null) return;
            Host.Run(30); // let it slide in
            var at = ok.SceneObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
            Host.PointerDown(at); Host.Step();
            Host.PointerUp(); Host.Step();
            Host.RunUntil(() => SceneObject.FindObjectOfType<TutorialController>() == null, 120);
            Host.Run(10); // the room checks every 0.1 s
        }
    }

    public void Dispose() => Host.Dispose();
}
