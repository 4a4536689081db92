using System.Globalization;
using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>
/// Reads sections prefix + "1", prefix + "2", … of an INI resource until the first missing
/// number. A section rejected by the check stops the reading with one log line; records before
/// it stay.
/// </summary>
internal static class NumberedSections
{
    public static List<T> Read<T>(string resourcePath, string prefix,
        Func<IniParser, string, bool>? isCorrect, Func<IniParser, string, int, T> build,
        string corruptedMessage = "")
    {
        var result = new List<T>();
        var parser = new IniParser();
        parser.Open(resourcePath);
        for (int n = 1; ; n++)
        {
            var section = SectionName(prefix, n);
            if (!parser.IsSectionExists(section)) break;
            if (isCorrect != null && !isCorrect(parser, section))
            {
                Log.Write("Section: " + section + corruptedMessage);
                break;
            }
            result.Add(build(parser, section, n));
        }
        parser.Close();
        if (result.Count == 0) Log.Error($"The catalogue \"{resourcePath}\" is empty or unreadable: it has no section {SectionName(prefix, 1)}");
        return result;
    }

    public static string SectionName(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);

    public static bool HasKeys(IniParser parser, string section, string[] keys)
    {
        foreach (var key in keys)
            if (!parser.IsKeyExists(section, key)) return false;
        return true;
    }
}
