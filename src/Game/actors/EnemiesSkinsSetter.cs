using Engine;

namespace RicochetRooms.Actors;

/// <summary>Dresses every enemy and hostage of a freshly built level in the art of its world (one per game room).</summary>
public sealed class EnemiesSkinsSetter : Component
{
    public EnemyAtlasesList? enemiesAtlases;
    /// <summary>The set the game uses.</summary>
    public EnemyAtlasesList? newEnemiesAtlases;
    /// <summary>The hostages' clothes per world; without it hostages keep their look.</summary>
    public EnemyAtlasesList? hostagesAtlases;

    public void SetEnemiesSkinsNew(int worldId)
    {
        if (newEnemiesAtlases == null) { Log.Error("EnemiesSkinsSetter has no atlases list; enemies keep their look"); return; }
        var atlas = newEnemiesAtlases.GetEnemySkinAtlasForWorld(worldId);
        SpriteAtlas? hostageAtlas = null;
        bool hostageLooked = false;
        foreach (var skin in SceneObject.FindObjectsOfType<EnemySkin>())
        {
            if (skin.GetComponent<HostageController>() == null)
            {
                if (atlas != null) skin.SetNewSkin(atlas);
                continue;
            }
            if (!hostageLooked) { hostageAtlas = hostagesAtlases?.GetEnemySkinAtlasForWorld(worldId); hostageLooked = true; }
            if (hostageAtlas != null) skin.SetNewSkin(hostageAtlas);
        }
    }

    /// <summary>Dresses one enemy or hostage made after the level was built (a Killing Spree target).</summary>
    public void SetEnemySkin(EnemySkin skin, int worldId)
    {
        var list = skin.GetComponent<HostageController>() == null ? newEnemiesAtlases : hostagesAtlases;
        var atlas = list?.GetEnemySkinAtlasForWorld(worldId);
        if (atlas != null) skin.SetNewSkin(atlas);
    }
}
