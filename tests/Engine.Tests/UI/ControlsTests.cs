/*
 * Drives a Toggle and a sprite-swapping Button with simulated pointer input and checks the state
 * and visuals that result. Both controls sit at the canvas centre, which is the point (270, 480)
 * that the tests press.
 */
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public class ControlsTests
{
    static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_only_while_on()
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        var rt = UiFixture.Rect("sound", c);
        rt.SceneObject.AddComponent<Image>();
        var check = UiFixture.Rect("check", rt, 0, 0, 40, 40).SceneObject.AddComponent<Image>();
        check.RaycastTarget = false;
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        // A new toggle starts on, so the first click turns it off and the listener records false
        // before true.
        ui.Click(Centre);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        ui.Click(Centre);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        Assert.Equal(new[] { false, true }, seen);

        // The toggle is on here, so this is a real change of value, yet the listener's count must
        // stay at two.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Sprite_swap_shows_the_pressed_and_disabled_sprites()
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        var button = UiFixture.Button("play", c);
        var image = button.GetComponent<Image>()!;
        image.Sprite = "play";
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState { PressedSprite = "play_down", DisabledSprite = "play_off" };

        ui.Host.PointerDown(Centre); ui.Host.Step();
        Assert.Equal("play_down", image.ActiveSprite);
        ui.Host.PointerUp(); ui.Host.Step();
        Assert.Equal("play", image.ActiveSprite);   // highlighted has no sprite of its own
        // The pointer still rests on the button after the release, so this also shows that the
        // disabled state wins over hovering.
        button.Interactable = false;
        ui.Host.Step();
        Assert.Equal("play_off", image.ActiveSprite);
    }
}
