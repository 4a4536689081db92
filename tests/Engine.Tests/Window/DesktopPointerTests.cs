/*
 * Drives real windows with xdotool to check how mouse and key events reach the game's input.
 * RunScripted plays the script on a task while WindowRuns.Run holds the test's thread; when the
 * script ends, ScriptDone is set and the logging component closes the window in its next update.
 * PointerLog and KeyLog keep their findings in static fields, so these must be reset before each
 * run and two runs must not overlap. DesktopWindowTests uses the same Xdotool helper.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class DesktopPointerTests
{
    sealed class PointerLog : Component
    {
        /// <summary>
        /// One entry for each update, added and copied under a lock on the list itself.
        /// </summary>
        public static readonly List<(Vector2 Position, bool Held, bool Pressed, bool Released, Point Screen)> Frames = new();
        /// <summary>
        /// Written by the script's thread and read by the window's; volatile makes the change
        /// visible there.
        /// </summary>
        public static volatile bool ScriptDone;
        /// <summary>
        /// Set only once the host exists, which is after the component was added.
        /// </summary>
        public static DesktopHost? Host;

        protected override void OnUpdate()
        {
            var input = Runtime.Current.Input;
            // Logged before ScriptDone is looked at, so the closing frame is in the list too.
            lock (Frames) Frames.Add((input.PointerPosition, input.PointerHeld, input.PointerPressed, input.PointerReleased, input.ScreenSize));
            if (ScriptDone) Host?.Exit();
        }
    }

    /// <summary>
    /// Returns the trimmed standard output. If xdotool is not installed, Process.Start throws the
    /// Win32Exception that HasXdotool turns into false.
    /// </summary>
    internal static string Xdotool(string args)
    {
        var psi = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return output.Trim();
    }

    internal static bool HasXdotool()
    {
        try { Xdotool("version"); return true; }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>
    /// Runs the window while <paramref name="script"/> drives it with xdotool (given the window's id);
    /// <paramref name="done"/> tells the logging component to close the window once the script ends.
    /// </summary>
    static void RunScripted(DesktopHost host, string title, Action<string> script, Action done)
    {
        // Keeps the script's exception as text, so that the test can fail with it after the window
        // has closed.
        string? failure = null;
        var task = Task.Run(() =>
        {
            try
            {
                // With --sync the search waits for the window to appear, so the task may start
                // before the window opens. Several windows can match; the first is taken.
                var id = Xdotool($"search --sync --name \"{title}\"").Split('\n')[0];
                Xdotool($"windowfocus --sync {id}");
                script(id);
            }
            catch (Exception e) { failure = e.ToString(); }
            finally { done(); }
        });
        // Returns when the window closes. Because done runs in a finally block, a failed script
        // closes it too.
        WindowRuns.Run(host);
        task.Wait(TimeSpan.FromSeconds(10));
        Assert.Null(failure);
    }

    /// <summary>The pointer as each frame of an 800 x 600 window saw it while the script ran, and the window's game area.</summary>
    static (List<(Vector2 Position, bool Held, bool Pressed, bool Released, Point Screen)> Frames, Rectangle GameArea) PointerFrames(string title, Action<string> script)
    {
        PointerLog.Frames.Clear();
        PointerLog.ScriptDone = false;
        using var runtime = new Runtime();
        new SceneObject("log").AddComponent<PointerLog>();
        // The process id keeps the search from finding another test process's window. The 1200
        // frames are only a limit in case the script never finishes.
        var options = new DesktopHostOptions { Title = title + " " + Environment.ProcessId, WindowSize = new Point(800, 600), Frames = 1200, VSync = false, Audio = false };
        var host = new DesktopHost(runtime, options);
        PointerLog.Host = host;
        RunScripted(host, options.Title, script, () => PointerLog.ScriptDone = true);
        lock (PointerLog.Frames) return (new(PointerLog.Frames), host.GameArea);
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_mouse_drag_reaches_the_input_in_game_area_pixels_with_its_live_position_while_held()
    {
        var (frames, gameArea) = PointerFrames("Pointer test", id =>
        {
            // xdotool counts from the window's left edge, the input from the game area's. 600 * 9
            // / 16 = 337.5 gives a width of 337, and (800 - 337) / 2 = 231.5 a left edge of 231,
            // so 431 becomes 200. The pauses give frames time to see each step.
            Xdotool($"mousemove --window {id} 431 300");
            Thread.Sleep(150);
            Xdotool("mousedown 1");
            Thread.Sleep(150);
            Xdotool($"mousemove --window {id} 481 400");
            Thread.Sleep(200);
            Xdotool($"mousemove --window {id} 531 500");
            Thread.Sleep(200);
            Xdotool("mouseup 1");
            Thread.Sleep(150);
        });
        // An 800 × 600 window: the 9:16 game area is 337 × 600 at x = 231.
        Assert.Equal(new Rectangle(231, 0, 337, 600), gameArea);
        Assert.All(frames, f => Assert.Equal(new Point(337, 600), f.Screen));
        // Pressed must be true in one frame only, although the button stays down for many.
        var press = Assert.Single(frames, f => f.Pressed);
        Assert.Equal(new Vector2(200, 300), press.Position);
        Assert.Contains(frames, f => f.Held && f.Position == new Vector2(250, 400)); // moved while held: the live position
        var release = Assert.Single(frames, f => f.Released);
        Assert.Equal(new Vector2(300, 500), release.Position);
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_click_shorter_than_a_frame_is_still_one_press_and_one_release_at_its_point()
    {
        // A touchpad's tap, or xdotool's click, puts the press and the release between two frames:
        // the button is up again by the time the frame looks.
        var (frames, _) = PointerFrames("Click test", id =>
        {
            Xdotool($"mousemove --window {id} 431 300");
            Thread.Sleep(150);
            Xdotool("click 1");
            Thread.Sleep(200);
            Xdotool($"mousemove --window {id} 481 400");
            Thread.Sleep(150);
            Xdotool("click 1");
            Thread.Sleep(200);
        });
        // Comparing whole sequences checks the number of clicks, their order and that each kept
        // its own point.
        Assert.Equal(new[] { new Vector2(200, 300), new Vector2(250, 400) }, frames.Where(f => f.Pressed).Select(f => f.Position));
        Assert.Equal(new[] { new Vector2(200, 300), new Vector2(250, 400) }, frames.Where(f => f.Released).Select(f => f.Position));
    }

    sealed class KeyLog : Component
    {
        /// <summary>
        /// Counted on the window's thread and read by the test only after the run.
        /// </summary>
        public static int EscapePresses, EscapeReleases;
        public static volatile bool ScriptDone;
        public static DesktopHost? Host;

        protected override void OnUpdate()
        {
            if (Input.KeyPressed(Microsoft.Xna.Framework.Input.Keys.Escape)) EscapePresses++;
            if (Runtime.Current.Input.KeyReleased(Microsoft.Xna.Framework.Input.Keys.Escape)) EscapeReleases++;
            if (ScriptDone) Host?.Exit();
            Thread.Sleep(60); // a slow frame, as while a room loads: a quick tap falls inside it
        }
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_key_tapped_between_two_frames_is_still_pressed_once()
    {
        KeyLog.EscapePresses = KeyLog.EscapeReleases = 0;
        KeyLog.ScriptDone = false;
        using var runtime = new Runtime();
        new SceneObject("log").AddComponent<KeyLog>();
        var options = new DesktopHostOptions { Title = "Key test " + Environment.ProcessId, WindowSize = new Point(400, 600), Frames = 1200, VSync = false, Audio = false };
        var host = new DesktopHost(runtime, options);
        KeyLog.Host = host;
        // The window's id is not needed: RunScripted has already given it the focus, and xdotool
        // sends keys to the focused window.
        RunScripted(host, options.Title, _ =>
        {
            Thread.Sleep(150);
            Xdotool("keydown Escape keyup Escape"); // one call: no frame between the two
            // Several of the 60 ms frames fit in here, so a press reported twice would be counted.
            Thread.Sleep(400);
        }, () => KeyLog.ScriptDone = true);
        Assert.Equal(1, KeyLog.EscapePresses);
        Assert.Equal(1, KeyLog.EscapeReleases);
    }
}
