using Engine;

namespace RicochetRooms.Actors;

/// <summary>
/// A shared set of blood effect templates: a data asset in a JSON file of the content folder
/// ("Data/EnemyBlood": <c>{ "partciles": [template paths] }</c>). Template fields of this type
/// name the file by its path and all of them share one loaded copy.
/// </summary>
public sealed class BloodPartcilesObject
{
    public List<Template> partciles = new();

    /// <summary>One effect chosen uniformly, or none when the set is empty.</summary>
    public Template? GetRandomPrefab() => partciles.Count == 0 ? null : partciles[Random.Shared.Next(partciles.Count)];

    /// <summary>The asset at a resource path, or none when there is no such file (a faulty entry is logged and left out).</summary>
    public static BloodPartcilesObject? Load(string path)
    {
        var entries = ActorAssets.ReadPathList(path, "partciles");
        if (entries == null) return null;
        var asset = new BloodPartcilesObject();
        foreach (var entry in entries)
        {
            var t = Templates.Load(entry);
            if (t != null) asset.partciles.Add(t);
        }
        return asset;
    }
}
