using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// One contact as seen by the receiving collider: the other collider, the relative velocity
/// (other minus own, at the contact), the world contact points and the normal pointing from the
/// other collider towards the receiver.
/// </summary>
public sealed class Contact
{
    public Collider Collider { get; internal set; } = null!;
    public Collider OtherCollider { get; internal set; } = null!;
    public Vector2 RelativeVelocity { get; internal set; }
    public Vector2 Normal { get; internal set; }
    internal readonly Vector2[] PointBuffer = new Vector2[2];
    public int PointCount { get; internal set; }
    public Vector2 GetPoint(int i) => PointBuffer[i];
    public Vector2 Point => PointCount > 0 ? PointBuffer[0] : Vector2.Zero;

    public SceneObject SceneObject => OtherCollider.SceneObject;
    public RigidBody? OtherBody => OtherCollider.AttachedBody;
}
