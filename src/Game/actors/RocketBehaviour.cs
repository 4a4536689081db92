using Engine;

namespace RicochetRooms.Actors;

/// <summary>A bazooka rocket. For now only the flag that ends rockets after the last enemy died.</summary>
public class RocketBehaviour : Component
{
    sealed class Flags { public bool destroyRockets; }

    /// <summary>Set by the room controller once the last enemy died (per runtime).</summary>
    public static bool DESTROY_ROCKETS { get => Runtime.Current.State<Flags>().destroyRockets; set => Runtime.Current.State<Flags>().destroyRockets = value; }
}
