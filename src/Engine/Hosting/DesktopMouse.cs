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

    static readonly string[] LibraryNames = { "libSDL2-2.0.so.0", "libSDL2-2.0.so", "libSDL2.so", "SDL2", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib" };

    public static bool UsesSdl { get { Bind(); return _getMouseState != null; } }

    static void Bind()
    {
        if (_tried) return;
        _tried = true;
        var rid = RuntimeInformation.RuntimeIdentifier;
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes", RidFolder(), "native");
        foreach (var name in LibraryNames)
        {
            if (!TryLoad(Path.Combine(native, name), out var lib) && !TryLoad(name, out lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "SDL_GetMouseState", out var fn))
            {
                _getMouseState = (delegate* unmanaged[Cdecl]<int*, int*, uint>)fn;
                return;
            }
        }
        Log.Warning($"SDL_GetMouseState not found ({rid}); drags use MonoGame's mouse state");
    }

    static bool TryLoad(string name, out IntPtr lib)
    {
        lib = IntPtr.Zero;
        try { return NativeLibrary.TryLoad(name, out lib); }
        catch (ArgumentException) { return false; }
    }

    static string RidFolder()
    {
        string arch = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "arm64" : "x64";
        if (OperatingSystem.IsWindows()) return "win-" + arch;
        if (OperatingSystem.IsMacOS()) return "osx";
        return "linux-" + arch;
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
