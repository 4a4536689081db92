using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>Moves the menu's logo below the notch.</summary>
public sealed class MainMenuLogoNotchAdjustment : Component
{
    public const float NotchY = -342f;

    protected override void OnCreate()
    {
        if (!NotchFinder.IsNotch()) return;
        var rt = RectTransform.Of(SceneObject);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, NotchY);
    }
}
