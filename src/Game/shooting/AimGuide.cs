using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.Shooting;

/// <summary>The aim up to the first thing a bullet would bounce off, and the leg after that bounce.</summary>
public readonly struct AimGuidePath
{
    public readonly Vector2 Start, Hit, BounceEnd;
    /// <summary>False when the aim reaches no wall within its length (then there is no bounce).</summary>
    public readonly bool HasBounce;

    public AimGuidePath(Vector2 start, Vector2 hit, Vector2 bounceEnd, bool hasBounce)
    {
        Start = start; Hit = hit; BounceEnd = bounceEnd; HasBounce = hasBounce;
    }
}

/// <summary>
/// Casts the aim into the room: from the muzzle along the aim to the first wall, prop or
/// trampoline (enemies, actors and trigger areas are passed, as a bullet passes them), then
/// reflected off that surface for a short leg that stops at the next wall.
/// </summary>
public static class AimGuide
{
    /// <summary>How far the bounced leg reaches, in world units.</summary>
    public const float DefaultBounceLength = 4f;

    // Off the surface before casting the bounced leg, so it does not start inside the wall it left.
    const float SurfaceGap = 0.01f;

    /// <summary>The layers bullets bounce off ("Default" is layer 0).</summary>
    public static int BounceMask =>
        1 | LayerBit(GameLayers.Wall) | LayerBit(GameLayers.Props) | LayerBit(GameData.TRAMPOLINE_LAYER_NAME);

    static int LayerBit(string name) => Layers.Exists(name) ? 1 << Layers.IdOf(name) : 0;

    public static AimGuidePath Cast(Vector2 start, Vector2 direction, float length, float bounceLength = DefaultBounceLength)
    {
        if (direction == Vector2.Zero) return new AimGuidePath(start, start, start, false);
        var dir = Vector2.Normalize(direction);
        int mask = BounceMask;
        var hit = Physics.Raycast(start, dir, length, mask, hitTriggers: false);
        if (!hit || hit.Distance <= 0) return new AimGuidePath(start, start + dir * length, start + dir * length, false);
        var normal = hit.Normal;
        var bounced = Vector2.Reflect(dir, normal);
        var from = hit.Point + normal * SurfaceGap;
        var next = Physics.Raycast(from, bounced, bounceLength, mask, hitTriggers: false);
        float reach = next ? next.Distance : bounceLength;
        return new AimGuidePath(start, hit.Point, from + bounced * reach, true);
    }
}
