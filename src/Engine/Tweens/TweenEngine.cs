/*
 * Starts tweens, advances the running ones each frame and recycles their records. Start reads
 * named parameters and may refuse them, while StartValue and StartTransform take typed ones
 * through Take; all three append a TweenRecord to the shared _active list and wrap it in a handle.
 * OnFrame passes each record to Advance, which calls Begin once after the delay, eases a value
 * into Apply, and at the end of a cycle runs the completions and sets up the next one. Stopping
 * only sets a flag on the record, so callbacks may stop or start tweens during the loop. Compact
 * then removes the flagged records and returns them to the pool.
 */
using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// Runs the tweens of one runtime, once per frame after the component updates. A tween advances
/// from the frame after the one it was started in, on game time or (with "ignoretimescale") on
/// real time; it pauses while its object is inactive and ends silently with its object. Records
/// are pooled, so running tweens allocate nothing; starting one may.
/// </summary>
public sealed class TweenEngine : IFrameSystem
{
    /// <summary>Slack for float frame times adding up to just under a tween's length.</summary>
    const double TimeSlack = 1e-5;

    readonly Runtime _runtime;
    /// <summary>
    /// Kept in start order. Records are appended by the starting methods and removed by Compact, so
    /// an index stays valid while callbacks run. Stopped records linger here until then, and
    /// readers have to skip them.
    /// </summary>
    readonly List<TweenRecord> _active = new();
    readonly Stack<TweenRecord> _pool = new();
    /// <summary>
    /// Warnings already logged, so content that starts the same faulty tween repeatedly logs it
    /// once. Static, therefore shared by every runtime, and locked on each use.
    /// </summary>
    static readonly HashSet<string> Reported = new();

    public TweenEngine(Runtime runtime) { _runtime = runtime; }

    /// <summary>The engine of the current runtime.</summary>
    public static TweenEngine Current => Runtime.Current.GetService(static rt => new TweenEngine(rt));

    public FramePhase Phase => FramePhase.Update;

    /// <summary>Tweens still running (on every object).</summary>
    public int RunningCount
    {
        get { int n = 0; for (int i = 0; i < _active.Count; i++) if (!_active[i].Stopped) n++; return n; }
    }

    /// <summary>Tweens still running on the object.</summary>
    public int CountOn(SceneObject target)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++) if (!_active[i].Stopped && _active[i].Target == target) n++;
        return n;
    }

    /// <summary>Stops every tween of the object (and of its descendants when asked), without callbacks.</summary>
    public void StopAll(SceneObject target, bool includeChildren = false)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Stopped) continue;
            // Marks instead of removing, because a callback may call this while OnFrame is walking
            // the list.
            if (r.Target == target || (includeChildren && r.Target.Transform.IsChildOf(target.Transform))) r.Stopped = true;
        }
    }

    // ---- starting ----

    internal TweenHandle Start(TweenKind kind, SceneObject? target, TweenArgs args)
    {
        string what = KindName(kind);
        if (target == null || target.IsDestroyed) { Log.Warning($"Tween {what}: no object to animate"); return default; }
        ReportUnknownKeys(args);

        var r = _pool.Count > 0 ? _pool.Pop() : new TweenRecord();
        // Start assigns the settings; Elapsed, Begun, Reverse, Stopped and the receiver lists are
        // expected as a new or cleared record has them. A field added to the record must be set
        // here and in Take, or be reset by Clear, or it leaks from one tween into the next.
        r.Kind = kind;
        r.Target = target;
        // Negative times count as 0. A tween of zero length applies its end value and completes in
        // the first frame that advances it past its delay.
        r.Duration = MathF.Max(0, ReadFloat(args, TweenArgs.TimeKey, 1f, target));
        r.Delay = MathF.Max(0, ReadFloat(args, TweenArgs.DelayKey, 0f, target));
        r.Ease = ReadEase(args, target);
        r.Loop = ReadLoop(args, target);
        r.RealTime = ReadBool(args, TweenArgs.IgnoreTimeScaleKey, false, target);
        // Rotate-by and scale are local whatever "islocal" says; the parameter is not even read
        // for them.
        r.IsLocal = kind == TweenKind.RotateBy || kind == TweenKind.ScaleTo || ReadBool(args, TweenArgs.IsLocalKey, false, target);
        // OnFrame skips a record whose StartFrame equals the current frame. Outside a frame -1 is
        // stored, so the very next OnFrame already advances the tween.
        r.StartFrame = _runtime.IsInFrame ? _runtime.Clock.FrameCount : -1;

        // The order matters: ReadValues sets ValueKind, from which ReadCallbacks derives the
        // argument type a callback must take. Either one logs its own reason before returning
        // false.
        if (!ReadValues(r, args, what) || !ReadCallbacks(r, args, what))
        {
            // The record was never added to _active, so Compact will not see it and it has to go
            // back to the pool here, along with any receivers already collected.
            Release(r);
            return default;
        }
        _active.Add(r);
        return new TweenHandle(r);
    }

    /// <summary>A value tween from typed code: nothing to parse, nothing boxed.</summary>
    internal TweenHandle StartValue(SceneObject? target, TweenValueKind kind, Vector4 from, Vector4 to, float time, EaseType ease, Delegate onUpdate)
    {
        var r = Take(TweenKind.Value, target, time, ease);
        if (r == null) return default;
        r.ValueKind = kind;
        r.From = from;
        r.To = to;
        // When the delegate is bound to a component, that component becomes the owner and
        // CallUpdate skips the call once it is gone. A lambda's closure or a static method gives a
        // null owner, which is not checked.
        r.Updates.Add(new TweenReceiver(onUpdate.Target as Component, onUpdate));
        _active.Add(r);
        return new TweenHandle(r);
    }

    /// <summary>A move, turn or scale from typed code; the goal is read as <see cref="ReadValues"/> leaves it.</summary>
    internal TweenHandle StartTransform(TweenKind kind, SceneObject? target, Vector4 goal, float time, EaseType ease)
    {
        var r = Take(kind, target, time, ease);
        if (r == null) return default;
        // X and Y hold a position, offset or scale, and for turns X holds degrees. Begin turns the
        // goal into From and To later, so a handle can still switch the tween to local space
        // before it runs.
        r.Goal = goal;
        _active.Add(r);
        return new TweenHandle(r);
    }

    /// <summary>
    /// Shared set-up for typed starts: the same fields as in Start, with no delay, no loop and game
    /// time as defaults. Returns null after a warning when there is no living object.
    /// </summary>
    TweenRecord? Take(TweenKind kind, SceneObject? target, float time, EaseType ease)
    {
        if (target == null || target.IsDestroyed) { Log.Warning($"Tween {KindName(kind)}: no object to animate"); return null; }
        var r = _pool.Count > 0 ? _pool.Pop() : new TweenRecord();
        r.Kind = kind;
        r.Target = target;
        r.Duration = MathF.Max(0, time);
        r.Delay = 0;
        r.Ease = ease;
        r.Loop = LoopType.none;
        r.RealTime = false;
        r.IsLocal = kind == TweenKind.RotateBy || kind == TweenKind.ScaleTo;
        r.StartFrame = _runtime.IsInFrame ? _runtime.Clock.FrameCount : -1;
        return r;
    }

    /// <summary>
    /// Value tweens get From and To right here; the other kinds only get Goal, since their From
    /// depends on where the object is when Begin runs. A refused read may leave the record half
    /// filled, which Start handles by releasing it.
    /// </summary>
    bool ReadValues(TweenRecord r, TweenArgs args, string what)
    {
        var target = r.Target;
        switch (r.Kind)
        {
            case TweenKind.Value:
                if (!args.TryGet(TweenArgs.FromKey, out var from) || !args.TryGet(TweenArgs.ToKey, out var to))
                    return Refuse(target, what, "needs \"from\" and \"to\"");
                if (!TweenValues.TryRead(from, out r.From, out var fromKind) || !TweenValues.TryRead(to, out r.To, out var toKind))
                    return Refuse(target, what, $"cannot animate {TypeName(from)} to {TypeName(to)}");
                if (fromKind != toKind)
                {
                    // A whole number beside a vector or colour is a mistake; two numbers of any kind are floats.
                    return Refuse(target, what, $"\"from\" ({TypeName(from)}) and \"to\" ({TypeName(to)}) differ in kind");
                }
                r.ValueKind = fromKind;
                return true;
            case TweenKind.MoveTo:
                return ReadPoint(r, args, TweenArgs.PositionKey, what);
            case TweenKind.MoveBy:
                return ReadPoint(r, args, TweenArgs.AmountKey, what);
            case TweenKind.ScaleTo:
                if (!args.TryGet(TweenArgs.ScaleKey, out var s) || !TweenValues.TryReadScale(s, out var scale))
                    return Refuse(target, what, "needs \"scale\" as a vector or a number");
                r.Goal = new Vector4(scale, 0, 0);
                return true;
            // Both rotations land here and differ only in the key: "rotation" for rotate-to,
            // "amount" for rotate-by.
            default:
                var key = r.Kind == TweenKind.RotateTo ? TweenArgs.RotationKey : TweenArgs.AmountKey;
                if (!args.TryGet(key, out var a) || !TweenValues.TryReadAngle(a, out var degrees))
                    return Refuse(target, what, $"needs \"{key}\" in degrees (a number, or a vector whose z is the angle)");
                r.Goal = new Vector4(degrees, 0, 0, 0);
                return true;
        }
    }

    static bool ReadPoint(TweenRecord r, TweenArgs args, string key, string what)
    {
        if (!args.TryGet(key, out var p) || !TweenValues.TryReadPoint(p, out var point))
            return Refuse(r.Target, what, $"needs \"{key}\" as a vector");
        r.Goal = new Vector4(point, 0, 0);
        return true;
    }

    bool ReadCallbacks(TweenRecord r, TweenArgs args, string what)
    {
        var target = r.Target;
        if (args.TryGet(TweenArgs.OnUpdateKey, out var update) && update != null)
        {
            var updateTarget = ReadObject(args, TweenArgs.OnUpdateTargetKey, target);
            // Transform tweens have no value to report, so their update callbacks take no
            // argument.
            Type? arg = r.Kind == TweenKind.Value ? ArgType(r.ValueKind) : null;
            // The delegate type must match exactly, because CallUpdate and Call later cast to it
            // without a check. Delegates passed as parameters are stored without an owner.
            if (update is string name) ResolveByName(updateTarget, name, arg, r.Updates);
            else if (update is Delegate d && d.GetType() == UpdateDelegateType(arg)) r.Updates.Add(new TweenReceiver(null, d));
            else return Refuse(target, what, $"\"onupdate\" should be a method name or an {UpdateDelegateType(arg).Name} for this tween, not {TypeName(update)}");
        }
        if (args.TryGet(TweenArgs.OnCompleteKey, out var complete) && complete != null)
        {
            var completeTarget = ReadObject(args, TweenArgs.OnCompleteTargetKey, target);
            if (complete is string name) ResolveByName(completeTarget, name, null, r.Completes);
            else if (complete is Action a) r.Completes.Add(new TweenReceiver(null, a));
            else return Refuse(target, what, $"\"oncomplete\" should be a method name or an Action, not {TypeName(complete)}");
        }
        // Goes into the same list as "oncomplete", hence runs after those receivers and, in a
        // loop, at the end of each cycle.
        if (args.TryGet(TweenArgs.CompletionKey, out var crcb) && crcb != null)
        {
            if (crcb is Action a) r.Completes.Add(new TweenReceiver(null, a));
            else return Refuse(target, what, $"\"crcb\" should be an Action, not {TypeName(crcb)}");
        }
        return true;
    }

    /// <summary>
    /// Finding no receiver is only a warning and the tween still runs. The warning is keyed by
    /// object name and signature, such as "Door|SetAlpha(Single)", so objects sharing a name share
    /// one warning.
    /// </summary>
    static void ResolveByName(SceneObject on, string method, Type? arg, List<TweenReceiver> into)
    {
        if (TweenCallbacks.Resolve(on, method, arg, UpdateDelegateType(arg), into) > 0) return;
        var signature = method + "(" + (arg?.Name ?? "") + ")";
        lock (Reported)
            if (Reported.Add(on.Name + "|" + signature))
                Log.Warning($"Tween on \"{on.Name}\": no component has a method {signature}; that callback is skipped");
    }

    static Type? ArgType(TweenValueKind kind) => kind switch
    {
        TweenValueKind.Float => typeof(float),
        TweenValueKind.Vector2 => typeof(Vector2),
        TweenValueKind.Vector3 => typeof(Vector3),
        _ => typeof(Color),
    };

    /// <summary>
    /// Has to agree with ArgType and with the casts in CallUpdate; a new value kind needs a case in
    /// all three, or it is treated as a colour.
    /// </summary>
    static Type UpdateDelegateType(Type? arg) =>
        arg == null ? typeof(Action) :
        arg == typeof(float) ? typeof(Action<float>) :
        arg == typeof(Vector2) ? typeof(Action<Vector2>) :
        arg == typeof(Vector3) ? typeof(Action<Vector3>) : typeof(Action<Color>);

    /// <summary>
    /// Accepts an object, or a component or transform standing for its object. A missing, null or
    /// other value falls back to the tween's own object without a warning.
    /// </summary>
    static SceneObject ReadObject(TweenArgs args, string key, SceneObject fallback)
    {
        var v = args.Get(key);
        return v switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            Transform t => t.SceneObject,
            _ => fallback,
        };
    }

    static float ReadFloat(TweenArgs args, string key, float fallback, SceneObject target)
    {
        // An explicit null counts as not given, so it yields the default without a warning.
        if (!args.TryGet(key, out var v) || v == null) return fallback;
        if (TweenValues.TryReadNumber(v, out var f)) return f;
        BadValue(target, key, v);
        return fallback;
    }

    static bool ReadBool(TweenArgs args, string key, bool fallback, SceneObject target)
    {
        if (!args.TryGet(key, out var v) || v == null) return fallback;
        if (v is bool b) return b;
        BadValue(target, key, v);
        return fallback;
    }

    static EaseType ReadEase(TweenArgs args, SceneObject target)
    {
        if (!args.TryGet(TweenArgs.EaseKey, out var v) || v == null) return EaseType.linear;
        if (v is EaseType e) return e;
        if (v is string s && Ease.TryParse(s, out e)) return e;
        BadValue(target, TweenArgs.EaseKey, v);
        return EaseType.linear;
    }

    static LoopType ReadLoop(TweenArgs args, SceneObject target)
    {
        if (!args.TryGet(TweenArgs.LoopKey, out var v) || v == null) return LoopType.none;
        if (v is LoopType l) return l;
        // Enum.TryParse also accepts digits: "1" gives loop, while "7" parses but fails IsDefined
        // and is reported as a bad value.
        if (v is string s && Enum.TryParse(s, true, out l) && Enum.IsDefined(l)) return l;
        BadValue(target, TweenArgs.LoopKey, v);
        return LoopType.none;
    }

    static void BadValue(SceneObject target, string key, object v) =>
        Log.Warning($"Tween on \"{target.Name}\": \"{key}\" cannot be {TypeName(v)} \"{v}\"; the default is used");

    /// <summary>
    /// Always returns false, so a reader can log and fail in one return statement.
    /// </summary>
    static bool Refuse(SceneObject target, string what, string why)
    {
        Log.Warning($"Tween {what} on \"{target.Name}\" {why}; not started");
        return false;
    }

    static void ReportUnknownKeys(TweenArgs args)
    {
        if (args.Count == 0) return;
        foreach (var k in args.UnknownKeys())
            lock (Reported)
                if (Reported.Add("key|" + k.ToLowerInvariant()))
                    Log.Warning($"Tween parameter \"{k}\" is not known and is ignored");
    }

    static string TypeName(object? v) => v?.GetType().Name ?? "null";

    static string KindName(TweenKind kind) => kind switch
    {
        TweenKind.Value => "value",
        TweenKind.MoveTo => "move-to",
        TweenKind.MoveBy => "move-by",
        TweenKind.RotateTo => "rotate-to",
        TweenKind.RotateBy => "rotate-by",
        _ => "scale",
    };

    // ---- running ----

    public void OnFrame()
    {
        var clock = _runtime.Clock;
        int frame = clock.FrameCount;
        float gameDt = clock.DeltaTime, realDt = clock.UnscaledDeltaTime;
        int count = _active.Count; // tweens started by callbacks wait for the next frame anyway
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.Stopped || r.StartFrame == frame) continue;
            // With a game delta of 0, game-time tweens stand still but still apply their current
            // value and call their updates.
            Advance(r, r.RealTime ? realDt : gameDt);
        }
        Compact();
    }

    void Advance(TweenRecord r, float dt)
    {
        // Checked before time is added: a doomed object ends the tween without callbacks, and an
        // inactive one freezes it, delay included.
        if (IsDoomed(r.Target, out bool inactive)) { r.Stopped = true; return; }
        if (inactive) return;

        r.Elapsed += dt;
        if (r.Elapsed + TimeSlack < r.Delay) return;
        // Runs once per tween, not per cycle. Loops reuse the same From and To, so a looping
        // move-by repeats one stretch instead of drifting further each time.
        if (!r.Begun) Begin(r);

        // The slack lets a tween begin slightly before its delay is over, which would make the
        // difference negative.
        double run = Math.Max(0, r.Elapsed - r.Delay);
        // With a length of 0.3, a run of 0.299995 already counts as finished instead of costing
        // another frame. A length of 0 fails this test too, so the division below never sees it.
        if (run + TimeSlack < r.Duration)
        {
            float p = (float)(run / r.Duration);
            // Mirrored before easing, so the way back retraces the same curve: a quarter into the
            // return, easeInQuad gets 0.75 and gives 0.5625. Lerp does not clamp, which lets
            // spring and easeOutBack overshoot the goal.
            if (r.Reverse) p = 1f - p;
            Apply(r, Vector4.Lerp(r.From, r.To, Ease.Evaluate(r.Ease, p)));
            return;
        }

        // End of a cycle: the exact end value, then the completion callbacks.
        Apply(r, r.Reverse ? r.From : r.To);
        // An update callback may have stopped the tween or thrown; its completions are then
        // skipped.
        if (r.Stopped) return;
        Call(r, r.Completes);
        if (r.Stopped) return;
        switch (r.Loop)
        {
            case LoopType.none:
                r.Stopped = true;
                return;
            case LoopType.loop:
                // Puts the object back at the start to wait out the delay there; otherwise it
                // would sit at the end until the next cycle begins. Updates are not called for
                // this jump.
                if (r.Kind != TweenKind.Value && r.Delay > 0) Apply(r, r.From, callBack: false);
                break;
            default:
                // Each direction is a cycle of its own, so completions run at both ends.
                r.Reverse = !r.Reverse;
                break;
        }
        // The next cycle waits for the delay again; time past the end carries over into it.
        double cycle = r.Delay + r.Duration;
        // With delay 0.2, length 1 and Elapsed 1.25, run is 1.05 and 0.05 carries over. After a
        // long frame at Elapsed 4.2, carry is 3 and 3 % 1.2 leaves 0.6; the cycles in between pass
        // without callbacks. A cycle of 0 would make the remainder NaN, so it restarts at 0 and
        // completes once per frame.
        double carry = run - r.Duration;
        r.Elapsed = cycle > 0 ? carry % cycle : 0;
    }

    /// <summary>Transform tweens start from where the object is once their delay is over.</summary>
    void Begin(TweenRecord r)
    {
        r.Begun = true;
        var t = r.Target.Transform;
        switch (r.Kind)
        {
            case TweenKind.MoveTo:
            case TweenKind.MoveBy:
                var p = r.IsLocal ? t.LocalPosition : t.Position;
                r.From = new Vector4(p, 0, 0);
                var goal = new Vector2(r.Goal.X, r.Goal.Y);
                // Move-to takes the goal as the end point, move-by adds it to the current
                // position.
                r.To = new Vector4(r.Kind == TweenKind.MoveTo ? goal : p + goal, 0, 0);
                break;
            case TweenKind.RotateTo:
            case TweenKind.RotateBy:
                // Angles are in degrees, while WrapAngle works in radians. From 350 to 10 the
                // difference of -340 wraps to 20, so To becomes 370 and the object turns forward
                // by 20. Rotate-by is not wrapped: 720 makes two full turns.
                float a = r.IsLocal ? t.LocalRotation : t.Rotation;
                r.From = new Vector4(a, 0, 0, 0);
                // Rotating to an angle takes the short way round.
                float by = r.Kind == TweenKind.RotateBy ? r.Goal.X : MathHelper.WrapAngle(MathHelper.ToRadians(r.Goal.X - a)) * (180f / MathF.PI);
                r.To = new Vector4(a + by, 0, 0, 0);
                break;
            case TweenKind.ScaleTo:
                r.From = new Vector4(t.LocalScale, 0, 0);
                r.To = r.Goal;
                break;
        }
    }

    /// <summary>
    /// Value tweens hand v to their callbacks and touch no transform. The other kinds write the
    /// transform first, so their update callbacks see the object already moved.
    /// </summary>
    void Apply(TweenRecord r, Vector4 v, bool callBack = true)
    {
        var t = r.Target.Transform;
        switch (r.Kind)
        {
            case TweenKind.Value:
                if (callBack) CallUpdate(r, v);
                return;
            case TweenKind.MoveTo:
            case TweenKind.MoveBy:
                if (r.IsLocal) t.LocalPosition = new Vector2(v.X, v.Y); else t.Position = new Vector2(v.X, v.Y);
                break;
            case TweenKind.RotateTo:
            case TweenKind.RotateBy:
                if (r.IsLocal) t.LocalRotation = v.X; else t.Rotation = v.X;
                break;
            case TweenKind.ScaleTo:
                t.LocalScale = new Vector2(v.X, v.Y);
                break;
        }
        if (callBack) Call(r, r.Updates);
    }

    void CallUpdate(TweenRecord r, Vector4 v)
    {
        var list = r.Updates;
        // Stopped is tested before each receiver, so a callback that stops the tween also silences
        // those after it.
        for (int i = 0; i < list.Count && !r.Stopped; i++)
        {
            var rec = list[i];
            if (rec.Owner != null && IsGone(rec.Owner)) continue;
            try
            {
                switch (r.ValueKind)
                {
                    case TweenValueKind.Float: ((Action<float>)rec.Call)(v.X); break;
                    case TweenValueKind.Vector2: ((Action<Vector2>)rec.Call)(new Vector2(v.X, v.Y)); break;
                    case TweenValueKind.Vector3: ((Action<Vector3>)rec.Call)(new Vector3(v.X, v.Y, v.Z)); break;
                    default: ((Action<Color>)rec.Call)(new Color(v)); break;
                }
            }
            catch (Exception e) { Fail(r, rec, e); }
        }
    }

    void Call(TweenRecord r, List<TweenReceiver> list)
    {
        for (int i = 0; i < list.Count && !r.Stopped; i++)
        {
            var rec = list[i];
            if (rec.Owner != null && IsGone(rec.Owner)) continue;
            // Tested again for each receiver because an earlier callback may have destroyed the
            // object.
            if (IsDoomed(r.Target, out _)) { r.Stopped = true; return; }
            try { ((Action)rec.Call)(); }
            catch (Exception e) { Fail(r, rec, e); }
        }
    }

    /// <summary>A callback that throws would throw every frame: log it once and stop its tween.</summary>
    static void Fail(TweenRecord r, TweenReceiver rec, Exception e)
    {
        // Catching the exception per callback keeps it out of OnFrame, so the remaining tweens
        // still advance and Compact still runs.
        Log.Error($"Tween on \"{r.Target.Name}\": callback {rec.Call.Method.Name} threw, the tween is stopped: {e}");
        r.Stopped = true;
    }

    static bool IsGone(Component c) => c.IsDestroyed || c.DestroyQueued || IsDoomed(c.SceneObject, out _);

    /// <summary>Destroyed or about to be (its own or an ancestor's destroy is queued for this frame's end).</summary>
    static bool IsDoomed(SceneObject o, out bool inactive)
    {
        inactive = false;
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var so = t.SceneObject;
            if (so.IsDestroyed || so.DestroyQueued) return true;
            // The walk goes on after an inactive ancestor, since one further up may be queued for
            // destruction, and that takes precedence.
            if (!so.ActiveSelf) inactive = true;
        }
        return false;
    }

    /// <summary>
    /// Closes gaps in place and keeps the order: for A, stopped B, C, the slots become A, C and the
    /// tail is cut. It must run after the loop in OnFrame, and it covers the whole list, including
    /// tweens added during the frame.
    /// </summary>
    void Compact()
    {
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Stopped) { Release(r); continue; }
            _active[w++] = r;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    /// <summary>
    /// Call once per record, when it is leaving _active or never entered it; pushed twice, it would
    /// be handed to two tweens at once.
    /// </summary>
    void Release(TweenRecord r)
    {
        r.Clear();
        _pool.Push(r);
    }
}
