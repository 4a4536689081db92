/*
 * Feeds the frame-rate log made-up timestamps in Stopwatch ticks, so its output does not depend on
 * how fast the test runs.
 */
using System.Diagnostics;

namespace Engine.Tests.Hosting;

public class FrameRateLogTests
{
    [Fact]
    public void Each_second_gets_a_line_with_its_frames_and_its_worst_frame_and_a_stall_does_not_leave_a_backlog()
    {
        var text = new StringWriter();
        var log = new FrameRateLog(text);
        long f = Stopwatch.Frequency, t = 1000;
        // The first call only sets the starting time: the first line then counts 59 + 1 = 60
        // frames.
        log.Frame(t);
        // Second 1: 59 frames of 1/60 s and one of 50 ms.
        for (int i = 0; i < 59; i++) log.Frame(t += f / 60);
        Assert.Equal(1f / 60, log.LastFrameSeconds, 3);
        log.Frame(t += f / 20);
        // Second 2: 30 frames of 1/30 s, then a stall of 3 s.
        for (int i = 0; i < 30; i++) log.Frame(t += f / 30);
        log.Frame(t += 3 * f);
        log.Frame(t += f / 60);
        for (int i = 0; i < 60; i++) log.Frame(t += f / 60);

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("1 s: 60 frames, worst 50.0 ms", lines[0]);
        Assert.StartsWith("2 s: 30 frames, worst 33.3 ms", lines[1]);
        Assert.Equal("3 s: 1 frames, worst 3000.0 ms", lines[2]);
        // The stall took one line, not three. Ticks are whole numbers, so sixty steps of f / 60
        // can fall just short of a second, and the 61st frame closes the line.
        Assert.Equal("4 s: 61 frames, worst 16.7 ms", lines[3]);
        Assert.Equal(4, lines.Length);
    }
}
