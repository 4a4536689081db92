using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine;

/// <summary>
/// What the player did this frame, filled by the host before the frame runs: the primary pointer
/// (mouse button 0 or the first touch) in window pixels from the top-left, keys, and the wheel.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Keys> _down = new();
    readonly HashSet<Keys> _pressed = new();
    readonly HashSet<Keys> _released = new();
    readonly List<char> _text = new();
    readonly HashSet<Keys> _scratch = new();
    bool _wasHeld;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float Wheel { get; private set; }
    /// <summary>Size of the window the pointer position refers to.</summary>
    public Point ScreenSize { get; set; } = ReferenceResolution.Size;
    /// <summary>The mouse's back button (the first extra button) went down this frame.</summary>
    public bool MouseBackPressed { get; set; }
    /// <summary>Set by the UI when it took this frame's press, so gameplay can ignore it.</summary>
    public bool PointerOverUi { get; set; }
    public IReadOnlyList<char> TextInput => _text;

    /// <summary>Starts a new frame of input: pointer state and the keys currently down.</summary>
    public void BeginFrame(Vector2 pointer, bool held, float wheel, IEnumerable<Keys>? keysDown)
    {
        BeginPointerFrame(pointer, held, wheel);
        var now = _scratch;
        now.Clear();
        if (keysDown != null) foreach (var k in keysDown) now.Add(k);
        foreach (var k in now) if (!_down.Contains(k)) _pressed.Add(k);
        foreach (var k in _down) if (!now.Contains(k)) _released.Add(k);
        _down.Clear();
        foreach (var k in now) _down.Add(k);
        _text.Clear();
        PointerOverUi = false;
    }

    /// <summary>Frame start for hosts that report key edges themselves (the headless script).</summary>
    public void BeginFrame(Vector2 pointer, bool held, float wheel, IReadOnlyList<Keys> pressed, IReadOnlyList<Keys> released)
    {
        BeginPointerFrame(pointer, held, wheel);
        foreach (var k in pressed) { _pressed.Add(k); _down.Add(k); }
        foreach (var k in released) { _released.Add(k); _down.Remove(k); }
        _text.Clear();
        PointerOverUi = false;
    }

    void BeginPointerFrame(Vector2 pointer, bool held, float wheel)
    {
        PointerPosition = pointer;
        PointerPressed = held && !_wasHeld;
        PointerReleased = !held && _wasHeld;
        PointerHeld = held;
        _wasHeld = held;
        Wheel = wheel;
        MouseBackPressed = false;
        _pressed.Clear();
        _released.Clear();
    }

    public void AddText(char c) => _text.Add(c);

    /// <summary>
    /// An overlay that has the keyboard (a console, a full-window ad) takes this frame's key
    /// presses and typed text, so what reads input after it sees neither; held keys still read as down.
    /// </summary>
    public void TakeKeyboard()
    {
        _pressed.Clear();
        MouseBackPressed = false;
        _text.Clear();
    }

    public bool KeyDown(Keys k) => _down.Contains(k);
    public bool KeyPressed(Keys k) => _pressed.Contains(k);
    public bool KeyReleased(Keys k) => _released.Contains(k);
}

/// <summary>Input of the running engine.</summary>
public static class Input
{
    static InputState S => Runtime.Current.Input;
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerPressed => S.PointerPressed;
    public static bool PointerReleased => S.PointerReleased;
    public static float Wheel => S.Wheel;
    public static bool PointerOverUi => S.PointerOverUi;
    public static bool KeyDown(Keys k) => S.KeyDown(k);
    public static bool KeyPressed(Keys k) => S.KeyPressed(k);
    /// <summary>The device's back button: Escape, or the mouse's back button.</summary>
    public static bool BackPressed => S.KeyPressed(Keys.Escape) || S.MouseBackPressed;
}
