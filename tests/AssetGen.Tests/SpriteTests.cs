/*
 * Checks the sprites of the shared full run by name, size and metadata. Most tests look names up
 * in the sprite index; the skin test also looks on disk, and one test compares the whole index
 * with the PNG files. Enemy parts are matched across the world atlases through Reskin, a local
 * copy of the naming rule that has its own test with worked examples. Index lookups are
 * case-sensitive, so names must match to the letter.
 */
using System.Globalization;
namespace AssetGen.Tests;

[Collection(GeneratedCollection.Name)]
public sealed class SpriteTests(GeneratedContent content)
{
    public static TheoryData<string> SkinStems() => new(
        "classic", "spy", "cowboy", "ninja", "pilot", "doctor", "soldier", "chef",
        "detective", "pirate", "astronaut", "biker", "firefighter", "robot", "hussar", "queen");

    [Theory]
    [MemberData(nameof(SkinStems))]
    public void Each_skin_has_its_five_sprites(string stem)
    {
        // Index and disk are asked separately, so the message tells which of the two lacks the
        // sprite.
        foreach (var suffix in new[] { "_skin_body", "_skin_arm_gun", "_skin_arm_grenade", "_skin_main_panel", "_skin_shop" })
        {
            var name = "newskins/" + stem + suffix;
            Assert.True(content.SpriteIndex.ContainsKey(name), $"{name} missing from the index");
            Assert.True(File.Exists(content.SpriteFile(name)), $"{name}.png missing");
        }
        // Arms hang down from a pivot near their top edge.
        Assert.True(content.SpriteIndex["newskins/" + stem + "_skin_arm_gun"].GetProperty("py").GetDouble() > 0.85);
    }

    /// <summary>The re-skin rule: atlas prefix + every piece after the first, with left and right swapped.</summary>
    static string Reskin(string baseName, string prefix)
    {
        var pieces = baseName.Split('_');
        // "enemy_arm_left" with prefix "w3" splits into enemy, arm and left; the first is dropped
        // and left turns into right, giving "w3_arm_right". Only whole pieces are swapped, so a
        // word that merely contains "left" stays.
        var suffix = string.Concat(pieces.Skip(1).Select(p => "_" + (p == "left" ? "right" : p == "right" ? "left" : p)));
        return prefix + suffix;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_world_atlas_answers_every_base_enemy_part_and_has_a_dead_head(int world)
    {
        string atlas = $"w{world}_enemies";
        // The prefix is the atlas name up to its first underscore: "w3_enemies" gives "w3".
        string prefix = atlas[..atlas.IndexOf('_')];
        string folder = $"EnemyAtlases/{atlas}/";
        // Wound sprites are left out, so an atlas may lack them.
        var baseParts = content.SpriteIndex.Keys.Where(n => n.StartsWith("enemy/enemy_", StringComparison.Ordinal) && !n.Contains("wound")).ToList();
        // With an empty base set the loop below would check nothing and pass.
        Assert.True(baseParts.Count >= 11, "base enemy set is incomplete");
        foreach (var part in baseParts)
        {
            // Only the folder is cut off, as Reskin drops the leading "enemy" itself:
            // "enemy/enemy_arm_left" leads to "EnemyAtlases/w3_enemies/w3_arm_right".
            var target = folder + Reskin(part["enemy/".Length..], prefix);
            Assert.True(content.SpriteIndex.ContainsKey(target), $"{part} has no counterpart {target}");
        }
        // Asked for by name, because the loop covers just the parts the base set happens to have.
        // The list below does the same for the main pieces.
        Assert.True(content.SpriteIndex.ContainsKey(folder + prefix + "_deadhead"));
        foreach (var piece in new[] { "head", "body", "arm_left", "arm_right", "leg_left", "leg_right", "helmet", "armor", "leg_armor_left", "leg_armor_right" })
            Assert.True(content.SpriteIndex.ContainsKey(folder + prefix + "_" + piece), $"{folder}{prefix}_{piece} missing");
    }

    [Theory]
    [InlineData("enemy_arm_left", "w3", "w3_arm_right")]
    [InlineData("x_leg_right", "desert", "desert_leg_left")]
    [InlineData("enemy_deadhead", "w1", "w1_deadhead")]
    public void The_rule_used_above_matches_the_worked_examples(string sprite, string prefix, string expected) =>
        Assert.Equal(expected, Reskin(sprite, prefix));

    [Fact]
    public void Index_and_files_agree_on_names_and_sizes()
    {
        // Turns each path into an index key: relative to the root, with forward slashes on Windows
        // too, and without the four characters of ".png".
        var files = Directory.GetFiles(content.Root, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(content.Root, f).Replace('\\', '/')[..^4]).ToHashSet();
        // Neither side has a fixed order, so both are sorted the same way. A difference either way
        // fails: a file without an entry or an entry without a file.
        Assert.Equal(files.OrderBy(x => x, StringComparer.Ordinal), content.SpriteIndex.Keys.OrderBy(x => x, StringComparer.Ordinal));
        foreach (var (name, e) in content.SpriteIndex)
        {
            // The size comes from the PNG header, so an index entry that went out of step with its
            // picture shows up.
            var (w, h) = Files.PngSize(content.SpriteFile(name));
            Assert.Equal((e.GetProperty("w").GetInt32(), e.GetProperty("h").GetInt32()), (w, h));
            Assert.Contains(e.GetProperty("ppu").GetInt32(), new[] { AssetGen.Art.Characters.SkinSprites.InRoomPpu, 100, 200 });
            var border = e.GetProperty("border").EnumerateArray().Select(x => x.GetInt32()).ToArray();
            Assert.Equal(4, border.Length);
            // Entries 0 and 2 share the width, 1 and 3 the height. They may meet but not overlap:
            // a sprite 40 wide can carry 20 and 20.
            Assert.True(border[0] + border[2] <= w && border[1] + border[3] <= h, $"{name}: border larger than the sprite");
        }
    }

    [Theory]
    [InlineData("WorldsArtworksSprites/newskin/chapter{0}_select")]
    [InlineData("WorldsArtworksSprites/newskin/chapter{0}_enemy")]
    [InlineData("worldsartworkssprites/newskin/chapter{0}_select")]
    [InlineData("worldsartworkssprites/newskin/chapter{0}_enemy")]
    [InlineData("levels/w{0}/background")]
    [InlineData("levels/w{0}/wall")]
    [InlineData("levels/w{0}/floor")]
    public void Each_world_has_its_pictures(string pattern)
    {
        // Fills in worlds 1 to 4. The patterns above name the artwork folder in mixed and in lower
        // case, and since keys are case-sensitive, both spellings need entries of their own.
        for (int w = 1; w <= 4; w++) Assert.True(content.SpriteIndex.ContainsKey(string.Format(CultureInfo.InvariantCulture, pattern, w)), string.Format(CultureInfo.InvariantCulture, pattern, w));
    }
}
