using Engine;

namespace RicochetRooms.Core;

/// <summary>The game's physics layers, defined once so their numbers never depend on load order.</summary>
public static class GameLayers
{
    public const string Wall = "Wall";
    public const string Props = "Props";
    public const string Ragdoll = "Ragdoll";

    public static void Define() => Layers.Define(
        GameData.BULLET_LAYER_NAME, GameData.ENEMY_LAYER_NAME, GameData.ROCKET_LAYER_NAME,
        GameData.PLAYER_LAYER_NAME, GameData.GRENADE_LAYER_NAME, GameData.TRAMPOLINE_LAYER_NAME,
        Wall, Props, Ragdoll);
}
