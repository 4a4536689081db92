/*
 * Exercises the pooling of template copies: spawning from a template, parking on destruction,
 * revival, and the cases where a copy is not kept. The constructor writes a small template to a
 * temporary content root, starts a headless host with scene A loaded and loads the template that
 * the tests spawn from. Destruction is checked only after a host step, because that is when a
 * destroyed copy is parked or ended. PoolProbe counts its own callbacks and holds fields that a
 * test can spoil and then look for again in the next life.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.TemplateFiles;

public sealed class PoolProbe : Component
{
    public int Created, Enables, Destroys;
    public int hits;
    public List<Transform> marks = new();
    public SceneObject? self;
    /// <summary>
    /// Absent from the template and marked as not cloned, so a revived copy must show the initial
    /// -1 again and not what the former life wrote.
    /// </summary>
    [NotCloned] public int seen = -1;
    protected override void OnCreate() => Created++;
    protected override void OnEnable() => Enables++;
    protected override void OnDestroy() => Destroys++;
}

public sealed class TemplatePoolTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "rr-pool-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// ToArray takes a snapshot, so the SetRoots call in the constructor cannot change what Dispose
    /// puts back.
    /// </summary>
    readonly string[] _saved = Resources.ContentRoots.ToArray();
    readonly HeadlessHost _host;
    readonly Template _puff;

    public TemplatePoolTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Fx"));
        // "#" points at the root of the copy and "#Spark" at its child; both must resolve inside
        // each copy and not in the template.
        File.WriteAllText(Path.Combine(_root, "Fx", "Puff.json"), """
            { "name": "Puff", "components": [ { "type": "PoolProbe", "hits": 3, "self": "#", "marks": [ "#Spark" ] } ],
              "children": [ { "name": "Spark", "position": [ 0.5, 0 ] } ] }
            """);
        Resources.SetRoots(_root);
        _host = new HeadlessHost();
        _host.Runtime.Scenes.Register("A", _ => { });
        _host.Runtime.Scenes.Register("B", _ => { });
        _host.Runtime.Scenes.LoadNow("A");
        _puff = Templates.Load("Fx/Puff")!;
    }

    public void Dispose()
    {
        // The host goes first, while its content is still in place; the folder is deleted last,
        // once no content root names it.
        _host.Dispose();
        Resources.SetRoots(_saved);
        Directory.Delete(_root, true);
    }

    [Fact]
    public void A_destroyed_copy_comes_back_as_a_new_copy_would_with_the_template_values()
    {
        var first = TemplatePool.Spawn(_puff, new Vector2(1, 2), 30)!;
        var probe = first.GetComponent<PoolProbe>()!;
        // Spoils a listed field, an uncloned one and a list; the child's position and the root's
        // name follow, so the revival has something to undo at each level.
        probe.hits = 99; probe.seen = 7; probe.marks.Clear();
        first.Transform.GetChild(0).LocalPosition = new Vector2(5, 5);
        first.Name = "renamed";
        SceneObject.Destroy(first);
        _host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, probe.Destroys);
        Assert.Equal(1, TemplatePool.ParkedCount(_puff));
        // A parked copy must stay hidden even from a search that includes inactive objects.
        Assert.Null(SceneObject.FindObjectOfType<PoolProbe>(includeInactive: true));

        var again = TemplatePool.Spawn(_puff, new Vector2(3, 4), 0)!;
        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        Assert.Equal(("Puff", new Vector2(3, 4)), (again.Name, again.Transform.Position));
        var spark = again.Transform.GetChild(0);
        Assert.Equal(new Vector2(0.5f, 0), spark.LocalPosition);
        // The fields as the template has them (its counters too), references into the copy, then a new life's callbacks.
        Assert.Equal((1, 1, 0), (probe.Created, probe.Enables, probe.Destroys));
        // hits returns from 99 to the 3 in the file, and seen from 7 to the initial -1.
        Assert.Equal((3, -1), (probe.hits, probe.seen));
        Assert.Same(again, probe.self);
        Assert.Same(spark, Assert.Single(probe.marks));
        Assert.Same(probe, SceneObject.FindObjectOfType<PoolProbe>());
    }

    [Fact]
    public void Reserved_copies_are_used_first_and_a_revival_allocates_nothing()
    {
        TemplatePool.Reserve(_puff, 2);
        Assert.Equal(2, TemplatePool.ParkedCount(_puff));
        var a = TemplatePool.Spawn(_puff, Vector2.Zero, 0)!;
        Assert.Equal(1, a.GetComponent<PoolProbe>()!.Created);
        SceneObject.Destroy(a);
        _host.Step();
        // Warm once, then a whole spawn, frame and destruction costs no bytes.
        TemplatePool.Spawn(_puff, Vector2.One, 0);
        _host.Step();
        // The warm-up copy was not kept in a variable, so it is found through its probe.
        SceneObject.Destroy(SceneObject.FindObjectOfType<PoolProbe>()!.SceneObject);
        _host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var b = TemplatePool.Spawn(_puff, Vector2.One, 0)!;
        SceneObject.Destroy(b);
        _host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_copy_that_changed_shape_a_scene_change_or_a_stranger_are_destroyed_for_good()
    {
        var changed = TemplatePool.Spawn(_puff, Vector2.Zero, 0)!;
        // One component more than the template has: such a copy cannot be reset to match it, so it
        // must not be parked.
        changed.AddComponent<PoolProbe>();
        SceneObject.Destroy(changed);
        var stranger = new SceneObject("not pooled");
        TemplatePool.Release(stranger);
        _host.Step();
        Assert.True(changed.IsDestroyed);
        Assert.True(stranger.IsDestroyed);
        Assert.Equal(0, TemplatePool.ParkedCount(_puff));

        var parked = TemplatePool.Spawn(_puff, Vector2.Zero, 0)!;
        SceneObject.Destroy(parked);
        _host.Step();
        Assert.Equal(1, TemplatePool.ParkedCount(_puff));
        // Takes the copy parked just above, so the scene change meets it in use and must end it
        // instead of parking it.
        var live = TemplatePool.Spawn(_puff, Vector2.Zero, 0)!;
        _host.Runtime.Scenes.LoadNow("B");
        Assert.True(live.IsDestroyed);
        Assert.Equal(0, TemplatePool.ParkedCount(_puff));
        Assert.NotSame(parked, TemplatePool.Spawn(_puff, Vector2.Zero, 0));
    }

    [Fact]
    public void A_delay_of_a_former_life_does_not_end_the_next_one()
    {
        var a = TemplatePool.Spawn(_puff, Vector2.Zero, 0)!;
        // The second, immediate destruction ends this life first, leaving the 0.5 s delay pending
        // while the same object is spawned again.
        SceneObject.Destroy(a, 0.5f);
        SceneObject.Destroy(a);
        _host.Step();
        var b = TemplatePool.Spawn(_puff, Vector2.Zero, 0)!;
        Assert.Same(a, b);
        // One second passes the old 0.5 s deadline; a delay tied only to the object would end the
        // new life here.
        _host.RunSeconds(1);
        Assert.False(b.IsDestroyed);
        SceneObject.Destroy(b, 0.5f);
        _host.RunSeconds(0.6f);
        Assert.True(b.IsDestroyed);
    }
}
