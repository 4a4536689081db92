namespace RicochetRooms.Analytics;

/// <summary>
/// The newest log lines the console shows, oldest first, and how far the reader has scrolled back
/// from the newest. Lines may be added from any thread; they join at the next <see cref="TakePending"/>
/// on the main thread. While scrolled back, new lines do not move what is on screen.
/// </summary>
public sealed class ConsoleOutput
{
    readonly string[] _lines;
    readonly List<string> _pending = new();
    int _first, _count;

    public ConsoleOutput(int capacity)
    {
        _lines = new string[Math.Max(1, capacity)];
    }

    public int Capacity => _lines.Length;
    public int Count => _count;
    /// <summary>Line <paramref name="index"/>, 0 being the oldest kept.</summary>
    public string this[int index] => _lines[(_first + index) % _lines.Length];

    /// <summary>Lines hidden below the pane: 0 follows the newest line.</summary>
    public int ScrollOffset { get; private set; }
    /// <summary>Bumped when the lines or the scroll change.</summary>
    public int Version { get; private set; }

    /// <summary>Queues a line (any thread).</summary>
    public void Add(string line)
    {
        lock (_pending) _pending.Add(line ?? "");
    }

    /// <summary>Moves the queued lines in (main thread); true when there were any.</summary>
    public bool TakePending()
    {
        lock (_pending)
        {
            if (_pending.Count == 0) return false;
            for (int i = 0; i < _pending.Count; i++) Append(_pending[i]);
            _pending.Clear();
        }
        Version++;
        return true;
    }

    void Append(string line)
    {
        if (_count < _lines.Length) _lines[(_first + _count++) % _lines.Length] = line;
        else
        {
            _lines[_first] = line;
            _first = (_first + 1) % _lines.Length;
        }
        if (ScrollOffset > 0) ScrollOffset = Math.Min(ScrollOffset + 1, _count - 1);
    }

    /// <summary>Scrolls back (positive) towards older lines or forward (negative), within the lines kept.</summary>
    public void Scroll(int lines)
    {
        int to = Math.Clamp(ScrollOffset + lines, 0, Math.Max(0, _count - 1));
        if (to == ScrollOffset) return;
        ScrollOffset = to;
        Version++;
    }

    public void ScrollToNewest() => Scroll(-ScrollOffset);

    public void Clear()
    {
        lock (_pending) _pending.Clear();
        Array.Clear(_lines);
        _first = _count = 0;
        ScrollOffset = 0;
        Version++;
    }
}
