/*
 * Checks that SingletonAndCreate builds a manager from the content template bearing its type's
 * name, hands back that same object on a repeat call, and returns null with one log line when
 * there is no such template. The template is written into the sandbox before the host starts.
 */
namespace Game.Tests.Hardening;

public sealed class HardeningDynamicManager : basekit.SingletonDynamicManager<HardeningDynamicManager> { }
public sealed class HardeningMissingManager : basekit.SingletonDynamicManager<HardeningMissingManager> { }

[Collection(GameStaticsCollection.Name)]
public sealed class DynamicManagerTests : IDisposable
{
    readonly GameDataSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void A_dynamic_manager_is_made_from_the_template_named_after_it_and_a_missing_one_says_so()
    {
        File.WriteAllText(Path.Combine(_sandbox.ContentPath, "HardeningDynamicManager.json"),
            "{ \"name\": \"HardeningDynamicManager\", \"components\": [ { \"type\": \"HardeningDynamicManager\" } ] }");
        // Forgets content loaded earlier, so the lookup below can find the template just written.
        Resources.ClearCache();
        using var host = new HeadlessHost(60);

        var made = HardeningDynamicManager.SingletonAndCreate(relocate: true, keep: true);

        Assert.NotNull(made);
        Assert.Same(made, HardeningDynamicManager.Singleton);
        Assert.Same(made, HardeningDynamicManager.SingletonAndCreate(true, true));
        Assert.StartsWith("SingletonManager", made!.Transform.Parent?.SceneObject.Name);
        Assert.Null(HardeningMissingManager.SingletonAndCreate(false, false));
        // The filter also lets through lines starting with "Template", so a second complaint about
        // the missing template would fail the comparison.
        Assert.Equal(new[] { "[SingletonDynamicManager] Error : Prefab (HardeningMissingManager) not found." },
            _sandbox.LogLines.Where(l => l.Contains("SingletonDynamicManager") || l.StartsWith("Template", StringComparison.Ordinal)).ToArray());
    }
}
