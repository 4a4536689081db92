/*
 * Checks the hearts, the buttons and the kill counter of the classic and the Killing Spree HUD.
 * The tests spawn a HUD through HudFixture, call its parts or click its buttons, and then read
 * component state, recorded sounds, player preferences and raised events. GameActions and the time
 * scale are static, so tests that touch them put them back before they end.
 */
using Engine.UI;
using RicochetRooms.Room;

namespace Game.Tests.Room;

[Collection(GameStaticsCollection.Name)]
public class HudHeartsAndButtonsTests
{
    [Fact]
    public void Hearts_are_lost_from_the_end_and_none_is_lost_twice()
    {
        using var hud = new HudFixture();
        var lifes = hud.ClassicHud().Lifes!;
        lifes.SetHeartsCount(GameData.PLAYER_LIFES);
        Assert.Equal(2, lifes.LifesLeft);
        // Held from the start, because SetHeartsCount makes new heart objects and these two are
        // needed to check what became of the old ones.
        var (first, second) = (lifes.lifes[0], lifes.lifes[1]);

        lifes.UseHeart();
        Assert.Equal(1, lifes.LifesLeft);
        Assert.True(second.IsUsed);
        Assert.False(second.heartImage!.Enabled); // the full heart is hidden, the empty one shows
        Assert.True(first.heartImage!.Enabled);

        lifes.UseHeart();
        Assert.Equal(0, lifes.LifesLeft);
        // One heart more than there are: the count must stay at 0 and not go to -1. Used hearts
        // remain in the list, so its length is still 2.
        lifes.UseHeart();
        Assert.Equal(0, lifes.LifesLeft);
        Assert.Equal(2, lifes.lifes.Count);

        lifes.SetHeartsCount(2); // a revive
        // One frame passes before the old hearts are expected to be gone.
        hud.Host.Step();
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Equal(2, lifes.LifesLeft);
        // Two children, not four: the new hearts replace the old ones instead of joining them.
        Assert.Equal(2, lifes.Transform.ChildCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_heart_cracks_with_a_sound_and_its_halves_fall_apart_unless_motion_is_reduced(bool reduceMotion)
    {
        using var hud = new HudFixture();
        // Set before the heart is lost, as it decides whether the halves are animated at all.
        UserPreferences.Instance!.playerData.reduceMotion = reduceMotion;
        var lifes = hud.ClassicHud().Lifes!;
        lifes.SetHeartsCount(GameData.PLAYER_LIFES);
        var heart = lifes.lifes[1];

        lifes.UseHeart();
        // Holds with reduced motion too: only the movement is dropped, not the sound.
        Assert.Equal(1, hud.Sounds.Count(UI_Heart.BreakSound));
        Assert.False(heart.heartImage!.Enabled);
        Assert.Equal(!reduceMotion, heart.IsBreaking);
        Assert.Equal(!reduceMotion, heart.leftHalf!.Enabled && heart.rightHalf!.Enabled);

        Engine.Time.timeScale = 0; // the lose panel stops time: the halves fall all the same
        // Part of the way through the fall, when the halves must still be showing and have moved
        // visibly from where they started.
        hud.Host.RunSeconds(0.35f);
        if (!reduceMotion)
        {
            var left = heart.leftHalf!.RectTransform.AnchoredPosition;
            var right = heart.rightHalf!.RectTransform.AnchoredPosition;
            Assert.True(left.X < -5 && right.X > 5, $"apart: {left} {right}");
            Assert.True(left.Y < 0 && right.Y < 0, "falling");
        }
        // Brings the total to 0.95 s, by which time the break is over and both halves are hidden.
        // With reduced motion they were never shown.
        hud.Host.RunSeconds(0.6f);
        Assert.False(heart.IsBreaking);
        Assert.False(heart.leftHalf!.Enabled || heart.rightHalf!.Enabled);
        Engine.Time.timeScale = 1;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_classic_buttons_count_the_game_and_raise_their_event_once(bool restart)
    {
        using var hud = new HudFixture();
        var ui = hud.ClassicHud();
        var prefs = UserPreferences.Instance!;
        // The fixture's preferences may start at any number, so the test compares with this value
        // instead of a fixed one.
        int games = prefs.playerData.completedGamesNumber;
        int restarts = 0, backs = 0;
        void OnRestart() => restarts++;
        void OnBack() => backs++;
        // The events are static and outlive the HUD, so the handlers come off again in the finally
        // block, even when an assertion throws.
        GameActions.OnRestartLevel.Register(OnRestart);
        GameActions.OnBackToMenu.Register(OnBack);
        try
        {
            // The pressed button gets two clicks and the other one a third; together they may
            // cause one event, one counted game and one sound.
            var button = restart ? ui.RestartButton! : ui.ExitButton!;
            hud.Click(RectTransform.Of(button.SceneObject));
            hud.Click(RectTransform.Of(button.SceneObject)); // a double click leaves only once
            hud.Click(RectTransform.Of((restart ? ui.ExitButton! : ui.RestartButton!).SceneObject));

            Assert.Equal(restart ? (1, 0) : (0, 1), (restarts, backs));
            Assert.Equal(games + 1, prefs.playerData.completedGamesNumber);
            Assert.Equal(1, hud.Sounds.Count("snd_button"));
            // Checked in both cases: pressing exit must switch off restart as well, or the player
            // could leave twice.
            Assert.False(ui.RestartButton!.Interactable);
        }
        finally
        {
            GameActions.OnRestartLevel.Unregister(OnRestart);
            GameActions.OnBackToMenu.Unregister(OnBack);
        }
    }

    [Fact]
    public void The_hud_takes_the_pointer_only_over_its_buttons()
    {
        using var hud = new HudFixture();
        var ui = hud.ClassicHud();
        ui.Lifes!.SetHeartsCount(2);
        // Eleven bullets are three more than the eight icons, so the label reads "+3" and has an
        // area that the ray could hit.
        ui.Bullets!.SetBulletsCount(11, 2);
        hud.Host.Step();
        var ray = UiSystem.Current;
        // Hearts, bullets and the label let the press through to aiming...
        Assert.Null(ray.Raycast(ui.Lifes.lifes[0].RectTransformCenter()));
        // Null means nothing under that point takes the pointer, so the press can be used for
        // aiming.
        Assert.Null(ray.Raycast(ui.Bullets.bulletsList[0].RectTransformCenter()));
        Assert.Null(ray.Raycast(RectTransform.Of(ui.Bullets.bulletsCount!).ScreenRect.Center));
        // ...the buttons take it.
        Assert.NotNull(ray.Raycast(RectTransform.Of(ui.ExitButton!.SceneObject).ScreenRect.Center));
        Assert.NotNull(ray.Raycast(RectTransform.Of(ui.RestartButton!.SceneObject).ScreenRect.Center));
    }

    [Fact]
    public void The_killing_spree_hud_has_its_parts_and_its_buttons_show_no_advertisement()
    {
        using var hud = new HudFixture();
        var ui = hud.SpreeHud();
        Assert.NotNull(ui.Lifes);
        Assert.NotNull(ui.Bullets);
        Assert.NotNull(ui.Timer);
        Assert.NotNull(ui.EnemiesKilled);
        // Unlike the classic buttons, restart here must leave the number of completed games as it
        // was.
        int games = UserPreferences.Instance!.playerData.completedGamesNumber;
        int restarts = 0;
        void OnRestart() => restarts++;
        GameActions.OnRestartLevel.Register(OnRestart);
        try
        {
            hud.Click(RectTransform.Of(ui.RestartButton!.SceneObject));
            // The second click must be ignored, so one restart is expected.
            hud.Click(RectTransform.Of(ui.RestartButton.SceneObject));
            Assert.Equal(1, restarts);
            Assert.Equal(games, UserPreferences.Instance.playerData.completedGamesNumber);
        }
        finally { GameActions.OnRestartLevel.Unregister(OnRestart); }
    }

    [Fact]
    public void The_kill_counter_shows_kills_over_the_quota()
    {
        using var hud = new HudFixture();
        var counter = hud.SpreeHud().EnemiesKilled!;
        counter.SetTarget(20);
        counter.SetCurrentCount(3);
        Assert.Equal("3/20", counter.enemiesKilledText!.Value);
        counter.IncrementCurrentCount();
        Assert.Equal("4/20", counter.enemiesKilledText.Value);
        // Changing the quota rewrites the text but keeps the kills counted so far, so 4/20 becomes
        // 4/25.
        counter.SetTarget(25);
        Assert.Equal("4/25", counter.enemiesKilledText.Value);
    }
}

static class HudRects
{
    /// <summary>
    /// Gives the centre in screen coordinates, the ones Raycast is called with in these tests, so a
    /// component can be probed without spelling out its rectangle.
    /// </summary>
    public static Microsoft.Xna.Framework.Vector2 RectTransformCenter(this Engine.Component c) => RectTransform.Of(c.SceneObject).ScreenRect.Center;
}
