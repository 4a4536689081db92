using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Props;

/// <summary>What the breakable props share: knowing a bullet, and leaving a short-lived effect behind.</summary>
static class PropEffects
{
    public static bool IsBullet(SceneObject o) => o.Layer == Core.GameData.BULLET_LAYER;

    /// <summary>Makes the effect at a point, unrotated, and removes it after two seconds; a missing template makes nothing.</summary>
    public static SceneObject? Spawn(Template? effect, Vector2 at)
    {
        if (effect == null || !effect.IsLoaded) return null;
        var o = effect.Instantiate(at, 0f);
        if (o != null) SceneObject.Destroy(o, 2f);
        return o;
    }

    /// <summary>Level-editing tool: a box collider takes the sprite's drawn size less the edge.</summary>
    public static void FitCollider(Component c, Vector2 edge)
    {
        var sprite = c.GetComponent<SpriteRenderer>();
        var box = c.GetComponent<BoxCollider>();
        if (sprite != null && box != null) box.Size = sprite.DrawnSize - edge;
    }
}
