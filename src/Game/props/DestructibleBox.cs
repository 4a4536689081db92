using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;

namespace RicochetRooms.Props;

/// <summary>A wooden chest: one bullet, or a knock at <see cref="destroyVelocityThreshold"/> or more, shatters it.</summary>
public sealed class DestructibleBox : Component, IContactEnterHandler
{
    public const string DESTROY_SOUND = "snd_wood_chest_destroy";

    public Vector2 colliderEdge;
    public float destroyVelocityThreshold = 10f;
    public Template? destructionParticles;
    // Two contacts in one step would otherwise shatter it twice before it goes at the frame's end.
    [NotCloned] bool _destroyed;

    public void OnContactEnter(Contact contact)
    {
        if (!PropEffects.IsBullet(contact.SceneObject) && contact.RelativeSpeed < destroyVelocityThreshold) return;
        if (_destroyed) return;
        AudioController.Instance?.Play(DESTROY_SOUND);
        DestroyBox();
    }

    public void DestroyBox()
    {
        if (_destroyed) return;
        _destroyed = true;
        SceneObject.Destroy(SceneObject);
        PropEffects.Spawn(destructionParticles, Transform.Position);
    }

    public void AdjustColliderSizeToSpriteSize() => PropEffects.FitCollider(this, colliderEdge);
}
