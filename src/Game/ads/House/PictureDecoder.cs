using StbImageSharp;

namespace RicochetRooms.Ads;

/// <summary>
/// Downloaded PNG and JPEG pictures to RGBA pixels, with limits: the size is read from the header
/// before anything is decoded, so a picture that claims to be huge costs nothing.
/// </summary>
public static class PictureDecoder
{
    public const int MaxSide = 2048;

    public readonly record struct Picture(int Width, int Height, byte[] Rgba);

    /// <summary>Decodes the bytes; false with the reason when they are no PNG or JPEG within the limits.</summary>
    public static bool TryDecode(byte[] bytes, out Picture picture, out string reason)
    {
        picture = default;
        if (!IsPng(bytes) && !IsJpeg(bytes)) { reason = "not a PNG or JPEG picture"; return false; }
        if (PngSize(bytes) is var (w, h) && (w > MaxSide || h > MaxSide)) { reason = TooLarge(w, h); return false; }
        try
        {
            ImageInfo? info;
            using (var head = new MemoryStream(bytes, writable: false)) info = ImageInfo.FromStream(head);
            if (info is not { } i || i.Width <= 0 || i.Height <= 0) { reason = "an unreadable picture"; return false; }
            if (i.Width > MaxSide || i.Height > MaxSide) { reason = TooLarge(i.Width, i.Height); return false; }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != i.Width || image.Height != i.Height || image.Data.Length != image.Width * image.Height * 4)
            {
                reason = "a picture that decodes to another size";
                return false;
            }
            picture = new Picture(image.Width, image.Height, image.Data);
            reason = "";
            return true;
        }
        catch (Exception)
        {
            // Hostile bytes make the decoder throw whatever its C original would have crashed on.
            reason = "an undecodable picture";
            return false;
        }
    }

    static string TooLarge(long w, long h) => $"a picture of {w}x{h}, more than {MaxSide}x{MaxSide}";

    // The decoder gives no size at all for a header it finds absurd; the header itself says it.
    static (long, long)? PngSize(byte[] b)
    {
        if (b.Length < 24 || b[12] != 'I' || b[13] != 'H' || b[14] != 'D' || b[15] != 'R') return null;
        return (System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(20)));
    }

    static bool IsPng(byte[] b) => b.Length >= 8 && b[0] == 0x89 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G' && b[4] == 0x0D && b[5] == 0x0A && b[6] == 0x1A && b[7] == 0x0A;

    static bool IsJpeg(byte[] b) => b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF;
}
