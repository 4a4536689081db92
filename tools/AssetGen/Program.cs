/*
 * Command-line entry point: the loop reads the options, then the chosen steps run in a fixed
 * order. Listing, help and the level sheet act inside the loop and exit at once, and house ads
 * exit before any generation. Otherwise assets are generated, or the sound index is read back,
 * before the contact sheet and the scene preview, which receive the output folder. The exit code
 * is 0 on success and 2 for bad arguments.
 */
using System.Globalization;
using AssetGen;
using AssetGen.Output;
using AssetGen.Sheet;

// Usage: AssetGen [--out DIR] [--only PREFIX[,PREFIX...]] [--sheet PATH] [--sheet-only PREFIX] [--no-gen] [--threads N]
//                 [--preview PATH [--preview-world N] [--preview-skin STEM]] [--house-ads DIR]
//                 [--level-sheet PATH TITLE SHOT.png...]
string? outDir = null, sheet = null, sheetPrefix = null, preview = null, houseAds = null;
int previewWorld = 1;
string previewSkin = "classic";
string[]? only = null;
bool generate = true;
// Zero lets Generator.Run use the processor count.
int threads = 0;
// Options that take a value advance i themselves, so the value is not examined as an option in the
// next round.
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out": outDir = args[++i]; break;
        case "--only": only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries); break;
        case "--sheet": sheet = args[++i]; break;
        case "--sheet-only": sheetPrefix = args[++i]; break;
        case "--no-gen": generate = false; break;
        // Runs as soon as it is met, so options after it are not read. The sounds/ prefix exists
        // only in this listing; --only compares with the bare sound name.
        case "--list":
            foreach (var j in Generator.AllSprites().OrderBy(j => j.Name, StringComparer.Ordinal)) Console.WriteLine(j.Name);
            foreach (var j in Generator.AllSounds().OrderBy(j => j.Name, StringComparer.Ordinal)) Console.WriteLine("sounds/" + j.Name);
            return 0;
        case "--preview": preview = args[++i]; break;
        case "--preview-world": previewWorld = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--preview-skin": previewSkin = args[++i]; break;
        case "--threads": threads = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--house-ads": houseAds = args[++i]; break;
        case "--level-sheet":
            // The rooms of one world from the game's screenshots (tools/level-sheets.sh); nothing is generated.
            if (args.Length < i + 3) { Console.Error.WriteLine("--level-sheet needs PATH TITLE and the screenshots"); return 2; }
            // Everything after the title is taken as a screenshot, so this option has to come
            // last. With the option at index 0, the path is 1, the title 2 and the screenshots
            // start at 3.
            LevelSheet.Write(args[i + 1], args[i + 2], args[(i + 3)..]);
            Console.WriteLine($"Level sheet: {Path.GetFullPath(args[i + 1])}");
            return 0;
        case "--help":
        case "-h":
            Console.WriteLine("AssetGen [--list] [--out DIR] [--only PREFIX,...] [--sheet PATH] [--sheet-only PREFIX] [--no-gen] [--threads N] [--preview PATH [--preview-world N] [--preview-skin STEM]] [--house-ads DIR] [--level-sheet PATH TITLE SHOT.png...]");
            return 0;
        default:
            Console.Error.WriteLine($"Unknown argument: {args[i]}");
            return 2;
    }
}

// Tested after the loop, so it wins over generation, sheet and preview wherever it stands on the
// command line.
if (houseAds != null)
{
    // Only the sample house ads, for tools/HouseAdsServer.
    AssetGen.Art.Ui.HouseAdSamples.Write(houseAds);
    Console.WriteLine($"Sample house ads: {Path.GetFullPath(houseAds)}");
    return 0;
}

outDir ??= DefaultOut();
// A null filter means a full run, which is what permits pruning in Generator.Run. Otherwise a name
// passes if it starts with one of the prefixes, case-sensitively.
Func<string, bool>? filter = only == null ? null : name => only.Any(p => name.StartsWith(p, StringComparison.Ordinal));

IReadOnlyList<SoundInfo> sounds;
if (generate)
{
    // A failed job throws out of this call, so no sheet or preview is made from incomplete output.
    var result = Generator.Run(outDir, filter, threads);
    sounds = result.Sounds;
    Console.WriteLine($"AssetGen: {result.Sprites.Count} sprites, {result.Sounds.Count} sounds into {Path.GetFullPath(outDir)} in {result.Elapsed.TotalSeconds:0.0} s");
}
else sounds = SoundIndex.Read(outDir);

if (sheet != null)
{
    // Only the job data is needed here, such as names, sizes and pivots; the pictures come from
    // the PNG files in outDir, which is why --sheet also works with --no-gen.
    var sprites = Generator.AllSprites().Where(j => filter == null || filter(j.Name)).ToList();
    ContactSheet.Write(outDir, sheet, sprites, sounds, sheetPrefix);
    Console.WriteLine($"Contact sheet: {Path.GetFullPath(sheet)}");
}
if (preview != null)
{
    ScenePreview.Write(outDir, preview, previewWorld, previewSkin);
    Console.WriteLine($"Scene preview: {Path.GetFullPath(preview)}");
}
return 0;

static string DefaultOut()
{
    // Walks up from the current directory to the one holding the solution file, so the tool can be
    // started from a subfolder. Without a match the path is relative to the current directory.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "RicochetRooms.slnx")))
            return Path.Combine(dir.FullName, "build", "content-gen");
    return Path.Combine("build", "content-gen");
}
