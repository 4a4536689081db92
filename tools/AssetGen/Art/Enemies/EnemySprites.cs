using AssetGen.Core;
using AssetGen.Drawing;
using AssetGen.Output;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Enemies;

/// <summary>
/// Enemy ragdoll parts: the base set "enemy/enemy_*", one atlas per world
/// "EnemyAtlases/wN_enemies/wN_*", the hostage set, the hostages of each world
/// "HostageAtlases/wN_hostages/wN_*" and the wound sprites.
///
/// Side naming: the base and hostage sets name a limb by the side of the screen it is on; the
/// atlases name it by the figure's own side (a figure facing you has its right arm on your left).
/// The re-skin rule swaps "left" and "right", so enemy_arm_left is replaced by wN_arm_right,
/// which is drawn for exactly that place.
/// </summary>
public static class EnemySprites
{
    public static readonly string[] PartPieces =
    {
        "head", "body", "arm_left", "arm_right", "leg_left", "leg_right", "deadhead",
        "helmet", "armor", "leg_armor_left", "leg_armor_right",
    };

    public static string AtlasName(int world) => $"w{world}_enemies";
    public static string AtlasFolder(int world) => $"EnemyAtlases/{AtlasName(world)}/";
    public static string HostageAtlasFolder(int world) => $"HostageAtlases/w{world}_hostages/";

    public static IEnumerable<SpriteJob> All()
    {
        foreach (var j in PartSet(EnemyLooks.Base, "enemy/", "enemy", atlasSides: false, gear: true)) yield return j;
        foreach (var j in PartSet(EnemyLooks.Hostage, "hostage/", "hostage", atlasSides: false, gear: false)) yield return j;
        foreach (var w in EnemyLooks.Worlds)
            foreach (var j in PartSet(EnemyLooks.ForWorld(w), AtlasFolder(w), "w" + w, atlasSides: true, gear: true)) yield return j;
        foreach (var w in EnemyLooks.Worlds)
            foreach (var j in PartSet(EnemyLooks.HostageForWorld(w), HostageAtlasFolder(w), "w" + w, atlasSides: true, gear: false)) yield return j;
        for (int i = 1; i <= 3; i++)
        {
            int k = i;
            yield return new SpriteJob($"enemy/enemy_wound_{k}", 32, 32, c => Wound(c, k));
        }
    }

    static IEnumerable<SpriteJob> PartSet(EnemyLook l, string folder, string prefix, bool atlasSides, bool gear)
    {
        // screenSide: -1 is the limb on the left of the screen.
        string Side(float screenSide) => (screenSide < 0) == !atlasSides ? "left" : "right";

        yield return HeadJob(folder + prefix + "_head", a => EnemyFigure.Head(a, l, 0, 0, false));
        yield return HeadJob(folder + prefix + "_deadhead", a => EnemyFigure.Head(a, l, 0, 0, true));
        yield return BodyJob(folder + prefix + "_body", a => EnemyFigure.Torso(a, l, 0, 0));
        foreach (var s in new[] { -1f, 1f })
        {
            float side = s;
            yield return new SpriteJob(folder + prefix + "_arm_" + Side(s), 50, 100, c => Draw(c, 25, 12, a => EnemyFigure.Arm(a, l, 0, 0, side)))
                .Pivot(0.5f, 88f / 100f);
            yield return new SpriteJob(folder + prefix + "_leg_" + Side(s), 64, 112, c => Draw(c, 32, 12, a => EnemyFigure.Leg(a, l, 0, 0, side)))
                .Pivot(0.5f, 100f / 112f);
            if (gear)
                yield return new SpriteJob(folder + prefix + "_leg_armor_" + Side(s), 64, 112, c => Draw(c, 32, 12, a => EnemyFigure.LegArmor(a, l, 0, 0, side)))
                    .Pivot(0.5f, 100f / 112f);
        }
        if (gear)
        {
            yield return HeadJob(folder + prefix + "_helmet", a => EnemyFigure.Helmet(a, l, 0, 0));
            yield return BodyJob(folder + prefix + "_armor", a => EnemyFigure.Armor(a, l, 0, 0));
        }
    }

    static SpriteJob HeadJob(string name, Action<Sketch> build) => new(name, 120, 100, c => Draw(c, 60, 50, build));
    static SpriteJob BodyJob(string name, Action<Sketch> build) => new(name, 100, 100, c => Draw(c, 50, 50, build));

    static void Draw(SKCanvas c, float ox, float oyTop, Action<Sketch> build, float scale = 100)
    {
        var a = EnemyFigure.NewSketch();
        build(a);
        Sprites.RenderYUp(c, a, ox, oyTop, scale);
    }

    /// <summary>A bullet wound: dark hole, wet rim and a few drops.</summary>
    static void Wound(SKCanvas c, int variant)
    {
        var rng = new Rng("wound" + variant);
        c.Translate(16, 16);
        var splat = Blob(rng, 0, 0, 9, 9, 0.3f);
        for (int i = 0; i < 3 + variant; i++)
        {
            float ang = rng.Range(0, MathF.Tau), d = rng.Range(8, 13);
            splat = Union(splat, Circle(MathF.Cos(ang) * d, MathF.Sin(ang) * d, rng.Range(1.5f, 3f)));
        }
        Ink.FillPath(c, splat, Pal.Blood);
        Ink.StrokePath(c, splat, Pal.BloodDark, 1.5f);
        Ink.Circle(c, 0, 0, 4.5f, Pal.Hex("3A0610"));
        Ink.Circle(c, -1.5f, -1.5f, 1.3f, Pal.Alpha(SKColors.White, 0.5f));
    }
}
