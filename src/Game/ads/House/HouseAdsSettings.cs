using RicochetRooms.Core;

namespace RicochetRooms.Ads;

/// <summary>
/// Where the house ads come from: [HouseAds] server in the game settings (a user's settings.ini
/// may override it), the scheme, host and optional port of the server. Without a scheme it is
/// https; plain http only when the setting says so (a tester's local server).
/// </summary>
public static class HouseAdsSettings
{
    public const string Section = "HouseAds";
    public const string ServerKey = "server";
    public const string EndpointPath = "/AdsData/GetAdData.php";

    /// <summary>The server's origin, or null with the reason when the setting gives none.</summary>
    public static Uri? Server(GameSettings settings, out string problem) =>
        TryParseServer(settings.GetString(Section, ServerKey, ""), out var origin, out problem) ? origin : null;

    public static bool TryParseServer(string? setting, out Uri origin, out string problem)
    {
        origin = null!;
        var text = setting?.Trim() ?? "";
        if (text.Length == 0) { problem = $"no server set ([{Section}] {ServerKey})"; return false; }
        if (!text.Contains("://", StringComparison.Ordinal)) text = "https://" + text;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
            || uri.Host.Length == 0 || uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.AbsolutePath != "/")
        {
            problem = $"[{Section}] {ServerKey} = \"{setting}\" is not a scheme, host and port";
            return false;
        }
        origin = new Uri(uri.GetLeftPart(UriPartial.Authority));
        problem = "";
        return true;
    }

    /// <summary>An address the game may fetch for ads of this server: https, or http when the server itself is plain http.</summary>
    public static bool IsAllowedPictureAddress(Uri server, string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Host.Length > 0
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && server.Scheme == Uri.UriSchemeHttp));
}
