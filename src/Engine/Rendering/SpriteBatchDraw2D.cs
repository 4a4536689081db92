/*
 * Draws 2D calls through one deferred SpriteBatch that stays open between Begin and End; drawing
 * calls made while it is closed do nothing. Callers use coordinates local to the area given to
 * Begin: the viewport shifts the drawing there, and ToTarget shifts the scissor rectangles. Queued
 * sprites reach the device only when the batch ends. So whatever needs other device state (a clip
 * change, a radial fill, replaying a painted picture) closes the batch, does its work and opens it
 * again, which keeps the call order on screen.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>
/// <see cref="IDraw2D"/> on a MonoGame SpriteBatch: sprites (simple, 9-slice, tiled), radial
/// fills as a textured triangle fan, rectangles, lines, FontStashSharp text and scissor clipping.
/// Colours come in with straight alpha and are premultiplied here, like the textures.
/// </summary>
public sealed class SpriteBatchDraw2D : IDraw2D, IDisposable
{
    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    /// <summary>
    /// A single white pixel; Rect and Line stretch and tint it, so they share the batch with
    /// sprites.
    /// </summary>
    readonly Texture2D _white;
    /// <summary>
    /// Culling is off because a counter-clockwise radial fill mirrors its points and so reverses
    /// the winding of its triangles.
    /// </summary>
    readonly RasterizerState _raster = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    /// <summary>
    /// Clips in area coordinates, innermost last. Each is already cut by the one below it, so the
    /// last entry alone is the clip in force.
    /// </summary>
    readonly List<Rectangle> _clips = new();
    readonly BasicEffect _fanEffect;
    /// <summary>
    /// Room to spare: a sweep has at most 6 boundary points (start, four corners, end), which make
    /// 5 triangles or 15 vertices.
    /// </summary>
    readonly VertexPositionColorTexture[] _fan = new VertexPositionColorTexture[24];
    readonly Vector2[] _fanPoints = new Vector2[8];
    /// <summary>
    /// The whole area in its own coordinates, the clip in force when the stack is empty.
    /// </summary>
    Rectangle _full;
    Point _target;
    // Where the drawing goes inside the bound target: the game area of a letterboxed window.
    Rectangle _area;
    /// <summary>
    /// True while the batch is begun. Only OpenBatch and CloseBatch change it, so it stays in step
    /// with the SpriteBatch.
    /// </summary>
    bool _open;

    public TextureCache Textures { get; }
    public Fonts Fonts { get; }
    public GraphicsDevice Device => _device;
    public Point TargetSize => _target;

    public SpriteBatchDraw2D(GraphicsDevice device, Fonts fonts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        // Static, so it switches on recording for every PaintTexture; operations issued before
        // this were dropped.
        PaintTexture.Recording = true;
        _fanEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        Textures = new TextureCache(device);
        Fonts = fonts;
    }

    /// <summary>Starts drawing into the current render target of <paramref name="target"/> pixels.</summary>
    public void Begin(Point target) => Begin(new Rectangle(0, 0, target.X, target.Y));

    /// <summary>
    /// Starts drawing into <paramref name="area"/> of the current render target (or back buffer):
    /// coordinates, clips and sizes are the area's own, as if it were a target of its size.
    /// </summary>
    public void Begin(Rectangle area)
    {
        _area = area;
        _target = area.Size;
        _full = new Rectangle(0, 0, area.Width, area.Height);
        _clips.Clear();
        // Binding a render target resets viewport and scissor, so the target must be bound before
        // Begin is called.
        _device.Viewport = new Viewport(area);
        _device.ScissorRectangle = ToTarget(_full);
        OpenBatch();
    }

    /// <summary>
    /// Scissor rectangles count from the target's corner, not the viewport's. With the area at
    /// (100, 0), a local clip at (10, 10) becomes (110, 10) with its size unchanged.
    /// </summary>
    Rectangle ToTarget(Rectangle local) => new(local.X + _area.X, local.Y + _area.Y, local.Width, local.Height);

    public void End()
    {
        CloseBatch();
        _clips.Clear();
    }

    void OpenBatch()
    {
        // Deferred keeps the call order, and AlphaBlend expects premultiplied colour, which is why
        // each tint goes through Premultiply first.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _raster);
        _open = true;
    }

    void CloseBatch()
    {
        // SpriteBatch throws on End without Begin; this check lets callers close without knowing
        // the state.
        if (!_open) return;
        _batch.End();
        _open = false;
    }

    /// <summary>
    /// Scales the colour by its alpha, rounding down: (200, 100, 50, 128) becomes (100, 50, 25,
    /// 128). Without it translucent tints would come out too bright.
    /// </summary>
    static Color Premultiply(Color c)
    {
        if (c.A == 255) return c;
        int a = c.A;
        return new Color((byte)(c.R * a / 255), (byte)(c.G * a / 255), (byte)(c.B * a / 255), (byte)a);
    }

    public Point? SpriteSize(string sprite)
    {
        var info = SpriteIndex.Get(sprite);
        return info == null ? null : new Point(info.Value.Width, info.Value.Height);
    }

    // ---- sprites ----

    public void Sprite(string sprite, RectangleF rect, Color color, float rotationDegrees = 0, Vector2 pivot = default,
        bool flipX = false, bool flipY = false, ImageDrawMode mode = ImageDrawMode.Simple, float tileScale = 1f)
    {
        if (!_open || rect.Width <= 0 || rect.Height <= 0 || color.A == 0) return;
        bool found = Textures.TryGet(sprite, out var texture);
        var pc = Premultiply(color);
        var piece = new PieceFrame(rect, pivot, rotationDegrees, flipX, flipY);
        // TryGet supplies a texture to draw even when it reports false; that one is stretched
        // whole, with no slicing or tiling.
        if (!found || mode == ImageDrawMode.Simple)
        {
            DrawPiece(texture, new Rectangle(0, 0, texture.Width, texture.Height), 0, 0, rect.Width, rect.Height, pc, piece);
            return;
        }
        // The same factor sizes the tiles in tiled mode and the borders in sliced mode.
        if (tileScale <= 0) tileScale = 1f;
        if (mode == ImageDrawMode.Tiled) DrawTiled(texture, pc, piece, tileScale);
        else DrawSliced(texture, SpriteIndex.Get(sprite), pc, piece, tileScale);
    }

    /// <summary>The rectangle a sprite goes into, with its rotation and flips: places pieces given in the rectangle's own frame.</summary>
    readonly struct PieceFrame
    {
        public readonly RectangleF Rect;
        public readonly Vector2 Pivot;   // pixels from the rectangle's top-left
        public readonly float Cos, Sin, Radians;
        public readonly bool FlipX, FlipY;

        /// <summary>
        /// The pivot arrives as fractions of the rectangle, so (0.5, 0.5) on a 40 × 20 rectangle is
        /// stored as (20, 10).
        /// </summary>
        public PieceFrame(RectangleF rect, Vector2 pivot01, float degrees, bool flipX, bool flipY)
        {
            Rect = rect;
            Pivot = new Vector2(pivot01.X * rect.Width, pivot01.Y * rect.Height);
            // Counter-clockwise as seen on screen, like world rotations; SpriteBatch turns clockwise.
            Radians = -MathHelper.ToRadians(degrees);
            Cos = MathF.Cos(Radians);
            Sin = MathF.Sin(Radians);
            FlipX = flipX;
            FlipY = flipY;
        }

        /// <summary>
        /// Turns a point of the rectangle's frame about the pivot and gives its place in the area.
        /// For a 40 × 20 rectangle at (100, 100), centre pivot and 90 degrees, the top-left corner
        /// (0, 0) lands at (110, 130).
        /// </summary>
        public Vector2 Place(float x, float y)
        {
            float dx = x - Pivot.X, dy = y - Pivot.Y;
            return new Vector2(Rect.X + Pivot.X + dx * Cos - dy * Sin, Rect.Y + Pivot.Y + dx * Sin + dy * Cos);
        }
    }

    /// <summary>One piece of a sprite: <paramref name="src"/> of the texture into (x, y, w, h) of the unflipped rectangle.</summary>
    void DrawPiece(Texture2D texture, Rectangle src, float x, float y, float w, float h, Color color, in PieceFrame f)
    {
        if (w <= 0 || h <= 0 || src.Width <= 0 || src.Height <= 0) return;
        var effects = SpriteEffects.None;
        // A flip has two halves: the piece moves to the opposite side and its own pixels are
        // mirrored. In a rectangle 100 wide, a piece at x 0 and 20 wide moves to x 80.
        if (f.FlipX) { x = f.Rect.Width - (x + w); effects |= SpriteEffects.FlipHorizontally; }
        if (f.FlipY) { y = f.Rect.Height - (y + h); effects |= SpriteEffects.FlipVertically; }
        var at = f.Place(x, y);
        // The origin is zero because Place has already applied the pivot. Turning each piece about
        // its own corner by the shared angle keeps neighbours joined.
        _batch.Draw(texture, at, src, color, f.Radians, Vector2.Zero, new Vector2(w / src.Width, h / src.Height), effects, 0);
    }

    void DrawTiled(Texture2D texture, Color color, in PieceFrame f, float tileScale)
    {
        float tw = texture.Width * tileScale, th = texture.Height * tileScale;
        // Tiles under half a pixel would not be visible as tiles, so the texture is stretched once
        // over the rectangle.
        if (tw < 0.5f || th < 0.5f) { DrawPiece(texture, new Rectangle(0, 0, texture.Width, texture.Height), 0, 0, f.Rect.Width, f.Rect.Height, color, f); return; }
        // Too many tiles means a mistake in the size; cap the work rather than stall the frame.
        int across = (int)MathF.Ceiling(f.Rect.Width / tw), down = (int)MathF.Ceiling(f.Rect.Height / th);
        // Past the cap the tiles grow until 64 × 64 cover the rectangle: 1000 × 1000 with 10-pixel
        // tiles would need 10000, so they become 15.625 pixels. The long product cannot overflow.
        if ((long)across * down > 4096) { tw = f.Rect.Width / 64; th = f.Rect.Height / 64; across = down = 64; }
        for (int row = 0; row < down; row++)
        {
            float y = row * th, h = MathF.Min(th, f.Rect.Height - y);
            // The last row is cropped, not squashed: a 32-pixel tile at scale 1 in a height of 80
            // leaves 16 pixels, taken from the top 16 of the texture. At least one source row is
            // kept so a thin remainder still draws.
            int srcH = Math.Clamp((int)MathF.Round(h / th * texture.Height), 1, texture.Height);
            for (int col = 0; col < across; col++)
            {
                float x = col * tw, w = MathF.Min(tw, f.Rect.Width - x);
                int srcW = Math.Clamp((int)MathF.Round(w / tw * texture.Width), 1, texture.Width);
                DrawPiece(texture, new Rectangle(0, 0, srcW, srcH), x, y, w, h, color, f);
            }
        }
    }

    void DrawSliced(Texture2D texture, SpriteInfo? info, Color color, in PieceFrame f, float borderScale)
    {
        int tw = texture.Width, th = texture.Height;
        int l = 0, r = 0, t = 0, b = 0;
        if (info is { } i) { l = i.BorderLeft; r = i.BorderRight; t = i.BorderTop; b = i.BorderBottom; }
        // Right and bottom get only what left and top leave over, so the middle source cell never
        // has a negative size.
        l = Math.Clamp(l, 0, tw); r = Math.Clamp(r, 0, tw - l); t = Math.Clamp(t, 0, th); b = Math.Clamp(b, 0, th - t);
        if (l + r + t + b == 0) { DrawPiece(texture, new Rectangle(0, 0, tw, th), 0, 0, f.Rect.Width, f.Rect.Height, color, f); return; }

        float W = f.Rect.Width, H = f.Rect.Height;
        float dl = l * borderScale, dr = r * borderScale, dt = t * borderScale, db = b * borderScale;
        // A rectangle smaller than its borders shrinks them in proportion.
        if (dl + dr > W && dl + dr > 0) { float k = W / (dl + dr); dl *= k; dr *= k; }
        // For example, borders of 20 and 40 in a height of 30 give k = 0.5, so they become 10 and
        // 20 and the middle row has no height.
        if (dt + db > H && dt + db > 0) { float k = H / (dt + db); dt *= k; db *= k; }

        // Four cut lines per axis bound three cells. A texture 30 wide with borders of 10, drawn
        // 100 wide at scale 1, is cut at 0, 10, 20, 30 and placed at 0, 10, 90, 100, so only the
        // middle stretches.
        Span<int> sx = stackalloc int[] { 0, l, tw - r, tw };
        Span<int> sy = stackalloc int[] { 0, t, th - b, th };
        Span<float> dx = stackalloc float[] { 0, dl, W - dr, W };
        Span<float> dy = stackalloc float[] { 0, dt, H - db, H };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                DrawPiece(texture, src, dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row], color, f);
            }
    }

    // ---- radial fill ----

    public void SpriteRadial(string sprite, RectangleF rect, Color color, float fill, bool clockwise = true)
    {
        if (!_open || rect.Width <= 0 || rect.Height <= 0 || color.A == 0) return;
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0) return;
        Textures.TryGet(sprite, out var texture);
        // A full turn is the plain sprite and can stay in the open batch.
        if (fill >= 1) { Sprite(sprite, rect, color); return; }

        // Boundary points of the swept part of the square [-1, 1]², starting at the top: the start,
        // every corner passed, and the end. Edges are straight, so this fan is exact.
        int n = 0;
        _fanPoints[n++] = SquarePoint(0, clockwise);
        float end = fill * MathHelper.TwoPi;
        for (int k = 0; k < 4; k++)
        {
            float corner = MathHelper.PiOver4 + k * MathHelper.PiOver2;
            // Strictly less, so a corner lying on the end angle is not added twice. A fill of 0.5
            // passes two corners and gives four points: top, top-right, bottom-right, bottom.
            if (corner < end) _fanPoints[n++] = SquarePoint(corner, clockwise);
        }
        _fanPoints[n++] = SquarePoint(end, clockwise);

        var pc = Premultiply(color);
        var center = new VertexPositionColorTexture(new Vector3(rect.Center, 0), pc, new Vector2(0.5f, 0.5f));
        int v = 0;
        for (int k = 0; k + 1 < n; k++)
        {
            _fan[v++] = center;
            _fan[v++] = FanVertex(rect, _fanPoints[k], pc);
            _fan[v++] = FanVertex(rect, _fanPoints[k + 1], pc);
        }

        // The fan bypasses the batch, so sprites queued earlier must be sent first or they would
        // cover it.
        CloseBatch();
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _raster;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _fanEffect.World = Matrix.Identity;
        _fanEffect.View = Matrix.Identity;
        // Maps area pixels with y down, matching SpriteBatch's own coordinates.
        _fanEffect.Projection = Matrix.CreateOrthographicOffCenter(0, _target.X, _target.Y, 0, 0, -1);
        _fanEffect.Texture = texture;
        var passes = _fanEffect.CurrentTechnique.Passes;
        for (int p = 0; p < passes.Count; p++)
        {
            passes[p].Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _fan, 0, v / 3);
        }
        OpenBatch();
    }

    /// <summary>Where the ray at <paramref name="angle"/> from the top (screen y down) leaves the square [-1, 1]².</summary>
    static Vector2 SquarePoint(float angle, bool clockwise)
    {
        float x = MathF.Sin(angle), y = -MathF.Cos(angle);
        if (!clockwise) x = -x;
        // Dividing by the larger coordinate pushes the point out to the edge: 30 degrees gives
        // (0.5, -0.866), then (0.577, -1). Sine and cosine are never both zero, so m is not zero.
        float m = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return new Vector2(x / m, y / m);
    }

    /// <summary>
    /// The same fractions give position and texture coordinate, so the sweep stretches with the
    /// rectangle: its top-right corner is reached at one eighth of a turn whatever its proportions.
    /// </summary>
    static VertexPositionColorTexture FanVertex(RectangleF rect, Vector2 square, Color color)
    {
        var uv = new Vector2((square.X + 1) / 2, (square.Y + 1) / 2);
        return new VertexPositionColorTexture(new Vector3(rect.X + uv.X * rect.Width, rect.Y + uv.Y * rect.Height, 0), color, uv);
    }

    // ---- painted pictures ----

    // Keeps (1 - source alpha) of what is there: a brush punches holes.
    static readonly BlendState EraseBlend = new()
    {
        ColorSourceBlend = Blend.Zero, ColorDestinationBlend = Blend.InverseSourceAlpha,
        AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.InverseSourceAlpha,
    };
    readonly RenderTargetBinding[] _savedTargets = new RenderTargetBinding[1];

    public void Paint(PaintTexture texture, RectangleF rect, Color color)
    {
        if (!_open || texture.IsDisposed || color.A == 0) return;
        // A picture without a target is replayed even with nothing pending, which gives it a
        // transparent one. This runs before the size check, so an empty rectangle still drains the
        // operations.
        if (texture.Target == null || texture.Pending.Count > 0) Replay(texture);
        var target = texture.Target;
        if (target == null || rect.Width <= 0 || rect.Height <= 0) return;
        _batch.Draw(target, new Vector2(rect.X, rect.Y), null, Premultiply(color), 0, Vector2.Zero,
            new Vector2(rect.Width / target.Width, rect.Height / target.Height), SpriteEffects.None, 0);
    }

    void Replay(PaintTexture texture)
    {
        // The queued sprites belong to the target bound now, and the same batch is reused for the
        // operations below.
        CloseBatch();
        int bound = _device.RenderTargetCount;
        if (bound > 0) _device.GetRenderTargets(_savedTargets);
        if (texture.Target == null)
        {
            // PreserveContents keeps earlier paint when the target is bound again; only new
            // operations are replayed, so lost pixels would not come back.
            texture.Target = new RenderTarget2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            _device.SetRenderTarget(texture.Target);
            _device.Clear(Color.Transparent);
        }
        else _device.SetRenderTarget(texture.Target);

        var ops = texture.Pending;
        bool batchOpen = false;
        PaintOpKind batchKind = PaintOpKind.Clear;
        for (int i = 0; i < ops.Count; i++)
        {
            var op = ops[i];
            if (op.Kind == PaintOpKind.Clear)
            {
                // A device clear acts at once while sprites wait in the batch, so those recorded
                // earlier must be sent before it.
                if (batchOpen) { _batch.End(); batchOpen = false; }
                _device.Clear(Premultiply(op.Color));
                continue;
            }
            // Neighbouring operations of one kind share a batch, since only the blend state
            // differs: sprite, sprite, erase, sprite takes three batches.
            if (!batchOpen || batchKind != op.Kind)
            {
                if (batchOpen) _batch.End();
                // CullNone has no scissor test, so the clips of the surrounding drawing do not cut
                // the picture.
                _batch.Begin(SpriteSortMode.Deferred, op.Kind == PaintOpKind.Erase ? EraseBlend : BlendState.AlphaBlend, SamplerState.LinearClamp,
                    DepthStencilState.None, RasterizerState.CullNone);
                batchOpen = true;
                batchKind = op.Kind;
            }
            Textures.TryGet(op.Sprite, out var tex);
            _batch.Draw(tex, new Vector2(op.Rect.X, op.Rect.Y), null, Premultiply(op.Color), 0, Vector2.Zero,
                new Vector2(op.Rect.Width / tex.Width, op.Rect.Height / tex.Height), SpriteEffects.None, 0);
        }
        if (batchOpen) _batch.End();
        texture.ClearPending();

        if (bound > 0) _device.SetRenderTargets(_savedTargets);
        else _device.SetRenderTarget(null);
        // Rebinding the target has reset viewport and scissor; both must be back before the batch
        // that relies on them opens.
        _device.Viewport = new Viewport(_area);
        _device.ScissorRectangle = ToTarget(_clips.Count > 0 ? _clips[^1] : _full);
        OpenBatch();
    }

    // ---- shapes ----

    public void Rect(RectangleF rect, Color color)
    {
        if (!_open || rect.Width <= 0 || rect.Height <= 0 || color.A == 0) return;
        _batch.Draw(_white, new Vector2(rect.X, rect.Y), null, Premultiply(color), 0, Vector2.Zero, new Vector2(rect.Width, rect.Height), SpriteEffects.None, 0);
    }

    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        if (!_open || width <= 0 || color.A == 0) return;
        var d = b - a;
        float length = d.Length();
        // Points this close give no usable direction.
        if (length < 1e-4f) return;
        // The origin at half the pixel's height centres the width on the line from a to b. From
        // (0, 0) to (30, 40) the pixel is stretched to 50 and turned by about 53 degrees.
        _batch.Draw(_white, a, null, Premultiply(color), MathF.Atan2(d.Y, d.X), new Vector2(0, 0.5f), new Vector2(length, width), SpriteEffects.None, 0);
    }

    // ---- text ----

    public void Text(string text, Vector2 position, float pixelSize, Color color, bool bold = false)
    {
        if (!_open || string.IsNullOrEmpty(text) || color.A == 0) return;
        var font = Fonts.Get(pixelSize, bold);
        if (font == null) return;
        // Whole pixels keep the glyphs crisp.
        font.DrawText(_batch, text, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), Premultiply(color));
    }

    /// <summary>
    /// Needs no open batch, so layout can measure outside Begin and End; null measures as empty
    /// text.
    /// </summary>
    public Vector2 MeasureText(string text, float pixelSize, bool bold = false) => Fonts.Measure(text ?? "", pixelSize, bold);

    // ---- clipping ----

    public void PushClip(Rectangle rect)
    {
        var current = _clips.Count > 0 ? _clips[^1] : _full;
        // A nested clip can only narrow: (80, 80, 50, 50) inside (0, 0, 100, 100) becomes (80, 80,
        // 20, 20).
        var clip = Rectangle.Intersect(current, rect);
        _clips.Add(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        // A pop without a matching push is ignored.
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        ApplyClip(_clips.Count > 0 ? _clips[^1] : _full);
    }

    void ApplyClip(Rectangle clip)
    {
        bool wasOpen = _open;
        // The scissor applies when the batch is sent, so sprites already queued must go out under
        // the old clip.
        CloseBatch();
        _device.ScissorRectangle = ToTarget(clip);
        if (wasOpen) OpenBatch();
    }

    /// <summary>
    /// Frees what the constructor created. Fonts was passed in and is left to its owner, and
    /// painted targets are released by their PaintTexture.
    /// </summary>
    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
        _fanEffect.Dispose();
        _raster.Dispose();
        Textures.Dispose();
    }
}
