using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine;

/// <summary>
/// The mouse as SDL sees it right now. MonoGame's Mouse.GetState keeps the press position while a
/// button is held (at least under X11), so drags read SDL_GetMouseState from the bundled SDL2
/// directly; without it, MonoGame's state is used. A click whose press and release both come
/// between two frames (a touchpad's tap) leaves no trace in that state, so an SDL event watch
/// remembers each press and the next read reports it held at its point for one frame.
/// </summary>
internal static unsafe class DesktopMouse
{
    static delegate* unmanaged[Cdecl]<int*, int*, uint> _getMouseState;
    static bool _tried;
    static volatile bool _leftPressSeen, _backPressSeen;
    static int _leftPressX, _leftPressY;
    static bool _leftWasDown, _backWasDown;

    const uint LeftButtonMask = 1u << 0;
    const uint BackButtonMask = 1u << 3; // SDL_BUTTON_X1
    const uint MouseButtonDown = 0x401; // SDL_MOUSEBUTTONDOWN
    const byte LeftButton = 1, BackButton = 4; // SDL_BUTTON_LEFT, SDL_BUTTON_X1

    public static bool UsesSdl { get { Bind(); return _getMouseState != null; } }

    static void Bind()
    {
        if (_tried) return;
        _tried = true;
        if (Sdl.TryGetExport("SDL_GetMouseState", out var fn))
        {
            _getMouseState = (delegate* unmanaged[Cdecl]<int*, int*, uint>)fn;
            if (Sdl.TryGetExport("SDL_AddEventWatch", out var watch))
                ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, byte*, int>, IntPtr, void>)watch)(&OnSdlEvent, IntPtr.Zero);
            return;
        }
        Log.Warning($"SDL_GetMouseState not found ({RuntimeInformation.RuntimeIdentifier}); drags use MonoGame's mouse state");
    }

    /// <summary>Position in window pixels and whether the left and the back (first extra) buttons are down.</summary>
    public static void Read(out Vector2 position, out bool leftDown, out bool backDown, in MouseState fallback)
    {
        Bind();
        if (_getMouseState != null)
        {
            int x, y;
            uint buttons = _getMouseState(&x, &y);
            position = new Vector2(x, y);
            leftDown = (buttons & LeftButtonMask) != 0;
            backDown = (buttons & BackButtonMask) != 0;
            if (_leftPressSeen)
            {
                _leftPressSeen = false;
                if (!leftDown && !_leftWasDown) { leftDown = true; position = new Vector2(_leftPressX, _leftPressY); }
            }
            if (_backPressSeen)
            {
                _backPressSeen = false;
                if (!backDown && !_backWasDown) backDown = true;
            }
            _leftWasDown = leftDown;
            _backWasDown = backDown;
            return;
        }
        position = new Vector2(fallback.X, fallback.Y);
        leftDown = fallback.LeftButton == ButtonState.Pressed;
        backDown = fallback.XButton1 == ButtonState.Pressed;
    }

    // SDL_MouseButtonEvent: type (uint) at 0, button (byte) at 16, x and y (int) at 20 and 24.
    // Called on the main thread while MonoGame pumps SDL's events.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static int OnSdlEvent(IntPtr userData, byte* e)
    {
        if (*(uint*)e != MouseButtonDown) return 1;
        if (e[16] == LeftButton)
        {
            _leftPressX = *(int*)(e + 20);
            _leftPressY = *(int*)(e + 24);
            _leftPressSeen = true;
        }
        else if (e[16] == BackButton) _backPressSeen = true;
        return 1;
    }
}
