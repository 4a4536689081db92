/*
 * Checks both outcomes of PictureDecoder.TryDecode: PNG and JPEG bytes become RGBA pixels, and
 * other input is refused with a reason. PNG inputs are built by TestPng, while the JPEG is
 * embedded because nothing here encodes one.
 */
using System.Text;
using RicochetRooms.Ads;

namespace Game.Tests.Ads.House;

public sealed class PictureDecoderTests
{
    // A 24 x 12 JPEG, red to blue from top to bottom.
    static readonly byte[] Jpeg = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRT/2wBDAQMEBAUEBQkFBQkUDQsNFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBT/wAARCAAMABgDAREAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAAAAcI/8QAGxAAAQQDAAAAAAAAAAAAAAAAAAEDFRZSYpH/xAAXAQEBAQEAAAAAAAAAAAAAAAAACAUJ/8QAGhEAAQUBAAAAAAAAAAAAAAAAAAQVFlJiF//aAAwDAQACEQMRAD8AybZ906b3OMFrT7Ys+6dHOMCfbFn3To5xgT7ZMpB/M6LMaGhBjyssJB/MMaGgeVlhIP5hjQ0Dyssf/9k=");

    [Fact]
    public void Png_and_jpeg_pictures_decode_to_rgba_pixels_of_their_size()
    {
        Assert.True(PictureDecoder.TryDecode(TestPng.Solid(5, 3, 10, 20, 30, 128), out var png, out _));
        Assert.Equal((5, 3, 5 * 3 * 4), (png.Width, png.Height, png.Rgba.Length));
        // Half-transparent alpha shows that colours come back as stored; multiplied by alpha, the
        // red 10 would be about 5.
        Assert.Equal(new byte[] { 10, 20, 30, 128 }, png.Rgba[..4]);

        Assert.True(PictureDecoder.TryDecode(Jpeg, out var jpeg, out _));
        Assert.Equal((24, 12), (jpeg.Width, jpeg.Height));
        // JPEG is lossy, so colours are checked by range; it has no alpha, so 255 is expected.
        Assert.True(jpeg.Rgba[0] > 200 && jpeg.Rgba[2] < 60 && jpeg.Rgba[3] == 255, "the top row is red and opaque");
    }

    /// <summary>
    /// Each row holds a label, the bytes and a fragment of the expected reason. Width 2049 is
    /// refused by its size, whereas 2048 square gets past that check and fails only on its data.
    /// The cut PNG keeps its 33 bytes of signature and header whole, so it too fails in the data.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused() => new()
    {
        { "text", Encoding.UTF8.GetBytes("<html></html>"), "not a PNG or JPEG" },
        { "a GIF", Encoding.ASCII.GetBytes("GIF89a\u0001\u0000\u0001\u0000"), "not a PNG or JPEG" },
        { "too wide", TestPng.ClaimingSize(2049, 10), "2049x10" },
        { "20000 square", TestPng.ClaimingSize(20000, 20000), "20000x20000" },
        { "a lying header", TestPng.ClaimingSize(2048, 2048), "undecodable" },
        { "half a PNG", TestPng.Solid(40, 40, 1, 2, 3)[..60], "undecodable" },
        { "empty", Array.Empty<byte>(), "not a PNG or JPEG" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_is_no_picture_within_the_limits_is_refused_with_a_reason(string what, byte[] bytes, string reason)
    {
        // The label serves only as the failure message, to tell which row broke.
        Assert.False(PictureDecoder.TryDecode(bytes, out _, out var why), what);
        Assert.Contains(reason, why);
    }
}
