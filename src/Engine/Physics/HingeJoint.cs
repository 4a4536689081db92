using Microsoft.Xna.Framework;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using RevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace Engine;

/// <summary>
/// Lets this body turn about the anchor relative to the connected body (or the world). The joint
/// angle is this body's rotation relative to the connected one since the joint was made, in
/// degrees counter-clockwise; limits keep it between <see cref="LowerAngle"/> and <see cref="UpperAngle"/>.
/// </summary>
public sealed class HingeJoint : Joint
{
    bool useLimits;
    float lowerAngle;
    float upperAngle;
    bool useMotor;
    float motorSpeed;
    float maxMotorTorque = 10000f;

    RevoluteJoint? Revolute => Native as RevoluteJoint;

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; if (Revolute != null) Revolute.LimitEnabled = value; }
    }

    /// <summary>Degrees.</summary>
    public float LowerAngle
    {
        get => lowerAngle;
        set { lowerAngle = value; ApplyLimits(); }
    }

    /// <summary>Degrees.</summary>
    public float UpperAngle
    {
        get => upperAngle;
        set { upperAngle = value; ApplyLimits(); }
    }

    /// <summary>Sets both limits (degrees) and switches them on.</summary>
    public void SetLimits(float lower, float upper)
    {
        lowerAngle = lower;
        upperAngle = upper;
        useLimits = true;
        if (Revolute != null) Revolute.LimitEnabled = true;
        ApplyLimits();
    }

    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; if (Revolute != null) Revolute.MotorEnabled = value; }
    }

    /// <summary>Degrees per second.</summary>
    public float MotorSpeed
    {
        get => motorSpeed;
        set { motorSpeed = value; if (Revolute != null) Revolute.MotorSpeed = MathHelper.ToRadians(value); }
    }

    public float MaxMotorTorque
    {
        get => maxMotorTorque;
        set { maxMotorTorque = Math.Max(0, value); if (Revolute != null) Revolute.MaxMotorTorque = maxMotorTorque; }
    }

    /// <summary>Current joint angle in degrees (0 while the joint is not active).</summary>
    public float JointAngle => Revolute != null ? MathHelper.ToDegrees(Revolute.JointAngle) : 0f;

    /// <summary>Degrees per second.</summary>
    public float JointSpeed => Revolute != null ? MathHelper.ToDegrees(Revolute.JointSpeed) : 0f;

    internal override AetherJoint CreateNative(AetherBody other, AetherBody own, Vector2 localOther, Vector2 localOwn, float referenceAngle)
    {
        var j = new RevoluteJoint(other, own, localOther, localOwn, false);
        j.ReferenceAngle = referenceAngle;
        j.LimitEnabled = useLimits;
        j.MotorEnabled = useMotor;
        j.MotorSpeed = MathHelper.ToRadians(motorSpeed);
        j.MaxMotorTorque = maxMotorTorque;
        ApplyCommon(j);
        SetNativeLimits(j);
        return j;
    }

    void ApplyLimits()
    {
        if (Revolute != null) SetNativeLimits(Revolute);
    }

    void SetNativeLimits(RevoluteJoint j)
    {
        float lo = MathHelper.ToRadians(Math.Min(lowerAngle, upperAngle));
        float hi = MathHelper.ToRadians(Math.Max(lowerAngle, upperAngle));
        j.SetLimits(lo, hi);
    }
}
