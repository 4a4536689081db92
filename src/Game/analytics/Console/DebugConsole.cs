using System.Text;
using Engine;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.Data;

namespace RicochetRooms.Analytics;

/// <summary>
/// The debug console of a window run: ` (the key left of 1) or F1 opens and closes it. While it is
/// open it has the keyboard: typed text goes into the command line, Enter runs the line, Up and
/// Down walk the lines run before, Tab completes a command name, Page Up and Page Down scroll the
/// output, Escape closes it; none of these keys reach the game. The output is the log. Commands
/// are the ones <see cref="DebugCommands"/> offers, plus "help" and "clear". It reads the keys
/// before the game's updates; <see cref="DebugConsoleOverlay"/> draws it.
/// </summary>
public sealed class DebugConsole : IFrameSystem, IDisposable
{
    public const string HelpCommand = "help";
    public const string ClearCommand = "clear";
    /// <summary>Lines of the log the console keeps.</summary>
    public const int OutputCapacity = Log.RecentCapacity;
    public const int PageLines = 10;
    const float RepeatDelay = 0.45f, RepeatInterval = 0.035f;

    readonly Runtime _runtime;
    readonly Action<string> _onLine;
    Keys _repeatKey;
    float _repeatHeld;
    int _swallowTextFrames;

    DebugConsole(Runtime runtime)
    {
        _runtime = runtime;
        var recent = new List<string>();
        Log.CopyRecent(recent);
        foreach (var line in recent) Output.Add(line);
        Output.TakePending();
        _onLine = Output.Add;
        Log.LineWritten += _onLine;
    }

    /// <summary>Puts a console in place for the runtime; its keys are read from the next frame on.</summary>
    public static DebugConsole Install(Runtime runtime)
    {
        if (runtime.TryGetService<DebugConsole>() is { } existing) return existing;
        var console = new DebugConsole(runtime);
        runtime.SetService(console);
        return console;
    }

    /// <summary>The runtime's console, when one is installed (window runs).</summary>
    sealed class SceneKeys { public bool f1Taken; }

    /// <summary>A scene that shows its own help on F1 (the level editor) takes it; ` still opens the console.</summary>
    public static bool F1TakenByScene
    {
        get => Runtime.HasCurrent && Runtime.Current.State<SceneKeys>().f1Taken;
        set => Runtime.Current.State<SceneKeys>().f1Taken = value;
    }

    public static DebugConsole? Current => Runtime.HasCurrent ? Runtime.Current.TryGetService<DebugConsole>() : null;

    public FramePhase Phase => FramePhase.EarlyUpdate;
    public bool IsOpen { get; private set; }
    public CommandLine Line { get; } = new();
    public ConsoleOutput Output { get; } = new(OutputCapacity);

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        // The key that opened the console may still type its character in the next frame.
        _swallowTextFrames = 1;
        Output.ScrollToNewest();
    }

    public void Close() => IsOpen = false;

    /// <summary>Runs the line being typed, as Enter does.</summary>
    public bool Submit() => Run(Line.Submit());

    /// <summary>
    /// Runs one command line, echoed to the log; false (with the reason in the log) for an unknown
    /// command or one that failed. A blank line does nothing.
    /// </summary>
    public bool Run(string line)
    {
        line = (line ?? "").Trim();
        if (line.Length == 0) return false;
        Log.Info("> " + line);
        Output.ScrollToNewest();
        var words = DebugCommands.Split(line);
        if (words.Count == 1 && words[0].Equals(HelpCommand, StringComparison.OrdinalIgnoreCase))
        {
            ShowHelp();
            return true;
        }
        if (words.Count == 1 && words[0].Equals(ClearCommand, StringComparison.OrdinalIgnoreCase))
        {
            Output.TakePending();
            Output.Clear();
            return true;
        }
        if (DebugCommands.Current.TryExecute(line, out var error)) return true;
        Log.Warning("! " + error);
        return false;
    }

    void ShowHelp()
    {
        var names = SortedNames();
        Log.Info(LanguageController.Translate("Console_Help") + " " + string.Join(", ", names));
        Log.Info(LanguageController.Translate("Console_HelpUsage"));
    }

    List<string> SortedNames()
    {
        var names = new List<string>(DebugCommands.Current.Names) { HelpCommand, ClearCommand };
        names.Sort(StringComparer.OrdinalIgnoreCase);
        return names;
    }

    /// <summary>
    /// Completes the command name being typed (the first word): the whole name when one fits, the
    /// part they share when several do (then listed in the output).
    /// </summary>
    public void Complete()
    {
        var text = Line.Text;
        if (text.Contains(' ', StringComparison.Ordinal)) return;
        var matches = SortedNames().FindAll(n => n.StartsWith(text, StringComparison.OrdinalIgnoreCase));
        if (matches.Count == 0) return;
        if (matches.Count == 1) { Line.SetText(matches[0] + " "); return; }
        var shared = new StringBuilder(matches[0]);
        foreach (var m in matches)
        {
            int n = 0;
            while (n < shared.Length && n < m.Length && char.ToLowerInvariant(shared[n]) == char.ToLowerInvariant(m[n])) n++;
            shared.Length = n;
        }
        if (shared.Length > text.Length) Line.SetText(shared.ToString());
        Log.Info("  " + string.Join("  ", matches));
    }

    // ---- the frame ----

    public void OnFrame()
    {
        Output.TakePending();
        var input = _runtime.Input;
        bool toggle = input.KeyPressed(Keys.OemTilde) || input.KeyPressed(Keys.F1) && !F1TakenByScene;
        if (!IsOpen)
        {
            if (!toggle) return;
            Open();
            input.TakeKeyboard();
            return;
        }
        if (toggle || input.KeyPressed(Keys.Escape))
        {
            Close();
            input.TakeKeyboard();
            return;
        }

        if (_swallowTextFrames > 0) _swallowTextFrames--;
        else
        {
            var text = input.TextInput;
            for (int i = 0; i < text.Count; i++) Line.Insert(text[i]);
        }

        float dt = _runtime.Clock.UnscaledDeltaTime;
        if (Repeats(input, Keys.Back, dt)) Line.Backspace();
        if (Repeats(input, Keys.Delete, dt)) Line.Delete();
        if (Repeats(input, Keys.Left, dt)) Line.MoveCaret(-1);
        if (Repeats(input, Keys.Right, dt)) Line.MoveCaret(1);
        if (input.KeyPressed(Keys.Home)) Line.Home();
        if (input.KeyPressed(Keys.End)) Line.End();
        if (input.KeyPressed(Keys.Up)) Line.Older();
        if (input.KeyPressed(Keys.Down)) Line.Newer();
        if (input.KeyPressed(Keys.Tab)) Complete();
        if (Repeats(input, Keys.PageUp, dt)) Output.Scroll(PageLines);
        if (Repeats(input, Keys.PageDown, dt)) Output.Scroll(-PageLines);
        if (input.KeyPressed(Keys.Enter)) Submit();
        input.TakeKeyboard();
    }

    // A held key acts once, then again and again after a short delay, as text fields do.
    bool Repeats(InputState input, Keys key, float dt)
    {
        if (input.KeyPressed(key))
        {
            _repeatKey = key;
            _repeatHeld = 0;
            return true;
        }
        if (_repeatKey != key) return false;
        if (!input.KeyDown(key)) { _repeatKey = Keys.None; return false; }
        _repeatHeld += dt;
        if (_repeatHeld < RepeatDelay) return false;
        _repeatHeld -= RepeatInterval;
        return true;
    }

    public void Dispose() => Log.LineWritten -= _onLine;
}
