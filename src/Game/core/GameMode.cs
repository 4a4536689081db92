namespace RicochetRooms.Core;

/// <summary>The enumerator names are sent as text to analytics: do not rename them.</summary>
public enum GameMode
{
    Non = 0,
    Standard = 1,
    Hostage = 2,
    Grenade = 3,
    KillingSpree = 4,
}
