using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Shooting;

/// <summary>The shockwave of a blast: its sprite grows quickly to <see cref="endScale"/> times its size and fades out.</summary>
public sealed class BlastRing : Component
{
    public float endScale = 3f;
    public float seconds = 0.3f;

    [NotCloned] SpriteRenderer? _sprite;
    [NotCloned] Vector2 _startScale;
    [NotCloned] float _startAlpha, _t;

    protected override void OnCreate()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _startScale = Transform.LocalScale;
        _startAlpha = _sprite != null ? _sprite.Color.A / 255f : 1f;
    }

    protected override void OnUpdate()
    {
        if (_t >= 1f) return;
        _t = seconds > 0 ? MathF.Min(1f, _t + Time.deltaTime / seconds) : 1f;
        float eased = 1f - (1f - _t) * (1f - _t);
        Transform.LocalScale = _startScale * (1f + (endScale - 1f) * eased);
        _sprite?.SetAlpha(_startAlpha * (1f - _t));
    }
}
