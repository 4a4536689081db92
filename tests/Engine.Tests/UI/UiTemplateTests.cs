/*
 * Checks that UI panels made from templates behave like panels built by hand. The first class
 * builds a detached prototype in code and copies it with Instantiate; the last one loads JSON
 * templates through TemplateContent, instantiates them and steps the host before it reads the
 * layout. Both then compare rectangles and positions, and click buttons through UiFixture.
 * UiClickCounter links the two worlds: the JSON names it and its method as the target of a button,
 * and the test reads its count.
 */
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public class UiTemplateTests
{
    // A panel prototype as templates build them: detached objects, nothing alive yet.
    static (SceneObject root, Button button) Prototype()
    {
        var root = SceneObject.CreateDetached("Panel");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = 5;
        root.AddComponent<CanvasGroup>();
        var buttonObj = SceneObject.CreateDetached("Close");
        buttonObj.Transform.SetParent(root.Transform, false);
        var rt = buttonObj.AddComponent<RectTransform>();
        // Anchors and pivot all sit in the parent's top right corner, so the negative position
        // moves the button inwards.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;
        rt.AnchoredPosition = new Vector2(-20, -20);
        rt.SizeDelta = new Vector2(80, 80);
        buttonObj.AddComponent<Image>().Sprite = "close";
        var button = buttonObj.AddComponent<Button>();
        button.Colors = new ColorBlock { NormalColor = new Color(200, 255, 200) };
        return (root, button);
    }

    [Fact]
    public void Copies_of_a_panel_template_lay_out_react_and_keep_their_own_listeners()
    {
        using var ui = new UiFixture();
        var (proto, protoButton) = Prototype();
        int protoClicks = 0;
        // This listener is added before copying, so a count that stays 0 shows that the copies did
        // not take it along.
        protoButton.OnClick.AddListener(() => protoClicks++);

        var a = SceneObject.Instantiate(proto);
        var b = SceneObject.Instantiate(proto);
        var buttonA = a.Transform.Find("Close")!.SceneObject.GetComponent<Button>()!;
        var buttonB = b.Transform.Find("Close")!.SceneObject.GetComponent<Button>()!;
        int aClicks = 0, bClicks = 0;
        buttonA.OnClick.AddListener(() => aClicks++);
        buttonB.OnClick.AddListener(() => bClicks++);
        // Both copies lie at the same place, so a click reaches just the upper one. With equal
        // orders the test could not tell which should win.
        b.GetComponent<Canvas>()!.SortingOrder = 6; // b over a

        var close = buttonB.GetComponent<RectTransform>()!.ScreenRect;
        // The right edge is 20 in from 540 and the button 80 wide, so it starts at 440; the top is
        // 20 down.
        Assert.Equal(new Engine.Rendering.RectangleF(540 - 100, 20, 80, 80), close);

        ui.Click(close.Center);
        Assert.Equal((0, 1, 0), (aClicks, bClicks, protoClicks));

        // Two settings for two effects: zero alpha keeps b out of the drawing checked below, and
        // BlocksRaycasts = false lets the next click through to a.
        b.GetComponent<CanvasGroup>()!.Alpha = 0;
        b.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        ui.Click(close.Center);
        Assert.Equal((1, 1, 0), (aClicks, bClicks, protoClicks));

        // The click left the pointer on the button, and a hovered button may carry another tint.
        // The step lets the button react before drawing.
        ui.Host.PointerMove(new Vector2(10, 900)); ui.Host.Step(); // hover off
        var draw = new RecordingDraw();
        UiDrawing.DrawAll(draw, new Point(540, 960));
        Assert.Equal(new Color(200, 255, 200), Assert.Single(draw.Items).color); // the normal tint of the copy
    }
}

/// <summary>
/// The JSON below refers to this class and to Hit by name, so renaming either means changing the
/// template text too.
/// </summary>
public sealed class UiClickCounter : Component
{
    public int Count;
    public void Hit() => Count++;
}

public class UiTemplateFileTests
{
    /// <summary>
    /// References start with "#" and follow child names from the panel's root: "#View/List" is the
    /// list, and the empty path in "#:UiClickCounter" is the root itself, with the component after
    /// the colon. The view names its list before the list appears in the text, so references have
    /// to be resolved after the children exist. The two rows have fixed preferred heights, which
    /// makes the height of the list predictable.
    /// </summary>
    const string Panel = """
    {
      "name": "OptionsPanel",
      "components": [
        { "type": "RectTransform" },
        { "type": "Canvas", "sortingOrder": 10 },
        { "type": "CanvasScaler", "matchWidthOrHeight": 1 },
        { "type": "CanvasGroup" },
        { "type": "UiClickCounter" }
      ],
      "children": [
        { "name": "Close", "position": [-20, -20], "components": [
            { "type": "RectTransform", "anchorMin": [1, 1], "anchorMax": [1, 1], "pivot": [1, 1], "sizeDelta": [80, 80] },
            { "type": "Image", "sprite": "ui/close" },
            { "type": "Button", "colors": { "pressedColor": "FF0000" }, "onClick": [ { "target": "#:UiClickCounter", "method": "Hit" } ] }
        ] },
        { "name": "View", "components": [
            { "type": "RectTransform", "sizeDelta": [400, 300] },
            { "type": "Image" },
            { "type": "RectMask2D" },
            { "type": "ScrollRect", "content": "#View/List", "horizontal": false }
          ],
          "children": [
            { "name": "List", "components": [
                { "type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "sizeDelta": [0, 0] },
                { "type": "VerticalLayoutGroup", "spacing": 10, "padding": { "left": 5, "right": 5, "top": 5, "bottom": 5 }, "childForceExpandHeight": false },
                { "type": "ContentSizeFitter", "verticalFit": "PreferredSize" }
              ],
              "children": [
                { "name": "Row1", "components": [ { "type": "RectTransform" }, { "type": "LayoutElement", "preferredHeight": 200 } ] },
                { "name": "Row2", "components": [ { "type": "RectTransform" }, { "type": "LayoutElement", "preferredHeight": 200 } ] }
              ] }
          ] }
      ]
    }
    """;

    [Fact]
    public void A_panel_template_loads_lays_out_and_calls_its_bindings()
    {
        using var content = new Engine.Tests.TemplateFiles.TemplateContent(("Prefabs/UI/OptionsPanel", Panel));
        using var ui = new UiFixture(1080, 1920);
        var panel = content.Load("Prefabs/UI/OptionsPanel").Instantiate();
        // Lines has to be empty after loading; whatever was reported becomes the failure message.
        Assert.True(content.Lines.Count == 0, string.Join(" | ", content.Lines));
        // Layout runs with the frame, so sizes are read after one step.
        ui.Host.Step();

        var close = panel.Transform.Find("Close")!.SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(-20, -20), close.AnchoredPosition);           // "position" is the anchored position
        // A height of 1920 gives two pixels a unit: 80 becomes 160 and the margin 40, so the left
        // edge is 1080 - 40 - 160 = 880.
        Assert.Equal(new Engine.Rendering.RectangleF(1080 - 200, 40, 160, 160), close.ScreenRect);

        var list = panel.Transform.Find("View/List")!.SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(5 + 200 + 10 + 200 + 5, list.Size.Y, 3);
        var scroll = panel.Transform.Find("View")!.SceneObject.GetComponent<ScrollRect>()!;
        Assert.Same(list, scroll.Content);
        scroll.VerticalNormalizedPosition = 0;
        // Position 0 is the bottom end: a list of 420 in a view of 300 has moved up by the 120
        // that do not fit.
        Assert.Equal(420 - 300, list.AnchoredPosition.Y, 3);

        var button = close.GetComponent<Button>()!;
        Assert.Equal(new Color(255, 0, 0), button.Colors.PressedColor);
        Assert.Equal(ColorBlock.Default.HighlightedColor, button.Colors.HighlightedColor); // unwritten ones keep their defaults
        ui.Click(close.ScreenRect.Center);
        Assert.Equal(1, panel.GetComponent<UiClickCounter>()!.Count);
    }

    // A button template whose root is a UI object, placed by the file that holds it: by the outer
    // "position", by an override of the anchored position (the older way), or by both (the override wins).
    const string Badge = """
    { "name": "Badge", "position": [3, 4], "components": [ { "type": "RectTransform", "sizeDelta": [50, 20] } ],
      "children": [ { "name": "Dot", "position": [1, 2], "components": [ { "type": "RectTransform" } ] } ] }
    """;

    /// <summary>
    /// Each row gives the keys written beside the nested template and the position expected from
    /// them. The "." entry addresses the nested template's own root. An override of the size alone
    /// leaves the position as it was: the outer [10, -30] where one is written, otherwise the
    /// badge's own [3, 4].
    /// </summary>
    [Theory]
    [InlineData("\"position\": [10, -30]", 10, -30)]
    [InlineData("\"overrides\": { \".\": { \"RectTransform\": { \"anchoredPosition\": [7, 8] } } }", 7, 8)]
    [InlineData("\"position\": [10, -30], \"overrides\": { \".\": { \"RectTransform\": { \"anchoredPosition\": [7, 8] } } }", 7, 8)]
    [InlineData("\"position\": [10, -30], \"overrides\": { \".\": { \"RectTransform\": { \"sizeDelta\": [60, 20] } } }", 10, -30)]
    [InlineData("\"overrides\": { \".\": { \"RectTransform\": { \"sizeDelta\": [60, 20] } } }", 3, 4)]
    [InlineData("\"overrides\": { \".\": { \"position\": [-5, 6] } }", -5, 6)]
    public void A_nested_ui_template_is_placed_by_its_outer_position_or_an_override(string keys, float x, float y)
    {
        // In a raw string with two dollar signs, single braces are plain JSON and the double ones
        // insert keys. The fragment therefore has to be valid inside an object, without braces
        // around it.
        using var content = new Engine.Tests.TemplateFiles.TemplateContent(("Prefabs/UI/Badge", Badge),
            ("Prefabs/UI/Holder", $$"""
            { "name": "Holder", "components": [ { "type": "RectTransform" }, { "type": "Canvas" } ],
              "children": [ { "template": "Prefabs/UI/Badge", {{keys}} } ] }
            """));
        using var ui = new UiFixture(1080, 1920);
        var holder = content.Load("Prefabs/UI/Holder").Instantiate();
        Assert.True(content.Lines.Count == 0, string.Join(" | ", content.Lines));
        ui.Host.Step();

        var badge = holder.Transform.Find("Badge")!.SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(x, y), badge.AnchoredPosition);
        // Transform.Position counts from the lower left with y upwards, unlike ScreenRect. There
        // is no scaler, so the offset is added to the target's centre (540, 960) unchanged: [10,
        // -30] gives (550, 930).
        Assert.Equal(new Vector2(540 + x, 960 + y), badge.Transform.Position);
        // Placing the badge must not reach its child, which keeps the position from its own
        // template.
        Assert.Equal(new Vector2(1, 2), holder.Transform.Find("Badge/Dot")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void An_override_moves_a_ui_object_inside_a_nested_template()
    {
        // The key "Dot" is a path below the nested template's root, not below Holder, and the
        // position there replaces the [1, 2] from the badge.
        using var content = new Engine.Tests.TemplateFiles.TemplateContent(("Prefabs/UI/Badge", Badge),
            ("Prefabs/UI/Holder", """
            { "name": "Holder", "components": [ { "type": "RectTransform" }, { "type": "Canvas" } ],
              "children": [ { "template": "Prefabs/UI/Badge", "overrides": { "Dot": { "position": [9, -9] } } } ] }
            """));
        using var ui = new UiFixture(1080, 1920);
        var holder = content.Load("Prefabs/UI/Holder").Instantiate();
        ui.Host.Step();
        Assert.Equal(new Vector2(9, -9), holder.Transform.Find("Badge/Dot")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition);
    }
}
