using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Core;

/// <summary>
/// Builds the UI of the window overlays (the ad view, the debug console) in code: they exist only
/// in the window, so they have no templates. Sizes are units of the 540 × 960 reference canvas.
/// </summary>
internal static class OverlayUi
{
    public static readonly Vector2 Centre = new(0.5f);

    /// <summary>A top-level canvas on its own persistent object, drawn over the game at <paramref name="order"/>.</summary>
    public static Canvas Canvas(string name, int order)
    {
        var rt = RectTransform.Create(name);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.IgnoreBottomInset = true; // drawn over the banner, or the banner itself
        rt.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        SceneObject.DontDestroyOnLoad(rt.SceneObject);
        return canvas;
    }

    /// <summary>A rectangle of <paramref name="size"/> whose <paramref name="anchor"/> point sits at that point of the parent, moved by <paramref name="offset"/>.</summary>
    public static RectTransform Rect(string name, RectTransform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(anchor, anchor, anchor, offset, size);
        return rt;
    }

    /// <summary>A rectangle over the whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, RectTransform parent, float inset = 0)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-2 * inset));
        return rt;
    }

    /// <summary>A rectangle over the parent less the given margins (left, bottom, right, top).</summary>
    public static RectTransform Inset(string name, RectTransform parent, float left, float bottom, float right, float top)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(Vector2.Zero, Vector2.One, Centre, new Vector2((left - right) / 2, (bottom - top) / 2), new Vector2(-left - right, -bottom - top));
        return rt;
    }

    /// <summary>A band across the parent's full width, at its bottom (<paramref name="top"/> false) or top.</summary>
    public static RectTransform Band(string name, RectTransform parent, bool top, float height, float from = 0)
    {
        var rt = RectTransform.Create(name, parent);
        float y = top ? 1 : 0;
        rt.Set(new Vector2(0, y), new Vector2(1, y), new Vector2(0.5f, y), new Vector2(0, top ? -from : from), new Vector2(0, height));
        return rt;
    }

    /// <summary>A sprite (sliced when it has borders), or a plain rectangle of <paramref name="color"/> without one.</summary>
    public static Image Image(RectTransform rt, string? sprite, Color color, bool sliced = false, bool catchesPointer = false)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        if (sliced) image.Type = ImageType.Sliced;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(RectTransform rt, int size, Color color, TextAnchor alignment, bool bold = false, bool wrap = true)
    {
        var text = rt.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.HorizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button on a sprite with a centred caption (none when <paramref name="captionSize"/> is 0).</summary>
    public static Button Button(RectTransform rt, string sprite, Action onClick, int captionSize, out Text? caption, bool sliced = true)
    {
        Image(rt, sprite, Color.White, sliced, catchesPointer: true);
        var button = rt.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        caption = null;
        if (captionSize > 0)
        {
            // Clear of the rounded ends, whose outline is thick at this size.
            caption = Label(Inset("Caption", rt, 18, 10, 18, 4), captionSize, Color.White, TextAnchor.MiddleCenter, bold: true, wrap: false);
            caption.ResizeTextForBestFit = true;
            caption.ResizeTextMinSize = Math.Max(8, captionSize / 2);
            caption.ResizeTextMaxSize = captionSize;
        }
        return button;
    }

    public static void Show(RectTransform rt, bool shown)
    {
        if (rt.SceneObject.ActiveSelf != shown) rt.SceneObject.SetActive(shown);
    }
}
