using Engine;

namespace RicochetRooms.Actors;

/// <summary>
/// A named set of sprites: the images of one resource folder ("EnemyAtlases/w3_enemies"), each
/// known by its file name ("w3_arm_right") and shown by its resource path.
/// </summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);

    public string Name { get; }
    public int Count => _paths.Count;

    /// <summary>An atlas named <paramref name="atlasName"/> holding the given sprite resource paths.</summary>
    public SpriteAtlas(string atlasName, IEnumerable<string> spritePaths)
    {
        Name = atlasName;
        foreach (var p in spritePaths) _paths[SpriteName(p)] = p;
    }

    /// <summary>The images of a resource folder; the folder's last part names the atlas. None when it holds no image.</summary>
    public static SpriteAtlas? FromFolder(string folder)
    {
        var sprites = Resources.List(folder, Resources.ImageExtensions);
        if (sprites.Count == 0) return null;
        return new SpriteAtlas(SpriteName(folder.TrimEnd('/')), sprites);
    }

    /// <summary>The resource path of the sprite with that name, or null.</summary>
    public string? GetSprite(string spriteName) => _paths.TryGetValue(spriteName, out var p) ? p : null;

    /// <summary>A sprite's own name is its resource path without the folders.</summary>
    public static string SpriteName(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path.Substring(slash + 1);
    }

    public override string ToString() => Name;
}
