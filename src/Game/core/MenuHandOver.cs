using Engine;

namespace RicochetRooms.Core;

/// <summary>
/// What a room leaves for the main menu it goes back to: open the picker of a mode, scrolled to
/// its end or not. One per game (the runtime's), read once the menu loads.
/// </summary>
public sealed class MenuHandOver
{
    /// <summary>Open the level picker when the menu loads.</summary>
    public bool hasToOpenPicker;
    /// <summary>The mode whose picker to open.</summary>
    public GameMode modeFinished;
    /// <summary>Scroll the opened picker to its end (the mode has no level left).</summary>
    public bool scrollToBottomOpenedPicker;

    public static MenuHandOver Current => Runtime.Current.State<MenuHandOver>();
}
