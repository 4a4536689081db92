namespace Engine;

/// <summary>Names one started tween; stays safe to use after the tween ended (then it is simply not running).</summary>
public readonly struct TweenHandle
{
    readonly TweenRecord? _record;
    readonly int _generation;

    internal TweenHandle(TweenRecord record) { _record = record; _generation = record.Generation; }

    /// <summary>False for a tween that could not start, has ended or was stopped.</summary>
    public bool IsRunning => _record != null && _record.Generation == _generation && !_record.Stopped;

    // Options for a tween started by typed code. They take effect before its first step, which
    // comes in the next frame at the earliest.

    /// <summary>Waits this long before starting (and before each cycle of a loop).</summary>
    public TweenHandle Delay(float seconds) { if (Fresh) _record!.Delay = MathF.Max(0, seconds); return this; }

    /// <summary>Runs on real time, through pauses and slow motion.</summary>
    public TweenHandle RealTime(bool realTime = true) { if (Fresh) _record!.RealTime = realTime; return this; }

    /// <summary>Repeats: from the start each cycle, or back and forth.</summary>
    public TweenHandle Loop(LoopType loop) { if (Fresh) _record!.Loop = loop; return this; }

    /// <summary>Moves and turns in the parent's space (turning by and scaling always are).</summary>
    public TweenHandle Local(bool local = true) { if (Fresh) _record!.IsLocal = local || _record.Kind is TweenKind.RotateBy or TweenKind.ScaleTo; return this; }

    /// <summary>Called at the end of each cycle.</summary>
    public TweenHandle OnComplete(Action done) { if (IsRunning) _record!.Completes.Add(new TweenReceiver(done.Target as Component, done)); return this; }

    bool Fresh => IsRunning && !_record!.Begun;

    /// <summary>Stops the tween where it is, without callbacks.</summary>
    public void Stop()
    {
        if (IsRunning) _record!.Stopped = true;
    }
}
