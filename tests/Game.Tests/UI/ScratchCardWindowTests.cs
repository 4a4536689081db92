using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>
/// In a real window the scratch card's cover is a render target that the brush erases; the share
/// it shows uncovered is the share the mask in memory counts, which is what headless play uses.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ScratchCardWindowTests
{
    /// <summary>This process's one window (a second MonoGame game after a disposed one crashes here).</summary>
    static readonly List<DesktopHost> Kept = new();

    [WindowFact]
    public void The_render_target_shows_uncovered_what_the_mask_in_memory_counts()
    {
        using var sandbox = new GameDataSandbox();
        Resources.AddRoot(Path.Combine(Path.GetDirectoryName(GameDataSandbox.RepoContent)!, "build", "content-gen"));
        using var runtime = new Runtime();
        runtime.Scenes.Register("Card", _ => Build());
        runtime.Scenes.LoadNow("Card");
        var host = new DesktopHost(runtime, new DesktopHostOptions { Title = "Scratch test", Frames = Rubber.Frames + 3, VSync = false, Audio = false });
        lock (Kept) Kept.Add(host);
        try { host.Run(); }
        finally { Engine.Rendering.PaintTexture.Recording = false; } // the headless tests after it keep no paint

        Assert.NotNull(Rubber.Shown);
        float memory = Rubber.Counted;
        Assert.InRange(memory, 0.2f, 0.8f);
        double alpha = 0;
        foreach (var c in Rubber.Shown!) alpha += c.A / 255.0;
        float shown = (float)(1 - alpha / Rubber.Shown.Length);
        Assert.InRange(shown, memory - 0.01f, memory + 0.01f);
    }

    static void Build()
    {
        var canvas = new SceneObject("Canvas");
        RectTransform.Of(canvas);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var cover = RectTransform.Create("Cover", RectTransform.Of(canvas));
        cover.SizeDelta = new Vector2(360, 230);
        var card = canvas.AddComponent<ScratchCardMain>();
        card.Surface = cover;
        card.ScratchSurface = "";   // a plain opaque cover: every pixel starts covered, as in the mask
        canvas.AddComponent<Rubber>().card = card;
    }

    /// <summary>Rubs a zigzag over the card, then reads the picture back after it was drawn.</summary>
    public sealed class Rubber : Component
    {
        public const int Frames = 60;
        public static Color[]? Shown { get; set; }
        public static float Counted { get; set; }
        public ScratchCardMain? card;
        [NotCloned] int _frame;

        protected override void OnUpdate()
        {
            _frame++;
            var area = card!.Surface!.ScreenRect;
            if (_frame >= 5 && _frame < Frames - 5)
            {
                float t = (_frame - 5) / (float)(Frames - 10);
                float zig = MathF.Abs((t * 5) % 2 - 1);
                card.OnScratch(new Vector2(area.X + area.Width * (0.05f + 0.9f * t), area.Y + area.Height * (0.1f + 0.8f * zig)));
            }
            if (_frame == Frames)
            {
                Shown = card.Picture?.ReadBack();
                Counted = card.Mask!.Uncovered;
            }
        }
    }
}
