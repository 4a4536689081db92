/*
 * Checks the Killing Spree countdown: its text, ticking sound, fill, colours, pausing and end
 * event. SetTimer loads a time and StartTimer sets it running; after that it moves only as the
 * host steps frames, sixty to the second, so the tests can follow it exactly.
 */
using RicochetRooms.Room;

namespace Game.Tests.Room;

[Collection(GameStaticsCollection.Name)]
public class HudTimerTests
{
    const string Tick = "snd_time_end";

    [Fact]
    public void The_countdown_shows_whole_seconds_and_ticks_once_a_second_over_the_last_five()
    {
        using var hud = new HudFixture();
        var timer = hud.SpreeHud().Timer!;
        int ends = 0;
        void OnEnd() => ends++;
        GameActions.OnTimeEnd.Register(OnEnd);
        try
        {
            // Shows the full time at once but does not start the countdown, which the ten frames
            // below confirm.
            timer.SetTimer(8);
            Assert.Equal("8<size=40>s</size>", timer.fillText!.Value);
            hud.Host.Run(10);
            Assert.Equal(0, hud.Sounds.Count(Tick)); // not counting yet
            timer.StartTimer();

            var ticksAt = new List<int>();
            int lastSeconds = 8;
            // Eight seconds take about 480 frames; the limit of 540 keeps the loop finite if the
            // end event never comes.
            for (int frame = 0; frame < 9 * 60 && ends == 0; frame++)
            {
                int before = hud.Sounds.Count(Tick);
                hud.Host.Step();
                // The display rounds down, so the first frame after the start already turns 8 into
                // 7.
                int seconds = (int)MathF.Floor(timer.RoundTime);
                Assert.Equal(seconds + "<size=40>s</size>", timer.fillText.Value);
                if (hud.Sounds.Count(Tick) > before) ticksAt.Add(seconds);
                // A tick exactly in the frame in which the whole seconds first drop to 5, 4, ... 0.
                Assert.Equal(seconds != lastSeconds && seconds <= 5, hud.Sounds.Count(Tick) > before);
                lastSeconds = seconds;
            }
            // Six ticks, as 0 appears for the whole last second before the time is really up. The
            // drops to 7 and 6 are silent.
            Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, ticksAt);
            Assert.Equal(1, ends);
            Assert.Equal(0, timer.RoundTime);
            Assert.False(timer.CountingTime);
            Assert.Equal(0, timer.fillAmount!.FillAmount);

            // Half a second past the end, neither the event nor the tick may repeat.
            hud.Host.Run(30);
            Assert.Equal(1, ends);
            Assert.Equal(6, hud.Sounds.Count(Tick));
        }
        finally { GameActions.OnTimeEnd.Unregister(OnEnd); }
    }

    [Theory]
    [InlineData(0, 1f, "4CD964")]     // full
    [InlineData(4.9f, 0.51f, "4CD964")]
    [InlineData(5.1f, 0.49f, "FFC400")] // below a half
    [InlineData(7.6f, 0.24f, "EB4034")] // below a quarter
    public void The_fill_empties_and_changes_colour_at_a_half_and_a_quarter(float elapsed, float fill, string colour)
    {
        using var hud = new HudFixture();
        var timer = hud.SpreeHud().Timer!;
        timer.SetTimer(10);
        timer.StartTimer();
        // Skips ahead without running hundreds of frames. The step after it takes a further 1/60
        // s: with 4.9 gone, about 5.08 of 10 s remain, just over a half and still the first
        // colour.
        timer.RoundTime -= elapsed;
        hud.Host.Step();
        // Compared to one decimal only, which absorbs that extra frame; the colour check is what
        // separates 0.51 from 0.49.
        Assert.Equal(fill, timer.fillAmount!.FillAmount, 1);
        Assert.Equal(Convert.ToUInt32(colour + "FF", 16), PackedRgba(timer.fillAmount.Color));
    }

    [Fact]
    public void The_countdown_stands_still_while_the_game_is_paused()
    {
        using var hud = new HudFixture();
        var timer = hud.SpreeHud().Timer!;
        timer.SetTimer(30);
        timer.StartTimer();
        hud.Host.Run(60);
        float at = timer.RoundTime;
        Time.timeScale = 0;
        hud.Host.Run(120);
        Assert.Equal(at, timer.RoundTime);
        Time.timeScale = 1;
        hud.Host.Run(60);
        // Sixty frames at normal speed cost one second, so the 120 paused frames were not made up
        // afterwards.
        Assert.Equal(at - 1, timer.RoundTime, 2);
        timer.StopTimer();
        hud.Host.Run(60);
        Assert.Equal(at - 1, timer.RoundTime, 2);
    }

    /// <summary>
    /// Packs as RRGGBBAA to match the hex text of the test data; the framework's own packed value
    /// has the channels in the opposite order. A red of 128 or more makes the int negative, and the
    /// cast to uint restores the same bits.
    /// </summary>
    static uint PackedRgba(Microsoft.Xna.Framework.Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
}
