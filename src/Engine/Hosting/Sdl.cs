using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Functions of the SDL2 library MonoGame bundles, looked up by name (none are needed for the game to run).</summary>
internal static unsafe class Sdl
{
    static readonly string[] LibraryNames = { "libSDL2-2.0.so.0", "libSDL2-2.0.so", "libSDL2.so", "SDL2", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib" };

    /// <summary>The address of <paramref name="symbol"/> in the bundled SDL2 (or a system one); false when there is none.</summary>
    public static bool TryGetExport(string symbol, out IntPtr fn)
    {
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes", RidFolder(), "native");
        foreach (var name in LibraryNames)
        {
            if (!TryLoad(Path.Combine(native, name), out var lib) && !TryLoad(name, out lib)) continue;
            if (NativeLibrary.TryGetExport(lib, symbol, out fn)) return true;
        }
        fn = IntPtr.Zero;
        return false;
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

    const uint MessageBoxError = 0x10; // SDL_MESSAGEBOX_ERROR

    /// <summary>
    /// Shows a modal error box before any window exists (SDL needs no initialisation for it);
    /// false when there is no SDL or no display.
    /// </summary>
    public static bool ShowErrorBox(string title, string message)
    {
        if (!TryGetExport("SDL_ShowSimpleMessageBox", out var fn)) return false;
        var show = (delegate* unmanaged[Cdecl]<uint, byte*, byte*, IntPtr, int>)fn;
        var t = System.Text.Encoding.UTF8.GetBytes(title + "\0");
        var m = System.Text.Encoding.UTF8.GetBytes(message + "\0");
        fixed (byte* pt = t)
        fixed (byte* pm = m)
            return show(MessageBoxError, pt, pm, IntPtr.Zero) == 0;
    }
}

/// <summary>What the executable can show before a window exists.</summary>
public static class DesktopMessage
{
    /// <summary>A modal error box; false when none could be shown (no display).</summary>
    public static bool ShowError(string title, string message) =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? Sdl.ShowErrorBox(title, message)
            : false;
}
