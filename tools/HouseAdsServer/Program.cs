/*
 * Turns the command line into a port and a folder, hands them to AdsServer.Build and blocks until
 * the server is shut down. It returns 0 after a normal stop or a help request, and 2 for bad
 * arguments or a missing folder.
 */
namespace HouseAdsServer;

/// <summary>dotnet run --project tools/HouseAdsServer -- --port N --ads DIR</summary>
public static class Program
{
    const string Usage = "HouseAdsServer --port N --ads DIR\n  Serves the game's house-ads endpoint on http://127.0.0.1:N from the records and pictures in DIR\n  (OnGameStart.json, SpecialAd.json, OnLevelFinished.json and their pictures; AssetGen --house-ads DIR writes samples).";

    public static int Main(string[] args)
    {
        int port = 8080;
        string? ads = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A value that is missing, not a number or out of range, such as 70000, fails the
                // guard and falls to the default case.
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out var p) && p is >= 0 and <= 65535: port = p; i++; break;
                case "--ads" when i + 1 < args.Length: ads = args[++i]; break;
                case "--help" or "-h": Console.WriteLine(Usage); return 0;
                default: Console.Error.WriteLine($"Unknown or incomplete option: {args[i]}\n{Usage}"); return 2;
            }
        }
        if (ads == null || !Directory.Exists(ads))
        {
            Console.Error.WriteLine(ads == null ? $"--ads DIR is needed\n{Usage}" : $"No folder {ads}");
            return 2;
        }
        var app = AdsServer.Build(port, ads, Console.Out);
        // Start comes before Urls is read, since with port 0 the real port is known only once the
        // server listens.
        app.Start();
        Console.WriteLine($"House ads from {Path.GetFullPath(ads)} on {string.Join(", ", app.Urls)}{AdsServer.Endpoint}");
        Console.WriteLine($"In the game's settings.ini: [HouseAds] server = {app.Urls.First()}");
        app.WaitForShutdown();
        return 0;
    }
}
