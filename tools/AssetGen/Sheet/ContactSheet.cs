/*
 * Lays out the sprites on one tall PNG, grouped by folder in rows of twelve, with the sound table
 * underneath. Write computes the full height first, then walks the same groups again to draw them,
 * so both passes must agree on the spacing. DrawCell loads each picture from disk and takes the
 * pivot, size and border from the job.
 */
using AssetGen.Core;
using AssetGen.Drawing;
using AssetGen.Output;
using SkiaSharp;

namespace AssetGen.Sheet;

/// <summary>One PNG showing every generated sprite with its name and size, then the sound listing.</summary>
public static class ContactSheet
{
    const int Cell = 180, Label = 34, Columns = 12, Header = 40;

    public static void Write(string root, string sheetPath, IReadOnlyList<SpriteJob> sprites, IReadOnlyList<SoundInfo> sounds, string? prefix = null)
    {
        var list = sprites.Where(s => prefix == null || s.Name.StartsWith(prefix, StringComparison.Ordinal))
            .OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        var groups = list.GroupBy(s => Folder(s.Name)).ToList();
        // Rounds up per folder, since each group starts a new row: 13 sprites take (13 + 11) / 12
        // = 2 rows.
        int rows = groups.Sum(g => (g.Count() + Columns - 1) / Columns);
        // A sheet limited to a prefix leaves out the sounds.
        var soundLines = prefix == null ? SoundWriter.Listing(sounds).Split('\n', StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
        int width = Columns * Cell;
        // Has to add up to the steps y takes below, or the bottom is cut off. One folder of 13
        // sprites without sounds needs 40 + 2 * 214 + 20 + 20 = 508.
        int height = groups.Count * Header + rows * (Cell + Label) + 20 + soundLines.Length * 18 + 20;

        // The minimum height keeps the surface valid and visible when there is little to show.
        using var surface = SKSurface.Create(new SKImageInfo(width, Math.Max(height, 100), SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(Pal.Hex("3A3F4B"));
        int y = 0;
        foreach (var g in groups)
        {
            Text.Left(c, g.Key, 10, y + 28, 22, SKColors.White, bold: true);
            y += Header;
            int i = 0;
            foreach (var s in g)
            {
                int x = (i % Columns) * Cell;
                int cy = y + (i / Columns) * (Cell + Label);
                DrawCell(c, root, s, x, cy);
                i++;
            }
            y += (g.Count() + Columns - 1) / Columns * (Cell + Label);
        }
        y += 20;
        foreach (var line in soundLines)
        {
            using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans Mono"), 14);
            using var paint = Ink.Fill(SKColors.White);
            c.DrawText(line, 10, y + 14, SKTextAlign.Left, font, paint);
            y += 18;
        }
        using var img = surface.Snapshot();
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        // Made absolute first, so a bare file name also yields a directory.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(sheetPath))!);
        File.WriteAllBytes(sheetPath, data.ToArray());
        // The table is saved as text beside the image too: sheet.png gets sheet.sounds.txt.
        if (prefix == null) File.WriteAllText(Path.ChangeExtension(sheetPath, ".sounds.txt"), SoundWriter.Listing(sounds));
    }

    static string Folder(string name)
    {
        int i = name.LastIndexOf('/');
        // The folder is everything before the last slash, so a/b/c belongs to a/b.
        return i < 0 ? "(root)" : name[..i];
    }

    static void DrawCell(SKCanvas c, string root, SpriteJob s, int x, int y)
    {
        // Checker backdrop shows transparency and the sprite's true extent.
        var box = new SKRect(x + 5, y + 5, x + Cell - 5, y + Cell - 5);
        using (var light = Ink.Fill(Pal.Hex("D9DCE3"))) c.DrawRect(box, light);
        // Squares of 10 pixels; odd rows start one square to the right, and Min trims squares that
        // would cross the edge.
        using (var dark = Ink.Fill(Pal.Hex("C4C8D1")))
            for (float yy = box.Top; yy < box.Bottom; yy += 10)
                for (float xx = box.Left + ((int)((yy - box.Top) / 10) % 2) * 10; xx < box.Right; xx += 20)
                    c.DrawRect(new SKRect(xx, yy, MathF.Min(xx + 10, box.Right), MathF.Min(yy + 10, box.Bottom)), dark);

        var file = SpriteWriter.FilePath(root, s.Name);
        // A sprite with no file, or one that does not decode, shows an empty checker but keeps its
        // label, so gaps are noticeable.
        if (File.Exists(file))
        {
            using var bmp = SKBitmap.Decode(file);
            if (bmp != null)
            {
                // Fits the image with a 3 pixel margin and enlarges it at most three times. The
                // usable side is 164, so a 100x50 sprite is scaled by 1.64, while a 32x32 one
                // stops at 3.
                float scale = MathF.Min(3f, MathF.Min((box.Width - 6) / bmp.Width, (box.Height - 6) / bmp.Height));
                float w = bmp.Width * scale, h = bmp.Height * scale;
                var dst = new SKRect(box.MidX - w / 2, box.MidY - h / 2, box.MidX + w / 2, box.MidY + h / 2);
                using var img = SKImage.FromBitmap(bmp);
                c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                // Pivot mark.
                float px = dst.Left + s.Px * w, py = dst.Bottom - s.Py * h;
                // The pivot is measured from the bottom left while the canvas runs downwards,
                // which is why its y is subtracted from the bottom edge.
                Ink.Line(c, px - 4, py, px + 4, py, Pal.Hex("FF2D7A"), 1.5f);
                Ink.Line(c, px, py - 4, px, py + 4, Pal.Hex("FF2D7A"), 1.5f);
            }
        }
        string name = s.Name[(s.Name.LastIndexOf('/') + 1)..];
        // Shrinks in half-point steps until the name fits the cell, but stops at 8 to stay
        // readable; a longer name is still drawn in full.
        float size = 12;
        while (size > 8 && Text.Width(name, size, false) > Cell - 6) size -= 0.5f;
        Text.Left(c, name, x + 4, y + Cell + 10, size, SKColors.White);
        // The 9s suffix marks sprites with a 9-slice border on at least one side.
        Text.Left(c, $"{s.W}x{s.H} ppu{s.Ppu}" + (s.Border.Any(b => b > 0) ? " 9s" : ""), x + 4, y + Cell + 26, 10, Pal.Hex("AEB4C0"));
    }
}
