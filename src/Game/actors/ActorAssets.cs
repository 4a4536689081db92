using System.Runtime.CompilerServices;
using System.Text.Json;
using Engine;

namespace RicochetRooms.Actors;

/// <summary>
/// The actors' data assets by resource path, for templates: a sprite atlas by its folder, an
/// atlases list or a blood set by its JSON file under "Data/". Each path is loaded once and
/// shared until the content roots change.
/// </summary>
static class ActorAssets
{
    static readonly Dictionary<(Type, string), object?> Loaded = new();

#pragma warning disable CA2255 // the game's own assembly: registers before any template names these types
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterWithTemplates()
    {
        Resources.Changed += () => { lock (Loaded) Loaded.Clear(); };
        Templates.RegisterResourceType(p => Shared(p, SpriteAtlas.FromFolder));
        Templates.RegisterResourceType(p => Shared(p, EnemyAtlasesList.Load));
        Templates.RegisterResourceType(p => Shared(p, BloodPartcilesObject.Load));
    }

    static T? Shared<T>(string path, Func<string, T?> load) where T : class
    {
        var key = (typeof(T), path);
        lock (Loaded)
        {
            if (Loaded.TryGetValue(key, out var known)) return (T?)known;
        }
        var made = load(path);
        lock (Loaded) Loaded[key] = made;
        return made;
    }

    static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The texts of the list <paramref name="key"/> in the JSON object at a resource path; null
    /// when the file is missing, and null with one log line when it is not such an object.
    /// </summary>
    public static List<string>? ReadPathList(string path, string key)
    {
        var text = Resources.LoadText(path, logMissing: false);
        if (text == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(text, Lenient);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"\"{path}\": expected an object with a list \"{key}\"");
                return null;
            }
            var paths = new List<string>();
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(item.GetString())) paths.Add(item.GetString()!);
                else Log.Error($"\"{path}\": {key} entry {item.GetRawText()} is not a resource path; left out");
            }
            return paths;
        }
        catch (JsonException e)
        {
            Log.Error($"\"{path}\": not valid JSON: {e.Message}");
            return null;
        }
    }
}
