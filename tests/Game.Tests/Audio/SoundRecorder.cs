using RicochetRooms.Audio;

namespace Game.Tests.Audio;

/// <summary>Records the effects a test's game asks for, in order (no clip need ship).</summary>
public sealed class SoundRecorder : ISoundSink
{
    readonly List<string> _names = new();

    public static SoundRecorder On(Runtime runtime)
    {
        var recorder = new SoundRecorder();
        runtime.SetService<ISoundSink>(recorder);
        return recorder;
    }

    public void Asked(string name)
    {
        lock (_names) _names.Add(name);
    }

    public IReadOnlyList<string> Names
    {
        get { lock (_names) return _names.ToArray(); }
    }

    public int Count(string name) => Names.Count(n => n == name);
}
