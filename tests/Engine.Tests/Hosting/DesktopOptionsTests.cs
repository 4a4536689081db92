/*
 * Checks the command-line parser: engine options fill typed properties, unknown options land in
 * GameArgs, and bad input gives a null result with a message. Callers tell success from failure by
 * that null, so the tests check both the result and the error text.
 */
namespace Engine.Tests.Hosting;

public class DesktopOptionsTests
{
    [Fact]
    public void Engine_options_are_read_and_every_other_option_goes_to_the_game()
    {
        // The game options cover a value as the next argument, a value after an equals sign, an
        // upper-case name found under its lower-case key, and a name without a value.
        var o = DesktopOptions.Parse(new[]
        {
            "--headless", "--frames", "120", "--scene", "Menu", "--data-dir", "/tmp/rr",
            "--mode", "Standard", "--level=5", "--LANG", "pl", "--cheat",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o!.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal("Menu", o.Scene);
        Assert.Equal("/tmp/rr", o.DataDir);
        Assert.Equal("Standard", o.GameArgs["mode"]);
        Assert.Equal("5", o.GameArgs["level"]);
        Assert.Equal("pl", o.GameArgs["lang"]);
        Assert.Equal("true", o.GameArgs["cheat"]); // a bare switch
        Assert.Equal(4, o.GameArgs.Count);
    }

    /// <summary>
    /// Each line is split at spaces, and the expected text need only be part of the message. After
    /// --frames, -3 is read as a value and refused as a number, while --headless after --scene
    /// counts as a missing value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames ten", "whole number")]
    [InlineData("--frames 0", "whole number")]
    [InlineData("--frames -3", "whole number")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("level5", "unexpected argument \"level5\"")]
    [InlineData("--", "unexpected argument")]
    [InlineData("--headless --screenshot shot.png", "needs the window")]
    [InlineData("--headless --fps-log fps.txt", "needs the window")]
    [InlineData("--fps-log", "--fps-log needs a value")]
    [InlineData("--content /no/such/folder/here", "does not exist")]
    public void Bad_options_are_refused_with_a_message_naming_the_problem(string line, string expected)
    {
        var o = DesktopOptions.Parse(line.Split(' '), out var error);
        Assert.Null(o);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Help_and_repeated_content_folders()
    {
        // The temp folder is used because --content refuses a folder that does not exist.
        var dir = Path.GetTempPath();
        var o = DesktopOptions.Parse(new[] { "--content", dir, "--content=" + dir, "-h", "--fps-log=fps.txt" }, out _)!;
        Assert.True(o.Help);
        Assert.Equal("fps.txt", o.FpsLogPath);
        Assert.Equal(new[] { dir, dir }, o.ContentDirs);
    }
}
