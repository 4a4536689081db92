/*
 * Checks templates that include other templates: overrides, references between nested objects,
 * variants and cycles. The ThreeLevels files build on each other, Face including Head and Head
 * including Eye twice, and each test writes them through TemplateContent and loads one from the
 * top. Overrides address an object by its path below the nested root, and outer files are applied
 * over inner ones field by field. A test that makes a live copy creates a HeadlessHost first; the
 * others look only at prototypes.
 */
using Microsoft.Xna.Framework;

namespace Engine.Tests.TemplateFiles;

public class NestedTemplateTests
{
    /// <summary>
    /// In Face, an override key uses the name the object has in the nested template
    /// ("RightEye/Pupil"), while a reference uses the name after overriding
    /// ("#Head/RightEye/Iris"). The key "." means the nested root itself. Components and children
    /// listed beside a template are added to what it already has.
    /// </summary>
    static readonly (string, string)[] ThreeLevels =
    {
        ("Prefabs/Eye", """
            { "components": [ { "type": "Puppet", "speed": 1 }, { "type": "Linker", "puppet": "#Pupil:Puppet" } ],
              "children": [ { "name": "Pupil", "components": [ { "type": "Puppet", "title": "pupil", "mood": "Calm" } ] } ] }
            """),
        ("Prefabs/Head", """
            { "children": [
                { "template": "Prefabs/Eye", "name": "LeftEye", "position": [-1, 0] },
                { "template": "Prefabs/Eye", "name": "RightEye", "position": [1, 0],
                  "overrides": { "Pupil": { "Puppet": { "title": "right" } } } } ] }
            """),
        ("Levels/Face", """
            { "components": [ { "type": "Linker", "target": "#Head/RightEye/Iris", "puppet": "#Head/LeftEye:Puppet" } ],
              "children": [
                { "template": "Prefabs/Head", "position": [0, 5], "rotation": 10,
                  "overrides": {
                    "LeftEye": { "active": false, "position": [-2, 0] },
                    "RightEye/Pupil": { "name": "Iris", "Puppet": { "speed": 9, "mood": "Sleepy" } },
                    ".": { "tag": "Head" } },
                  "components": [ { "type": "Bell" } ],
                  "children": [ { "name": "Nose" } ] } ] }
            """),
    };

    [Fact]
    public void Overrides_reach_two_levels_down_and_internal_references_follow_each_copy()
    {
        using var host = new HeadlessHost();
        using var content = new TemplateContent(ThreeLevels);
        var face = content.Load("Levels/Face").Instantiate();
        Assert.Empty(content.Lines);

        var head = face.Transform.Find("Head")!.SceneObject;
        // Head.json gives no name, so the object is called "Head" after its file. The tag comes
        // from the "." override, position and rotation from the entry in Face.
        Assert.Equal(("Head", new Vector2(0, 5), 10f), (head.Tag, head.Transform.LocalPosition, head.Transform.LocalRotation));
        Assert.NotNull(head.GetComponent<Bell>());
        Assert.NotNull(head.Transform.Find("Nose"));

        var left = head.Transform.Find("LeftEye")!.SceneObject;
        // Face's position (-2, 0) replaces the (-1, 0) that Head gave this eye. Find reaches the
        // eye although it is inactive.
        Assert.Equal((false, new Vector2(-2, 0)), (left.ActiveSelf, left.Transform.LocalPosition));
        var leftPupil = left.Transform.Find("Pupil")!.SceneObject.GetComponent<Puppet>()!;
        // The speed is 0 because no file sets it for this pupil; the speed of 1 in Eye belongs to
        // the Puppet on the eye's root.
        Assert.Equal(("pupil", 0f, Mood.Calm), (leftPupil.title, leftPupil.speed, leftPupil.mood));

        var iris = head.Transform.Find("RightEye/Iris")!.SceneObject;
        var rightPupil = iris.GetComponent<Puppet>()!;
        // Overrides from two levels merge: the title "right" comes from Head, while speed and mood
        // come from Face, whose mood beats the Calm written in Eye.
        Assert.Equal(("right", 9f, Mood.Sleepy), (rightPupil.title, rightPupil.speed, rightPupil.mood));

        // The eye's own reference to its pupil points at each eye's own pupil in the copy.
        Assert.Same(leftPupil, left.GetComponent<Linker>()!.puppet);
        Assert.Same(rightPupil, iris.Parent!.GetComponent<Linker>()!.puppet);
        // References written in the outer file may point into nested objects.
        var link = face.GetComponent<Linker>()!;
        Assert.Same(iris, link.target);
        Assert.Same(left.GetComponent<Puppet>(), link.puppet);

        // The nested templates themselves are unchanged.
        Assert.Equal("pupil", content.Load("Prefabs/Eye").Prototype.Transform.Find("Pupil")!.SceneObject.GetComponent<Puppet>()!.title);
        // Finding "Pupil" under its old name shows that the rename to "Iris" stayed within Face.
        Assert.NotNull(content.Load("Prefabs/Head").Prototype.Transform.Find("RightEye/Pupil"));
    }

    /// <summary>
    /// The variant keeps what it doesn't override, such as the root's speed of 1, and the inherited
    /// reference leads to the variant's own pupil.
    /// </summary>
    [Fact]
    public void A_file_whose_root_is_a_template_is_a_variant_of_it()
    {
        using var content = new TemplateContent(ThreeLevels);
        // Adding a file after construction works because it is read only when loaded, on the next
        // line.
        content.Write("Prefabs/RedEye", """{ "template": "Prefabs/Eye", "name": "RedEye", "overrides": { "Pupil": { "Puppet": { "title": "red" } } } }""");
        var red = content.Load("Prefabs/RedEye").Prototype;
        Assert.Empty(content.Lines);
        Assert.Equal(("RedEye", 1f), (red.Name, red.GetComponent<Puppet>()!.speed));
        var pupil = red.Transform.Find("Pupil")!.SceneObject.GetComponent<Puppet>()!;
        Assert.Equal("red", pupil.title);
        Assert.Same(pupil, red.GetComponent<Linker>()!.puppet);
    }

    /// <summary>
    /// The first case goes through a second file, the second has A include itself, where B is
    /// written but not used. In both, only the child that would close the loop is dropped.
    /// </summary>
    [Theory]
    [InlineData("Prefabs/A -> Prefabs/B -> Prefabs/A", "Prefabs/B")]
    [InlineData("Prefabs/A -> Prefabs/A", "Prefabs/A")]
    public void A_cycle_of_nested_templates_is_reported_once_and_the_rest_loads(string cycle, string aIncludes)
    {
        using var content = new TemplateContent(
            ("Prefabs/A", $$"""{ "children": [ { "name": "Kept", "components": [ { "type": "Bell" } ] }, { "template": "{{aIncludes}}" } ] }"""),
            ("Prefabs/B", """{ "children": [ { "template": "Prefabs/A", "name": "Loop" }, { "name": "AlsoKept" } ] }"""));
        var a = content.Load("Prefabs/A").Prototype;

        var line = Assert.Single(content.Lines);
        Assert.Contains("template cycle " + cycle, line);
        Assert.NotNull(a.Transform.Find("Kept"));
        if (aIncludes == "Prefabs/B")
        {
            // The nested object has no name of its own, so it is found as "B", after its file. Its
            // other child survives while "Loop", the way back to A, is gone.
            Assert.NotNull(a.Transform.Find("B/AlsoKept"));
            Assert.Null(a.Transform.Find("B/Loop"));
        }
    }
}
