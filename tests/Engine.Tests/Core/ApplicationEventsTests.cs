/*
 * Checks which components hear focus changes and the quit, and how often. Listener notes what it
 * hears, and the test sends repeated notifications through the host's runtime to see that just
 * real changes get through.
 */
namespace Engine.Tests.Core;

public class ApplicationEventsTests
{
    sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        public bool Throw;
        protected override void OnApplicationQuit()
        {
            // Noted before the throw, so a failing listener still shows that it was called.
            Heard.Add("quit");
            if (Throw) throw new InvalidOperationException("boom");
        }
        protected override void OnApplicationFocus(bool focus) => Heard.Add(focus ? "focus" : "no focus");
    }

    [Fact]
    public void Active_components_hear_focus_changes_and_the_quit_once_and_a_failing_one_does_not_stop_the_others()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("First").AddComponent<Listener>();
        first.Throw = true;
        var kept = new SceneObject("Kept");
        SceneObject.DontDestroyOnLoad(kept);
        // Lives among the objects kept across scene loads, so the notifications must reach those
        // as well as the active scene, even though the first listener throws on quit.
        var persistent = kept.AddComponent<Listener>();
        var hidden = new SceneObject("Hidden").AddComponent<Listener>();
        hidden.SceneObject.SetActive(false);
        var disabled = new SceneObject("Disabled").AddComponent<Listener>();
        disabled.Enabled = false;
        host.Run(1);

        host.Runtime.NotifyApplicationFocus(true); // already focused: nothing
        host.Runtime.NotifyApplicationFocus(false);
        host.Runtime.NotifyApplicationFocus(false);
        host.Runtime.NotifyApplicationFocus(true);
        // Must not let the listener's exception out, or the test would end here.
        host.Runtime.NotifyApplicationQuit();
        host.Runtime.NotifyApplicationQuit();
        host.Runtime.NotifyApplicationFocus(false); // after the quit: nothing

        Assert.Equal(new[] { "no focus", "focus", "quit" }, first.Heard);
        Assert.Equal(new[] { "no focus", "focus", "quit" }, persistent.Heard);
        Assert.Empty(hidden.Heard);
        Assert.Empty(disabled.Heard);
    }
}
