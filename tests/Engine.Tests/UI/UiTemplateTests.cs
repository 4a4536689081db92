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
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;
        rt.AnchoredPosition = new Vector2(-20, -20);
        rt.SizeDelta = new Vector2(80, 80);
        buttonObj.AddComponent<Image>().Sprite = "close";
        var button = buttonObj.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { NormalColor = new Color(200, 255, 200) };
        return (root, button);
    }

    [Fact]
    public void Copies_of_a_panel_template_lay_out_react_and_keep_their_own_listeners()
    {
        using var ui = new UiFixture();
        var (proto, protoButton) = Prototype();
        int protoClicks = 0;
        protoButton.OnClick.AddListener(() => protoClicks++);

        var a = SceneObject.Instantiate(proto);
        var b = SceneObject.Instantiate(proto);
        var buttonA = a.Transform.Find("Close")!.SceneObject.GetComponent<Button>()!;
        var buttonB = b.Transform.Find("Close")!.SceneObject.GetComponent<Button>()!;
        int aClicks = 0, bClicks = 0;
        buttonA.OnClick.AddListener(() => aClicks++);
        buttonB.OnClick.AddListener(() => bClicks++);
        b.GetComponent<Canvas>()!.SortingOrder = 6; // b over a

        var close = buttonB.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(new Engine.Rendering.RectangleF(540 - 100, 20, 80, 80), close);

        ui.Click(close.Center);
        Assert.Equal((0, 1, 0), (aClicks, bClicks, protoClicks));

        b.GetComponent<CanvasGroup>()!.Alpha = 0;
        b.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        ui.Click(close.Center);
        Assert.Equal((1, 1, 0), (aClicks, bClicks, protoClicks));

        ui.Host.PointerMove(new Vector2(10, 900)); ui.Host.Step(); // hover off
        var draw = new RecordingDraw();
        UiDrawing.DrawAll(draw, new Point(540, 960));
        Assert.Equal(new Color(200, 255, 200), Assert.Single(draw.Items).color); // the normal tint of the copy
    }
}
