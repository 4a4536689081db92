namespace AssetGen.Art.Characters;

/// <summary>
/// Where the hero's pieces sit, in world units with the feet at the origin and y up. The body
/// sprite's pivot is its centre; the arm sprites' pivot is the shoulder. The shoulder and muzzle
/// offsets equal the game's newer-art refit numbers times its 0.32 scale.
/// </summary>
public static class HeroRig
{
    public const float Ppu = 100f;

    // Body sprite: 200 x 270 px, feet 12 px above the bottom edge, pivot at the centre.
    public const int BodyW = 200, BodyH = 270, BodyFeetPx = 12;
    public const float BodyCenterY = (BodyH / 2f - BodyFeetPx) / Ppu;   // 1.23

    /// <summary>Gun shoulder relative to the body pivot.</summary>
    public const float ShoulderDx = -0.48f, ShoulderDy = 0.35f;
    public const float ShoulderX = ShoulderDx, ShoulderY = BodyCenterY + ShoulderDy;   // 1.58 above the feet

    /// <summary>Muzzle relative to the shoulder, arm hanging straight down.</summary>
    public const float MuzzleDx = 0.054f, MuzzleDy = -1.17f;
    /// <summary>Centre of the held grenade relative to the shoulder.</summary>
    public const float GrenadeDx = 0.02f, GrenadeDy = -0.9f;

    // Arm sprites: 70 x 150 px, shoulder at (30, 14) from the top left.
    public const int ArmW = 70, ArmH = 150, ArmShoulderPxX = 30, ArmShoulderPxTop = 14;
    public static float ArmPivotX => ArmShoulderPxX / (float)ArmW;
    public static float ArmPivotY => (ArmH - ArmShoulderPxTop) / (float)ArmH;

    public const float HeadY = 1.93f, HeadRx = 0.27f, HeadRy = 0.29f;
    public const float HipY = 0.88f, NeckY = 1.62f;
    public const float OtherShoulderX = 0.45f;

    public const float Outline = 0.045f, InnerLine = 0.022f;
}
