using System.Globalization;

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

    // TODO: GetArtwork / GetBadGuyArtwork return the sprites at these paths once the engine's sprite loading exists.

    static string N(int world) => world.ToString(CultureInfo.InvariantCulture);
}
