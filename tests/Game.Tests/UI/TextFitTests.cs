/*
 * Measures the texts of panels and scenes with a real font and reports each one that overflows,
 * shrinks too far, loses lines, splits a word or is cut off. Screens names the cases; a name
 * beginning with "scene: " goes through MeasureScene and the rest through MeasurePanel, and both
 * end in MeasureEverywhere, which calls Measure per visible text and window size. Misfits are
 * collected as strings, so one run lists them all instead of stopping at the first.
 * TextMetrics.Measure is static and shared with other tests: it is swapped for the real font
 * before anything is built and put back in a finally block.
 */
using System.Text.RegularExpressions;
using Engine.Rendering;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Ads;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>
/// Every text of every panel and screen, in English and in Polish, measured with DejaVu Sans at the
/// pixel sizes the window draws it: it stays inside its own rectangle (after wrapping and best fit),
/// no word is split, no mask cuts it and it stays on screen; at the reference window, a small and a
/// large one.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TextFitTests
{
    /// <summary>
    /// The text before the comma is the template to build and the text after it the state to bring
    /// it to, so a change to a name here can change what MeasurePanel loads.
    /// </summary>
    const string MainMenu = "scene: main menu", Picker = "scene: level picker", PickerLast = "scene: level picker, last world",
        Skins = "scene: skins", ConsentSecond = "Prefabs/UI/Menu/RODO_Info, second step", WinNoVideo = "Prefabs/UI/Panels/WinPanel, no video",
        LoseHint = "Prefabs/UI/Panels/LosePanelNoAmmo, hint offered", EditorPalette = "code: the level editor, its palette",
        EditorHelp = "code: the level editor, its keys", EditorRules = "code: the level editor, its rules";

    public static TheoryData<string, string> Screens()
    {
        var names = ((IEnumerable<object[]>)BannerClearanceTests.PanelTemplates).Select(row => (string)row[0]).ToList();
        // Tutorial panels are found on disk, so a new Tutorial*.json file is measured without
        // being listed here.
        names.AddRange(Directory.GetFiles(System.IO.Path.Combine(GameDataSandbox.RepoContent, "Prefabs", "UI", "Panels"), "Tutorial*.json")
            .Select(f => PanelsWorld.Panels + System.IO.Path.GetFileNameWithoutExtension(f)));
        names.AddRange(new[]
        {
            MainMenu, Picker, PickerLast, Skins, ConsentSecond, WinNoVideo, LoseHint, EditorPalette, EditorHelp, EditorRules,
            "Prefabs/UI/UI_IAPPanelNotchAdjusted", "Prefabs/UI/SkinsPanel/SkinsPanelNotchAdjusted",
        });
        var data = new TheoryData<string, string>();
        // Distinct drops names that come from more than one source, which would otherwise repeat a
        // case.
        foreach (var name in names.Distinct())
            foreach (var language in new[] { "English", "Polish" })
                data.Add(name, language);
        return data;
    }

    /// <summary>The reference window, a small one and a large one (the game area keeps 9:16 in each).</summary>
    static readonly Point[] Windows = { new(540, 960), new(333, 777), new(1280, 1024) };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_its_box_and_the_screen(string screen, string language)
    {
        using var fonts = Fonts.FindSystemFonts();
        Assert.True(fonts.Available, "DejaVu Sans is needed: " + FontLocator.InstallHint);
        // Keeps the measuring function in force before the swap, so that the finally block can
        // restore it even when an assertion fails.
        var estimate = TextMetrics.Measure;
        fonts.InstallAsTextMetrics();
        try
        {
            var misfits = screen.StartsWith("scene: ", StringComparison.Ordinal) ? MeasureScene(screen, language) : MeasurePanel(screen, language);
            Assert.True(misfits.Count == 0, $"{screen} in {language}:\n" + string.Join("\n", misfits.Distinct()));
        }
        finally { TextMetrics.Measure = estimate; }
    }

    /// <summary>Labels that do not fit, each one way, on a card of their own.</summary>
    [Fact]
    public void A_label_too_long_shrunk_too_far_split_or_cut_by_a_mask_is_named_with_its_sizes()
    {
        // Checks the checker: four labels, each built to break one rule, must be reported, and one
        // that fits must not be.
        using var fonts = Fonts.FindSystemFonts();
        Assert.True(fonts.Available, "DejaVu Sans is needed: " + FontLocator.InstallHint);
        var estimate = TextMetrics.Measure;
        fonts.InstallAsTextMetrics();
        try
        {
            using var host = new HeadlessHost();
            var root = new SceneObject("Card");
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            var card = RectTransform.Of(root);
            Label(card, "Wide", "ZAPISZ ZMIANY", new Vector2(0, 300), new Vector2(80, 40), t => t.HorizontalOverflow = HorizontalWrapMode.Overflow);
            Label(card, "Shrunk", "USTAWIENIA PRYWATNOŚCI", new Vector2(0, 200), new Vector2(120, 40), t =>
            {
                // Best fit may go from 28 down to 10, but anything under 0.8 * 28 = 22.4 counts as
                // shrunk too far.
                t.ResizeTextForBestFit = true;
                t.ResizeTextMinSize = 10;
                t.ResizeTextMaxSize = 28;
            });
            // One long word with no space in it cannot wrap within 120 units except by being
            // split.
            Label(card, "Split", "Konstantynopolitańczykowianeczka", new Vector2(0, 100), new Vector2(120, 200), t => t.HorizontalOverflow = HorizontalWrapMode.Wrap);
            var mask = RectTransform.Create("Window", card);
            // The mask is 30 high while the label's box is 80, so two lines fit the box and are
            // still cut by the mask.
            mask.SizeDelta = new Vector2(200, 30);
            mask.AnchoredPosition = new Vector2(0, -100);
            mask.SceneObject.AddComponent<RectMask2D>();
            Label(mask, "Cut", "Dwa wiersze#tekstu", Vector2.Zero, new Vector2(200, 80), t => t.HorizontalOverflow = HorizontalWrapMode.Wrap);
            Label(card, "Fits", "OK", new Vector2(0, -300), new Vector2(120, 60), _ => { });

            var misfits = MeasureEverywhere(host);
            foreach (var (name, how) in new[] { ("Wide", "is wider than its box"), ("Shrunk", "shrinks to fit"), ("Split", "splits a word"), ("Cut", "is cut by a mask") })
                Assert.Contains(misfits, m => m.Contains("/" + name + " [", StringComparison.Ordinal) && m.Contains(how, StringComparison.Ordinal));
            // Pins the message itself: path, key or quoted text, window, font size and box, which
            // a reader needs to find the label.
            Assert.Contains(misfits, m => m.Contains("Card/Wide [\"ZAPISZ ZMIANY\"] in 540x960: text ", StringComparison.Ordinal) && m.Contains("at size 28, box 80x40", StringComparison.Ordinal));
            Assert.DoesNotContain(misfits, m => m.Contains("Fits", StringComparison.Ordinal));
        }
        finally { TextMetrics.Measure = estimate; }
    }

    /// <summary>
    /// Builds a centred label at size 28, with # in the value standing for a line break. The set
    /// callback runs last, so it can override these defaults.
    /// </summary>
    static void Label(RectTransform parent, string name, string value, Vector2 at, Vector2 size, Action<Text> set)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        var text = rt.SceneObject.AddComponent<Text>();
        text.FontSize = 28;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Value = value.Replace('#', '\n');
        set(text);
    }

    static List<string> MeasurePanel(string screen, string language)
    {
        using var world = new PanelsWorld(screen == WinNoVideo ? PanelsWorld.NoVideo() : PanelsWorld.Video(pays: true));
        Speak(language);
        var view = AdWindowView.Install();
        PavoBannerAdMgr.Instance!.ShowBanner();
        // The banner has to be up before the panel is built, so that the panel is measured with
        // the banner on screen.
        Assert.True(world.Host.RunUntil(() => view.BannerStrip.Banner != null, 120), "the banner did not come up");
        GameplayeHelper.InitializeGameData(GameMode.Standard, 5);

        // Cuts off the state: "Prefabs/UI/Panels/WinPanel, no video" becomes
        // "Prefabs/UI/Panels/WinPanel", which is a template that can be loaded.
        string template = screen.Split(',')[0];
        var made = template.StartsWith("Prefabs/", StringComparison.Ordinal)
            ? Templates.Load(template)?.Instantiate() ?? throw new InvalidOperationException("no template " + template)
            : BannerClearanceTests.Make(world, template);
        if (screen == LoseHint)
        {
            // The second loss of a level offers its hint.
            world.Host.RunSeconds(0.5f);
            // The first losing panel has been shown for half a second; it is removed and a second
            // one made, and the check stops the test from measuring a panel without the hint.
            SceneObject.Destroy(made);
            world.Host.Step();
            made = Templates.Load(template)!.Instantiate();
            world.Host.Step();
            Assert.True(made.GetComponent<UI_LosePanel>()!.HintOffered, "no hint offered");
        }
        // Null on screens without the level editor. The three toggles below run only for the
        // editor's own names, where it exists.
        var editor = SceneObject.FindObjectOfType<RicochetRooms.Editor.LevelEditor>()?.Ui;
        if (screen == EditorPalette) editor!.TogglePalette();
        if (screen == EditorHelp) editor!.ToggleHelp();
        if (screen == EditorRules) editor!.ToggleRules();
        made.GetComponent<UI_WinPanel>()?.Initialize(3, 1500, 10, 50);
        // Lets opening animations end before anything is pressed or measured. The consent's second
        // step opens only after the first is agreed to, hence the further half second.
        world.Host.RunSeconds(1.5f);
        if (screen == ConsentSecond) made.GetComponent<RODOInfoPanelController>()!.OnAgreeButtonPressed();
        world.Host.RunSeconds(0.5f);
        return MeasureEverywhere(world.Host);
    }

    static List<string> MeasureScene(string screen, string language)
    {
        using var f = new MenuFixture();
        f.Consent(true);
        Speak(language);
        var menu = f.OpenMenu();
        // The main menu has no case because it is measured just as OpenMenu leaves it.
        switch (screen)
        {
            case Picker: menu.OpenPicker(GameMode.Standard); break;
            case PickerLast: MainMenuController.scrollToBottomOpenedPicker = true; menu.OpenPicker(GameMode.Standard); break;
            case Skins: menu.OnSkinsButtonPressed(); break;
        }
        f.Host.RunSeconds(1.5f);
        return MeasureEverywhere(f.Host);
    }

    /// <summary>
    /// Sets both the override and the current language, and is called before the screen under test
    /// is opened. The name must be a SystemLanguage member, or Enum.Parse throws.
    /// </summary>
    static void Speak(string language)
    {
        LanguageController.OverrideLanguage = language;
        LanguageController.Instance!.SetLanguage(Enum.Parse<SystemLanguage>(language));
    }

    static List<string> MeasureEverywhere(HeadlessHost host)
    {
        var misfits = new List<string>();
        foreach (var window in Windows)
        {
            // The game area is measured, not the whole window: at 9:16, a 1280x1024 window leaves
            // an area 576 wide and 1024 high.
            var area = DesktopLetterbox.Fit(window);
            host.Runtime.Input.ScreenSize = new Point(area.Width, area.Height);
            // Two frames let the canvas rescale and the texts fit themselves again; without them
            // the sizes of the previous window would be measured.
            host.Run(2);
            foreach (var text in SceneObject.FindObjectsOfType<Text>())
                if (text.SceneObject.ActiveInHierarchy && text.Enabled && text.Color.A > 0)
                    Measure(text, area, $"{window.X}x{window.Y}", misfits);
        }
        return misfits;
    }

    /// <summary>Room a line may take above or below its box: the font's line height is more than its glyphs.</summary>
    const float LineSlack = 0.25f;

    /// <summary>Best fit may shrink a text this far; smaller, a title or label no longer reads as one of its kind.</summary>
    const float ShrinkFloor = 0.8f;

    /// <summary>
    /// Finds the extent of the drawn runs in the text's own units, turns it into screen pixels, and
    /// adds one message to misfits for each rule broken. A text without runs or with only white
    /// space is skipped.
    /// </summary>
    static void Measure(Text text, Rectangle area, string window, List<string> misfits)
    {
        var runs = text.Runs;
        if (runs.Count == 0 || string.IsNullOrWhiteSpace(text.PlainText)) return;
        var rt = text.RectTransform;
        var rect = rt.Rect;
        // Pixels per canvas unit, or 1 when there is no root canvas. Fonts are measured in pixels
        // and divided by k to compare with boxes in canvas units.
        float k = rt.RootCanvas?.ScaleFactor ?? 1;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        int shown = 0;
        foreach (var run in runs)
        {
            // "Ag" has both a rising and a hanging letter, and gives every run of the same size
            // and weight the same line height whatever its own letters.
            float h = TextMetrics.Measure("Ag", run.Size * k, run.Bold).Y / k;
            x0 = MathF.Min(x0, run.Offset.X);
            x1 = MathF.Max(x1, run.Offset.X + run.Width);
            y0 = MathF.Min(y0, run.Offset.Y);
            y1 = MathF.Max(y1, run.Offset.Y + h);
            // White space is left out because wrapping may drop it at line ends; the count is
            // compared with the whole text below to find lost lines.
            shown += run.Text.Count(c => !char.IsWhiteSpace(c));
        }
        var screen = rt.ScreenRect;
        // Screen pixels per unit of the box, which includes any scaling of parents. A box with no
        // width or height cannot give a ratio, so k stands in and division by zero is avoided.
        float sx = rect.Width > 0 ? screen.Width / rect.Width : k, sy = rect.Height > 0 ? screen.Height / rect.Height : k;
        var ink = new RectangleF(screen.X + x0 * sx, screen.Y + y0 * sy, (x1 - x0) * sx, (y1 - y0) * sy);
        // At size 28 the slack is 28 * 0.25 = 7 units above and below the box.
        float slack = text.FittedFontSize * LineSlack;

        string key = KeyOf(text);
        string who = $"{NameOf(text.SceneObject)} [{key}] in {window}: text {x1 - x0:0.#}x{y1 - y0:0.#} at size {text.FittedFontSize}, box {rect.Width:0.#}x{rect.Height:0.#}";

        // Inside a scroll view's viewport a text may be scrolled out of sight: only what shows is judged.
        var clip = VisibleRect(text.SceneObject, area, out bool scrolled);
        if (scrolled && !Overlaps(ink, clip)) return;

        // Half a unit either way is allowed for rounding; sideways there is no further slack.
        if (x0 < -0.5f || x1 > rect.Width + 0.5f) misfits.Add(who + " is wider than its box");
        if (y0 < -slack || y1 > rect.Height + slack) misfits.Add(who + " is taller than its box");
        if (text.ResizeTextForBestFit && text.FittedFontSize < ShrinkFloor * text.ResizeTextMaxSize - 0.01f)
            misfits.Add(who + $" shrinks to fit past {ShrinkFloor:P0} of its size {text.ResizeTextMaxSize}");
        // Fewer visible characters in the runs than in the text means that lines were left out
        // when it was laid out.
        if (shown < text.PlainText.Count(c => !char.IsWhiteSpace(c))) misfits.Add(who + " loses lines at the bottom of its box");
        if (text.HorizontalOverflow == HorizontalWrapMode.Wrap && SplitsAWord(text, k)) misfits.Add(who + " splits a word");
        // The slack is in canvas units, so sy turns it into pixels. A text in a scroll view may be
        // partly hidden by its viewport, so it is held only to the screen, in the branch below.
        if (!scrolled && !Inside(ink, clip, slack * sy)) misfits.Add(who + $" is cut by a mask or the screen (ink {ink}, visible {clip})");
        else if (!Inside(ink, new RectangleF(0, 0, area.Width, area.Height), slack * sy)) misfits.Add(who + $" runs off the screen (ink {ink})");
        // A label whose box sits on a button or card stays on it (a caption under an icon does not).
        if (text.SceneObject.Parent is { } parent && parent.GetComponent<Image>() is { Enabled: true } back && back.Color.A > 0 && back.ActiveSprite != null
            && Inside(screen, RectTransform.Of(parent).ScreenRect, 0) && !Inside(ink, RectTransform.Of(parent).ScreenRect, slack * sy))
            misfits.Add(who + $" runs off its {parent.Name} (ink {ink}, {parent.Name} {RectTransform.Of(parent).ScreenRect})");
    }

    // The screen, cut down by every clipping ancestor; whether one of them is a scroll view's viewport.
    static RectangleF VisibleRect(SceneObject obj, Rectangle area, out bool scrolled)
    {
        var r = new RectangleF(0, 0, area.Width, area.Height);
        scrolled = false;
        // Starts at the parent, so a clipper on the text's own object is not counted.
        for (var o = obj.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<UiClipper>() == null || !o.ActiveInHierarchy) continue;
            var c = RectTransform.Of(o).ScreenRect;
            float left = MathF.Max(r.X, c.X), top = MathF.Max(r.Y, c.Y);
            // Intersects two rectangles: 0 to 540 with 100 to 300 gives left 100 and width 200.
            // When they do not meet, the size is held at 0 instead of going negative.
            r = new RectangleF(left, top, MathF.Max(0, MathF.Min(r.Right, c.Right) - left), MathF.Max(0, MathF.Min(r.Bottom, c.Bottom) - top));
            // The viewport is either the scroll view itself or a direct child of it, so both
            // places are looked at.
            if (o.GetComponent<ScrollRect>() != null || o.Parent?.GetComponent<ScrollRect>() != null) scrolled = true;
        }
        return r;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch at an edge do not overlap.
    /// </summary>
    static bool Overlaps(RectangleF a, RectangleF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Sideways only half a pixel is forgiven; up and down slackY is added, for the line height
    /// that exceeds the glyphs.
    /// </summary>
    static bool Inside(RectangleF ink, RectangleF box, float slackY) =>
        ink.X >= box.X - 0.5f && ink.Right <= box.Right + 0.5f && ink.Y >= box.Y - slackY - 0.5f && ink.Bottom <= box.Bottom + slackY + 0.5f;

    // Wrapping cuts a word between characters only when the word alone is wider than the box.
    static bool SplitsAWord(Text text, float k)
    {
        bool bold = text.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        // Each word is measured alone at the fitted size in pixels, then brought back to canvas
        // units to compare with the box's width. One word that is too wide is enough.
        foreach (var word in text.PlainText.Split(' ', '\n', '\t'))
            if (word.Length > 0 && TextMetrics.Measure(word, Fonts.PixelSizeOf(text.FittedFontSize * k), bold).X / k > text.RectTransform.Rect.Width + 0.01f) return true;
        return false;
    }

    // The language key of a text: its label component's, else the key whose value it shows.
    static string KeyOf(Text text)
    {
        if (text.GetComponent<GetTranslatedText>()?.sectionName is { Length: > 0 } section) return section;
        var table = LanguageController.Instance?.languageFile;
        var plain = text.PlainText;
        if (table != null)
            foreach (var name in table.SectionNames)
            {
                // The # and ^ marks are replaced before escaping, since Regex.Escape would put a
                // backslash before them. Escaping turns {0} into \{0}, which the next line swaps
                // for .+, so "Level {0}" matches "Level 5". If several keys match, the first is
                // named.
                var value = Regex.Escape(table.GetValue(name, LanguageController.LANGUAGE_KEY, "").Replace('#', '\n').Replace('^', ' '));
                if (value.Length > 0 && Regex.IsMatch(plain, "^" + Regex.Replace(value, @"\\\{\d+}", ".+") + "$")) return name;
            }
        // No key matched, so the text itself is quoted, with line breaks written as \n to keep the
        // message on one line.
        return "\"" + plain.Replace("\n", "\\n") + "\"";
    }

    static string NameOf(SceneObject obj)
    {
        var names = new List<string>();
        // Walks up from the object and puts each parent in front, at most three names, so the path
        // reads from the outside in, as in Card/Window/Cut.
        for (var o = obj; o != null && names.Count < 3; o = o.Parent) names.Insert(0, o.Name);
        return string.Join("/", names);
    }
}
