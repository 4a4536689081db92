namespace Game.Tests.Data;

/// <summary>Tests that touch the process-wide data folder, resources, settings or log run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}

/// <summary>
/// A temporary data folder and content root (searched before the repository's content) for one
/// test, with the log lines written meanwhile.
/// </summary>
public sealed class GameDataSandbox : IDisposable
{
    public string Root { get; }
    public string DataPath { get; }
    public string ContentPath { get; }
    public List<string> LogLines { get; } = new();

    /// <param name="withGeneratedArt">The generated sprites and sounds too (build/content-gen), for
    /// tests that judge what a room shows; the others see only hand-written content.</param>
    public GameDataSandbox(bool withGeneratedArt = false)
    {
        Root = Path.Combine(Path.GetTempPath(), "rr-tests-" + Guid.NewGuid().ToString("N"));
        DataPath = Path.Combine(Root, "data");
        ContentPath = Path.Combine(Root, "content");
        Directory.CreateDirectory(DataPath);
        Directory.CreateDirectory(ContentPath);
        Log.EchoToConsole = false;
        DataFolder.Path = DataPath;
        Resources.SetRoots(withGeneratedArt && Directory.Exists(RepoGeneratedContent)
            ? new[] { ContentPath, RepoContent, RepoGeneratedContent }
            : new[] { ContentPath, RepoContent });
        GameSettings.Reload();
        Log.LineWritten += OnLine;
    }

    void OnLine(string line)
    {
        lock (LogLines) LogLines.Add(line);
    }

    /// <summary>The repository's content folder.</summary>
    public static string RepoContent { get; } = FindRepoContent();

    /// <summary>Where the build writes the generated sprites and sounds (build/content-gen).</summary>
    public static string RepoGeneratedContent { get; } = Path.Combine(Path.GetDirectoryName(RepoContent)!, "build", "content-gen");

    static string FindRepoContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(content, "GameSettings.ini"))) return content;
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found");
    }

    /// <summary>Writes a text resource that hides the repository's one of the same name.</summary>
    public void WriteContent(string resourceName, string text)
    {
        File.WriteAllText(Path.Combine(ContentPath, resourceName + ".ini"), text);
        Resources.ClearCache();
    }

    public string DataFile(string fileName) => Path.Combine(DataPath, fileName);

    public string[] DataFiles() =>
        Directory.GetFiles(DataPath).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Resources.UseDefaultRoots();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
