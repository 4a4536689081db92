using System.Collections;
using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Audio;

/// <summary>
/// Every sound of the game by name: effects on a fixed pool of sources, music on one source
/// walking a playlist. Honours the player's sound and music switches.
/// </summary>
public sealed class AudioController : Singleton<AudioController>
{
    public const string SoundsFolder = "sounds/";

    public int maxClipsAtOnce = 25;
    public readonly List<AudioSource> soundObjects = new();
    public AudioSource? background;
    public readonly Dictionary<string, AudioClip> clips = new();
    public readonly string[] backgroundsMusicNames = { "msc_game_1", "msc_game_4", "msc_game_1", "msc_game_4" };

    LowPassFilter? _lowPass;
    Routine? _endWatcher;
    List<string>? _shipped;
    readonly Random _random = new();

    static PlayerData? Player => UserPreferences.Exists ? UserPreferences.Instance!.playerData : null;

    protected override void OnCreate()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        for (int i = 0; i < maxClipsAtOnce; i++)
        {
            var o = new SceneObject("SoundObject_" + i);
            o.Transform.SetParent(Transform, false);
            soundObjects.Add(o.AddComponent<AudioSource>());
            o.AddComponent<SoundController>();
        }
        var bg = new SceneObject("Background");
        bg.Transform.SetParent(Transform, false);
        background = bg.AddComponent<AudioSource>();
        _lowPass = bg.AddComponent<LowPassFilter>();
        ResetBackgroundLowPassFilter();
    }

    // ---- effects ----

    /// <summary>Plays a clip on an idle pooled source; the source's object, or none when muted, missing or every source is busy.</summary>
    public SceneObject? Play(string name, SceneObject? obj = null, bool multipleScenes = false, bool loop = false)
    {
        if (Player is { sound: false }) return null;
        if (Runtime.HasCurrent) Runtime.Current.TryGetService<ISoundSink>()?.Asked(name);
        var clip = GetClip(name);
        if (clip == null)
        {
            Log.Error("No SoundClip with name=" + name);
            return null;
        }
        var s = Exist(name);
        if (s == null)
        {
            foreach (var src in soundObjects)
                if (!src.IsPlaying) { s = src; break; }
            if (s == null) return null;
            s.Pitch = 1;
        }
        if (s.IsPlaying) return s.SceneObject;
        s.SceneObject.Name = name;
        // Sources stay under the controller even when a caller names an object: sound has no
        // position here, and a source parented to an object would die with it and shrink the pool.
        s.SceneObject.GetComponent<SoundController>()?.SetMultipleScenes(multipleScenes);
        s.Loop = loop;
        s.Clip = clip;
        s.Play();
        return s.SceneObject;
    }

    /// <summary>Prefix of the effect clips; the rest of the folder is music.</summary>
    public const string EffectPrefix = "snd_";

    /// <summary>
    /// Reads every shipped effect now, while a room is built: a clip read on first play would
    /// allocate its samples in the middle of play (a ricochet, a death cry, the win).
    /// </summary>
    public void PreloadEffects()
    {
        AudioDevice.Of(Runtime.Current); // the mixer and its buffers, made before the first sound
        _shipped ??= Resources.List(SoundsFolder.TrimEnd('/'), Resources.SoundExtensions);
        foreach (var path in _shipped)
        {
            var name = path.Substring(SoundsFolder.Length);
            if (name.StartsWith(EffectPrefix, StringComparison.Ordinal)) GetClip(name);
        }
    }

    /// <summary>The name of a numbered variant ("snd_death_enemy_" and 2: "snd_death_enemy_2"), made once.</summary>
    public string VariantName(string prefix, int variant)
    {
        if (!_variantNames.TryGetValue(prefix, out var names)) _variantNames[prefix] = names = new List<string>();
        // Every shipped variant at once: a later pick of another number then makes no string.
        int upTo = Math.Max(variant, names.Count == 0 ? CalculateSoundCount(prefix) : 0);
        while (names.Count < upTo) names.Add(prefix + (names.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return names[variant - 1];
    }

    readonly Dictionary<string, List<string>> _variantNames = new();

    AudioClip? GetClip(string name)
    {
        if (clips.TryGetValue(name, out var c)) return c;
        c = AudioClip.Load(SoundsFolder + name, logMissing: false);
        if (c != null) clips[name] = c;
        return c;
    }

    /// <summary>The first pooled source holding that clip and idle.</summary>
    public AudioSource? Exist(string name)
    {
        foreach (var s in soundObjects)
            if (s.Clip != null && s.Clip.Name == ClipName(name) && !s.IsPlaying) return s;
        return null;
    }

    /// <summary>The first pooled source holding that clip, playing or not.</summary>
    public AudioSource? FindSources(string name)
    {
        foreach (var s in soundObjects)
            if (s.Clip != null && s.Clip.Name == ClipName(name)) return s;
        return null;
    }

    static string ClipName(string name) => name;

    public void StopSounds(string name) => FindSources(name)?.Pause();

    /// <summary>
    /// How many shipped clips have a name containing <paramref name="soundName"/>. Counting what
    /// ships, not what happens to be loaded, lets every numbered variant play.
    /// </summary>
    public int CalculateSoundCount(string soundName)
    {
        _shipped ??= Resources.List(SoundsFolder.TrimEnd('/'), Resources.SoundExtensions);
        int n = 0;
        foreach (var path in _shipped)
            if (path.AsSpan(SoundsFolder.Length).Contains(soundName, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>A variant number for a numbered sound, each shipped variant equally likely (1 when there are none).</summary>
    public int PickVariant(string prefix)
    {
        int c = CalculateSoundCount(prefix);
        return c <= 1 ? 1 : _random.Next(1, c + 1);
    }

    // ---- music ----

    public void PlayBackgroundMusicInLoop(int index)
    {
        if (background == null || background.IsPlaying) return;
        var clip = MusicClip(index);
        if (clip == null) return;
        background.Clip = clip;
        background.Loop = false;
        background.Play();
        background.Volume = 0;
        if (Player is not { music: false }) SetBackgroundVolume(1, 0.4f);
        WatchEnd(index);
    }

    public void SwitchBackgroundTrack(int index)
    {
        if (background == null) return;
        var clip = MusicClip(index);
        if (clip == null) return;
        background.Clip = clip;
        background.Play();
        WatchEnd(index);
    }

    void WatchEnd(int index)
    {
        if (_endWatcher != null) StopRoutine(_endWatcher);
        _endWatcher = StartRoutine(EndWatcher(index));
    }

    /// <summary>Reads a track of the playlist on a pool thread, so that the first play finds it read (the clips' cache waits for it).</summary>
    public void PreloadBackgroundMusic(int index)
    {
        var name = backgroundsMusicNames[index];
        if (clips.ContainsKey(name)) return;
        Task.Run(() => AudioClip.Load(SoundsFolder + name, logMissing: false));
    }

    /// <summary>A track of the playlist, or none (logged once) when it does not ship: the playlist then stays silent.</summary>
    AudioClip? MusicClip(int index)
    {
        var name = backgroundsMusicNames[index];
        var clip = GetClip(name);
        if (clip == null && _missingMusic.Add(name)) Log.Error("No SoundClip with name=" + name);
        return clip;
    }

    readonly HashSet<string> _missingMusic = new();

    IEnumerator EndWatcher(int index)
    {
        var wait = new WaitRealSeconds(0.1f);
        do yield return wait; // a track always gets a first tick, so the watcher never spins
        while (background != null && background.IsPlaying);
        SwitchBackgroundTrack((index + 1) % backgroundsMusicNames.Length);
    }

    public bool IsBackgroundPlaying() => background != null && background.IsPlaying;

    public void SetBackgroundVolume(float targetVolume, float time)
    {
        if (targetVolume > 0 && Player is { music: false }) return;
        if (time <= 0 || background == null) { BackgroundVolumeTween(targetVolume); return; }
        Tween.Value(SceneObject, background.Volume, targetVolume, time, BackgroundVolumeTween).RealTime();
    }

    public void BackgroundVolumeTween(float volume)
    {
        if (background != null) background.Volume = volume;
    }

    public void SetBackgroundLowPassFilter(float value)
    {
        if (_lowPass == null) return;
        _lowPass.Enabled = true;
        _lowPass.CutoffFrequency = value;
    }

    public void ResetBackgroundLowPassFilter()
    {
        if (_lowPass != null) _lowPass.Enabled = false;
    }
}
