namespace RicochetRooms.Shooting;

/// <summary>
/// Marks the switchable energy wall (GravityFieldBehaviour): a bullet that hits it, or any
/// collider below it, rings with the force-field ricochet instead of the plain one.
/// </summary>
public interface IForceField { }
