namespace RicochetRooms.Actors;

/// <summary>Which part of an enemy a piece of gear covers; a hit breaks every piece of its kind.</summary>
public enum ProtectionType
{
    Head = 0,
    Body = 1,
    Legs = 2,
}
