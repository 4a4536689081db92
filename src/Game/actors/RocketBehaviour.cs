using Engine;

namespace RicochetRooms.Actors;

/// <summary>A bazooka rocket. For now only the flag that ends rockets after the last enemy died.</summary>
public class RocketBehaviour : Component
{
    public static bool DESTROY_ROCKETS;
}
