/*
 * Drives the debug console frame by frame with key presses and typed text, and checks its line
 * editing, history, output pane and hold on the game's input. ConsoleWorld wraps an ad world,
 * installs the overlay and registers the commands; its helpers queue input and then step the host,
 * so an effect can be read once they return. Typist must be created before the console, because
 * both work within a frame and the text has to be there when the console reads it. Sample.Calls is
 * static and is cleared for each new world.
 */
using Game.Tests.Ads;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.Analytics;
using RicochetRooms.App;

namespace Game.Tests.Analytics;

/// <summary>The debug console driven by keys and typed text, as the window host delivers them.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DebugConsoleTests
{
    /// <summary>Types text into the frame's input before the console reads it, as the window's text events do.</summary>
    sealed class Typist : IFrameSystem
    {
        readonly Runtime _runtime;
        readonly Queue<string> _pending = new();
        public Typist(Runtime runtime) { _runtime = runtime; }
        public FramePhase Phase => FramePhase.EarlyUpdate;
        public void Type(string text) => _pending.Enqueue(text);
        public void OnFrame()
        {
            // One queued text is delivered per frame, all its characters together.
            if (_pending.Count == 0) return;
            foreach (var c in _pending.Dequeue()) _runtime.Input.AddText(c);
        }
    }

    static class Sample
    {
        public static readonly List<int> Calls = new();
        public static void CommandCount(int n) => Calls.Add(n);
    }

    sealed class CountingBack : IBackAction
    {
        public int Count;
        public void OnBackAction() => Count++;
    }

    /// <summary>The ad world with the console installed as the window host does, and the testers' commands.</summary>
    sealed class ConsoleWorld : IDisposable
    {
        public readonly AdsWorld World = new();
        public readonly Typist Typist;
        public readonly DebugConsole Console;
        public readonly DebugConsoleOverlay Overlay;

        public ConsoleWorld()
        {
            Typist = World.Host.Runtime.GetService(static r => new Typist(r)); // before the console: it types first
            Overlay = DebugConsoleOverlay.Install();
            Console = Overlay.Console!;
            DebugCommands.Current.RegisterCommandsOf(typeof(GameCommands));
            DebugCommands.Current.RegisterCommandsOf(typeof(Sample));
            // Shared by the tests through a static field, so calls of an earlier test would
            // otherwise still be listed.
            Sample.Calls.Clear();
            _ = RicochetRooms.Data.LanguageController.Instance; // its start-up lines come now, not amid a test's
        }

        public HeadlessHost Host => World.Host;

        public void Press(Keys key)
        {
            Host.PressKey(key);
            Host.Step();
        }

        public void Type(string text)
        {
            Typist.Type(text);
            Host.Step();
        }

        /// <summary>Opens the console, types the line and presses Enter.</summary>
        public void Enter(string line)
        {
            // The same key also closes the console, so it is pressed only while the console is
            // closed.
            if (!Console.IsOpen) Press(Keys.OemTilde);
            // Keeps a free frame between the opening key and the text; a character that arrives in
            // the key's own frame is dropped, as the backquote in the open-and-close test shows.
            Host.Step();
            Type(line);
            Press(Keys.Enter);
        }

        /// <summary>The texts of the rows on screen, oldest first.</summary>
        public List<string> Rows()
        {
            // Gives the overlay a frame to take in lines logged since the last step.
            Host.Step();
            var rows = new List<string>();
            // Rows[0] is the newest line, at the bottom. With three rows shown the loop reads 2,
            // 1, 0 and so returns the oldest first.
            for (int i = Overlay.RowsShown - 1; i >= 0; i--) rows.Add(Overlay.Rows[i].Value);
            return rows;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_typed_line_runs_with_Enter_and_shows_in_the_output_with_what_the_command_logged()
    {
        using var c = new ConsoleWorld();

        c.Enter("Count 3");
        c.Enter("Cfg");

        Assert.Equal(new[] { 3 }, Sample.Calls);
        Assert.Equal("", c.Console.Line.Text);
        // Count logs nothing, so only its echo appears, while Cfg adds two lines below its own
        // echo.
        Assert.Equal(new[] { "> Count 3", "> Cfg", "minInterstitialAdLevelDur: 1", "InterstitialAdTimeDur: 30" }, c.Rows().TakeLast(4));
    }

    [Theory]
    // what is typed and pressed after "Cfg", "IsInit" and "Test" ran → the line shown
    [InlineData("Up", "Test")]
    [InlineData("Up Up", "IsInit")]
    [InlineData("Up Up Up Up", "Cfg")]
    [InlineData("Up Up Down", "Test")]
    [InlineData("type:Sho Up Down", "Sho")]
    [InlineData("type:Sho Up Up Down Down", "Sho")]
    [InlineData("Down", "")]
    public void Up_and_Down_walk_the_lines_run_before_and_come_back_to_the_unfinished_one(string keys, string shown)
    {
        using var c = new ConsoleWorld();
        // Test runs twice in a row but is kept once, so a second Up reaches IsInit. A fourth Up
        // has nowhere further to go and stays on Cfg.
        foreach (var line in new[] { "Cfg", "IsInit", "Test", "Test" }) c.Enter(line);

        foreach (var step in keys.Split(' '))
        {
            // The five characters of "type:" are cut off and the rest is typed. Such a text cannot
            // hold a space, since the steps are split on spaces.
            if (step.StartsWith("type:", StringComparison.Ordinal)) c.Type(step[5..]);
            else c.Press(Enum.Parse<Keys>(step));
        }

        Assert.Equal(shown, c.Console.Line.Text);
        Assert.Equal(new[] { "Cfg", "IsInit", "Test" }, c.Console.Line.History);
    }

    /// <summary>
    /// In the second case the caret goes from 3 to 1, so Delete takes the "f" and leaves "Cg". Tab
    /// completes a single match with a space after it; "sho" fits ShowBAd, ShowIAd and ShowRAd, so
    /// it only grows to their common start "Show", with the case corrected. Without a match the
    /// line stays as typed.
    /// </summary>
    [Theory]
    // typed, then keys → the line
    [InlineData("Cfgx", "Back", "Cfg")]
    [InlineData("Cfg", "Left Left Delete", "Cg")]
    [InlineData("fg", "Home", "Cfg")] // Home then "C" typed
    [InlineData("ShowR", "Tab", "ShowRAd ")]
    [InlineData("sho", "Tab", "Show")]
    [InlineData("Nothing", "Tab", "Nothing")]
    public void The_line_edits_with_the_keys_a_player_expects(string typed, string keys, string line)
    {
        using var c = new ConsoleWorld();
        c.Press(Keys.OemTilde);
        c.Host.Step();
        c.Type(typed);
        foreach (var key in keys.Split(' ')) c.Press(Enum.Parse<Keys>(key));
        if (keys == "Home") c.Type("C");

        Assert.Equal(line, c.Console.Line.Text);
    }

    [Theory]
    [InlineData("Nope 1", "! unknown command \"Nope\"")]
    [InlineData("Count many", "! Count: \"many\" is not a Int32 for n")]
    [InlineData("Level Standard 9999", "Standard has levels 1 to")]
    public void A_line_that_cannot_run_shows_why_in_the_output(string line, string shown)
    {
        using var c = new ConsoleWorld();

        c.Enter(line);

        var rows = c.Rows();
        // The reason is looked for only below the echo, so an earlier log line cannot satisfy the
        // check.
        var echo = rows.LastIndexOf("> " + line);
        Assert.True(echo >= 0);
        Assert.Contains(rows.Skip(echo + 1), r => r.StartsWith(shown, StringComparison.Ordinal));
        Assert.Empty(Sample.Calls);
    }

    [Fact]
    public void Help_lists_every_command_by_name()
    {
        using var c = new ConsoleWorld();

        c.Enter("help");

        var listing = c.World.Sandbox.LogLines.Single(l => l.StartsWith("Commands:", StringComparison.Ordinal));
        // The console's own help and clear are not among the registered names, so they are added
        // here. Splitting the listing makes the check compare whole names, not parts of longer
        // ones.
        foreach (var name in DebugCommands.Current.Names.Append("help").Append("clear"))
            Assert.Contains(name, listing.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Level", DebugCommands.Current.Names);
    }

    [Theory]
    [InlineData(Keys.OemTilde)]
    [InlineData(Keys.F1)]
    public void The_key_opens_and_closes_the_console_and_the_game_hears_no_keys_meanwhile(Keys key)
    {
        using var c = new ConsoleWorld();
        var back = new CountingBack();
        // Counts each Escape that gets through to the game's back handling.
        BackManager.Instance!.RegisterObject(back);

        c.Host.PressKey(key);
        c.Typist.Type("`"); // the character the key types arrives with it
        c.Host.Step();
        Assert.True(c.Console.IsOpen);
        Assert.Equal("", c.Console.Line.Text);

        c.Press(Keys.R);
        // The console is open, so the press of R must stay hidden from the game's input.
        Assert.False(c.Host.Runtime.Input.KeyPressed(Keys.R));
        c.Press(Keys.Escape);
        Assert.False(c.Console.IsOpen);
        // The Escape that closed the console was used up by it. Only the later one, pressed with
        // the console closed, raises the count to 1.
        Assert.Equal(0, back.Count);

        c.Press(key);
        c.Press(key);
        Assert.False(c.Console.IsOpen);
        c.Press(Keys.Escape);
        Assert.Equal(1, back.Count);
    }

    [Fact]
    public void Page_Up_shows_older_lines_which_stay_put_while_new_ones_arrive_and_clear_empties_the_pane()
    {
        using var c = new ConsoleWorld();
        for (int i = 0; i < 60; i++) Log.Info("line " + i);
        c.Press(Keys.OemTilde);
        Assert.Equal("line 59", c.Rows()[^1]);

        c.Press(Keys.PageUp);
        var older = c.Rows();
        Assert.Equal("line " + (59 - DebugConsole.PageLines), older[^1]);
        Log.Info("line 60");
        // While scrolled up, a new line raises the offset by one, so the same rows stay in view.
        Assert.Equal(older, c.Rows());

        c.Press(Keys.PageDown);
        Assert.Equal("line 59", c.Rows()[^1]); // one line up: "line 60" came meanwhile

        c.Enter("clear");
        // Even the echo of the clear command itself is gone.
        Assert.Empty(c.Rows());
    }

    [Fact]
    public void The_wheel_over_the_console_scrolls_its_output_and_the_pointer_stays_off_the_game()
    {
        using var c = new ConsoleWorld();
        for (int i = 0; i < 30; i++) Log.Info("line " + i);
        c.Press(Keys.OemTilde);
        c.Host.PointerMove(new Microsoft.Xna.Framework.Vector2(270, 200));

        c.Host.Scroll(2);
        c.Host.Step();
        Assert.Equal(6, c.Console.Output.ScrollOffset);
        Assert.Equal("line 23", c.Rows()[^1]);
        c.Host.Scroll(-1);
        c.Host.Step();
        Assert.Equal(3, c.Console.Output.ScrollOffset);

        c.Host.PointerDown(new Microsoft.Xna.Framework.Vector2(270, 200));
        c.Host.Step();
        Assert.True(c.Host.Runtime.Input.PointerOverUi);
    }

    [Fact]
    public void The_output_keeps_the_newest_lines_up_to_its_capacity()
    {
        var output = new ConsoleOutput(3);
        foreach (var line in new[] { "a", "b", "c", "d" }) output.Add(line);
        // Added lines are taken in here before the output is scrolled or read. Of the four,
        // capacity 3 keeps b, c and d.
        output.TakePending();
        // Puts "c" at the bottom. Adding "e" then drops "b" and raises the offset from 1 to 2,
        // which keeps "c" there.
        output.Scroll(1);
        output.Add("e");
        output.TakePending();

        Assert.Equal(new[] { "c", "d", "e" }, Enumerable.Range(0, output.Count).Select(i => output[i]));
        Assert.Equal(2, output.ScrollOffset); // "c" still at the bottom of the pane
        // The offset stops at 2, the count of 3 less one, so a line always remains at the bottom
        // of the pane.
        output.Scroll(10);
        Assert.Equal(2, output.ScrollOffset);
    }
}
