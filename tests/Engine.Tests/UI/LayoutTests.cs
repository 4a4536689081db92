/*
 * Checks the layout groups and the content size fitter by the screen rectangles they give their
 * children. Most tests configure a group, add children and then let a host step run the pending
 * layout; others call LayoutRebuilder to get the result at once. Column builds the padded vertical
 * list that several tests share, and R turns a rectangle into a rounded tuple for comparing.
 * Screen coordinates run down from the top-left corner.
 */
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public class LayoutTests
{
    // Screen rectangle as (x, y, w, h) for compact asserts.
    static (float, float, float, float) R(RectTransform rt)
    {
        // Rounding to two decimals lets tuples be compared exactly in spite of float noise; Item2
        // of the result is the top edge.
        var r = rt.ScreenRect;
        return ((float)Math.Round(r.X, 2), (float)Math.Round(r.Y, 2), (float)Math.Round(r.Width, 2), (float)Math.Round(r.Height, 2));
    }

    /// <summary>
    /// Makes a 300 by 600 list whose top-left corner sits on the canvas's own, so screen positions
    /// equal distances inside the list. The group is handed back so that a test can change its
    /// flags before the first layout.
    /// </summary>
    static RectTransform Column(UiFixture ui, out VerticalLayoutGroup group)
    {
        var c = ui.Canvas();
        var list = RectTransform.Create("list", c.RectTransform);
        list.AnchorMin = list.AnchorMax = new Vector2(0, 1);
        list.Pivot = new Vector2(0, 1);
        list.SizeDelta = new Vector2(300, 600);
        group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom, as the expected values show: the inner area is
        // 300 - 10 - 20 = 270 wide and 600 - 30 - 40 = 530 tall.
        group.Padding = new Padding(10, 20, 30, 40);
        group.Spacing = 5;
        return list;
    }

    [Fact]
    public void A_vertical_layout_stacks_children_inside_the_padding_with_spacing()
    {
        using var ui = new UiFixture();
        var list = Column(ui, out var group);
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        var a = UiFixture.Rect("a", list, 0, 0, 100, 50);
        var b = UiFixture.Rect("b", list, 0, 0, 120, 70);
        var c = UiFixture.Rect("c", list, 0, 0, 80, 30);
        ui.Host.Step();

        // Each top is the previous top plus that child's height and the spacing: 30, then 30 + 50
        // + 5 = 85, then 85 + 70 + 5 = 160.
        Assert.Equal((10f, 30f, 100f, 50f), R(a));
        Assert.Equal((10f, 85f, 120f, 70f), R(b));
        Assert.Equal((10f, 160f, 80f, 30f), R(c));

        group.ChildAlignment = TextAnchor.UpperCenter; // centred in the 270 wide inner area
        // Rebuilds at once, so the new alignment can be read without another host step.
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal((10f + (270 - 100) / 2f, 30f, 100f, 50f), R(a));
    }

    [Fact]
    public void Controlled_sizes_come_from_preferences_and_share_the_spare_room()
    {
        using var ui = new UiFixture();
        var list = Column(ui, out var group);
        // With forced expansion off in height, the spare room goes by FlexibleHeight, which only b
        // sets.
        group.ChildForceExpandHeight = false;
        var a = UiFixture.Rect("a", list);
        a.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 100;
        var b = UiFixture.Rect("b", list);
        var be = b.SceneObject.AddComponent<LayoutElement>();
        be.PreferredHeight = 50;
        be.FlexibleHeight = 1;
        ui.Host.Step();

        // Width: forced to the inner width. Height: a keeps 100; b takes the rest of 600 - 70 - 5 - 100.
        Assert.Equal((10f, 30f, 270f, 100f), R(a));
        Assert.Equal((10f, 135f, 270f, 425f), R(b));
    }

    /// <summary>
    /// After each change only a host step runs, with no explicit rebuild, so the group itself has
    /// to notice the change.
    /// </summary>
    [Fact]
    public void A_layout_rebuilds_by_itself_when_children_come_go_or_change_size()
    {
        using var ui = new UiFixture();
        var list = Column(ui, out var group);
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        var a = UiFixture.Rect("a", list, 0, 0, 100, 50);
        ui.Host.Step();
        var b = UiFixture.Rect("b", list, 0, 0, 100, 50);
        ui.Host.Step();
        Assert.Equal(85f, R(b).Item2);

        // Shrinking a to 10 moves b up to 30 + 10 + 5 = 45.
        a.SizeDelta = new Vector2(100, 10);
        ui.Host.Step();
        Assert.Equal(45f, R(b).Item2);

        // An inactive child takes neither room nor spacing, so b moves to the top padding at 30.
        a.SceneObject.SetActive(false);
        ui.Host.Step();
        Assert.Equal(30f, R(b).Item2);

        // With b first and a active again, a starts below b's height of 50: 30 + 50 + 5 = 85.
        b.Transform.SetAsFirstSibling();
        a.SceneObject.SetActive(true);
        ui.Host.Step();
        Assert.Equal(30f, R(b).Item2);
        Assert.Equal(85f, R(a).Item2);
    }

    [Fact]
    public void A_horizontal_layout_places_children_left_to_right()
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        var row = UiFixture.Rect("row", c, 0, 0, 400, 100);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.MiddleRight;
        var a = UiFixture.Rect("a", row, 0, 0, 50, 40);
        var b = UiFixture.Rect("b", row, 0, 0, 60, 20);
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        // Row spans x 70..470, y 430..530; the pair (120 wide) sits at the right, centred vertically.
        Assert.Equal((470f - 120, 460f, 50f, 40f), R(a));
        Assert.Equal((470f - 60, 470f, 60f, 20f), R(b));
    }

    /// <summary>
    /// The numbers are x, y pairs for the five cells in sibling order. Cells of 100 by 50 with gaps
    /// of 10 repeat every 110 across and 60 down.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.UpperLeft, new float[] { 0, 0, 110, 0, 220, 0, 0, 60, 110, 60 })]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, new float[] { 0, 0, 110, 0, 0, 60, 110, 60, 0, 120 })]
    [InlineData(GridConstraint.FixedRowCount, 1, GridCorner.UpperLeft, new float[] { 0, 0, 110, 0, 220, 0, 330, 0, 440, 0 })]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.UpperRight, new float[] { 220, 0, 110, 0, 0, 0, 220, 60, 110, 60 })]
    public void A_grid_fills_cells_row_by_row_from_its_corner(GridConstraint constraint, int count, GridCorner corner, float[] expected)
    {
        using var ui = new UiFixture();
        var c = ui.Canvas();
        var grid = RectTransform.Create("grid", c.RectTransform);
        grid.AnchorMin = grid.AnchorMax = grid.Pivot = new Vector2(0, 1);
        grid.SizeDelta = new Vector2(540, 400);
        var g = grid.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        g.Constraint = constraint;
        g.ConstraintCount = count;
        g.StartCorner = corner;
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = UiFixture.Rect("cell" + i, grid, 0, 0, 10, 10);
        // Keeps the 320 wide block of three columns at the grid's left although filling starts
        // from the right, so the first cell lies at x 220 and not at the far edge of the 540 wide
        // grid.
        if (corner == GridCorner.UpperRight) g.ChildAlignment = TextAnchor.UpperLeft;
        ui.Host.Step();

        // The children were made 10 by 10, so the expected 100 by 50 also proves that CellSize
        // overrides their own size.
        for (int i = 0; i < 5; i++)
            Assert.Equal((expected[i * 2], expected[i * 2 + 1], 100f, 50f), R(cells[i]));
    }

    [Fact]
    public void A_content_size_fitter_grows_a_list_with_its_children()
    {
        using var ui = new UiFixture();
        var list = Column(ui, out var group);
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) UiFixture.Rect("row" + i, list, 0, 0, 100, 100);
        ui.Host.Step();
        // Padding and three gaps count along with the rows: 30 + 400 + 15 + 40 = 485, so the list
        // first shrinks from its 600. The fifth row then brings it to 590.
        Assert.Equal(30 + 4 * 100 + 3 * 5 + 40, list.Size.Y, 3);
        UiFixture.Rect("row4", list, 0, 0, 100, 100);
        ui.Host.Step();
        Assert.Equal(30 + 5 * 100 + 4 * 5 + 40, list.Size.Y, 3);
    }
}
