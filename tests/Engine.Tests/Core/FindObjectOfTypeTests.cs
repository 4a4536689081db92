/*
 * Checks that the single-object lookup agrees with the first entry of the full list and allocates
 * nothing. The scene mixes an inactive root, a nested object, a later root and a kept object, so
 * that search order and activity both matter.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class Marker : Component { }

public class FindObjectOfTypeTests
{
    [Fact]
    public void The_first_is_the_first_of_the_whole_list_found_without_allocating()
    {
        using var host = new HeadlessHost();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, false);
        var deep = child.AddComponent<Marker>();
        var later = new SceneObject("later").AddComponent<Marker>();
        var kept = new SceneObject("kept").AddComponent<Marker>();
        SceneObject.DontDestroyOnLoad(kept.SceneObject);

        // With inactive objects included the first match is the one on the hidden root; without
        // them it is the nested one, which comes before the later root.
        foreach (bool inactive in new[] { false, true })
            Assert.Same(SceneObject.FindObjectsOfType<Marker>(inactive)[0], SceneObject.FindObjectOfType<Marker>(inactive));
        Assert.Same(deep, SceneObject.FindObjectOfType<Marker>());
        // An extra call before measuring, so that first-use costs are not counted.
        SceneObject.FindObjectOfType<Marker>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var found = SceneObject.FindObjectOfType<Marker>();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        parent.SetActive(false);
        later.SceneObject.SetActive(false);
        Assert.Same(kept, SceneObject.FindObjectOfType<Marker>()); // the kept scene after the active one
        Assert.Null(SceneObject.FindObjectOfType<Transform>());
        // Makes sure the measured call found something, since a search that fails early could be
        // free of allocations too.
        Assert.NotNull(found);
    }
}
