/*
 * Takes one window through a resize, F11, Alt+Enter and F3 with xdotool and checks the sizes noted
 * after each step. The script runs on a task while WindowRuns.Run holds the test's thread, and it
 * closes the window itself with host.Exit, even after a failure. The checks wait until both have
 * ended, so a failed one cannot leave the window open.
 */
using System.Globalization;
using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class DesktopWindowTests
{
    [WindowFact(NeedsXdotool = true)]
    public void Resizing_and_fullscreen_keep_a_centred_portrait_game_area_and_F3_shows_the_outlines()
    {
        using var runtime = new Runtime();
        var title = "Window test " + Environment.ProcessId;
        // The frame count is only a far limit; the script's end closes the window.
        var host = new DesktopHost(runtime, new DesktopHostOptions { Title = title, Frames = 100000, VSync = false, Audio = false });
        // Filled by the script alone and read after it has ended, one entry for each step in
        // order.
        var seen = new List<(string Step, Rectangle Area, Point Screen, Point Window, Point BackBuffer)>();
        string? failure = null;
        var script = Task.Run(() =>
        {
            try
            {
                var id = DesktopPointerTests.Xdotool($"search --sync --name \"{title}\"").Split('\n')[0];
                void Note(string step)
                {
                    // The window system applies changes with a delay, so the sizes are read only
                    // after a pause.
                    Thread.Sleep(600);
                    var pp = host.GraphicsDevice.PresentationParameters;
                    seen.Add((step, host.GameArea, runtime.Input.ScreenSize, XWindowSize(id), new Point(pp.BackBufferWidth, pp.BackBufferHeight)));
                }
                Note("start");
                DesktopPointerTests.Xdotool($"windowsize {id} 800 600");
                Note("resized");
                DesktopPointerTests.Xdotool($"windowfocus --sync {id}");
                DesktopPointerTests.Xdotool("key --delay 80 F11");
                Note("F11");
                DesktopPointerTests.Xdotool("key --delay 80 alt+Return");
                Note("Alt+Enter");
                DesktopPointerTests.Xdotool("key --delay 80 F3");
                Note("F3");
            }
            catch (Exception e) { failure = e.ToString(); }
            finally { host.Exit(); }
        });
        WindowRuns.Run(host);
        script.Wait(TimeSpan.FromSeconds(10));
        Assert.Null(failure);

        // The expected sizes below hold for this screen only. At 9:16, a height of 1024 gives a
        // width of 576.
        var screen = DesktopLetterbox.Fit(new Point(1280, 1024)); // the Xvfb screen of the test command
        // This also fixes the indexes used below: 1 is the resize, 2 is F11 and 3 is Alt+Enter.
        Assert.Equal(new[] { "start", "resized", "F11", "Alt+Enter", "F3" }, seen.ConvertAll(s => s.Step));
        Assert.Equal(new Rectangle(231, 0, 337, 600), seen[1].Area);
        Assert.Equal(new Point(337, 600), seen[1].Screen);       // the pointer's screen is the game area
        Assert.Equal(screen.Size, seen[2].Area.Size);            // fullscreen on the whole display
        Assert.Equal(new Point(1280, 1024), seen[2].Window);      // the window itself covers it, even with no window manager
        Assert.Equal(seen[2].Window, seen[2].BackBuffer);
        // Read after the run, so it shows the state that Alt+Enter left.
        Assert.False(host.IsFullscreen);
        Assert.Equal(new Point(800, 600), seen[3].Window);
        Assert.Equal(seen[3].Window, seen[3].BackBuffer);
        Assert.Equal(new Rectangle(231, 0, 337, 600), seen[3].Area); // and back to the window
        Assert.True(host.PhysicsDebug.Enabled);
    }

    /// <summary>The X window's own size, as the X server has it (not what the game asked for).</summary>
    static Point XWindowSize(string id)
    {
        var text = DesktopPointerTests.Xdotool($"getwindowgeometry {id}");
        var m = System.Text.RegularExpressions.Regex.Match(text, @"Geometry: (\d+)x(\d+)");
        // Unreadable output becomes a zero size, which then fails the comparison with the expected
        // one.
        return m.Success ? new Point(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)) : Point.Zero;
    }
}
