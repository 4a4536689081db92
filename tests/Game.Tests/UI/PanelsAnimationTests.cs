/*
 * Exercises UI animation frame by frame on a headless host at 50 frames a second. The modal panel
 * tests get their panel from Make, then either call Fade to set a progress directly or let host
 * time drive it, and compare progress, group alpha, interactability, card position and card scale.
 * The remaining tests build their own objects for the delayed growth of a target, canvas matching,
 * camera width and the tip's fade. Time limits in the tests leave a few frames of room around the
 * moment a leg starts or ends, so changing Fps or a duration means recomputing them.
 */
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>The panels' fade (<see cref="ModalPanel.fade"/>) and its progress rules; delayed shows and the screen fit.</summary>
public sealed class PanelsAnimationTests
{
    const int Fps = 50; // 0.02 s frames

    /// <summary>
    /// Bundles what a test needs after Make. The host is handed over with it, so the test has to
    /// dispose it, which is why the tests that use Make bind p.Host to a using variable.
    /// </summary>
    sealed class Panel
    {
        public required HeadlessHost Host;
        public required ModalPanel Modal;
        public required CanvasGroup Group;
        public required RectTransform Content;
        /// <summary>
        /// One entry per frame, filled by the test itself, so that rules on the whole course of a
        /// fade can be checked and not only its end.
        /// </summary>
        public List<(float Progress, bool Interactable)> Seen = new();
    }

    /// <summary>A panel root (canvas, group, fade) with a content card, not yet faded in.</summary>
    static Panel Make(bool realTime = true, float delay = 0)
    {
        var host = new HeadlessHost(Fps);
        var root = new SceneObject("Panel");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var group = root.AddComponent<CanvasGroup>();
        var card = RectTransform.Create("Card", root.GetComponent<RectTransform>());
        // Components added to an active object could start before their fields are set. The root
        // is switched off first and on again only when fade, content, hidden offset, leg and clock
        // are all in place.
        root.SetActive(false); // the panel wakes with its settings, as from a template
        var modal = root.AddComponent<ModalPanel>();
        modal.fade = group;
        modal.content = card;
        // The card's offset at progress 0. It shrinks with progress, so at 0.5 the card sits at
        // (0, -150) and at 1 it is at its place.
        modal.contentHidden = new Vector2(0, -300);
        modal.fadeIn = new ModalLeg(0.35f, EaseType.linear, delay);
        modal.realTime = realTime;
        root.SetActive(true);
        return new Panel { Host = host, Modal = modal, Group = group, Content = card };
    }

    [Fact]
    public void A_panel_faded_in_from_half_way_continues_from_there_and_opens_only_at_exactly_one()
    {
        var p = Make();
        using var _ = p.Host;
        // Sets the starting point by hand; the frames that follow must carry on from 0.5 and not
        // begin again at 0.
        p.Modal.Fade(0.5f);

        // 30 frames of 0.02 s are 0.6 s, longer than the whole 0.35 s leg, so the fade is over
        // before the loop ends.
        for (int i = 0; i < 30; i++)
        {
            p.Host.Step();
            p.Seen.Add((p.Modal.FadeProgress, p.Group.Interactable));
        }

        Assert.All(p.Seen, s => Assert.InRange(s.Progress, 0.5f, 1f));
        // The comparison with 1f is exact on purpose: a fade that stopped at 0.9999 would leave
        // the buttons dead, so the last step must land on 1 itself.
        Assert.All(p.Seen, s => Assert.Equal(s.Progress == 1f, s.Interactable));
        Assert.Contains(p.Seen, s => s.Progress > 0.5f && s.Progress < 1f);
        Assert.Equal(1f, p.Seen[^1].Progress);
        Assert.True(p.Modal.Interactable);
        Assert.Equal(1f, p.Group.Alpha);
        Assert.Equal(Vector2.Zero, p.Content.AnchoredPosition);
    }

    [Fact]
    public void The_buttons_answer_only_at_exactly_one_and_never_once_it_goes()
    {
        var p = Make();
        using var _ = p.Host;
        p.Modal.Fade(0.999f);
        Assert.False(p.Group.Interactable);
        p.Modal.Fade(1f);
        Assert.True(p.Group.Interactable);

        // Once hiding has begun, progress 1 is no longer enough: the Fade(1f) below must not bring
        // the buttons back.
        p.Modal.Hide();
        p.Modal.Fade(1f);
        Assert.False(p.Group.Interactable);
        Assert.False(p.Modal.Interactable);
    }

    [Fact]
    public void Fading_out_calls_its_then_once_and_the_panel_goes()
    {
        var p = Make();
        using var _ = p.Host;
        // One second outlasts the 0.35 s fade in, so Hide starts from a fully shown panel.
        p.Host.RunSeconds(1f);
        int thens = 0;

        p.Modal.Hide(() => thens++);
        // Both callbacks raise the same counter, so a total of 1 shows that a second Hide during
        // the fade out adds no further call.
        p.Modal.Hide(() => thens++);
        p.Host.RunSeconds(1f);

        Assert.Equal(1, thens);
        Assert.Equal(0f, p.Modal.FadeProgress);
        Assert.True(p.Modal.SceneObject.IsDestroyed);
    }

    [Fact]
    public void An_overshoot_grows_the_card_but_never_pushes_it_past_its_place()
    {
        var p = Make();
        using var _ = p.Host;
        // An easing that overshoots passes progress above 1. Scale follows it, 0.7 + 0.3 * 1.2 =
        // 1.06, while position and alpha stop at their values for 1.
        p.Modal.Fade(1.2f);

        Assert.Equal(Vector2.Zero, p.Content.AnchoredPosition);
        Assert.Equal(0.7f + 0.3f * 1.2f, p.Content.Transform.LocalScale.X, 4);
        Assert.Equal(1f, p.Group.Alpha);

        // Below 1 both follow progress: -300 * (1 - 0.5) = -150 and 0.7 + 0.3 * 0.5 = 0.85.
        p.Modal.Fade(0.5f);
        Assert.Equal(new Vector2(0, -150), p.Content.AnchoredPosition);
        Assert.Equal(0.85f, p.Content.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void A_paused_game_holds_a_fade_unless_it_runs_on_real_time(bool realTime, float progress)
    {
        var p = Make(realTime);
        using var _ = p.Host;
        // Stops game time only; the host still runs its frames, so a fade on real time finishes
        // within the second and one on game time stays at 0.
        Time.timeScale = 0;
        p.Host.RunSeconds(1f);
        Assert.Equal(progress, p.Modal.FadeProgress);
    }

    [Fact]
    public void A_delayed_fade_waits_its_delay_then_takes_its_time()
    {
        var p = Make(delay: 0.5f);
        using var _ = p.Host;
        // The delay ends at 0.5 s and the fade at 0.85 s. The checks fall at 0.46 s (not begun),
        // 0.66 s (about 0.16 of 0.35 s done) and 0.96 s (finished).
        p.Host.RunSeconds(0.46f);
        Assert.Equal(0f, p.Group.Alpha);
        p.Host.RunSeconds(0.2f);
        Assert.InRange(p.Group.Alpha, 0.01f, 0.99f);
        p.Host.RunSeconds(0.3f);
        Assert.Equal(1f, p.Group.Alpha);
    }

    /// <summary>
    /// With delay 1 and growth 0.66 the growth starts at 1 - 0.66 = 0.34 s and ends at the delay.
    /// With delay 0.5, shorter than the growth, subtracting would give a negative start, so the
    /// full 0.5 s is waited first.
    /// </summary>
    [Theory]
    [InlineData(1, 0.66f, 0.34f)]
    [InlineData(0.5f, 0.66f, 0.5f)]
    public void A_delayed_show_ends_its_growth_at_the_delay_when_the_delay_is_longer(float delay, float scaleTime, float startsAfter)
    {
        using var host = new HeadlessHost(Fps);
        var target = new SceneObject("Target");
        // A size other than 1 shows that the growth ends at the target's own scale and not at a
        // fixed one.
        target.Transform.LocalScale = new Vector2(2, 2);
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var show = holder.AddComponent<UIDelayShow>();
        show.target = target;
        show.delay = delay;
        show.scaleTime = scaleTime;
        show.easeType = EaseType.linear;
        holder.SetActive(true);

        Assert.Equal(startsAfter, show.ScaleDelay, 4);
        // Stops one frame before the growth begins, when the target is still held at its tiny
        // starting scale of 0.01.
        host.RunSeconds(startsAfter - 0.02f);
        Assert.Equal(0.01f, target.Transform.LocalScale.X, 4);
        host.RunSeconds(0.1f);
        Assert.InRange(target.Transform.LocalScale.X, 0.02f, 1.99f);
        host.RunSeconds(scaleTime);
        Assert.Equal(new Vector2(2, 2), target.Transform.LocalScale);
    }

    [Fact]
    public void A_delayed_show_enabled_again_mid_growth_still_grows_to_the_first_size()
    {
        using var host = new HeadlessHost(Fps);
        var target = new SceneObject("Target");
        var holder = new SceneObject("Holder");
        var show = holder.AddComponent<UIDelayShow>();
        show.target = target;
        show.scaleTime = 0.5f;
        host.RunSeconds(0.2f);

        // Switching off and on restarts the growth while the target is only partly grown. Taking
        // the current scale as the goal at that point would leave it too small for good, so the
        // first size has to be remembered.
        show.Enabled = false;
        show.Enabled = true;
        host.RunSeconds(1f);

        Assert.Equal(Vector2.One, target.Transform.LocalScale);
    }

    /// <summary>
    /// Nine by sixteen is 0.5625. 1080 by 2340 is about 0.46 and gives 0, 1536 by 2048 is 0.75 and
    /// gives 1, and inverse swaps the two. 1080 by 1920 is exactly on the limit and counts as not
    /// wider.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, false, 0f)]
    [InlineData(1080, 2340, true, 1f)]
    [InlineData(1080, 1920, false, 0f)]
    [InlineData(1536, 2048, false, 1f)]
    [InlineData(1536, 2048, true, 0f)]
    public void The_canvas_matches_height_only_on_screens_wider_than_nine_by_sixteen(int w, int h, bool inverse, float match)
    {
        Assert.Equal(match, CanvasScalerMatchToAspectRation.MatchFor(w / (float)h, inverse));
    }

    [Fact]
    public void The_camera_shows_ten_point_eight_units_across_any_screen()
    {
        using var host = new HeadlessHost(Fps, 1080, 2340);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.SceneObject.AddComponent<FitCameraWidth>();

        Assert.Equal(10.8f, camera.VisibleWidth, 3);
        // 5.4 is half of the 10.8 units across; the size is derived from that half width and the
        // screen's width divided by its height.
        Assert.Equal(FitCameraWidth.OrthographicSizeFor(5.4f, 1080f / 2340f), camera.OrthographicSize, 3);
    }

    [Fact]
    public void A_tip_fades_by_its_rate_each_frame_then_hides_and_starts_over_when_shown_again()
    {
        using var host = new HeadlessHost(Fps);
        var tipObject = new SceneObject("Tip");
        tipObject.AddComponent<RectTransform>();
        var text = tipObject.AddComponent<Text>();
        var tip = tipObject.AddComponent<FadeTip>();
        // Alpha lost per frame, not per second: 1 becomes 0.75 after one step and 0 after four,
        // when the object switches itself off.
        tip.fadeRate = 0.25f;

        host.Step();
        Assert.Equal(0.75f, tip.Alpha, 4);
        host.Run(3);
        Assert.False(tipObject.ActiveSelf);

        // Activating the object again must reset both the tip's own alpha and the text colour,
        // before any frame has run.
        tipObject.SetActive(true);
        Assert.Equal(1f, tip.Alpha);
        Assert.Equal(255, text.Color.A);
    }
}
