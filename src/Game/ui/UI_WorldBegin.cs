using Engine;

namespace RicochetRooms.UI;

/// <summary>The panel shown before the first level of a world.</summary>
public class UI_WorldBegin : Component
{
    public int worldId;

    public virtual void InitializePanel(int worldId) => this.worldId = worldId;
}
