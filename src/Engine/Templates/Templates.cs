using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// Templates by resource path ("Prefabs/Enemy" is content/Prefabs/Enemy.json), loaded once and
/// cached until the content roots change. The file format is described in docs/templates.md.
/// A missing template gives null and one log line; a faulty one logs one line per fault and
/// loads the rest.
/// </summary>
public static class Templates
{
    static readonly object Gate = new();
    static readonly Dictionary<string, Template> Cache = new(StringComparer.Ordinal);
    // Built templates, read by every game in the process at once without taking the gate.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Template> Built = new(StringComparer.Ordinal);
    // Templates being built, outermost first: an inclusion of one of them is a cycle.
    static readonly List<Template> Building = new();
    // Templates named by fields; built once the outermost load ends, so a field may name a
    // template that is still being built (a bullet that splits into bullets).
    static readonly Queue<Template> Pending = new();
    static int _depth;
    static readonly Dictionary<Type, Func<string, object?>> ResourceLoaders = new();

    static Templates() { Resources.Changed += ClearCache; }

    /// <summary>The template, or null (and one log line) when it is missing or not valid JSON.</summary>
    public static Template? Load(string path)
    {
        var key = Normalize(path);
        if (Built.TryGetValue(key, out var built)) return built;
        lock (Gate)
        {
            var t = Handle(key);
            EnsureBuilt(t);
            if (t.BuildState != Template.State.Built) return null;
            Built[key] = t;
            return t;
        }
    }

    /// <summary>
    /// A template from JSON text rather than a content file (a room the player made), named
    /// <paramref name="name"/> in log lines and kept by nobody: faults are logged like a file's,
    /// and <see cref="Template.IsLoaded"/> is false when the text is not a JSON object.
    /// </summary>
    public static Template FromText(string name, string json)
    {
        var t = new Template(name) { SourceText = json };
        EnsureBuilt(t);
        return t;
    }

    /// <summary>A copy in the active scene at the file's pose, or null when the template is missing.</summary>
    public static SceneObject? Instantiate(string path) => Load(path)?.Instantiate();

    public static SceneObject? Instantiate(string path, Vector2 position, float rotation = 0, Transform? parent = null) =>
        Load(path)?.Instantiate(position, rotation, parent);

    public static void ClearCache()
    {
        lock (Gate)
        {
            Cache.Clear();
            Built.Clear();
            Pending.Clear();
        }
    }

    /// <summary>
    /// Lets fields of type <typeparamref name="T"/> be written as a resource path. The loader gives
    /// null for a missing resource (without logging; the template names the fault).
    /// </summary>
    public static void RegisterResourceType<T>(Func<string, T?> load) where T : class
    {
        lock (Gate) ResourceLoaders[typeof(T)] = load;
    }

    internal static Func<string, object?>? ResourceLoaderFor(Type t)
    {
        lock (Gate) return ResourceLoaders.GetValueOrDefault(t);
    }

    /// <summary>"Prefabs\Enemy.json" and "/Prefabs/Enemy" both name "Prefabs/Enemy".</summary>
    public static string Normalize(string path)
    {
        var p = path.Trim().Replace('\\', '/').TrimStart('/');
        return p.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? p[..^5] : p;
    }

    internal static bool FileExists(string normalizedPath) => Resources.Exists(normalizedPath, Resources.TemplateExtensions);

    static Template Handle(string key)
    {
        if (!Cache.TryGetValue(key, out var t)) Cache[key] = t = new Template(key);
        return t;
    }

    internal static void EnsureBuilt(Template t)
    {
        if (t.BuildState != Template.State.Unbuilt) return;
        lock (Gate)
        {
            if (t.BuildState != Template.State.Unbuilt) return;
            _depth++;
            try { Build(t); }
            finally
            {
                if (--_depth == 0) BuildPending();
            }
        }
    }

    static void BuildPending()
    {
        _depth++;
        try
        {
            while (Pending.TryDequeue(out var p))
                if (p.BuildState == Template.State.Unbuilt) Build(p);
        }
        finally { _depth--; }
    }

    static void Build(Template t)
    {
        t.BuildState = Template.State.Building;
        Building.Add(t);
        SceneObject? prototype = null;
        try { prototype = t.SourceText != null ? TemplateReader.ReadText(t.Path, t.SourceText) : TemplateReader.Read(t.Path); }
        catch (Exception e) { Log.Error($"Template \"{t.Path}\" failed to load: {e}"); }
        finally { Building.Remove(t); }
        t.SetPrototype(prototype);
    }

    /// <summary>A built template for nesting, or null with the fault (a null fault: the template reported its own).</summary>
    internal static Template? Include(string path, out string? error)
    {
        var key = Normalize(path);
        error = null;
        Cache.TryGetValue(key, out var t);
        if (t is { BuildState: Template.State.Building })
        {
            var chain = new List<string>();
            for (int i = Building.IndexOf(t); i < Building.Count; i++) chain.Add(Building[i].Path);
            chain.Add(key);
            error = $"template cycle {string.Join(" -> ", chain)}";
            return null;
        }
        if ((t == null || t.BuildState == Template.State.Failed) && !FileExists(key))
        {
            error = $"missing template \"{key}\"";
            return null;
        }
        t ??= Handle(key);
        EnsureBuilt(t);
        return t.BuildState == Template.State.Built ? t : null;
    }

    /// <summary>A template for a field: built later if need be; null with the fault when the file is missing.</summary>
    internal static Template? Reference(string path, out string? error)
    {
        var key = Normalize(path);
        error = null;
        Cache.TryGetValue(key, out var t);
        if ((t == null || t.BuildState == Template.State.Failed) && !FileExists(key))
        {
            error = $"missing template \"{key}\"";
            return null;
        }
        if (t == null)
        {
            t = Handle(key);
            Pending.Enqueue(t);
        }
        return t;
    }
}
