using Engine;

namespace RicochetRooms.Shooting;

/// <summary>A thrown grenade. For now only the process-wide count of live grenades.</summary>
public class GrenadeBehaviour : Component
{
    public static int GRENADES_EXISTS;
}
