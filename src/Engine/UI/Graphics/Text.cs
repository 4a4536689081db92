using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// Text in a UI rectangle: size and colour, one of nine alignments, line breaks ("\n") and word
/// wrapping, optional best fit, and the inline tags of <see cref="RichText"/>. Sizes are canvas
/// units, measured through <see cref="TextMetrics"/> (the desktop host plugs in the real font).
/// The tags are parsed again only when the text changes, the lines only when something they
/// depend on changes.
/// </summary>
public sealed class Text : Graphic
{
    string _text = "";
    int _fontSize = 14;
    FontStyle _fontStyle;
    TextAnchor _alignment;
    HorizontalWrapMode _horizontalOverflow;
    VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;
    float _lineSpacing = 1;
    bool _richText = true;
    bool _bestFit;
    int _minSize = 10, _maxSize = 40;

    [NotCloned] string? _parsedFrom;
    [NotCloned] bool _parsedRich;
    [NotCloned] string _plain = "";
    [NotCloned] List<RichSpan>? _spans;
    [NotCloned] List<TextRun>? _runs;
    [NotCloned] bool _layoutValid;
    [NotCloned] float _layoutWidth, _layoutHeight;
    [NotCloned] object? _layoutMetrics;
    [NotCloned] float _layoutScale;
    [NotCloned] int _fittedSize;
    [NotCloned] List<TextRun>? _scratch;

    public string Value
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            Changed();
        }
    }

    public int FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = Math.Max(0, value); Changed(); } } }
    public FontStyle FontStyle { get => _fontStyle; set { if (_fontStyle != value) { _fontStyle = value; Changed(); } } }
    public TextAnchor Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; _layoutValid = false; } } }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontalOverflow; set { if (_horizontalOverflow != value) { _horizontalOverflow = value; Changed(); } } }
    /// <summary>Overflow (the default here) draws lines past the bottom; Truncate drops them.</summary>
    public VerticalWrapMode VerticalOverflow { get => _verticalOverflow; set { if (_verticalOverflow != value) { _verticalOverflow = value; Changed(); } } }
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; Changed(); } } }
    public bool SupportRichText { get => _richText; set { if (_richText != value) { _richText = value; Changed(); } } }

    /// <summary>Shrinks (or grows) the size within <see cref="ResizeTextMinSize"/>..<see cref="ResizeTextMaxSize"/> to fit the rectangle.</summary>
    public bool ResizeTextForBestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; Changed(); } } }
    public int ResizeTextMinSize { get => _minSize; set { if (_minSize != value) { _minSize = value; Changed(); } } }
    public int ResizeTextMaxSize { get => _maxSize; set { if (_maxSize != value) { _maxSize = value; Changed(); } } }

    bool Bold => _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;

    /// <summary>The text without its tags.</summary>
    public string PlainText { get { Parse(); return _plain; } }

    /// <summary>The styled stretches of the text, tags applied.</summary>
    public IReadOnlyList<RichSpan> Spans { get { Parse(); return _spans!; } }

    /// <summary>The laid-out runs for the current rectangle.</summary>
    public IReadOnlyList<TextRun> Runs { get { EnsureLayout(); return _runs!; } }

    /// <summary>The size used after best fit (the font size without it).</summary>
    public int FittedFontSize { get { EnsureLayout(); return _fittedSize; } }

    /// <summary>Width of the longest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            Parse();
            var scratch = _scratch ??= new List<TextRun>();
            return TextLayout.Layout(_plain, _spans!, Settings(_fontSize, wrap: false, truncate: false), 1, 0, 0, scratch, out _).X;
        }
    }

    /// <summary>Height of the text wrapped at the rectangle's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            Parse();
            var scratch = _scratch ??= new List<TextRun>();
            float w = RectTransform.Rect.Width;
            return TextLayout.Layout(_plain, _spans!, Settings(_fontSize, _horizontalOverflow == HorizontalWrapMode.Wrap, false), 1, w, 0, scratch, out _).Y;
        }
    }

    void Changed()
    {
        _layoutValid = false;
        SetLayoutDirty();
    }

    void Parse()
    {
        _spans ??= new List<RichSpan>();
        if (ReferenceEquals(_parsedFrom, _text) && _parsedRich == _richText) return;
        if (_richText) _plain = RichText.Parse(_text, _spans);
        else
        {
            _plain = _text;
            _spans.Clear();
            if (_text.Length > 0) _spans.Add(new RichSpan(0, _text.Length, 0, null, false));
        }
        _parsedFrom = _text;
        _parsedRich = _richText;
        _layoutValid = false;
    }

    TextSettings Settings(float size, bool wrap, bool truncate) => new(size, Bold, _alignment, wrap, truncate, _lineSpacing, PixelsPerUnit());

    // The canvas scale the text is drawn at (not the object's own scale: a pop animation must not re-break lines).
    float PixelsPerUnit() => RectTransform.RootCanvas?.ScaleFactor ?? 1;

    void EnsureLayout()
    {
        Parse();
        var r = RectTransform.Rect;
        var metrics = TextMetrics.Measure;
        float scale = PixelsPerUnit();
        if (_layoutValid && r.Width == _layoutWidth && r.Height == _layoutHeight && scale == _layoutScale && ReferenceEquals(metrics, _layoutMetrics)) return;
        _runs ??= new List<TextRun>();
        bool wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
        bool truncate = _verticalOverflow == VerticalWrapMode.Truncate;
        int size = _fontSize;
        if (_bestFit) size = BestFit(r.Width, r.Height, wrap);
        float sizeScale = _fontSize > 0 ? size / (float)_fontSize : 1;
        TextLayout.Layout(_plain, _spans!, Settings(size, wrap, truncate), sizeScale, r.Width, r.Height, _runs, out _);
        _fittedSize = size;
        _layoutWidth = r.Width; _layoutHeight = r.Height; _layoutMetrics = metrics; _layoutScale = scale;
        _layoutValid = true;
    }

    // The largest size in range whose layout fits the rectangle without cutting a word.
    int BestFit(float width, float height, bool wrap)
    {
        int lo = Math.Min(_minSize, _maxSize), hi = Math.Max(_minSize, _maxSize), best = lo;
        var scratch = _scratch ??= new List<TextRun>();
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            float scale = _fontSize > 0 ? mid / (float)_fontSize : 1;
            var size = TextLayout.Layout(_plain, _spans!, Settings(mid, wrap, false), scale, width, height, scratch, out bool broke);
            bool fits = size.Y <= height + 0.01f && !broke && (wrap || size.X <= width + 0.01f);
            if (fits) { best = mid; lo = mid + 1; } else hi = mid - 1;
        }
        return best;
    }

    internal override float PreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    internal override void Draw(IDraw2D draw, in UiDrawContext ctx, float alpha)
    {
        EnsureLayout();
        if (_runs!.Count == 0) return;
        var baseColor = Multiply(Color, Tint);
        var rt = RectTransform;
        var r = rt.Rect;
        var scale = rt.Transform.LossyScale;
        float sx = MathF.Abs(scale.X) * ctx.Scale, sy = MathF.Abs(scale.Y) * ctx.Scale;
        // Top-left of the rectangle on screen; text is not rotated.
        var origin = ctx.ToScreen(rt.Transform.Position);
        origin.X += r.X * sx;
        origin.Y -= r.YMax * sy;
        for (int i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            var c = run.Color is { } tagged ? Multiply(tagged, Tint) : baseColor;
            c = WithAlpha(c, alpha);
            if (c.A == 0 || run.Size <= 0) continue;
            draw.Text(run.Text, new Vector2(origin.X + run.Offset.X * sx, origin.Y + run.Offset.Y * sy), run.Size * sy, c, run.Bold);
        }
    }
}
