using Engine;

namespace RicochetRooms.Ads;

/// <summary>
/// Actions due after some real seconds on the engine's frame clock, run from the owner's frame
/// update in the order they fell due (then the order they were queued).
/// </summary>
internal sealed class RealTimeQueue
{
    readonly struct Entry
    {
        public readonly double At;
        public readonly long Order;
        public readonly Action Action;
        public Entry(double at, long order, Action action) { At = at; Order = order; Action = action; }
    }

    sealed class ByTime : IComparer<Entry>
    {
        public static readonly ByTime Instance = new();
        public int Compare(Entry a, Entry b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order);
    }

    readonly Clock _clock;
    readonly List<Entry> _waiting = new();
    readonly List<Entry> _due = new();
    long _order;

    public RealTimeQueue(Clock clock) { _clock = clock; }

    public int Count => _waiting.Count;

    public void After(double seconds, Action action) =>
        _waiting.Add(new Entry(_clock.RealTime + Math.Max(0, seconds), _order++, action));

    /// <summary>Runs what is due; actions queued meanwhile wait for the next call.</summary>
    public void RunDue()
    {
        if (_waiting.Count == 0) return;
        var now = _clock.RealTime;
        for (int i = 0; i < _waiting.Count; i++)
            if (_waiting[i].At <= now) _due.Add(_waiting[i]);
        if (_due.Count == 0) return;
        for (int i = _waiting.Count - 1; i >= 0; i--)
            if (_waiting[i].At <= now) _waiting.RemoveAt(i);
        _due.Sort(ByTime.Instance);
        for (int i = 0; i < _due.Count; i++)
        {
            try { _due[i].Action(); }
            catch (Exception e) { Log.Error($"[AdNetwork] {e}"); }
        }
        _due.Clear();
    }
}
