using Engine;

namespace RicochetRooms.Room;

/// <summary>Helpers shared by the HUD's rows of icons.</summary>
internal static class HudIcons
{
    /// <summary>
    /// Takes an icon out of its row at once (its layout ignores inactive children) and destroys it
    /// at the end of the frame.
    /// </summary>
    public static void Remove(SceneObject? icon)
    {
        if (icon == null || icon.IsDestroyed) return;
        icon.SetActive(false);
        SceneObject.Destroy(icon);
    }
}
