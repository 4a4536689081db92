/*
 * Checks the numbers that come out of the audio mix: filtering, channel layout, gain, volume ramps
 * and pitch. Speaker sets up a host with a looping source and a low-pass filter, and RenderBlocks
 * pulls interleaved stereo blocks straight from the device without stepping the host. The results
 * are measured with the helpers in TestSounds, as ratios or against values worked out from the
 * input signal. Tests that are not about the filter switch it off first, so that it cannot colour
 * the result.
 */
using Engine;

namespace Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// Energy is a sum of squares, so keeping at most 0.03 of it means an amplitude of at most
    /// about 0.17. The upper bound of 1.1 leaves room for a slight gain in the band that passes.
    /// </summary>
    [Theory]
    // tone, cutoff, bounds of the energy kept
    [InlineData(5000, 1610, 0.0, 0.03)]
    [InlineData(200, 1610, 0.95, 1.1)]
    [InlineData(5000, 20000, 0.95, 1.1)]
    public void The_low_pass_cuts_tones_above_its_cutoff_and_keeps_those_below(double hz, float cutoff, double min, double max)
    {
        var tone = TestSounds.Sine(hz, 0.5);
        var lp = new BiquadLowPass(cutoff, 0.7071f, TestSounds.Rate);
        double inE = 0, outE = 0;
        for (int i = 0; i < tone.Length; i++)
        {
            float x = tone[i] / 32768f;
            float y = lp.Process(x);
            // The filter starts from rest, and its settling would distort the ratio, so neither
            // sum includes these samples.
            if (i < 2205) continue;                                 // past the first 50 ms
            inE += x * x;
            outE += y * y;
        }
        Assert.InRange(outE / inE, min, max);
    }

    /// <summary>
    /// The clip loops so that rendering several blocks cannot run off its end. The caller owns the
    /// host and must dispose it.
    /// </summary>
    static (HeadlessHost host, AudioSource source, LowPassFilter filter) Speaker(short[] samples, int channels = 1)
    {
        var host = new HeadlessHost(60);
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = TestSounds.Clip(samples, channels);
        source.Loop = true;
        var filter = source.AddComponent<LowPassFilter>();
        return (host, source, filter);
    }

    /// <summary>
    /// Restarts the source so that takes made with different settings cover the same stretch of the
    /// clip. The buffer is overwritten by each block, so the result is the last one alone: 1024
    /// frames, left and right alternating, in 2048 floats.
    /// </summary>
    static float[] RenderBlocks(AudioSource source, int blocks)
    {
        var block = new float[2048];
        source.Stop();
        source.Play();
        for (int i = 0; i < blocks; i++) AudioDevice.Current.Render(block, 1024);
        return block;
    }

    [Fact]
    public void A_low_pass_filter_on_the_source_darkens_white_noise_in_the_mix()
    {
        var (host, source, filter) = Speaker(TestSounds.Noise(1.0));
        using var _ = host;
        filter.CutoffFrequency = 1610;

        filter.Enabled = false;
        var plain = RenderBlocks(source, 3);
        filter.Enabled = true;
        var filtered = RenderBlocks(source, 3);

        // Both takes hold the same stretch of the same seeded noise, so the ratio shows just the
        // filter's effect. The lower bound on the total energy catches a filter that silences
        // everything.
        double treble = TestSounds.HighFrequencyEnergy(filtered) / TestSounds.HighFrequencyEnergy(plain);
        Assert.InRange(treble, 0, 0.05);
        Assert.InRange(TestSounds.Energy(filtered) / TestSounds.Energy(plain), 0.03, 0.3); // darker, not silent
    }

    [Fact]
    public void A_mono_clip_plays_on_both_sides_and_a_stereo_one_keeps_its_sides()
    {
        var (host, source, filter) = Speaker(TestSounds.Sine(440, 0.5));
        using var _ = host;
        filter.Enabled = false;
        var mono = RenderBlocks(source, 2);
        Assert.Equal(TestSounds.Energy(mono, 0), TestSounds.Energy(mono, 1), 9);

        var stereo = new short[2 * 22050];
        var left = TestSounds.Sine(440, 0.5);
        // Samples go to the even slots alone; the right channel stays at zero, which is why its
        // energy can be compared with exactly 0.
        for (int i = 0; i < left.Length; i++) stereo[2 * i] = left[i];
        source.Clip = TestSounds.Clip(stereo, 2);
        var sides = RenderBlocks(source, 2);
        Assert.True(TestSounds.Energy(sides, 0) > 0.05);
        Assert.Equal(0, TestSounds.Energy(sides, 1));
    }

    /// <summary>
    /// At 441 Hz and 44100 samples a second one period is 100 samples, so a block of 1024 frames
    /// holds ten full periods and its peak is the true amplitude, 0.5 times the gain.
    /// </summary>
    [Theory]
    // volume, mute, master volume, expected gain
    [InlineData(1f, false, 1f, 1f)]
    [InlineData(0.5f, false, 1f, 0.5f)]
    [InlineData(1f, true, 1f, 0f)]
    [InlineData(1f, false, 0.25f, 0.25f)]
    [InlineData(0.5f, false, 0.5f, 0.25f)]
    [InlineData(1.7f, false, 1f, 1f)]                               // volumes are capped at 1
    public void Volume_mute_and_master_volume_scale_the_mix(float volume, bool mute, float master, float gain)
    {
        var (host, source, filter) = Speaker(TestSounds.Sine(441, 0.5, amplitude: 0.5));
        using var _ = host;
        filter.Enabled = false;
        source.Volume = volume;
        source.Mute = mute;
        AudioDevice.Current.MasterVolume = master;
        var block = RenderBlocks(source, 3);                          // volume ramps settle within a block
        Assert.Equal(0.5f * gain, TestSounds.Peak(block), 2);
    }

    [Fact]
    public void A_volume_change_ramps_over_one_block_instead_of_jumping()
    {
        // A constant 16384 / 32768 = 0.5 makes the output a direct picture of the gain. Index 1024
        // is the left sample of frame 512, halfway down the ramp, hence 0.25; index 2046 is the
        // last left sample.
        var (host, source, filter) = Speaker(Enumerable.Repeat((short)16384, 44100).ToArray());
        using var _ = host;
        filter.Enabled = false;
        RenderBlocks(source, 1);
        source.Volume = 0f;
        var block = new float[2048];
        AudioDevice.Current.Render(block, 1024);
        Assert.Equal(0.5f, block[0], 2);
        Assert.Equal(0.25f, block[1024], 2);
        Assert.True(block[2046] < 0.01f);
    }

    [Fact]
    public void Pitch_2_plays_the_clip_twice_as_fast()
    {
        var (host, source, filter) = Speaker(TestSounds.Sine(441, 1.0));
        using var _ = host;
        filter.Enabled = false;
        source.Pitch = 2f;
        var block = RenderBlocks(source, 1);
        int crossings = 0;
        // Counts sign changes in the left channel, two floats apart. At normal pitch the same
        // block would hold about 20, so the range cannot pass by accident.
        for (int i = 2; i < block.Length; i += 2) if (block[i - 2] < 0 != block[i] < 0) crossings++;
        Assert.InRange(crossings, 39, 42);                            // 882 Hz over 1024 frames: about 41 crossings
    }
}
