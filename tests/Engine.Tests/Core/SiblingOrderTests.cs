/*
 * Compares the engine's order of children and roots with plain lists through 4000 random
 * operations. Each operation is applied both to the real transforms and to the model, which holds
 * one list of children per object and one list of roots. The sibling index of the picked object is
 * checked after each step unless it was destroyed, and the whole tree on every 25th. The random
 * seed is fixed, and the failure messages for roots and walks give the step and operation, so a
 * failure can be repeated.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>Children and roots must keep the order a plain list would give them, whatever happens to them.</summary>
public class SiblingOrderTests
{
    [Fact]
    public void Children_and_roots_follow_a_list_model_through_random_moves_reparents_and_destroys()
    {
        using var host = new HeadlessHost();
        var scene = host.Runtime.Scenes.ActiveScene;
        var model = new Dictionary<SceneObject, List<SceneObject>>();
        var roots = new List<SceneObject>();
        // Starts the model from whatever roots the scene already has, so indices agree from the
        // beginning.
        for (int i = 0; i < scene.RootCount; i++) roots.Add(scene.GetRoot(i));
        List<SceneObject> SiblingsOf(SceneObject o) => o.Parent == null ? roots : model[o.Parent];
        var objects = new List<SceneObject>();
        SceneObject Make(string name)
        {
            var o = new SceneObject(name);
            o.AddComponent<TrackedA>();
            objects.Add(o);
            model[o] = new List<SceneObject>();
            roots.Add(o);
            return o;
        }
        void Reparent(SceneObject o, SceneObject? p)
        {
            if (o.Parent == p) return;
            // Has to come before SetParent, because SiblingsOf looks up the list through the
            // object's current parent. The object then goes to the end of its new list, as the
            // engine is expected to do.
            SiblingsOf(o).Remove(o);
            o.Transform.SetParent(p?.Transform, false);
            (p == null ? roots : model[p]).Add(o);
        }

        var rng = new Random(19);
        for (int i = 0; i < 8; i++) Make("seed" + i);
        for (int step = 0; step < 4000; step++)
        {
            var any = objects[rng.Next(objects.Count)];
            var other = objects[rng.Next(objects.Count)];
            var siblings = SiblingsOf(any);
            string what;
            // Case 8, which adds an object, can be drawn just below 150 objects, and this keeps
            // the tree from growing without limit.
            switch (rng.Next(objects.Count < 150 ? 9 : 8))
            {
                case 0:
                case 1:
                    // Skipped when the target lies below the object, since that would make a
                    // cycle.
                    if (!other.Transform.IsChildOf(any.Transform)) Reparent(any, other);
                    what = "a reparent"; break;
                case 2: Reparent(any, null); what = "made a root"; break;
                case 3:
                {
                    // Reaches past both ends on purpose. With 3 siblings the index runs from -2 to
                    // 5; once the object is taken out 2 remain, so 5 is clamped to 2, the last
                    // place, and -2 to 0.
                    int index = rng.Next(-2, siblings.Count + 3);
                    siblings.Remove(any);
                    siblings.Insert(Math.Clamp(index, 0, siblings.Count), any);
                    any.Transform.SetSiblingIndex(index);
                    what = $"moved to {index}"; break;
                }
                case 4: siblings.Remove(any); siblings.Insert(0, any); any.Transform.SetAsFirstSibling(); what = "made first"; break;
                case 5: siblings.Remove(any); siblings.Add(any); any.Transform.SetAsLastSibling(); what = "made last"; break;
                case 6:
                    // Too few objects are left to destroy one, so this adds one instead.
                    if (objects.Count < 20) goto default;
                    siblings.Remove(any);
                    SceneObject.Destroy(any);
                    // A destroy takes effect at the end of a frame, so one must pass before
                    // IsDestroyed can be used to drop the object and its descendants from the
                    // list.
                    host.Step();
                    objects.RemoveAll(o => o.IsDestroyed);
                    what = "destroyed"; break;
                case 7:
                {
                    // Single reads between changes take the path that finds by rank.
                    var list = model[other];
                    if (list.Count > 0)
                    {
                        int k = rng.Next(list.Count);
                        Assert.Same(list[k].Transform, other.Transform.GetChild(k));
                        Assert.Equal(k, list[k].Transform.GetSiblingIndex());
                    }
                    what = "a read"; break;
                }
                // Make puts the new object among the roots. About one in four stays there, as
                // reparenting to null is then a no-op; the others move under the second picked
                // object.
                default: Reparent(Make("o" + step), rng.Next(4) == 0 ? null : other); what = "a new child"; break;
            }
            if (!any.IsDestroyed) Assert.Equal(SiblingsOf(any).IndexOf(any), any.Transform.GetSiblingIndex());
            if (step % 25 != 0) continue;
            Assert.True(roots.SequenceEqual(Enumerable.Range(0, scene.RootCount).Select(scene.GetRoot)), $"roots after step {step}: {what}");
            foreach (var o in objects)
            {
                var expected = model[o];
                Assert.Equal(expected.Count, o.Transform.ChildCount);
                for (int i = 0; i < expected.Count; i++)
                {
                    Assert.Same(expected[i].Transform, o.Transform.GetChild(i));
                    Assert.Equal(i, expected[i].Transform.GetSiblingIndex());
                }
            }
            // A walk of a subtree goes through the children in order too.
            var probe = objects[rng.Next(objects.Count)];
            // Each object carries one TrackedA, so the walk returns the subtree's objects one by
            // one and can be compared with the model's order.
            var walked = probe.GetComponentsInChildren<TrackedA>(includeInactive: true).Select(c => c.SceneObject);
            Assert.True(Preorder(probe, model).SequenceEqual(walked), $"walk of {probe} after step {step}: {what}");
        }
    }

    /// <summary>
    /// Lists an object before its children and finishes each child's subtree before the next
    /// sibling, the order the component walk must follow.
    /// </summary>
    static List<SceneObject> Preorder(SceneObject o, Dictionary<SceneObject, List<SceneObject>> model)
    {
        var into = new List<SceneObject> { o };
        foreach (var c in model[o]) into.AddRange(Preorder(c, model));
        return into;
    }
}
