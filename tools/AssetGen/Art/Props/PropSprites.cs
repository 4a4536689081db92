using AssetGen.Output;

namespace AssetGen.Art.Props;

public static class PropSprites
{
    public static IEnumerable<SpriteJob> All() { yield break; }
}
