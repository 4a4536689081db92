using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine;

/// <summary>
/// The mouse as SDL sees it right now. MonoGame's Mouse.GetState keeps the press position while a
/// button is held (at least under X11), so drags read SDL_GetMouseState from the bundled SDL2
/// directly; without it, MonoGame's state is used.
/// </summary>
internal static unsafe class DesktopMouse
{
    static delegate* unmanaged[Cdecl]<int*, int*, uint> _getMouseState;
    static bool _tried;

    const uint LeftButtonMask = 1u << 0;
    const uint BackButtonMask = 1u << 3; // SDL_BUTTON_X1

    public static bool UsesSdl { get { Bind(); return _getMouseState != null; } }

    static void Bind()
    {
        if (_tried) return;
        _tried = true;
        if (Sdl.TryGetExport("SDL_GetMouseState", out var fn))
        {
            _getMouseState = (delegate* unmanaged[Cdecl]<int*, int*, uint>)fn;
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
            return;
        }
        position = new Vector2(fallback.X, fallback.Y);
        leftDown = fallback.LeftButton == ButtonState.Pressed;
        backDown = fallback.XButton1 == ButtonState.Pressed;
    }
}
