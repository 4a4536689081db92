using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine;

/// <summary>
/// Turns the window's mouse, wheel, keyboard and text events into one frame of
/// <see cref="InputState"/>, with the pointer in game-area pixels. Allocates nothing per frame.
/// </summary>
internal sealed class DesktopInput
{
    const int KeyCount = 256;
    readonly bool[] _wasDown = new bool[KeyCount];
    readonly bool[] _isDown = new bool[KeyCount];
    readonly bool[] _wentDown = new bool[KeyCount]; // by the window's key events since the last read
    Keys[] _keys = new Keys[32];
    readonly List<Keys> _pressed = new();
    readonly List<Keys> _released = new();
    readonly List<char> _text = new();
    int _lastWheel;
    bool _wheelKnown, _backWasDown;

    /// <summary>Keys that went down this frame (also after <see cref="Read"/>, for the host's own keys).</summary>
    public IReadOnlyList<Keys> Pressed => _pressed;

    public bool IsDown(Keys k) => (int)k < KeyCount && _isDown[(int)k];

    /// <summary>The window's key event: a tap shorter than a frame is gone from the keyboard's state
    /// by the time the frame reads it, so the next read counts it as held for that frame.</summary>
    public void KeyWentDown(Keys k)
    {
        if ((int)k > 0 && (int)k < KeyCount) _wentDown[(int)k] = true;
    }

    public void AddText(char c)
    {
        lock (_text) _text.Add(c);
    }

    public void Read(InputState input, Rectangle gameArea)
    {
        var keyboard = Keyboard.GetState();
        int n = keyboard.GetPressedKeyCount();
        if (n > _keys.Length) _keys = new Keys[Math.Max(n, _keys.Length * 2)];
        keyboard.GetPressedKeys(_keys);
        Array.Clear(_isDown);
        for (int i = 0; i < n; i++)
        {
            int k = (int)_keys[i];
            if (k > 0 && k < KeyCount) _isDown[k] = true;
        }
        _pressed.Clear();
        _released.Clear();
        for (int k = 1; k < KeyCount; k++)
        {
            if (_wentDown[k])
            {
                _wentDown[k] = false;
                if (!_wasDown[k]) _isDown[k] = true;
            }
            if (_isDown[k] && !_wasDown[k]) _pressed.Add((Keys)k);
            else if (!_isDown[k] && _wasDown[k]) _released.Add((Keys)k);
            _wasDown[k] = _isDown[k];
        }

        var mouse = Mouse.GetState();
        DesktopMouse.Read(out var position, out bool held, out bool back, mouse);
        float wheel = 0;
        if (_wheelKnown) wheel = (mouse.ScrollWheelValue - _lastWheel) / 120f;
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;

        input.ScreenSize = new Point(gameArea.Width, gameArea.Height);
        input.BeginFrame(DesktopLetterbox.ToGame(gameArea, position), held, wheel, _pressed, _released);
        input.MouseBackPressed = back && !_backWasDown;
        _backWasDown = back;
        lock (_text)
        {
            for (int i = 0; i < _text.Count; i++) input.AddText(_text[i]);
            _text.Clear();
        }
    }
}
