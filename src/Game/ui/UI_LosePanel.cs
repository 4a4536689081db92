using Engine;

namespace RicochetRooms.UI;

/// <summary>A lose panel: revive, skip, restart, back.</summary>
public class UI_LosePanel : Component
{
    public bool skipButtonEnabled = true;

    public virtual void DisableSkipButton() => skipButtonEnabled = false;
}
