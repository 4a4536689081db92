/*
 * Loads the Sandbox scene in a headless host, lets it run for three seconds and checks the log,
 * the falling bodies, the hanging chain and the sliding panel. The physics checks come first, then
 * a click on the button must move the panel.
 */
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Game.Tests.Sandbox;

/// <summary>The sandbox is the first scene a new developer runs: it must load clean and move.</summary>
[Collection(GameStaticsCollection.Name)]
public class SandboxSceneTests
{
    [Fact]
    public void The_sandbox_loads_without_complaints_drops_bodies_swings_its_chain_and_slides_its_panel()
    {
        using var sandbox = new GameDataSandbox();
        using var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        host.Runtime.Scenes.LoadNow("Sandbox");
        host.RunSeconds(3f);

        Assert.DoesNotContain(sandbox.LogLines, l => l.Contains("Template \"") || l.Contains("Exception"));
        Assert.True(SceneObject.FindObjectsOfType<RigidBody>().Count > 12, "crates and balls keep falling");
        var weight = SceneObject.Find("Weight")!;
        var link1 = SceneObject.Find("Link1")!;
        Assert.InRange(Vector2.Distance(link1.Transform.Position, new Vector2(-3.2f, 5.5f)), 0, 0.5f); // still pinned
        // World Y points up: the weight must hang below 4.5, more than one unit under the chain's
        // pin at 5.5.
        Assert.True(weight.Transform.Position.Y < 5.5f - 1f, "the chain hangs");

        var panel = SceneObject.Find("Panel")!.GetComponent<RectTransform>()!;
        // The panel's height before the click, against which the slide is measured.
        float hidden = panel.AnchoredPosition.Y;
        var button = SceneObject.Find("Button")!.GetComponent<RectTransform>()!;
        var at = button.ScreenRect.Center;
        // Down and up fall in separate frames, so that the click is seen as a press followed by a
        // release.
        host.PointerDown(at); host.Step();
        host.PointerUp(); host.Step();
        host.RunSeconds(1f);
        Assert.True(panel.AnchoredPosition.Y > hidden + 300, "the button slides the panel in");
    }
}
