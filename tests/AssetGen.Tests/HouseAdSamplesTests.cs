/*
 * Writes the sample house ads into a fresh temporary folder and reads them back as a consumer
 * would. The two JSON records are parsed first, then each picture is opened through the name its
 * record gives, so text and files are checked against each other. Size and format are taken from
 * the decoded file.
 */
using System.Text.Json;
using AssetGen.Art.Ui;
using SkiaSharp;

namespace AssetGen.Tests;

public sealed class HouseAdSamplesTests
{
    [Fact]
    public void The_samples_are_a_full_screen_ad_and_a_banner_whose_pictures_are_in_the_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rr-sample-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            HouseAdSamples.Write(dir);
            // The document is not disposed, so its root element stays readable until the end of
            // the test.
            var full = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "OnGameStart.json"))).RootElement;
            var banner = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "SpecialAd.json"))).RootElement;
            Assert.Equal(1, full.GetProperty("ShowType").GetInt32());
            Assert.Equal(2, banner.GetProperty("ShowType").GetInt32());
            // Only the names are compared: the two button states must not share one file.
            Assert.NotEqual(full.GetProperty("ButtonPressed").GetString(), full.GetProperty("ButtonReleased").GetString());

            (string Key, JsonElement Record, int W, int H, SKEncodedImageFormat Format)[] pictures =
            {
                ("AdImagePath", full, HouseAdSamples.FullW, HouseAdSamples.FullH, SKEncodedImageFormat.Png),
                ("ButtonPressed", full, HouseAdSamples.CloseSize, HouseAdSamples.CloseSize, SKEncodedImageFormat.Png),
                ("ButtonReleased", full, HouseAdSamples.CloseSize, HouseAdSamples.CloseSize, SKEncodedImageFormat.Png),
                ("AdImagePath", banner, HouseAdSamples.BannerW, HouseAdSamples.BannerH, SKEncodedImageFormat.Jpeg),
            };
            foreach (var (key, record, w, h, format) in pictures)
            {
                var file = Path.Combine(dir, record.GetProperty(key).GetString()!);
                // Disposed on every turn of the loop, because a file still open could block the
                // folder's deletion on Windows.
                using var codec = SKCodec.Create(file);
                // EncodedFormat comes from the file's content, so a JPEG saved under a .png name
                // would fail here.
                Assert.Equal((w, h, format), (codec.Info.Width, codec.Info.Height, codec.EncodedFormat));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
