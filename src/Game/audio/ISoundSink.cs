namespace RicochetRooms.Audio;

/// <summary>
/// Hears every effect the game asks for while sound is on, whether its clip ships or not. A
/// runtime service (<c>runtime.SetService&lt;ISoundSink&gt;(...)</c>): tests record what a room
/// plays through it; the game sets none.
/// </summary>
public interface ISoundSink
{
    void Asked(string name);
}
