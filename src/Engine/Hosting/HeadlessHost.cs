using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine;

/// <summary>
/// Runs the engine without a window: a fixed frame rate, scripted or programmatic input, as fast
/// as the machine allows. Tests, the level solver and benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public Runtime Runtime { get; }
    public float FrameSeconds { get; }
    public Point ScreenSize { get; }
    public int Frame => Runtime.Clock.FrameCount;

    InputScript? _script;
    int _scriptIndex;
    Vector2 _pointer;
    bool _held;
    float _wheel;
    bool _mouseBack;
    readonly List<Keys> _pressed = new();
    readonly List<Keys> _released = new();
    readonly List<Keys> _releaseNext = new();

    public HeadlessHost(int framesPerSecond = 60, int width = ReferenceResolution.Width, int height = ReferenceResolution.Height, Runtime? runtime = null)
    {
        Runtime = runtime ?? new Runtime();
        FrameSeconds = 1f / framesPerSecond;
        ScreenSize = new Point(width, height);
        Runtime.Input.ScreenSize = ScreenSize;
    }

    public void UseScript(InputScript script) { _script = script; _scriptIndex = 0; }

    // Programmatic input, taking effect at the next frame.
    public void PointerDown(Vector2 screen) { _pointer = screen; _held = true; }
    public void PointerMove(Vector2 screen) { _pointer = screen; }
    public void PointerUp() { _held = false; }
    public void PressKey(Keys k) { _pressed.Add(k); }
    public void PressMouseBack() { _mouseBack = true; }
    public void Scroll(float notches) { _wheel += notches; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        int next = Runtime.Clock.FrameCount + 1;
        if (_script != null)
        {
            var ev = _script.Events;
            while (_scriptIndex < ev.Count && ev[_scriptIndex].Frame <= next)
            {
                var e = ev[_scriptIndex++];
                switch (e.Kind)
                {
                    case InputScript.Kind.Down: _pointer = e.Position; _held = true; break;
                    case InputScript.Kind.Move: _pointer = e.Position; break;
                    case InputScript.Kind.Up: _held = false; break;
                    case InputScript.Kind.Key: _pressed.Add(e.Key); break;
                    case InputScript.Kind.Wheel: _wheel += e.Amount; break;
                }
            }
        }
        _released.Clear();
        _released.AddRange(_releaseNext);
        _releaseNext.Clear();
        Runtime.Input.BeginFrame(_pointer, _held, _wheel, _pressed, _released);
        Runtime.Input.MouseBackPressed = _mouseBack;
        _mouseBack = false;
        _releaseNext.AddRange(_pressed);
        _pressed.Clear();
        _wheel = 0;
        Runtime.Tick(FrameSeconds);
    }

    public void Run(int frames) { for (int i = 0; i < frames; i++) Step(); }

    /// <summary>Steps until the condition holds (checked after each frame) or the frame budget runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition()) return true;
        }
        return false;
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameSeconds));

    public void Dispose() => Runtime.Dispose();
}
