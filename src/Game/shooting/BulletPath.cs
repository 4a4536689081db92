using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Shooting;

/// <summary>Settings of a level designer's preview of a bullet's path. The game never reads them.</summary>
public class BulletPath : Component
{
    public int hitsCount = 1;
    public int raycastMask = Layers.AllMask;
    public Vector2 bulletVelocity;
    public Vector2 handlePosition;

    public int HitsCount { get => hitsCount; set => hitsCount = value; }
    public int RaycastMask { get => raycastMask; set => raycastMask = value; }
    public Vector2 BulletVelocity { get => bulletVelocity; set => bulletVelocity = value; }
    public Vector2 HandlePosition { get => handlePosition; set => handlePosition = value; }
}
