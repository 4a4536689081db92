/*
 * Checks which UI object receives the pointer, what state it shows and whether the game may treat
 * the pointer as its own. Tests place overlapping or separate buttons on one or two canvases, feed
 * pointer events to the fixture's host and count the clicks that arrive. Raw pointer calls are
 * followed by a host step before any result is read, while ui.Click is asserted on directly.
 * Layout positions count upwards from the canvas centre and pointer positions count downwards from
 * the top-left corner, so 250 up is screen y 230.
 */
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public class PointerDispatchTests
{
    static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Each case makes a different rule decide which button is on top, while both buttons cover the
    /// centre.
    /// </summary>
    [Theory]
    [InlineData("higher canvas order")]
    [InlineData("later sibling")]
    [InlineData("child over parent")]
    public void The_top_most_button_gets_the_click_and_the_one_below_does_not(string how)
    {
        using var ui = new UiFixture();
        Button top, below;
        switch (how)
        {
            // The canvas made first has the higher order, so creation order alone would pick the
            // wrong button.
            case "higher canvas order":
                var high = ui.Canvas("high", order: 10);
                var low = ui.Canvas("low", order: 0);   // made later, but drawn under
                top = UiFixture.Button("top", high);
                below = UiFixture.Button("below", low);
                break;
            case "later sibling":
                var c = ui.Canvas();
                below = UiFixture.Button("below", c);
                top = UiFixture.Button("top", c);
                break;
            default:
                var c2 = ui.Canvas();
                // The child lies wholly inside its parent, so a count of 0 below also shows that a
                // click does not bubble up to the parent button.
                below = UiFixture.Button("parent", c2, 0, 0, 300, 300);
                top = UiFixture.Button("child", below, 0, 0, 50, 50);
                break;
        }
        int topClicks = 0, belowClicks = 0;
        top.OnClick.AddListener(() => topClicks++);
        below.OnClick.AddListener(() => belowClicks++);

        ui.Click(Centre);

        Assert.Equal(1, topClicks);
        Assert.Equal(0, belowClicks);
    }

    [Fact]
    public void A_button_under_a_non_interactable_group_ignores_clicks_and_still_covers_what_is_below()
    {
        using var ui = new UiFixture();
        var back = ui.Canvas("back", order: 0);
        var front = ui.Canvas("front", order: 1);
        var group = front.SceneObject.AddComponent<CanvasGroup>();
        // The group sits on the canvas, two levels above the button, so its setting has to reach
        // down through the panel.
        group.Interactable = false;
        var panel = UiFixture.Rect("panel", front, 0, 0, 300, 300);
        var inside = UiFixture.Button("inside", panel);
        var beneath = UiFixture.Button("beneath", back);
        int insideClicks = 0, beneathClicks = 0;
        inside.OnClick.AddListener(() => insideClicks++);
        beneath.OnClick.AddListener(() => beneathClicks++);

        ui.Click(Centre);
        Assert.Equal(0, insideClicks);
        Assert.Equal(0, beneathClicks);
        // The button's own Interactable was not touched; the group alone makes it report Disabled.
        Assert.False(inside.IsInteractable());
        Assert.Equal(SelectionState.Disabled, inside.CurrentState);

        // Turning the group back on must make the same button clickable again without rebuilding
        // anything.
        group.Interactable = true;
        ui.Click(Centre);
        Assert.Equal(1, insideClicks);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through()
    {
        using var ui = new UiFixture();
        var back = ui.Canvas("back", order: 0);
        var front = ui.Canvas("front", order: 1);
        front.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var covering = UiFixture.Button("covering", front);
        var beneath = UiFixture.Button("beneath", back);
        int clicks = 0;
        beneath.OnClick.AddListener(() => clicks++);
        // The weight of 100 tells the two listeners apart in one counter: 1 means only the button
        // beneath was clicked. Other tests here use the same trick.
        covering.OnClick.AddListener(() => clicks += 100);

        ui.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressing_on_one_button_and_releasing_on_another_clicks_neither()
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        var a = UiFixture.Button("a", c, -150, 0);
        var b = UiFixture.Button("b", c, 150, 0);
        // Both listeners share the counter, so 0 at the end rules out a click on either button.
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        b.OnClick.AddListener(() => clicks++);

        // The buttons are centred 150 units either side of x 270, which puts a at x 120 and b at x
        // 420.
        ui.Host.PointerDown(new Vector2(120, 480)); ui.Host.Step();
        Assert.Equal(SelectionState.Pressed, a.CurrentState);
        ui.Host.PointerMove(new Vector2(420, 480)); ui.Host.Step();
        Assert.Equal(SelectionState.Normal, a.CurrentState); // the pressed look leaves with the pointer
        ui.Host.PointerUp(); ui.Host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Normal, a.CurrentState);
    }

    [Fact]
    public void The_pressed_look_tints_the_buttons_image_while_held()
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        var button = UiFixture.Button("b", c);
        var draw = new RecordingDraw();
        ui.Host.PointerDown(Centre); ui.Host.Step();
        UiDrawing.DrawAll(draw, new Point(540, 960));
        // Item 0 is the button's image, as nothing else on the canvas draws.
        Assert.Equal(ColorBlock.Default.PressedColor, draw.Items[0].color);

        ui.Host.PointerUp(); ui.Host.Step();
        // The recorder keeps adding to its list, so without clearing, item 0 would still be the
        // pressed drawing.
        draw.Items.Clear();
        UiDrawing.DrawAll(draw, new Point(540, 960));
        Assert.Equal(ColorBlock.Default.HighlightedColor, draw.Items[0].color); // the mouse still hovers it
    }

    [Fact]
    public void A_mask_keeps_the_pointer_off_children_outside_it()
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        var window = UiFixture.Rect("window", c, 0, 0, 200, 200);
        window.SceneObject.AddComponent<RectMask2D>();
        var outside = UiFixture.Button("outside", window, 0, 250);
        int clicks = 0;
        outside.OnClick.AddListener(() => clicks++);

        // The mask spans y 380 to 580 on screen, while this click hits the centre of the button at
        // y 230. The button would get it if the mask did not cut it off.
        ui.Click(new Vector2(270, 480 - 250));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Pointer_over_ui_is_set_over_a_button_and_not_over_empty_canvas()
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        var button = UiFixture.Button("b", c);
        var label = UiFixture.Rect("label", c, 0, 300).SceneObject.AddComponent<Text>();
        label.Value = "Score";
        var input = ui.Host.Runtime.Input;
        // Two flags are compared: PointerOverUi is true over anything the pointer can hit, and
        // IsPointerOverInteractable only where something can be pressed.
        var uiInput = UiInput.Of(ui.Host.Runtime);

        ui.Host.PointerMove(new Vector2(50, 50)); ui.Host.Step();
        Assert.False(input.PointerOverUi);
        Assert.False(uiInput.IsPointerOverInteractable);

        ui.Host.PointerMove(Centre); ui.Host.Step();
        Assert.True(input.PointerOverUi);
        Assert.True(uiInput.IsPointerOverInteractable);

        ui.Host.PointerMove(new Vector2(270, 180)); ui.Host.Step();  // over the label: UI, but nothing to press
        Assert.True(input.PointerOverUi);
        Assert.False(uiInput.IsPointerOverInteractable);

        // A disabled button still covers the game, so only the second flag drops.
        button.Interactable = false;
        ui.Host.PointerMove(Centre); ui.Host.Step();
        Assert.True(input.PointerOverUi);
        Assert.False(uiInput.IsPointerOverInteractable);
    }

    /// <summary>
    /// Ownership is settled where the press begins and lasts through the step that handles the
    /// release. This keeps a drag off a button, or its release, from acting on the game behind.
    /// </summary>
    [Fact]
    public void A_press_that_began_on_a_button_stays_the_uis_until_released_elsewhere()
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        UiFixture.Button("b", c);
        var input = ui.Host.Runtime.Input;

        ui.Host.PointerDown(Centre); ui.Host.Step();
        Assert.True(input.PointerOverUi);
        ui.Host.PointerMove(new Vector2(40, 40)); ui.Host.Step();
        Assert.True(input.PointerOverUi);   // dragged off the button, still held
        ui.Host.PointerUp(); ui.Host.Step();
        Assert.True(input.PointerOverUi);   // the release belongs to that press too
        // One more step without a button held lets the flag fall back to what lies under the
        // pointer, which is empty canvas.
        ui.Host.Step();
        Assert.False(input.PointerOverUi);

        ui.Host.PointerDown(new Vector2(40, 40)); ui.Host.Step();  // a press on empty space is the game's
        Assert.False(input.PointerOverUi);
    }

    [Fact]
    public void A_button_scaled_to_nothing_lets_the_pointer_through()
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        var below = UiFixture.Button("below", c);
        var popped = UiFixture.Button("popped", c);
        // This button is the later sibling and would win the click at full size; at zero scale it
        // has no area to hit.
        popped.Transform.LocalScale = Vector2.Zero; // a pop-in animation at its start
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        popped.OnClick.AddListener(() => clicks += 100);

        ui.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Handlers_on_inactive_or_disabled_objects_are_skipped()
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        var below = UiFixture.Button("below", c);
        var hidden = UiFixture.Button("hidden", c);
        hidden.SceneObject.SetActive(false);
        var off = UiFixture.Button("off", c);
        // Both the Button and its Image are switched off, so that neither component on this object
        // can take the pointer from the one below.
        off.Enabled = false;
        off.GetComponent<Image>()!.Enabled = false;
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        hidden.OnClick.AddListener(() => clicks += 100);
        off.OnClick.AddListener(() => clicks += 100);

        ui.Click(Centre);
        Assert.Equal(1, clicks);
    }
}
