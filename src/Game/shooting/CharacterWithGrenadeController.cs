using Engine;

namespace RicochetRooms.Shooting;

/// <summary>The grenade thrower of the Grenade mode. For now only what tells its skin to hold a grenade.</summary>
public class CharacterWithGrenadeController : Component
{
}
