/*
 * Builds a temporary content folder and makes it the only resource root until disposal. Sprite
 * writes a picture through Png and its entry through Index, while calling one of them alone gives
 * a picture without an entry or the reverse. PNG files are encoded here by hand, from EncodePng
 * down to Chunk and Crc, so no image library is needed. Roots and the sprite index are shared
 * static state, so Dispose must run before other tests rely on them.
 */
using System.IO.Compression;
using System.Text;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Rendering;

/// <summary>A throw-away content root with tiny PNGs and a sprite index, made for one test.</summary>
public sealed class TestContent : IDisposable
{
    /// <summary>
    /// The random part keeps two contents alive at the same time in separate folders.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "rr-content-" + Guid.NewGuid().ToString("N"));
    readonly StringBuilder _index = new();

    public TestContent()
    {
        Directory.CreateDirectory(Root);
        Resources.SetRoots(Root);
        Engine.Rendering.SpriteIndex.Reset();
    }

    /// <summary>Writes a PNG; <paramref name="pixel"/> gives the colour at (x, y) from the top-left.</summary>
    public string Png(string name, int w, int h, Func<int, int, Color> pixel)
    {
        var path = Path.Combine(Root, name + ".png");
        // A name may contain folders, such as "ui/frame", which must exist before the file is
        // written.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, EncodePng(w, h, pixel));
        return path;
    }

    public TestContent Sprite(string name, int w, int h, Color color, float px = 0.5f, float py = 0.5f, int ppu = 100, int[]? border = null)
    {
        Png(name, w, h, (_, _) => color);
        return Index(name, w, h, px, py, ppu, border);
    }

    public TestContent Index(string name, int w, int h, float px, float py, int ppu, int[]? border = null)
    {
        var b = border ?? new[] { 0, 0, 0, 0 };
        if (_index.Length > 0) _index.Append(",\n");
        // Invariant formatting writes 0.25 with a point under any culture; a decimal comma would
        // break the JSON.
        _index.Append(FormattableString.Invariant($"\"{name}\":{{\"w\":{w},\"h\":{h},\"px\":{px},\"py\":{py},\"ppu\":{ppu},\"border\":[{b[0]},{b[1]},{b[2]},{b[3]}]}}"));
        // The whole file is rewritten with the entries so far, so it is valid JSON after each
        // call, and the reset makes the next lookup read it.
        File.WriteAllText(Path.Combine(Root, Engine.Rendering.SpriteIndex.IndexFileName), "{\"sprites\":{\n" + _index + "\n}}\n");
        Engine.Rendering.SpriteIndex.Reset();
        return this;
    }

    public static byte[] EncodePng(int w, int h, Func<int, int, Color> pixel)
    {
        // A row is one filter byte plus four bytes per pixel: 3 × 2 pixels take 2 × 13 = 26 bytes.
        var raw = new byte[h * (w * 4 + 1)];
        int o = 0;
        for (int y = 0; y < h; y++)
        {
            raw[o++] = 0; // no filter
            for (int x = 0; x < w; x++)
            {
                var c = pixel(x, y);
                raw[o++] = c.R; raw[o++] = c.G; raw[o++] = c.B; raw[o++] = c.A;
            }
        }
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 });
        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var ihdr = new byte[13];
        WriteBE(ihdr, 0, w); WriteBE(ihdr, 4, h);
        ihdr[8] = 8; ihdr[9] = 6; // 8-bit RGBA
        Chunk(ms, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            // The compressor must be closed before ToArray, as closing writes the last block and
            // checksum; leaveOpen keeps the memory stream usable.
            using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw);
            Chunk(ms, "IDAT", z.ToArray());
        }
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>
    /// PNG stores numbers with the highest byte first: 80 becomes 0, 0, 0, 80.
    /// </summary>
    static void WriteBE(byte[] b, int at, int v) { b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v; }

    static void Chunk(Stream s, string type, byte[] data)
    {
        // The length counts the data only, while the checksum covers type and data, so the CRC
        // runs on from one array to the next and is inverted once at the end.
        var len = new byte[4]; WriteBE(len, 0, data.Length);
        s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc(typeBytes, 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var c = new byte[4]; WriteBE(c, 0, (int)crc);
        s.Write(c);
    }

    /// <summary>
    /// Bitwise CRC-32 that takes and returns the running value; the caller supplies the start value
    /// and the final inversion.
    /// </summary>
    static uint Crc(byte[] data, uint crc)
    {
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }

    public void Dispose()
    {
        Resources.SetRoots();
        Engine.Rendering.SpriteIndex.Reset();
        // A folder that cannot be deleted because of an I/O error stays behind and does not fail
        // the test.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
