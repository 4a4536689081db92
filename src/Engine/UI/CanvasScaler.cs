using Microsoft.Xna.Framework;

namespace Engine.UI;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Scales a top-level canvas from its reference resolution (540 × 960 portrait) to the game area:
/// the scale is a geometric blend of the width and height ratios, by <see cref="MatchWidthOrHeight"/>
/// (0 width, 1 height). Letterboxing is the host's business; the game area is already 9:16 there.
/// </summary>
public sealed class CanvasScaler : Component
{
    CanvasScaleMode _mode = CanvasScaleMode.ScaleWithScreenSize;
    Vector2 _referenceResolution = new(Engine.ReferenceResolution.Width, Engine.ReferenceResolution.Height);
    float _match;
    float _scaleFactor = 1;
    [NotCloned] RectTransform? _rt;
    internal int Version;

    public CanvasScaleMode ScaleMode { get => _mode; set { _mode = value; Version++; } }
    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; Version++; } }
    /// <summary>0 follows the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight { get => _match; set { _match = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); Version++; } }
    /// <summary>The fixed scale of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get => _scaleFactor; set { _scaleFactor = value; Version++; } }

    public float ComputeScale(Point target)
    {
        if (_mode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor;
        if (_referenceResolution.X <= 0 || _referenceResolution.Y <= 0 || target.X <= 0 || target.Y <= 0) return 1;
        float logW = MathF.Log2(target.X / _referenceResolution.X);
        float logH = MathF.Log2(target.Y / _referenceResolution.Y);
        return MathF.Pow(2, logW + (logH - logW) * _match);
    }

    protected internal override void OnCreate() { _rt = RectTransform.Of(SceneObject); _rt.ScalerHere = this; Version++; }
    protected internal override void OnEnable() => Version++;
    protected internal override void OnDisable() => Version++;
    protected internal override void OnDestroy() { if (_rt != null && _rt.ScalerHere == this) _rt.ScalerHere = null; }
}
