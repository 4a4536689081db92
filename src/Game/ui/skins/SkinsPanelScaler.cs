using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>Shrinks the skins panel a little on screens narrower than 9:16.</summary>
public sealed class SkinsPanelScaler : Component
{
    public const float NarrowScale = 0.85f;
    public Transform? panelToScale;

    protected override void OnCreate()
    {
        var size = UiScreen.Size;
        if (panelToScale == null || size.Y <= 0) return;
        if (size.X / (float)size.Y < CanvasScalerMatchToAspectRation.ReferenceAspect) panelToScale.LocalScale = new Vector2(NarrowScale, NarrowScale);
    }
}
