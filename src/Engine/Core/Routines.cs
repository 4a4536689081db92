/*
 * Lets a component spread work over frames as an iterator whose yielded objects say what to wait
 * for. Start runs a body up to its first wait, and Advance turns each yielded object into a
 * WaitKind plus the data that wait needs. Runtime.Tick calls Run at set points of the frame to
 * advance the routines that are ready. Stopping only marks a routine done and empties its stack;
 * its entry in the active list stays until Compact runs at the end of Run.
 */
using System.Collections;

namespace Engine;

/// <summary>Something a routine can yield. <c>yield return null</c> waits for the next frame.</summary>
public abstract class Wait
{
    /// <summary>Game seconds: stops while the time scale is 0.</summary>
    public static WaitSeconds Seconds(float s) => new(s);
    /// <summary>Real seconds: ignores the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float s) => new(s);
    /// <summary>
    /// Carries no data, so one instance can serve many routines at once.
    /// </summary>
    public static readonly WaitFixedStep FixedStep = new();
    public static readonly WaitEndOfFrame EndOfFrame = new();
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed class WaitSeconds : Wait { public readonly float Duration; public WaitSeconds(float s) { Duration = s; } }
public sealed class WaitRealSeconds : Wait { public readonly float Duration; public WaitRealSeconds(float s) { Duration = s; } }
public sealed class WaitFixedStep : Wait { internal WaitFixedStep() { } }
public sealed class WaitEndOfFrame : Wait { internal WaitEndOfFrame() { } }
public sealed class WaitUntil : Wait { public readonly Func<bool> Condition; public WaitUntil(Func<bool> c) { Condition = c; } }

/// <summary>
/// Also names the phase passed to Run: FixedStep and EndOfFrame match only themselves, while
/// NextFrame covers the remaining waits. None is never ready.
/// </summary>
internal enum WaitKind { None, NextFrame, GameTime, RealTime, FixedStep, EndOfFrame, Routine, Until, Task }

/// <summary>A running routine. Yield another routine, an IEnumerator (run nested) or a Task to wait for it.</summary>
public sealed class Routine
{
    internal Component? Owner;
    /// <summary>
    /// Innermost body last: only that one is stepped, and the body below it goes on when it is
    /// popped.
    /// </summary>
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    /// <summary>
    /// Compared with game time or real time, depending on Kind.
    /// </summary>
    internal double ResumeAt;
    internal int ResumeFrame;
    internal Routine? WaitingFor;
    internal Func<bool>? Until;
    internal Task? Task;
    public bool IsDone { get; internal set; }

    /// <summary>
    /// Leaves the scheduler's list alone, so it may be called while that list is being walked.
    /// Routines waiting for this one see IsDone at a later frame-phase check.
    /// </summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Stack.Clear();
        Owner?.Routines?.Remove(this);
    }
}

/// <summary>Runs routines at their wait points of the frame.</summary>
internal sealed class RoutineScheduler
{
    readonly Runtime _rt;
    readonly List<Routine> _active = new();

    public RoutineScheduler(Runtime rt) { _rt = rt; }

    public int Count => _active.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine();
        r.Owner = owner;
        r.IsDone = false;
        r.Kind = WaitKind.None;
        r.Stack.Clear();
        r.Stack.Add(body);
        (owner.Routines ??= new List<Routine>()).Add(r);
        _active.Add(r);
        // Checked after registering, so Stop can undo the owner's entry. The caller still gets a
        // handle, already done, and yielding it does not wait.
        if (owner.Destroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {owner} is inactive or destroyed");
            r.Stop();
            return r;
        }
        Advance(r);
        return r;
    }

    /// <summary>Resumes every routine whose wait of one of the given kinds is over.</summary>
    public void Run(WaitKind phase)
    {
        var clock = _rt.Clock;
        int n = _active.Count; // routines started now wait for a later phase
        // The second bound matters when a resumed body leads to StopAll, which empties the list
        // mid-pass.
        for (int i = 0; i < n && i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.IsDone) continue;
            bool ready = phase switch
            {
                WaitKind.FixedStep => r.Kind == WaitKind.FixedStep,
                WaitKind.EndOfFrame => r.Kind == WaitKind.EndOfFrame,
                _ => r.Kind switch
                {
                    WaitKind.NextFrame => clock.FrameCount >= r.ResumeFrame,
                    WaitKind.GameTime => clock.GameTime >= r.ResumeAt,
                    WaitKind.RealTime => clock.RealTime >= r.ResumeAt,
                    WaitKind.Routine => r.WaitingFor!.IsDone,
                    WaitKind.Until => SafeCheck(r),
                    WaitKind.Task => r.Task!.IsCompleted,
                    _ => false,
                }
            };
            if (ready) Advance(r);
        }
        Compact();
    }

    /// <summary>
    /// A condition that throws ends its routine instead of being asked again each frame.
    /// </summary>
    static bool SafeCheck(Routine r)
    {
        try { return r.Until!(); }
        catch (Exception e) { Log.Error($"Exception in a routine's wait condition of {r.Owner}: {e}"); r.Stop(); return false; }
    }

    void Advance(Routine r)
    {
        var clock = _rt.Clock;
        while (!r.IsDone)
        {
            var top = r.Stack[^1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Exception in a routine of {r.Owner}: {e}");
                r.Stop();
                return;
            }
            // Stop has emptied the stack by now, so popping it below would throw.
            if (r.IsDone) return; // stopped from inside
            if (!more)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0) { r.Stop(); ResumeWaitersOf(r); return; }
                continue; // the outer body goes on at once
            }
            switch (top.Current)
            {
                // With FrameCount 10 this resumes at 11, so a routine started in OnUpdate is not
                // advanced again by the same frame's pass.
                case null: r.Kind = WaitKind.NextFrame; r.ResumeFrame = clock.FrameCount + 1; return;
                // Counted from the current clock, not from the previous due time: a 1 s wait
                // resumed at 1.02 is next due at 2.02.
                case WaitSeconds w: r.Kind = WaitKind.GameTime; r.ResumeAt = clock.GameTime + w.Duration; return;
                case WaitRealSeconds w: r.Kind = WaitKind.RealTime; r.ResumeAt = clock.RealTime + w.Duration; return;
                case WaitFixedStep: r.Kind = WaitKind.FixedStep; return;
                case WaitEndOfFrame: r.Kind = WaitKind.EndOfFrame; return;
                // Asked at once, so a condition that already holds costs no frame.
                case WaitUntil u: r.Kind = WaitKind.Until; r.Until = u.Condition; if (SafeCheck(r)) continue; return;
                case Routine other: r.Kind = WaitKind.Routine; r.WaitingFor = other; if (other.IsDone) continue; return;
                // A failed or cancelled task counts as completed too; its exception is not
                // rethrown into the body.
                case Task t: r.Kind = WaitKind.Task; r.Task = t; if (t.IsCompleted) continue; return;
                case IEnumerator nested: r.Stack.Add(nested); continue;
                // Any other object, such as a boxed number, waits one frame like null.
                default: r.Kind = WaitKind.NextFrame; r.ResumeFrame = clock.FrameCount + 1; return;
            }
        }
    }

    // A routine that yielded this one goes on in the same frame, as soon as this one ends.
    void ResumeWaitersOf(Routine done)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var w = _active[i];
            if (!w.IsDone && w.Kind == WaitKind.Routine && w.WaitingFor == done) Advance(w);
        }
    }

    /// <summary>
    /// Shifts live routines down in order: A, done B, C becomes A, C and one trailing entry is cut.
    /// It runs only after the pass, as removing entries earlier would shift the indices the loops
    /// rely on.
    /// </summary>
    void Compact()
    {
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.IsDone)
            {
                // Keeps a handle someone still holds from holding on to the component, condition
                // or task.
                r.Owner = null; r.WaitingFor = null; r.Until = null; r.Task = null;
                // A handle may still be held by the caller; only recycle what nobody waits on.
                continue;
            }
            _active[w++] = r;
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    public void StopAll()
    {
        foreach (var r in _active) r.Stop();
        _active.Clear();
    }
}
