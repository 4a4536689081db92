using Engine;

namespace RicochetRooms.Actors;

/// <summary>
/// The enemy atlas of each world, in world order (entry 0 is world 1). A data asset like
/// <see cref="BloodPartcilesObject"/>: a JSON file ("Data/NewEnemiesAtlases":
/// <c>{ "enemyAtlases": [sprite folders] }</c>) named by its resource path.
/// </summary>
public sealed class EnemyAtlasesList
{
    public string name = "";
    public List<SpriteAtlas?> enemyAtlases = new();

    /// <summary>The atlas of a world (1-based), or none with one log line when the list has no atlas for it.</summary>
    public SpriteAtlas? GetEnemySkinAtlasForWorld(int worldId)
    {
        int i = worldId - 1;
        var atlas = i >= 0 && i < enemyAtlases.Count ? enemyAtlases[i] : null;
        if (atlas == null) Log.Error($"No enemy atlas for world {worldId} in \"{name}\" ({enemyAtlases.Count} atlases)");
        return atlas;
    }

    /// <summary>The list at a resource path, or none when there is no such file. A folder without images stays as an empty slot, logged.</summary>
    public static EnemyAtlasesList? Load(string path)
    {
        var entries = ActorAssets.ReadPathList(path, "enemyAtlases");
        if (entries == null) return null;
        var list = new EnemyAtlasesList { name = path };
        foreach (var folder in entries)
        {
            var atlas = SpriteAtlas.FromFolder(folder);
            if (atlas == null) Log.Error($"\"{path}\": the sprite atlas \"{folder}\" has no images");
            list.enemyAtlases.Add(atlas);
        }
        return list;
    }
}
