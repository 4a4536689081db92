using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>Moves the level picker below the notch and shows the strip that covers it.</summary>
public sealed class LevelPickerNotchAdjustment : Component
{
    public SceneObject? notchImage;

    protected override void OnCreate()
    {
        if (!NotchFinder.IsNotch()) return;
        notchImage?.SetActive(true);
        NotchShift.Down(RectTransform.Of(SceneObject));
    }
}
