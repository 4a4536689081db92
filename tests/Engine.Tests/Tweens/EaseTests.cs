/*
 * Checks the easing curves against known values and the lookup of an ease by its name.
 */
using Engine;

namespace Engine.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// For example, easeOutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375. The back and spring curves
    /// pass 1 at the midpoint, so results must not be clamped to the range 0 to 1.
    /// </summary>
    [Theory]
    // ease, value at 0.25, value at 0.5 (Penner's curves; spring as the classic tween library has it)
    [InlineData(EaseType.linear, 0.25, 0.5)]
    [InlineData(EaseType.easeInQuad, 0.0625, 0.25)]
    [InlineData(EaseType.easeOutQuad, 0.4375, 0.75)]
    [InlineData(EaseType.easeInOutQuad, 0.125, 0.5)]
    [InlineData(EaseType.easeInCubic, 0.015625, 0.125)]
    [InlineData(EaseType.easeInQuint, 0.0009765625, 0.03125)]
    [InlineData(EaseType.easeOutQuint, 0.7626953125, 0.96875)]
    [InlineData(EaseType.easeOutBack, 0.8174097, 1.0876975)]
    [InlineData(EaseType.easeOutSine, 0.3826834, 0.7071068)]
    [InlineData(EaseType.spring, 0.6633367, 1.0510158)]
    public void Eases_start_at_0_end_at_1_and_pass_their_known_midpoints(EaseType ease, double quarter, double half)
    {
        Assert.Equal(0f, Ease.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Ease.Evaluate(ease, 1f), 5);
        Assert.Equal(quarter, Ease.Evaluate(ease, 0.25f), 5);
        Assert.Equal(half, Ease.Evaluate(ease, 0.5f), 5);
    }

    /// <summary>
    /// Text holding a number is accepted when it matches a defined ease, as "7" does, and refused
    /// otherwise, as "99" is. A null expectation means the parse must fail.
    /// </summary>
    [Theory]
    [InlineData("easeOutBack", EaseType.easeOutBack)]
    [InlineData("EASEINQUAD", EaseType.easeInQuad)]
    [InlineData("pingPong", null)]
    [InlineData("7", EaseType.easeOutQuint)]
    [InlineData("99", null)]
    public void Eases_are_found_by_name_in_any_case(string name, EaseType? expected)
    {
        bool ok = Ease.TryParse(name, out var ease);
        Assert.Equal(expected.HasValue, ok);
        if (ok) Assert.Equal(expected, ease);
    }
}
