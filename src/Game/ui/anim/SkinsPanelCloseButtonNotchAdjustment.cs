using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>Pulls the skins panel's close button in from the corner the notch cuts.</summary>
public sealed class SkinsPanelCloseButtonNotchAdjustment : Component
{
    public const float NotchX = -100f;

    protected override void OnCreate()
    {
        if (!NotchFinder.IsNotch()) return;
        var rt = RectTransform.Of(SceneObject);
        rt.AnchoredPosition = new Vector2(NotchX, rt.AnchoredPosition.Y);
    }
}
