using Engine;

namespace RicochetRooms.Shooting;

/// <summary>
/// Marks something that reacts to explosions. The template wires <see cref="OnExplosionEvent"/> to
/// the reaction (a character's lost heart, an enemy's death, a grenade's chain reaction).
/// </summary>
public sealed class Explodable : Component
{
    public ContentEvent OnExplosionEvent = new();

    public void OnExplosion() => OnExplosionEvent?.Invoke();
}
