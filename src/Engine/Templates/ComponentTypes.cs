using System.Reflection;

namespace Engine;

/// <summary>
/// Component types by the name a template writes: the short class name, or the full name when two
/// loaded assemblies share a short name. Each assembly is read by reflection once, when a
/// name is first looked up after it loaded.
/// </summary>
public static class ComponentTypes
{
    static readonly object Gate = new();
    static readonly Dictionary<string, List<Type>> ByShortName = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    static readonly HashSet<Assembly> Scanned = new();
    static volatile bool _assembliesChanged = true;

    static ComponentTypes()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, _) => _assembliesChanged = true;
    }

    /// <summary>The type, or null with the reason in <paramref name="error"/>.</summary>
    public static Type? Find(string name, out string? error)
    {
        lock (Gate)
        {
            if (_assembliesChanged) ScanNewAssemblies();
            error = null;
            if (ByFullName.TryGetValue(name, out var full)) return full;
            if (ByShortName.TryGetValue(name, out var list))
            {
                if (list.Count == 1) return list[0];
                var names = new List<string>();
                foreach (var t in list) names.Add(t.FullName!.Replace('+', '.'));
                error = $"component type \"{name}\" is ambiguous ({string.Join(", ", names)}); write the full name";
                return null;
            }
            error = $"unknown component type \"{name}\"";
            return null;
        }
    }

    static void ScanNewAssemblies()
    {
        _assembliesChanged = false;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic || !Scanned.Add(asm) || !MayHoldComponents(asm)) continue;
            foreach (var t in TypesOf(asm))
            {
                if (t == null || t.IsAbstract || t.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(t)) continue;
                if (!ByShortName.TryGetValue(t.Name, out var list)) ByShortName[t.Name] = list = new List<Type>(1);
                list.Add(t);
                ByFullName[t.FullName!] = t;
                ByFullName[t.FullName!.Replace('+', '.')] = t;
            }
        }
    }

    static readonly Assembly EngineAssembly = typeof(Component).Assembly;

    // A component's assembly is the engine's or references it: the runtime's and the libraries'
    // own thousands of types (most of a cold start's scan) need not be read.
    static bool MayHoldComponents(Assembly asm)
    {
        if (asm == EngineAssembly) return true;
        var engine = EngineAssembly.GetName().Name;
        foreach (var r in asm.GetReferencedAssemblies())
            if (r.Name == engine) return true;
        return false;
    }

    static Type?[] TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
    }
}
