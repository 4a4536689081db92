using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.Props;

/// <summary>
/// A slab sliding to and fro along its rail, passing the rail's centre and turning once it is more
/// than <see cref="Distance"/> beyond it; it may spin too. A one-shot platform waits for
/// <see cref="PerformSingleAction"/> (a level event) and makes one trip to the far end.
/// </summary>
public sealed class PlatformBehaviour : Component
{
    public bool AllowMovement = true, AllowRotation, SingleAction;
    public float Distance = 2f;
    public int Angle;
    public float movementSpeed = 1f;
    public float rotationSpeed;
    [NotCloned] public Vector2 direction, actualPos, startingPos, finishPos;
    [NotCloned] public float distanceBuffor;
    [NotCloned] public bool MovementAction;
    [NotCloned] public Transform? rail, platform;
    [NotCloned] public RigidBody? rig;

    protected override void OnCreate()
    {
        platform = Transform.FindDeepChild("Platform");
        rail = Transform.FindDeepChild("Rail");
        rig = platform?.SceneObject.GetComponent<RigidBody>();
        startingPos = platform?.Position ?? Transform.Position;
        float a = MathHelper.ToRadians(Angle);
        direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
        finishPos = startingPos + direction * Distance;
        distanceBuffor = 0;
        if (!AllowMovement) { Distance = 0; Angle = 0; movementSpeed = 0; }
        if (!AllowRotation) rotationSpeed = 0;
        setRail();
    }

    float Speed => Time.fixedDeltaTime * movementSpeed * 100f;

    protected override void OnStart()
    {
        if (SingleAction || rig == null) return;
        rig.Velocity = direction * Speed;
        // The spin a torque of rotationSpeed × 100 would give in one step; the kinematic slab keeps it.
        rig.AngularVelocity = rotationSpeed * 100f * Time.fixedDeltaTime;
    }

    protected override void OnFixedUpdate() => Move();

    public void Move()
    {
        if (rig == null) return;
        actualPos = rig.Position;
        distanceBuffor = Vector2.Distance(finishPos, actualPos);
        if (MovementAction)
        {
            rig.Velocity = direction * Speed;
            MovementAction = false;
        }
        // Only past the end it is heading for: at its start it is exactly Distance away on the other side.
        if (distanceBuffor > Distance && Vector2.Dot(actualPos - finishPos, direction) > 0)
        {
            if (SingleAction) rig.Velocity = Vector2.Zero;
            else
            {
                rig.Velocity = -direction * Speed;
                direction = -direction;
            }
        }
    }

    public void PerformSingleAction() => MovementAction = true;

    public void setRail()
    {
        if (rail == null) return;
        var sprite = rail.SceneObject.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Size = new Vector2(2f * Distance, sprite.Size.Y == 0 ? 0.2f : sprite.Size.Y);
        rail.Rotation = Angle;
        rail.Position = finishPos;
    }
}
