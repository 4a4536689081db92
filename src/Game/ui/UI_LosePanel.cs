using Engine;

namespace RicochetRooms.UI;

/// <summary>A lose panel: revive, skip, restart, back.</summary>
public class UI_LosePanel : Component
{
    public bool skipButtonEnabled = true;
    /// <summary>False after a hostage died: the panel then offers no revive.</summary>
    public bool enableReviveButton = true;

    public virtual void DisableSkipButton() => skipButtonEnabled = false;
}
