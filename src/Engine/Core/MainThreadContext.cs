namespace Engine;

/// <summary>
/// Continuations of awaited tasks are posted here and run inside the frame loop on the main
/// thread, so async code sees the same single-threaded world as routines do.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly object _gate = new();
    List<(SendOrPostCallback, object?)> _queue = new();
    List<(SendOrPostCallback, object?)> _running = new();
    internal int MainThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate) _queue.Add((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Post(_ => { try { d(state); } finally { done.Set(); } }, null);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    public int Pending { get { lock (_gate) return _queue.Count; } }

    /// <summary>Runs what was posted; continuations posted meanwhile run too, a bounded number of rounds.</summary>
    public void Pump(int maxRounds = 8)
    {
        for (int round = 0; round < maxRounds; round++)
        {
            lock (_gate)
            {
                if (_queue.Count == 0) return;
                (_queue, _running) = (_running, _queue);
            }
            for (int i = 0; i < _running.Count; i++)
            {
                var (d, s) = _running[i];
                try { d(s); }
                catch (Exception e) { Log.Error($"Exception in an async continuation: {e}"); }
            }
            _running.Clear();
        }
    }
}
