/*
 * Checks that copies made from a template are independent of each other and of the prototype. The
 * tests share the Rig file, whose Linker refers to its own objects in fields, lists, records and
 * event calls. Each test creates a HeadlessHost, loads the rig and instantiates it, then changes
 * or invokes something in one copy and looks for the effect there and for its absence elsewhere.
 * Identity is checked with Assert.Same or by comparing against objects found by path in the same
 * copy.
 */
using Microsoft.Xna.Framework;

namespace Engine.Tests.TemplateFiles;

public class TemplateInstantiationTests
{
    /// <summary>
    /// References start at the rig's root: "#" is the root itself, "#Arm/Hand" a path below it, and
    /// ":Puppet" picks a component on that object. The event calls cover no argument, text, a
    /// number and a truth value.
    /// </summary>
    const string Rig = """
        {
          "name": "Rig",
          "components": [
            { "type": "Linker",
              "target": "#Arm", "anchor": "#Arm/Hand", "puppet": "#Arm:Puppet",
              "puppets": ["#Arm:Puppet", "#Leg:Puppet"], "marks": ["#", "#Leg", null],
              "onHit": [
                { "target": "#Arm:Bell", "method": "Ring" },
                { "target": "#Arm:Bell", "method": "Say", "arg": "ouch" },
                { "target": "#Arm:Bell", "method": "SetVolume", "arg": 0.5 },
                { "target": "#Leg", "method": "SetActive", "arg": false }
              ],
              "home": { "at": [1, 2], "marker": "#Leg", "visits": [1] },
              "route": [ { "at": [3, 4], "marker": "#Arm/Hand" } ] }
          ],
          "children": [
            { "name": "Arm", "components": [ { "type": "Puppet", "weights": [1] }, { "type": "Bell" } ],
              "children": [ { "name": "Hand" } ] },
            { "name": "Leg", "components": [ { "type": "Puppet" } ] }
          ]
        }
        """;

    /// <summary>
    /// Finds an object by its path below the given one. The path has to exist, as the result is
    /// used without a null check.
    /// </summary>
    static SceneObject Child(SceneObject o, string path) => o.Transform.Find(path)!.SceneObject;

    [Fact]
    public void References_of_a_copy_point_into_the_copy()
    {
        using var host = new HeadlessHost();
        using var content = new TemplateContent(("Prefabs/Rig", Rig));
        var template = content.Load("Prefabs/Rig");
        var a = template.Instantiate(new Vector2(5, 0), 0);
        var b = template.Instantiate(new Vector2(-5, 0), 0);
        Assert.Empty(content.Lines);

        var link = a.GetComponent<Linker>()!;
        SceneObject arm = Child(a, "Arm"), leg = Child(a, "Leg");
        Assert.Same(arm, link.target);
        // The same "#Arm/Hand" gives a Transform here and a SceneObject in the route below; the
        // type of the field decides.
        Assert.Same(Child(a, "Arm/Hand").Transform, link.anchor);
        Assert.Same(arm.GetComponent<Puppet>(), link.puppet);
        Assert.Equal(new[] { arm.GetComponent<Puppet>(), leg.GetComponent<Puppet>() }, link.puppets);
        // The null in the file keeps its place in the list, so the positions of the other entries
        // don't shift.
        Assert.Equal(new[] { a, leg, null }, link.marks);
        Assert.Same(leg, link.home!.marker);
        Assert.Same(Child(a, "Arm/Hand"), link.route[0].marker);

        // One call runs all four entries of onHit in copy a. Its bell and leg must change, while
        // those of copy b and the prototype's bell stay as loaded; a call still aimed at the
        // prototype would show up there.
        link.onHit.Invoke();
        var bell = arm.GetComponent<Bell>()!;
        Assert.Equal((1, "ouch", 0.5f), (bell.rings, bell.said, bell.volume));
        Assert.False(leg.ActiveSelf);
        var otherBell = Child(b, "Arm").GetComponent<Bell>()!;
        Assert.Equal((0, ""), (otherBell.rings, otherBell.said));
        Assert.True(Child(b, "Leg").ActiveSelf);
        Assert.Equal(0, template.Prototype.Transform.Find("Arm")!.SceneObject.GetComponent<Bell>()!.rings);
    }

    /// <summary>
    /// Changes a list of references, a list inside a record, a record inside a list and a list on a
    /// child object, all in copy a. Each would leak into copy b if it were copied by reference
    /// only.
    /// </summary>
    [Fact]
    public void Two_copies_do_not_share_lists_or_owned_records()
    {
        using var host = new HeadlessHost();
        using var content = new TemplateContent(("Prefabs/Rig", Rig));
        var template = content.Load("Prefabs/Rig");
        var a = template.Instantiate();
        var b = template.Instantiate();

        var la = a.GetComponent<Linker>()!;
        la.puppets.Clear();
        la.home!.visits.Add(2);
        la.route[0].at = Vector2.Zero;
        Child(a, "Arm").GetComponent<Puppet>()!.weights.Add(9);

        var lb = b.GetComponent<Linker>()!;
        Assert.Equal(2, lb.puppets.Count);
        Assert.Equal(new[] { 1 }, lb.home!.visits);
        Assert.Equal(new Vector2(3, 4), lb.route[0].at);
        Assert.Equal(new[] { 1f }, Child(b, "Arm").GetComponent<Puppet>()!.weights);
        // The prototype must keep its list too, or later copies would start out with the emptied
        // one.
        Assert.Equal(2, template.Prototype.GetComponent<Linker>()!.puppets.Count);
    }

    /// <summary>
    /// The file's calls and a listener added in code run side by side on one event.
    /// </summary>
    [Fact]
    public void Event_calls_bind_once_and_code_listeners_stay_with_their_event()
    {
        using var host = new HeadlessHost();
        using var content = new TemplateContent(("Prefabs/Rig", Rig));
        var a = content.Load("Prefabs/Rig").Instantiate();
        var onHit = a.GetComponent<Linker>()!.onHit;
        int heard = 0;
        onHit.AddListener(() => heard++);
        onHit.Invoke();
        onHit.Invoke();
        // Two invocations ring the bell exactly twice; calls bound again on each Invoke would push
        // the count higher.
        Assert.Equal((2, 2), (Child(a, "Arm").GetComponent<Bell>()!.rings, heard));

        // A copy of a live object keeps the calls (retargeted) but not the code listeners.
        var copy = SceneObject.Instantiate(a);
        copy.GetComponent<Linker>()!.onHit.Invoke();
        Assert.Equal(3, Child(copy, "Arm").GetComponent<Bell>()!.rings); // copied at 2, rung once
        Assert.Equal(2, heard);
    }
}
