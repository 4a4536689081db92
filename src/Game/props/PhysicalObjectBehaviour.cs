using Engine;
using RicochetRooms.Audio;

namespace RicochetRooms.Props;

/// <summary>A heavy metal part that clangs when it lands hard; bullets only ricochet off it.</summary>
public sealed class PhysicalObjectBehaviour : Component, IContactEnterHandler
{
    public const string CLANG_SOUND = "snd_metal_element_to_ground";
    public const float HitSpeed = 3f;

    public void OnContactEnter(Contact contact)
    {
        if (!PropEffects.IsBullet(contact.SceneObject) && contact.RelativeSpeed > HitSpeed) AudioController.Instance?.Play(CLANG_SOUND);
    }
}
