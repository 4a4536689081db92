using System.Collections.Concurrent;
namespace Engine;

/// <summary>
/// Resources by path ("Prefabs/UI/OptionsPanel", "sounds/snd_shot") from one or more content
/// roots: the hand-written content and the generated art and sound. A missing resource gives
/// none and one log line.
/// </summary>
public static class Resources
{
    static readonly List<string> Roots = new();
    static readonly ConcurrentDictionary<string, string?> TextCache = new();
    static readonly HashSet<string> ReportedMissing = new();

    public static readonly string[] TextExtensions = { ".txt", ".ini", ".json", "" };
    public static readonly string[] SoundExtensions = { ".wav" };
    public static readonly string[] ImageExtensions = { ".png" };
    public static readonly string[] TemplateExtensions = { ".json" };

    /// <summary>Raised when the roots change or the caches are cleared, so caches built on resources can follow.</summary>
    public static event Action? Changed;

    public static IReadOnlyList<string> ContentRoots => Roots;

    /// <summary>Replaces the content roots; earlier roots win when a path exists in several.</summary>
    public static void SetRoots(params string[] roots)
    {
        Roots.Clear();
        foreach (var r in roots) if (!string.IsNullOrEmpty(r)) Roots.Add(System.IO.Path.GetFullPath(r));
        TextCache.Clear();
        ReportedMissing.Clear();
        lock (CaseIndex) CaseIndex.Clear();
        Changed?.Invoke();
    }

    public static void AddRoot(string root)
    {
        var full = System.IO.Path.GetFullPath(root);
        if (!Roots.Contains(full)) Roots.Add(full);
        TextCache.Clear();
        Changed?.Invoke();
    }

    /// <summary>
    /// Finds the default roots next to the executable ("content", "content-gen") or, when run from
    /// the source tree, the repository's content folders.
    /// </summary>
    public static void UseDefaultRoots()
    {
        var found = new List<string>();
        foreach (var baseDir in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(baseDir); dir != null; dir = dir.Parent)
            {
                var c = System.IO.Path.Combine(dir.FullName, "content");
                var g = System.IO.Path.Combine(dir.FullName, "content-gen");
                var repoGen = System.IO.Path.Combine(dir.FullName, "build", "content-gen");
                if (Directory.Exists(c))
                {
                    found.Add(c);
                    if (Directory.Exists(g)) found.Add(g);
                    else if (Directory.Exists(repoGen)) found.Add(repoGen);
                    SetRoots(found.ToArray());
                    return;
                }
            }
        }
        SetRoots(found.ToArray());
    }

    /// <summary>Full file path of a resource, trying the given extensions, or null.</summary>
    public static string? Resolve(string path, string[] extensions)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..")) return null;
        var rel = path.Replace('\\', '/').TrimStart('/');
        foreach (var root in Roots)
            foreach (var ext in extensions)
            {
                var full = System.IO.Path.Combine(root, rel + ext);
                if (File.Exists(full)) return full;
            }
        // Resource paths are not case-sensitive (content names a folder "WorldsArtworksSprites" in
        // one place and "worldsartworkssprites" in another); the exact spelling above is the fast path.
        lock (CaseIndex)
            foreach (var root in Roots)
                foreach (var ext in extensions)
                    if (CaseIndexOf(root).TryGetValue((rel + ext).ToLowerInvariant(), out var actual)) return actual;
        return null;
    }

    static readonly Dictionary<string, Dictionary<string, string>> CaseIndex = new();

    static Dictionary<string, string> CaseIndexOf(string root)
    {
        if (CaseIndex.TryGetValue(root, out var index)) return index;
        index = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(root))
            foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
                index.TryAdd(System.IO.Path.GetRelativePath(root, file).Replace('\\', '/').ToLowerInvariant(), file);
        CaseIndex[root] = index;
        return index;
    }

    public static bool Exists(string path, string[] extensions) => Resolve(path, extensions) != null;

    /// <summary>Text of a resource, or null with one log line.</summary>
    public static string? LoadText(string path, bool logMissing = true)
    {
        if (TextCache.TryGetValue(path, out var known)) return known;
        lock (TextCache)
        {
            if (TextCache.TryGetValue(path, out var cached)) return cached;
            var file = Resolve(path, TextExtensions);
            string? text = null;
            if (file != null)
            {
                try { text = File.ReadAllText(file); }
                catch (IOException e) { Log.Error($"Resource \"{path}\" could not be read: {e.Message}"); }
            }
            else if (logMissing) ReportMissing(path, "text");
            TextCache[path] = text;
            return text;
        }
    }

    public static byte[]? LoadBytes(string path, string[] extensions, string kind)
    {
        var file = Resolve(path, extensions);
        if (file == null) { ReportMissing(path, kind); return null; }
        try { return File.ReadAllBytes(file); }
        catch (IOException e) { Log.Error($"Resource \"{path}\" could not be read: {e.Message}"); return null; }
    }

    public static void ReportMissing(string path, string kind)
    {
        lock (ReportedMissing)
            if (ReportedMissing.Add(kind + ":" + path))
                Log.Warning($"Missing {kind} resource \"{path}\"");
    }

    /// <summary>A resolved file as a designer knows it: relative to its content root ("Prefabs/Enemy.json").</summary>
    public static string DisplayName(string fullPath)
    {
        foreach (var root in Roots)
            if (fullPath.StartsWith(root + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return fullPath.Substring(root.Length + 1).Replace('\\', '/');
        return fullPath;
    }

    /// <summary>Resource paths ("Scenes/Sandbox") of the files directly in a folder of any root, sorted, without duplicates.</summary>
    public static List<string> List(string folder, string[] extensions)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        var rel = folder.Replace('\\', '/').Trim('/');
        if (rel.Contains("..")) return new List<string>();
        foreach (var root in Roots)
        {
            var dir = System.IO.Path.Combine(root, rel);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir))
            {
                var ext = System.IO.Path.GetExtension(file);
                if (Array.IndexOf(extensions, ext) < 0) continue;
                var name = System.IO.Path.GetFileNameWithoutExtension(file);
                found.Add(rel.Length == 0 ? name : rel + "/" + name);
            }
        }
        return new List<string>(found);
    }

    public static void ClearCache()
    {
        lock (TextCache) TextCache.Clear();
        Changed?.Invoke();
        lock (CaseIndex) CaseIndex.Clear();
    }
}
