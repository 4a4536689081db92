/*
 * Checks the tutorial cards and the hints drawn on them. Time-based tests run the host and sample
 * the slide, the darkening or the bubble's scale before, during and after its move, and RoomInput
 * stands beside the card to show when a room would get its input back. The gesture tests skip the
 * clock: they call Apply with a moment taken from the gesture's own phase limits, which run from
 * press through drag, hold and release to the shot, and compare positions with its points. Cross
 * measures how far a point lies off a line.
 */
using System.Collections;
using RicochetRooms.Room;
using RicochetRooms.UI;

namespace Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class PanelsTutorialTests
{
    /// <summary>The room's wait: input goes on at the first 0.1 s check that finds no tutorial.</summary>
    sealed class RoomInput : Component
    {
        public bool InputOn;
        /// <summary>
        /// Starts the wait when the component starts, so a tutorial has to be open by then for it
        /// to have any effect.
        /// </summary>
        protected override void OnStart() => StartRoutine(WaitForTutorial());

        IEnumerator WaitForTutorial()
        {
            while (SceneObject.FindObjectOfType<TutorialController>() != null) yield return Wait.Seconds(0.1f);
            InputOn = true;
        }
    }

    [Fact]
    public void Input_stays_off_while_the_card_slides_away_and_comes_on_once_it_is_gone()
    {
        using var world = new PanelsWorld();
        var tutorial = world.Open<TutorialController>("TutorialStandard");
        // Added after the tutorial is opened; the other way round, a first check without a
        // tutorial would turn input on at once.
        var room = new SceneObject("Room").AddComponent<RoomInput>();

        world.Host.RunSeconds(3f);
        Assert.False(room.InputOn);
        Assert.Equal(0f, tutorial.tutorialPanel!.LocalPosition.Y, 2);

        tutorial.OnOkButtonPressed();
        // In mid-slide the card has left its place but still exists, and existence is what the
        // wait looks at.
        world.Host.RunSeconds(0.25f);
        Assert.False(room.InputOn);
        Assert.InRange(tutorial.tutorialPanel.LocalPosition.Y, 1, 2000);

        // 0.55 s after OK covers the rest of the slide, the destruction and the up to 0.1 s until
        // the next check.
        world.Host.RunSeconds(0.3f);
        Assert.True(tutorial.IsDestroyed);
        Assert.True(room.InputOn);
    }

    [Fact]
    public void The_background_darkens_to_eight_tenths_and_clears_again()
    {
        using var world = new PanelsWorld();
        var tutorial = world.Open<TutorialController>("TutorialGrenade");
        Assert.Equal(0, tutorial.backgroundImage!.Color.A);

        world.Host.RunSeconds(0.5f);
        // 204 is 0.8 * 255, eight tenths of full alpha.
        Assert.Equal(204, tutorial.backgroundImage.Color.A);
        tutorial.OnOkButtonPressed();
        // Just before the end of the clearing, so a small rest of up to 30 is accepted.
        world.Host.RunSeconds(0.29f);
        Assert.InRange(tutorial.backgroundImage.Color.A, 0, 30);
    }

    [Fact]
    public void The_hostage_hint_takes_no_pointer_but_its_ok_pops_up_after_half_a_second_and_shrinks_away_at_ok()
    {
        using var world = new PanelsWorld();
        var hint = world.Open<Engine.UI.CanvasGroup>("TutorialHostages");
        var bubble = hint.GetComponentInChildren<HostagesTutorialController>()!;
        // The hint as a whole lets pointers through to the game beneath. A button inside would
        // inherit that, so its own group ignores the parent's and takes them.
        Assert.False(hint.BlocksRaycasts);
        var ok = bubble.SceneObject.GetComponentFromNamedChild<Engine.UI.CanvasGroup>("Ok")!;
        Assert.True(ok.IgnoreParentGroups && ok.BlocksRaycasts);

        // At 0.4 s the bubble still waits with scale 0; at 0.9 s it has grown to exactly 1.
        world.Host.RunSeconds(0.4f);
        Assert.Equal(0f, bubble.Transform.LocalScale.X);
        world.Host.RunSeconds(0.5f);
        Assert.Equal(1f, bubble.Transform.LocalScale.X);
        bubble.OnOkButtonPressed();
        world.Host.RunSeconds(0.1f);
        Assert.InRange(bubble.Transform.LocalScale.X, 0.01f, 0.99f);
        // 0.3 s after OK the shrinking is over and the bubble has been destroyed.
        world.Host.RunSeconds(0.2f);
        Assert.True(bubble.IsDestroyed);
    }

    [Fact]
    public void The_first_tutorial_shows_the_gesture_press_drag_release_and_the_shot_it_makes()
    {
        using var world = new PanelsWorld();
        // Set before the tutorial is opened, because the hero picture expected below belongs to
        // this setting.
        UserPreferences.Instance!.Initialize(polishDevice: true);
        var tutorial = world.Open<TutorialController>("TutorialStandard");
        var g = tutorial.SceneObject.GetComponentInChildren<UI_AimGesture>()!;
        Assert.Equal("newskins/hussar_skin_main_panel", g.SceneObject.GetComponentFromNamedChild<Engine.UI.Image>("Hero")!.Sprite);
        // Turns the colour's alpha byte into 0 to 1, so 0 means unseen and 1 fully visible.
        float Alpha(Engine.UI.RectTransform rt) => rt.SceneObject.GetComponent<Engine.UI.Image>()!.Color.A / 255f;
        var touch = g.touch!;
        var bullet = g.bullet!;

        g.Apply(0.05f);                      // pressing where the drag starts
        Assert.Equal(g.dragFrom, touch.AnchoredPosition);
        g.Apply((g.pressEnd + g.dragEnd) / 2);  // dragging: the aim line runs from the gun to the finger
        Assert.NotEqual(g.dragFrom, touch.AnchoredPosition);
        // Dot and finger are both taken relative to the gun, so a result of 0 puts the dot on the
        // line between them.
        foreach (var dot in g.dots)
            Assert.Equal(0f, Cross(dot.AnchoredPosition - g.gun, touch.AnchoredPosition - g.gun), 1);
        g.Apply(g.holdEnd - 0.01f);          // held at the end of the drag, pointing at the bounce
        Assert.Equal(g.dragTo, touch.AnchoredPosition);
        // Precision 0 rounds to whole units, so the aim may miss the bounce point by about half a
        // unit.
        Assert.Equal(0f, Cross(g.dragTo - g.gun, g.bounce - g.gun), 0);
        Assert.Equal(0f, Alpha(bullet));
        g.Apply(g.releaseEnd + 0.01f);       // let go: the finger is gone and the bullet flies
        Assert.Equal(0f, Alpha(touch));
        Assert.Equal(1f, Alpha(bullet));
        // A moment before the shot ends, as the bullet is still in flight then; hence a distance
        // under 2 and not equality.
        g.Apply(g.shotEnd - 0.001f);         // ... off the ceiling into the enemy
        Assert.True(Microsoft.Xna.Framework.Vector2.Distance(g.target, bullet.AnchoredPosition) < 2f);
        // The bounce is a mirror bounce off the ceiling.
        Assert.Equal((g.bounce.X - g.gun.X) / (g.bounce.Y - g.gun.Y), (g.target.X - g.bounce.X) / (g.bounce.Y - g.target.Y), 1);
    }

    [Fact]
    public void The_grenade_tutorial_shows_the_drag_and_the_throw_arcing_off_in_the_dragged_direction()
    {
        using var world = new PanelsWorld();
        var tutorial = world.Open<TutorialController>("TutorialGrenade");
        var g = tutorial.SceneObject.GetComponentInChildren<UI_AimGesture>()!;
        Assert.True(g.arc);
        var grenade = g.bullet!;
        // The arc bends away from the drag line as it goes on, so the direction is checked only
        // 0.02 after the release.
        g.Apply(g.releaseEnd + 0.02f);       // just thrown: leaving along the drag
        Assert.Equal(0f, Cross(grenade.AnchoredPosition - g.gun, g.dragTo - g.gun), 0);
        // Half-way through the flight. Being higher than both gun and target is what tells an arc
        // from a straight throw.
        g.Apply((g.releaseEnd + g.shotEnd) / 2);  // over the top of the arc, above the line to the target
        Assert.True(grenade.AnchoredPosition.Y > MathF.Max(g.gun.Y, g.target.Y));
        g.Apply(g.shotEnd - 0.001f);         // landing at the enemy's feet
        Assert.True(Microsoft.Xna.Framework.Vector2.Distance(g.target, grenade.AnchoredPosition) < 2f);
    }

    /// <summary>
    /// The cross product divided by the length of b is the signed distance of a from the line
    /// through the origin along b: a = (3, 4) and b = (10, 0) give -4. The length counts as at
    /// least 1, so a zero b gives 0 and no division by zero.
    /// </summary>
    static float Cross(Microsoft.Xna.Framework.Vector2 a, Microsoft.Xna.Framework.Vector2 b) => (a.X * b.Y - a.Y * b.X) / Math.Max(1f, b.Length());
}
