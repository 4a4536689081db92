using Microsoft.Xna.Framework;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using WeldJoint = nkast.Aether.Physics2D.Dynamics.Joints.WeldJoint;

namespace Engine;

/// <summary>Welds this body to the connected body (or the world) as they stand when the joint is made.</summary>
public sealed class FixedJoint : Joint
{
    float frequency;
    float dampingRatio;

    /// <summary>0 (the default) is rigid; above 0 the weld springs at this many hertz.</summary>
    public float Frequency
    {
        get => frequency;
        set { frequency = Math.Max(0, value); if (Native is WeldJoint w) w.FrequencyHz = frequency; }
    }

    public float DampingRatio
    {
        get => dampingRatio;
        set { dampingRatio = Math.Max(0, value); if (Native is WeldJoint w) w.DampingRatio = dampingRatio; }
    }

    internal override AetherJoint CreateNative(AetherBody other, AetherBody own, Vector2 localOther, Vector2 localOwn, float referenceAngle)
    {
        var j = new WeldJoint(other, own, localOther, localOwn, false);
        j.ReferenceAngle = referenceAngle;
        j.FrequencyHz = frequency;
        j.DampingRatio = dampingRatio;
        ApplyCommon(j);
        return j;
    }
}
