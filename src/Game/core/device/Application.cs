using System.Diagnostics;
using Engine;

namespace RicochetRooms.Core;

/// <summary>
/// Leaving the game and opening web pages. The host that runs the game decides what quitting
/// means (the window closes, a headless run stops); tests replace both hooks. Both belong to the
/// game's runtime.
/// </summary>
public static class Application
{
    sealed class Hooks { public Action? quit; public Action<string> openUrl = OpenInBrowser; }
    static Hooks H => Runtime.Current.State<Hooks>();

    /// <summary>Set by the host; without one a quit request is only logged.</summary>
    public static Action? QuitHandler { get => H.quit; set => H.quit = value; }

    /// <summary>Opens an address in the system's browser; tests replace it.</summary>
    public static Action<string> OpenUrlHandler { get => H.openUrl; set => H.openUrl = value; }

    public static void Quit()
    {
        Log.Info("Application.Quit");
        QuitHandler?.Invoke();
    }

    /// <summary>An empty address (no store page on this platform) opens nothing.</summary>
    public static void OpenURL(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Info("OpenURL: no address set for this platform");
            return;
        }
        if (!IsWebAddress(url))
        {
            Log.Warning($"OpenURL: \"{url}\" is not a web address");
            return;
        }
        OpenUrlHandler(new Uri(url).AbsoluteUri);
    }

    /// <summary>An absolute http or https address with a host: the only kind the game opens.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Host.Length > 0
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    static void OpenInBrowser(string url)
    {
        try { Process.Start(new ProcessStartInfo(url) { UseShellExecute = true }); }
        catch (Exception e) { Log.Warning($"OpenURL: the browser could not be started ({e.Message})"); }
    }
}
