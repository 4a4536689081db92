/*
 * Checks a vertical ScrollRect driven by its normalized position, the mouse wheel, dragging and
 * taps on a button inside it. View builds the common setup, and tests then move the pointer, step
 * the host and read the content's offset. The content is 1000 tall in a 400 tall view, so it can
 * travel 600 units. Position 1 is the top with an offset of 0, and position 0 is the bottom with
 * an offset of 600, which makes the position 1 - offset / 600.
 */
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    static readonly Vector2 Centre = new(270, 480);

    // A 300 × 400 view in the middle of the screen over a 1000 tall list, shown from its top.
    static ScrollRect View(UiFixture ui, MovementType movement = MovementType.Elastic)
    {
        var c = ui.Canvas();
        var view = UiFixture.Rect("view", c, 0, 0, 300, 400);
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("content", view);
        // Anchored and pivoted at the view's top edge, the content starts with its top showing,
        // and a positive offset slides it up to reveal what is lower down.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        // The zero width delta makes the content as wide as the view, leaving only the height to
        // scroll.
        content.SizeDelta = new Vector2(0, 1000);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        return scroll;
    }

    [Theory]
    [InlineData(0f, 600f)]
    [InlineData(0.5f, 300f)]
    [InlineData(1f, 0f)]
    [InlineData(-3f, 600f)]   // out of range values clamp
    [InlineData(7f, 0f)]
    public void The_vertical_position_runs_from_the_bottom_to_the_top(float value, float contentY)
    {
        using var ui = new UiFixture();
        var scroll = View(ui);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 4);
        // Setting the position moves the content at once, with no step: 0.5 gives 300, and -3 is
        // clamped to 0 and gives 600.
        scroll.VerticalNormalizedPosition = value;
        Assert.Equal(contentY, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(Math.Clamp(value, 0, 1), scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_wheel_scrolls_and_clamped_ends_hold()
    {
        using var ui = new UiFixture();
        var scroll = View(ui, MovementType.Clamped);
        // The wheel goes to whatever is under the pointer, so the pointer has to be over the view
        // first.
        ui.Host.PointerMove(Centre);
        ui.Host.Scroll(-1); ui.Host.Step();   // towards the user: down the list
        // One wheel notch moves the content by 40 units out of the 600.
        Assert.Equal(1 - 40 / 600f, scroll.VerticalNormalizedPosition, 4);
        ui.Host.Scroll(1); ui.Host.Step();
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 4);
        ui.Host.Scroll(5); ui.Host.Step();    // already at the top
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 4);
        // A hundred notches would be 4000 units, far past the end, so the position must stop at
        // exactly 0.
        ui.Host.Scroll(-100); ui.Host.Step();
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_wheel_outside_the_view_does_nothing()
    {
        using var ui = new UiFixture();
        var scroll = View(ui);
        ui.Host.PointerMove(new Vector2(20, 20));
        ui.Host.Scroll(-3); ui.Host.Step();
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_then_it_coasts_and_stops()
    {
        using var ui = new UiFixture();
        var scroll = View(ui);
        int changes = 0;
        scroll.OnValueChanged.AddListener(_ => changes++);
        ui.Host.PointerDown(Centre); ui.Host.Step();
        // The first 10 pixels only start the drag and do not move the content. The ten moves below
        // add 100 more, so the offset is 100 and not 110.
        ui.Host.PointerMove(Centre - new Vector2(0, 10)); ui.Host.Step();  // the drag starts here
        for (int i = 1; i <= 10; i++) { ui.Host.PointerMove(Centre - new Vector2(0, 10 + 10 * i)); ui.Host.Step(); }
        Assert.True(scroll.IsDragging);
        Assert.Equal(100, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(1 - 100 / 600f, scroll.VerticalNormalizedPosition, 4);
        Assert.True(changes >= 10);

        ui.Host.PointerUp(); ui.Host.Step();
        // Taken after the step that handles the release, so the growth measured next comes from
        // inertia alone.
        float atRelease = scroll.Content.AnchoredPosition.Y;
        ui.Host.Run(5);
        Assert.True(scroll.Content.AnchoredPosition.Y > atRelease + 1, "inertia carries the list on");
        // The content is still coasting here, so an unchanged offset five frames later shows that
        // the remaining speed was dropped.
        scroll.StopMovement();
        float stopped = scroll.Content.AnchoredPosition.Y;
        ui.Host.Run(5);
        Assert.Equal(stopped, scroll.Content.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    public void Pulling_past_the_top_ends_back_at_the_top(MovementType movement)
    {
        using var ui = new UiFixture();
        var scroll = View(ui, movement);
        ui.Host.PointerDown(Centre); ui.Host.Step();
        ui.Host.PointerMove(Centre + new Vector2(0, 10)); ui.Host.Step();
        // The pointer goes 140 past the point where the drag began. Moving one to one would give 1
        // + 140 / 600, about 1.233, so an elastic view must show less than that but more than 1,
        // and a clamped view stays at 1.
        ui.Host.PointerMove(Centre + new Vector2(0, 150)); ui.Host.Step();
        float pulled = scroll.VerticalNormalizedPosition;
        if (movement == MovementType.Elastic) Assert.True(pulled > 1 && pulled < 1 + 140 / 600f, $"stretched, with resistance: {pulled}");
        else Assert.Equal(1, pulled, 4);
        ui.Host.PointerUp();
        // Ninety frames give the elastic view time to spring back, and the clamped view must
        // simply stay put.
        ui.Host.Run(90);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_button_in_the_list_clicks_on_a_tap_but_not_after_a_drag()
    {
        using var ui = new UiFixture();
        var scroll = View(ui);
        var tile = UiFixture.Button("tile", scroll.Content!, 0, 0, 200, 100);
        var rt = tile.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        // Puts the tile's centre 100 below the top of the content, at screen y 380, well inside
        // the view.
        rt.AnchoredPosition = new Vector2(0, -100);
        int clicks = 0;
        tile.OnClick.AddListener(() => clicks++);
        var onTile = new Vector2(270, 280 + 100); // the view's top edge is at 280

        ui.Click(onTile);
        Assert.Equal(1, clicks);

        ui.Host.PointerDown(onTile); ui.Host.Step();
        // Once the list takes over the press as a drag, the tile must lose its pressed look.
        ui.Host.PointerMove(onTile - new Vector2(0, 30)); ui.Host.Step();
        Assert.True(scroll.IsDragging);
        Assert.NotEqual(SelectionState.Pressed, tile.CurrentState);
        // Going back to the starting point makes the release land on the pressed tile itself. The
        // count can then stay at 1 only because a drag happened, not because the pointer ended
        // elsewhere.
        ui.Host.PointerMove(onTile); ui.Host.Step();
        ui.Host.PointerUp(); ui.Host.Step();
        Assert.Equal(1, clicks);
    }
}
