/*
 * Checks the frame rate overlay: the colour for a rate, the text for a frame time, and its life in
 * a running game. The first two call static functions of FPSDisplay directly; the last runs a
 * headless host through two scenes and toggles the overlay with F2.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Game.Tests.Room;

[Collection(GameStaticsCollection.Name)]
public class HudFpsDisplayTests
{
    /// <summary>
    /// The limits belong to the better colour: 60 is still green, 50 still yellow and 30 still
    /// orange, while a tenth below each falls to the next.
    /// </summary>
    [Theory]
    [InlineData(60f, "green")]
    [InlineData(59.9f, "yellow")]
    [InlineData(50f, "yellow")]
    [InlineData(49.9f, "orange")]
    [InlineData(30f, "orange")]
    [InlineData(29.9f, "red")]
    public void The_colour_follows_the_frame_rate(float fps, string colour)
    {
        var expected = colour switch { "green" => FPSDisplay.green, "yellow" => FPSDisplay.yellow, "orange" => FPSDisplay.orange, _ => FPSDisplay.red };
        Assert.Equal(expected, FPSDisplay.ColorFor(fps));
    }

    [Theory]
    [InlineData(1f / 60, "16.7 ms (60 fps)")]
    [InlineData(0.04f, "40.0 ms (25 fps)")]
    public void The_text_is_the_frame_time_and_the_rate(float deltaTime, string text) =>
        Assert.Equal(text, FPSDisplay.TextFor(deltaTime));

    [Fact]
    public void F2_shows_the_overlay_at_the_top_left_and_it_survives_scene_loads_once()
    {
        using var sandbox = new GameDataSandbox();
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("A", _ => new SceneObject("FPS").AddComponent<FPSDisplay>());
        // The second scene brings its own overlay, to show that loading it does not leave two.
        host.Runtime.Scenes.Register("B", _ => new SceneObject("FPS again").AddComponent<FPSDisplay>());
        host.Runtime.Scenes.LoadNow("A");
        host.Run(2);
        var fps = SceneObject.FindObjectOfType<FPSDisplay>()!;
        Assert.False(fps.Visible);
        Assert.False(fps.Label!.Canvas!.Enabled);

        host.PressKey(Keys.F2);
        host.Run(120);
        Assert.True(fps.Visible);
        Assert.True(fps.Label.Canvas!.Enabled);
        Assert.Equal("16.7 ms (60 fps)", fps.Label.Value);
        Assert.Equal(FPSDisplay.green, fps.Label.Color);
        // Integer arithmetic: 5760 / 100 gives 57, not 57.6.
        Assert.Equal(960 * 6 / 100, fps.Label.FontSize);
        var rect = fps.Label.RectTransform.ScreenRect;
        // The screen is 540 by 960, so the height is 960 / 50 = 19.2, cut to 19.
        Assert.Equal((0f, 0f, 540f, 19f), (rect.X, rect.Y, rect.Width, rect.Height)); // height: screen height / 50, whole pixels

        host.Runtime.Scenes.LoadNow("B");
        host.Run(2);
        // The survivor must be the overlay from scene A, still switched on, and not the new one,
        // which would start hidden.
        Assert.False(fps.IsDestroyed);
        Assert.Single(SceneObject.FindObjectsOfType<FPSDisplay>());
        Assert.True(fps.Visible);

        host.PressKey(Keys.F2);
        host.Step();
        Assert.False(fps.Label.Canvas!.Enabled);
    }
}
