using Engine;

namespace RicochetRooms.Shooting;

/// <summary>
/// A one-shot effect object (sparks, a puff) that goes away after <see cref="seconds"/> of game
/// time: back to its pool when it came from one, destroyed otherwise.
/// </summary>
public sealed class EffectLifetime : Component
{
    public float seconds = 1f;
    float _left;

    protected override void OnEnable() => _left = Math.Max(seconds, 0.001f);

    protected override void OnUpdate()
    {
        _left -= Time.deltaTime;
        if (_left <= 0) TemplatePool.Release(SceneObject);
    }
}
