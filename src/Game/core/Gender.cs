namespace RicochetRooms.Core;

/// <summary>Gender of a skin. There is deliberately no zero value.</summary>
public enum Gender
{
    Male = 1,
    Female = 2,
}
