using Engine;

namespace RicochetRooms.Core;

/// <summary>Fixed numbers of the game and the physics layer names objects recognise each other by.</summary>
public static class GameData
{
    public const string BULLET_LAYER_NAME = "Bullet";
    public const string ENEMY_LAYER_NAME = "Enemy";
    public const string ROCKET_LAYER_NAME = "Rocket";
    public const string PLAYER_LAYER_NAME = "Player";
    public const string GRENADE_LAYER_NAME = "Grenade";
    public const string TRAMPOLINE_LAYER_NAME = "Trampoline";

    /// <summary>Hearts at the start of every level and after a revive.</summary>
    public const int PLAYER_LIFES = 2;
    /// <summary>Bullets of every level besides its gold bullets.</summary>
    public const int NORMAL_BULLETS = 3;
    /// <summary>Gems for the first completion of a world's last level.</summary>
    public const int GEMS_FOR_WORLD_END = 10;
    /// <summary>Coins a revive costs on the lose panel.</summary>
    public const int REVIVE_PRICE = 600;
    /// <summary>Gems a level skip costs on the lose panel.</summary>
    public const int SKIP_LEVEL_PRICE = 10;
    /// <summary>Gems a level's hint costs on the lose panel.</summary>
    public const int HINT_PRICE = 5;

    public static int BULLET_LAYER => Layers.IdOf(BULLET_LAYER_NAME);
    public static int ENEMY_LAYER => Layers.IdOf(ENEMY_LAYER_NAME);
    public static int ROCKET_LAYER => Layers.IdOf(ROCKET_LAYER_NAME);
    public static int PLAYER_LAYER => Layers.IdOf(PLAYER_LAYER_NAME);
    public static int GRENADE_LAYER => Layers.IdOf(GRENADE_LAYER_NAME);
    public static int TRAMPOLINE_LAYER => Layers.IdOf(TRAMPOLINE_LAYER_NAME);
}
