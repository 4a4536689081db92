/*
 * Checks where SpriteIndex gets its facts about a sprite: from the index file, or from the PNG
 * itself when the index has no usable entry. TestContent writes the files and points Resources at
 * them, so it must exist before the first lookup.
 */
using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Rendering;

public class SpriteIndexTests
{
    [Fact]
    public void The_index_gives_size_pivot_pixels_per_unit_and_border()
    {
        using var content = new TestContent();
        // The four border numbers differ, so a mixed-up order would show: left, bottom, right,
        // top.
        content.Sprite("ui/frame", 80, 40, Color.White, px: 0.25f, py: 0f, ppu: 40, border: new[] { 4, 3, 2, 1 });

        var info = SpriteIndex.Get("ui/frame")!.Value;
        Assert.Equal(80, info.Width);
        Assert.Equal(40, info.Height);
        Assert.Equal(new Vector2(0.25f, 0f), info.PivotFromBottomLeft);
        // Measured from the top, the vertical pivot is 1 - 0 = 1.
        Assert.Equal(new Vector2(0.25f, 1f), info.PivotFromTopLeft);
        // Pixels divided by pixels per unit: 80 / 40 = 2 and 40 / 40 = 1.
        Assert.Equal(new Vector2(2f, 1f), info.WorldSize);
        Assert.Equal((4, 3, 2, 1), (info.BorderLeft, info.BorderBottom, info.BorderRight, info.BorderTop));
    }

    [Fact]
    public void A_png_the_index_does_not_list_uses_its_own_size_and_a_centred_pivot()
    {
        using var content = new TestContent();
        // Png writes only the picture and no index entry, unlike Sprite.
        content.Png("loose/icon", 12, 7, (_, _) => Color.Red);
        var info = SpriteIndex.Get("loose/icon")!.Value;
        Assert.Equal((12, 7), (info.Width, info.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), info.Pivot);
        Assert.Equal(SpriteInfo.DefaultPixelsPerUnit, info.PixelsPerUnit);
        Assert.Null(SpriteIndex.Get("loose/none"));
        Assert.Null(SpriteIndex.Get(""));
    }

    [Fact]
    public void A_malformed_index_is_reported_with_its_file_and_sprites_still_load_from_their_pngs()
    {
        using var content = new TestContent();
        content.Png("a", 5, 6, (_, _) => Color.Red);
        var indexFile = Path.Combine(content.Root, SpriteIndex.IndexFileName);
        File.WriteAllText(indexFile, "{\"sprites\": {\"a\": {\"w\": 5,");
        // Drops what was loaded before, so the next lookup reads the broken text.
        SpriteIndex.Reset();
        var lines = new List<string>();
        void Listen(string l) => lines.Add(l);
        Log.LineWritten += Listen;
        try
        {
            // The lookup sits inside the listening block because the index is read on demand, and
            // that is when the message appears. The width then comes from the PNG, and the message
            // must be written just once.
            Assert.Equal(5, SpriteIndex.Get("a")!.Value.Width);
        }
        finally { Log.LineWritten -= Listen; }
        Assert.Single(lines, l => l.Contains(indexFile) && l.Contains("unreadable"));
    }

    [Fact]
    public void Earlier_content_roots_win_and_the_index_follows_a_change_of_roots()
    {
        using var first = new TestContent();
        using var second = new TestContent();
        first.Sprite("shared", 10, 10, Color.Red);
        second.Sprite("shared", 20, 20, Color.Blue);
        // Creating the second content made it the only root, so both are set again here, the first
        // one in front.
        Resources.SetRoots(first.Root, second.Root);
        Assert.Equal(10, SpriteIndex.Get("shared")!.Value.Width);
        // No Reset call here: the change of roots alone must make the index load again.
        Resources.SetRoots(second.Root);
        Assert.Equal(20, SpriteIndex.Get("shared")!.Value.Width);
    }
}
