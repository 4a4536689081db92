using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Actors;

/// <summary>
/// Bullets fly through standing figures and ragdolls: they kill through the hit box and bounce
/// only off gear. The rule lives with the actors so every room that holds one gets it.
/// </summary>
public static class ActorPhysics
{
    public static void LetBulletsThrough(int actorLayer)
    {
        var world = PhysicsWorld.Current;
        int bullet = GameData.BULLET_LAYER;
        if (!world.GetIgnoreLayerCollision(bullet, actorLayer)) world.IgnoreLayerCollision(bullet, actorLayer);
        int ragdoll = Layers.IdOf(GameLayers.Ragdoll);
        if (!world.GetIgnoreLayerCollision(bullet, ragdoll)) world.IgnoreLayerCollision(bullet, ragdoll);
    }
}
