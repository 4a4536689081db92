/*
 * Draws a solver's level report into an in-memory pixel buffer and saves it as a PNG with no
 * graphics device. Write fixes the paint order: rays first, then room pieces, the darkened top
 * band, the HUD buttons and the solution path, so later layers cover earlier ones. Shapes,
 * rectangles and lines all end in Rgba.Blend, which clips and mixes each pixel. The finished
 * buffer goes to Png.Encode, which compresses it and wraps it in checksummed chunks.
 */
using System.IO.Compression;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Solver;

/// <summary>
/// A picture of a level's aim: the room's walls, enemies and hero at half the reference size, a
/// ray from the shoulder for every direction tried (green: 3 stars, yellow: a win with fewer,
/// red: a heart lost, blue: some enemies down, grey: a miss) and the solution's bullet path in white.
/// </summary>
public static class HeatMap
{
    public const int Scale = 2; // reference pixels per picture pixel

    public static void Write(string path, LevelReport report, LevelLayout layout, IReadOnlyList<Vector2>? solutionPath)
    {
        var size = new Point(Engine.ReferenceResolution.Width / Scale, Engine.ReferenceResolution.Height / Scale);
        var img = new Rgba(size.X, size.Y, new Color(28, 30, 38));
        var s = new Vector2(report.ShoulderX, report.ShoulderY);
        foreach (var d in report.Directions)
        {
            // The 3-star arm must stay above the plain "win" arm, which would otherwise catch it.
            // Low alphas let crowded rays build up: one miss at 18 lifts red from 28 only to 37.
            var color = d.Outcome switch
            {
                "win" when d.Stars == 3 => new Color(70, 220, 90, 150),
                "win" => new Color(240, 210, 60, 150),
                "heart" => new Color(230, 60, 60, 60),
                "partial" => new Color(90, 140, 255, 40),
                _ => new Color(160, 160, 160, 18),
            };
            // Report points are used as screen pixels as they are; piece corners and the solution
            // path go through ToScreen first.
            img.Line(s / Scale, new Vector2(d.X, d.Y) / Scale, color);
        }
        foreach (var piece in layout.Pieces)
        {
            var c = piece.Kind switch
            {
                PieceKind.Wall => new Color(120, 124, 136),
                PieceKind.Enemy => new Color(214, 70, 60),
                PieceKind.Hero => new Color(80, 150, 240),
                _ => new Color(200, 160, 90),
            };
            img.FillPolygon(piece.Corners.Select(v => layout.ToScreen(v) / Scale).ToArray(), c);
        }
        img.FillRect(0, 0, size.X, (int)(layout.TopBandBottom / Scale), new Color(0, 0, 0, 90));
        foreach (var b in layout.HudButtons) img.FillRect((int)(b.X / Scale), (int)(b.Y / Scale), (int)(b.Width / Scale), (int)(b.Height / Scale), new Color(255, 255, 255, 70));

        // Starting at 1 pairs each point with the one before it, so a path of one point draws
        // nothing.
        if (solutionPath != null)
            for (int i = 1; i < solutionPath.Count; i++)
                img.Line(layout.ToScreen(solutionPath[i - 1]) / Scale, layout.ToScreen(solutionPath[i]) / Scale, new Color(255, 255, 255, 230));
        // GetFullPath gives a bare file name a folder; without it CreateDirectory would get an
        // empty string and throw.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Png.Encode(img.Width, img.Height, img.Pixels));
    }

    /// <summary>An RGBA picture with alpha-blended drawing.</summary>
    sealed class Rgba
    {
        public readonly int Width, Height;
        /// <summary>
        /// Four bytes per pixel, rows from the top with no padding, the layout Png.Encode reads.
        /// </summary>
        public readonly byte[] Pixels;

        public Rgba(int w, int h, Color fill)
        {
            Width = w; Height = h; Pixels = new byte[w * h * 4];
            // Alpha is set to 255 here whatever the fill's own, and Blend leaves it alone, so the
            // picture stays opaque.
            for (int i = 0; i < w * h; i++) { Pixels[i * 4] = fill.R; Pixels[i * 4 + 1] = fill.G; Pixels[i * 4 + 2] = fill.B; Pixels[i * 4 + 3] = 255; }
        }

        public void Blend(int x, int y, Color c)
        {
            // Callers may draw past the edges; without this an x equal to Width would land on the
            // next row.
            if (x < 0 || y < 0 || x >= Width || y >= Height) return;
            int i = (y * Width + x) * 4;
            float a = c.A / 255f;
            // Moves the channel towards c by a, cutting the fraction: 28 towards 240 at alpha 150
            // gives 152.
            Pixels[i] = (byte)(Pixels[i] + (c.R - Pixels[i]) * a);
            Pixels[i + 1] = (byte)(Pixels[i + 1] + (c.G - Pixels[i + 1]) * a);
            Pixels[i + 2] = (byte)(Pixels[i + 2] + (c.B - Pixels[i + 2]) * a);
        }

        public void FillRect(int x, int y, int w, int h, Color c)
        {
            for (int yy = y; yy < y + h; yy++)
                for (int xx = x; xx < x + w; xx++) Blend(xx, yy, c);
        }

        public void FillPolygon(Vector2[] poly, Color c)
        {
            // Only the bounding box, cut to the picture, is scanned. An empty polygon throws in
            // Min.
            int x0 = (int)MathF.Floor(poly.Min(p => p.X)), x1 = (int)MathF.Ceiling(poly.Max(p => p.X));
            int y0 = (int)MathF.Floor(poly.Min(p => p.Y)), y1 = (int)MathF.Ceiling(poly.Max(p => p.Y));
            for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
                for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
                    if (Inside(poly, new Vector2(x + 0.5f, y + 0.5f))) Blend(x, y, c);
        }

        /// <summary>
        /// True when p lies on the same side of every edge, in either winding order. This holds for
        /// convex shapes only. In a square from 0 to 10, (15, 5) gives 50 for the top edge but -50
        /// for the right one, so it is outside.
        /// </summary>
        static bool Inside(Vector2[] poly, Vector2 p)
        {
            bool sign = false, first = true;
            for (int i = 0; i < poly.Length; i++)
            {
                var a = poly[i]; var b = poly[(i + 1) % poly.Length];
                float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
                // A point on an edge's line, or an edge of no length, decides nothing.
                if (cross == 0) continue;
                if (first) { sign = cross > 0; first = false; }
                else if (cross > 0 != sign) return false;
            }
            return true;
        }

        public void Line(Vector2 a, Vector2 b, Color c)
        {
            // One step per pixel of the longer axis leaves no gaps: (0,0) to (10,4) takes 10 steps
            // and 11 pixels.
            int n = (int)MathF.Ceiling(MathF.Max(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)));
            for (int i = 0; i <= n; i++)
            {
                // A line of no length draws its one point and avoids dividing by zero.
                var p = n == 0 ? a : Vector2.Lerp(a, b, i / (float)n);
                Blend((int)p.X, (int)p.Y, c);
            }
        }
    }
}

/// <summary>A minimal PNG writer (8-bit RGBA, one zlib stream), so no graphics device is needed.</summary>
public static class Png
{
    static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, since closing it writes the last
        // block and the checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * width * 4, width * 4);
            }
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // The last three bytes stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8; header[9] = 6; // 8 bits, RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data, hence its loop
    /// starting at 4.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = 0xFFFFFFFF;
        for (int i = 4; i < 8; i++) crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        WriteBigEndian(tail, 0, crc ^ 0xFFFFFFFF);
        s.Write(tail);
    }

    /// <summary>
    /// PNG stores numbers high byte first on any machine: 640 becomes 0, 0, 2, 128.
    /// </summary>
    static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works out a byte's eight CRC shifts ahead, low bit first, so Chunk needs one lookup
            // per byte. Entry 128 shifts down to 1, then becomes 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
