/*
 * Checks how template loading copes with faulty files: it logs a line that names the file and the
 * problem, and keeps whatever it still can. Faults inside well-formed JSON cost only the faulty
 * piece, while a file that is missing or can't be parsed gives null when loaded directly.
 * TemplateContent supplies the files and collects the log lines, so each test loads first and then
 * counts and reads content.Lines. The tests here call Templates.Load directly where null is the
 * expected result, because TemplateContent.Load throws on null.
 */
namespace Engine.Tests.TemplateFiles;

public class BadInputTests
{
    /// <summary>
    /// Puts the faulty object after a valid sibling, so a test can see that the sibling survived.
    /// With the $$ prefix single braces are plain JSON and only {{bad}} is filled in.
    /// </summary>
    static string WithBadChild(string bad) => $$"""
        { "name": "Root", "children": [
            { "name": "Good", "components": [ { "type": "Puppet", "speed": 5 }, { "type": "Bell" } ] },
            {{bad}} ] }
        """;

    /// <summary>
    /// Each case pairs one faulty child with a fragment of the message it must produce. Some cases
    /// also hold valid data beside the fault, such as "lives" next to "sped" or "#Good:Puppet" next
    /// to "#Good/Hat:Puppet", and Assert.Single proves that only the faulty item is reported. New
    /// cases must name the child "Bad", since the message has to give its place as "at #Bad".
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Nope" }, { "type": "Puppet" } ] }""", "unknown component type \"Nope\"")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Twin" } ] }""", "\"Twin\" is ambiguous")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Puppet", "sped": 3, "lives": 2 } ] }""", "Puppet has no field \"sped\"")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Puppet", "speed": "fast" } ] }""", "expected a number, got \"fast\"")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Puppet", "lives": 2.5 } ] }""", "expected a whole number")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Puppet", "mood": "Grumpy" } ] }""", "one of Calm, Angry, Sleepy")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Puppet", "tint": "red" } ] }""", "expected a colour")]
    [InlineData("""{ "name": "Bad", "positon": [1, 2] }""", "unknown key \"positon\"")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Linker", "target": "#Nowhere" } ] }""", "unknown reference \"#Nowhere\"")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Linker", "puppets": ["#Good:Puppet", "#Good/Hat:Puppet"] } ] }""", "unknown reference \"#Good/Hat:Puppet\"")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Linker", "puppet": "#Good:Bell" } ] }""", "is a Bell, not a Puppet")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Linker", "target": "Good" } ] }""", "expected a reference")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Linker", "shot": "Prefabs/Missing" } ] }""", "missing template \"Prefabs/Missing\"")]
    [InlineData("""{ "name": "Bad", "template": "Prefabs/Missing" }""", "missing template \"Prefabs/Missing\"")]
    [InlineData("""{ "name": "Bad", "template": "Prefabs/Small", "overrides": { "Nose": { "active": false } } }""", "override names no object \"Nose\"")]
    [InlineData("""{ "name": "Bad", "template": "Prefabs/Small", "overrides": { ".": { "Linker": { "shot": null } } } }""", "no Linker to override")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Linker", "onHit": [ { "target": "#Good:Bell", "method": "Explode" } ] } ] }""", "no public void method Explode()")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Linker", "onHit": [ { "target": "#Good:Bell", "method": "Say", "arg": 3 } ] } ] }""", "no public void method Say(number)")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Puppet", "label": { "owner": "#Good" } } ] }""", "derive from ContentRecord")]
    [InlineData("""{ "name": "Bad", "layer": "UndefinedTemplateLayer" }""", "layer \"UndefinedTemplateLayer\" was not defined")]
    public void One_fault_gives_one_line_naming_the_file_and_the_rest_loads(string bad, string problem)
    {
        using var content = new TemplateContent(
            ("Prefabs/Bad", WithBadChild(bad)),
            ("Prefabs/Small", """{ "components": [ { "type": "Bell" } ] }"""));
        // The null-conditional lets the log line be checked first; a load that failed altogether
        // is then caught by Assert.NotNull below.
        var root = Templates.Load("Prefabs/Bad")?.Prototype;

        var line = Assert.Single(content.Lines);
        Assert.Contains("Template \"Prefabs/Bad.json\"", line);
        Assert.Contains(problem, line);
        Assert.Contains("at #Bad", line);
        Assert.NotNull(root);
        // The speed of 5 shows that the sibling's field values were read too, not just its object
        // created.
        Assert.Equal(5f, root.Transform.Find("Good")!.SceneObject.GetComponent<Puppet>()!.speed);
    }

    /// <summary>
    /// The colon is missing after "name" on the third line. Four spaces, a brace, a space, the six
    /// characters of "name" in quotes and another space fill columns 1 to 13, so the unexpected
    /// quote is at column 14, counting from 1.
    /// </summary>
    [Fact]
    public void Malformed_json_gives_null_and_one_line_with_line_and_column()
    {
        using var content = new TemplateContent(("Prefabs/Broken", "{ \"name\": \"Root\",\n  \"children\": [\n    { \"name\" \"Bad\" } ] }"));
        Assert.Null(Templates.Load("Prefabs/Broken"));
        var line = Assert.Single(content.Lines);
        // Passing the line as the assertion's message shows the real text when the position is
        // wrong.
        Assert.True(line.Contains("Template \"Prefabs/Broken.json\": not valid JSON at line 3, column 14"), line);
    }

    /// <summary>
    /// A template field differs from a direct load: it still gets a Template object when its file
    /// can't be parsed, so code that instantiates the field gets an empty object and not a null
    /// reference.
    /// </summary>
    [Fact]
    public void A_field_naming_a_malformed_template_keeps_it_as_an_empty_object()
    {
        using var host = new HeadlessHost();
        using var content = new TemplateContent(
            ("Prefabs/Gun", """{ "components": [ { "type": "Linker", "shot": "Prefabs/Broken" } ] }"""),
            ("Prefabs/Broken", "{ \"name\": "));
        var shot = content.Load("Prefabs/Gun").Prototype.GetComponent<Linker>()!.shot!;
        // The fault is logged by loading Gun, before anything uses the shot.
        Assert.Contains("Template \"Prefabs/Broken.json\": not valid JSON", Assert.Single(content.Lines));
        Assert.False(shot.IsLoaded);
        Assert.Equal(("Broken", 0), (shot.Instantiate().Name, shot.Prototype.ComponentCount));
    }

    /// <summary>
    /// Three requests for the same missing path, through both Load and Instantiate, leave one line
    /// in total, so code that asks repeatedly doesn't flood the log.
    /// </summary>
    [Fact]
    public void A_missing_template_gives_null_and_one_line()
    {
        using var host = new HeadlessHost();
        using var content = new TemplateContent();
        Assert.Null(Templates.Load("Prefabs/Nothing"));
        Assert.Null(Templates.Instantiate("Prefabs/Nothing"));
        Assert.Null(Templates.Load("Prefabs/Nothing"));
        Assert.Contains("\"Prefabs/Nothing\"", Assert.Single(content.Lines));
    }
}
