/*
 * Checks how the ad settings are read from ini text: a file in the data folder is laid over the
 * shipped one key by key, and a bad value falls back to its default with one log line. The first
 * test goes through Load and real files, the second hands the text straight to FromText.
 */
using RicochetRooms.Ads;

namespace Game.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public sealed class AdNetworkSettingsTests
{
    [Fact]
    public void The_shipped_file_reads_and_a_data_folder_file_overrides_it_key_by_key()
    {
        using var sandbox = new GameDataSandbox();
        // Names just two keys, so the other values checked below must come from the shipped file.
        File.WriteAllText(sandbox.DataFile("AdNetwork.ini"), "[RewardedVideo]\nrewardDelay = -1\n[Network]\ncurrency = EUR\n");

        var s = AdNetworkSettings.Load();

        Assert.Equal(-1f, s.rewardedVideo.rewardDelay);
        Assert.Equal("EUR", s.currency);
        Assert.Equal(15f, s.rewardedVideo.length);
        Assert.Equal(2f, s.interstitial.loadDelay);
        Assert.Equal(1, s.seed);
        Assert.Empty(sandbox.LogLines);
    }

    [Theory]
    // key, text → value read (a rate outside 0..1, a negative time or text that is no number keeps the default, with a line)
    [InlineData("fillRate", "1.5", 1.0)]
    [InlineData("fillRate", "-2", 1.0)]
    [InlineData("fillRate", "lots", 1.0)]
    [InlineData("loadDelay", "-3", 2.0)]
    [InlineData("length", "NaN", 5.0)]
    [InlineData("rewardDelay", "-0.5", -0.5)]
    public void Out_of_range_values_are_bounded(string key, string text, double expected)
    {
        using var sandbox = new GameDataSandbox();
        // The first text is blank, so a refused value falls back to the built-in default, such as
        // 5 for length.
        var s = AdNetworkSettings.FromText("", $"[Interstitial]\n{key} = {text}\n");
        // The expected number, written out, tells whether the text was accepted: "-0.5" matches
        // itself and logs nothing, while 1.0 is written "1", differs from "1.5" and so needs a
        // line.
        if (expected.ToString(System.Globalization.CultureInfo.InvariantCulture) != text)
            Assert.StartsWith($"AdNetwork.ini: [Interstitial] {key} = \"{text}\" is ", Assert.Single(sandbox.LogLines));
        else Assert.Empty(sandbox.LogLines);
        var unit = s.interstitial;
        double read = key switch
        {
            "fillRate" => unit.fillRate,
            "loadDelay" => unit.loadDelay,
            "length" => unit.length,
            _ => unit.rewardDelay,
        };
        Assert.Equal(expected, read, 5);
    }
}
