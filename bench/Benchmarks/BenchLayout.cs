/*
 * Draws up the benchmark room as lists of plain records, which EngineScene and AetherScene each
 * turn into bodies of their own kind. Walls, crate positions and ragdoll origins are fixed; crate
 * sizes and rotations and the bullets come from one seeded Random. Because the draws share that
 * sequence, adding or reordering one changes the values after it. Distances are in world units and
 * angles in degrees.
 */
using Microsoft.Xna.Framework;

namespace Benchmarks;

/// <summary>
/// The benchmark room as plain numbers, so the engine scene and the raw Aether world are built
/// from exactly the same bodies: walls, 40 boxes, 10 ragdolls of 8 hinged bones, 20 bullets.
/// </summary>
sealed class BenchLayout
{
    public readonly record struct Wall(Vector2 Center, Vector2 Size);
    public readonly record struct Crate(Vector2 Center, Vector2 Size, float Rotation);
    /// <summary>
    /// Parent is an index into Figure, or -1 for the root, and must be lower than the bone's own
    /// index since both builders look the parent up as they go. Center and Anchor are measured from
    /// the figure's origin, not from the parent.
    /// </summary>
    public readonly record struct Bone(string Name, int Parent, Vector2 Center, Vector2 Size, Vector2 Anchor);
    public readonly record struct Bullet(Vector2 Center, Vector2 Velocity);

    public const float BoneMass = 10f;
    public const float BulletRadius = 0.08f;
    public const float BulletSpeed = 25f;
    public const float JointLimit = 35f;

    /// <summary>One figure around its torso centre; anchors are where a bone hangs on its parent.</summary>
    public static readonly Bone[] Figure =
    {
        new("Torso", -1, new(0, 0), new(0.5f, 0.8f), default),
        new("Head", 0, new(0, 0.62f), new(0.35f, 0.35f), new(0, 0.42f)),
        new("ArmL", 0, new(-0.47f, 0.2f), new(0.42f, 0.15f), new(-0.27f, 0.2f)),
        new("ArmR", 0, new(0.47f, 0.2f), new(0.42f, 0.15f), new(0.27f, 0.2f)),
        new("ThighL", 0, new(-0.13f, -0.65f), new(0.18f, 0.5f), new(-0.13f, -0.42f)),
        new("ThighR", 0, new(0.13f, -0.65f), new(0.18f, 0.5f), new(0.13f, -0.42f)),
        new("ShinL", 4, new(-0.13f, -1.15f), new(0.16f, 0.5f), new(-0.13f, -0.92f)),
        new("ShinR", 5, new(0.13f, -1.15f), new(0.16f, 0.5f), new(0.13f, -0.92f)),
    };

    public readonly List<Wall> Walls = new();
    public readonly List<Crate> Crates = new();
    public readonly List<Vector2> Ragdolls = new();
    public readonly List<Bullet> Bullets = new();

    public BenchLayout(int seed = 7)
    {
        var rnd = new Random(seed);
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);

        Walls.Add(new(new(0, -0.5f), new(22, 1)));
        Walls.Add(new(new(0, 20.5f), new(22, 1)));
        Walls.Add(new(new(-10.5f, 10), new(1, 22)));
        Walls.Add(new(new(10.5f, 10), new(1, 22)));
        Walls.Add(new(new(-4, 6), new(4, 0.3f)));
        Walls.Add(new(new(5, 9), new(3, 0.3f)));

        // Eight columns and five rows, filled row by row: crate 13 is in column 5, row 1, at x =
        // -8.5 + 12 = 3.5 and y = 2.6.
        for (int i = 0; i < 40; i++)
            Crates.Add(new(new(-8.5f + (i % 8) * 2.4f, 1 + (i / 8) * 1.6f), new(R(0.4f, 1f), R(0.4f, 1f)), R(0, 90)));
        for (int i = 0; i < 10; i++)
            Ragdolls.Add(new(-8 + (i % 5) * 4, 12 + (i / 5) * 3.5f));
        for (int i = 0; i < 20; i++)
        {
            // A random angle gives a unit direction, so bullets differ in heading but start at the
            // same speed.
            float a = R(0, MathF.Tau);
            Bullets.Add(new(new(R(-9, 9), R(10, 19)), new Vector2(MathF.Cos(a), MathF.Sin(a)) * BulletSpeed));
        }
    }

    /// <summary>
    /// Counts the moving bodies only, without the walls: 40 + 10 * 8 + 20 = 140.
    /// </summary>
    public int BodyCount => Crates.Count + Ragdolls.Count * Figure.Length + Bullets.Count;
}
