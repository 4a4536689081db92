/*
 * Checks that generated art and sound depend only on their input, and that the output folder is
 * claimed and pruned with care. The first class joins the shared collection, so its byte
 * comparison sets a small one-thread run against the full run the fixture has already made. The
 * index test instead runs twice into one folder and compares the text. The second class needs no
 * fixture and tries OutputFolder on hand-made folders. Each test works under a fresh GUID name and
 * deletes its folder in a finally block, even when an assert fails.
 */
using AssetGen;
using AssetGen.Output;

namespace AssetGen.Tests;

[Collection(GeneratedCollection.Name)]
public sealed class DeterminismTests(GeneratedContent full)
{
    // A slice through every family: skins, an atlas, props, effects, a backdrop, UI, effects and loops.
    static readonly string[] Subset =
    {
        "newskins/hussar", "EnemyAtlases/w3_enemies/", "enemy/", "props/tnt", "fx/explosion_", "levels/w2/background",
        "ui/buttons/button_play", "WorldsArtworksSprites/newskin/chapter4", "snd_shot", "snd_death_enemy_2", "snd_laser_idle",
    };

    [Fact]
    public void A_second_run_on_one_thread_writes_the_same_bytes_as_the_full_parallel_run()
    {
        var root = Path.Combine(Path.GetTempPath(), "assetgen-det-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = Generator.Run(root, name => Subset.Any(p => name.StartsWith(p, StringComparison.Ordinal)), threads: 1);
            // Keeps the test from passing on nothing: if the prefixes stopped matching, the loop
            // below would compare no files. Three is the number of "snd_" entries in Subset, so a
            // sound added there must raise this count too.
            Assert.True(result.Sprites.Count > 30 && result.Sounds.Count == 3, $"subset too small: {result.Sprites.Count} sprites, {result.Sounds.Count} sounds");
            // Only pictures and sounds are compared. The index files of a subset run list fewer
            // entries than those of the full run, so they would differ by design.
            var files = Directory.GetFiles(root, "*.*", SearchOption.AllDirectories).Where(f => f.EndsWith(".png", StringComparison.Ordinal) || f.EndsWith(".wav", StringComparison.Ordinal)).ToList();
            // Catches an asset that was reported but not written, and two names that ended up in
            // one file.
            Assert.Equal(result.Sprites.Count + result.Sounds.Count, files.Count);
            foreach (var file in files)
            {
                var rel = Path.GetRelativePath(root, file);
                // The same relative path is looked up in both roots, so a file the full run lacks
                // throws and fails the test as well.
                Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(full.Root, rel))), $"{rel} differs between runs");
            }
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void Index_files_carry_no_run_specific_data()
    {
        var root = Path.Combine(Path.GetTempPath(), "assetgen-idx-" + Guid.NewGuid().ToString("N"));
        try
        {
            Generator.Run(root, name => name.StartsWith("props/", StringComparison.Ordinal));
            var first = File.ReadAllText(Path.Combine(root, "sprites.index.json"));
            // The second run writes over the first with another thread count, so a time stamp, or
            // an order that follows which thread finishes first, would change the text.
            Generator.Run(root, name => name.StartsWith("props/", StringComparison.Ordinal), threads: 2);
            Assert.Equal(first, File.ReadAllText(Path.Combine(root, "sprites.index.json")));
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}

public sealed class OutputFolderTests
{
    static string NewTemp() => Path.Combine(Path.GetTempPath(), "assetgen-folder-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_folder_the_generator_did_not_make_is_never_claimed()
    {
        var root = NewTemp();
        Directory.CreateDirectory(root);
        File.WriteAllBytes(Path.Combine(root, "holiday.png"), new byte[] { 1 });
        try
        {
            Assert.False(OutputFolder.Claim(root));
            // Asked twice because a first refusal must leave nothing behind that makes the folder
            // look claimed the second time.
            Assert.False(OutputFolder.Claim(root));
            Assert.False(File.Exists(Path.Combine(root, OutputFolder.Marker)));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void A_claimed_folder_loses_only_stale_art_and_sound()
    {
        var root = NewTemp();
        try
        {
            Assert.True(OutputFolder.Claim(root));
            var keep = Path.Combine(root, "props", "tnt_box.png");
            var stale = Path.Combine(root, "props", "old", "renamed.png");
            var note = Path.Combine(root, "notes.txt");
            // Creating props/old also creates props, which the kept file needs.
            Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
            foreach (var f in new[] { keep, stale, note }) File.WriteAllBytes(f, new byte[] { 1 });
            // The folder now holds files, like the refused one in the test above, but it was
            // claimed before and must be accepted again.
            Assert.True(OutputFolder.Claim(root));
            // The set is compared as plain strings, so the kept file goes in as a full path. The
            // note is not in the set and must survive all the same.
            OutputFolder.PruneStale(root, new HashSet<string> { Path.GetFullPath(keep) });
            Assert.True(File.Exists(keep) && File.Exists(note));
            // The folder that pruning emptied has to go along with its last file.
            Assert.False(File.Exists(stale) || Directory.Exists(Path.GetDirectoryName(stale)));
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
