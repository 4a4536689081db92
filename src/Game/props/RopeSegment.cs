using Engine;

namespace RicochetRooms.Props;

/// <summary>A link of a rope: a bullet through a rope built with breakable joints snaps it here.</summary>
public sealed class RopeSegment : Component, IContactEnterHandler
{
    public void OnContactEnter(Contact contact)
    {
        if (!PropEffects.IsBullet(contact.SceneObject)) return;
        var rope = Transform.Parent?.SceneObject.GetComponent<Rope>();
        rope?.Cut(this);
    }
}
