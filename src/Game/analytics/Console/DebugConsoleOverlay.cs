using Engine;
using Engine.Rendering;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Ads;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Analytics;

/// <summary>
/// Draws the <see cref="DebugConsole"/> over the top of the window, above everything else: the
/// newest log lines (wrapped, scrolled with the wheel or Page Up and Page Down), the command line
/// with its caret, a close button. The rows are a fixed set of labels refilled only when the
/// output changes.
/// </summary>
public sealed class DebugConsoleOverlay : Component
{
    public const int SortingOrder = 32000;
    public const float PanelHeight = 540;
    public const int RowCount = 40;
    const int RowSize = 14, LineSize = 16;
    const float PromptWidth = 18;

    static readonly Color Background = new(18, 14, 26, 238);
    static readonly Color Accent = new(255, 196, 0);
    static readonly Color Plain = new(225, 220, 235);
    static readonly Color Echo = new(255, 222, 120);
    static readonly Color Failure = new(255, 125, 110);
    static readonly Color Caution = new(255, 182, 92);
    static readonly Color Faint = new(165, 155, 185);

    [NotCloned] RectTransform? _panel, _pane, _thumb, _lineBox;
    [NotCloned] Text? _title, _hint, _line;
    [NotCloned] Image? _caret;
    [NotCloned] Text[] _rows = Array.Empty<Text>();
    [NotCloned] int _outputSeen = -1, _lineSeen = -1, _paneSeen = -1;
    [NotCloned] bool _wasOpen;

    public DebugConsole? Console { get; private set; }

    /// <summary>Rows filled at the last refresh, newest first.</summary>
    public IReadOnlyList<Text> Rows => _rows;
    public int RowsShown { get; private set; }
    public Text? LineText => _line;

    /// <summary>Installs the console and its overlay in the window (one each per runtime).</summary>
    public static DebugConsoleOverlay Install()
    {
        var console = DebugConsole.Install(Runtime.Current);
        var found = SceneObject.FindObjectOfType<DebugConsoleOverlay>(includeInactive: true);
        if (found != null) return found;
        var canvas = OverlayUi.Canvas("[Debug console]", SortingOrder);
        var overlay = canvas.SceneObject.AddComponent<DebugConsoleOverlay>();
        overlay.Console = console;
        return overlay;
    }

    protected override void OnCreate()
    {
        var root = RectTransform.Of(SceneObject);
        _panel = OverlayUi.Band("Panel", root, top: true, PanelHeight);
        OverlayUi.Image(_panel, null, Background, catchesPointer: true);
        _panel.SceneObject.AddComponent<ConsoleScrollArea>();
        OverlayUi.Image(OverlayUi.Band("Edge", _panel, top: false, 3), null, Accent);

        _title = OverlayUi.Label(OverlayUi.Rect("Title", _panel, new Vector2(0, 1), new Vector2(14, -12), new Vector2(330, 26)),
            17, Accent, TextAnchor.MiddleLeft, bold: true, wrap: false);
        OverlayUi.Button(OverlayUi.Rect("Close", _panel, new Vector2(1, 1), new Vector2(-8, -7), new Vector2(34, 34)),
            "ui/buttons/button_close", () => Console?.Close(), 0, out _, sliced: false);

        _pane = OverlayUi.Inset("Output", _panel, 12, 72, 22, 46);
        _pane.SceneObject.AddComponent<RectMask2D>();
        _rows = new Text[RowCount];
        for (int i = 0; i < RowCount; i++)
        {
            var row = RectTransform.Create("Row", _pane);
            _rows[i] = OverlayUi.Label(row, RowSize, Plain, TextAnchor.UpperLeft);
            row.SceneObject.SetActive(false);
        }

        // Beside the output, as tall as it.
        var track = RectTransform.Create("Scroll", _panel);
        track.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(-10, 13), new Vector2(5, -118));
        OverlayUi.Image(track, null, new Color(60, 50, 80));
        _thumb = RectTransform.Create("Thumb", track);
        OverlayUi.Image(_thumb, null, Faint);

        _lineBox = OverlayUi.Inset("Input", _panel, 10, 30, 10, PanelHeight - 64);
        OverlayUi.Image(_lineBox, null, new Color(42, 34, 60));
        _lineBox.SceneObject.AddComponent<RectMask2D>();
        OverlayUi.Label(OverlayUi.Rect("Prompt", _lineBox, new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(PromptWidth, 30)),
            LineSize, Accent, TextAnchor.MiddleLeft, bold: true, wrap: false).Value = ">";
        _line = OverlayUi.Label(OverlayUi.Rect("Line", _lineBox, new Vector2(0, 0.5f), new Vector2(PromptWidth + 6, 0), new Vector2(4000, 30)),
            LineSize, Color.White, TextAnchor.MiddleLeft, wrap: false);
        _line.SupportRichText = false;
        _caret = OverlayUi.Image(OverlayUi.Rect("Caret", _lineBox, new Vector2(0, 0.5f), new Vector2(PromptWidth + 6, 0), new Vector2(2, 20)), null, Accent);

        _hint = OverlayUi.Label(OverlayUi.Band("Hint", _panel, top: false, 22, 6), 13, Faint, TextAnchor.MiddleCenter, wrap: false);
        _hint.ResizeTextForBestFit = true;
        _hint.ResizeTextMinSize = 9;
        _hint.ResizeTextMaxSize = 13;

        _panel.SceneObject.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        var console = Console ?? DebugConsole.Current;
        Console = console;
        bool open = console is { IsOpen: true };
        if (_panel == null) return;
        OverlayUi.Show(_panel, open);
        if (!open)
        {
            _wasOpen = false;
            return;
        }
        if (!_wasOpen) Opened();
        _wasOpen = true;
        Refresh(console!);
    }

    // Texts are read at each opening, so they follow the game's language.
    void Opened()
    {
        _title!.Value = LanguageController.Translate("Console_Title");
        _hint!.Value = LanguageController.Translate("Console_Hint");
        _outputSeen = _lineSeen = -1;
    }

    /// <summary>Brings rows, line and caret up to date with the console (the frame does it while open).</summary>
    public void Refresh(DebugConsole console)
    {
        int paneVersion = _pane!.Version;
        if (console.Output.Version != _outputSeen || paneVersion != _paneSeen) FillRows(console.Output);
        _outputSeen = console.Output.Version;
        _paneSeen = paneVersion;
        if (console.Line.Version != _lineSeen) PlaceLine(console.Line);
        _lineSeen = console.Line.Version;
        // The caret blinks twice a second, shown while typing.
        bool on = ((int)(Runtime.Current.Clock.RealTime * 2) & 1) == 0;
        _caret!.Color = on ? Accent : Color.Transparent;
    }

    // Newest at the bottom, each row as tall as its wrapped text; rows above the pane stay unused.
    void FillRows(ConsoleOutput output)
    {
        float width = _pane!.Rect.Width, height = _pane.Rect.Height;
        float y = 0;
        int shown = 0;
        int newest = output.Count - 1 - output.ScrollOffset;
        for (int i = 0; i < _rows.Length; i++)
        {
            var row = _rows[i];
            int index = newest - i;
            bool use = index >= 0 && y < height;
            OverlayUi.Show(row.RectTransform, use);
            if (!use) continue;
            var line = output[index];
            bool echo = line.StartsWith("> ", StringComparison.Ordinal);
            row.SupportRichText = !echo;
            row.Value = line;
            row.Color = echo ? Echo : ColourOf(line);
            var rt = row.RectTransform;
            rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0, y), new Vector2(width, RowSize * 1.3f));
            float h = Math.Max(row.PreferredHeight, RowSize * 1.2f);
            // Only whole rows: one that would be cut at the top waits for a scroll.
            if (y + h > height) { OverlayUi.Show(rt, false); y = height; continue; }
            rt.SizeDelta = new Vector2(width, h);
            y += h + 1;
            shown++;
        }
        RowsShown = shown;
        PlaceThumb(output, shown);
    }

    static Color ColourOf(string line)
    {
        if (line.StartsWith("! ", StringComparison.Ordinal) || Has(line, "error") || Has(line, "fail") || Has(line, "exception")) return Failure;
        if (Has(line, "warning") || Has(line, "MISSING")) return Caution;
        return Plain;
    }

    static bool Has(string line, string word) => line.Contains(word, StringComparison.OrdinalIgnoreCase);

    void PlaceThumb(ConsoleOutput output, int shown)
    {
        var track = _thumb!.ParentRect!;
        float trackHeight = track.Rect.Height;
        int count = Math.Max(1, output.Count);
        float part = Math.Clamp(shown / (float)count, 0.05f, 1f);
        float h = trackHeight * part;
        float fromBottom = (trackHeight - h) * Math.Clamp(output.ScrollOffset / (float)Math.Max(1, count - shown), 0, 1);
        _thumb.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, fromBottom), new Vector2(0, h));
    }

    // The line slides left when the caret would leave the box.
    void PlaceLine(CommandLine line)
    {
        _line!.Value = line.Text;
        float scale = _line.Canvas?.ScaleFactor ?? 1;
        float caretX = line.Caret == 0 ? 0 : TextMetrics.Measure(line.Text[..line.Caret], LineSize * scale, false).X / scale;
        float room = _lineBox!.Rect.Width - PromptWidth - 18;
        float shift = Math.Max(0, caretX - room);
        _line.RectTransform.AnchoredPosition = new Vector2(PromptWidth + 6 - shift, 0);
        _caret!.RectTransform.AnchoredPosition = new Vector2(PromptWidth + 6 + caretX - shift, 0);
    }
}

/// <summary>The wheel over the console scrolls its output, three lines a notch.</summary>
public sealed class ConsoleScrollArea : Component, IScrollHandler
{
    public void OnScroll(PointerEventData e) => DebugConsole.Current?.Output.Scroll((int)MathF.Round(e.ScrollDelta * 3));
}
