using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.UI;

/// <summary>Moves the world-begin panel's content below the notch.</summary>
public sealed class WorldBeginNotchAdjustment : Component
{
    protected override void OnCreate()
    {
        if (NotchFinder.IsNotch()) NotchShift.Down(RectTransform.Of(SceneObject));
    }
}
