namespace Game.Tests.Data;

public class IniParserTests
{
    static IniParser Parse(string text)
    {
        var parser = new IniParser();
        parser.LoadText(text);
        return parser;
    }

    /// <summary>Expected value null: the key must not exist.</summary>
    [Theory]
    // 1. line breaks: LF, CR and CR LF
    [InlineData("[s]\ra=1\nb=2\r\nc=3", "s", "b", "2")]
    [InlineData("[s]\ra=1\nb=2\r\nc=3", "s", "c", "3")]
    // 2. lines are trimmed before anything else
    [InlineData("   [s]  \n\t key  =  some value \t", "s", "key", "some value")]
    // 3. headers: at least 3 characters, name not trimmed again; "[]" is no header
    [InlineData("[ a b ]\nk=v", " a b ", "k", "v")]
    [InlineData("[ a b ]\nk=v", "a b", "k", null)]
    [InlineData("[x]\n[]\nk=v", "x", "k", "v")]
    // 4. key before the first "=", value after it, both trimmed; a leading "=" is no pair
    [InlineData("[s]\nk = a=b", "s", "k", "a=b")]
    [InlineData("[s]\nk =", "s", "k", "")]
    [InlineData("[s]\n= v", "s", "", null)]
    // 5. no comment syntax
    [InlineData("[s]\n; a = b", "s", "; a", "b")]
    [InlineData("[s]\njust words\nk=v", "s", "just words", null)]
    // 6. pairs before the first section are ignored
    [InlineData("k=v\n[s]", "s", "k", null)]
    // 7. section names and keys are case-sensitive
    [InlineData("[S]\nK=v", "s", "K", null)]
    [InlineData("[S]\nK=v", "S", "k", null)]
    // 8. the first occurrence of a key wins
    [InlineData("[s]\nk=1\nk=2", "s", "k", "1")]
    // 9. the first section of a name wins; a repeated header's pairs are ignored until a new name
    [InlineData("[a]\nk=1\n[b]\n[a]\nk=2\nz=3\n[c]\ny=4", "a", "k", "1")]
    [InlineData("[a]\nk=1\n[b]\n[a]\nk=2\nz=3\n[c]\ny=4", "a", "z", null)]
    [InlineData("[a]\nk=1\n[b]\n[a]\nk=2\nz=3\n[c]\ny=4", "b", "z", null)]
    [InlineData("[a]\nk=1\n[b]\n[a]\nk=2\nz=3\n[c]\ny=4", "c", "y", "4")]
    public void TextValues(string text, string section, string key, string? expected)
    {
        var parser = Parse(text);
        Assert.Equal(expected != null, parser.IsKeyExists(section, key));
        Assert.Equal(expected ?? "default", parser.GetValue(section, key, "default"));
    }

    [Fact]
    public void HeaderWithoutPairsStillExists()
    {
        var parser = Parse("[empty]\n[full]\nk=v");
        Assert.True(parser.IsSectionExists("empty"));
        Assert.False(parser.IsSectionExists("missing"));
        Assert.Equal(new[] { "empty", "full" }, parser.SectionNames);
    }

    // 10. typed reads: invariant culture, every number style, the default when the text does not parse
    [Theory]
    [InlineData("7", 7)]
    [InlineData("-7", -7)]
    [InlineData("7-", -7)]
    [InlineData("(5)", -5)]
    [InlineData("1,000", 1000)]
    [InlineData("1e3", 1000)]
    [InlineData("¤12", 12)]
    [InlineData("2.0", 2)]
    [InlineData("2.5", -99)]
    [InlineData("seven", -99)]
    [InlineData("", -99)]
    [InlineData("99999999999", -99)]
    public void IntegerReads(string value, int expected) =>
        Assert.Equal(expected, Parse("[s]\nk=" + value).GetValue("s", "k", -99));

    [Theory]
    [InlineData("1.5", 1.5)]
    [InlineData("1,5", 15.0)]
    [InlineData("-2.5e-1", -0.25)]
    [InlineData("abc", 3.25)]
    public void DoubleReads(string value, double expected) =>
        Assert.Equal(expected, Parse("[s]\nk=" + value).GetValue("s", "k", 3.25));

    [Fact]
    public void TypedReadOfAMissingSectionOrKeyGivesTheDefault()
    {
        var parser = Parse("[s]\nk=1");
        Assert.Equal(42, parser.GetValue("other", "k", 42));
        Assert.Equal(0.5, parser.GetValue("s", "other", 0.5));
    }

    [Fact]
    public void CloseForgetsEverything()
    {
        var parser = Parse("[s]\nk=1");
        parser.Close();
        Assert.False(parser.IsSectionExists("s"));
        Assert.False(parser.IsOpen);
    }
}
