/*
 * Holds a balloon at balloonVelocity by cancelling gravity at start and rewriting the body's
 * velocity every fixed step, so knocks never last, until a hard enough contact sends it to
 * DestroyBalloon.
 */
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;

namespace RicochetRooms.Props;

/// <summary>Drifts at a constant velocity whatever hits it, and pops when something strikes it faster than the threshold.</summary>
public sealed class BalloonBehaviour : Component, IContactEnterHandler
{
    public const string POP_SOUND = "snd_balloon_pop";

    public Vector2 balloonVelocity = new(0, 1);
    public Template? destroyObjectParticles;
    public float balloonDestroyVelocityThreshold = 2f;
    [NotCloned] RigidBody? _rgBody;
    [NotCloned] bool _popped;

    protected override void OnCreate() => _rgBody = GetComponent<RigidBody>();

    protected override void OnStart()
    {
        if (_rgBody == null) return;
        _rgBody.GravityScale = 0;
        _rgBody.Velocity = balloonVelocity;
    }

    protected override void OnFixedUpdate()
    {
        if (_rgBody != null) _rgBody.Velocity = balloonVelocity;
    }

    public void OnContactEnter(Contact contact)
    {
        // The comparison is strict: at the default threshold, a strike at exactly 2 leaves the
        // balloon whole.
        if (contact.RelativeSpeed > balloonDestroyVelocityThreshold) DestroyBalloon();
    }

    public void DestroyBalloon()
    {
        // Further contacts after the first pop must not spawn particles again.
        if (_popped) return;
        _popped = true;
        SceneObject.Destroy(SceneObject);
        // The sound depends on the particles: it plays only when Spawn returns an object.
        if (PropEffects.Spawn(destroyObjectParticles, Transform.Position) != null) AudioController.Instance?.Play(POP_SOUND);
    }
}
