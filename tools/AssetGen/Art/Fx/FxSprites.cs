using AssetGen.Output;

namespace AssetGen.Art.Fx;

public static class FxSprites
{
    public static IEnumerable<SpriteJob> All() { yield break; }
}
