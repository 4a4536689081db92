using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>The main menu. For now only what the rooms hand over to it when they are left.</summary>
public sealed class MainMenuController : Component
{
    /// <summary>Open the level picker when the menu loads.</summary>
    public static bool hasToOpenPicker;
    /// <summary>The mode whose picker to open.</summary>
    public static GameMode modeFinished;
    /// <summary>Scroll the opened picker to its end (the mode has no level left).</summary>
    public static bool scrollToBottomOpenedPicker;
}
