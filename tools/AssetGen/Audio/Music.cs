using AssetGen.Output;
namespace AssetGen.Audio;
public static class Music { public static IEnumerable<SoundJob> All() { yield break; } }
