/*
 * The states of a skin tile, deciding both its look and what a press does.
 */
namespace RicochetRooms.UI;

public enum SkinGridElementState
{
    Owned = 0,
    InUse = 1,
    Locked = 2,
    LockedSelected = 3,
}
