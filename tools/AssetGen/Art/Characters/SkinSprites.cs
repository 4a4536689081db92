using AssetGen.Drawing;
using AssetGen.Output;
using SkiaSharp;

namespace AssetGen.Art.Characters;

/// <summary>The five sprites of every skin: "newskins/" + stem + "_skin_body", "_skin_arm_gun", ...</summary>
public static class SkinSprites
{
    public const string Folder = "newskins/";
    public static readonly string[] Suffixes = { "_skin_body", "_skin_arm_gun", "_skin_arm_grenade", "_skin_main_panel", "_skin_shop" };

    /// <summary>
    /// The in-room hero is scaled by 0.32 (the newer-art refit), so its body and arms are listed at
    /// 32 px per unit: drawn under that scale they come out at their real world size.
    /// </summary>
    public const int InRoomPpu = 32;

    public static IEnumerable<SpriteJob> All()
    {
        foreach (var look in SkinCatalog.All)
        {
            var l = look;
            string p = Folder + l.Stem;
            yield return new SpriteJob(p + "_skin_body", HeroRig.BodyW, HeroRig.BodyH, c => Body(c, l)).PixelsPerUnit(InRoomPpu);
            yield return new SpriteJob(p + "_skin_arm_gun", HeroRig.ArmW, HeroRig.ArmH, c => Arm(c, l, Hold.Gun))
                .Pivot(HeroRig.ArmPivotX, HeroRig.ArmPivotY).PixelsPerUnit(InRoomPpu);
            yield return new SpriteJob(p + "_skin_arm_grenade", HeroRig.ArmW, HeroRig.ArmH, c => Arm(c, l, Hold.Grenade))
                .Pivot(HeroRig.ArmPivotX, HeroRig.ArmPivotY).PixelsPerUnit(InRoomPpu);
            yield return new SpriteJob(p + "_skin_main_panel", 288, 710, c => MainPanel(c, l)).Pivot(0.5f, 0f).Ui();
            yield return new SpriteJob(p + "_skin_shop", 240, 240, c => Shop(c, l)).Ui();
        }
    }

    static void Draw(SKCanvas c, float ox, float oy, float scale, Action<Sketch> build, float shadow = 1f)
    {
        var a = Figure.NewArt();
        build(a);
        Sprites.RenderYUp(c, a, ox, oy, scale, shadow);
    }

    static void Body(SKCanvas c, SkinLook l) =>
        Draw(c, HeroRig.BodyW / 2f, HeroRig.BodyH - HeroRig.BodyFeetPx, HeroRig.Ppu, a => Figure.AddBody(a, l));

    static void Arm(SKCanvas c, SkinLook l, Hold hold) =>
        Draw(c, HeroRig.ArmShoulderPxX, HeroRig.ArmShoulderPxTop, HeroRig.Ppu, a => Figure.AddGunArm(a, l, 0, 0, hold));

    /// <summary>The whole hero, gun arm included, standing on the bottom edge.</summary>
    static void MainPanel(SKCanvas c, SkinLook l) =>
        Draw(c, 144, 700, 200, a =>
        {
            Figure.AddBody(a, l);
            Figure.AddGunArm(a, l, HeroRig.ShoulderX, HeroRig.ShoulderY, Hold.Gun);
        }, 2f);

    /// <summary>Head and shoulders for the shop grid.</summary>
    static void Shop(SKCanvas c, SkinLook l) =>
        Draw(c, 120, 240 + 1.1f * 150, 150, a =>
        {
            Figure.AddBody(a, l);
            Figure.AddGunArm(a, l, HeroRig.ShoulderX, HeroRig.ShoulderY, Hold.Empty);
        }, 1.6f);
}
