/*
 * Checks the order and timing of component callbacks, destruction, activation and object lookups.
 * Recorder components write their callbacks to a Journal as "name:event" lines, and the tests
 * compare those lines after stepping a headless host. Recorder.Next has to be set before a
 * Recorder is added, because the component takes its journal from there when it is constructed.
 * Copies share the journal of their prototype.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Instantiate_creates_and_enables_at_once_and_starts_before_the_first_update()
    {
        using var host = new HeadlessHost(50);
        var journal = new Journal(); Recorder.Next = journal;
        var proto = SceneObject.CreateDetached("proto");
        var rec = proto.AddComponent<Recorder>();
        // The tag replaces the object's name in the journal, so the expected lines do not depend
        // on what the copy is called.
        rec.Tag = "a";
        Assert.Empty(journal.Lines); // prototypes never get callbacks

        SceneObject.Instantiate(proto);
        Assert.Equal(new[] { "a:create", "a:enable" }, journal.Lines);

        host.Step(); // 0.02 s: exactly one physics step
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:fixed", "a:update", "a:late" }, journal.Lines);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_included()
    {
        using var host = new HeadlessHost();
        var journal = new Journal(); Recorder.Next = journal;
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();

        // Asks for the destroy from inside an update, in the middle of a frame. The parent and
        // child must live on until that frame ends and then go together, disable before destroy.
        parent.AddComponent<DestroyOnUpdate>();
        host.Step();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The child still got its update in the frame it was destroyed in.
        Assert.Contains("child:update", journal.Lines);
        Assert.Equal(new[] { "child:disable", "child:destroy" }, journal.Lines.GetRange(journal.Lines.Count - 2, 2));
        Assert.Null(SceneObject.Find("child"));
        Assert.Equal(0, Scenes.Active.RootCount);
    }

    sealed class DestroyOnUpdate : Component
    {
        protected override void OnUpdate() => SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// Switching the parent changes the child's state in the hierarchy but not its own flag, which
    /// is why the child comes back by itself. No frame is run, so the callbacks must arrive during
    /// SetActive.
    /// </summary>
    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        using var host = new HeadlessHost();
        var journal = new Journal(); Recorder.Next = journal;
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:create", "c:enable", "c:disable", "c:enable" }, journal.Lines);
    }

    /// <summary>
    /// The create callback is held back while the object is inactive, then comes with enable, in
    /// that order, as soon as it is activated.
    /// </summary>
    [Fact]
    public void A_component_added_to_an_inactive_object_is_created_when_the_object_activates()
    {
        using var host = new HeadlessHost();
        var journal = new Journal(); Recorder.Next = journal;
        var o = new SceneObject("o");
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        Assert.Empty(journal.Lines);
        o.SetActive(true);
        Assert.Equal(new[] { "o:create", "o:enable" }, journal.Lines);
    }

    /// <summary>
    /// At 50 fps 0.1 s is 5 frames. The test looks after 4 and after 6 and leaves the fifth open,
    /// since summed float frame times may land on either side of the limit.
    /// </summary>
    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        using var host = new HeadlessHost(50);
        var o = new SceneObject("o");
        SceneObject.Destroy(o, 0.1f);
        host.Run(4);
        Assert.False(o.IsDestroyed);
        host.Run(2);
        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// Builds root/mid/leaf with a recorder at the top and at the bottom. Upward and downward
    /// lookups both begin with the object itself: leaf finds its own recorder, while mid has none
    /// and goes up to root.
    /// </summary>
    [Fact]
    public void Lookups_on_object_ancestors_descendants_and_scene()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid"); mid.Transform.SetParent(root.Transform);
        var leaf = new SceneObject("leaf"); leaf.Transform.SetParent(mid.Transform);
        var top = root.AddComponent<Recorder>();
        var deep = leaf.AddComponent<Recorder>();
        Assert.Same(deep, leaf.GetComponentInParent<Recorder>());
        Assert.Same(top, mid.GetComponentInParent<Recorder>());
        Assert.Same(top, root.GetComponentInChildren<Recorder>());
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>().Count);
        // Hides leaf as well, though its own flag stays set. Searches for components and by name
        // now skip it unless told to include inactive objects, but the path lookup from root still
        // reaches it.
        mid.SetActive(false);
        Assert.Single(root.GetComponentsInChildren<Recorder>());
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>(includeInactive: true).Count);
        Assert.Null(SceneObject.Find("leaf"));
        Assert.Same(root, SceneObject.Find("root"));
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        Assert.Single(SceneObject.FindObjectsOfType<Recorder>());
        Assert.Equal(2, SceneObject.FindObjectsOfType<Recorder>(includeInactive: true).Count);
    }
}
