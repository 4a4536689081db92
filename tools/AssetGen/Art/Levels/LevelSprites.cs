using AssetGen.Output;

namespace AssetGen.Art.Levels;

public static class LevelSprites
{
    public static IEnumerable<SpriteJob> All() { yield break; }
}
