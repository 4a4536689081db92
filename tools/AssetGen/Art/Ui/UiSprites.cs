using AssetGen.Output;

namespace AssetGen.Art.Ui;

public static class UiSprites
{
    public static IEnumerable<SpriteJob> All() { yield break; }
}
