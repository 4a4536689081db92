using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Props;

/// <summary>
/// One of a linked pair of trigger areas: whatever enters one comes out of the other at the same
/// place relative to it, moving away from the exit's face (its up axis) at the same speed. What
/// a portal has just delivered is not sent back until it has left the exit's area.
/// </summary>
public sealed class Portal : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public Portal? targetPortal;
    /// <summary>Level-editing handle; the game does not use it.</summary>
    public Vector2 handlePosition;
    [NotCloned] readonly List<SceneObject> servedBullets = new(4);

    public Portal? TargetPortal { get => targetPortal; set => targetPortal = value; }
    public Vector2 HandlePosition { get => handlePosition; set => handlePosition = value; }
    /// <summary>Objects this portal delivered that are still inside it.</summary>
    public IReadOnlyList<SceneObject> ServedBullets => servedBullets;

    public void OnTriggerEnter(Collider other)
    {
        if (targetPortal == null) return;
        var entering = Entering(other);
        if (servedBullets.Contains(entering)) return;
        targetPortal.TeleportBullet(this, entering);
    }

    public void OnTriggerExit(Collider other)
    {
        Log.Debug("Exiting");
        servedBullets.Remove(Entering(other));
    }

    // A body with several colliders is one traveller.
    static SceneObject Entering(Collider c) => c.AttachedBody?.SceneObject ?? c.SceneObject;

    /// <summary>Called on the exit portal: moves <paramref name="bullet"/> here from <paramref name="otherPortal"/>.</summary>
    public void TeleportBullet(Portal otherPortal, SceneObject bullet)
    {
        var body = bullet.GetComponent<RigidBody>();
        var at = GetBulletPosition(otherPortal, body != null ? body.Position : bullet.Transform.Position);
        if (body != null)
        {
            body.Position = at;
            body.Velocity = GetBulletVelocity(otherPortal, body.Velocity);
        }
        else bullet.Transform.Position = at;
        servedBullets.Add(bullet);
    }

    /// <summary>The same offset from this portal as <paramref name="p"/> had from the entered one.</summary>
    public Vector2 GetBulletPosition(Portal otherPortal, Vector2 p) =>
        Transform.TransformPoint(otherPortal.Transform.InverseTransformPoint(p));

    /// <summary>
    /// Mirrored about the entered portal's up axis when it flies into the face, then turned from
    /// its frame into this one's. A bullet the surface behind the portal turned back in the same
    /// step (the trigger reports a step late) already moves away from the face: mirrored again it
    /// would fly into the exit's surface and ricochet once more.
    /// </summary>
    public Vector2 GetBulletVelocity(Portal otherPortal, Vector2 v)
    {
        var u = otherPortal.Transform.Up;
        float into = Vector2.Dot(v, u);
        var away = into < 0f ? v - 2f * into * u : v;
        return Transform.TransformDirection(otherPortal.Transform.InverseTransformDirection(away));
    }

    /// <summary>Level editing: pairs a new portal with the first other portal still without one.</summary>
    public void Reset()
    {
        if (targetPortal != null) return;
        foreach (var p in SceneObject.FindObjectsOfType<Portal>())
        {
            if (p == this || p.targetPortal != null) continue;
            targetPortal = p;
            p.targetPortal = this;
            return;
        }
    }
}
