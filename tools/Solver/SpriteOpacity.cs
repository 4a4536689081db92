using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Compression;
using Engine;

namespace RicochetRooms.Solver;

/// <summary>
/// Where a sprite is not see-through: its PNG's box of visible pixels, as fractions of its width
/// and height from the top left. A figure's sprites carry wide clear margins (an arm's reach, a
/// gun's), so judging what a player sees by the whole sprite would see a figure where none shows.
/// Reads the 8-bit, non-interlaced PNGs our asset generator writes; any other is taken whole.
/// </summary>
public static class SpriteOpacity
{
    /// <summary>Alpha at or below this is a soft edge, not something seen.</summary>
    public const byte SeenAlpha = 24;

    public readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public static readonly Box Whole = new(0, 0, 1, 1);
    }

    static readonly ConcurrentDictionary<string, Box> Cache = new(StringComparer.Ordinal);

    public static Box Of(string sprite) => Cache.GetOrAdd(sprite, static name =>
    {
        var bytes = Resources.LoadBytes(name, Resources.ImageExtensions, "sprite");
        return bytes == null ? Box.Whole : Measure(bytes) ?? Box.Whole;
    });

    /// <summary>The visible box of a PNG, or null when it is not one this reads (or shows nothing).</summary>
    public static Box? Measure(byte[] png)
    {
        if (png.Length < 33 || BinaryPrimitives.ReadUInt64BigEndian(png) != 0x89504E470D0A1A0A) return null;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int at = 8; at + 12 <= png.Length;)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                byte depth = data[8], colour = data[9], interlace = data[12];
                channels = colour switch { 6 => 4, 4 => 2, 2 => 3, 0 => 1, _ => 0 };
                if (depth != 8 || interlace != 0 || channels == 0) return null;
                if (colour is 2 or 0) return Box.Whole; // no alpha: all of it shows
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        if (width <= 0 || height <= 0) return null;

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        var previous = new byte[stride];
        var row = new byte[stride];
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (int y = 0; y < height; y++)
        {
            int filter = z.ReadByte();
            z.ReadExactly(row);
            Unfilter(filter, row, previous, channels);
            for (int x = 0; x < width; x++)
                if (row[x * channels + channels - 1] > SeenAlpha)
                {
                    if (x < x0) x0 = x;
                    if (x > x1) x1 = x;
                    if (y < y0) y0 = y;
                    y1 = y;
                }
            (previous, row) = (row, previous);
        }
        if (x1 < 0) return null;
        return new Box(x0 / (float)width, y0 / (float)height, (x1 + 1) / (float)width, (y1 + 1) / (float)height);
    }

    static void Unfilter(int filter, byte[] row, byte[] up, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
            row[i] = (byte)(row[i] + filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            });
        }
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
