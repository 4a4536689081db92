using AssetGen.Core;
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Sheet;

/// <summary>
/// One PNG of a world's rooms: the first frame of each level (screenshots the game took) in
/// rows of five, each labelled with its level number, under the world's title.
/// </summary>
public static class LevelSheet
{
    const int Columns = 5, CellW = 270, CellH = 480, Label = 30, Gap = 8, Header = 56;

    /// <param name="shots">Screenshot files in level order; a file name ends in _N.png, N being the level.</param>
    public static void Write(string sheetPath, string title, IReadOnlyList<string> shots)
    {
        int rows = Math.Max(1, (shots.Count + Columns - 1) / Columns);
        int width = Columns * (CellW + Gap) + Gap;
        int height = Header + rows * (CellH + Label + Gap) + Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(Pal.Hex("3A3F4B"));
        Text.Left(c, title, Gap + 4, 38, 28, SKColors.White, bold: true);
        using var paint = new SKPaint { IsAntialias = true };
        using var frame = Ink.Stroke(Pal.Hex("1E2128"), 2, round: false);
        for (int i = 0; i < shots.Count; i++)
        {
            float x = Gap + (i % Columns) * (CellW + Gap), y = Header + (i / Columns) * (CellH + Label + Gap);
            var cell = new SKRect(x, y, x + CellW, y + CellH);
            using (var image = File.Exists(shots[i]) ? SKImage.FromEncodedData(shots[i]) : null)
            {
                if (image != null) c.DrawImage(image, Fit(image.Width, image.Height, cell), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
                else Text.Centered(c, "no picture", cell.MidX, cell.MidY, 20, Pal.Hex("E5483C"));
            }
            c.DrawRect(cell, frame);
            Text.Centered(c, "Level " + LevelOf(shots[i]), cell.MidX, y + CellH + 21, 20, SKColors.White);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(sheetPath))!);
        using var data = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(sheetPath);
        data.SaveTo(file);
    }

    /// <summary>The picture scaled into the cell, its proportions kept, centred.</summary>
    static SKRect Fit(int w, int h, SKRect cell)
    {
        float k = MathF.Min(cell.Width / w, cell.Height / h);
        float fw = w * k, fh = h * k;
        return new SKRect(cell.MidX - fw / 2, cell.MidY - fh / 2, cell.MidX + fw / 2, cell.MidY + fh / 2);
    }

    static string LevelOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        int cut = name.LastIndexOf('_');
        return cut >= 0 ? name[(cut + 1)..] : name;
    }
}
