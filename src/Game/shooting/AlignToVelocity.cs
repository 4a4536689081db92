using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Shooting;

/// <summary>Turns its object's x axis along the velocity of the rigid body it rides on (a bullet's sprite and trail).</summary>
public sealed class AlignToVelocity : Component
{
    [NotCloned] RigidBody? _body;

    protected override void OnCreate() => _body = GetComponentInParent<RigidBody>();

    protected override void OnLateUpdate()
    {
        if (_body == null) return;
        var v = _body.Velocity;
        if (v != Vector2.Zero) Transform.Rotation = MathHelper.ToDegrees(MathF.Atan2(v.Y, v.X));
    }
}
