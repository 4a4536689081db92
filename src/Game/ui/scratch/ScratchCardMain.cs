using Engine;
using Engine.Rendering;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>
/// The scratchable cover of the card: the pointer's path is stamped with the brush into the
/// mask. The window shows the cover as a painted picture that the same stamps erase; the share
/// uncovered is counted on <see cref="Mask"/>, so it is the same with or without drawing.
/// </summary>
public sealed class ScratchCardMain : Component
{
    /// <summary>The cover's rectangle; its <see cref="RawImage"/> shows the painted cover.</summary>
    public RectTransform? Surface;
    /// <summary>The brush sprite; a stamp is its pixel size in card pixels.</summary>
    public string Eraser = "ui/scratch_brush";
    /// <summary>What covers the prize; without a sprite, a plain <see cref="coverColor"/>.</summary>
    public string ScratchSurface = "ui/scratch_cover";
    public Color coverColor = Color.White;
    public Quality RenderTextureQuality = Quality.Medium;
    /// <summary>Brush size in card pixels when the brush sprite's size is not known.</summary>
    public float brushPixels = 64;

    [NotCloned] public Vector2 scratchBoundsSize, imageSize, eraseStartPosition, eraseEndPosition, erasePosition;
    [NotCloned] public bool isCanvasOverlay;
    [NotCloned] bool isFirstFrame = true, isScratching, isStartPosition = true;
    [NotCloned] ScratchMask? _mask;
    [NotCloned] PaintTexture? _paint;
    [NotCloned] RawImage? _image;
    [NotCloned] Vector2 _brush;

    public bool IsScratching => isScratching;
    public ScratchMask? Mask => _mask;
    public PaintTexture? Picture => _paint;
    int Factor => Math.Max(1, (int)RenderTextureQuality);

    protected override void OnStart()
    {
        GetScratchBounds();
        CreateRenderTexture();
    }

    protected override void OnDestroy() => _paint?.Dispose();

    public void GetScratchBounds()
    {
        if (Surface == null)
        {
            Log.Error("Can't find Renderer or RectTransform Component!");
            return;
        }
        imageSize = Surface.Size;
        scratchBoundsSize = Surface.Size * Surface.Transform.LossyScale;
        isCanvasOverlay = true;
        var native = UiSprites.NativeSize(Eraser);
        float size = native.X > 0 ? native.X : brushPixels;
        _brush = new Vector2(size, native.Y > 0 ? native.Y : size);
    }

    /// <summary>A fresh mask: the whole card covered again.</summary>
    public void Reset()
    {
        CreateRenderTexture();
        isFirstFrame = true;
    }

    public void CreateRenderTexture()
    {
        if (Surface == null) return;
        int w = (int)(imageSize.X / Factor), h = (int)(imageSize.Y / Factor);
        _mask = new ScratchMask(w, h);
        _paint?.Dispose();
        _paint = new PaintTexture(w, h);
        _image = Surface.SceneObject.GetComponent<RawImage>() ?? Surface.SceneObject.AddComponent<RawImage>();
        _image.Texture = _paint;
    }

    protected override void OnUpdate()
    {
        if (_mask == null) return;
        if (Input.PointerPressed)
        {
            isScratching = false;
            isStartPosition = true;
        }
        else if (Input.PointerReleased) isScratching = false;
        if (Input.PointerHeld) OnScratch(Input.PointerPosition);
    }

    /// <summary>One pointer sample: samples fill the start and end of the segment in turn.</summary>
    public void OnScratch(Vector2 screen)
    {
        if (Surface == null || !Surface.ScreenPointToLocal(screen, out var local)) return;
        // In the surface's own space, so a panel still scaling in does not shift the brush.
        var rect = Surface.Rect;
        erasePosition = new Vector2(
            (local.X - rect.X) * imageSize.X / MathF.Max(1e-6f, rect.Width),
            (local.Y - rect.Y) * imageSize.Y / MathF.Max(1e-6f, rect.Height));
        if (isStartPosition)
        {
            eraseEndPosition = eraseStartPosition;
            eraseStartPosition = erasePosition;
        }
        else eraseEndPosition = erasePosition;
        isStartPosition = !isStartPosition;
        if (!isScratching)
        {
            eraseEndPosition = eraseStartPosition;
            isScratching = true;
        }
    }

    protected override void OnLateUpdate()
    {
        if (_mask == null || _paint == null) return;
        if (isFirstFrame)
        {
            isFirstFrame = false;
            if (string.IsNullOrEmpty(ScratchSurface)) _paint.Clear(coverColor);
            else
            {
                _paint.Clear(Color.Transparent);
                _paint.DrawSprite(ScratchSurface, new RectangleF(0, 0, _paint.Width, _paint.Height), Color.White);
            }
        }
        if (!isScratching) return;
        if (Vector2.DistanceSquared(eraseStartPosition, eraseEndPosition) < 1e-10f) ScratchHole();
        else ScratchLine();
    }

    public void ScratchHole() => Stamp(erasePosition);

    public void ScratchLine()
    {
        int n = (int)Vector2.Distance(eraseStartPosition, eraseEndPosition) / Factor;
        for (int i = 0; i < n; i++) Stamp(eraseStartPosition + (eraseEndPosition - eraseStartPosition) / n * i);
    }

    /// <summary>The brush centred on a card pixel (y up), into the mask and the picture alike.</summary>
    void Stamp(Vector2 at)
    {
        float f = Factor;
        var size = _brush / f;
        _mask!.Stamp(at.X / f, at.Y / f, size.X);
        float left = at.X / f - size.X * 0.5f, top = _paint!.Height - (at.Y / f + size.Y * 0.5f);
        _paint.Erase(Eraser, new RectangleF(left, top, size.X, size.Y));
    }
}
