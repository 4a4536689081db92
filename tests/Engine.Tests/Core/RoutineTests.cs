/*
 * Checks routines and awaited tasks against the frame loop of a headless host. Make supplies the
 * host and a bare component to own the routines; the bodies note frame counts or steps, and the
 * tests compare these with the expected frames. A routine runs up to its first yield inside
 * StartRoutine, so work done there belongs to frame 0. Further tests cover stopping routines and
 * resuming tasks on the main thread through the runtime's synchronization context.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Component { }

    static (HeadlessHost host, Host owner) Make(int fps = 50)
    {
        var host = new HeadlessHost(fps);
        var owner = new SceneObject("owner").AddComponent<Host>();
        return (host, owner);
    }

    /// <summary>
    /// Notes the frame in which the wait ended. Reading the list with Single also proves that the
    /// routine resumed exactly once.
    /// </summary>
    static IEnumerator WaitThenMark(Wait wait, List<int> marks)
    {
        yield return wait;
        marks.Add(Time.frameCount);
    }

    /// <summary>
    /// 0.5 s at 50 fps is 25 frames. At half speed the game clock needs 50, and at scale 0 it
    /// stands still, so that wait never ends. One extra frame is allowed for rounding.
    /// </summary>
    [Theory]
    // time scale, game-time wait done after N frames (null = never within 100), real-time wait done after N frames
    [InlineData(1.0f, 25, 25)]
    [InlineData(0.5f, 50, 25)]
    [InlineData(0.0f, null, 25)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float scale, int? gameFrames, int realFrames)
    {
        var (host, owner) = Make(50);
        using var _ = host;
        Time.timeScale = scale;
        var game = new List<int>(); var real = new List<int>();
        owner.StartRoutine(WaitThenMark(Wait.Seconds(0.5f), game));
        owner.StartRoutine(WaitThenMark(Wait.RealSeconds(0.5f), real));
        host.Run(100);
        if (gameFrames is null) Assert.Empty(game); else Assert.InRange(game.Single(), gameFrames.Value, gameFrames.Value + 1);
        Assert.InRange(real.Single(), realFrames, realFrames + 1);
    }

    /// <summary>
    /// The step shrinks with the time scale, 0.02 × 0.5 = 0.01, while the number of steps per real
    /// second stays at 50. At scale 0 next to no steps may run.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.02f, 50)]
    [InlineData(0.5f, 0.01f, 50)]
    [InlineData(0.0f, 0.0f, 0)]
    public void The_fixed_step_follows_the_time_scale(float scale, float step, int stepsPerRealSecond)
    {
        var (host, owner) = Make(60);
        using var _ = host;
        Time.timeScale = scale;
        var steps = new List<float>();
        owner.StartRoutine(CountSteps(steps));
        host.RunSeconds(1f);
        Assert.InRange(steps.Count, stepsPerRealSecond - 1, stepsPerRealSecond + 1);
        Assert.All(steps, s => Assert.Equal(step, s, 5));
    }

    /// <summary>
    /// Runs without end and notes the step length after each fixed step, so the list gives both the
    /// count and the size of the steps.
    /// </summary>
    static IEnumerator CountSteps(List<float> steps)
    {
        while (true)
        {
            yield return Wait.FixedStep;
            steps.Add(Time.fixedDeltaTime);
        }
    }

    [Fact]
    public void Routines_wait_for_frames_other_routines_and_nested_bodies_and_stop_with_their_component()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner:" + Time.frameCount); yield return null; log.Add("inner-done:" + Time.frameCount); }
        IEnumerator Outer()
        {
            log.Add("start:" + Time.frameCount);
            yield return null;
            yield return Inner();
            // Starts in frame 2, and Child runs to its first yield at once. Its two waits end in
            // frames 3 and 4, and Outer goes on in that same frame 4.
            var child = owner.StartRoutine(Child());
            yield return child;
            log.Add("after-child:" + Time.frameCount);
            yield return Wait.EndOfFrame;
            log.Add("eof:" + Time.frameCount);
            while (true) { yield return null; log.Add("tick"); }
        }
        IEnumerator Child() { yield return null; yield return null; log.Add("child-done:" + Time.frameCount); }
        owner.StartRoutine(Outer());
        host.Run(5);
        Assert.Equal(new[] { "start:0", "inner:1", "inner-done:2", "child-done:4", "after-child:4", "eof:4", "tick" }, log);
        SceneObject.Destroy(owner.SceneObject);
        // The owner may still tick in the frame that destroys it, so the count is taken after that
        // frame and must then stay the same.
        host.Run(1);
        int ticks = log.Count;
        host.Run(3);
        Assert.Equal(ticks, log.Count);
    }

    [Fact]
    public void Stopping_by_handle_and_deactivating_the_object_stop_routines()
    {
        var (host, owner) = Make();
        using var _ = host;
        int a = 0, b = 0;
        IEnumerator Count(Action inc) { while (true) { inc(); yield return null; } }
        var ra = owner.StartRoutine(Count(() => a++));
        owner.StartRoutine(Count(() => b++));
        host.Run(2);
        owner.StopRoutine(ra);
        host.Run(2);
        // The body counts once on starting and once per frame: 1 + 2 = 3 when stopped, while the
        // other goes on to 1 + 4 = 5.
        Assert.Equal(3, a);
        Assert.Equal(5, b);
        owner.SceneObject.SetActive(false);
        host.Run(2);
        Assert.Equal(5, b);
        Assert.True(ra.IsDone);
    }

    [Fact]
    public async Task Awaited_tasks_resume_on_the_main_thread_inside_the_frame_loop()
    {
        var (host, owner) = Make();
        using var _ = host;
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int thread, bool inFrame, int frame)>();
        async Task Work()
        {
            // Leaves the main thread and captures the current context, so the code after it has to
            // come back through the host's frame loop.
            await Task.Run(() => Thread.Sleep(20)).ConfigureAwait(true);
            seen.Add((Environment.CurrentManagedThreadId, host.Runtime.IsInFrame, Time.frameCount));
            await host.Runtime.Delay(0.1f);
            seen.Add((Environment.CurrentManagedThreadId, host.Runtime.IsInFrame, Time.frameCount));
        }
        var t = RunOnContext(host, Work);
        // Bounded at 200 frames so that a lost continuation fails the test and does not hang it.
        // The short sleeps give the background task real time to finish; once it has resumed, the
        // delay of 0.1 s needs frames alone.
        for (int i = 0; i < 200 && !t.IsCompleted; i++) { host.Step(); if (seen.Count == 0) Thread.Sleep(1); }
        Assert.True(t.IsCompleted);
        Assert.All(seen, s => Assert.Equal(mainThread, s.thread));
        Assert.All(seen, s => Assert.True(s.inFrame));
        // A faulted task counts as completed too, so awaiting it brings out any exception from
        // Work.
        await t;
    }

    /// <summary>
    /// Installs the host's context just while the work runs to its first await, which captures it.
    /// The previous context is restored even on a throw, so the test's own awaits do not depend on
    /// the host being stepped.
    /// </summary>
    static Task RunOnContext(HeadlessHost host, Func<Task> work)
    {
        var prev = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(host.Runtime.MainThread);
        try { return work(); }
        finally { SynchronizationContext.SetSynchronizationContext(prev); }
    }
}
