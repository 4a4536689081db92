using System.Text;

namespace RicochetRooms.Core;

/// <summary>Edits one pair of an INI text in place, keeping every other line as the user wrote it.</summary>
public static class IniText
{
    /// <summary>
    /// <paramref name="text"/> with "key = value" in <paramref name="section"/>: the pair the
    /// reader would see is replaced; a missing pair goes after the section's last pair, a missing
    /// section at the end.
    /// </summary>
    public static string SetValue(string text, string section, string key, string value)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n').ToList();
        if (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        string pair = key + " = " + value;

        // The reader takes the first header of a name and the first occurrence of a key in it.
        int header = lines.FindIndex(l => l.Trim() == "[" + section + "]");
        if (header < 0)
        {
            if (lines.Count > 0 && lines[^1].Trim().Length > 0) lines.Add("");
            lines.Add("[" + section + "]");
            lines.Add(pair);
            return Join(lines);
        }
        int lastPair = header;
        for (int i = header + 1; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (IsHeader(line)) break;
            int eq = line.IndexOf('=');
            if (eq < 1) continue;
            if (line[..eq].Trim() == key)
            {
                lines[i] = pair;
                return Join(lines);
            }
            lastPair = i;
        }
        lines.Insert(lastPair + 1, pair);
        return Join(lines);
    }

    static bool IsHeader(string line) => line.Length >= 3 && line[0] == '[' && line[^1] == ']';

    static string Join(List<string> lines)
    {
        var sb = new StringBuilder();
        foreach (var l in lines) sb.Append(l).Append('\n');
        return sb.ToString();
    }
}
