using Engine;

namespace RicochetRooms.Room;

/// <summary>Makes the win panel and the four kinds of lose panel of a room.</summary>
public sealed class EndPanelsFactory : Component
{
    public enum LoseType { NoAmmo = 0, NoLifes = 1, HostageDead = 2, NotEnoughKills = 3 }

    public Template? losePanelNoAmmo;
    public Template? losePanelNoLifes;
    public Template? losePanelHostageDead;
    public Template? losePanelNotEnoughKills;
    public Template? winPanel;

    public Template? GetLosePanel(LoseType type) => type switch
    {
        LoseType.NoAmmo => losePanelNoAmmo,
        LoseType.NoLifes => losePanelNoLifes,
        LoseType.HostageDead => losePanelHostageDead,
        LoseType.NotEnoughKills => losePanelNotEnoughKills,
        _ => null,
    };

    /// <summary>The new lose panel, or none when the room has no template for that type.</summary>
    public ILosePanel? CreateLosePanel(LoseType type, bool enableReviveButton, bool showSkipLevel)
    {
        var template = GetLosePanel(type);
        if (template == null) return null;
        var panel = template.Instantiate()?.GetComponentInChildren<ILosePanel>(true);
        panel?.Offer(enableReviveButton, showSkipLevel);
        return panel;
    }

    public IWinPanel? CreateWinPanel() => winPanel?.Instantiate()?.GetComponentInChildren<IWinPanel>(true);
}
