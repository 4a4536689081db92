using Engine;
using Engine.UI;

namespace RicochetRooms.UI;

/// <summary>Matches the canvas to the screen's height on screens wider than 9:16, else to its width.</summary>
public sealed class CanvasScalerMatchToAspectRation : Component
{
    public const float ReferenceAspect = 0.5625f;

    public bool inverseScale;

    /// <summary>The width/height match for a screen of that aspect (width ÷ height).</summary>
    public static float MatchFor(float aspect, bool inverse)
    {
        bool wider = ReferenceAspect < aspect;
        return wider != inverse ? 1 : 0;
    }

    protected override void OnCreate()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null) return;
        var size = UiScreen.Size;
        if (size.Y <= 0) return;
        scaler.MatchWidthOrHeight = MatchFor(size.X / (float)size.Y, inverseScale);
    }
}
