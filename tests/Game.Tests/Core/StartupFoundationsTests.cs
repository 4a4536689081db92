/*
 * Checks the foundations that the game's services start from: singletons made on demand or placed
 * by hand, set-up in stages, holder objects found by name, and timeouts on tasks. Each test runs
 * under its own HeadlessHost, whose steps carry out destruction and move the clock that the
 * timeouts follow. The singleton tests also read the sandbox's log, since the log lines show which
 * path Instance took.
 */
using basekit;

namespace Game.Tests.Core;

[Collection(GameStaticsCollection.Name)]
public class StartupFoundationsTests
{
    public sealed class Service : Singleton<Service> { }

    [Fact]
    public void A_singleton_is_made_once_survives_loads_and_is_gone_after_destruction()
    {
        using var sandbox = new GameDataSandbox();
        using var host = new HeadlessHost();
        var first = Service.Instance;
        Assert.NotNull(first);
        Assert.Same(first, Service.Instance);
        // Instance has been read twice by now, yet creation is logged once.
        Assert.Single(sandbox.LogLines, l => l.Contains("的实例创建完成"));
        Assert.True(first!.SceneObject.Scene!.IsPersistent);
        SceneObject.Destroy(first.SceneObject);
        host.Step();
        // A destroyed singleton stays gone: Instance gives null and logs a line instead of making
        // a new one, so callers must expect null during shutdown.
        Assert.Null(Service.Instance);
        Assert.Contains(sandbox.LogLines, l => l.StartsWith("[Singleton]实列", StringComparison.Ordinal) && l.Contains("不会再次创建"));
    }

    [Fact]
    public void A_singleton_placed_by_hand_is_used_and_stays_in_its_scene()
    {
        using var sandbox = new GameDataSandbox();
        using var host = new HeadlessHost();
        var placed = new SceneObject("Placed").AddComponent<Service>();
        // Instance adopts the component it finds, and does not move it to the persistent scene as
        // it does with one it makes itself.
        Assert.Same(placed, Service.Instance);
        Assert.False(placed.SceneObject.Scene!.IsPersistent);
        Assert.Contains(sandbox.LogLines, l => l.Contains("正在使用已创建的实例Placed"));
    }

    public sealed class Staged : SingletonObject
    {
        public int Pre, Init;
        public override bool OnPreInitialize() { Pre++; return true; }
        public override bool OnInitialize() { Init++; return true; }
    }

    [Fact]
    public void Staged_set_up_runs_each_stage_once_and_numbers_components_in_creation_order()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Staged>();
        var b = new SceneObject("b").AddComponent<Staged>();
        // The index comes from a running count, so only the difference between two neighbours is
        // fixed.
        Assert.Equal(a.base_Index + 1, b.base_Index);
        Assert.Equal((1, 1), (a.Pre, a.Init)); // both during creation
        host.Step();
        Assert.Equal(2, a.countMethodInitializeCalled);

        var early = SceneObject.CreateDetached("early").AddComponent<Staged>();
        early.Initialize();
        early.Initialize();
        // On a detached object two calls by hand still run just the first stage, once: Pre is 1
        // and Init stays 0.
        Assert.Equal((1, 0), (early.Pre, early.Init));
    }

    [Fact]
    public void Holder_objects_are_found_again_by_name()
    {
        using var host = new HeadlessHost();
        var one = SingletonBase.FindAndCreateManager("SingletonManager", true);
        Assert.Same(one, SingletonBase.FindAndCreateManager("SingletonManager", true));
        // The name gains a [KEEP] suffix, but the lookup above still finds the object by its plain
        // name.
        Assert.Equal("SingletonManager[KEEP]", one.Name);
    }

    [Fact]
    public async Task A_timeout_gives_the_result_in_time_and_fails_after_the_limit()
    {
        using var host = new HeadlessHost();
        var late = new TaskCompletionSource<int>();
        var quick = new TaskCompletionSource<int>();
        var ok = TU.TimeoutAfterResult(quick.Task, TimeSpan.FromSeconds(1));
        var timedOut = TU.TimeoutAfterResult(late.Task, TimeSpan.FromSeconds(1));
        var unlimited = TU.TimeoutAfterResult(late.Task, TimeSpan.Zero);
        // The clock stands at 0.2 s when quick gets its result, inside its limit of 1 s. The next
        // run takes it to 1.2 s, past the limit for late. A limit of zero means none, so unlimited
        // is still waiting.
        host.RunSeconds(0.2f);
        quick.SetResult(7);
        host.RunSeconds(1f);
        Assert.Equal(7, await ok);
        var e = await Assert.ThrowsAsync<TimeoutException>(() => timedOut);
        Assert.Equal("The operation has timed out.", e.Message);
        Assert.False(unlimited.IsCompleted);
    }
}
