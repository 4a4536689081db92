/*
 * Keeps a pin sprite on the anchor of the object's hinge joint. At start a sprite is found or made
 * if none is assigned, then it is placed again in each late update, so it follows the object as it
 * moves and turns.
 */
using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Props;

/// <summary>Level-editing aid: keeps a pin sprite over a hinge joint's anchor.</summary>
public sealed class HingeJointSpriteUpdate : Component
{
    public Transform? jointSprite;

    public bool CheckIfJointSpriteAvailable()
    {
        if (Transform.ChildCount > 0) jointSprite = Transform.GetChild(0);
        else jointSprite = Templates.Instantiate("Prefabs/JointSprite", Transform.Position, 0, Transform)?.Transform;
        return true;
    }

    public void UpdateJointSpritePosition()
    {
        var joint = GetComponent<HingeJoint>();
        if (jointSprite == null || joint == null) return;
        float a = MathHelper.ToRadians(Transform.Rotation);
        var anchor = joint.Anchor;
        // The anchor is in local axes, so it is turned by the object's angle before the position
        // is added: anchor (1, 0) at 90 degrees gives (0, 1).
        var turned = new Vector2(anchor.X * MathF.Cos(a) - anchor.Y * MathF.Sin(a), anchor.X * MathF.Sin(a) + anchor.Y * MathF.Cos(a));
        jointSprite.Position = Transform.Position + turned;
    }

    protected override void OnStart()
    {
        if (jointSprite == null) CheckIfJointSpriteAvailable();
        UpdateJointSpritePosition();
    }

    protected override void OnLateUpdate() => UpdateJointSpritePosition();
}
