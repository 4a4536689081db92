using AssetGen.Output;

namespace AssetGen.Art.Ui;

public static class Artworks
{
    public static IEnumerable<SpriteJob> All() { yield break; }
}
