/*
 * Sends bullets and other bodies through a trigger area and checks who gets reported, and how
 * often. Reports arrive through the OnTriggerActive event, either in a listener that collects the
 * reported objects in a list or in a call written into a template's JSON. The list belongs to the
 * test instance, so each case starts with an empty one.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Shooting;

namespace Game.Tests.Shooting;

[Collection(GameStaticsCollection.Name)]
public sealed class BulletTriggerTests : IDisposable
{
    readonly ShootingRoom _room = new();
    readonly List<SceneObject> _reported = new();

    public void Dispose() => _room.Dispose();

    /// <summary>A thin trigger band across the path at x = 0.</summary>
    BulletTrigger Trigger(bool oneTimeUse)
    {
        var area = new SceneObject("Area");
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.1f, 4);
        var trigger = area.AddComponent<BulletTrigger>();
        trigger.oneTimeUse = oneTimeUse;
        trigger.OnTriggerActive.AddListener(_reported.Add);
        return trigger;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void A_one_time_trigger_reports_the_first_bullet_only_and_keeps_its_collider(bool oneTimeUse, int reports)
    {
        var trigger = Trigger(oneTimeUse);

        // At 25 units a second the bullet reaches the band in 0.12 s. It is through before the
        // second one is fired, so the order of the reports is known.
        var first = _room.Bullet(new Vector2(-3, 0), new Vector2(1, 0));
        _room.Host.Run(20);
        _room.Bullet(new Vector2(-3, 0.5f), new Vector2(1, 0));
        _room.Host.Run(20);

        Assert.Equal(reports, _reported.Count);
        Assert.Same(first.SceneObject, _reported[0]);
        // One-time use removes the trigger component alone; its object and collider stay in the
        // room.
        Assert.Equal(oneTimeUse, trigger.IsDestroyed);
        Assert.NotNull(trigger.SceneObject.GetComponent<BoxCollider>());
    }

    [Theory]
    [InlineData("Grenade")]
    [InlineData("Rocket")]
    public void Objects_on_other_layers_pass_unreported(string layer)
    {
        Trigger(oneTimeUse: false);

        // The box crosses the same band at 8 units a second, a quarter of a second from its start,
        // so an empty list means it was ignored and not that it never arrived.
        _room.Box(new Vector2(-2, 0), 0.2f, new Vector2(8, 0), layer: layer);
        _room.Host.Run(30);

        Assert.Empty(_reported);
    }

    [Fact]
    public void Content_calls_run_with_the_listeners()
    {
        // The lamp starts inactive and nothing but the call in the JSON turns it on, so its state
        // shows that the call ran.
        _room.WriteTemplate("Test/Gate", """
            { "children": [
                { "name": "Lamp", "active": false },
                { "name": "Area", "components": [
                    { "type": "BoxCollider", "IsTrigger": true, "Size": [0.1, 4] },
                    { "type": "BulletTrigger", "onTriggerActive": { "calls": [ { "target": "#Lamp", "method": "SetActive", "arg": true } ] } } ] } ] }
            """);
        var gate = ShootingRoom.Instantiate("Test/Gate", Vector2.Zero);

        _room.Bullet(new Vector2(-3, 0), new Vector2(1, 0));
        _room.Host.Run(20);

        Assert.True(gate.Transform.Find("Lamp")!.SceneObject.ActiveSelf);
        // A lit lamp does not rule out a logged complaint about the template, so the log is
        // searched as well.
        Assert.DoesNotContain(_room.Sandbox.LogLines, l => l.Contains("Template"));
    }
}
