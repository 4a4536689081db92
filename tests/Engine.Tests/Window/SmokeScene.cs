/*
 * Sets up one picture that covers sprites, text, a line, particles and UI, so that a test can run
 * it and check a screenshot. MakeSprites writes three textures with their index entries, and Build
 * and ScreenProbe refer to them by name only, so a renamed path must change in both places. Build
 * creates the world objects, adds a ScreenProbe for the marks at fixed pixels, lets BuildUi lay a
 * canvas on top, and returns the camera.
 */
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Window;

/// <summary>A small scene that uses every kind of drawing, with a few marks at known pixels.</summary>
public static class SmokeScene
{
    public static readonly Color Background = new(49, 77, 121);
    public static readonly Color ClipGreen = new(0, 200, 0);
    /// <summary>
    /// This line holds all nine accented Polish letters in lower case, and PolishCapitals has them
    /// in both cases, so a glyph missing from the font shows up in the title.
    /// </summary>
    public const string PolishLine = "Zażółć gęślą jaźń";
    public const string PolishCapitals = "ĄĆĘŁŃÓŚŹŻ ąćęłńóśźż";
    public static readonly Color ButtonGreen = new(40, 170, 70);

    public static void MakeSprites(TestContent content)
    {
        // A panel with a 16 px white rim around a dark middle, for 9-slicing.
        content.Png("ui/panel", 64, 64, (x, y) => x < 16 || y < 16 || x >= 48 || y >= 48 ? Color.White : new Color(40, 40, 40));
        // The four borders of 16 match the white rim drawn above: in a 64 px image, x < 16 and x
        // >= 48 leave 16 px on either side. Change the two together, or slicing will stretch part
        // of the rim.
        content.Index("ui/panel", 64, 64, 0.5f, 0.5f, 100, new[] { 16, 16, 16, 16 });
        // A soft-edged disc with transparent corners.
        content.Png("fx/disc", 64, 64, (x, y) =>
        {
            // 31.5 is the middle of pixels 0 to 63, so the disc is symmetric.
            float dx = x - 31.5f, dy = y - 31.5f, d = MathF.Sqrt(dx * dx + dy * dy);
            // Alpha falls from 255 to 0 over the last four pixels of the radius. At d = 28 the
            // product is 256, clamped to 255; at d = 31.5 it is 32; in a corner d is about 44.5,
            // the product is negative and clamps to 0. Without the clamp the byte cast would wrap
            // around.
            byte a = (byte)Math.Clamp((int)((32 - d) * 64), 0, 255);
            return new Color((byte)255, (byte)255, (byte)255, a);
        });
        content.Index("fx/disc", 64, 64, 0.5f, 0.5f, 64);
        // A checker brick for tiling; pivot at the bottom-left.
        content.Png("level/brick", 32, 32, (x, y) => ((x / 8) + (y / 8)) % 2 == 0 ? new Color(180, 90, 40) : new Color(120, 60, 30));
        content.Index("level/brick", 32, 32, 0f, 0f, 32);
    }

    /// <summary>
    /// The scene argument is ignored, as the objects below are made through the SceneObject
    /// constructor alone.
    /// </summary>
    public static Camera Build(Scene _)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        cam.BackgroundColor = Background;
        // The same 5.4 is the width of the floor below, which runs from x = -2.7 to 2.7, so the
        // two belong together.
        cam.FitToWidth(5.4f);

        var panel = new SceneObject("panel").AddComponent<SpriteRenderer>();
        panel.Sprite = "ui/panel";
        panel.DrawMode = ImageDrawMode.Sliced;
        panel.Size = new Vector2(4f, 1.6f);
        panel.Transform.Position = new Vector2(0, 3f);

        var title = new SceneObject("title").AddComponent<WorldText>();
        title.Text = PolishLine + "\n" + PolishCapitals;
        title.Size = 0.32f;
        title.Color = Color.Black;
        // The title sits at the same position as the panel, so it needs the higher order to be
        // drawn over it.
        title.SortingOrder = 1;
        title.Transform.Position = new Vector2(0, 3f);

        var disc = new SceneObject("disc").AddComponent<SpriteRenderer>();
        disc.Sprite = "fx/disc";
        disc.Color = new Color(230, 40, 40);
        disc.Transform.Position = new Vector2(-1.4f, 0.8f);

        var missing = new SceneObject("missing").AddComponent<SpriteRenderer>();
        // MakeSprites writes no such sprite, so this object shows what the renderer does with a
        // missing one, here also turned and scaled.
        missing.Sprite = "nothing/here";
        missing.Transform.Position = new Vector2(1.4f, 0.8f);
        missing.Transform.LocalRotation = 30;
        missing.Transform.LocalScale = new Vector2(0.8f, 0.8f);

        var floor = new SceneObject("floor").AddComponent<SpriteRenderer>();
        floor.Sprite = "level/brick";
        floor.DrawMode = ImageDrawMode.Tiled;
        floor.Size = new Vector2(5.4f, 1f);
        // The brick's pivot is its bottom-left corner, so this position is the floor's corner and
        // not its middle: it covers y from -4.8 to -3.8.
        floor.Transform.Position = new Vector2(-2.7f, -4.8f);

        var line = new SceneObject("aim").AddComponent<LineRenderer>();
        line.SetPositions(new Vector2(-2f, -2f), new Vector2(2f, -1f));
        line.Width = 0.08f;
        line.Color = Color.Yellow;

        var sparks = new SceneObject("sparks").AddComponent<ParticleSystem>();
        sparks.Transform.Position = new Vector2(0, -2.5f);
        // With no steady rate, the burst is the only source of particles, and with Loop off it
        // does not repeat.
        sparks.RateOverTime = 0;
        sparks.Bursts.Add(new ParticleBurst(0, 60));
        sparks.Spread = 360;
        sparks.SpeedMin = 0.5f; sparks.SpeedMax = 1.5f;
        // Equal limits take the chance out of the lifetime, so the sparks age together.
        sparks.LifetimeMin = sparks.LifetimeMax = 5f;
        sparks.StartColor = Color.Orange; sparks.EndColor = new Color(255, 255, 0, 0);
        sparks.StartSize = 0.12f; sparks.EndSize = 0.04f;
        sparks.Sprite = "fx/disc";
        sparks.Loop = false;

        var label = new SceneObject("label").AddComponent<WorldText>();
        label.Text = "łódź 42";
        label.Size = 0.5f;
        label.Alignment = TextAlignment.Left;
        label.Transform.Position = new Vector2(-2.5f, -0.8f);
        label.Bold = true;

        new SceneObject("probe").AddComponent<ScreenProbe>();
        BuildUi();
        return cam;
    }

    /// <summary>A canvas over the world: a sliced green button near the bottom with a Polish caption.</summary>
    static void BuildUi()
    {
        var root = RectTransform.Create("Canvas");
        root.SceneObject.AddComponent<Canvas>();
        root.SceneObject.AddComponent<CanvasScaler>();
        var button = RectTransform.Create("button", root);
        button.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(360, 90));
        var image = button.SceneObject.AddComponent<Image>();
        image.Sprite = "ui/panel";
        image.Type = ImageType.Sliced;
        image.Color = ButtonGreen;
        var caption = RectTransform.Create("caption", button);
        // The caption fills the button, so centring the text in its own rectangle centres it on
        // the button too.
        caption.Stretch();
        var text = caption.SceneObject.AddComponent<Engine.UI.Text>();
        text.Value = "Graj dalej: źdźbło";
        text.FontSize = 30;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
    }
}

/// <summary>Draws at fixed target pixels: a clipped rectangle and a radial fill.</summary>
public sealed class ScreenProbe : Renderer
{
    protected override void Draw(WorldView view)
    {
        var d = view.Draw;
        // The rectangle asks for 200 by 200 but may only colour pixels 10 to 59 each way; green
        // anywhere else means that clipping failed. The clip has to be popped before the next two
        // calls, since they draw at x = 80 and x = 160, outside it.
        d.PushClip(new Rectangle(10, 10, 50, 50));
        d.Rect(new RectangleF(0, 0, 200, 200), SmokeScene.ClipGreen);
        d.PopClip();
        d.SpriteRadial("fx/disc", new RectangleF(80, 10, 60, 60), Color.White, 0.25f);
        d.Text("12:05", new Vector2(160, 20), 24, Color.White);
    }
}
