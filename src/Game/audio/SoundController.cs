using Engine;

namespace RicochetRooms.Audio;

/// <summary>A flag holder on each pooled sound source.</summary>
public sealed class SoundController : Component
{
    public bool multipleScenes;
    public void SetMultipleScenes(bool b) => multipleScenes = b;
    public bool IfMultipleScenes() => multipleScenes;
}
