using Engine;

namespace RicochetRooms.Audio;

/// <summary>Plays one named clip when a UI or content event calls <see cref="Play"/>.</summary>
public sealed class PlaySound : Component
{
    public string clip = "";
    public void Play() => AudioController.Instance?.Play(clip);
}
