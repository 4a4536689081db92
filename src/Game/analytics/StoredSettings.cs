using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace RicochetRooms.Analytics;

/// <summary>
/// Small named values kept between runs in "storedSettings.json" in the data folder (the
/// console's reset marks, for instance). Read and written whole on each call: they change rarely.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "storedSettings.json";

    static string FilePath => DataFolder.Combine(FileName);

    public static int GetInt(string key, int defaultValue = 0)
    {
        var node = Read()[key];
        return node is JsonValue v && v.TryGetValue<int>(out var i) ? i : defaultValue;
    }

    public static bool HasKey(string key) => Read().ContainsKey(key);

    public static void SetInt(string key, int value)
    {
        var all = Read();
        all[key] = value;
        DataFolder.WriteAllText(FilePath, all.ToJsonString());
    }

    static JsonObject Read()
    {
        var text = DataFolder.ReadAllText(FilePath);
        if (string.IsNullOrWhiteSpace(text)) return new JsonObject();
        try { return JsonNode.Parse(text) as JsonObject ?? new JsonObject(); }
        catch (JsonException e)
        {
            Log.Error($"{FileName} is not readable and starts over: {e.Message}");
            return new JsonObject();
        }
    }
}
