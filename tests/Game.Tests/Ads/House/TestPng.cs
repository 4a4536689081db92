/*
 * Builds PNG files by hand, byte by byte. Solid compresses real pixels and ClaimingSize supplies a
 * few fixed bytes; both go through File, which writes the signature and the IHDR, IDAT and IEND
 * chunks. Chunk adds correct lengths and checksums in either case, so a claimed size is
 * contradicted only by the missing pixel data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Game.Tests.Ads.House;

/// <summary>Small PNG files made in the test: real pictures, and a header that claims any size.</summary>
public static class TestPng
{
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        // Each row starts with a filter byte, left at 0 for "no filter". A 5 x 3 picture takes (5
        // * 4 + 1) * 3 = 63 bytes, and pixel (1, 1) starts at 21 + 1 + 4 = 26.
        var raw = new byte[(width * 4 + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int row = y * (width * 4 + 1);
            for (int x = 0; x < width; x++)
            {
                int i = row + 1 + x * 4;
                raw[i] = r; raw[i + 1] = g; raw[i + 2] = b; raw[i + 3] = a;
            }
        }
        using var z = new MemoryStream();
        // The compressor must be disposed before z is read, since that writes out its last bytes.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw);
        return File(width, height, z.ToArray());
    }

    /// <summary>A PNG whose header says <paramref name="width"/> × <paramref name="height"/> and whose data is a few bytes.</summary>
    public static byte[] ClaimingSize(int width, int height) => File(width, height, new byte[] { 0x78, 0x9C, 0x03, 0x00 });

    static byte[] File(int width, int height, byte[] idat)
    {
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; ihdr[9] = 6; // 8 bits, RGBA
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        // The checksum covers the type and the data but not the length, so those two are joined
        // first. The length counts the data alone.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc32(typed));
        s.Write(len);
    }

    /// <summary>
    /// The CRC-32 that PNG requires, worked bit by bit from the lowest; it starts at all ones and
    /// is inverted at the end, so empty input gives 0.
    /// </summary>
    static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
