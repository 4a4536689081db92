namespace Engine;

/// <summary>
/// Scenes built from template files. The file's root only holds the scene together: when it has
/// no components of its own, its children become the scene's root objects (so one of them can be
/// kept across scene loads without taking the whole scene along).
/// </summary>
public static class TemplateScenes
{
    public const string DefaultFolder = "Scenes";

    /// <summary>Registers scene <paramref name="name"/> as a copy of the template; a missing file is reported now, once, and gives an empty scene.</summary>
    public static void Register(string name, string path)
    {
        var key = Templates.Normalize(path);
        if (!Templates.FileExists(key)) Resources.ReportMissing(key, "template");
        Scenes.Register(name, _ => Build(key), () => Templates.Load(key));
    }

    /// <summary>Registers every template file in a content folder as a scene named after its file. Returns the names.</summary>
    public static List<string> RegisterFolder(string folder = DefaultFolder)
    {
        var names = new List<string>();
        foreach (var path in Resources.List(folder, Resources.TemplateExtensions))
        {
            var name = path.Substring(path.LastIndexOf('/') + 1);
            Register(name, path);
            names.Add(name);
        }
        return names;
    }

    static void Build(string path)
    {
        var root = Templates.Instantiate(path);
        if (root == null || root.ComponentCount > 0 || !root.ActiveSelf) return;
        while (root.Transform.ChildCount > 0) root.Transform.GetChild(0).SetParent(null, true);
        Lifecycle.DestroyNow(root);
    }
}
