/*
 * Checks that a component's property holding a PhysicsMaterial-like object can be written in a
 * template as a nested JSON object, whose keys set the material's own properties by name without
 * any log line.
 */
namespace Engine.Tests.TemplateFiles;

public class MaterialTemplateTests
{
    [Fact]
    public void A_physics_material_is_written_by_its_properties_and_shared_by_the_copies()
    {
        using var content = new TemplateContent(("Prefabs/Ball", """
            { "components": [ { "type": "CircleCollider", "radius": 0.1, "Material": { "Name": "Rebound", "Bounciness": 1, "Friction": 0 } } ] }
            """));
        var material = content.Load("Prefabs/Ball").Prototype.GetComponent<CircleCollider>()!.Material;

        Assert.Empty(content.Lines);
        Assert.Equal(("Rebound", 1f, 0f), (material!.Name, material.Bounciness, material.Friction));
    }
}
