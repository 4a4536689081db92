using Engine;

namespace RicochetRooms.Core;

/// <summary>Task utilities.</summary>
public static class TU
{
    /// <summary>
    /// The task's result, or a <see cref="TimeoutException"/> when it takes longer than
    /// <paramref name="timeout"/>. The limit runs on the engine's real-time clock when an engine is
    /// running on this thread (so headless runs stay deterministic), else on the task system's timer.
    /// </summary>
    public static async Task<T> TimeoutAfterResult<T>(Task<T> task, TimeSpan timeout)
    {
        if (timeout.TotalSeconds <= 0 || task.IsCompleted) return await task;
        using var cts = new CancellationTokenSource();
        var delay = Runtime.HasCurrent
            ? Runtime.Current.Delay((float)timeout.TotalSeconds, realTime: true)
            : Task.Delay(timeout, cts.Token);
        var first = await Task.WhenAny(task, delay);
        if (first == delay) throw new TimeoutException("The operation has timed out.");
        cts.Cancel();
        return await task;
    }
}
