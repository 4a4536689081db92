namespace Engine;

/// <summary>Named physics layers (at most 31) shared by the whole process; layer 0 is "Default".</summary>
public static class Layers
{
    public const int MaxLayers = 31;
    static readonly string[] Names = new string[MaxLayers];
    static readonly HashSet<string> Warned = new();

    static Layers() { Names[0] = "Default"; }

    /// <summary>Gives names to the next free layers; names already defined keep their number.</summary>
    public static void Define(params string[] names)
    {
        lock (Names)
            foreach (var n in names)
            {
                if (Array.IndexOf(Names, n) >= 0) continue;
                int free = Array.IndexOf(Names, null);
                if (free < 0) { Log.Error($"No free physics layer for \"{n}\""); return; }
                Names[free] = n;
            }
    }

    /// <summary>The number of a named layer; an unknown name is defined on first use (and logged once).</summary>
    public static int IdOf(string name)
    {
        // Names only ever fill empty slots, so a look without the lock finds a defined layer.
        int known = Array.IndexOf(Names, name);
        if (known >= 0) return known;
        lock (Names)
        {
            int i = Array.IndexOf(Names, name);
            if (i >= 0) return i;
            if (Warned.Add(name)) Log.Info($"Physics layer \"{name}\" defined on first use");
        }
        Define(name);
        lock (Names) return Math.Max(0, Array.IndexOf(Names, name));
    }

    public static bool Exists(string name) { lock (Names) return Array.IndexOf(Names, name) >= 0; }

    public static string NameOf(int id) => id >= 0 && id < MaxLayers ? Names[id] ?? "" : "";

    /// <summary>A bit mask of the named layers, for queries.</summary>
    public static int Mask(params string[] names)
    {
        int m = 0;
        foreach (var n in names) m |= 1 << IdOf(n);
        return m;
    }

    public const int AllMask = 0x7FFFFFFF;
}
