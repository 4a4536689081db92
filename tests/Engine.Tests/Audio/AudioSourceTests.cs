/*
 * Checks when an audio source counts as playing, by stepping a headless host a known number of
 * frames and reading the source's state and the device's source count. Make builds the host and
 * one source with a sine clip, and the test that receives them disposes the host. Expected frame
 * counts come from clip length times frame rate, so most playback tests stop one frame early,
 * check, then step once more. Two further tests cover allocations during steady play and switching
 * the device to hardware output.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    static (HeadlessHost host, AudioSource source) Make(int fps, double clipSeconds, bool loop = false)
    {
        var host = new HeadlessHost(fps);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = TestSounds.Clip(TestSounds.Sine(440, clipSeconds));
        source.Loop = loop;
        return (host, source);
    }

    /// <summary>
    /// A clip lasts seconds × fps / pitch frames: 0.5 s at 60 fps is 30 frames, and 15 at pitch 2.
    /// The last row freezes game time and still expects 30. Running frames - 1 and then 1 pins the
    /// end to an exact frame.
    /// </summary>
    [Theory]
    // frames per second, clip seconds, pitch, time scale, frames until the clip has ended
    [InlineData(50, 0.5, 1f, 1f, 25)]
    [InlineData(60, 0.5, 1f, 1f, 30)]
    [InlineData(60, 0.5, 2f, 1f, 15)]
    [InlineData(60, 0.5, 1f, 0f, 30)]    // sound runs on the real clock
    public void Without_a_sound_device_a_clip_stops_playing_after_its_length_of_frames(int fps, double seconds, float pitch, float timeScale, int frames)
    {
        var (host, source) = Make(fps, seconds);
        using var _ = host;
        Assert.False(AudioDevice.Current.IsAudible);
        Time.timeScale = timeScale;
        source.Pitch = pitch;
        source.Play();
        host.Run(frames - 1);
        Assert.True(source.IsPlaying);
        host.Run(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, AudioDevice.Current.ActiveSourceCount);
    }

    /// <summary>
    /// At 50 fps 85 frames are 1.7 s; taking off three whole passes of 0.5 s leaves 0.2 s.
    /// </summary>
    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        var (host, source) = Make(50, 0.5, loop: true);
        using var _ = host;
        source.Play();
        host.Run(85);                                            // 1.7 s: three and a half times round
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);
    }

    /// <summary>
    /// Ten frames use up 0.2 s of the clip, and the 100 paused frames must not add to it. The
    /// remaining 0.3 s is 15 frames, hence 14 still playing and the next one ending it.
    /// </summary>
    [Fact]
    public void Pause_holds_the_position_and_unpause_plays_the_rest()
    {
        var (host, source) = Make(50, 0.5);
        using var _ = host;
        source.Play();
        host.Run(10);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        host.Run(100);
        Assert.Equal(0.2f, source.Time, 3);

        source.UnPause();
        host.Run(14);
        Assert.True(source.IsPlaying);
        host.Run(1);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The second Play must go back to zero, or the time after 5 more frames would be 0.3 and not
    /// 0.1. After Pause, Play must carry on from 0.1 to 0.2, where a restart would read 0.1 again.
    /// </summary>
    [Fact]
    public void Play_restarts_a_playing_source_and_resumes_a_paused_one()
    {
        var (host, source) = Make(50, 1.0);
        using var _ = host;
        source.Play();
        host.Run(10);
        source.Play();
        host.Run(5);
        Assert.Equal(0.1f, source.Time, 3);
        source.Pause();
        source.Play();
        host.Run(5);
        Assert.Equal(0.2f, source.Time, 3);
    }

    /// <summary>
    /// The clip is 50 frames long and at most 4 are run, so it cannot have ended by itself. The two
    /// frames after the change also give a destroy, which waits for the end of the frame, time to
    /// take effect.
    /// </summary>
    [Theory]
    [InlineData("disabled before play")]
    [InlineData("disabled while playing")]
    [InlineData("destroyed while playing")]
    [InlineData("clip changed while playing")]
    public void A_source_that_is_switched_off_or_given_another_clip_is_silent(string how)
    {
        var (host, source) = Make(50, 1.0);
        using var _ = host;
        if (how == "disabled before play") source.Enabled = false;
        source.Play();
        host.Run(2);
        switch (how)
        {
            case "disabled while playing": source.Enabled = false; break;
            case "destroyed while playing": SceneObject.Destroy(source.SceneObject); break;
            case "clip changed while playing": source.Clip = TestSounds.Clip(TestSounds.Sine(220, 1.0)); break;
        }
        host.Run(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioDevice.Current.ActiveSourceCount);
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        var (host, source) = Make(60, 0.3, loop: true);
        using var _ = host;
        var others = new List<AudioSource>();
        for (int i = 0; i < 24; i++)
        {
            var s = new SceneObject("sfx" + i).AddComponent<AudioSource>();
            s.Clip = source.Clip;
            s.Loop = i % 2 == 0;
            if (i % 3 == 0) s.AddComponent<LowPassFilter>().CutoffFrequency = 1610;
            others.Add(s);
        }
        var device = AudioDevice.Current;
        var block = new float[2048];
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // A 0.3 s clip lasts 18 frames at 60 fps, so the non-looping sources have ended by
                // each 20th frame and are started again. This puts starting and ending sounds
                // inside the measured stretch too.
                if (i % 20 == 0) foreach (var s in others) if (!s.IsPlaying) s.Play();
                host.Step();
                device.Render(block, 1024);
            }
        }
        source.Play();
        // Warm-up: three rounds of restarts get first-call costs out of the way before the count
        // is read. The counter covers the current thread alone, which is enough because Frames
        // steps and renders on it.
        Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Switching_the_hardware_on_either_plays_into_a_device_or_logs_once_and_stays_silent()
    {
        // With ALSOFT_DRIVERS=null (the test script sets it) OpenAL plays into nothing; on a
        // machine without any device the first start fails, once per process.
        using var log = new LogCapture();
        // The log capture is opened before the first host and outlives it, so the final check sees
        // the lines of both hosts. The timing is the same with or without a device: 0.25 s at 60
        // fps is 15 frames.
        var (host, source) = Make(60, 0.25);
        using (host)
        {
            source.Clip = TestSounds.Clip(new short[11025]); // silence, should a real speaker be there
            var device = AudioDevice.Current;
            device.UseHardware = true;
            source.Play();
            host.Run(14);
            Assert.True(source.IsPlaying);
            host.Run(1);
            Assert.False(source.IsPlaying);
            if (device.IsAudible) Assert.Empty(log.Lines);
            else Assert.Contains("no sound device", Assert.Single(log.Lines));
        }

        // The first host is disposed by now. Asking for hardware again in the same process must
        // not add a second line to the log.
        using var again = new HeadlessHost(60);
        AudioDevice.Current.UseHardware = true;
        Assert.True(log.Lines.Count <= 1);
    }
}
