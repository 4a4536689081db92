/*
 * Checks how the back key and the time scale behave over the frames of a headless host.
 * BackManager passes a press to one registered component, and TimeManager ties the physics step to
 * the time scale. Key presses and destruction are followed by a host step before their effect is
 * checked.
 */
using Microsoft.Xna.Framework.Input;

namespace Game.Tests.Core;

[Collection(GameStaticsCollection.Name)]
public class NavigationAndTimeTests
{
    sealed class Panel : Component, IBackAction
    {
        public int Backs;
        public void OnBackAction() => Backs++;
    }

    [Fact]
    public void Back_reaches_the_newest_live_panel_only()
    {
        using var host = new HeadlessHost();
        var back = BackManager.Instance!;
        var a = new SceneObject("A").AddComponent<Panel>();
        var b = new SceneObject("B").AddComponent<Panel>();
        Assert.True(back.RegisterObject(a));
        // A second registration of the same object is refused, so one press cannot reach it twice.
        Assert.False(back.RegisterObject(a));
        back.RegisterObject(b);
        host.PressKey(Keys.Escape);
        host.Step();
        Assert.Equal((0, 1), (a.Backs, b.Backs));
        SceneObject.Destroy(b.SceneObject);
        host.Step();
        // b was destroyed without being unregistered; the press has to pass over it and reach a.
        back.InvokeBackAction();
        Assert.Equal((1, 1), (a.Backs, b.Backs));
        SceneObject.Destroy(a.SceneObject);
        host.Step();
        back.InvokeBackAction();
        Assert.Empty(back.backObjects);
        Assert.False(back.UnregisterObject(a));
    }

    /// <summary>
    /// The step is 0.02 times the scale: 0.5 gives 0.01, and a paused game gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.01f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.02f)]
    public void The_physics_step_follows_the_time_scale(float scale, float step)
    {
        using var host = new HeadlessHost();
        TimeManager.SetTimeScale(scale);
        Assert.Equal(step, Time.fixedDeltaTime, 6);
        Assert.Equal(scale, Time.timeScale);
    }

    [Fact]
    public void A_scene_change_puts_the_time_scale_back_to_normal()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("A", _ => { });
        host.Runtime.Scenes.Register("B", _ => { });
        host.Runtime.Scenes.LoadNow("A");
        // Starting from a paused game makes sure the 1 found below was set by the scene change.
        TimeManager.SetTimeScale(0);
        LoadingCanvasController.LoadScene("B");
        host.Step();
        Assert.Equal("B", Scenes.Active.Name);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 6);
    }
}
