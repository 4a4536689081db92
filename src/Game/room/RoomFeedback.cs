using Engine;
using RicochetRooms.Actors;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Shooting;

namespace RicochetRooms.Room;

/// <summary>
/// How the room answers a kill: a small shake on every kill and, on the last one, a hit-stop, a
/// moment of slow motion easing back to speed and a harder shake. Time goes through
/// <see cref="TimeManager"/>'s passing effect, so a panel or a scene change ends it at once.
/// The hit-stop only pauses time, which changes no outcome; slow motion changes the physics
/// steps, so it runs only once the outcome is decided: with the last enemy down no heart can be
/// lost, and in a mode with hostages standing it waits until nothing is left in flight that
/// could hit one. All of it is off with the player's "Reduce motion".
/// </summary>
public sealed class RoomFeedback : Component
{
    /// <summary>Real seconds of the freeze on the last kill.</summary>
    public float hitStopSeconds = 0.08f;
    public float slowMotionScale = 0.3f;
    /// <summary>Real seconds held at <see cref="slowMotionScale"/>, then eased back to 1 over <see cref="recoverSeconds"/>.</summary>
    public float slowMotionSeconds = 0.3f;
    public float recoverSeconds = 0.4f;
    /// <summary>Shakes in world units: every kill, and the last one.</summary>
    public float killShake = 0.06f;
    public float lastKillShake = 0.14f;

    enum Phase { Idle, HitStop, Slow }

    [NotCloned] Phase _phase;
    [NotCloned] float _elapsed;
    [NotCloned] Action? _onEnemyDie;

    public bool Playing => _phase != Phase.Idle;

    protected override void OnCreate() => GameActions.OnEnemyDie.Register(_onEnemyDie = OnEnemyDie);

    protected override void OnStart() => CameraShake.Prepare();

    protected override void OnDestroy()
    {
        GameActions.OnEnemyDie.Unregister(_onEnemyDie);
        Stop();
    }

    void OnEnemyDie()
    {
        if (PlayerOptions.ReduceMotion) return;
        if (EnemyController.ENEMIES_ALIVE > 0)
        {
            CameraShake.Shake(killShake, 0.16f);
            return;
        }
        CameraShake.Shake(lastKillShake, 0.3f);
        if (_phase != Phase.Idle || !TimeManager.SetEffectTimeScale(0)) return;
        _phase = Phase.HitStop;
        _elapsed = 0;
    }

    protected override void OnUpdate()
    {
        if (_phase == Phase.Idle) return;
        // Someone else set the time scale (a panel, a scene change): the effect is over.
        if (!TimeManager.EffectActive)
        {
            _phase = Phase.Idle;
            return;
        }
        _elapsed += Time.unscaledDeltaTime;
        if (_phase == Phase.HitStop)
        {
            if (_elapsed < hitStopSeconds) return;
            if (!OutcomeDecided)
            {
                Stop();
                return;
            }
            _phase = Phase.Slow;
            _elapsed = 0;
        }
        if (_elapsed >= slowMotionSeconds + recoverSeconds)
        {
            Stop();
            return;
        }
        float k = _elapsed <= slowMotionSeconds ? 0f : (_elapsed - slowMotionSeconds) / MathF.Max(1e-3f, recoverSeconds);
        k = k * k * (3f - 2f * k);
        TimeManager.SetEffectTimeScale(slowMotionScale + (1f - slowMotionScale) * k);
    }

    /// <summary>Back to normal speed now (the win panel calls it before it shows).</summary>
    public void Stop()
    {
        if (_phase == Phase.Idle) return;
        _phase = Phase.Idle;
        TimeManager.EndEffect();
    }

    static bool OutcomeDecided
    {
        get
        {
            var mode = Globals.Instance?.gameData.Mode ?? GameMode.Standard;
            return GameModes.Of(mode)?.StandingHostages != true || (BulletBehaviour.BULLETS_EXISTS <= 0 && GrenadeBehaviour.GRENADES_EXISTS <= 0);
        }
    }
}
