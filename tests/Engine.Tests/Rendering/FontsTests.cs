/*
 * Covers the search for a font file, text measuring with the face found, and the fallback when
 * there is none. FontLocator supplies regular and bold paths and Fonts measures with them, or by
 * TextMetrics if nothing was found. The log line event and the override path are static, so the
 * tests that touch them undo it in a finally block. DejaVu Sans must be installed for the first
 * and last test to pass.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class FontsTests
{
    [Fact]
    public void DejaVu_Sans_is_found_here_and_measures_polish_text_with_its_own_metrics()
    {
        var (regular, bold) = FontLocator.Find();
        Assert.True(regular != null, "DejaVu Sans is missing: " + FontLocator.InstallHint);
        using var fonts = new Fonts(regular, bold);
        Assert.True(fonts.Available);

        var plain = fonts.Measure("Zażółć gęślą jaźń", 20);
        var heavy = fonts.Measure("Zażółć gęślą jaźń", 20, bold: true);
        Assert.InRange(plain.X, 100, 200);
        Assert.True(heavy.X > plain.X, "the bold face is wider");
        Assert.Equal(2 * fonts.Measure("A", 20).Y, fonts.Measure("A\nB", 20).Y);
        Assert.Equal(fonts.Measure("a", 20), fonts.Measure("a", 20.3f)); // whole pixel sizes
    }

    [Fact]
    public void Without_a_font_one_error_says_what_to_install_and_text_measures_by_estimate()
    {
        // Searching just this empty folder, with fontconfig left out, finds nothing even on a
        // machine that has fonts.
        var empty = Directory.CreateTempSubdirectory("rr-nofonts").FullName;
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        Fonts fonts;
        try { fonts = Fonts.FromFound(FontLocator.Find(new[] { empty }, askFontconfig: false)); }
        finally { Log.LineWritten -= lines.Add; Directory.Delete(empty); }

        using (fonts)
        {
            Assert.False(fonts.Available);
            Assert.Null(fonts.Get(20));
            Assert.Equal(TextMetrics.Measure("abc", 20, false), fonts.Measure("abc", 20));
        }
        // Exactly one line may be written while the fonts are searched for and created.
        var error = Assert.Single(lines);
        Assert.Contains("fonts-dejavu-core", error);
    }

    [Fact]
    public void A_font_named_by_the_setting_wins_and_a_wrong_name_falls_back_with_a_message()
    {
        var dejavu = FontLocator.Find().Regular;
        Assert.NotNull(dejavu);
        // The copy has a path of its own, so the result shows whether the override or the normal
        // search supplied it.
        var copy = Path.Combine(Directory.CreateTempSubdirectory("rr-font").FullName, "Mine.ttf");
        File.Copy(dejavu!, copy);
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            FontLocator.OverridePath = copy;
            Assert.Equal(copy, FontLocator.Find().Regular);
            FontLocator.OverridePath = "/no/such/font.ttf";
            Assert.Equal(dejavu, FontLocator.Find().Regular);
            Assert.Contains(lines, l => l.Contains("/no/such/font.ttf"));
        }
        finally
        {
            // A path left here would steer later font searches in the same process.
            FontLocator.OverridePath = null;
            Log.LineWritten -= lines.Add;
            Directory.Delete(Path.GetDirectoryName(copy)!, true);
        }
    }
}
