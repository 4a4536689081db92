/*
 * Exercises three small props on objects built by hand in a fresh ActorRoom instead of loaded from
 * a level. Each test adds the component, sets its inputs, runs the room a counted number of frames
 * and then reads back colour, scale, children or position. Frame counts matter, because the
 * expected values depend on how long the component has run.
 */
using Engine.UI;
using Game.Tests.Actors;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.Props;

namespace Game.Tests.Props;

[Collection(GameStaticsCollection.Name)]
public class SmallAidsTests
{
    [Fact]
    public void A_frame_flashes_opaque_when_shown_then_fades_and_grows_until_it_hides_and_keeps_its_clock()
    {
        using var room = new ActorRoom();
        var o = new SceneObject("Frame");
        var image = o.AddComponent<Image>();
        image.Color = new Color(255, 200, 100, 40);
        var frame = o.AddComponent<FrameEffect>();
        room.Run(1);
        Assert.Equal(new Color(255, 200, 100, 247), image.Color);   // shown opaque, one frame of fading since
        Assert.True(o.Transform.LocalScale.X > 1f);
        // Starts at 1 because one frame has already run. The fade took 8 of 255 in it, so about 32
        // such frames empty the alpha.
        int frames = 1;
        while (o.ActiveSelf && frames < 100) { room.Run(1); frames++; }
        Assert.InRange(frames, 33, 35);
        Assert.Contains(room.Sandbox.LogLines, l => l.Contains("timedue = ", StringComparison.Ordinal));
        float first = frame.timedur;

        o.SetActive(true);
        Assert.Equal(255, image.Color.A);
        Assert.Equal(Vector2.One, o.Transform.LocalScale);
        room.Run(5);
        // A larger value after the second showing means the clock ran on instead of restarting.
        Assert.True(frame.timedur > first);
    }

    [Fact]
    public void Key_A_makes_the_effect_at_the_trigger_each_time_it_goes_down()
    {
        using var room = new ActorRoom();
        var o = new SceneObject("Tester");
        o.Transform.Position = new Vector2(2, 3);
        var trigger = o.AddComponent<ParticleTriger>();
        trigger.explosionPrefab = Templates.Load("Prefabs/Props/WoodBreak");
        room.Run(3);
        Assert.Equal(0, o.Transform.ChildCount);
        room.Host.PressKey(Keys.A);
        room.Run(3);
        Assert.Equal(1, o.Transform.ChildCount);
        Assert.Equal(new Vector2(2, 3), o.Transform.GetChild(0).Position);
    }

    [Fact]
    public void The_pin_of_a_hinge_sits_on_its_anchor_turned_with_the_object()
    {
        using var room = new ActorRoom(gravity: false);
        var o = new SceneObject("Hinged");
        o.Transform.Position = new Vector2(1, 1);
        o.Transform.Rotation = 90;
        o.AddComponent<RigidBody>();
        o.AddComponent<HingeJoint>().Anchor = new Vector2(0.5f, 0);
        var pin = o.AddComponent<HingeJointSpriteUpdate>();
        room.Run(1);
        Assert.True(pin.CheckIfJointSpriteAvailable());
        Assert.Equal("JointSprite", pin.jointSprite!.SceneObject.Name);
        pin.UpdateJointSpritePosition();
        // The anchor (0.5, 0) turned by 90 degrees is (0, 0.5); added to the object's (1, 1) it
        // gives (1, 1.5).
        Assert.Equal(1f, pin.jointSprite.Position.X, 0.001f);
        Assert.Equal(1.5f, pin.jointSprite.Position.Y, 0.001f);
    }
}
