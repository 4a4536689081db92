using System.Text;
using System.Text.Json;
using Engine;

namespace RicochetRooms.Analytics;

/// <summary>
/// Appends one JSON object per line to a file in the data folder: what the desktop stand-ins of
/// the analytics services would have sent. A file that cannot be written costs the record and one
/// log line, never the game.
/// </summary>
public static class JsonLinesFile
{
    static readonly JsonWriterOptions Options = new()
    {
        Indented = false,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string PathOf(string fileName) => DataFolder.Combine(fileName);

    /// <summary>Writes an object whose members <paramref name="write"/> adds, after a "time" member (UTC).</summary>
    public static void Append(string fileName, Action<Utf8JsonWriter> write)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, Options))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O"));
            write(w);
            w.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(ms.ToArray()) + "\n";
        var path = PathOf(fileName);
        try
        {
            DataFolder.Ensure();
            File.AppendAllText(path, line, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot append to {path}: {e.Message}");
        }
    }

    /// <summary>Writes a value of the kinds analytics parameters take (whole numbers, numbers, text).</summary>
    public static void WriteValue(Utf8JsonWriter w, string name, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(name); break;
            case long l: w.WriteNumber(name, l); break;
            case int i: w.WriteNumber(name, i); break;
            case double d: w.WriteNumber(name, d); break;
            case float f: w.WriteNumber(name, f); break;
            case bool b: w.WriteBoolean(name, b); break;
            default: w.WriteString(name, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
