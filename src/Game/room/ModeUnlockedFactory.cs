using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Room;

/// <summary>Makes the panel that announces a newly unlocked mode.</summary>
public sealed class ModeUnlockedFactory : Component
{
    public sealed class ModeUnlockedPanel
    {
        public GameMode mode;
        public Template? panelPrefab;
    }

    public List<ModeUnlockedPanel> panels = new();

    public IModeUnlockedPanel? SpawnPanel(GameMode mode)
    {
        foreach (var p in panels)
            if (p.mode == mode)
                return p.panelPrefab?.Instantiate()?.GetComponentInChildren<IModeUnlockedPanel>(true);
        return null;
    }
}
