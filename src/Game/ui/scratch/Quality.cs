namespace RicochetRooms.UI;

/// <summary>The mask is the card image's size divided by this.</summary>
public enum Quality
{
    Low = 4,
    Medium = 2,
    High = 1,
}
