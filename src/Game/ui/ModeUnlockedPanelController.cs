using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>Announces a mode that the last win unlocked.</summary>
public class ModeUnlockedPanelController : Component
{
    public GameMode ModeFinished { get; set; }
}
