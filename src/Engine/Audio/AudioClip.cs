using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A sound held in memory as interleaved 16-bit samples. Loaded by resource path ("sounds/snd_shot"
/// is sounds/snd_shot.wav in a content root) once per path; a missing or unreadable file gives
/// null and one log line.
/// </summary>
public sealed class AudioClip
{
    static readonly ConcurrentDictionary<string, AudioClip?> Cache = new(StringComparer.Ordinal);
    static readonly object Gate = new();

    static AudioClip() { Resources.Changed += ClearCache; }

    /// <summary>The file name without folders and extension ("snd_shot").</summary>
    public string Name { get; }
    public int Channels { get; }
    /// <summary>Samples per second of one channel.</summary>
    public int Frequency { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Samples { get; }
    /// <summary>Seconds.</summary>
    public float Length => (float)LengthSeconds;

    internal readonly short[] Data;
    internal double LengthSeconds => (double)Samples / Frequency;

    AudioClip(string name, short[] interleaved, int channels, int frequency)
    {
        Name = name;
        Data = interleaved;
        Channels = channels;
        Frequency = frequency;
        Samples = interleaved.Length / channels;
    }

    /// <summary>A clip from samples made in code (interleaved when stereo).</summary>
    public static AudioClip Create(string name, short[] interleaved, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        return new AudioClip(name, interleaved, channels, frequency);
    }

    /// <summary>The clip of a WAV file's bytes, or null with one log line naming <paramref name="source"/> and the fault.</summary>
    public static AudioClip? FromWav(ReadOnlySpan<byte> file, string name, string? source = null)
    {
        if (WavReader.TryRead(file, out var samples, out int channels, out int rate, out var error))
            return new AudioClip(name, samples, channels, rate);
        Log.Error($"Sound \"{source ?? name}\" is not a usable WAV file: {error}");
        return null;
    }

    /// <summary>The clip at a resource path, loaded on first use and cached; null (and one log line) when missing or unreadable.</summary>
    public static AudioClip? Load(string path) => Load(path, logMissing: true);

    /// <summary>As <see cref="Load(string)"/>, optionally without the line for a missing file (the caller reports it).</summary>
    public static AudioClip? Load(string path, bool logMissing)
    {
        if (Cache.TryGetValue(path, out var known)) return known;
        lock (Gate)
        {
            if (Cache.TryGetValue(path, out var cached)) return cached;
            if (!logMissing && !Resources.Exists(path, Resources.SoundExtensions)) return null;
            AudioClip? clip = null;
            var bytes = Resources.LoadBytes(path, Resources.SoundExtensions, "sound");
            if (bytes != null) clip = FromWav(bytes, System.IO.Path.GetFileName(path.TrimEnd('/')), path);
            Cache[path] = clip;
            return clip;
        }
    }

    public static void ClearCache()
    {
        lock (Gate) Cache.Clear();
    }

    public override string ToString() => Name;

    /// <summary>Lets templates name a clip by its resource path, before any template is read.</summary>
#pragma warning disable CA2255 // the engine is the one place that knows both clips and templates
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterWithTemplates() => Templates.RegisterResourceType(static p => Load(p, logMissing: false));
}
