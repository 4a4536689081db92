/*
 * Steps SpriteAnimation at 50 frames per second and watches the SpriteRenderer on the same object.
 * The tests fill the frame list and settings before Play, then check which image shows after a
 * known time, whether the end event fired, and which clock drives the run.
 */
namespace Engine.Tests.Rendering;

public class SpriteAnimationTests
{
    [Fact]
    public void Frames_follow_the_frame_rate_and_a_single_run_ends_once_with_its_event_and_hides_the_sprite()
    {
        using var host = new HeadlessHost(framesPerSecond: 50);
        var o = new SceneObject("fx");
        var sprite = o.AddComponent<SpriteRenderer>();
        var anim = o.AddComponent<SpriteAnimation>();
        anim.frames.AddRange(new[] { "f1", "f2", "f3", "f4" });
        // Ten images a second at 50 host frames means 5 steps per image, so four images take about
        // 20 of the 30 steps. The rest would reveal a second end event.
        anim.frameRate = 10;
        int finished = 0;
        anim.OnFinished.AddListener(() => finished++);
        anim.Play();
        var seen = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            // Notes an image only when it changes and the sprite is visible, so the list is the
            // sequence a player would see.
            if (sprite.Enabled && (seen.Count == 0 || seen[^1] != sprite.Sprite)) seen.Add(sprite.Sprite);
        }
        Assert.Equal(new[] { "f1", "f2", "f3", "f4" }, seen);
        Assert.Equal(1, finished);
        Assert.False(anim.IsPlaying);
        Assert.False(sprite.Enabled);
    }

    [Fact]
    public void A_looping_run_wraps_to_the_first_frame_and_never_finishes()
    {
        using var host = new HeadlessHost(framesPerSecond: 50);
        var o = new SceneObject("fx");
        var sprite = o.AddComponent<SpriteRenderer>();
        var anim = o.AddComponent<SpriteAnimation>();
        anim.frames.AddRange(new[] { "f1", "f2" });
        anim.frameRate = 10;
        anim.loop = true;
        int finished = 0;
        anim.OnFinished.AddListener(() => finished++);
        anim.Play();
        // The remainder decides the image: 0.42 s is 0.02 s into the third cycle, and 0.52 s is
        // 0.12 s into it, past the 0.1 s of the first image.
        host.Run(21); // 0.42 s: past two whole cycles of 0.2 s, into the first frame again
        Assert.Equal("f1", sprite.Sprite);
        host.Run(5);  // 0.52 s: the second frame
        Assert.Equal("f2", sprite.Sprite);
        Assert.True(anim.IsPlaying);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Real_time_runs_on_under_a_paused_clock_and_game_time_waits()
    {
        using var host = new HeadlessHost(framesPerSecond: 50);
        SpriteAnimation Anim(bool real)
        {
            var o = new SceneObject("fx");
            o.AddComponent<SpriteRenderer>();
            var a = o.AddComponent<SpriteAnimation>();
            a.frames.AddRange(new[] { "f1", "f2", "f3" });
            a.useRealTime = real;
            a.keepLastFrame = true;
            a.Play();
            return a;
        }
        var game = Anim(false);
        var real = Anim(true);
        // Stops game time only; the host still steps, so the real-time run goes on.
        Time.timeScale = 0;
        host.Run(50);
        Assert.Equal(0, game.CurrentFrame);
        // Index 2 is the last of three images, where the finished run stays because keepLastFrame
        // is set.
        Assert.Equal(2, real.CurrentFrame);
        Assert.False(real.IsPlaying);
    }
}
