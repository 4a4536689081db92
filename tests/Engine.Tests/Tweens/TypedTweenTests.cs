/*
 * Compares the two ways of starting a tween, typed calls and named parameters, by running the same
 * scene with each and comparing the recorded steps as text. Start begins one kind of tween in the
 * chosen form, Run plays it for 40 frames on a fresh host, and Trace records each callback and the
 * transform after each frame. Two further tests cover callbacks on a removed component and the
 * cost of starting and running typed tweens once warm.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Tweens;

/// <summary>The typed calls code uses do what the named-parameter form content uses does, step for step.</summary>
public class TypedTweenTests
{
    const int Fps = 50;

    public sealed class Trace : Component
    {
        public readonly List<string> Steps = new();
        /// <summary>
        /// Writes the whole local transform, so a difference in position, rotation or scale between
        /// the two forms shows at the step where it arises.
        /// </summary>
        public void Note(string what) => Steps.Add(what + " " + Transform.LocalPosition + " " + Transform.LocalRotation + " " + Transform.LocalScale);
        public void OnFloat(float v) => Steps.Add("f " + v);
        public void OnPoint(Vector2 v) => Steps.Add("p " + v);
        public void OnColor(Color v) => Steps.Add("c " + v);
        public void Done() => Note("done");
    }

    /// <summary>
    /// Each name must be handled in both switches of Start and in its choice of Tween call; a name
    /// missing there silently falls to the default case.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "value", "point", "colour", "move", "move-by", "rotate", "rotate-by", "scale", "local-loop" };

    /// <summary>One tween of each kind, with a delay, an ease, real time and a completion, started either way.</summary>
    static void Start(string kind, Trace t, bool typed)
    {
        var o = t.SceneObject;
        Action<float> f = t.OnFloat;
        Action<Vector2> p = t.OnPoint;
        Action<Color> c = t.OnColor;
        Action done = t.Done;
        const EaseType E = EaseType.easeOutBack;
        if (typed)
        {
            var h = kind switch
            {
                "value" => Tween.Value(o, 2f, -3f, 0.3f, f, E),
                "point" => Tween.Value(o, Vector2.One, new Vector2(4, -2), 0.3f, p, E),
                "colour" => Tween.Value(o, Color.Red, Color.Transparent, 0.3f, c, E),
                "move" => Tween.Move(o, new Vector2(5, 6), 0.3f, E),
                "move-by" => Tween.MoveBy(o, new Vector2(-1, 2), 0.3f, E),
                "rotate" => Tween.Rotate(o, 200f, 0.3f, E),
                "rotate-by" => Tween.RotateBy(o, 90f, 0.3f, E),
                "scale" => Tween.Scale(o, new Vector2(2, 0.5f), 0.3f, E),
                _ => Tween.Move(o, new Vector2(1, 1), 0.2f).Local().Loop(LoopType.pingPong),
            };
            // These options are set after the tween was started, so they must take effect before
            // its first step; the host has not stepped yet at this point.
            h.Delay(0.1f).RealTime().OnComplete(done);
            return;
        }
        var args = kind switch
        {
            "value" => Tween.Hash("from", 2f, "to", -3f, "time", 0.3f, "easetype", E, "onupdate", f),
            "point" => Tween.Hash("from", Vector2.One, "to", new Vector2(4, -2), "time", 0.3f, "easetype", E, "onupdate", p),
            "colour" => Tween.Hash("from", Color.Red, "to", Color.Transparent, "time", 0.3f, "easetype", E, "onupdate", c),
            "move" => Tween.Hash("position", new Vector2(5, 6), "time", 0.3f, "easetype", E),
            "move-by" => Tween.Hash("amount", new Vector2(-1, 2), "time", 0.3f, "easetype", E),
            "rotate" => Tween.Hash("rotation", 200f, "time", 0.3f, "easetype", E),
            "rotate-by" => Tween.Hash("amount", 90f, "time", 0.3f, "easetype", E),
            "scale" => Tween.Hash("scale", new Vector2(2, 0.5f), "time", 0.3f, "easetype", E),
            _ => Tween.Hash("position", new Vector2(1, 1), "time", 0.2f, "islocal", true, "looptype", "pingPong"),
        };
        // Added to all kinds, to match the delay, clock and completion that the typed branch sets
        // on its handle.
        args.Set("delay", 0.1f).Set("ignoretimescale", true).Set("oncomplete", done);
        switch (kind)
        {
            case "value": case "point": case "colour": Tween.Value(o, args); break;
            case "move": case "local-loop": Tween.MoveTo(o, args); break;
            case "move-by": Tween.MoveBy(o, args); break;
            case "rotate": Tween.RotateTo(o, args); break;
            case "rotate-by": Tween.RotateBy(o, args); break;
            default: Tween.ScaleTo(o, args); break;
        }
    }

    static List<string> Run(string kind, bool typed)
    {
        using var host = new HeadlessHost(Fps);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector2(3, 3);
        // With the parent moved and turned, world and local goals differ, so a form that mixed
        // them up would leave other steps.
        parent.Transform.Rotation = 30f;
        var o = new SceneObject("o");
        o.Transform.SetParent(parent.Transform);
        o.Transform.LocalPosition = new Vector2(1, 0);
        var t = o.AddComponent<Trace>();
        Time.timeScale = 0.5f;                       // the real-time clock is the one that counts
        Start(kind, t, typed);
        // Delay and run take 5 + 15 = 20 frames, and the rest shows that nothing follows. The
        // looping kind has legs of 10 frames and completes more than once within the 40.
        for (int i = 0; i < 40; i++) { host.Step(); t.Note("frame " + i); }
        // The time scale is static and would otherwise carry over into the next run.
        Time.timeScale = 1f;
        return t.Steps;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_typed_tween_takes_the_same_steps_as_its_named_form(string kind)
    {
        var named = Run(kind, typed: false);
        // Without this, two runs in which the tween never finished would compare as equal and
        // pass.
        Assert.Contains(named, s => s.StartsWith("done", StringComparison.Ordinal));
        Assert.Equal(named, Run(kind, typed: true));
    }

    public sealed class Fader : Component
    {
        public int Calls;
        public void Fade(float v) => Calls++;
    }

    [Fact]
    public void A_typed_callback_on_a_removed_component_is_skipped_and_the_tween_runs_on()
    {
        using var host = new HeadlessHost(Fps);
        var o = new SceneObject("o");
        var gone = o.AddComponent<Fader>();
        var kept = o.AddComponent<Fader>();
        Tween.Value(o, 0f, 1f, 0.2f, gone.Fade);
        var h = Tween.Value(o, 0f, 1f, 0.2f, kept.Fade);
        host.Step();
        // Removes just the component, between two steps; its object and the other Fader live on,
        // and so does the tween.
        SceneObject.Destroy(gone);
        host.Run(20);
        Assert.Equal(1, gone.Calls);
        // 0.2 s are 10 frames with one call each, while the removed component keeps the single
        // call it got before it went.
        Assert.Equal(10, kept.Calls);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void Starting_and_running_a_typed_tween_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost(Fps);
        var f = new SceneObject("o").AddComponent<Fader>();
        // Made once outside Cycle, because turning a method into a delegate allocates and would be
        // counted against the tween.
        Action<float> fade = f.Fade;
        void Cycle()
        {
            Tween.Value(f.SceneObject, 0f, 1f, 0.1f, fade, EaseType.easeOutQuad).RealTime();
            Tween.Scale(f.SceneObject, Vector2.One, 0.1f).Delay(0.02f);
            // 10 frames outlast both tweens, the longer taking 0.12 s, so each cycle begins with
            // none left over from the last.
            host.Run(10);
        }
        for (int i = 0; i < 3; i++) Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
