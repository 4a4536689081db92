/*
 * Checks what a valid template file turns into: field values, cached Template objects and fields
 * that name other templates. The tests write JSON through TemplateContent, load it and compare the
 * prototype with the text, and an empty content.Lines shows that nothing was rejected. Prototypes
 * are not live, so only the test that instantiates needs a HeadlessHost. Paths are brought to one
 * form before the lookup, which is why different spellings give the same Template.
 */
using Microsoft.Xna.Framework;

namespace Engine.Tests.TemplateFiles;

public class TemplateLoadingTests
{
    /// <summary>
    /// One file exercises the accepted spellings together. The second component is written with its
    /// full type name because "Twin" alone is ambiguous.
    /// </summary>
    [Fact]
    public void Objects_and_every_field_kind_are_read_from_the_file()
    {
        using var content = new TemplateContent(("Prefabs/Doll", """
            {
              // comments and trailing commas are allowed
              "name": "Doll", "tag": "Toy", "position": [1, 2], "rotation": 90, "scale": 2,
              "components": [
                { "type": "Puppet", "speed": 2.5, "lives": 3, "brave": true, "title": "Ann", "mood": "angry",
                  "offset": [0.5, -1], "tint": "FF800040", "weights": [1, 2.5], "codes": [7, 8, 9],
                  "stats": { "hp": 10, "speed": 4 }, "note": { "text": "hi", "count": 2 }, "maybe": null,
                  "sprite": "doll_face", "pitch": 0.5, "enabled": false },
                { "type": "Engine.Tests.TemplateFiles.TwinB.Twin" },
              ],
              "children": [
                { "name": "Hat", "active": false, "layer": "Default", "scale": [1, 3],
                  "components": [ { "type": "Puppet", "tint": [0, 1, 0] } ] },
                { "name": "Shoe" },
              ],
            }
            """));
        var doll = content.Load("Prefabs/Doll").Prototype;

        Assert.Empty(content.Lines);
        // A single number for "scale" applies to both axes, so 2 becomes (2, 2); the hat below
        // uses the two-number form.
        Assert.Equal(("Doll", "Toy", new Vector2(1, 2), 90f, new Vector2(2, 2)),
            (doll.Name, doll.Tag, doll.Transform.LocalPosition, doll.Transform.LocalRotation, doll.Transform.LocalScale));
        var p = doll.GetComponent<Puppet>()!;
        // The file says "angry" in lower case, so enum names are matched without regard to case.
        Assert.Equal((2.5f, 3, true, "Ann", Mood.Angry, new Vector2(0.5f, -1)), (p.speed, p.lives, p.brave, p.title, p.mood, p.offset));
        // Hex colours are read as red, green, blue, alpha: FF, 80, 00 and 40 are 255, 128, 0 and
        // 64.
        Assert.Equal(new Color(255, 128, 0, 64), p.tint);
        Assert.Equal(new[] { 1f, 2.5f }, p.weights);
        Assert.Equal(new[] { 7, 8, 9 }, p.codes);
        Assert.Equal((10, 4f), (p.stats.hp, p.stats.speed));
        Assert.Equal(("hi", 2), (p.note!.text, p.note.count));
        Assert.Null(p.maybe);
        // The keys "pitch" and "enabled" fill the properties Pitch and Enabled, so the first
        // letter's case may differ from the member's.
        Assert.Equal(("doll_face", 0.5f, false), (p.sprite, p.Pitch, p.Enabled));
        Assert.NotNull(doll.GetComponent<TwinB.Twin>());

        var hat = doll.Transform.GetChild(0).SceneObject;
        Assert.Equal(("Hat", false, new Vector2(1, 3)), (hat.Name, hat.ActiveSelf, hat.Transform.LocalScale));
        // A colour given as numbers runs from 0 to 1 per channel, and a missing fourth number
        // means fully opaque: [0, 1, 0] gives alpha 255.
        Assert.Equal(new Color(0, 255, 0, 255), hat.GetComponent<Puppet>()!.tint);
        Assert.Equal("Shoe", doll.Transform.GetChild(1).SceneObject.Name);
    }

    /// <summary>
    /// An added extension, a leading slash and a backslash all lead to the entry already cached for
    /// "Prefabs/Bell".
    /// </summary>
    [Fact]
    public void Loads_are_cached_per_path_and_prototypes_never_run()
    {
        using var content = new TemplateContent(("Prefabs/Bell", """{ "components": [ { "type": "Bell" } ] }"""));
        var t = content.Load("Prefabs/Bell");
        Assert.Same(t, Templates.Load("Prefabs/Bell.json"));
        Assert.Same(t, Templates.Load("/Prefabs\\Bell"));
        Assert.Equal("Bell", t.Prototype.Name); // the root is named after the file unless it says otherwise
        Assert.False(t.Prototype.IsLive);
    }

    /// <summary>
    /// A template field only points at a template and doesn't nest it, so Shot may name itself
    /// without being reported as a cycle.
    /// </summary>
    [Fact]
    public void A_template_field_names_a_template_by_path_even_its_own()
    {
        using var host = new HeadlessHost();
        using var content = new TemplateContent(
            ("Prefabs/Gun", """{ "components": [ { "type": "Linker", "shot": "Prefabs/Shot" } ] }"""),
            ("Prefabs/Shot", """{ "components": [ { "type": "Linker", "shot": "Prefabs/Shot" }, { "type": "Bell" } ] }"""));
        var gun = content.Load("Prefabs/Gun").Instantiate();
        var shotTemplate = gun.GetComponent<Linker>()!.shot!;
        Assert.Empty(content.Lines);
        Assert.Equal("Prefabs/Shot", shotTemplate.Path);

        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector2(10, 0);
        // The position and rotation given are in world space even with a parent: the parent stands
        // at (10, 0), yet the shot ends up at (3, 4).
        var shot = shotTemplate.Instantiate(new Vector2(3, 4), 45, parent.Transform);
        Assert.True(shot.IsLive);
        Assert.Same(parent.Transform, shot.Transform.Parent);
        Assert.Equal((new Vector2(3, 4), 45f), (shot.Transform.Position, shot.Transform.Rotation));
        // The copy's field leads to the same Template object and not to a copy of it, so a shot
        // can go on to create further shots.
        Assert.Same(shotTemplate, shot.GetComponent<Linker>()!.shot);
        Assert.NotNull(Templates.Instantiate("Prefabs/Shot", Vector2.Zero)?.GetComponent<Bell>());
    }
}
