using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Shooting;

/// <summary>
/// The blast shared by grenades, TNT boxes and rockets: every body within the radius gets a push
/// away from the centre for one physics step (power × offset, so the rim is pushed hardest), and
/// every <see cref="Explodable"/> reached is told. A body with several colliders is pushed once
/// and an <see cref="Explodable"/> is told once per blast: an enemy in full gear is not blown six
/// times harder than a bare one, nor a character hit twice by one grenade.
/// </summary>
public static class Explosion
{
    // Blasts set off blasts (a grenade in another's radius): each depth gets its own lists. Per
    // thread, since solver runs play rooms side by side.
    [ThreadStatic] static Stack<Scratch>? _free;
    static Stack<Scratch> Free => _free ??= new Stack<Scratch>();

    sealed class Scratch
    {
        public readonly List<Collider> Colliders = new();
        public readonly HashSet<RigidBody> Pushed = new(ReferenceEqualityComparer.Instance);
        public readonly HashSet<Explodable> Told = new(ReferenceEqualityComparer.Instance);
    }

    /// <summary>
    /// Pushes and notifies what the circle reaches. Objects on a layer of <paramref name="unpushedLayers"/>
    /// (a mask) are not pushed but are still told. Returns how many colliders the circle reached.
    /// </summary>
    public static int Blast(Vector2 center, float radius, float power, int unpushedLayers)
    {
        var s = Free.Count > 0 ? Free.Pop() : new Scratch();
        try
        {
            Physics.OverlapCircle(center, radius, s.Colliders);
            for (int i = 0; i < s.Colliders.Count; i++)
            {
                var c = s.Colliders[i];
                if (c == null || c.IsDestroyed) continue;
                var body = c.AttachedBody;
                var reached = body != null ? body.SceneObject : c.SceneObject;
                if (body != null && (unpushedLayers & (1 << reached.Layer)) == 0 && s.Pushed.Add(body))
                    body.AddForce(power * (body.Transform.Position - center));
                var explodable = reached.GetComponent<Explodable>() ?? c.SceneObject.GetComponent<Explodable>();
                if (explodable != null && !explodable.IsDestroyed && s.Told.Add(explodable)) explodable.OnExplosion();
            }
            return s.Colliders.Count;
        }
        finally
        {
            s.Colliders.Clear();
            s.Pushed.Clear();
            s.Told.Clear();
            Free.Push(s);
        }
    }
}
