using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>
/// Moves the menu's top block (balances, artwork, stars, Play and the small buttons) below the
/// notch. The menu has no room to spare, so the block may also shrink (<see cref="notchScale"/>)
/// to keep clear of the mode buttons.
/// </summary>
public sealed class MainMenuLogoNotchAdjustment : Component
{
    public const float NotchY = -342f;

    /// <summary>The block's scale on a notch screen; 1 keeps its size.</summary>
    public float notchScale = 1f;

    protected override void OnCreate()
    {
        if (!NotchFinder.IsNotch()) return;
        var rt = RectTransform.Of(SceneObject);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, NotchY);
        rt.Transform.LocalScale = new Vector2(notchScale, notchScale);
    }
}
