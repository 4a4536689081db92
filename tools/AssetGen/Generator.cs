/*
 * Gathers the sprite and sound jobs from the art and audio classes, renders them on several
 * threads and writes files and indexes under one root. Run claims the folder, filters the jobs,
 * turns each into a costed action and executes them, with results gathered in concurrent bags.
 * Indexes and pruning come last and are reached only if no job failed.
 */
using System.Collections.Concurrent;
using AssetGen.Output;

namespace AssetGen;

/// <summary>What one run produced.</summary>
public sealed record GenerationResult(IReadOnlyList<SpriteJob> Sprites, IReadOnlyList<SoundInfo> Sounds, TimeSpan Elapsed);

/// <summary>Collects every sprite and sound job and renders them in parallel into the output root.</summary>
public static class Generator
{
    public static IReadOnlyList<SpriteJob> AllSprites()
    {
        var all = new List<SpriteJob>();
        all.AddRange(Art.Characters.SkinSprites.All());
        all.AddRange(Art.Enemies.EnemySprites.All());
        all.AddRange(Art.Props.PropSprites.All());
        all.AddRange(Art.Levels.LevelSprites.All());
        all.AddRange(Art.Fx.FxSprites.All());
        all.AddRange(Art.Ui.UiSprites.All());
        all.AddRange(Art.Ui.Artworks.All());
        // A name decides the output path, so two jobs sharing one would write the same file,
        // possibly at the same time. Sprites and sounds are checked separately and may share a
        // name.
        CheckUnique(all.Select(j => j.Name));
        return all;
    }

    public static IReadOnlyList<SoundJob> AllSounds()
    {
        var all = new List<SoundJob>();
        all.AddRange(Audio.SoundEffects.All());
        all.AddRange(Audio.Music.All());
        CheckUnique(all.Select(j => j.Name));
        return all;
    }

    static void CheckUnique(IEnumerable<string> names)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in names)
            if (!seen.Add(n)) throw new InvalidOperationException($"Asset name used twice: {n}");
    }

    /// <summary>
    /// Renders the jobs whose names pass the filter (all when null). A full run also removes files
    /// left from names that no longer exist, so a renamed asset cannot linger.
    /// </summary>
    public static GenerationResult Run(string root, Func<string, bool>? filter = null, int threads = 0)
    {
        var start = System.Diagnostics.Stopwatch.StartNew();
        // Claimed before anything is written; the answer decides at the end whether stale files
        // may be removed.
        bool ours = OutputFolder.Claim(root);
        // The filter runs after the full list is built, so a partial run still checks all names
        // for duplicates.
        var sprites = AllSprites().Where(j => filter == null || filter(j.Name)).ToList();
        var sounds = AllSounds().Where(j => filter == null || filter(j.Name)).ToList();

        var infos = new ConcurrentBag<SoundInfo>();
        var written = new ConcurrentBag<string>();
        // Long jobs first so they do not end up alone at the tail of the run.
        var work = new List<(long Cost, Action Run)>();
        foreach (var s in sounds)
        {
            void Run()
            {
                // Synthesis happens here, on the worker thread, not when the job list is built.
                var (bytes, info) = SoundWriter.Encode(s.Name, s.Render(), s.Loop, s.TrimDb);
                var path = SoundWriter.FilePath(root, s.Name);
                WriteFile(path, bytes);
                written.Add(Path.GetFullPath(path));
                infos.Add(info);
            }
            // Costs only set the order and share a scale with sprite pixel counts: msc_ sounds
            // rank above a 512x512 sprite (262,144), which ranks above other sounds.
            work.Add((s.Name.StartsWith("msc_", StringComparison.Ordinal) ? 1_000_000 : 10_000, Run));
        }
        foreach (var j in sprites)
        {
            void Run()
            {
                var path = SpriteWriter.FilePath(root, j.Name);
                WriteFile(path, SpriteWriter.Render(j));
                written.Add(Path.GetFullPath(path));
            }
            // The cast comes before the multiplication so a large sprite cannot overflow int.
            work.Add(((long)j.W * j.H, Run));
        }
        work.Sort((a, b) => b.Cost.CompareTo(a.Cost));

        var options = new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : Environment.ProcessorCount };
        var errors = new ConcurrentBag<Exception>();
        Parallel.ForEach(work, options, w =>
        {
            // Exceptions are collected so one broken job does not stop the others, and a single
            // run reports all failures.
            try { w.Run(); }
            catch (Exception e) { errors.Add(e); }
        });
        // Thrown before the indexes and the pruning, so a failed run keeps the earlier indexes and
        // deletes nothing, although files from jobs that succeeded are already on disk.
        if (!errors.IsEmpty) throw new AggregateException("Asset generation failed", errors);

        // Workers finish in no fixed order, so sorting makes the result repeatable.
        var soundList = infos.OrderBy(i => i.Name, StringComparer.Ordinal).ToList();
        if (filter == null)
        {
            SpriteWriter.WriteIndex(root, sprites);
            SoundWriter.WriteIndex(root, soundList);
            // Pruning relies on written covering the whole asset set, so it belongs to unfiltered
            // runs only; after a partial run the unselected assets would count as stale.
            if (ours) OutputFolder.PruneStale(root, written.ToHashSet());
            else Console.Error.WriteLine($"AssetGen: {root} was not made by the generator; stale files are left in place");
        }
        else
        {
            // A partial run still leaves indexes that describe what it wrote.
            SpriteWriter.WriteIndex(root, sprites);
            SoundWriter.WriteIndex(root, soundList);
        }
        return new GenerationResult(sprites, soundList, start.Elapsed);
    }

    /// <summary>
    /// Creating a directory that already exists does nothing, so workers sharing a folder need no
    /// lock.
    /// </summary>
    static void WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
