using Engine;
using Engine.Rendering;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Shooting;

namespace RicochetRooms.Room;

/// <summary>
/// A bought hint on screen. When the room first gives the player control it turns the hero's arm
/// along the hinted first shot and draws it as the aim guide draws an aim, to the first wall and
/// the bounce after it (a throw: its arc up to the first wall), in gold, for
/// <see cref="showSeconds"/> of game time; in a room where the solver waited before firing it is
/// faint until that moment. The first shot ends it. The path is cast in the frame update, so
/// headless and window runs see the same one; drawing only draws it.
/// </summary>
public sealed class HintAimLine : AimLineDashes
{
    // 2.4 s of flight at the preview's step: enough to come down on the room's floor or a shelf.
    public const int ArcPoints = 48;

    public float showSeconds = 3f;
    public Color hintColor = new(255, 206, 64);
    /// <summary>The line's strength while the solver's wait runs.</summary>
    public float faintAlpha = 0.35f;

    [NotCloned] public LevelHint? hint;
    [NotCloned] float _clock = -1f;
    [NotCloned] bool _over, _aimed, _hasBounce;
    [NotCloned] Vector2 _muzzleOffset;
    [NotCloned] CharacterController? _hero;
    [NotCloned] CharacterWithGrenadeController? _thrower;
    [NotCloned] readonly Vector2[] _path = new Vector2[ArcPoints + 1];
    [NotCloned] readonly Vector2[] _arc = new Vector2[ArcPoints];
    [NotCloned] int _count;
    [NotCloned] Action<bool>? _onInput;
    [NotCloned] Action? _onShot;

    /// <summary>The line is on screen now.</summary>
    public bool IsShown => _count >= 2;
    /// <summary>The solver's wait is still running: not yet the moment to fire.</summary>
    public bool IsFaint => hint != null && _clock < hint.WaitSeconds;
    /// <summary>The points of the line in the world: the muzzle, the first wall, the end of the bounce (a throw: its arc).</summary>
    public ArraySegment<Vector2> Path => new(_path, 0, _count);

    protected override void OnCreate()
    {
        base.OnCreate();
        color = hintColor;
        threadColor = new Color(hintColor.R, hintColor.G, hintColor.B, (byte)90);
        if (LevelHints.Current is { } at) hint = LevelHints.ToShow(at.Mode, at.Level);
        if (hint == null) return;
        Log.Info($"Showing the hint of {LevelHints.Key(hint.Mode, hint.Level)}");
        GameActions.OnInputEnableChanged.Register(_onInput ??= OnInputEnableChanged);
        GameActions.OnPlayerShoot.Register(_onShot ??= OnPlayerShoot);
    }

    protected override void OnDestroy()
    {
        if (_onInput != null) GameActions.OnInputEnableChanged.Unregister(_onInput);
        if (_onShot != null) GameActions.OnPlayerShoot.Unregister(_onShot);
    }

    void OnInputEnableChanged(bool enabled)
    {
        if (enabled && _clock < 0 && !_over) _clock = 0;
    }

    void OnPlayerShoot() => End();

    void End()
    {
        _over = true;
        _count = 0;
    }

    protected override void OnUpdate()
    {
        if (hint == null || _over || _clock < 0) return;
        if (_clock > hint.WaitSeconds + showSeconds) { End(); return; }
        if (!_aimed && !TurnArm()) return;
        if (hint.IsThrow) CastThrow(); else CastShot();
        byte alpha = (byte)(255 * (IsFaint ? faintAlpha : 1f));
        color = new Color(hintColor.R, hintColor.G, hintColor.B, alpha);
        _clock += Time.deltaTime;
    }

    // Once, when the line comes up: the arm along the hint, so the line leaves the muzzle as the shot would.
    bool TurnArm()
    {
        if (hint!.IsThrow)
        {
            _thrower ??= SceneObject.FindObjectOfType<CharacterWithGrenadeController>();
            if (_thrower?.shootPoint == null) return false;
            _thrower.UpdateArm(hint.Drag);
            _muzzleOffset = _thrower.shootPoint.Position - _thrower.Transform.Position;
        }
        else
        {
            _hero ??= SceneObject.FindObjectOfType<CharacterController>();
            if (_hero?.armTransform == null) return false;
            var arm = _hero.armTransform;
            _hero.UpdateArm(arm.Position + hint.Direction * 3f);
            _muzzleOffset = (_hero.shootPoint?.Position ?? arm.Position) - arm.Position;
        }
        _aimed = true;
        return true;
    }

    void CastShot()
    {
        var start = _hero!.armTransform!.Position + _muzzleOffset;
        var guide = AimGuide.Cast(start, hint!.Direction, InputAimer.AimLineLength);
        _path[0] = guide.Start;
        _path[1] = guide.Hit;
        _path[2] = guide.BounceEnd;
        _hasBounce = guide.HasBounce;
        _count = guide.HasBounce ? 3 : 2;
    }

    void CastThrow()
    {
        var origin = _thrower!.Transform.Position + _muzzleOffset;
        var trajectory = _thrower.throwTrajectory;
        if (trajectory == null) { _count = 0; return; }
        // The arc the preview draws for this drag, stopped at the first wall it meets.
        trajectory.CalculateTrajectory(origin, hint!.Drag * CharacterWithGrenadeController.throwForceMultiplier, _thrower.GrenadeMass, _arc);
        _path[0] = origin;
        _count = 1;
        int mask = AimGuide.BounceMask;
        for (int i = 0; i < _arc.Length; i++)
        {
            var from = _path[_count - 1];
            var step = _arc[i] - from;
            float length = step.Length();
            if (length <= 0) continue;
            var hit = Physics.Raycast(from, step / length, length, mask, hitTriggers: false);
            if (hit && hit.Distance > 0)
            {
                _path[_count++] = hit.Point;
                break;
            }
            _path[_count++] = _arc[i];
        }
        _hasBounce = false;
    }

    protected override void Draw(WorldView view)
    {
        if (_count < 2) return;
        float phase = Phase;
        if (!hint!.IsThrow)
        {
            float first = Vector2.Distance(_path[0], _path[1]);
            float bounce = _hasBounce ? Vector2.Distance(_path[1], _path[2]) : 0f;
            float end = first + bounce * 1.5f + spacing;
            DrawLeg(view, _path[0], _path[1], 0f, phase, first, _hasBounce ? end : first + spacing);
            if (!_hasBounce) return;
            DrawLeg(view, _path[1], _path[2], first, phase, first, end);
            DrawBounceMark(view, _path[1]);
            return;
        }
        float total = 0;
        for (int i = 1; i < _count; i++) total += Vector2.Distance(_path[i - 1], _path[i]);
        float along = 0;
        for (int i = 1; i < _count; i++)
        {
            DrawLeg(view, _path[i - 1], _path[i], along, phase, total * 0.85f, total + spacing);
            along += Vector2.Distance(_path[i - 1], _path[i]);
        }
    }
}
