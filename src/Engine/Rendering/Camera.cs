using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// An orthographic 2D camera. Its position comes from its transform (rotation is not used);
/// <see cref="OrthographicSize"/> is half the visible height in world units. Screen coordinates
/// are target pixels from the top-left with y down (the same pixels the pointer reports).
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    float _orthographicSize = 5f;
    float _fitWidth;
    Point _targetSize;

    public Color BackgroundColor = new(49, 77, 121);

    /// <summary>Moves only the picture (a shake): the pointer still maps through the transform.</summary>
    [NotCloned] public Vector2 DrawOffset;

    /// <summary>Half the visible height in world units. Setting it ends <see cref="FitToWidth"/>.</summary>
    public float OrthographicSize
    {
        get { ApplyFit(); return _orthographicSize; }
        set { _fitWidth = 0; _orthographicSize = MathF.Max(1e-4f, value); }
    }

    /// <summary>The world width kept visible by <see cref="FitToWidth"/>, or 0.</summary>
    public float FitWidth => _fitWidth;

    /// <summary>
    /// Keeps <paramref name="worldWidth"/> world units visible across the target on any aspect: the
    /// size follows the target's aspect until <see cref="OrthographicSize"/> is set directly.
    /// </summary>
    public void FitToWidth(float worldWidth)
    {
        _fitWidth = MathF.Max(1e-4f, worldWidth);
        ApplyFit();
    }

    /// <summary>Pixel size of the target this camera draws into; by default the pointer's screen size.</summary>
    public Point TargetSize
    {
        get
        {
            if (_targetSize.X > 0 && _targetSize.Y > 0) return _targetSize;
            return Runtime.HasCurrent ? Runtime.Current.Input.ScreenSize : ReferenceResolution.Size;
        }
        set => _targetSize = value;
    }

    void ApplyFit()
    {
        if (_fitWidth <= 0) return;
        var t = TargetSize;
        float aspect = t.Y > 0 ? t.X / (float)t.Y : 9f / 16f;
        _orthographicSize = _fitWidth / 2f / aspect;
    }

    /// <summary>Target pixels per world unit.</summary>
    public float PixelsPerUnit => TargetSize.Y / (2f * OrthographicSize);

    /// <summary>World units across the target.</summary>
    public float VisibleWidth { get { var t = TargetSize; return 2f * OrthographicSize * t.X / Math.Max(1, t.Y); } }
    public float VisibleHeight => 2f * OrthographicSize;

    /// <summary>The world rectangle the camera shows: bottom-left corner and size.</summary>
    public void GetVisibleWorldRect(out Vector2 bottomLeft, out Vector2 size)
    {
        size = new Vector2(VisibleWidth, VisibleHeight);
        bottomLeft = Transform.Position - size / 2f;
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var t = TargetSize;
        float ppu = PixelsPerUnit;
        var c = Transform.Position;
        return new Vector2(c.X + (screen.X - t.X / 2f) / ppu, c.Y - (screen.Y - t.Y / 2f) / ppu);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var t = TargetSize;
        float ppu = PixelsPerUnit;
        var c = Transform.Position;
        return new Vector2(t.X / 2f + (world.X - c.X) * ppu, t.Y / 2f - (world.Y - c.Y) * ppu);
    }

    protected internal override void OnEnable() => Cameras.Of(Runtime.Current).Add(this);
    protected internal override void OnDisable() => Cameras.Of(Runtime.Current).Remove(this);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, or null.</summary>
    public static Camera? Main => Runtime.HasCurrent ? Cameras.Of(Runtime.Current).Main : null;
}

/// <summary>The enabled cameras of one runtime, in the order they were enabled.</summary>
internal sealed class Cameras
{
    readonly List<Camera> _enabled = new();

    public static Cameras Of(Runtime rt) => rt.GetService(static _ => new Cameras());

    public void Add(Camera c) { if (!_enabled.Contains(c)) _enabled.Add(c); }
    public void Remove(Camera c) => _enabled.Remove(c);

    public Camera? Main
    {
        get
        {
            for (int i = 0; i < _enabled.Count; i++)
                if (_enabled[i].SceneObject.Tag == Camera.MainTag) return _enabled[i];
            return _enabled.Count > 0 ? _enabled[0] : null;
        }
    }
}
