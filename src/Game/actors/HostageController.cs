using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Actors;

/// <summary>
/// A hostage: built like an enemy (hit box, ragdoll, wounds) and dying from the same causes, but
/// also from a grenade, rocket or trampoline that strikes it hard. It is counted nowhere and makes
/// no sound; its death is told once through <see cref="GameActions.OnHostageDie"/>.
/// </summary>
public sealed class HostageController : ActorDeath
{
    public const int fallingVelocityMultipler = 1;

    public float killHostageVelocityThreshold = 4f;

    public bool IsDead => isDead;

    // Unlike an enemy, every layer counts: a grenade or rocket knocking into a hostage kills it.
    protected override float KnockThreshold => killHostageVelocityThreshold;
    protected override int FallingVelocityMultiplier => fallingVelocityMultipler;

    protected override void Died() => GameActions.OnHostageDie.Rise();
}
