using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;
using RicochetRooms.App;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Room;
using RicochetRooms.Shooting;
using RicochetRooms.UI;

namespace RicochetRooms.Solver;

/// <summary>What one shot of a run did: enemies it killed and how often its bullet had bounced by its last kill (−1: no kill).</summary>
public readonly record struct ShotOutcome(int Kills, int BouncesBeforeLastKill);

/// <summary>How one play of a level ended.</summary>
/// <param name="KilledMask">Bit i: the i-th enemy of the room (in scene order) is dead.</param>
/// <param name="SecondsToWin">From the release of the last shot to the room's win; 0 without a win.</param>
/// <param name="Aborted">Stopped early: a bullet bounced more often than allowed with enemies standing.</param>
public sealed record RunResult(bool Won, int Stars, int EnemiesLeft, int ShotsFired, int Frames,
    ulong KilledMask, int HeartsLost, float SecondsToWin, IReadOnlyList<ShotOutcome> Shots, bool Aborted = false)
{
    /// <summary>The largest bounce count before a shot's last kill over all shots.</summary>
    public int MaxBounces => Shots.Count == 0 ? 0 : Shots.Max(s => s.BouncesBeforeLastKill);
    /// <summary>Hostages that died during the run (a run that kills one is never a win).</summary>
    public int HostagesDead { get; init; }
    /// <summary>Props the shots changed: buttons pressed, chests and metal boxes broken, TNT gone off, balloons popped, rope links cut.</summary>
    public int RoomChanges { get; init; }
}

/// <summary>
/// Plays one level for real in a fresh headless game: the room scene, the aim with the pointer,
/// the release, the physics, until the room controller decides. Each run starts from scratch, so
/// the same shots always give the same result.
/// </summary>
public static class LevelRun
{
    const float MaxSecondsPerShot = 8f;  // a bullet lives at most 20 contacts; this is plenty
    const float SettleSeconds = 3f;      // ragdolls, crates and the win routine after the last shot
    const float MissSettleSeconds = 0.35f; // no bullet left and enemies standing: nothing more happens
    const float IndirectKillDistance = 2.5f; // a bullet further than this from the enemy's feet did not hit it

    /// <summary>Plays shots by exact direction with the scripted finger of <see cref="LevelSession.Fire(float)"/>.</summary>
    public static RunResult Play(GameMode mode, int absoluteLevelId, IReadOnlyList<float> shotAnglesDegrees, int framesPerSecond = 60) =>
        Play(mode, absoluteLevelId, shotAnglesDegrees.Count, (room, i) => room.Fire(shotAnglesDegrees[i]), framesPerSecond);

    /// <summary>Plays shots released at the given pointer pixels (whole pixels, as a player can).</summary>
    /// <param name="abortAfterBounces">When ≥ 0, gives up on a bullet that bounces more often than this with enemies standing (the run counts as lost).</param>
    /// <param name="waitSeconds">Game time to let pass after the room is ready before the first shot (rockets fly meanwhile).</param>
    public static RunResult Play(GameMode mode, int absoluteLevelId, IReadOnlyList<Point> pointers, int framesPerSecond = 60,
        List<Vector2>? bulletPath = null, int abortAfterBounces = -1, float waitSeconds = 0) =>
        Play(mode, absoluteLevelId, pointers.Count, (room, i) => room.Fire(pointers[i]), framesPerSecond, bulletPath, abortAfterBounces, waitSeconds);

    [ThreadStatic] static Action? t_onRun;

    /// <summary>Calls <paramref name="onRun"/> before every run this thread plays until disposed (a progress count; it may throw to stop the search).</summary>
    public static IDisposable CountRuns(Action onRun)
    {
        var before = t_onRun;
        t_onRun = onRun;
        return new Restore(() => t_onRun = before);
    }

    sealed class Restore(Action undo) : IDisposable { public void Dispose() => undo(); }

    internal static void NotifyRun() => t_onRun?.Invoke();

    static RunResult Play(GameMode mode, int absoluteLevelId, int shotCount, Func<LevelSession, int, bool> fire, int fps,
        List<Vector2>? bulletPath = null, int abortAfterBounces = -1, float waitSeconds = 0)
    {
        NotifyRun();
        using var room = LevelSession.Start(mode, absoluteLevelId, fps);
        if (waitSeconds > 0) room.Host.RunUntil(() => !room.Controller.ActionsAllowed, room.FramesFor(waitSeconds));
        var enemies = SceneObject.FindObjectsOfType<EnemyController>();
        var changeable = RoomChangeProbe.Capture();
        var shots = new List<ShotOutcome>();
        int kills = 0, lastKillBounces = -1, heartsLost = 0;
        BulletBehaviour? bullet = null;
        // A kill the bullet does not make itself (a weight off a cut rope, a beam once its cover is
        // shot away) counts the bounces up to the bullet's last change of the room: what it did
        // after is not part of the shot the player planned.
        int changesSeen = changeable.Count(), effectBounces = -1;

        void OnKill(SceneObject enemy)
        {
            kills++;
            if (bullet == null) return;
            bool byBullet = !bullet.IsDestroyed && Vector2.Distance(bullet.Transform.Position, enemy.Transform.Position) < IndirectKillDistance;
            lastKillBounces = !byBullet && effectBounces >= 0 ? effectBounces : bullet.bulletCollisionsCount;
        }
        void OnHeart() => heartsLost++;
        GameActions.OnSpecificEnemyDie.Register(OnKill);
        GameActions.OnPlayerLostLife.Register(OnHeart);
        try
        {
            int releaseFrame = 0;
            for (int i = 0; i < shotCount; i++)
            {
                if (!room.CanShoot || !fire(room, i)) break;
                releaseFrame = room.Host.Frame;
                bullet = SceneObject.FindObjectOfType<BulletBehaviour>();
                kills = 0; lastKillBounces = -1; effectBounces = -1;
                int budget = room.FramesFor(MaxSecondsPerShot);
                for (int f = 0; f < budget && BulletBehaviour.BULLETS_EXISTS > 0 && room.Controller.ActionsAllowed; f++)
                {
                    room.Host.Step();
                    if (bullet is { IsDestroyed: false } && changeable.Count() is var changes && changes != changesSeen)
                    {
                        changesSeen = changes;
                        effectBounces = bullet.bulletCollisionsCount;
                    }
                    if (bulletPath != null && bullet is { IsDestroyed: false }) bulletPath.Add(bullet.Transform.Position);
                    if (abortAfterBounces >= 0 && bullet is { IsDestroyed: false } && bullet.bulletCollisionsCount > abortAfterBounces &&
                        EnemyController.ENEMIES_ALIVE > 0)
                    {
                        shots.Add(new ShotOutcome(kills, lastKillBounces));
                        return new RunResult(false, 0, EnemyController.ENEMIES_ALIVE, shots.Count, room.Host.Frame, 0, heartsLost, 0f, shots, Aborted: true)
                        { HostagesDead = room.HostagesDead, RoomChanges = changeable.Count() };
                    }
                }
                bullet = null;
                room.Host.RunUntil(() => !room.Controller.ActionsAllowed, room.FramesFor(0.35f));
                shots.Add(new ShotOutcome(kills, lastKillBounces));
            }
            bool standing = EnemyController.ENEMIES_ALIVE > 0;
            room.Host.RunUntil(() => !room.Controller.ActionsAllowed, room.FramesFor(standing ? MissSettleSeconds : SettleSeconds));
            int wonAt = room.Won ? room.Host.Frame : 0;
            if (room.Won) room.Host.Run(room.FramesFor(0.2f)); // the win routine books the stars

            ulong mask = 0;
            for (int i = 0; i < enemies.Count && i < 64; i++)
                if (enemies[i].getDeadStatus()) mask |= 1UL << i;
            return new RunResult(room.Won, room.Won ? room.Stars : 0, EnemyController.ENEMIES_ALIVE, shots.Count, room.Host.Frame,
                mask, heartsLost, room.Won ? (wonAt - releaseFrame) * room.Host.FrameSeconds : 0f, shots)
            { HostagesDead = room.HostagesDead, RoomChanges = changeable.Count() };
        }
        finally
        {
            GameActions.OnSpecificEnemyDie.Unregister(OnKill);
            GameActions.OnPlayerLostLife.Unregister(OnHeart);
        }
    }
}

/// <summary>
/// The props of a room a shot can change for good (a pressed button, a broken box, TNT gone off, a
/// popped balloon, a cut rope): a first shot that does so sets the room up for the next as a kill does.
/// </summary>
sealed class RoomChangeProbe
{
    readonly List<RicochetRooms.Props.ButtonBehaviour> _buttons = new();
    readonly List<Component> _breakables = new();

    public static RoomChangeProbe Capture()
    {
        var p = new RoomChangeProbe();
        p._buttons.AddRange(SceneObject.FindObjectsOfType<RicochetRooms.Props.ButtonBehaviour>());
        p._breakables.AddRange(SceneObject.FindObjectsOfType<RicochetRooms.Props.DestructibleBox>());
        p._breakables.AddRange(SceneObject.FindObjectsOfType<RicochetRooms.Props.DestructibleWall>());
        p._breakables.AddRange(SceneObject.FindObjectsOfType<RicochetRooms.Props.ExplosionBox>());
        p._breakables.AddRange(SceneObject.FindObjectsOfType<RicochetRooms.Props.BalloonBehaviour>());
        foreach (var link in SceneObject.FindObjectsOfType<RicochetRooms.Props.RopeSegment>())
            p._ropeLinks.AddRange(link.SceneObject.GetComponents<HingeJoint>());
        return p;
    }

    readonly List<HingeJoint> _ropeLinks = new();

    public int Count() => _buttons.Count(b => b.pressed) + _breakables.Count(b => b.IsDestroyed || b is RicochetRooms.Props.ExplosionBox { exploding: true })
        + _ropeLinks.Count(j => j.IsDestroyed);
}

/// <summary>A level running in the headless game, with a scripted finger.</summary>
public sealed class LevelSession : IDisposable
{
    const float StartSeconds = 40 / 60f; // the room enables input after 0.5 s

    public HeadlessHost Host { get; }
    public GameController Controller { get; }
    public InputController? Input { get; }
    PointerRing? _ring;

    /// <summary>The pointer positions that aim from the hero's shoulder, as it stands after the start.</summary>
    public PointerRing Ring => _ring ??= RingOf(Host) ?? throw new InvalidOperationException("The room has no hero with a gun to aim");

    LevelSession(HeadlessHost host, GameController controller, InputController? input)
    {
        Host = host; Controller = controller; Input = input;
        GameActions.OnHostageDie.Register(OnHostageDie);
    }

    /// <summary>Hostages dead so far in this room.</summary>
    public int HostagesDead { get; private set; }

    void OnHostageDie() => HostagesDead++;

    /// <summary>Loads the level's room, lets it start and closes its tutorial; <paramref name="onLoaded"/> sees the room before its first frame.</summary>
    public static LevelSession Start(GameMode mode, int absoluteLevelId, int framesPerSecond = 60, Action<HeadlessHost>? onLoaded = null)
    {
        var host = new HeadlessHost(framesPerSecond);
        try
        {
            Boot.RegisterScenes(host.Runtime);
            LoadingSceneController.InitSingletons();
            if (GameplayeHelper.InitializeGameData(mode, absoluteLevelId) == null)
                throw new ArgumentException($"{mode} has no level {absoluteLevelId}");
            host.Runtime.Scenes.LoadNow("GameRoom");
            var controller = SceneObject.FindObjectOfType<GameController>()
                ?? throw new InvalidOperationException("The room scene has no GameController");
            onLoaded?.Invoke(host);
            // Made before the start runs: a rocket may kill a hostage before the hero can aim.
            var session = new LevelSession(host, controller, SceneObject.FindObjectOfType<InputController>());
            host.RunSeconds(StartSeconds);
            session._ring = RingOf(host); // a Grenade room has none
            session.DismissTutorials();
            return session;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    public int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / Host.FrameSeconds);

    public bool CanShoot => Controller.ActionsAllowed && Input is { inputEnable: true };

    /// <summary>Every enemy down and every hostage alive: a room lost to a dead hostage is no win even when the enemies fell too.</summary>
    public bool Won => Controller.specialPanelVisible && EnemyController.ENEMIES_ALIVE == 0 && HostagesDead == 0;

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

    /// <summary>
    /// Presses, drags a little and releases so the shot leaves the shoulder at exactly
    /// <paramref name="angle"/> degrees (0 = right, counter-clockwise): a scripted finger for tests
    /// that name a direction. The solver aims with <see cref="Fire(Point)"/> on whole pixels.
    /// </summary>
    public bool Fire(float angle) => Fire(Host, angle);

    /// <summary>Presses, drags to <paramref name="pointer"/> and releases there, as a player would.</summary>
    public bool Fire(Point pointer) => Fire(Host, Ring, pointer);

    /// <summary>How far from the shoulder the scripted finger of <see cref="Fire(HeadlessHost, float)"/> is put, in world units.</summary>
    const float AimReach = 3f;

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

    static bool Fire(HeadlessHost host, PointerRing ring, Point pointer)
    {
        if (SceneObject.FindObjectOfType<InputController>()?.characterController == null) return false;
        var release = new Vector2(pointer.X, pointer.Y);
        host.PointerDown(PressPoint(host, ring, release));
        host.Step();
        host.PointerMove(release);
        host.Step();
        host.PointerUp();
        host.Step();
        return true;
    }

    /// <summary>
    /// Where the finger goes down: on the aim pixel itself unless a HUD control sits there (a press
    /// there is the button's, not an aim), else nearer the shoulder on the same line. The release
    /// alone sets the direction.
    /// </summary>
    internal static Vector2 PressPoint(HeadlessHost host, PointerRing ring, Vector2 release)
    {
        var ui = UiSystem.Of(host.Runtime);
        var towards = release - ring.Shoulder;
        for (float t = 1f; t > 0f; t -= 0.1f)
        {
            var p = ring.Shoulder + towards * t;
            p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
            if (ui.Raycast(p) == null) return p;
        }
        return ring.Shoulder;
    }

    /// <summary>The edge pixels around the shoulder of the room's hero, or null without one.</summary>
    public static PointerRing? RingOf(HeadlessHost host)
    {
        var arm = SceneObject.FindObjectOfType<InputController>()?.characterController?.armTransform
                  ?? SceneObject.FindObjectOfType<CharacterController>()?.armTransform;
        var camera = Camera.Main;
        if (arm == null || camera == null) return null;
        return new PointerRing(camera.WorldToScreen(arm.Position), host.ScreenSize);
    }

    /// <summary>Presses the OK button of a tutorial panel, as a player would, and waits for input to come on.</summary>
    void DismissTutorials()
    {
        for (int tries = 0; tries < 3; tries++)
        {
            var tutorial = SceneObject.FindObjectOfType<TutorialController>();
            var ok = tutorial?.SceneObject.GetComponentInChildren<Engine.UI.Button>();
            if (ok == null) break;
            Host.RunSeconds(0.5f); // let it slide in
            var at = ok.SceneObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
            Host.PointerDown(at); Host.Step();
            Host.PointerUp(); Host.Step();
            Host.RunUntil(() => SceneObject.FindObjectOfType<TutorialController>() == null, FramesFor(2f));
            Host.RunSeconds(10 / 60f); // the room checks every 0.1 s
        }
        // Game time stood still behind the card: the first shot comes at the same game time as in a room without one.
        bool Started() => Host.Runtime.Clock.GameTime >= StartSeconds - 1e-6;
        if (!Started()) Host.RunUntil(Started, FramesFor(2f));
    }

    public void Dispose() => Host.Dispose();
}
