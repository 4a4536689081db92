using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Shooting;

/// <summary>The sparks where a bullet or a rocket strikes, turned along the surface's normal.</summary>
public static class HitSparks
{
    /// <summary>Spawns <paramref name="particles"/> at the contact's point (<paramref name="fallback"/> when it has none).</summary>
    public static void Spawn(Template? particles, Contact contact, Vector2 fallback)
    {
        if (particles == null || !particles.IsLoaded) return;
        var at = contact.PointCount > 0 ? contact.Point : fallback;
        var n = contact.Normal;
        float angle = n == Vector2.Zero ? 0f : MathHelper.ToDegrees(MathF.Atan2(n.Y, n.X));
        TemplatePool.Spawn(particles, at, angle);
    }
}
