using System.Globalization;
using Engine;

namespace RicochetRooms.Data;

/// <summary>
/// Reader of the game's INI dialect (catalogues, skins, language tables, settings).
/// Lines are trimmed; "[name]" opens a section; "key = value" is a pair when "=" is not the
/// first character; everything else is ignored (there is no comment syntax). Pairs before the
/// first section are ignored; the first occurrence of a section or of a key wins. Values are text;
/// typed reads parse with the invariant culture and give the default when the text does not parse.
/// </summary>
public sealed class IniParser
{
    /// <summary>A text parsed once: never changed after, so every game reading the same text shares it.</summary>
    sealed class Parsed
    {
        public readonly Dictionary<string, Dictionary<string, string>> Sections = new(StringComparer.Ordinal);
        public readonly List<string> Order = new();
    }

    // Keyed by the text itself: resources keep one string per text, so each catalogue is parsed
    // once per process instead of once per game (the solver starts a game for every shot).
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, Parsed> ByText = new();
    static readonly Parsed Empty = new();

    Dictionary<string, Dictionary<string, string>> _sections = Empty.Sections;
    List<string> _sectionOrder = Empty.Order;

    public bool IsOpen { get; private set; }

    public IReadOnlyList<string> SectionNames => _sectionOrder;

    /// <summary>
    /// Opens a text resource by path. A file in the data folder named after the resource (the
    /// folder path with the bare resource name appended, no separator) takes its place; a
    /// resource that does not exist opens empty.
    /// </summary>
    public void Open(string resourcePath)
    {
        var text = DataFolder.ReadAllText(OverridePath(resourcePath))
                   ?? Resources.LoadText(resourcePath, logMissing: false)
                   ?? "";
        LoadText(text);
    }

    /// <summary>Path of the data-folder file that replaces a resource.</summary>
    public static string OverridePath(string resourcePath)
    {
        var slash = resourcePath.LastIndexOfAny(new[] { '/', '\\' });
        var name = slash >= 0 ? resourcePath[(slash + 1)..] : resourcePath;
        return DataFolder.Path + name;
    }

    /// <summary>Replaces the content with the parsed text.</summary>
    public void LoadText(string text)
    {
        var parsed = ByText.GetValue(text, Parse);
        _sections = parsed.Sections;
        _sectionOrder = parsed.Order;
        IsOpen = true;
    }

    static Parsed Parse(string text)
    {
        var parsed = new Parsed();
        Dictionary<string, string>? current = null;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOfAny(LineBreaks, start);
            if (end < 0) end = text.Length;
            ParseLine(parsed, text.AsSpan(start, end - start).Trim(), ref current);
            if (end < text.Length && text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n') end++;
            start = end + 1;
        }
        return parsed;
    }

    static readonly char[] LineBreaks = { '\r', '\n' };

    static void ParseLine(Parsed parsed, ReadOnlySpan<char> line, ref Dictionary<string, string>? current)
    {
        if (line.Length >= 3 && line[0] == '[' && line[^1] == ']')
        {
            var name = line[1..^1].ToString();
            if (parsed.Sections.ContainsKey(name))
            {
                // A repeated header: its pairs are ignored until a header with a new name.
                current = null;
                return;
            }
            current = new Dictionary<string, string>(StringComparer.Ordinal);
            parsed.Sections.Add(name, current);
            parsed.Order.Add(name);
            return;
        }
        int eq = line.IndexOf('=');
        if (eq < 1 || current == null) return;
        var key = line[..eq].Trim().ToString();
        if (key.Length == 0) return;
        current.TryAdd(key, line[(eq + 1)..].Trim().ToString());
    }

    public void Close()
    {
        _sections = Empty.Sections;
        _sectionOrder = Empty.Order;
        IsOpen = false;
    }

    public bool IsSectionExists(string section) => _sections.ContainsKey(section);

    public bool IsKeyExists(string section, string key) =>
        _sections.TryGetValue(section, out var pairs) && pairs.ContainsKey(key);

    /// <summary>Keys of a section in file order (empty when the section does not exist).</summary>
    public IEnumerable<string> GetKeys(string section) =>
        _sections.TryGetValue(section, out var pairs) ? pairs.Keys : Array.Empty<string>();

    public string GetValue(string section, string key, string defaultValue) =>
        _sections.TryGetValue(section, out var pairs) && pairs.TryGetValue(key, out var value) ? value : defaultValue;

    public int GetValue(string section, string key, int defaultValue)
    {
        var text = GetValue(section, key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public double GetValue(string section, string key, double defaultValue)
    {
        var text = GetValue(section, key, defaultValue.ToString("R", CultureInfo.InvariantCulture));
        return double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public bool GetValue(string section, string key, bool defaultValue)
    {
        var text = GetValue(section, key, defaultValue ? "true" : "false");
        return bool.TryParse(text, out var v) ? v : defaultValue;
    }
}
