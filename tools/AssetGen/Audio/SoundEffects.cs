using AssetGen.Output;
namespace AssetGen.Audio;
public static class SoundEffects { public static IEnumerable<SoundJob> All() { yield break; } }
