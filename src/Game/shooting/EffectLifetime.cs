using Engine;

namespace RicochetRooms.Shooting;

/// <summary>A one-shot effect object (sparks, a puff) that removes itself after <see cref="seconds"/> of game time.</summary>
public sealed class EffectLifetime : Component
{
    public float seconds = 1f;

    protected override void OnCreate() => SceneObject.Destroy(SceneObject, Math.Max(seconds, 0.001f));
}
