/*
 * Checks that EnemySkin.SetNewSkin swaps an enemy's sprites for an atlas's, notes the atlas's dead
 * head for later use, and moves the head and arms when enough parts are listed. Most tests build a
 * small atlas in memory through Atlas and read the result back as a sprite path. The last one
 * writes atlas folders into the sandbox content instead and goes through EnemiesSkinsSetter, which
 * picks an atlas by world number. Each test opens an ActorRoom before it creates anything, and the
 * room is disposed when the test ends.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;

namespace Game.Tests.Actors;

[Collection(GameStaticsCollection.Name)]
public class EnemySkinTests
{
    /// <summary>
    /// Entries are full paths, because that is what a dressed renderer ends up holding: Atlas("w2",
    /// "w2_body") lists "EnemyAtlases/w2/w2_body".
    /// </summary>
    static SpriteAtlas Atlas(string name, params string[] sprites) =>
        new(name, sprites.Select(s => "EnemyAtlases/" + name + "/" + s));

    /// <summary>
    /// The path starts below the enemy's root. A missing child or renderer throws here, so a
    /// renamed part fails the test instead of passing unnoticed.
    /// </summary>
    static string SpriteOf(EnemyController e, string path) => e.Transform.Find(path)!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite;

    /// <summary>
    /// The wanted name is the atlas name up to its first underscore, plus the part's name from its
    /// own first underscore with the side swapped. So "x_leg_right" with "desert_enemies" gives
    /// "desert" + "_leg_left". Without an underscore the whole atlas name is used ("w2"), and a
    /// part such as "crate" adds nothing, leaving "desert". In the last row "left" turns to "right"
    /// while "rightish" stays as it is.
    /// </summary>
    [Theory]
    [InlineData("x_leg_right", "desert_enemies", "desert_leg_left")]
    [InlineData("enemy/enemy_arm_left", "w3_enemies", "w3_arm_right")]
    [InlineData("enemy_leg_armor_right", "w1_enemies", "w1_leg_armor_left")]
    [InlineData("enemy_body", "w2", "w2_body")]
    [InlineData("crate", "desert_enemies", "desert")]
    [InlineData("a_rightish_left_", "jungle_x", "jungle_rightish_right_")]
    public void A_part_is_re_dressed_by_its_name_with_left_and_right_swapped(string sprite, string atlasName, string expected)
    {
        using var room = new ActorRoom();
        var part = new SceneObject("Part").AddComponent<SpriteRenderer>();
        part.Sprite = sprite;
        var skin = part.AddComponent<EnemySkin>();
        skin.skinParts.Add(part);
        // The unrelated entry gives the lookup a sprite it has to pass over.
        skin.SetNewSkin(Atlas(atlasName, expected, "unrelated_sprite"));
        Assert.Equal("EnemyAtlases/" + atlasName + "/" + expected, part.Sprite);
    }

    [Fact]
    public void Re_dressing_the_enemy_keeps_what_the_atlas_lacks_and_takes_its_dead_head()
    {
        using var room = new ActorRoom();
        var enemy = ActorRoom.Enemy(Vector2.Zero);
        var skin = enemy.GetComponent<EnemySkin>()!;
        // Four sprites for a whole figure. The side swap makes ArmLeft take desert_arm_right and
        // LegRight take desert_leg_left, while Body and LegLeft look for desert_body and
        // desert_leg_right, find neither and keep their old sprites.
        skin.SetNewSkin(Atlas("desert_enemies", "desert_head", "desert_deadhead", "desert_arm_right", "desert_leg_left"));

        Assert.Equal("EnemyAtlases/desert_enemies/desert_head", SpriteOf(enemy, "Head"));
        Assert.Equal("EnemyAtlases/desert_enemies/desert_arm_right", SpriteOf(enemy, "Body/ArmLeft/Socket/Sprite"));
        Assert.Equal("EnemyAtlases/desert_enemies/desert_leg_left", SpriteOf(enemy, "LegRight"));
        Assert.Equal("enemy/enemy_body", SpriteOf(enemy, "Body"));
        Assert.Equal("enemy/enemy_leg_left", SpriteOf(enemy, "LegLeft"));
        Assert.Equal("EnemyAtlases/desert_enemies/desert_deadhead", skin.deadHead);

        // Dressing only stores the dead head; the Head renderer shows the living one until death
        // puts the stored sprite on it.
        enemy.OnExplosion();
        Assert.Equal("EnemyAtlases/desert_enemies/desert_deadhead", SpriteOf(enemy, "Head"));
    }

    [Fact]
    public void An_atlas_without_a_dead_head_leaves_the_living_head_on_death()
    {
        using var room = new ActorRoom();
        var enemy = ActorRoom.Enemy(Vector2.Zero);
        // With no w2_deadhead in the atlas, death has nothing to put on, so it must keep the
        // dressed head rather than blank it.
        enemy.GetComponent<EnemySkin>()!.SetNewSkin(Atlas("w2_enemies", "w2_head"));
        Assert.Equal("", enemy.GetComponent<EnemySkin>()!.deadHead);
        enemy.OnExplosion();
        Assert.Equal("EnemyAtlases/w2_enemies/w2_head", SpriteOf(enemy, "Head"));
    }

    [Fact]
    public void The_refit_puts_the_parts_where_the_art_joins_them()
    {
        using var room = new ActorRoom();
        // Standing away from the origin makes local, root and world positions differ, so a mix-up
        // between them shows in the checks below.
        var enemy = ActorRoom.Enemy(new Vector2(4, -2));
        var skin = enemy.GetComponent<EnemySkin>()!;
        // One matching sprite is enough here: the refit moves the arms too, although the atlas has
        // no sleeves for them.
        skin.SetNewSkin(Atlas("w1_enemies", "w1_head"));

        // The refit finds parts by index: 5 and 6 are the arms and 7 is the head, whose first
        // child carries the box collider that is placed and sized along with it. Reordering
        // skinParts in the template would move the wrong pieces.
        var head = skin.skinParts[7].Transform;
        Assert.Equal(new Vector2(0.13f, 1.82f), head.LocalPosition);
        var refit = head.GetChild(0);
        Assert.Equal(new Vector2(0.19f, 1.37f), refit.LocalPosition);
        Assert.Equal(Vector2.Zero, refit.SceneObject.GetComponent<BoxCollider>()!.Offset);
        Assert.Equal(new Vector2(0.6f, 0.6f), refit.SceneObject.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(new Vector2(1.26f, 1.36f), skin.skinParts[5].Transform.LocalPosition);
        Assert.Equal(new Vector2(-1.33f, 1.36f), skin.skinParts[6].Transform.LocalPosition);

        // The sockets bring the sleeves back onto the shoulders, so the arms hang at the joints the art has.
        var root = enemy.Transform;
        // Seen from the root the sleeves sit at x 0.49 and -0.23, which is 0.36 either side of the
        // head's 0.13, although their local x values are 1.26 and -1.33.
        AssertNear(new Vector2(0.13f + 0.36f, 1.48f), root.InverseTransformPoint(skin.skinParts[5].Transform.Position));
        AssertNear(new Vector2(0.13f - 0.36f, 1.48f), root.InverseTransformPoint(skin.skinParts[6].Transform.Position));
        AssertNear(new Vector2(0.13f, 1.82f), root.InverseTransformPoint(head.Position));
    }

    [Fact]
    public void Too_few_parts_are_re_dressed_but_not_moved()
    {
        using var room = new ActorRoom();
        var part = new SceneObject("Part").AddComponent<SpriteRenderer>();
        part.Sprite = "enemy_head";
        part.Transform.LocalPosition = new Vector2(1, 1);
        var skin = part.AddComponent<EnemySkin>();
        skin.skinParts.Add(part);
        // A list of one has no indexes 5 to 7 to move. The sprite must still change, the position
        // must stay at (1, 1), and the skipped refit is reported in the log rather than thrown.
        skin.SetNewSkin(Atlas("w1_enemies", "w1_head"));
        Assert.Equal("EnemyAtlases/w1_enemies/w1_head", part.Sprite);
        Assert.Equal(new Vector2(1, 1), part.Transform.LocalPosition);
        Assert.Contains(room.Sandbox.LogLines, l => l.Contains("refit", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_world_dresses_its_enemies_from_its_own_atlas_and_world_one_uses_the_first()
    {
        using var room = new ActorRoom();
        for (int w = 1; w <= 8; w++)
        {
            var dir = Path.Combine(room.Sandbox.ContentPath, "EnemyAtlases", $"w{w}_enemies");
            Directory.CreateDirectory(dir);
            // Empty files will do, since the test compares sprite paths and never looks at a
            // picture.
            foreach (var part in new[] { "head", "deadhead", "body" }) File.WriteAllBytes(Path.Combine(dir, $"w{w}_{part}.png"), Array.Empty<byte>());
        }
        var setterTemplate = Path.Combine(room.Sandbox.ContentPath, "Test");
        Directory.CreateDirectory(setterTemplate);
        File.WriteAllText(Path.Combine(setterTemplate, "SkinsSetter.json"),
            """{ "components": [ { "type": "EnemiesSkinsSetter", "newEnemiesAtlases": "Data/NewEnemiesAtlases" } ] }""");
        // Cached resources would hide the files just written, so the cache is cleared after the
        // writing and before the template is loaded.
        Resources.ClearCache();
        var setter = Templates.Load("Test/SkinsSetter")!.Instantiate().GetComponent<EnemiesSkinsSetter>()!;
        // The order matters as much as the names: world n takes entry n - 1, so world 1 gets the
        // first atlas.
        Assert.Equal(new[] { "w1_enemies", "w2_enemies", "w3_enemies", "w4_enemies", "w5_enemies", "w6_enemies", "w7_enemies", "w8_enemies" }, setter.newEnemiesAtlases!.enemyAtlases.Select(a => a!.Name));

        // Two enemies, so that reading the head of one and the body of the other shows that a
        // single call dresses both.
        var a = ActorRoom.Enemy(new Vector2(-2, 0));
        var b = ActorRoom.Enemy(new Vector2(2, 0));
        setter.SetEnemiesSkinsNew(1);
        Assert.Equal("EnemyAtlases/w1_enemies/w1_head", SpriteOf(a, "Head"));
        Assert.Equal("EnemyAtlases/w1_enemies/w1_body", SpriteOf(b, "Body"));
        Assert.Equal("EnemyAtlases/w1_enemies/w1_deadhead", b.GetComponent<EnemySkin>()!.deadHead);

        // The parts hold world 1 sprites by now, so this also shows that a dressed enemy can be
        // dressed again.
        setter.SetEnemiesSkinsNew(3);
        Assert.Equal("EnemyAtlases/w3_enemies/w3_head", SpriteOf(a, "Head"));

        setter.SetEnemiesSkinsNew(5);
        Assert.Equal("EnemyAtlases/w5_enemies/w5_head", SpriteOf(a, "Head"));

        setter.SetEnemiesSkinsNew(6);
        Assert.Equal("EnemyAtlases/w6_enemies/w6_head", SpriteOf(a, "Head"));

        setter.SetEnemiesSkinsNew(8);
        Assert.Equal("EnemyAtlases/w8_enemies/w8_head", SpriteOf(a, "Head"));

        // Nine is one past the last atlas: the enemies keep what they wear and a log line names
        // the world.
        setter.SetEnemiesSkinsNew(9);
        Assert.Equal("EnemyAtlases/w8_enemies/w8_head", SpriteOf(a, "Head"));
        Assert.Contains(room.Sandbox.LogLines, l => l.Contains("No enemy atlas for world 9", StringComparison.Ordinal));
    }

    /// <summary>
    /// Going through world space and back costs some float precision, so points within 0.001 of
    /// each other count as equal.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
