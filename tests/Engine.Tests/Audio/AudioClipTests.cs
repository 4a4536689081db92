/*
 * Covers reading WAV bytes into clips, loading clips by path, and building a sound source from a
 * JSON template. Test sounds are made in memory by TestSounds; the tests that load by path write
 * them to a temporary content root first. Those tests replace the static content roots, so they
 * save the old ones and put them back in a finally block. LogCapture lets the failure tests count
 * log lines as well as check for a null clip.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// The last case puts an additional chunk in the file, which the reader has to pass over
    /// without changing the result.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void A_16_bit_wav_reads_as_its_samples_frames_and_length(int channels, bool extraChunk)
    {
        var samples = TestSounds.Sine(440, 0.25, channels);
        var clip = AudioClip.FromWav(TestSounds.Wav(samples, channels, extraChunk: extraChunk), "tone");
        Assert.NotNull(clip);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
        // A quarter of a second at 44100 is 11025. The stereo cases expect the same number, so
        // Samples counts frames and not the values of both channels.
        Assert.Equal(11025, clip.Samples);
        Assert.Equal(0.25f, clip.Length, 5);
        Assert.Equal("tone", clip.Name);
    }

    [Theory]
    [InlineData("not a wav", "no RIFF/WAVE header")]
    [InlineData("8-bit", "8-bit samples")]
    [InlineData("float samples", "format 3 is not PCM")]
    [InlineData("three channels", "3 channels")]
    [InlineData("data first", "data before the format chunk")]
    [InlineData("cut after the header", "no format chunk")]
    public void A_bad_wav_gives_no_clip_and_one_log_line_naming_the_fault(string fault, string reason)
    {
        var good = TestSounds.Wav(TestSounds.Sine(440, 0.01, 1), 1);
        // Each name stands for one broken file. The last arm serves "cut after the header": 12
        // bytes hold RIFF, the size and WAVE, and end before the first chunk.
        byte[] file = fault switch
        {
            "not a wav" => "hello, this is text"u8.ToArray(),
            "8-bit" => TestSounds.Wav(new short[10], 1, bits: 8),
            "float samples" => TestSounds.Wav(new short[10], 1, format: 3),
            "three channels" => TestSounds.Wav(new short[12], 3),
            "data first" => TestSounds.Wav(new short[10], 1, dataFirst: true),
            _ => good[..12],
        };
        // Has to be in place before the clip is read, or the line would be missed.
        using var log = new LogCapture();
        Assert.Null(AudioClip.FromWav(file, "broken", "sounds/broken"));
        // Exactly one line is allowed, and it must carry the path given as the third argument
        // along with the reason.
        var line = Assert.Single(log.Lines);
        Assert.Contains("sounds/broken", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void A_clip_is_loaded_once_per_path_and_a_missing_one_gives_none_and_one_line()
    {
        var root = Directory.CreateTempSubdirectory("clips").FullName;
        // Copied to an array so the old roots are still at hand after SetRoots has replaced them.
        var roots = Resources.ContentRoots.ToArray();
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "sounds"));
            File.WriteAllBytes(Path.Combine(root, "sounds", "snd_beep.wav"), TestSounds.Wav(TestSounds.Sine(880, 0.1, 2), 2));
            Resources.SetRoots(root);
            using var log = new LogCapture();

            var clip = AudioClip.Load("sounds/snd_beep");
            Assert.NotNull(clip);
            Assert.Equal("snd_beep", clip.Name);
            // The same object must come back, so the second call may not read the file into a new
            // clip.
            Assert.Same(clip, AudioClip.Load("sounds/snd_beep"));
            Assert.Empty(log.Lines);

            // Asked twice on purpose: both calls give null, but the log may hold one line in all,
            // so the miss has to be remembered.
            Assert.Null(AudioClip.Load("sounds/snd_nothing"));
            Assert.Null(AudioClip.Load("sounds/snd_nothing"));
            Assert.Contains("sounds/snd_nothing", Assert.Single(log.Lines));
        }
        finally
        {
            // Put back before the folder goes, so that later tests do not search a deleted root.
            Resources.SetRoots(roots);
            Directory.Delete(root, true);
        }
    }
}

public class AudioTemplateTests
{
    [Fact]
    public void A_template_names_its_clip_by_path_and_sets_up_source_and_filter()
    {
        var root = Directory.CreateTempSubdirectory("speaker").FullName;
        var roots = Resources.ContentRoots.ToArray();
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "sounds"));
            Directory.CreateDirectory(Path.Combine(root, "Prefabs"));
            File.WriteAllBytes(Path.Combine(root, "sounds", "msc_test.wav"), TestSounds.Wav(TestSounds.Sine(220, 0.5), 1));
            // The template names the clip by its path under the content root without an extension,
            // the same form AudioClip.Load takes.
            File.WriteAllText(Path.Combine(root, "Prefabs", "Speaker.json"), """
                { "components": [
                    { "type": "AudioSource", "clip": "sounds/msc_test", "volume": 0.5, "loop": true, "playOnAwake": true },
                    { "type": "LowPassFilter", "cutoffFrequency": 1610, "enabled": false } ] }
                """);
            Resources.SetRoots(root);
            // Set up before the template is instantiated, so the speaker has a running host to
            // live in; it comes after SetRoots, so the new root is already in force.
            using var host = new HeadlessHost(60);

            var speaker = Templates.Instantiate("Prefabs/Speaker");
            var source = speaker!.GetComponent<AudioSource>()!;
            // The clip's name is the last part of its path, without "sounds/".
            Assert.Equal("msc_test", source.Clip!.Name);
            Assert.Equal(0.5f, source.Volume);
            // The host has not been stepped, so playOnAwake must take effect during Instantiate
            // itself.
            Assert.True(source.IsPlaying);
            var filter = speaker.GetComponent<LowPassFilter>()!;
            Assert.Equal(1610f, filter.CutoffFrequency);
            // A component switched off in the template is still created and found, with its cutoff
            // set.
            Assert.False(filter.Enabled);
        }
        finally
        {
            Resources.SetRoots(roots);
            Directory.Delete(root, true);
        }
    }
}
