using System.Text;

namespace RicochetRooms.Analytics;

/// <summary>
/// The line being typed in the debug console: its text and caret, and the lines run before it.
/// Walking the history up keeps the unfinished line, walking back down past the newest brings it
/// back. A line run twice in a row is kept once.
/// </summary>
public sealed class CommandLine
{
    public const int HistoryCapacity = 50;

    readonly StringBuilder _text = new();
    readonly List<string> _history = new();
    string _draft = "";
    string? _shown;
    int _historyIndex;

    /// <summary>Bumped whenever the text or the caret changes.</summary>
    public int Version { get; private set; }
    public int Caret { get; private set; }
    public int Length => _text.Length;
    public IReadOnlyList<string> History => _history;

    /// <summary>The text as a string, made again only after a change.</summary>
    public string Text => _shown ??= _text.ToString();

    public void Insert(char c)
    {
        if (char.IsControl(c)) return;
        _text.Insert(Caret, c);
        Caret++;
        Changed();
    }

    public void Insert(string s)
    {
        foreach (var c in s) Insert(c);
    }

    public void Backspace()
    {
        if (Caret == 0) return;
        _text.Remove(--Caret, 1);
        Changed();
    }

    public void Delete()
    {
        if (Caret >= _text.Length) return;
        _text.Remove(Caret, 1);
        Changed();
    }

    public void MoveCaret(int by) => SetCaret(Caret + by);
    public void Home() => SetCaret(0);
    public void End() => SetCaret(_text.Length);

    void SetCaret(int at)
    {
        at = Math.Clamp(at, 0, _text.Length);
        if (at == Caret) return;
        Caret = at;
        Version++;
    }

    /// <summary>Replaces the whole text; the caret goes to its end.</summary>
    public void SetText(string text)
    {
        _text.Clear().Append(text);
        Caret = _text.Length;
        Changed();
    }

    /// <summary>Takes the line to run: it joins the history (when not blank) and the line empties.</summary>
    public string Submit()
    {
        var line = Text;
        if (!string.IsNullOrWhiteSpace(line) && (_history.Count == 0 || _history[^1] != line))
        {
            _history.Add(line);
            if (_history.Count > HistoryCapacity) _history.RemoveAt(0);
        }
        _historyIndex = _history.Count;
        _draft = "";
        SetText("");
        return line;
    }

    /// <summary>The line run before the one shown (Up).</summary>
    public void Older()
    {
        if (_historyIndex == 0) return;
        if (_historyIndex == _history.Count) _draft = Text;
        _historyIndex--;
        SetText(_history[_historyIndex]);
    }

    /// <summary>The line run after the one shown, or the unfinished line past the newest (Down).</summary>
    public void Newer()
    {
        if (_historyIndex >= _history.Count) return;
        _historyIndex++;
        SetText(_historyIndex == _history.Count ? _draft : _history[_historyIndex]);
    }

    void Changed()
    {
        _shown = null;
        Version++;
    }
}
