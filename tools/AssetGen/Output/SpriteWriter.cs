/*
 * Renders a sprite job on an off-screen surface and returns PNG bytes, which the caller saves at
 * FilePath. WriteIndex records the size, pivot, scale and border, which the image itself does not
 * carry.
 */
using System.Text;
using SkiaSharp;

namespace AssetGen.Output;

/// <summary>Draws sprite jobs into PNG files and writes the sprite index.</summary>
public static class SpriteWriter
{
    public static byte[] Render(SpriteJob job)
    {
        var info = new SKImageInfo(job.W, job.H, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"No surface for {job.Name}");
        var c = surface.Canvas;
        // Pixels the job leaves unpainted must end up fully transparent.
        c.Clear(SKColors.Transparent);
        job.Draw(c);
        c.Flush();
        using var image = surface.Snapshot();
        // PNG is lossless, so the quality value does not degrade the image.
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Slashes in a name become folders: props/crate gives props, then crate.png, under root. The
    /// index keeps the forward slashes on all platforms.
    /// </summary>
    public static string FilePath(string root, string name) => Path.Combine(root, name.Replace('/', Path.DirectorySeparatorChar) + ".png");

    public static void WriteIndex(string root, IEnumerable<SpriteJob> jobs)
    {
        var sb = new StringBuilder();
        sb.Append("{\"sprites\":{\n");
        bool first = true;
        // Sorted ordinally so the file does not depend on job order; border values keep the order
        // left, bottom, right, top.
        foreach (var j in jobs.OrderBy(j => j.Name, StringComparer.Ordinal))
        {
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append("  ").Append(Json.Str(j.Name)).Append(":{\"w\":").Append(j.W).Append(",\"h\":").Append(j.H)
              .Append(",\"px\":").Append(Json.Num(j.Px)).Append(",\"py\":").Append(Json.Num(j.Py))
              .Append(",\"ppu\":").Append(j.Ppu)
              .Append(",\"border\":[").Append(string.Join(",", j.Border)).Append("]}");
        }
        sb.Append("\n}}\n");
        File.WriteAllText(Path.Combine(root, "sprites.index.json"), sb.ToString());
    }
}
