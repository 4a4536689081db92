using Engine.Rendering;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// In an expected span, size 0 and colour "-" mean that no tag set them. A new span starts
    /// where the style changes: in the "10/120" row the colour closes first while size 20 carries
    /// on, which gives two spans. Malformed or unmatched tags stay in the plain text as typed; the
    /// italic tag is removed but leaves no mark on its span.
    /// </summary>
    public static TheoryData<string, string, string[]> Tags => new()
    {
        // source, plain text, spans as "text|size|colour|bold"
        { "plain", "plain", new[] { "plain|0|-|0" } },
        { "Level <size=60>7</size>", "Level 7", new[] { "Level |0|-|0", "7|60|-|0" } },
        { "<color=#FF8000>x</color>y", "xy", new[] { "x|0|FF8000FF|0", "y|0|-|0" } },
        { "<color=#11223344>a</color>", "a", new[] { "a|0|11223344|0" } },
        { "<color=red><b>A</b>B</color>", "AB", new[] { "A|0|FF0000FF|1", "B|0|FF0000FF|0" } },
        { "<size=20><color=yellow>10</color>/120</size>", "10/120", new[] { "10|20|FFFF00FF|0", "/120|20|-|0" } },
        { "<i>tilted</i>", "tilted", new[] { "tilted|0|-|0" } },
        { "a<b>b", "ab", new[] { "a|0|-|0", "b|0|-|1" } },                       // left open: on to the end
        { "1 < 2 and <blink>", "1 < 2 and <blink>", new[] { "1 < 2 and <blink>|0|-|0" } }, // not tags
        { "<size=abc>x</size>", "<size=abc>x</size>", new[] { "<size=abc>x</size>|0|-|0" } },
        { "<color=#GG0000>x", "<color=#GG0000>x", new[] { "<color=#GG0000>x|0|-|0" } },
        { "x</b>", "x</b>", new[] { "x</b>|0|-|0" } },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void Rich_tags_become_styled_spans(string source, string plain, string[] expected)
    {
        var spans = new List<RichSpan>();
        Assert.Equal(plain, RichText.Parse(source, spans));
        // Start and Length count in the plain text, not in the tagged source, so each span's text
        // is cut from plain.
        var got = spans.Select(s =>
            $"{plain.Substring(s.Start, s.Length)}|{s.Size}|{(s.Color is { } c ? $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}" : "-")}|{(s.Bold ? 1 : 0)}").ToArray();
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// No scaler is added, so a canvas unit is one pixel and w and h compare directly with the
    /// metrics.
    /// </summary>
    static Text Label(UiFixture ui, string value, float w, float h, TextAnchor align = TextAnchor.UpperLeft)
    {
        var c = ui.Canvas();
        var text = UiFixture.Rect("label", c, 0, 0, w, h).SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Alignment = align;
        text.Value = value;
        return text;
    }

    [Fact]
    public void Text_wraps_at_spaces_breaks_at_newlines_and_aligns_each_line()
    {
        using var ui = new UiFixture();
        // Headless metrics: 11 units a character at size 20, lines 24 tall.
        var text = Label(ui, "aaa bbb ccc\nd", 80, 200, TextAnchor.UpperRight);
        // 80 units hold "aaa bbb" (7 × 11 = 77) but not "aaa bbb ccc" (121). The space at the wrap
        // belongs to neither line, or right alignment would be off by 11.
        var runs = text.Runs;
        Assert.Equal(new[] { "aaa bbb", "ccc", "d" }, runs.Select(r => r.Text).ToArray());
        Assert.Equal(new Vector2(80 - 77, 0), runs[0].Offset);
        Assert.Equal(new Vector2(80 - 33, 24), runs[1].Offset);
        Assert.Equal(new Vector2(80 - 11, 48), runs[2].Offset);

        // Three lines of 24 make a block of 72, so lower alignment starts it at 128. Centring goes
        // by each line's own width: 23.5 for "ccc".
        text.Alignment = TextAnchor.LowerCenter;
        runs = text.Runs;
        Assert.Equal(200 - 72, runs[0].Offset.Y, 3);
        Assert.Equal((80 - 33) / 2f, runs[1].Offset.X, 3);
    }

    [Fact]
    public void A_word_too_long_for_the_line_is_cut_and_best_fit_shrinks_the_text_instead()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "abcdefghij", 55, 100);
        // With no space to break at, the word is cut after five characters, since 5 × 11 = 55 just
        // fills the width.
        Assert.Equal(new[] { "abcde", "fghij" }, text.Runs.Select(r => r.Text).ToArray());

        // Size 11 would need 10 × 0.55 × 11 = 60.5 units, so the fit stops at 10 although the
        // upper limit is 40.
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 4;
        text.ResizeTextMaxSize = 40;
        Assert.Equal(10, text.FittedFontSize); // 10 × 0.55 × 10 = 55 wide
        Assert.Single(text.Runs);
    }

    [Fact]
    public void Tagged_runs_draw_with_their_own_size_and_colour_under_the_group_alpha()
    {
        using var ui = new UiFixture(1080, 1920);
        var c = ui.Canvas(match: 0);
        c.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var text = UiFixture.Rect("label", c, 0, 0, 400, 100).SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Color = Color.White;
        text.Value = "Stars <size=40><color=#FFCC00>3</color></size>";
        var draw = new RecordingDraw();
        UiDrawing.DrawAll(draw, new Point(1080, 1920));

        Assert.Equal(2, draw.Items.Count);
        var (_, first, r1, c1, size1) = draw.Items[0];
        var (_, second, r2, c2, size2) = draw.Items[1];
        Assert.Equal("Stars ", first);
        Assert.Equal(40, size1, 3);                       // 20 units at scale 2
        // 255 × 0.5 = 127.5, expected as 128. The group touches the alpha channel alone; white
        // stays 255.
        Assert.Equal(new Color(255, 255, 255, 128), c1);
        Assert.Equal("3", second);
        Assert.Equal(80, size2, 3);
        Assert.Equal(new Color(255, 204, 0, 128), c2);
        // The label is 800 pixels wide around x = 540, so its text starts at 140 and the second
        // run follows 132 pixels later, at 272.
        Assert.Equal((540 - 400) + 6 * 11 * 2, r2.X, 2);   // after "Stars " (6 characters)
        Assert.Equal(r1.Y + 24 * 2, r2.Y + 48 * 2, 2);     // bottoms line up
    }

    [Fact]
    public void The_tags_are_parsed_again_only_when_the_text_changes()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "<b>a</b>", 100, 100);
        var plain = text.PlainText;
        // Comparing references alone would see a change here, parse again and fail the Same check
        // below.
        text.Value = new string("<b>a</b>".ToCharArray()); // equal text, new string
        text.FontSize = 30;                                 // new lines, same tags
        Assert.Equal(30, text.Runs[0].Size);
        Assert.Same(plain, text.PlainText);
        text.Value = "<b>b</b>";
        Assert.Equal("b", text.PlainText);
        Assert.True(text.Spans[0].Bold);
    }

    [Fact]
    public void Layout_uses_the_metrics_the_host_plugs_in()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "ab cd", 1000, 100);
        Assert.Equal(55, text.PreferredWidth, 3);
        var before = TextMetrics.Measure;
        try
        {
            // The label was already measured at 55 and none of its properties change, so a width
            // of 5 × 20 = 100 shows that swapping the delegate is enough to renew the layout.
            TextMetrics.Measure = (s, size, bold) => new Vector2(s.Length * size, size);
            Assert.Equal(100, text.PreferredWidth, 3);
            Assert.Equal(new Vector2(0, 0), text.Runs[0].Offset);
            Assert.Equal(100, text.Runs[0].Width, 3);
        }
        finally { TextMetrics.Measure = before; }
    }

    [Fact]
    public void Text_is_measured_at_the_pixel_size_it_is_drawn_at()
    {
        using var ui = new UiFixture(1080, 1920);
        var c = ui.Canvas(match: 0); // 2 pixels a unit
        var text = UiFixture.Rect("label", c, 0, 0, 1000, 100).SceneObject.AddComponent<Text>();
        text.FontSize = 10;
        text.Value = "abcd";
        var before = TextMetrics.Measure;
        try
        {
            // Real glyphs do not scale exactly with the size; here a character is size + 10 pixels wide.
            TextMetrics.Measure = (s, size, bold) => new Vector2(s.Length * (size + 10), size);
            // Size 10 is measured at 20 pixels, 4 × 30 = 120, then halved to 60 units. Measuring
            // at 10 would give 80.
            Assert.Equal(4 * (20 + 10) / 2f, text.PreferredWidth, 3);
            Assert.Equal(4 * 15, text.Runs[0].Width, 3);
        }
        finally { TextMetrics.Measure = before; }
    }
}
