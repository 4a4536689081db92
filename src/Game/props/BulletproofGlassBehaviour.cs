using Engine;
using RicochetRooms.Audio;

namespace RicochetRooms.Props;

/// <summary>Glass that never breaks: it rings when a bullet or a hard knock meets it.</summary>
public sealed class BulletproofGlassBehaviour : Component, IContactEnterHandler
{
    public const string GLASS_SOUND = "snd_hit_glass";
    public const float HitSpeed = 4f;

    public void OnContactEnter(Contact contact)
    {
        if (PropEffects.IsBullet(contact.SceneObject) || contact.RelativeSpeed > HitSpeed) AudioController.Instance?.Play(GLASS_SOUND);
    }
}
