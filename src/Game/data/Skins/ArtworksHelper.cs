using System.Globalization;
using Engine;

namespace RicochetRooms.Data;

/// <summary>Resource paths of the world artworks for the art set chosen by <see cref="SkinsManager.newskin"/>.</summary>
public static class ArtworksHelper
{
    public const string ArtworksPath = "WorldsArtworksSprites/";
    public const string ArtworkPrefix = "artwork_world_";
    public const string BadGuyArtworkSuffix = "_badguy";
    const string NewSkinFolder = "newskin/";

    public static string GetWorldArtworkPath(int world, bool newskin) =>
        newskin
            ? ArtworksPath + NewSkinFolder + "chapter" + N(world) + "_select"
            : ArtworksPath + ArtworkPrefix + N(world);

    public static string GetBadGuyArtworkPath(int world, bool newskin) =>
        newskin
            ? ArtworksPath + NewSkinFolder + "chapter" + N(world) + "_enemy"
            : GetWorldArtworkPath(world, newskin) + BadGuyArtworkSuffix;

    public static string GetWorldArtworkPath(int world) => GetWorldArtworkPath(world, SkinsManager.Instance!.newskin);

    public static string GetBadGuyArtworkPath(int world) => GetBadGuyArtworkPath(world, SkinsManager.Instance!.newskin);

    /// <summary>The world's artwork sprite, or null (logged once) when the content has none.</summary>
    public static string? GetArtwork(int world) => Sprite(GetWorldArtworkPath(world));

    /// <summary>The world's enemy artwork sprite, or null (logged once) when the content has none.</summary>
    public static string? GetBadGuyArtwork(int world) => Sprite(GetBadGuyArtworkPath(world));

    static string? Sprite(string path)
    {
        if (Resources.Exists(path, Resources.ImageExtensions)) return path;
        Resources.ReportMissing(path, "sprite");
        return null;
    }

    static string N(int world) => world.ToString(CultureInfo.InvariantCulture);
}
