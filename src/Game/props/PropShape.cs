using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Props;

/// <summary>One size for a prop's box collider and its sliced sprite, so a level sets it once.</summary>
public sealed class PropShape : Component
{
    public Vector2 size = new(1, 1);

    protected override void OnCreate()
    {
        var box = SceneObject.GetComponent<BoxCollider>();
        if (box != null) box.Size = size;
        var sprite = SceneObject.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Size = size;
    }
}
