/*
 * Collects the asset names used by the JSON templates, the C# sources and the skin and world
 * catalogues, and fails with a list of those that resolve to no file. Each test gathers pairs of
 * where a name was found and the name itself, then passes them to Missing, which asks Resources
 * with the image or sound extensions. Resources searches static roots, so each test selects the
 * default roots before checking. Names are recognised by their text alone, through folder prefixes
 * and the snd_ and msc_ patterns, so a new sprite folder has to be added to SpriteFolders to be
 * covered.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Game.Tests.Content;

/// <summary>Every sprite and sound that templates, catalogues and code name is one the generator makes.</summary>
[Collection(GameStaticsCollection.Name)]
public class AssetReferencesTests
{
    static readonly string[] SpriteFolders =
        { "newskins/", "fx/", "ui/", "props/", "levels/", "enemy/", "hostage/", "EnemyAtlases/", "WorldsArtworksSprites/", "worldsartworkssprites/", "icons/" };

    /// <summary>
    /// The repository root is taken as the parent of its content folder.
    /// </summary>
    static string RepoRoot => Path.GetDirectoryName(GameDataSandbox.RepoContent)!;

    /// <summary>
    /// A string counts as a sprite when it starts with a known folder, has no space and does not
    /// end in a slash. "ui/button" passes, while "ui/" alone is a bare prefix and is left out.
    /// </summary>
    static bool LooksLikeSprite(string s) =>
        SpriteFolders.Any(f => s.StartsWith(f, StringComparison.Ordinal)) && !s.EndsWith('/') && !s.Contains(' ');

    /// <summary>
    /// Returns "where: name" texts, so a failed Assert.Empty shows which file to open. Distinct
    /// folds repeats of one name within the same place.
    /// </summary>
    static List<string> Missing(IEnumerable<(string where, string name)> refs, string[] extensions) =>
        refs.Where(r => Resources.Resolve(r.name, extensions) == null && !IsFolder(r.name))
            .Select(r => $"{r.where}: {r.name}").Distinct().ToList();

    /// <summary>An atlas is named by its folder of sprites.</summary>
    static bool IsFolder(string path) =>
        Resources.ContentRoots.Any(root => Directory.Exists(Path.Combine(root, path)) && Directory.EnumerateFiles(Path.Combine(root, path)).Any());

    [Fact]
    public void Templates_name_only_sprites_and_sounds_that_exist()
    {
        using var sandbox = new GameDataSandbox();
        Resources.UseDefaultRoots();
        var sprites = new List<(string, string)>();
        var sounds = new List<(string, string)>();
        foreach (var file in Directory.EnumerateFiles(GameDataSandbox.RepoContent, "*.json", SearchOption.AllDirectories))
        {
            var where = Path.GetRelativePath(GameDataSandbox.RepoContent, file);
            // Templates may hold comments and trailing commas, which the parser rejects by
            // default.
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Walk(doc.RootElement, s =>
            {
                if (LooksLikeSprite(s)) sprites.Add((where, s));
                else if (s.StartsWith("sounds/", StringComparison.Ordinal)) sounds.Add((where, s));
                else if (Regex.IsMatch(s, "^snd_[a-z0-9_]+[a-z0-9]$")) sounds.Add((where, "sounds/" + s));
            });
        }
        // Without this an empty scan, for instance from a wrong folder, would pass as having
        // nothing missing.
        Assert.NotEmpty(sprites);
        Assert.Empty(Missing(sprites, Resources.ImageExtensions));
        Assert.Empty(Missing(sounds, Resources.SoundExtensions));
    }

    /// <summary>
    /// Depth-first walk that hands over string values only. Property names are not reported, and
    /// numbers, booleans and nulls match no case and are skipped.
    /// </summary>
    static void Walk(JsonElement e, Action<string> onString)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: onString(e.GetString()!); break;
            case JsonValueKind.Array: foreach (var i in e.EnumerateArray()) Walk(i, onString); break;
            case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) Walk(p.Value, onString); break;
        }
    }

    [Fact]
    public void Code_names_only_sprites_and_sounds_that_exist_and_every_numbered_sound_has_a_first_variant()
    {
        using var sandbox = new GameDataSandbox();
        Resources.UseDefaultRoots();
        var sprites = new List<(string, string)>();
        var sounds = new List<(string, string)>();
        // A literal that code glues more text onto is only a prefix: skip it.
        var literal = new Regex("\"([^\"\\\\]+)\"(?!\\s*\\+)");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Skips build folders, whose generated sources are not part of the game's own code.
            if (file.Contains("/obj/") || file.Contains("/bin/")) continue;
            var where = Path.GetRelativePath(RepoRoot, file);
            foreach (Match m in literal.Matches(File.ReadAllText(file)))
            {
                var s = m.Groups[1].Value;
                if (LooksLikeSprite(s) && !s.EndsWith('_')) sprites.Add((where, s));
                else if (Regex.IsMatch(s, "^snd_[a-z0-9_]+$"))
                    sounds.Add((where, "sounds/" + (s.EndsWith('_') ? s + "1" : s)));
                else if (Regex.IsMatch(s, "^msc_[a-z0-9_]+$")) sounds.Add((where, "sounds/" + s));
            }
        }
        Assert.NotEmpty(sounds);
        Assert.Empty(Missing(sprites, Resources.ImageExtensions));
        Assert.Empty(Missing(sounds, Resources.SoundExtensions));
    }

    [Fact]
    public void Every_skin_world_and_room_piece_has_its_art()
    {
        using var sandbox = new GameDataSandbox();
        Resources.UseDefaultRoots();
        using var rt = new Runtime();
        var refs = new List<(string, string)>();
        // Each skin contributes five sprites, its id being glued between the folder and the
        // suffix. The names exist only at run time, so the scan of source literals cannot see
        // them.
        foreach (var skin in SkinsManager.Instance!.GetAllSkinsData())
            foreach (var suffix in new[] { "_skin_body", "_skin_arm_gun", "_skin_arm_grenade", "_skin_main_panel", "_skin_shop" })
                refs.Add(("Skins.ini", "newskins/" + skin.skinId + suffix));
        foreach (var world in GameModeDataManager.Instance!.GetGameModeData(RicochetRooms.Core.GameMode.Standard)!.worldsData)
        {
            refs.Add(("WorldsData.ini", ArtworksHelper.GetWorldArtworkPath(world.worldId)));
            refs.Add(("WorldsData.ini", "WorldsArtworksSprites/newskin/chapter" + world.worldId + "_enemy"));
            foreach (var piece in new[] { "wall", "floor", "background" })
                refs.Add(("room art", RicochetRooms.Props.RoomArt.Sprite(piece, world.worldId)));
        }
        // Guards against catalogues that load empty or nearly so, which would leave little to
        // check and still pass.
        Assert.True(refs.Count > 80);
        Assert.Empty(Missing(refs, Resources.ImageExtensions));
    }
}
