using System.Globalization;
using Engine;

namespace RicochetRooms.Core;

/// <summary>
/// Reader of the game's INI dialect (catalogues, skins, language tables, settings).
/// Lines are trimmed; "[name]" opens a section; "key = value" is a pair when "=" is not the
/// first character; everything else is ignored (there is no comment syntax). Pairs before the
/// first section are ignored; the first occurrence of a section or of a key wins (a repeated
/// header is reported once, with the text's <see cref="Source"/>). Values are text;
/// typed reads parse with the invariant culture and give the default when the text does not parse.
/// </summary>
public sealed class IniParser
{
    static readonly char[] Slashes = { '/', '\\' };
    /// <summary>A text parsed once: never changed after, so every game reading the same text shares it.</summary>
    sealed class Parsed
    {
        public readonly Dictionary<string, Dictionary<string, string>> Sections = new(StringComparer.Ordinal);
        public readonly List<string> Order = new();
        /// <summary>Headers met again, with their line numbers (from 1): their pairs are lost.</summary>
        public readonly List<(string Name, int Line)> Repeats = new();
        public int Reported;
    }

    // Keyed by the text itself: resources keep one string per text, so each catalogue is parsed
    // once per process instead of once per game (the solver starts a game for every shot).
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, Parsed> ByText = new();
    static readonly Parsed Empty = new();

    Parsed _parsed = Empty;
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
        Source = resourcePath;
    }

    /// <summary>Path of the data-folder file that replaces a resource.</summary>
    public static string OverridePath(string resourcePath)
    {
        var slash = resourcePath.LastIndexOfAny(Slashes);
        var name = slash >= 0 ? resourcePath[(slash + 1)..] : resourcePath;
        return DataFolder.Path + name;
    }

    /// <summary>Replaces the content with the parsed text.</summary>
    public void LoadText(string text)
    {
        var parsed = ByText.GetValue(text, Parse);
        _parsed = parsed;
        _sections = parsed.Sections;
        _sectionOrder = parsed.Order;
        IsOpen = true;
        ReportRepeats();
    }

    static Parsed Parse(string text)
    {
        var parsed = new Parsed();
        Dictionary<string, string>? current = null;
        int start = 0, lineNumber = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOfAny(LineBreaks, start);
            if (end < 0) end = text.Length;
            ParseLine(parsed, text.AsSpan(start, end - start).Trim(), ++lineNumber, ref current);
            if (end < text.Length && text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n') end++;
            start = end + 1;
        }
        return parsed;
    }

    static readonly char[] LineBreaks = { '\r', '\n' };

    static void ParseLine(Parsed parsed, ReadOnlySpan<char> line, int lineNumber, ref Dictionary<string, string>? current)
    {
        if (line.Length >= 3 && line[0] == '[' && line[^1] == ']')
        {
            var name = line[1..^1].ToString();
            if (parsed.Sections.ContainsKey(name))
            {
                // A repeated header: its pairs are ignored until a header with a new name.
                parsed.Repeats.Add((name, lineNumber));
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
        _parsed = Empty;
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

    /// <summary>
    /// The name that lines about values of the wrong form, or out of their range, give for this
    /// text (a resource's path, a file's name); <see cref="Open"/> sets it. Null: such values give
    /// their default silently.
    /// </summary>
    public string? Source
    {
        get => _source;
        set
        {
            _source = value;
            ReportRepeats();
        }
    }
    string? _source;

    // Once per text: the solver opens the same catalogue for every shot.
    void ReportRepeats()
    {
        if (_source == null || _parsed.Repeats.Count == 0 || Interlocked.Exchange(ref _parsed.Reported, 1) != 0) return;
        foreach (var (name, line) in _parsed.Repeats)
            Log.Warning($"{_source}: [{name}] appears again at line {line.ToString(CultureInfo.InvariantCulture)}; the keys under it are ignored, the first [{name}] is used");
    }

    bool TryRaw(string section, string key, out string text)
    {
        text = "";
        return _sections.TryGetValue(section, out var pairs) && pairs.TryGetValue(key, out text!);
    }

    void Refuse(string section, string key, string text, string problem, string used)
    {
        if (Source != null) Log.Warning($"{Source}: [{section}] {key} = \"{text}\" {problem}; using {used}");
    }

    static string Show(double v) => v.ToString("R", CultureInfo.InvariantCulture);
    static string Show(int v) => v.ToString(CultureInfo.InvariantCulture);

    public int GetValue(string section, string key, int defaultValue) =>
        GetValue(section, key, defaultValue, int.MinValue, int.MaxValue);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; anything else gives the default (and a line).</summary>
    public int GetValue(string section, string key, int defaultValue, int min, int max)
    {
        if (!TryRaw(section, key, out var text)) return defaultValue;
        if (!int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var v))
            Refuse(section, key, text, "is not a whole number", Show(defaultValue));
        else if (v < min || v > max)
            Refuse(section, key, text, $"is out of range {Show(min)} to {Show(max)}", Show(defaultValue));
        else return v;
        return defaultValue;
    }

    public double GetValue(string section, string key, double defaultValue) =>
        GetValue(section, key, defaultValue, double.MinValue, double.MaxValue);

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>; anything else (NaN and infinities too) gives the default (and a line).</summary>
    public double GetValue(string section, string key, double defaultValue, double min, double max)
    {
        if (!TryRaw(section, key, out var text)) return defaultValue;
        if (!double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
            Refuse(section, key, text, "is not a number", Show(defaultValue));
        else if (v < min || v > max)
            Refuse(section, key, text, $"is out of range {Show(min)} to {Show(max)}", Show(defaultValue));
        else return v;
        return defaultValue;
    }

    public bool GetValue(string section, string key, bool defaultValue)
    {
        if (!TryRaw(section, key, out var text)) return defaultValue;
        if (bool.TryParse(text, out var v)) return v;
        Refuse(section, key, text, "is not true or false", defaultValue ? "true" : "false");
        return defaultValue;
    }
}
