/*
 * Runs the server tool in the test process on a temporary folder of records and pictures, then
 * starts the game against its address. It shows that the tool's answers pass the game's own
 * checks, by waiting for both ads and comparing picture sizes, and that the tool logs each
 * request. The server is stopped before the folder is deleted.
 */
using System.Text.Json;
using Engine.UI;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Hosting;

namespace Game.Tests.Ads.House;

/// <summary>The testers' server tool, started on a free port, serving a folder to the real game.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HouseAdsServerToolTests
{
    /// <summary>
    /// Writes one ad record as JSON. Pictures are given as bare file names in the same folder,
    /// unlike the full addresses used in HouseAdsTests. ShowType 1 makes a full-screen ad and 2 a
    /// banner.
    /// </summary>
    static void Record(string folder, string file, string name, int showType, string image, string pressed = "", string released = "") =>
        File.WriteAllText(Path.Combine(folder, file), JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["AdImagePath"] = image, ["AdName"] = name, ["ShowType"] = showType, ["AddictionalText"] = "", ["AdditionalIntValue"] = "",
            ["AdUrl"] = "https://ricochetrooms.example/" + name, ["ButtonPressed"] = pressed, ["ButtonReleased"] = released,
        }));

    [Fact]
    public void The_tool_serves_a_folder_of_records_and_pictures_and_the_game_shows_its_full_screen_ad_and_banner()
    {
        // The random name keeps runs apart, and the outer finally removes the folder even when an
        // assertion fails.
        var folder = Path.Combine(Path.GetTempPath(), "rr-house-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "promo.png"), TestPng.Solid(480, 720, 90, 40, 160));
            File.WriteAllBytes(Path.Combine(folder, "close.png"), TestPng.Solid(64, 64, 250, 250, 250));
            File.WriteAllBytes(Path.Combine(folder, "close_down.png"), TestPng.Solid(64, 64, 150, 150, 150));
            File.WriteAllBytes(Path.Combine(folder, "strip.png"), TestPng.Solid(468, 60, 250, 200, 60));
            Record(folder, "OnGameStart.json", "Promo", 1, "promo.png", "close_down.png", "close.png");
            Record(folder, "SpecialAd.json", "Strip", 2, "strip.png");

            var log = new StringWriter();
            // Port 0 lets the system pick a free port, so the real address is known from app.Urls
            // only after Start.
            using var app = HouseAdsServer.AdsServer.Build(0, folder, log);
            app.Start();
            try
            {
                using var game = new HouseAdsGame(app.Urls.Single());
                game.Start(timeout: 2);
                // Both ads must be up in the same frame. On failure the server log goes into the
                // message, as it shows which requests arrived.
                Assert.True(game.RunUntil(() => game.FullScreen is { isActive: true } && game.BannerSlot is { ActiveSelf: true }, 10),
                    "the ads did not show; server log:\n" + log);
                // The sizes match promo.png and strip.png, so each picture went to the right ad.
                Assert.Equal(new Microsoft.Xna.Framework.Point(480, 720), game.FullScreen!.centerImage!.NativeSize);
                Assert.Equal(new Microsoft.Xna.Framework.Point(468, 60), game.BannerSlot!.GetComponent<Image>()!.NativeSize);
                Assert.Empty(game.HouseAdsLines());
                var lines = log.ToString();
                Assert.Contains("AdTypeRequest=1", lines);
                Assert.Contains("-> OnGameStart.json (Promo)", lines);
                Assert.Contains("GET /ads/strip.png -> sent", lines);
            }
            finally { app.Lifetime.StopApplication(); }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
