using System.Globalization;
using System.Reflection;
using System.Text;
using Engine;

namespace RicochetRooms.Analytics;

/// <summary>
/// The commands the debug console offers: static methods by name, their arguments parsed from
/// the command line's text (separated by spaces; double quotes keep spaces in one argument).
/// A type's public static methods named "Command…" are offered under the rest of their name.
/// One registry per engine runtime.
/// </summary>
public sealed class DebugCommands
{
    public const string CommandPrefix = "Command";

    readonly Dictionary<string, MethodInfo> _commands = new(StringComparer.OrdinalIgnoreCase);

    public static DebugCommands Current => Runtime.Current.GetService(static _ => new DebugCommands());

    public IEnumerable<string> Names => _commands.Keys;

    public bool Contains(string name) => _commands.ContainsKey(name);

    /// <summary>Offers a static method under a name (replacing one of the same name).</summary>
    public void Register(string name, MethodInfo method)
    {
        if (!method.IsStatic) throw new ArgumentException($"{method.Name} is not static", nameof(method));
        if (string.IsNullOrWhiteSpace(name) || name.Contains(' ')) throw new ArgumentException($"\"{name}\" cannot name a command", nameof(name));
        _commands[name] = method;
    }

    /// <summary>Offers every public static "Command…" method of <paramref name="type"/>; returns how many.</summary>
    public int RegisterCommandsOf(Type type)
    {
        int count = 0;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
        {
            if (m.Name.Length <= CommandPrefix.Length || !m.Name.StartsWith(CommandPrefix, StringComparison.Ordinal)) continue;
            if (m.IsGenericMethodDefinition || m.IsSpecialName) continue;
            Register(m.Name[CommandPrefix.Length..], m);
            count++;
        }
        return count;
    }

    /// <summary>
    /// Runs a command line. False, with the reason, for an unknown command, wrong arguments or a
    /// command that threw; a command that returns a task runs on and logs its own failure.
    /// </summary>
    public bool TryExecute(string line, out string error)
    {
        error = "";
        var words = Split(line ?? "");
        if (words.Count == 0) { error = "no command"; return false; }
        if (!_commands.TryGetValue(words[0], out var method)) { error = $"unknown command \"{words[0]}\""; return false; }

        var parameters = method.GetParameters();
        int given = words.Count - 1;
        int required = 0;
        foreach (var p in parameters) if (!p.HasDefaultValue) required++;
        if (given < required || given > parameters.Length)
        {
            error = $"{words[0]} takes {Describe(parameters)}";
            return false;
        }
        var args = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            if (i >= given) { args[i] = parameters[i].DefaultValue; continue; }
            if (!TryConvert(words[i + 1], parameters[i].ParameterType, out args[i]))
            {
                error = $"{words[0]}: \"{words[i + 1]}\" is not a {parameters[i].ParameterType.Name} for {parameters[i].Name}";
                return false;
            }
        }
        try
        {
            var result = method.Invoke(null, args);
            if (result is Task task) _ = Observe(words[0], task);
            return true;
        }
        catch (TargetInvocationException e)
        {
            error = $"{words[0]} failed: {e.InnerException?.Message ?? e.Message}";
            Log.Error($"[DebugCommands] {error}");
            return false;
        }
    }

    static async Task Observe(string name, Task task)
    {
        try { await task; }
        catch (Exception e) { Log.Error($"[DebugCommands] {name} failed: {e.Message}"); }
    }

    static string Describe(ParameterInfo[] parameters)
    {
        if (parameters.Length == 0) return "no arguments";
        var sb = new StringBuilder();
        foreach (var p in parameters)
        {
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(p.HasDefaultValue ? "[" : "<").Append(p.Name).Append(':').Append(p.ParameterType.Name).Append(p.HasDefaultValue ? "]" : ">");
        }
        return sb.ToString();
    }

    static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out var i)) { value = i; return true; }
        if (type == typeof(long) && long.TryParse(text, NumberStyles.Integer, inv, out var l)) { value = l; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out var f) && float.IsFinite(f)) { value = f; return true; }
        if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, inv, out var d) && double.IsFinite(d)) { value = d; return true; }
        if (type == typeof(bool))
        {
            switch (text.ToLowerInvariant())
            {
                case "true" or "1" or "yes" or "on": value = true; return true;
                case "false" or "0" or "no" or "off": value = false; return true;
            }
            return false;
        }
        if (type.IsEnum && Enum.TryParse(type, text, ignoreCase: true, out var e) && Enum.IsDefined(type, e!)) { value = e; return true; }
        return false;
    }

    /// <summary>Words of a command line; "double quotes" keep spaces, \" is a quote inside them.</summary>
    public static List<string> Split(string line)
    {
        var words = new List<string>();
        var sb = new StringBuilder();
        bool quoted = false, inWord = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < line.Length && line[i + 1] == '"') { sb.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else sb.Append(c);
            }
            else if (c == '"') { quoted = true; inWord = true; }
            else if (char.IsWhiteSpace(c))
            {
                if (inWord) { words.Add(sb.ToString()); sb.Clear(); inWord = false; }
            }
            else { sb.Append(c); inWord = true; }
        }
        if (inWord) words.Add(sb.ToString());
        return words;
    }
}
