using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector2 expected, Vector2 actual) { Assert.Equal(expected.X, actual.X, 4); Assert.Equal(expected.Y, actual.Y, 4); }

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

        Near(new Vector2(10, 2), child.Transform.Position);
        Assert.Equal(135, child.Transform.Rotation, 4);
        Near(new Vector2(0, 1), parent.Transform.Right);
        Near(new Vector2(-1, 0), parent.Transform.Up);
        Near(new Vector2(1, 0), parent.Transform.InverseTransformPoint(new Vector2(10, 2)));
        Near(new Vector2(2, 2), child.Transform.LossyScale);

        child.Transform.Position = new Vector2(8, 0); // world set goes through the parent
        Near(new Vector2(0, 1), child.Transform.LocalPosition);

        child.Transform.SetParent(null); // keeps its world pose
        Near(new Vector2(8, 0), child.Transform.Position);
        Assert.Equal(135, child.Transform.Rotation, 4);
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
        Assert.Equal(-30, child.Transform.Rotation, 4);
        child.Transform.Rotation = -10;
        Assert.Equal(10, child.Transform.LocalRotation, 4);
    }
}
