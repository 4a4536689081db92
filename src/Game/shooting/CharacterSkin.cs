using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Data;

namespace RicochetRooms.Shooting;

/// <summary>
/// Dresses the character of every mode in the player's chosen skin. For the newer art set the
/// character is first re-fitted: scaled to 0.32, raised, with the collider, shoulder and muzzle
/// moved to where that art has them.
/// </summary>
public class CharacterSkin : Component
{
    public const string bodyImageSuffix = "_skin_body";
    public const string gunArmImageSuffix = "_skin_arm_gun";
    public const string grenadeArmImageSuffix = "_skin_arm_grenade";

    public const float NewSkinScale = 0.32f;
    public const float NewSkinRaise = 1.35f;
    public static readonly Vector2 NewSkinColliderOffset = new(-0.0415f, 0.18f);
    public static readonly Vector2 NewSkinColliderSize = new(1.28f, 8.68f);
    public static readonly Vector2 NewSkinShoulder = new(-1.5f, 1.08f);
    public static readonly Vector2 NewSkinMuzzle = new(0.168f, -3.66f);

    public SpriteRenderer? bodySpriteRenderer;
    /// <summary>The gun arm; its object is the shoulder pivot and its first child the muzzle.</summary>
    public SpriteRenderer? armSpriteRenderer;

    protected override void OnCreate() => SetCurrentSkin();

    public void SetCurrentSkin()
    {
        var skins = SkinsManager.Instance;
        if (skins == null) return;
        if (skins.newskin) RefitForNewSkins();
        var skin = skins.GetCurrentSkinData();
        if (skin == null) return;
        if (bodySpriteRenderer != null) bodySpriteRenderer.Sprite = skins.GetSpritePath(skin.skinId, bodyImageSuffix);
        var armSuffix = GetComponent<CharacterController>() != null ? gunArmImageSuffix
            : GetComponent<CharacterWithGrenadeController>() != null ? grenadeArmImageSuffix
            : null;
        if (armSuffix != null && armSpriteRenderer != null) armSpriteRenderer.Sprite = skins.GetSpritePath(skin.skinId, armSuffix);
    }

    void RefitForNewSkins()
    {
        var t = Transform;
        // A mirrored character stays mirrored.
        t.LocalScale = new Vector2(t.LocalScale.X < 0 ? -NewSkinScale : NewSkinScale, NewSkinScale);
        t.LocalPosition += new Vector2(0, NewSkinRaise);
        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            box.Offset = NewSkinColliderOffset;
            box.Size = NewSkinColliderSize;
        }
        if (armSpriteRenderer == null) return;
        var arm = armSpriteRenderer.Transform;
        arm.LocalPosition = NewSkinShoulder;
        if (arm.ChildCount > 0) arm.GetChild(0).LocalPosition = NewSkinMuzzle;
    }
}
