using Engine;
using Observable;

namespace RicochetRooms.UI;

/// <summary>A button that offers a video for a reward; its holder listens to the press and says whether a video is there.</summary>
public abstract class IWatchAdButton : Component
{
    public abstract Subject OnButtonPressed { get; }
    public abstract void UpdateVisible(bool visible);
}
