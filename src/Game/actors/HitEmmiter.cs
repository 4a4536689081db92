using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Actors;

/// <summary>Makes an effect on request; templates wire it to their events.</summary>
public sealed class HitEmmiter : Component
{
    public Template? emmitPrefab;

    public void Emmit(Vector2 position, float rotation) => emmitPrefab?.Instantiate(position, rotation);

    /// <summary>The same at this object's own place, for event calls that pass no position.</summary>
    public void EmmitHere() => Emmit(Transform.Position, Transform.Rotation);
}
