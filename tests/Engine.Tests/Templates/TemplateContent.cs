// Not "Engine.Tests.Templates": that name would hide the Templates class.
namespace Engine.Tests.TemplateFiles;

/// <summary>A temporary content root holding template files, and the log lines written while it is in use.</summary>
public sealed class TemplateContent : IDisposable
{
    /// <summary>
    /// A fresh random name for each instance keeps tests from reading each other's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "templates-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The static settings found at construction, put back by Dispose. Instances that overlap must
    /// therefore be disposed in reverse order, as using declarations do.
    /// </summary>
    readonly string[] _previousRoots;
    readonly bool _previousEcho;
    public readonly List<string> Lines = new();

    public TemplateContent(params (string path, string json)[] files)
    {
        Directory.CreateDirectory(_dir);
        foreach (var (path, json) in files) Write(path, json);
        _previousRoots = Resources.ContentRoots.ToArray();
        _previousEcho = Log.EchoToConsole;
        Log.EchoToConsole = false;
        Resources.SetRoots(_dir);
        // Subscribed last, so Lines holds only what is logged once the new root is in place.
        Log.LineWritten += Lines.Add;
    }

    /// <summary>Writes content/&lt;path&gt;.json.</summary>
    public void Write(string path, string json)
    {
        var file = Path.Combine(_dir, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>
    /// For tests that expect a template: a null result throws with the collected log lines, which
    /// usually name the cause.
    /// </summary>
    public Template Load(string path) => Templates.Load(path) ?? throw new Xunit.Sdk.XunitException($"{path} did not load: {string.Join(" | ", Lines)}");

    public void Dispose()
    {
        // This removes the constructor's handler because two delegates for the same method and
        // list are equal.
        Log.LineWritten -= Lines.Add;
        Log.EchoToConsole = _previousEcho;
        Resources.SetRoots(_previousRoots);
        // A directory that can't be deleted, for instance because a file is still open, doesn't
        // fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
