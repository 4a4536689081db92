/*
 * Checks scenes that are built from template files: registering a folder of them, loading them by
 * name, reading a pending one ahead, and the handling of unknown names and missing files. Each
 * test opens its own host and its own temporary content, whose collected lines show whether
 * anything was reported.
 */
namespace Engine.Tests.TemplateFiles;

public class TemplateScenesTests
{
    /// <summary>
    /// Room has two children, and Ball refers to its sibling Walls, so a load must resolve
    /// references across what become separate scene roots.
    /// </summary>
    const string Room = """
        { "name": "Room", "children": [
            { "name": "Walls", "components": [ { "type": "Bell" } ] },
            { "name": "Ball", "components": [ { "type": "Linker", "target": "#Walls", "puppet": null } ] } ] }
        """;

    [Fact]
    public void A_scene_from_a_template_has_the_file_root_children_as_its_roots_with_references_kept()
    {
        using var host = new HeadlessHost();
        using var content = new TemplateContent(("Scenes/Room", Room), ("Scenes/Hall", """{ "children": [ { "name": "Door" } ] }"""));
        // Hall comes first although Room was written first, and Hall gets its name from the file,
        // since its JSON has none.
        Assert.Equal(new[] { "Hall", "Room" }, TemplateScenes.RegisterFolder());

        Assert.True(host.Runtime.Scenes.LoadNow("Room"));
        var scene = Scenes.Active;
        // Two roots, not one: the file's own root object gives way to its children.
        Assert.Equal(("Room", 2), (scene.Name, scene.RootCount));
        SceneObject walls = scene.GetRoot(0), ball = scene.GetRoot(1);
        Assert.Equal(("Walls", "Ball"), (walls.Name, ball.Name));
        Assert.True(walls.IsLive);
        Assert.Same(walls, ball.GetComponent<Linker>()!.target);

        Assert.True(host.Runtime.Scenes.LoadNow("Hall"));
        Assert.Equal("Door", Scenes.Active.GetRoot(0).Name);
        Assert.Empty(content.Lines);
    }

    [Fact]
    public void A_pending_scene_read_ahead_is_built_from_that_reading_and_only_a_pending_one_is_read()
    {
        using var host = new HeadlessHost();
        using var content = new TemplateContent(("Scenes/Room", Room), ("Scenes/Hall", """{ "children": [ { "name": "Door" } ] }"""));
        TemplateScenes.RegisterFolder();

        host.Runtime.Scenes.PreparePending(); // nothing pending: nothing read
        // Replaces Door after the idle PreparePending; had that call read the file, the scene
        // would show Door below.
        content.Write("Scenes/Hall", """{ "children": [ { "name": "Gate" } ] }""");
        Assert.True(Scenes.Load("Hall"));
        host.Runtime.Scenes.PreparePending();
        content.Write("Scenes/Hall", """{ "children": [ { "name": "Arch" } ] }"""); // too late: read already
        host.Step();
        // Gate proves the file was read between the two writes: Door would mean too early, Arch
        // too late.
        Assert.Equal(("Hall", "Gate"), (Scenes.Active.Name, Scenes.Active.GetRoot(0).Name));
        Assert.Empty(content.Lines);
    }

    [Fact]
    public void An_unknown_scene_name_or_a_missing_scene_file_gives_one_line_and_no_crash()
    {
        using var host = new HeadlessHost();
        using var content = new TemplateContent();
        Assert.False(Scenes.Load("Nowhere"));
        Assert.Contains("\"Nowhere\"", Assert.Single(content.Lines));

        content.Lines.Clear();
        TemplateScenes.Register("Lost", "Scenes/Lost");
        // The name is registered, so the load succeeds and gives an empty scene; only an
        // unregistered name makes Load return false.
        Assert.True(host.Runtime.Scenes.LoadNow("Lost"));
        Assert.Equal(("Lost", 0), (Scenes.Active.Name, Scenes.Active.RootCount));
        Assert.Contains("\"Scenes/Lost\"", Assert.Single(content.Lines));
    }
}
