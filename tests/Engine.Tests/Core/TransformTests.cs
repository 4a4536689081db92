/*
 * Checks the transform hierarchy in a headless host: the order of roots and siblings, the way
 * local values combine into world values, and the effect of a mirrored parent. Each test creates
 * its host before any object, because new objects join that host's active scene. World vectors are
 * compared through Near to four decimals, since rotation brings rounding.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector2 expected, Vector2 actual) { Assert.Equal(expected.X, actual.X, 4); Assert.Equal(expected.Y, actual.Y, 4); }

    [Fact]
    public void Roots_keep_their_order_through_removals_reparenting_and_sibling_moves()
    {
        using var host = new HeadlessHost();
        var scene = host.Runtime.Scenes.ActiveScene;
        var o = new SceneObject[6];
        for (int i = 0; i < o.Length; i++) o[i] = new SceneObject("r" + i);
        string Names() { var n = new List<string>(); for (int i = 0; i < scene.RootCount; i++) n.Add(scene.GetRoot(i).Name); return string.Join(" ", n); }

        o[1].Transform.SetParent(o[0].Transform, false);   // no longer a root
        SceneObject.Destroy(o[3]);
        // Names are read only after a step, so the result does not hang on whether Destroy acts at
        // once.
        host.Step();
        Assert.Equal("r0 r2 r4 r5", Names());
        Assert.Equal(2, o[4].Transform.GetSiblingIndex());
        o[1].Transform.SetParent(null, false);             // a root again, at the end
        // Here the roots read r0 r2 r4 r5 r1; moving r5 to index 0 shifts the others back without
        // changing their order.
        o[5].Transform.SetSiblingIndex(0);
        o[2].Transform.SetParent(null, false);             // already a root: stays where it is, once
        Assert.Equal("r5 r0 r2 r4 r1", Names());
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, new[] { o[5], o[0], o[2], o[4], o[1] }.Select(x => x.Transform.GetSiblingIndex()));
    }

    [Fact]
    public void World_values_compose_through_the_hierarchy_and_convert_back()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector2(1, 0);
        child.Transform.LocalRotation = 45;

        // Scale, then rotation, then translation: (1, 0) doubles to (2, 0), turns by 90 degrees to
        // (0, 2) and moves by (10, 0) to (10, 2).
        Near(new Vector2(10, 2), child.Transform.Position);
        Assert.Equal(135, child.Transform.Rotation, 4);
        Near(new Vector2(0, 1), parent.Transform.Right);
        Near(new Vector2(-1, 0), parent.Transform.Up);
        Near(new Vector2(1, 0), parent.Transform.InverseTransformPoint(new Vector2(10, 2)));
        Near(new Vector2(2, 2), child.Transform.LossyScale);

        child.Transform.Position = new Vector2(8, 0); // world set goes through the parent
        // The inverse path: (8, 0) minus (10, 0) is (-2, 0), turned back by 90 degrees it is (0,
        // 2), and halved (0, 1).
        Near(new Vector2(0, 1), child.Transform.LocalPosition);

        child.Transform.SetParent(null); // keeps its world pose
        Near(new Vector2(8, 0), child.Transform.Position);
        Assert.Equal(135, child.Transform.Rotation, 4);
        // With no parent left, the local scale must itself hold the factor 2 that came from the
        // parent.
        Near(new Vector2(2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void A_mirrored_parent_mirrors_child_rotation()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalScale = new Vector2(-1, 1);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalRotation = 30;
        child.Transform.LocalPosition = new Vector2(1, 0);
        Near(new Vector2(-1, 0), child.Transform.Position);
        // A flip on one axis reverses the sense of turning, so local 30 reads as world -30, and
        // setting world -10 must store local 10.
        Assert.Equal(-30, child.Transform.Rotation, 4);
        child.Transform.Rotation = -10;
        Assert.Equal(10, child.Transform.LocalRotation, 4);
    }
}
