/*
 * Compares a long-lived WorldRenderer with a new one after random scene changes. OrderProbe
 * renderers add themselves to a shared static list when drawn, and Order sets that list, runs one
 * pass and clears it again. The new renderer's order serves as the truth for the kept one, whose
 * Collects counter shows how often it walked the scene.
 */
using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Rendering;

public sealed class OrderProbe : Renderer
{
    /// <summary>
    /// Null outside Order, so a draw at another time records nothing.
    /// </summary>
    public static List<OrderProbe>? Drawn { get; set; }
    protected override void Draw(WorldView view) => Drawn?.Add(this);
}

/// <summary>The world pass keeps its order between frames: it must draw what a fresh pass finds, and find it again only after a change.</summary>
public class DrawOrderTests
{
    static List<OrderProbe> Order(WorldRenderer world, Runtime runtime)
    {
        var drawn = new List<OrderProbe>();
        OrderProbe.Drawn = drawn;
        Assert.True(world.Draw(runtime, new RecordingDraw(), new Point(540, 960)));
        OrderProbe.Drawn = null;
        return drawn;
    }

    [Fact]
    public void The_kept_order_is_a_fresh_pass_order_through_switches_moves_order_changes_and_destroys()
    {
        using var host = new HeadlessHost();
        new SceneObject("cam").AddComponent<Camera>();
        var kept = new WorldRenderer();
        // The fixed seed repeats the same sequence of changes, so a failing step number can be
        // reproduced.
        var rng = new Random(5);
        var objects = new List<SceneObject>();
        for (int step = 0; step < 400; step++)
        {
            objects.RemoveAll(o => o.IsDestroyed);
            var any = objects.Count > 0 ? objects[rng.Next(objects.Count)] : null;
            // With no objects the only possible pick is 0, which creates one; the cases that use
            // any! thus never see null.
            switch (rng.Next(any == null ? 1 : 9))
            {
                case 0: { var o = new SceneObject("r"); o.AddComponent<OrderProbe>().SortingOrder = rng.Next(3); if (rng.Next(3) == 0 && any != null) o.Transform.SetParent(any.Transform, false); objects.Add(o); break; }
                case 1: any!.GetComponent<OrderProbe>()!.SortingOrder = rng.Next(3); break;
                case 2: any!.SetActive(!any.ActiveSelf); break;
                case 3: { var r = any!.GetComponent<OrderProbe>()!; r.Enabled = !r.Enabled; break; }
                case 4: any!.Transform.SetSiblingIndex(rng.Next(5)); break;
                // A parent that is the object itself or lies below it would close a loop in the
                // hierarchy, so such picks are skipped.
                case 5: { var p = objects[rng.Next(objects.Count)]; if (!IsUnder(p, any!)) any!.Transform.SetParent(p.Transform, false); break; }
                case 6: any!.Transform.SetParent(null, false); break;
                case 7: SceneObject.Destroy(any!); host.Step(); break;
                default: break; // nothing changed
            }
            int collects = kept.Collects;
            var fresh = Order(new WorldRenderer(), host.Runtime);
            Assert.Equal(fresh, Order(kept, host.Runtime));
            // The second pass follows with no change in between, so the two kept passes together
            // may add one collect at most.
            Assert.Equal(fresh, Order(kept, host.Runtime));
            Assert.True(kept.Collects <= collects + 1, $"step {step}: a frame with no change walked the scene again");
        }
    }

    /// <summary>
    /// The walk starts at the object itself, so an object counts as being under itself.
    /// </summary>
    static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.Transform; t != null; t = t.Parent) if (t.SceneObject == ancestor) return true;
        return false;
    }
}
