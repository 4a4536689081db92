/*
 * Measures the main menu on screen with the simulated notch off and on. The setting is written
 * before the menu opens, then the bounds of the active graphics under Top and Modes are compared
 * in screen pixels. A click on the options button at the end shows that input follows the moved
 * layout.
 */
using Engine.UI;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>The main menu's top block under a notch: below it, clear of the mode buttons, and still pressed where it shows.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MainMenuNotchTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_top_block_keeps_below_the_notch_and_clear_of_the_mode_buttons(bool notch)
    {
        using var f = new MenuFixture();
        GameSettings.SetUserValue(NotchFinder.DeviceSection, "simulatedNotch", notch ? "true" : "false");
        f.Consent(true);
        var menu = f.OpenMenu();
        f.Host.Run(30); // the new tags are out
        // Screen pixels per design unit, for a design height of 960; the messages divide by it to
        // report design units.
        float k = f.Host.Runtime.Input.ScreenSize.Y / 960f;
        var top = menu.Transform.FindDeepChild("Top")!.SceneObject;
        var modes = menu.Transform.FindDeepChild("Modes")!.SceneObject;

        float blockTop = float.MaxValue, blockBottom = 0, modesTop = float.MaxValue;
        foreach (var g in top.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy))
        {
            blockTop = Math.Min(blockTop, g.RectTransform.ScreenRect.Y);
            blockBottom = Math.Max(blockBottom, g.RectTransform.ScreenRect.Bottom);
        }
        foreach (var g in modes.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy))
            modesTop = Math.Min(modesTop, g.RectTransform.ScreenRect.Y);

        // Without a notch the only limit is the screen's top edge, 0.
        Assert.True(blockTop >= (notch ? NotchFinder.SimulatedNotchHeight * k : 0), $"the block starts at {blockTop / k}");
        Assert.True(blockBottom <= modesTop, $"the block ends at {blockBottom / k}, the mode buttons start at {modesTop / k}");
        // The upper limit catches a block pushed down too far: it must start within 40 design
        // units of the notch's lower edge.
        if (notch) Assert.True(blockTop <= (NotchFinder.SimulatedNotchHeight + 40) * k, $"a gap above the block: {blockTop / k}");

        f.Click(menu.SceneObject.GetComponentFromNamedChild<RectTransform>("OptionsButton")!);
        Assert.NotNull(SceneObject.FindObjectOfType<OptionsPanelController>());
    }
}
