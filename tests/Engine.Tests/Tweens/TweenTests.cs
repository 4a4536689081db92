/*
 * Runs tweens on a headless host at a fixed 50 frames a second and checks their values, timing,
 * callbacks and lifetime. Most tests call Make for a host and an object with a Receiver, start
 * tweens from named parameters, advance a counted number of frames and then read what the Receiver
 * recorded or where the transform stands. Frame counts stand for seconds: 5 frames are 0.1 s. The
 * tests therefore depend on Fps, and changing it means recounting each Run call.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Tweens;

/// <summary>Receives tween callbacks by name, as panel components do.</summary>
public sealed class Receiver : Component
{
    public readonly List<float> Values = new();
    public readonly List<Vector2> Points = new();
    public readonly List<Color> Colors = new();
    public int Completed;
    public bool DestroyOnUpdate;

    /// <summary>
    /// Private, like the other callbacks here: tweens find them by the name given in the
    /// parameters, so renaming one breaks the strings in the tests and not the build.
    /// </summary>
    void SetProgress(float v)
    {
        Values.Add(v);
        // The value is recorded before the object is destroyed, so the call that ends the object
        // still counts.
        if (DestroyOnUpdate) SceneObject.Destroy(SceneObject);
    }

    void SetPoint(Vector2 p) => Points.Add(p);
    void SetColor(Color c) => Colors.Add(c);
    void Done() => Completed++;
}

public class TweenTests
{
    const int Fps = 50; // 0.02 s frames, so times below are whole frames

    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do with "using var _ = host".
    /// </summary>
    static (HeadlessHost host, Receiver receiver) Make(string name = "panel")
    {
        var host = new HeadlessHost(Fps);
        var receiver = new SceneObject(name).AddComponent<Receiver>();
        return (host, receiver);
    }

    [Fact]
    public void A_delayed_value_tween_waits_then_eases_to_its_end_at_its_time_and_completes_once()
    {
        var (host, r) = Make();
        using var _ = host;
        // The delay takes 10 frames and the run 15, so the tween ends on frame 25.
        Tween.Value(r.SceneObject, Tween.Hash("from", 0f, "to", 10f, "delay", 0.2f, "time", 0.3f,
            "easetype", EaseType.easeOutQuad, "onupdate", "SetProgress", "oncomplete", "Done"));

        host.Run(9);
        Assert.Empty(r.Values);                                   // still inside the delay

        host.Run(11);                                             // 0.2 s into the 0.3 s run
        // Frame 20 is 0.4 s, two thirds into the run: easeOutQuad gives 1 - 1/9, so the value is
        // about 8.889.
        Assert.Equal(10f * Ease.Evaluate(EaseType.easeOutQuad, 2f / 3f), r.Values[^1], 3);
        Assert.Equal(0, r.Completed);

        host.Run(5);                                              // 0.5 s: delay plus time
        // Compared without tolerance: the last update must deliver the goal itself, not a rounded
        // neighbour.
        Assert.Equal(10f, r.Values[^1]);
        Assert.Equal(1, r.Completed);

        // A finished tween must be gone: 50 more frames may add neither a value nor a second
        // completion.
        int calls = r.Values.Count;
        host.Run(50);
        Assert.Equal(calls, r.Values.Count);
        Assert.Equal(1, r.Completed);
        Assert.Equal(0, Tween.Count(r.SceneObject));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void At_time_scale_0_only_tweens_that_ignore_the_time_scale_run(bool ignoreTimeScale, float expected)
    {
        var (host, r) = Make();
        using var _ = host;
        Time.timeScale = 0;
        Tween.Value(r.SceneObject, Tween.Hash("from", 0f, "to", 1f, "time", 0.5f, "onupdate", "SetProgress",
            "oncomplete", "Done", "ignoretimescale", ignoreTimeScale));
        // 30 frames are 0.6 s of real time, enough for the 0.5 s tween if it runs on the unscaled
        // clock.
        host.Run(30);
        // The tween held at scale 0 may have sent no value at all, which counts as still being at
        // 0.
        Assert.Equal(expected, r.Values.Count == 0 ? 0f : r.Values[^1]);
        Assert.Equal(ignoreTimeScale ? 1 : 0, r.Completed);
    }

    [Fact]
    public void A_ping_pong_tween_runs_there_and_back_and_completes_at_each_end()
    {
        var (host, r) = Make();
        using var _ = host;
        Tween.Value(r.SceneObject, Tween.Hash("from", 0f, "to", 1f, "time", 0.5f, "looptype", "pingPong",
            "onupdate", "SetProgress", "oncomplete", "Done"));
        // 25 frames are one leg of 0.5 s. Five frames into the way back, 0.1 of 0.5 s has passed,
        // so the value is 1 - 0.2 = 0.8.
        host.Run(25);
        Assert.Equal(1f, r.Values[^1]);
        host.Run(5);
        Assert.Equal(0.8f, r.Values[^1], 4);                      // on its way back
        host.Run(20);
        Assert.Equal(0f, r.Values[^1]);
        Assert.Equal(2, r.Completed);
        host.Run(25);
        Assert.Equal(1f, r.Values[^1]);
        // Still counted after three legs, since a ping-pong tween does not end by itself.
        Assert.Equal(1, Tween.Count(r.SceneObject));
    }

    [Fact]
    public void Stopping_the_tweens_of_an_object_leaves_them_where_they_are_and_others_running()
    {
        var (host, r) = Make();
        using var _ = host;
        var other = new SceneObject("other").AddComponent<Receiver>();
        // One set of parameters starts two tweens, so starting a tween must leave it usable for
        // the next.
        var args = Tween.Hash("from", 0f, "to", 1f, "time", 0.5f, "onupdate", "SetProgress", "oncomplete", "Done");
        Tween.Value(r.SceneObject, args);
        Tween.MoveTo(r.SceneObject, Tween.Hash("position", new Vector2(5, 0), "time", 0.5f));
        Tween.Value(other.SceneObject, args);
        // 10 frames are 0.2 s, so both tweens of the object are stopped partway through their 0.5
        // s.
        host.Run(10);
        var stoppedAt = r.Transform.Position;
        int calls = r.Values.Count;

        Tween.Stop(r.SceneObject);
        host.Run(30);

        Assert.Equal(calls, r.Values.Count);
        Assert.Equal(stoppedAt, r.Transform.Position);
        Assert.Equal(0, r.Completed);
        Assert.Equal(0, Tween.Count(r.SceneObject));
        // 40 frames in all are 0.8 s, so the other object's tween has had time to finish.
        Assert.Equal(1f, other.Values[^1]);
        Assert.Equal(1, other.Completed);
    }

    [Theory]
    [InlineData("target destroyed between frames")]
    [InlineData("target destroyed by its own update")]
    [InlineData("parent of the target destroyed")]
    public void A_tween_of_a_destroyed_object_never_calls_back(string how)
    {
        var (host, r) = Make();
        using var _ = host;
        var parent = new SceneObject("parent");
        r.Transform.SetParent(parent.Transform);
        Tween.Value(r.SceneObject, Tween.Hash("from", 0f, "to", 1f, "time", 0.3f, "onupdate", "SetProgress", "oncomplete", "Done"));
        host.Run(5);
        int calls = r.Values.Count;
        switch (how)
        {
            case "target destroyed between frames": SceneObject.Destroy(r.SceneObject); break;
            // The object dies inside its next update, and that update still records a value, so
            // one more call is expected than in the other two cases.
            case "target destroyed by its own update": r.DestroyOnUpdate = true; calls++; break;
            default: SceneObject.Destroy(parent); break;
        }
        host.Run(30);
        Assert.Equal(calls, r.Values.Count);
        Assert.Equal(0, r.Completed);
        // Checks the whole engine and not just the object: a tween left behind by a dead target
        // would show here.
        Assert.Equal(0, TweenEngine.Current.RunningCount);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_completion_on_another_object_reaches_it_unless_it_is_gone(bool destroyHolder, int expected)
    {
        var (host, r) = Make();
        using var _ = host;
        var holder = new SceneObject("holder").AddComponent<Receiver>();
        Tween.Value(r.SceneObject, Tween.Hash("from", 0f, "to", 1f, "time", 0.2f, "onupdate", "SetProgress",
            "oncomplete", "Done", "oncompletetarget", holder.SceneObject));
        if (destroyHolder) SceneObject.Destroy(holder.SceneObject);
        host.Run(20);
        // The tween runs to its end in both cases; a lost completion target must not stop it. The
        // completion does not fall back to the tweened object either.
        Assert.Equal(1f, r.Values[^1]);
        Assert.Equal(expected, holder.Completed);
        Assert.Equal(0, r.Completed);
    }

    [Fact]
    public void Callbacks_by_name_reach_every_component_with_the_method_and_take_the_kind_of_from_and_to()
    {
        var (host, r) = Make();
        using var _ = host;
        var second = r.SceneObject.AddComponent<Receiver>();
        // Integer ends must still reach a callback that takes a float.
        Tween.Value(r.SceneObject, Tween.Hash("from", 0, "to", 1, "time", 0.1f, "onupdate", "SetProgress")); // whole numbers
        Tween.Value(r.SceneObject, Tween.Hash("from", Vector2.Zero, "to", new Vector2(4, -2), "time", 0.1f, "onupdate", "SetPoint"));
        Tween.Value(r.SceneObject, Tween.Hash("from", Color.Black, "to", Color.White, "time", 0.2f, "onupdate", "SetColor"));
        // 12 frames are 0.24 s, past the longest of the three tweens at 0.2 s.
        host.Run(12);
        foreach (var c in new[] { r, second })
        {
            Assert.Equal(1f, c.Values[^1]);
            Assert.Equal(new Vector2(4, -2), c.Points[^1]);
            Assert.Equal(Color.White, c.Colors[^1]);
        }
        // Index 4 is the fifth update, at 0.1 of 0.2 s. Half of 255 is 127.5, so rounding either
        // way passes.
        Assert.InRange(r.Colors[4].R, 127, 128);                  // halfway between black and white (linear default)
    }

    [Fact]
    public void Typed_delegates_serve_our_own_code()
    {
        var (host, r) = Make();
        using var _ = host;
        var seen = new List<float>();
        int done = 0;
        Tween.Value(r.SceneObject, new TweenArgs().From(2f).To(4f).Time(0.1f).Ease(EaseType.easeInQuad)
            .OnUpdate(seen.Add).OnComplete(() => done++));
        host.Run(10);
        // Five frames at fifths of the time: easeInQuad gives 2 + 2 * 0.04 = 2.08 first, then 2 +
        // 2 * 0.16 = 2.32. Running 10 frames also shows that no sixth value comes.
        Assert.Equal(new[] { 2.08f, 2.32f, 2.72f, 3.28f, 4f }, seen.Select(v => MathF.Round(v, 4)));
        Assert.Equal(1, done);
    }

    [Theory]
    // kind, islocal, start (local), parameter, value, expected end (local)
    [InlineData("move", false, 1f, 0f, 6f, 3f, 5f, 3f)]       // world (6, 3) under a parent at (1, 0)
    [InlineData("move", true, 1f, 0f, 6f, 3f, 6f, 3f)]
    [InlineData("moveby", false, 1f, 0f, 2f, 1f, 3f, 1f)]
    [InlineData("scale", false, 1f, 1f, 0.5f, 2f, 0.5f, 2f)]
    public void Move_and_scale_tweens_end_on_their_goal(string kind, bool local, float sx, float sy, float gx, float gy, float ex, float ey)
    {
        var (host, r) = Make();
        using var _ = host;
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector2(1, 0);
        r.Transform.SetParent(parent.Transform, false);
        if (kind == "scale") r.Transform.LocalScale = new Vector2(sx, sy); else r.Transform.LocalPosition = new Vector2(sx, sy);
        // easeOutBack goes past the goal before settling, so ending exactly there depends on the
        // final update.
        var args = Tween.Hash("time", 0.2f, "islocal", local, "easetype", "easeOutBack");
        switch (kind)
        {
            // The third component, 7, has no place in a 2D position and must not affect the
            // result.
            case "move": Tween.MoveTo(r.SceneObject, args.Set("position", new Vector3(gx, gy, 7))); break;
            case "moveby": Tween.MoveBy(r.SceneObject, args.Set("amount", new Vector2(gx, gy))); break;
            default: Tween.ScaleTo(r.SceneObject, args.Set("scale", new Vector2(gx, gy))); break;
        }
        host.Run(15);
        var end = kind == "scale" ? r.Transform.LocalScale : r.Transform.LocalPosition;
        Assert.Equal(ex, end.X, 4);
        Assert.Equal(ey, end.Y, 4);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees up, so the angle ends at 370 and is not wrapped.
    /// From 10 to 190 both ways are 180 degrees, and the rising one is expected.
    /// </summary>
    [Theory]
    // start angle, goal, expected end: rotate-to takes the short way round
    [InlineData(350f, 10f, 370f)]
    [InlineData(-12f, 12f, 12f)]
    [InlineData(10f, 190f, 190f)]
    public void Rotating_to_an_angle_takes_the_short_way(float start, float goal, float expected)
    {
        var (host, r) = Make();
        using var _ = host;
        r.Transform.LocalRotation = start;
        var seen = new List<float>();
        Tween.RotateTo(r.SceneObject, Tween.Hash("rotation", new Vector3(0, 0, goal), "time", 0.2f,
            "onupdate", (Action)(() => seen.Add(r.Transform.Rotation))));
        host.Run(15);
        Assert.Equal(expected, r.Transform.Rotation, 3);
        // The end angle alone would not show a detour, so each sampled angle must lie between
        // start and end.
        Assert.All(seen, a => Assert.InRange(a, MathF.Min(start, expected) - 1e-3f, MathF.Max(start, expected) + 1e-3f));
    }

    [Fact]
    public void A_rotate_by_kick_and_its_chained_return_end_where_they_began()
    {
        var (host, r) = Make();
        using var _ = host;
        r.Transform.LocalRotation = 30;
        var arm = r.SceneObject;
        // The amount is given once as a vector, whose Z is the angle, and once as a plain number;
        // both forms must work. The return starts inside the completion callback, so a tween must
        // be able to start another while it ends.
        Tween.RotateBy(arm, Tween.Hash("amount", new Vector3(0, 0, 45), "time", 0.2f, "easetype", EaseType.easeOutSine,
            "oncomplete", (Action)(() => Tween.RotateBy(arm, Tween.Hash("amount", -45f, "time", 0.2f, "easetype", "easeOutSine")))));
        host.Run(10);
        Assert.Equal(75f, r.Transform.LocalRotation, 3);
        // One frame more than the ten that the return needs.
        host.Run(11);
        Assert.Equal(30f, r.Transform.LocalRotation, 3);
    }

    [Fact]
    public void A_delayed_scale_tween_starts_from_the_scale_at_the_end_of_its_delay_and_calls_its_completion()
    {
        var (host, r) = Make();
        using var _ = host;
        int done = 0;
        var seen = new List<float>();
        Tween.ScaleTo(r.SceneObject, Tween.Hash("scale", new Vector3(2, 2, 2), "delay", 0.1f, "time", 0.2f, "easeType", "spring",
            "crcb", (Action)(() => done++), "onupdate", (Action)(() => seen.Add(r.Transform.LocalScale.X))));
        // Set after the tween was started but during its delay; a start scale captured at the call
        // would miss it.
        r.Transform.LocalScale = new Vector2(0.01f, 0.01f);
        host.Run(5);
        // Frame 5 is the end of the 0.1 s delay, and the first update reports the start scale
        // itself.
        Assert.Equal(0.01f, seen[0], 4);                          // began where the object was after the delay
        host.Run(10);
        Assert.Equal(new Vector2(2, 2), r.Transform.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Tweens_of_an_inactive_object_wait_for_it()
    {
        var (host, r) = Make();
        using var _ = host;
        Tween.Value(r.SceneObject, Tween.Hash("from", 0f, "to", 1f, "time", 0.2f, "onupdate", "SetProgress"));
        host.Run(5);
        r.SceneObject.SetActive(false);
        float at = r.Values[^1];
        host.Run(20);
        Assert.Equal(at, r.Values[^1]);
        r.SceneObject.SetActive(true);
        // Five frames before the pause and five after make up the 0.2 s; the 20 inactive frames
        // must not count, or the tween would jump ahead.
        host.Run(5);
        Assert.Equal(1f, r.Values[^1]);
    }

    [Theory]
    [InlineData("missing to", "not started")]
    [InlineData("from and to of different kinds", "not started")]
    [InlineData("no such method", "no component has a method Nope(Single)")]
    [InlineData("unknown ease", "\"easetype\" cannot be")]
    public void Broken_parameters_give_one_clear_log_line_and_no_exception(string fault, string expected)
    {
        var (host, r) = Make("fault " + fault);
        using var _ = host;
        // Opened after Make, so that only lines written from here on are counted.
        using var log = new LogCapture();
        var args = fault switch
        {
            "missing to" => Tween.Hash("from", 0f, "time", 0.1f),
            "from and to of different kinds" => Tween.Hash("from", 0f, "to", Vector2.One, "onupdate", "SetProgress"),
            "no such method" => Tween.Hash("from", 0f, "to", 1f, "time", 0.1f, "onupdate", "Nope"),
            _ => Tween.Hash("from", 0f, "to", 1f, "time", 0.1f, "easetype", "easeOutElastic", "onupdate", "SetProgress"),
        };
        Tween.Value(r.SceneObject, args);
        // Several frames run, so a fault met at each update, such as the missing method, must
        // still be logged just once.
        host.Run(10);
        Assert.Contains(expected, Assert.Single(log.Lines));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var (host, r) = Make();
        using var _ = host;
        for (int i = 0; i < 10; i++)
        {
            var o = new SceneObject("o" + i).AddComponent<Receiver>();
            Tween.Value(o.SceneObject, Tween.Hash("from", 0f, "to", 1f, "time", 0.5f, "looptype", "pingPong", "onupdate", "SetProgress"));
            // Both tweens loop, so all 20 are still running during the measured frames.
            Tween.MoveTo(o.SceneObject, Tween.Hash("position", new Vector2(3, 3), "time", 0.3f, "looptype", LoopType.loop));
            // 220 frames add at most 220 values, so the list never grows and its own allocations
            // stay out of the measurement.
            o.Values.Capacity = 1000;
        }
        host.Run(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
