using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// One contact as seen by the receiving collider: the other collider, the relative velocity
/// (other minus own, at the contact), the world contact points and the normal pointing from the
/// other collider towards the receiver.
/// <para>Records are reused from one callback to the next: read what you need inside the callback and do not keep the object.
/// On enter the velocity is the one before the contact was solved (a body hitting a wall at
/// 4 units/s reports 4). Exit records carry no points and a zero velocity.</para>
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

    /// <summary>The body the receiving collider moves with, if any.</summary>
    public RigidBody? RigidBody => Collider.AttachedBody;
    /// <summary>Length of <see cref="RelativeVelocity"/>.</summary>
    public float RelativeSpeed => RelativeVelocity.Length();

    internal void Set(Collider own, Collider other, Vector2 normal, Vector2 relativeVelocity, int points, Vector2 p0, Vector2 p1)
    {
        Collider = own;
        OtherCollider = other;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        PointCount = points;
        PointBuffer[0] = p0;
        PointBuffer[1] = p1;
    }

    public override string ToString() => $"{Collider} touches {OtherCollider} at {Point}, normal {Normal}, relative velocity {RelativeVelocity}";
}
