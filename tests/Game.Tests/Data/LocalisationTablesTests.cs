/*
 * Compares the English and Polish tables from the repository with each other and with the text
 * keys the game uses. Both tables are parsed once into static fields, where each text key is a
 * section holding one text. The first two tests compare keys, order, markers and wording between
 * the languages. The last one collects keys through NamedKeys from content files, constants and
 * source code, and requires that set to match the table in both directions.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Game.Tests.Data;

/// <summary>The shipped language tables against each other and against every key the game names.</summary>
public sealed class LocalisationTablesTests
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so Content has to stay above GameSource
    /// and the two tables, which are built from it.
    /// </summary>
    static readonly string Content = GameDataSandbox.RepoContent;
    static readonly string GameSource = Path.Combine(Path.GetDirectoryName(Content)!, "src", "Game");

    static IniParser Table(string language)
    {
        var parser = new IniParser();
        parser.LoadText(File.ReadAllText(Path.Combine(Content, LanguageController.LanguageFilePath(language) + ".ini")));
        return parser;
    }

    static readonly IniParser English = Table("English");
    static readonly IniParser Polish = Table("Polish");

    static string Text(IniParser table, string key) => table.GetValue(key, LanguageController.LANGUAGE_KEY, "");

    [Fact]
    public void BothTablesHoldTheSameKeysInTheSameOrderEachWithOneText()
    {
        Assert.Equal(English.SectionNames, Polish.SectionNames);
        foreach (var table in new[] { English, Polish })
            Assert.All(table.SectionNames, key =>
            {
                Assert.Equal(new[] { LanguageController.LANGUAGE_KEY }, table.GetKeys(key));
                // A text made only of "^" and "#" would show as blank space, so the markers are
                // turned into blanks before the emptiness check.
                Assert.False(string.IsNullOrWhiteSpace(Text(table, key).Replace('^', ' ').Replace('#', ' ')), key);
            });
    }

    [Fact]
    public void TranslationsKeepTheMarkersAndAreNotCopies()
    {
        string[] sameInBoth = { "Common_Menu", "Common_Ok", "Skin_ninja", "Skin_robot", "Options_Language_English", "Options_Language_Polish",
            "Editor_Item_Laser", "Editor_Item_TNT", "Tutorial_TNT_Title" };
        string[] markers = { "#", "^", "<br>", "{0}" };
        foreach (var key in English.SectionNames)
        {
            string en = Text(English, key), pl = Text(Polish, key);
            foreach (var marker in markers)
                Assert.True(Count(en, marker) == Count(pl, marker), $"{key}: \"{marker}\" differs between the tables");
            // Works as an exclusive or: a listed key must have equal texts, and an unlisted one
            // must have different texts. A listed key therefore fails as soon as its translations
            // differ.
            Assert.True(sameInBoth.Contains(key) != (en != pl), $"{key}: \"{pl}\"");
            // A "#" inside a tag would turn into a line break in the lookups that read markers.
            Assert.DoesNotMatch("<[^>]*#", en + pl);
        }
        // U+FFFD is what the decoder puts in place of bytes that are not valid UTF-8, so finding
        // it means the table was saved in another encoding.
        Assert.DoesNotContain('\uFFFD', string.Concat(Polish.SectionNames.Select(k => Text(Polish, k))));
    }

    /// <summary>
    /// Removes the marker and divides the lost length by the marker's length: two "&lt;br&gt;"
    /// shorten the text by 8, and 8 / 4 gives 2.
    /// </summary>
    static int Count(string text, string marker) => (text.Length - text.Replace(marker, "").Length) / marker.Length;

    [Fact]
    public void EveryKeyTheGameNamesIsInTheTablesAndEveryTableKeyIsNamed()
    {
        var named = NamedKeys();

        // These probes show that keys were really collected. A source that yielded nothing would
        // otherwise let the missing-key check below pass with fewer keys to look at.
        Assert.Contains("World_4_Name", named.Keys);
        Assert.Contains("Skin_hussar", named.Keys);
        Assert.Contains(TextKeys.WorldBegin_Level, named.Keys);
        Assert.Empty(named.Where(k => !English.IsSectionExists(k.Key)).Select(k => $"{k.Key} ({k.Value})"));
        Assert.DoesNotContain(English.SectionNames, k => !named.ContainsKey(k));
    }

    /// <summary>Keys named by the catalogues, the templates, <see cref="TextKeys"/> and literal lookups in the code, with where.</summary>
    static Dictionary<string, string> NamedKeys()
    {
        // TryAdd keeps the first place where a key is found, and that place is what a failure
        // message reports.
        var named = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Content, "Worlds*.ini"))
            AddValues(named, file, "worldName");
        AddValues(named, Path.Combine(Content, "Skins.ini"), "name");

        var templateField = new Regex("\"(?:sectionName|onGainTextSection)\"\\s*:\\s*\"([^\"]+)\"");
        foreach (var file in Directory.GetFiles(Content, "*.json", SearchOption.AllDirectories))
            foreach (Match m in templateField.Matches(File.ReadAllText(file)))
                named.TryAdd(m.Groups[1].Value, Path.GetRelativePath(Content, file));

        // GetRawConstantValue works only for const fields, so a public static field of another
        // kind in TextKeys would make this throw.
        foreach (var field in typeof(TextKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
            named.TryAdd((string)field.GetRawConstantValue()!, nameof(TextKeys));
        foreach (var key in EditorTexts.Keys)
            named.TryAdd(key, nameof(EditorTexts));

        // Only a literal that is the whole argument matches. A key passed in a variable is not
        // seen here and has to be named by one of the other sources.
        var lookup = new Regex(
            "\\b(?:GetString|GetStringWithNewLines|GetStringWithSpaces|GetStringWithNewLinesAndSpaces|GetRichString|Translate)\\(\\s*\"([^\"]+)\"\\s*\\)");
        foreach (var file in Directory.GetFiles(GameSource, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(GameSource, file);
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal)) continue;
            foreach (Match m in lookup.Matches(File.ReadAllText(file)))
                named.TryAdd(m.Groups[1].Value, relative);
        }
        return named;
    }

    /// <summary>
    /// Sections without the key, or with an empty value, are passed over, so optional fields in a
    /// catalogue need no text.
    /// </summary>
    static void AddValues(Dictionary<string, string> named, string file, string key)
    {
        var parser = new IniParser();
        parser.LoadText(File.ReadAllText(file));
        foreach (var section in parser.SectionNames)
            if (parser.GetValue(section, key, "") is { Length: > 0 } value)
                named.TryAdd(value, Path.GetFileName(file));
    }
}
