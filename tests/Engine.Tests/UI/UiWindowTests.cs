/*
 * Draws a small UI scene in a real window and checks the saved screenshot by its pixels. The test
 * writes its own sprites, registers Build as the scene, runs the desktop host for a few frames and
 * then samples points whose colours follow from the layout in Build. Sample points are given in
 * canvas units from the top left, so moving anything in Build means moving the matching point too.
 */
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.Tests.Window;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, so window tests that share
/// this one take turns.
/// </summary>
[Collection(WindowCollection.Name)]
public class UiWindowTests
{
    /// <summary>Kept after the run so a person can look at it.</summary>
    public static readonly string ShotPath = Path.Combine(Path.GetTempPath(), "ricochet-ui-window.png");

    static readonly Color Backdrop = new(30, 30, 60);
    static readonly Color ListRed = new(220, 30, 30);

    [WindowFact]
    public void A_panel_with_text_a_clipped_list_and_a_faded_overlay_draws_in_the_window()
    {
        using var content = new TestContent();
        // The white rim is 16 pixels wide, the same as the slice borders below, so it keeps its
        // width when the sprite is stretched to 400 by 300.
        content.Png("ui/panel", 64, 64, (x, y) => x < 16 || y < 16 || x >= 48 || y >= 48 ? Color.White : new Color(40, 40, 40));
        content.Index("ui/panel", 64, 64, 0.5f, 0.5f, 100, new[] { 16, 16, 16, 16 });
        content.Sprite("ui/dot", 32, 32, Color.White);
        // A picture left by an earlier run would otherwise pass for this one.
        if (File.Exists(ShotPath)) File.Delete(ShotPath);

        using var runtime = new Runtime();
        runtime.Scenes.Register("Ui", _ => Build());
        runtime.Scenes.LoadNow("Ui");
        var host = WindowRuns.Run(new DesktopHost(runtime, new DesktopHostOptions { Title = "UI test", Frames = 6, ScreenshotPath = ShotPath, VSync = false, Audio = false }));
        Assert.Equal(ShotPath, host.SavedScreenshot);

        var shot = new Screenshot(ShotPath);
        float k = shot.Height / 960f; // canvas units to pixels (height matched)
        Point P(float x, float y) => new((int)(x * k), (int)(y * k));

        // The panel's left edge is at 270 - 200 = 70, so x = 75 lies 5 units inside the rim.
        var rim = P(270 - 195, 480);            // the panel's sliced white rim (400 wide, 16 px border)
        Assert.True(Screenshot.Near(shot.At(rim.X, rim.Y), Color.White), $"panel rim at {rim}: {shot.At(rim.X, rim.Y)}");
        // 100 below the centre is still inside the rim, which begins 134 from it, and well away
        // from the title above.
        var middle = P(270, 480 + 100);
        Assert.True(Screenshot.Near(shot.At(middle.X, middle.Y), new Color(40, 40, 40)), "panel middle");
        var inList = P(270, 180);               // the red list shows inside its 200 tall view...
        Assert.True(Screenshot.Near(shot.At(inList.X, inList.Y), ListRed), $"list inside the mask: {shot.At(inList.X, inList.Y)}");
        // The view covers rows 80 to 280. Unclipped, the 1000 tall list would reach down to 680
        // and colour this point red.
        var below = P(270, 300);                // ...and not below it
        Assert.False(Screenshot.Near(shot.At(below.X, below.Y), ListRed), "list clipped by the mask");
        var overlay = P(20, 940);               // a white square at half alpha over the backdrop
        var o = shot.At(overlay.X, overlay.Y);
        // Half of white over the backdrop's red of 30 gives 127.5 + 15 = 142.5; the range leaves
        // room for rounding.
        Assert.InRange(o.R, 130, 150);
        var title = new Rectangle(P(90, 350).X, P(90, 350).Y, (int)(360 * k), (int)(60 * k)); // 100 above the centre, 60 tall
        Assert.True(shot.CountNear(title, Color.Yellow, 60) > 30, "yellow text of the title");
    }

    static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        cam.BackgroundColor = Backdrop;

        var canvasRt = RectTransform.Create("Canvas");
        canvasRt.SceneObject.AddComponent<Canvas>();
        canvasRt.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;

        var panel = UiFixture.Rect("Panel", canvasRt, 0, 0, 400, 300);
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Sprite = "ui/panel";
        panelImage.Type = ImageType.Sliced;
        var title = UiFixture.Rect("Title", panel, 0, 100, 360, 60).SceneObject.AddComponent<Text>();
        title.FontSize = 36;
        title.Alignment = TextAnchor.MiddleCenter;
        // The text holds letters beyond ASCII, and only the tagged word is yellow, which is what
        // the pixel count looks for.
        title.Value = "Zażółć <color=yellow><b>gęślą</b></color>";

        var view = UiFixture.Rect("View", canvasRt, 0, 300, 300, 200);
        view.SceneObject.AddComponent<RectMask2D>();
        // Five times as tall as its view, so there is something to clip on both sides.
        var list = UiFixture.Rect("List", view, 0, 0, 300, 1000);
        list.SceneObject.AddComponent<Image>().Color = ListRed;

        var overlay = RectTransform.Create("Overlay");
        // The higher order draws this canvas over the first one, and its group fades the square
        // alone.
        overlay.SceneObject.AddComponent<Canvas>().SortingOrder = 5;
        overlay.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        overlay.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var square = RectTransform.Create("Square", overlay);
        // Anchors and pivot at zero put the square in the lower left corner, covering rows 900 to
        // 960, where the overlay sample is taken.
        square.AnchorMin = square.AnchorMax = square.Pivot = Vector2.Zero;
        square.SizeDelta = new Vector2(60, 60);
        square.SceneObject.AddComponent<Image>().Sprite = "ui/dot";
    }
}
