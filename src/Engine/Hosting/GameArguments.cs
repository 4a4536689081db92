using System.Globalization;

namespace Engine;

/// <summary>
/// Command-line values meant for the game ("--mode Standard --level 5 --lang pl"), keyed without
/// the dashes, case-insensitively. Empty unless the executable set them.
/// </summary>
public static class GameArguments
{
    static Dictionary<string, string> _values = new(StringComparer.OrdinalIgnoreCase);

    public static IReadOnlyDictionary<string, string> Values => _values;

    public static void Set(IEnumerable<KeyValuePair<string, string>> values)
    {
        var d = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var kv in values) d[kv.Key] = kv.Value;
        _values = d;
    }

    public static bool Has(string key) => _values.ContainsKey(key);

    public static string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;

    public static string Get(string key, string fallback) => _values.TryGetValue(key, out var v) ? v : fallback;

    public static int GetInt(string key, int fallback) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;
}
