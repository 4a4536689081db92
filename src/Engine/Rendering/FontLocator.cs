using System.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// Finds DejaVu Sans on this machine: the RICOCHET_FONT variable (or <see cref="OverridePath"/>),
/// the usual font folders, then fc-match. The bold face is looked for next to the regular one.
/// </summary>
public static class FontLocator
{
    public const string EnvVar = "RICOCHET_FONT";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string InstallHint = "Install DejaVu Sans (Debian/Ubuntu: apt-get install fonts-dejavu-core) or point RICOCHET_FONT at a .ttf file.";

    /// <summary>A font file to use instead of searching (a setting; wins over the variable).</summary>
    public static string? OverridePath { get; set; }

    static readonly string[] Folders =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
        "/usr/share/fonts/truetype",
        "/Library/Fonts",
        "/System/Library/Fonts/Supplemental",
    };

    /// <summary>Paths of the regular and bold faces; regular is null when nothing was found.</summary>
    public static (string? Regular, string? Bold) Find() => Find(CandidateFolders(), askFontconfig: true);

    /// <summary>As <see cref="Find()"/>, searching only <paramref name="folders"/> (and fc-match when asked).</summary>
    public static (string? Regular, string? Bold) Find(IEnumerable<string> folders, bool askFontconfig)
    {
        var chosen = OverridePath ?? Environment.GetEnvironmentVariable(EnvVar);
        if (!string.IsNullOrEmpty(chosen))
        {
            if (File.Exists(chosen)) return (chosen, BoldNextTo(chosen));
            Log.Error($"Font file \"{chosen}\" does not exist; looking for DejaVu Sans instead.");
        }
        foreach (var dir in folders)
        {
            var regular = Path.Combine(dir, RegularFile);
            if (File.Exists(regular)) return (regular, BoldNextTo(regular));
        }
        var matched = askFontconfig ? FcMatch("DejaVu Sans") : null;
        if (matched != null) return (matched, FcMatch("DejaVu Sans:bold") ?? BoldNextTo(matched));
        return (null, null);
    }

    public static IEnumerable<string> CandidateFolders()
    {
        foreach (var f in Folders) yield return f;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) yield return windows;
    }

    static string? BoldNextTo(string regular)
    {
        var dir = Path.GetDirectoryName(regular);
        if (dir == null) return null;
        var bold = Path.Combine(dir, BoldFile);
        return File.Exists(bold) && !string.Equals(Path.GetFileName(regular), BoldFile, StringComparison.Ordinal) ? bold : null;
    }

    /// <summary>The file fc-match picks for a pattern, when it is a DejaVu Sans face.</summary>
    static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return file.Length > 0 && File.Exists(file) && Path.GetFileName(file).StartsWith("DejaVuSans", StringComparison.Ordinal) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig here
        }
    }
}
