namespace Engine;

/// <summary>Names one started tween; stays safe to use after the tween ended (then it is simply not running).</summary>
public readonly struct TweenHandle
{
    readonly TweenRecord? _record;
    readonly int _generation;

    internal TweenHandle(TweenRecord record) { _record = record; _generation = record.Generation; }

    /// <summary>False for a tween that could not start, has ended or was stopped.</summary>
    public bool IsRunning => _record != null && _record.Generation == _generation && !_record.Stopped;

    /// <summary>Stops the tween where it is, without callbacks.</summary>
    public void Stop()
    {
        if (IsRunning) _record!.Stopped = true;
    }
}
