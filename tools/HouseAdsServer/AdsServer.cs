using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace HouseAdsServer;

/// <summary>
/// The game's house-ads endpoint for testers, served from a folder: "OnGameStart.json",
/// "OnLevelFinished.json" and "SpecialAd.json" answer the three ad types (a missing one answers
/// with an empty body: no ad), and every other file of the folder is served under /ads/. A
/// picture address in a record that is a bare file name becomes this server's address of that
/// file. The folder is read on every request, so records can be edited while it runs. A record
/// that is not JSON is sent as written, to try the game on a bad answer.
/// </summary>
public static class AdsServer
{
    static readonly char[] Slashes = { '/', '\\' };
    public const string Endpoint = "/AdsData/GetAdData.php";
    public static readonly IReadOnlyDictionary<int, string> RecordFiles = new Dictionary<int, string>
    {
        [1] = "OnGameStart.json", [2] = "OnLevelFinished.json", [3] = "SpecialAd.json",
    };
    static readonly string[] PictureKeys = { "AdImagePath", "ButtonPressed", "ButtonReleased" };

    /// <summary>The server on 127.0.0.1 and <paramref name="port"/> (0: any free port; see the app's Urls once started).</summary>
    public static WebApplication Build(int port, string adsFolder, TextWriter? log)
    {
        var folder = Path.GetFullPath(adsFolder);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        app.MapMethods(Endpoint, new[] { "GET", "POST" }, (HttpContext http) => Answer(http, folder, log));
        app.MapGet("/ads/{file}", (HttpContext http, string file) => Picture(http, folder, file, log));
        return app;
    }

    static IResult Answer(HttpContext http, string folder, TextWriter? log)
    {
        var q = http.Request.Query;
        _ = int.TryParse(q["AdTypeRequest"], out int adType); // unreadable asks for type 0
        var asked = $"{http.Request.Method} AdTypeRequest={q["AdTypeRequest"]} ApplicationID={q["ApplicationID"]} ValueOfRequest={q["ValueOfRequest"]} PlatfromID={q["PlatfromID"]}";
        if (!RecordFiles.TryGetValue(adType, out var fileName) || !File.Exists(Path.Combine(folder, fileName)))
        {
            Log(log, $"{asked} -> no record: no ad");
            return Results.Text("", "application/json");
        }
        var text = File.ReadAllText(Path.Combine(folder, fileName));
        JsonNode? record;
        try { record = JsonNode.Parse(text); }
        catch (JsonException) { record = null; }
        if (record is not JsonObject ad)
        {
            Log(log, $"{asked} -> {fileName}, not a JSON object: sent as written");
            return Results.Text(text, "application/json");
        }
        var self = $"{http.Request.Scheme}://{http.Request.Host}/ads/";
        foreach (var key in PictureKeys)
            if (ad[key] is JsonValue v && v.TryGetValue(out string? name) && name.Length > 0 && !name.Contains("://", StringComparison.Ordinal))
                ad[key] = self + Uri.EscapeDataString(name);
        Log(log, $"{asked} -> {fileName} ({ad["AdName"]})");
        return Results.Text(ad.ToJsonString(), "application/json");
    }

    static IResult Picture(HttpContext http, string folder, string file, TextWriter? log)
    {
        var path = Path.Combine(folder, file);
        bool served = file.IndexOfAny(Slashes) < 0 && file != ".." && File.Exists(path) && Path.GetDirectoryName(Path.GetFullPath(path)) == folder;
        Log(log, $"GET /ads/{file} -> {(served ? "sent" : "404")}");
        if (!served) return Results.NotFound();
        var type = Path.GetExtension(file).ToLowerInvariant() switch
        {
            ".png" => "image/png",
            ".jpg" or ".jpeg" => "image/jpeg",
            ".json" => "application/json",
            _ => "application/octet-stream",
        };
        return Results.File(path, type);
    }

    static void Log(TextWriter? log, string line)
    {
        if (log == null) return;
        lock (log) log.WriteLine($"{DateTime.Now:HH:mm:ss} {line}");
    }
}
