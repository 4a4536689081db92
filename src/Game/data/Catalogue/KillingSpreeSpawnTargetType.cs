/*
 * Names four spawn choices with explicit numbers, so reordering changes no value.
 */
namespace RicochetRooms.Data;

public enum KillingSpreeSpawnTargetType
{
    None = 0,
    Enemy = 1,
    DoubleEnemy = 2,
    Hostage = 3,
}
