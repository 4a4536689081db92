/*
 * Compares the component lookup by type with a full walk of the scenes, which serves as the
 * reference. A long random run adds, removes, switches, reparents, pools and loads, and after each
 * step both lookups must agree for a concrete class, an interface and the base Component, with
 * inactive ones left out and then included. A second test measures that a warmed-up lookup
 * allocates nothing.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Core;

public interface ITracked { }
public sealed class TrackedA : Component, ITracked { }
public sealed class TrackedB : Component, ITracked { }

/// <summary>The tracker of components by type must give what a walk of the scenes gives, in the same order.</summary>
public class TypeTrackerTests
{
    static void AssertAgrees(SceneManager scenes, string when)
    {
        foreach (bool inactive in new[] { false, true })
        {
            Agree<TrackedA>(scenes, inactive, when);
            Agree<ITracked>(scenes, inactive, when);
            Agree<Component>(scenes, inactive, when);
        }
    }

    static void Agree<T>(SceneManager scenes, bool inactive, string when) where T : class
    {
        var walked = new List<T>();
        scenes.FindObjectsOfTypeByWalk(walked, inactive);
        var tracked = new List<T>();
        scenes.FindObjectsOfType(tracked, inactive);
        // SequenceEqual compares order as well as content, so the right components in a different
        // order fail too.
        Assert.True(walked.SequenceEqual(tracked), $"{typeof(T).Name} (inactive {inactive}) after {when}: walk {walked.Count}, tracker {tracked.Count}");
        // The single lookup must give the very same instance as the walk, or null in both when
        // nothing matches.
        Assert.Same(scenes.FindObjectOfTypeByWalk<T>(inactive), scenes.FindObjectOfType<T>(inactive));
    }

    [Fact]
    public void Agrees_with_a_scene_walk_through_adds_removals_disables_moves_loads_and_pooled_reuse()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.Register("A", _ => { });
        scenes.LoadNow("A");
        // The child carries the other tracked type, so one spawn or one parking changes the
        // matches for both types at two depths.
        var puff = Templates.FromText("Puff", """
            { "name": "Puff", "components": [ { "type": "TrackedA" } ],
              "children": [ { "name": "Spark", "components": [ { "type": "TrackedB" } ] } ] }
            """);
        // The fixed seed makes the run repeatable: a failure names its step, and the same step
        // fails again.
        var rng = new Random(19);
        var objects = new List<SceneObject>();
        for (int step = 0; step < 600; step++)
        {
            // Objects destroyed since the last pick must go first, or a later case would work on a
            // dead one.
            objects.RemoveAll(o => o.IsDestroyed);
            var any = objects.Count > 0 ? objects[rng.Next(objects.Count)] : null;
            string what;
            // With nothing to pick, only cases 0 and 1 can come up, as both create an object; that
            // is why the later cases may use any without a null check.
            switch (rng.Next(any == null ? 2 : 11))
            {
                case 0: { var o = new SceneObject("o" + step); if (rng.Next(2) == 0) o.AddComponent<TrackedA>(); else o.AddComponent<TrackedB>(); objects.Add(o); what = "a new object"; break; }
                case 1: { var o = TemplatePool.Spawn(puff, Vector2.Zero, 0)!; objects.Add(o); what = "a pooled spawn"; break; }
                case 2: any!.AddComponent<TrackedA>(rng.Next(2) == 0); what = "an added component"; break;
                case 3: { var c = any!.GetComponent<ITracked>(); if (c != null) SceneObject.Destroy((Component)c); what = "a removed component"; break; }
                case 4: SceneObject.Destroy(any!); what = "a destroyed object (pooled ones park)"; break;
                case 5: any!.SetActive(!any.ActiveSelf); what = "an object switched"; break;
                case 6: { var c = any!.GetComponent<Component>(); if (c != null) c.Enabled = !c.Enabled; what = "a component switched"; break; }
                // An object must not go under itself or one of its own descendants, which would
                // close a loop in the hierarchy.
                case 7: { var p = objects[rng.Next(objects.Count)]; if (p != any && !IsUnder(p, any!)) any!.Transform.SetParent(p.Transform, false); what = "a reparent"; break; }
                case 8: any!.Transform.SetParent(null, false); what = "an object made a root"; break;
                case 9: if (any!.Transform.Parent == null) SceneObject.DontDestroyOnLoad(any); what = "a root kept across loads"; break;
                default: { var o = new SceneObject("child" + step); o.Transform.SetParent(any!.Transform, false); o.AddComponent<TrackedB>(); objects.Add(o); what = "a new child"; break; }
            }
            // Stepping only every seventh time means most comparisons happen in the middle of a
            // frame, with changes still waiting for the next step.
            if (step % 7 == 0) host.Step();
            if (step == 300) { scenes.Load("A"); host.Step(); what = "a scene load"; }
            AssertAgrees(scenes, $"step {step}: {what}");
        }
        Assert.True(TemplatePool.ParkedCount(puff) > 0 || objects.Count > 0);
    }

    static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        // The walk starts at the object's own transform, so an object counts as being under
        // itself.
        for (var t = o.Transform; t != null; t = t.Parent) if (t.SceneObject == ancestor) return true;
        return false;
    }

    [Fact]
    public void A_poll_costs_the_matches_not_the_scene_and_allocates_nothing()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 5000; i++) new SceneObject("filler").AddComponent<TrackedB>();
        var one = new SceneObject("one").AddComponent<TrackedA>();
        var into = new List<TrackedA>(4);
        // A first round of both calls gets one-time costs, such as compiling the generic methods,
        // out of the way before measuring. Clear keeps the list's capacity, so the single match
        // fits without growth.
        SceneObject.FindObjectOfType<TrackedA>();
        Runtime.Current.Scenes.FindObjectsOfType(into, false);
        into.Clear();
        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var found = SceneObject.FindObjectOfType<TrackedA>();
        Runtime.Current.Scenes.FindObjectsOfType(into, false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(one, found);
        Assert.Same(one, Assert.Single(into));
    }
}
