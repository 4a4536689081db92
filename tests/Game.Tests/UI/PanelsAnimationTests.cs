using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>The shared panel motion: fade progress rules, delayed shows and the screen fit.</summary>
public sealed class PanelsAnimationTests
{
    const int Fps = 50; // 0.02 s frames

    sealed class Panel
    {
        public required HeadlessHost Host;
        public required CanvasPanelAnimation Animation;
        public required CanvasGroup Group;
        public required Canvas Canvas;
        public required RectTransform Content;
        public int Shows;
        public List<(float Progress, bool Interactable)> Seen = new();
    }

    /// <summary>A panel root (canvas, group, fade) with a content card, not yet faded in.</summary>
    static Panel Make(bool destroyOnHide = false, float delay = 0)
    {
        var host = new HeadlessHost(Fps);
        var root = new SceneObject("Panel");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        var group = root.AddComponent<CanvasGroup>();
        var card = RectTransform.Create("Card", root.GetComponent<RectTransform>());
        var anim = root.AddComponent<CanvasPanelAnimation>();
        anim.content = card;
        anim.hidedAnchoredPosition = new Vector2(0, -300);
        anim.destroyOnHide = destroyOnHide;
        anim.delay = delay;
        var p = new Panel { Host = host, Animation = anim, Group = group, Canvas = canvas, Content = card };
        anim.OnPanelShow.Register(() => p.Shows++);
        return p;
    }

    [Fact]
    public void A_panel_faded_in_from_half_way_continues_from_there_and_opens_only_at_exactly_one()
    {
        var p = Make();
        using var _ = p.Host;
        p.Animation.SetAnimationProgress(0.5f);
        p.Animation.FadeIn();

        for (int i = 0; i < 30; i++)
        {
            p.Host.Step();
            p.Seen.Add((p.Animation.animationProgress, p.Animation.Interactable));
        }

        Assert.All(p.Seen, s => Assert.InRange(s.Progress, 0.5f, 1f));
        Assert.All(p.Seen, s => Assert.Equal(s.Progress == 1f, s.Interactable));
        Assert.Contains(p.Seen, s => s.Progress > 0.5f && s.Progress < 1f);
        Assert.Equal(1f, p.Seen[^1].Progress);
        Assert.Equal(1, p.Shows);
        Assert.Equal(1f, p.Group.Alpha);
        Assert.Equal(Vector2.Zero, p.Content.AnchoredPosition);
    }

    [Fact]
    public void Show_is_raised_only_when_one_is_applied()
    {
        var p = Make();
        using var _ = p.Host;
        p.Animation.SetAnimationProgress(0.999f);
        Assert.Equal(0, p.Shows);
        Assert.False(p.Animation.Interactable);

        p.Animation.SetAnimationProgress(1f);
        Assert.Equal(1, p.Shows);
        Assert.True(p.Animation.Interactable);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void At_zero_the_canvas_stays_on_only_for_a_panel_that_will_be_destroyed(bool destroyOnHide, bool canvasOn)
    {
        var p = Make(destroyOnHide);
        using var _ = p.Host;
        p.Animation.SetAnimationProgress(1f);
        p.Animation.FadeOut();
        p.Host.RunUntil(() => p.Animation.animationProgress == 0f, 60);

        Assert.Equal(canvasOn, p.Canvas.Enabled);
        p.Host.Step();
        Assert.Equal(destroyOnHide, p.Animation.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Fading_out_raises_hide_once_and_takes_the_scratch_group_along()
    {
        var p = Make(destroyOnHide: true);
        using var _ = p.Host;
        var scratch = new SceneObject("Scratch");
        p.Animation.scrachPanelGroup = scratch;
        int hides = 0;
        p.Animation.OnPanelHide.Register(() => hides++);
        p.Animation.SetAnimationProgress(1f);

        p.Animation.FadeOut();
        p.Host.RunSeconds(1f);

        Assert.Equal(1, hides);
        Assert.True(scratch.IsDestroyed);
        Assert.True(p.Animation.SceneObject.IsDestroyed);
    }

    [Fact]
    public void An_overshoot_grows_the_card_but_never_pushes_it_past_its_place()
    {
        var p = Make();
        using var _ = p.Host;
        p.Animation.SetAnimationProgress(1.2f);

        Assert.Equal(Vector2.Zero, p.Content.AnchoredPosition);
        Assert.Equal(0.7f + 0.3f * 1.2f, p.Content.Transform.LocalScale.X, 4);
        Assert.Equal(1f, p.Group.Alpha);

        p.Animation.SetAnimationProgress(0.5f);
        Assert.Equal(new Vector2(0, -150), p.Content.AnchoredPosition);
        Assert.Equal(0.85f, p.Content.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_paused_game_holds_a_fade_unless_it_ignores_the_time_scale()
    {
        var p = Make();
        using var _ = p.Host;
        Time.timeScale = 0;
        p.Animation.FadeIn();
        p.Host.RunSeconds(1f);
        Assert.Equal(0f, p.Animation.animationProgress);

        p.Animation.ignoreTimeScale = true;
        p.Animation.FadeIn();
        p.Host.RunSeconds(1f);
        Assert.Equal(1f, p.Animation.animationProgress);
    }

    [Theory]
    [InlineData(1, 0.66f, 0.34f)]
    [InlineData(0.5f, 0.66f, 0.5f)]
    public void A_delayed_show_ends_its_growth_at_the_delay_when_the_delay_is_longer(float delay, float scaleTime, float startsAfter)
    {
        using var host = new HeadlessHost(Fps);
        var target = new SceneObject("Target");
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

        show.Enabled = false;
        show.Enabled = true;
        host.RunSeconds(1f);

        Assert.Equal(Vector2.One, target.Transform.LocalScale);
    }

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
        tip.fadeRate = 0.25f;

        host.Step();
        Assert.Equal(0.75f, tip.Alpha, 4);
        host.Run(3);
        Assert.False(tipObject.ActiveSelf);

        tipObject.SetActive(true);
        Assert.Equal(1f, tip.Alpha);
        Assert.Equal(255, text.Color.A);
    }
}
