using Engine;

namespace Engine.Tests;

/// <summary>Collects the log lines written while it is open, and keeps them off the console.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<string> Lines = new();
    readonly bool _echo;

    public LogCapture()
    {
        _echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        Log.LineWritten += Add;
    }

    void Add(string line) { lock (Lines) Lines.Add(line); }

    public void Dispose()
    {
        Log.LineWritten -= Add;
        Log.EchoToConsole = _echo;
    }
}
