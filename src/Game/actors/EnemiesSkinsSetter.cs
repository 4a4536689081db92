using Engine;

namespace RicochetRooms.Actors;

/// <summary>Dresses every enemy of a freshly built level in the art of its world (one per game room).</summary>
public sealed class EnemiesSkinsSetter : Component
{
    public EnemyAtlasesList? enemiesAtlases;
    /// <summary>The set the game uses.</summary>
    public EnemyAtlasesList? newEnemiesAtlases;

    public void SetEnemiesSkinsNew(int worldId)
    {
        if (newEnemiesAtlases == null) { Log.Error("EnemiesSkinsSetter has no atlases list; enemies keep their look"); return; }
        var atlas = newEnemiesAtlases.GetEnemySkinAtlasForWorld(worldId);
        if (atlas == null) return;
        foreach (var skin in SceneObject.FindObjectsOfType<EnemySkin>()) skin.SetNewSkin(atlas);
    }
}
