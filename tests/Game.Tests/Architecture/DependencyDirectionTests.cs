using System.Text.RegularExpressions;
using RicochetRooms.Room;

namespace Game.Tests.Architecture;

/// <summary>
/// The folders of the engine and of the game depend on each other only downwards, in the order
/// docs/architecture.md draws. Read from the built assemblies, so every use counts, not only the
/// ones a using line shows.
/// </summary>
public class DependencyDirectionTests
{
    static readonly string Repo = Path.GetDirectoryName(GameDataSandbox.RepoContent)!;

    /// <summary>The engine's folders, bottom first; folders on one line form one layer and may use each other.</summary>
    static readonly string[][] EngineLayers =
    {
        new[] { "IO", "Core", "Input" },
        new[] { "Templates" },
        new[] { "Physics" }, new[] { "Tweens" }, new[] { "Audio" },
        new[] { "Rendering" },
        new[] { "UI" },
        new[] { "Hosting" },
    };

    /// <summary>The game's folders, bottom first (core is the foundation, app the start-up on top).</summary>
    static readonly string[][] GameLayers =
    {
        new[] { "core" }, new[] { "data" }, new[] { "audio" }, new[] { "analytics" }, new[] { "ads" },
        new[] { "shooting" }, new[] { "actors" }, new[] { "props" }, new[] { "editor" }, new[] { "room" },
        new[] { "sandbox" }, new[] { "ui" }, new[] { "app" },
    };

    /// <summary>
    /// The game's dependencies that still go the wrong way, each to be taken out (then it leaves
    /// this list, which the test checks): no new one may come. None are left.
    /// </summary>
    static readonly string[] GameDebts = [];

    [Fact]
    public void The_engines_folders_depend_only_on_the_folders_below_them()
    {
        var wrong = AgainstTheLayers(typeof(Component).Assembly.Location, Path.Combine(Repo, "src", "Engine"), EngineLayers);
        Assert.True(wrong.Count == 0, "Against the engine's layers:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void The_games_folders_depend_only_on_the_folders_below_them_but_for_the_listed_debts()
    {
        var wrong = AgainstTheLayers(typeof(GameController).Assembly.Location, Path.Combine(Repo, "src", "Game"), GameLayers);
        var edges = wrong.Select(w => w[..w.IndexOf(" (", StringComparison.Ordinal)]).ToList();
        var added = wrong.Where((w, i) => !GameDebts.Contains(edges[i])).ToList();
        Assert.True(added.Count == 0, "Against the game's layers (docs/architecture.md):\n" + string.Join("\n", added));
        var paid = GameDebts.Except(edges).ToList();
        Assert.True(paid.Count == 0, "No longer against the layers, take them off the list: " + string.Join(", ", paid));
    }

    /// <summary>
    /// Each folder a type of the assembly is declared in (by its source file), and each dependency
    /// from a folder to one above it or beside it in another layer, with an example.
    /// </summary>
    static List<string> AgainstTheLayers(string assembly, string sourceRoot, string[][] layers)
    {
        var folderOf = Folders(sourceRoot);
        var rank = new Dictionary<string, int>();
        for (int i = 0; i < layers.Length; i++) foreach (var f in layers[i]) rank[f] = i;
        var wrong = new SortedDictionary<string, string>();
        foreach (var (from, tos) in TypeReferences.Read(assembly))
        {
            if (!folderOf.TryGetValue(from, out var a)) continue; // made by the compiler
            Assert.True(rank.ContainsKey(a), $"the folder {a} ({from}) is in no layer");
            foreach (var to in tos)
            {
                if (!folderOf.TryGetValue(to, out var b) || a == b) continue;
                if (rank[b] < rank[a] || rank[b] == rank[a]) { if (rank[b] < rank[a] || layers[rank[a]].Contains(b)) continue; }
                var edge = $"{a} -> {b}";
                if (!wrong.ContainsKey(edge)) wrong[edge] = $"{edge} (e.g. {from} uses {to})";
            }
        }
        return wrong.Values.ToList();
    }

    /// <summary>Top-level types by full name, to the first folder under the root their file is in.</summary>
    static Dictionary<string, string> Folders(string root)
    {
        var map = new Dictionary<string, string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var folder = rel.Contains('/') ? rel[..rel.IndexOf('/')] : ".";
            var text = File.ReadAllText(file);
            var ns = NamespaceLine.Match(text).Groups[1].Value;
            foreach (Match m in TypeLine.Matches(text)) map[ns.Length == 0 ? m.Groups[1].Value : ns + "." + m.Groups[1].Value] = folder;
        }
        return map;
    }

    static readonly Regex NamespaceLine = new(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline);
    static readonly Regex TypeLine = new(@"^(?:\[[^\]]*\]\s*)*(?:(?:public|internal|static|sealed|abstract|partial|readonly|ref|unsafe|file)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(\w+)", RegexOptions.Multiline);
}
