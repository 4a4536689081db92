using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Props;

/// <summary>The room's backdrop in the current world's look, stretched over the whole visible room.</summary>
public sealed class RoomBackground : Component
{
    public Vector2 size = new(12f, 21.5f);

    protected override void OnCreate()
    {
        var sprite = SceneObject.GetComponent<SpriteRenderer>();
        if (sprite == null) return;
        sprite.Sprite = RoomArt.Sprite("background");
        sprite.DrawMode = Engine.Rendering.ImageDrawMode.Sliced;
        sprite.Size = size;
    }
}
