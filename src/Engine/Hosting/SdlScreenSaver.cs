namespace Engine;

/// <summary>SDL's screen saver switch (SDL_DisableScreenSaver also holds off display sleep); nothing happens without SDL.</summary>
internal static unsafe class SdlScreenSaver
{
    static delegate* unmanaged[Cdecl]<void> _disable, _enable;
    static delegate* unmanaged[Cdecl]<int> _isEnabled;
    static bool _looked;

    static void Look()
    {
        if (_looked) return;
        _looked = true;
        if (Sdl.TryGetExport("SDL_DisableScreenSaver", out var d)) _disable = (delegate* unmanaged[Cdecl]<void>)d;
        if (Sdl.TryGetExport("SDL_EnableScreenSaver", out var e)) _enable = (delegate* unmanaged[Cdecl]<void>)e;
        if (Sdl.TryGetExport("SDL_IsScreenSaverEnabled", out var i)) _isEnabled = (delegate* unmanaged[Cdecl]<int>)i;
    }

    public static void Set(bool allowed)
    {
        Look();
        if (allowed) { if (_enable != null) _enable(); }
        else if (_disable != null) _disable();
    }

    /// <summary>Whether the screen may sleep now; null without SDL.</summary>
    public static bool? IsEnabled
    {
        get
        {
            Look();
            return _isEnabled != null ? _isEnabled() != 0 : null;
        }
    }
}
