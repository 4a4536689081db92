using Engine;
using Microsoft.Xna.Framework;

namespace Engine.Tests.TemplateFiles;

public sealed class PoolProbe : Component
{
    public int Created, Enables;
    protected override void OnCreate() => Created++;
    protected override void OnEnable() => Enables++;
}

public class TemplatePoolTests
{
    [Fact]
    public void Released_copies_are_reused_with_a_fresh_enable_and_go_with_their_scene()
    {
        var root = Path.Combine(Path.GetTempPath(), "rr-pool-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Fx"));
        File.WriteAllText(Path.Combine(root, "Fx", "Puff.json"), """{ "name": "Puff", "components": [ { "type": "PoolProbe" } ] }""");
        var saved = Resources.ContentRoots.ToArray();
        Resources.SetRoots(root);
        try
        {
            using var host = new HeadlessHost();
            host.Runtime.Scenes.Register("A", _ => { });
            host.Runtime.Scenes.Register("B", _ => { });
            host.Runtime.Scenes.LoadNow("A");
            var puff = Templates.Load("Fx/Puff")!;
            var first = TemplatePool.Spawn(puff, new Vector2(1, 2), 30)!;
            TemplatePool.Release(first);
            Assert.False(first.ActiveSelf);
            Assert.Equal(1, TemplatePool.ParkedCount(puff));

            var again = TemplatePool.Spawn(puff, new Vector2(3, 4), 0)!;
            Assert.Same(first, again);
            Assert.Equal(new Vector2(3, 4), again.Transform.Position);
            var uses = again.GetComponent<PoolProbe>()!;
            Assert.Equal((1, 2), (uses.Created, uses.Enables));

            var stranger = new SceneObject("not pooled");
            TemplatePool.Release(stranger);
            host.Step();
            Assert.True(stranger.IsDestroyed);

            TemplatePool.Release(again);
            host.Runtime.Scenes.LoadNow("B");
            Assert.Equal(0, TemplatePool.ParkedCount(puff));
            Assert.NotSame(first, TemplatePool.Spawn(puff, Vector2.Zero, 0));
        }
        finally
        {
            Resources.SetRoots(saved);
            Directory.Delete(root, true);
        }
    }
}
