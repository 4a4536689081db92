/*
 * Checks the audio controller's source pool, effect playback, numbered variants and background
 * music against real sound files. A test opens a Room, which writes short clips into a temporary
 * content folder, points Resources at it and takes the AudioController singleton. Time passes only
 * when the test runs the headless host, so fades, clip ends and playlist steps follow the seconds
 * passed to RunSeconds. The singletons are static, so the class joins a shared test collection,
 * whose classes xUnit does not run in parallel with each other.
 */
using Game.Tests.Support;
using RicochetRooms.Audio;

namespace Game.Tests.Audio;

[Collection(GameStaticsCollection.Name)]
public class AudioControllerTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the sandbox and then the host exist
    /// before clips are written and the controller is fetched.
    /// </summary>
    sealed class Room : IDisposable
    {
        public readonly GameDataSandbox Sandbox = new();
        public readonly HeadlessHost Host = new();
        public readonly AudioController Audio;

        public Room(params (string name, float seconds)[] sounds)
        {
            var dir = Path.Combine(Sandbox.ContentPath, "sounds");
            Directory.CreateDirectory(dir);
            // The file name without its extension is the name a test later passes to Play, and the
            // seconds decide how long a source stays busy.
            foreach (var (name, seconds) in sounds) File.WriteAllBytes(Path.Combine(dir, name + ".wav"), TestSounds.Wav(seconds));
            Resources.SetRoots(Sandbox.ContentPath);
            Audio = AudioController.Instance!;
        }

        /// <summary>
        /// The host goes first, while the sandbox beneath it still exists.
        /// </summary>
        public void Dispose() { Host.Dispose(); Sandbox.Dispose(); }
    }

    [Fact]
    public void Creation_builds_the_pool_and_the_music_source_that_survive_scene_loads()
    {
        using var room = new Room();
        Assert.Equal(25, room.Audio.soundObjects.Count);
        Assert.Equal("SoundObject_24", room.Audio.soundObjects[24].SceneObject.Name);
        Assert.NotNull(room.Audio.background);
        Assert.False(room.Audio.background!.SceneObject.GetComponent<LowPassFilter>()!.Enabled);
        Assert.True(room.Audio.SceneObject.Scene!.IsPersistent);
    }

    [Fact]
    public void Effects_play_on_idle_sources_are_dropped_when_all_are_busy_and_missing_clips_log_once_per_play()
    {
        using var room = new Room(("snd_shot", 1f));
        // The clip lasts 1 s and no time passes inside the loop, so 25 plays occupy the 25 sources
        // and the 26th returns null instead of cutting one off.
        for (int i = 0; i < 25; i++) Assert.NotNull(room.Audio.Play("snd_shot"));
        Assert.Equal(25, room.Audio.soundObjects.Count(s => s.IsPlaying));
        Assert.Null(room.Audio.Play("snd_shot"));
        // 1.1 s outlasts the 1 s clip, so the whole pool is idle again.
        room.Host.RunSeconds(1.1f);
        Assert.Equal(0, room.Audio.soundObjects.Count(s => s.IsPlaying));

        Assert.Null(room.Audio.Play("snd_nothing"));
        Assert.Contains("No SoundClip with name=snd_nothing", room.Sandbox.LogLines);
    }

    [Fact]
    public void The_sound_switch_silences_effects()
    {
        using var room = new Room(("snd_shot", 1f));
        UserPreferences.Instance!.playerData.sound = false;
        Assert.Null(room.Audio.Play("snd_shot"));
        Assert.DoesNotContain(room.Audio.soundObjects, s => s.IsPlaying);
    }

    [Fact]
    public void Every_shipped_variant_of_a_numbered_sound_gets_played()
    {
        using var room = new Room(("snd_death_enemy_1", .1f), ("snd_death_enemy_2", .1f), ("snd_death_enemy_3", .1f), ("snd_shot", .1f));
        Assert.Equal(3, room.Audio.CalculateSoundCount("snd_death_enemy_"));
        var seen = new HashSet<int>();
        // With three equally likely variants, 200 draws would miss one with a chance of about 3 ×
        // (2/3)^200, so a failure here means a variant is unreachable.
        for (int i = 0; i < 200; i++) seen.Add(room.Audio.PickVariant("snd_death_enemy_"));
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
        // No file with this prefix was written, and the pick still falls back to 1.
        Assert.Equal(1, room.Audio.PickVariant("snd_death_good_guy_"));
    }

    [Fact]
    public void The_playlist_moves_on_when_a_track_ends_and_fades_in_when_music_is_on()
    {
        using var room = new Room(("msc_game_1", 0.5f), ("msc_game_4", 0.5f));
        var bg = room.Audio.background!;
        room.Audio.PlayBackgroundMusicInLoop(0);
        Assert.EndsWith("msc_game_1", bg.Clip!.Name);
        Assert.Equal(0, bg.Volume);
        // 0.45 s is still inside the 0.5 s first track, and the fade from 0 has already reached
        // full volume. The next 0.3 s brings the total to 0.75 s, past the first track's end but
        // before the second's at about 1 s.
        room.Host.RunSeconds(0.45f);
        Assert.Equal(1, bg.Volume, 2);
        room.Host.RunSeconds(0.3f);
        Assert.True(bg.IsPlaying);
        Assert.EndsWith("msc_game_4", bg.Clip!.Name);
        room.Audio.PlayBackgroundMusicInLoop(0); // already playing: nothing changes
        Assert.EndsWith("msc_game_4", bg.Clip!.Name);
    }

    [Fact]
    public void Music_volume_does_not_rise_while_music_is_off_and_the_filter_switches_on_and_off()
    {
        using var room = new Room();
        var bg = room.Audio.background!;
        // A duration of 0 applies the volume at once, so it can be asserted without running the
        // host.
        room.Audio.SetBackgroundVolume(0.37f, 0);
        Assert.Equal(0.37f, bg.Volume, 3);
        UserPreferences.Instance!.playerData.music = false;
        // With music off the rise from 0.37 to 1 is ignored, while the later call that lowers it
        // to 0 still takes effect.
        room.Audio.SetBackgroundVolume(1, 0);
        Assert.Equal(0.37f, bg.Volume, 3);
        room.Audio.SetBackgroundVolume(0, 0);
        Assert.Equal(0, bg.Volume);
        room.Audio.SetBackgroundLowPassFilter(1610);
        var filter = bg.SceneObject.GetComponent<LowPassFilter>()!;
        Assert.True(filter.Enabled);
        Assert.Equal(1610, filter.CutoffFrequency);
        room.Audio.ResetBackgroundLowPassFilter();
        Assert.False(filter.Enabled);
    }

    [Fact]
    public void A_playlist_whose_tracks_do_not_ship_stays_silent_and_logs_once()
    {
        using var room = new Room();
        room.Audio.PlayBackgroundMusicInLoop(0);
        // A full second of updates must not repeat the missing-clip line, so Single catches a
        // retry on each frame.
        room.Host.RunSeconds(1f);
        Assert.False(room.Audio.IsBackgroundPlaying());
        Assert.Single(room.Sandbox.LogLines, l => l == "No SoundClip with name=msc_game_1");
    }
}
