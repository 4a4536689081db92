namespace RicochetRooms.Data;

/// <summary>The player's comfort options as the room reads them; off while no player record is loaded.</summary>
public static class PlayerOptions
{
    public static bool AimGuide => UserPreferences.Exists && UserPreferences.Instance!.playerData.aimGuide;
    public static bool ReduceMotion => UserPreferences.Exists && UserPreferences.Instance!.playerData.reduceMotion;
}
