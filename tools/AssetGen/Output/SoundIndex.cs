/*
 * Parses the index that SoundWriter.WriteIndex produces back into SoundInfo records, in the order
 * they stand in the file.
 */
using System.Text.Json;

namespace AssetGen.Output;

/// <summary>Reads back sounds.index.json (for a contact sheet without regenerating).</summary>
public static class SoundIndex
{
    public static IReadOnlyList<SoundInfo> Read(string root)
    {
        var path = Path.Combine(root, "sounds.index.json");
        // A missing index counts as no sounds, but an entry lacking one of the properties read
        // below throws.
        if (!File.Exists(path)) return Array.Empty<SoundInfo>();
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var list = new List<SoundInfo>();
        foreach (var p in doc.RootElement.GetProperty("sounds").EnumerateObject())
            list.Add(new SoundInfo(p.Name, p.Value.GetProperty("seconds").GetDouble(), p.Value.GetProperty("peakDb").GetDouble(),
                p.Value.GetProperty("rmsDb").GetDouble(), p.Value.GetProperty("loop").GetBoolean()));
        return list;
    }
}
