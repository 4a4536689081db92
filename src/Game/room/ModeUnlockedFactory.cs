using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Room;

/// <summary>Makes the panel that announces a newly unlocked mode (the mode's <see cref="ModeEntry.UnlockedPanel"/>).</summary>
public sealed class ModeUnlockedFactory : Component
{
    public IModeUnlockedPanel? SpawnPanel(GameMode mode) =>
        GameModes.Of(mode)?.UnlockedPanel is { } path
            ? Templates.Instantiate(path)?.GetComponentInChildren<IModeUnlockedPanel>(true)
            : null;
}
