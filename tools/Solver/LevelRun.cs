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
    /// <summary>How far from the shoulder the scripted finger is put, in world units.</summary>
    const float AimReach = 3f;
    const int StartFrames = 40;           // the room enables input after 0.5 s
    const int MaxFramesPerShot = 60 * 8;  // a bullet lives at most 20 contacts; this is plenty
    const int SettleFrames = 60 * 3;      // ragdolls, crates and the win routine after the last shot

    public static RunResult Play(GameMode mode, int absoluteLevelId, IReadOnlyList<float> shotAnglesDegrees)
    {
        using var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();
        if (GameplayeHelper.InitializeGameData(mode, absoluteLevelId) == null)
            throw new ArgumentException($"{mode} has no level {absoluteLevelId}");
        host.Runtime.Scenes.LoadNow("GameRoom");
        var controller = SceneObject.FindObjectOfType<GameController>()
            ?? throw new InvalidOperationException("The room scene has no GameController");
        var input = SceneObject.FindObjectOfType<InputController>();
        host.Run(StartFrames);
        DismissTutorials(host);

        int shots = 0;
        foreach (var angle in shotAnglesDegrees)
        {
            if (!controller.ActionsAllowed || input == null || !input.inputEnable) break;
            if (!Fire(host, input, angle)) break;
            shots++;
            host.RunUntil(() => BulletBehaviour.BULLETS_EXISTS == 0 || !controller.ActionsAllowed, MaxFramesPerShot);
            host.RunUntil(() => !controller.ActionsAllowed, 20);
        }
        host.RunUntil(() => !controller.ActionsAllowed, SettleFrames);

        bool won = controller.specialPanelVisible && EnemyController.ENEMIES_ALIVE == 0;
        int stars = 0;
        if (won)
        {
            var hud = controller.GameRoomUI;
            int bulletsLeft = hud?.Bullets != null ? hud.Bullets.normalBullets + hud.Bullets.goldenBullets : 0;
            stars = StarsCalculator.CalculateStars(controller.gameData.LevelData!, bulletsLeft, hud?.Lifes?.LifesLeft ?? 0);
        }
        return new RunResult(won, stars, EnemyController.ENEMIES_ALIVE, shots, host.Frame);
    }

    /// <summary>Presses the OK button of a tutorial panel, as a player would, and waits for input to come on.</summary>
    static void DismissTutorials(HeadlessHost host)
    {
        for (int tries = 0; tries < 3; tries++)
        {
            var tutorial = SceneObject.FindObjectOfType<TutorialController>();
            if (tutorial == null) return;
            var ok = tutorial.SceneObject.GetComponentInChildren<Engine.UI.Button>();
            if (ok == null) return;
            host.Run(30); // let it slide in
            var at = ok.SceneObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
            host.PointerDown(at); host.Step();
            host.PointerUp(); host.Step();
            host.RunUntil(() => SceneObject.FindObjectOfType<TutorialController>() == null, 120);
            host.Run(10); // the room checks every 0.1 s
        }
    }

    /// <summary>Presses, drags a little and releases so the shot leaves the shoulder at <paramref name="angle"/> degrees (0 = right, counter-clockwise).</summary>
    static bool Fire(HeadlessHost host, InputController input, float angle)
    {
        var character = input.characterController;
        var camera = Camera.Main;
        if (character?.armTransform == null || camera == null) return false;
        var r = MathHelper.ToRadians(angle);
        var dir = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var target = character.armTransform.Position + dir * AimReach;
        var screen = camera.WorldToScreen(target);
        host.PointerDown(screen);
        host.Step();
        host.PointerMove(screen);
        host.Step();
        host.PointerUp();
        host.Step();
        return true;
    }
}
