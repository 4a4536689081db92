using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Props;

/// <summary>
/// A solid block of the room: one size for its collider and its sliced sprite, drawn in the
/// current world's look.
/// </summary>
public sealed class WallShape : Component
{
    /// <summary>Width and height in world units.</summary>
    public Vector2 size = new(1, 1);
    /// <summary>The art piece: "wall" or "floor".</summary>
    public string style = "wall";

    protected override void OnCreate()
    {
        var box = SceneObject.GetComponent<BoxCollider>();
        if (box != null) box.Size = size;
        var sprite = SceneObject.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.Sprite = RoomArt.Sprite(style);
            sprite.DrawMode = Engine.Rendering.ImageDrawMode.Sliced;
            sprite.Size = size;
        }
    }
}
