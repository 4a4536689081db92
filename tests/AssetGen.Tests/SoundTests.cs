/*
 * Measures the sounds of the shared full run: format, loudness, length, loop seams and whether the
 * two music tracks differ. Sample values come from the WAV files through Files.ReadWav, while
 * durations and loop flags come from the sound index. PlayedNames drives the per-clip test, so a
 * clip left out of that list gets only the length check, which walks the whole index.
 */
namespace AssetGen.Tests;

[Collection(GeneratedCollection.Name)]
public sealed class SoundTests(GeneratedContent content)
{
    /// <summary>Every clip name the game plays, with the numbered variants it picks from.</summary>
    public static TheoryData<string> PlayedNames() => new(
        "msc_game_1", "msc_game_4", "snd_activate_button", "snd_balloon_pop", "snd_bazooka_explode", "snd_bazooka_release",
        "snd_bazooka_touch_wall", "snd_button", "snd_death_enemy_1", "snd_death_enemy_2", "snd_death_enemy_3",
        "snd_death_good_guy_1", "snd_death_good_guy_2", "snd_death_hostage", "snd_force_field_activate", "snd_force_field_deactivate",
        "snd_force_field_ricochet_1", "snd_force_field_ricochet_2", "snd_grenade_boom", "snd_grenade_hit_the_wall", "snd_grenade_throw",
        "snd_hit_glass", "snd_hit_metal_box", "snd_hit_metal_box_destroy", "snd_laser_idle", "snd_laser_interaction_loop", "snd_lose",
        "snd_lose_heart_1", "snd_lose_heart_2", "snd_metal_element_to_ground", "snd_ricochet_1", "snd_ricochet_2", "snd_shot",
        "snd_star_1", "snd_star_2", "snd_star_3", "snd_start_aiming", "snd_teleport_spawn", "snd_teleport_despawn", "snd_time_end",
        "snd_tnt", "snd_trampoline_jump", "snd_win", "snd_wood_chest_destroy");

    [Theory]
    [MemberData(nameof(PlayedNames))]
    public void Each_played_clip_is_16_bit_mono_44100_audible_and_not_clipped(string name)
    {
        var wav = Files.ReadWav(content.SoundFile(name));
        Assert.Equal((1, 44100, 16), (wav.Channels, wav.Rate, wav.Bits));
        // Widened to int first, because Math.Abs on the short -32768 throws.
        int peak = wav.Samples.Max(s => Math.Abs((int)s));
        // Level against full scale: a peak of 16384 is half of 32768, about -6 dB. The range below
        // allows peaks from roughly 8231 to 29543, and silence gives minus infinity, which fails.
        double peakDb = 20 * Math.Log10(peak / 32768.0);
        Assert.InRange(peakDb, -12.0, -0.9);
        // Audible: a good share of the clip carries signal above -40 dBFS.
        int loud = wav.Samples.Count(s => Math.Abs((int)s) > 328);
        // More than a twentieth of the samples must pass 328, about a hundredth of full scale. A
        // one-second clip needs over 2205 of them.
        Assert.True(loud > wav.Samples.Length / 20, $"{name} is mostly silent");
        Assert.True(wav.Samples.Length > 44100 / 20, $"{name} is shorter than 50 ms");
        // No offset: a clip that sits off zero thumps when it starts and stops.
        Assert.InRange(wav.Samples.Average(s => (double)s) / 32768.0, -0.01, 0.01);
    }

    [Fact]
    public void Effects_are_short_and_music_runs_over_a_minute()
    {
        foreach (var (name, info) in content.SoundIndex)
        {
            double seconds = info.GetProperty("seconds").GetDouble();
            // The prefix alone decides which limit applies: "msc_" names need at least 60 seconds,
            // all others may last 3 at most.
            if (name.StartsWith("msc_", StringComparison.Ordinal)) Assert.True(seconds >= 60, $"{name} lasts {seconds} s");
            else Assert.True(seconds <= 3, $"{name} lasts {seconds} s");
        }
    }

    [Theory]
    [InlineData("msc_game_1")]
    [InlineData("msc_game_4")]
    [InlineData("snd_laser_idle")]
    [InlineData("snd_laser_interaction_loop")]
    public void Loops_join_their_end_to_their_start(string name)
    {
        var s = Files.ReadWav(content.SoundFile(name)).Samples;
        // The jump across the seam must look like any ordinary step of the waveform.
        double typical = 0;
        // Sums the size of each step between neighbours; a clip of n samples has n - 1 of them,
        // hence the divisor below.
        for (int i = 1; i < s.Length; i++) typical += Math.Abs(s[i] - s[i - 1]);
        typical /= s.Length - 1;
        double seam = Math.Abs(s[0] - s[^1]);
        // The floor of 200 keeps quiet loops from failing on a tiny step: a typical step of 10
        // would allow only 80, while one of 50 allows 400.
        Assert.True(seam <= Math.Max(8 * typical, 200), $"{name}: seam step {seam} against a typical step {typical:0}");
        Assert.True(content.SoundIndex[name].GetProperty("loop").GetBoolean());
    }

    [Fact]
    public void The_two_tracks_are_different_music()
    {
        var a = Files.ReadWav(content.SoundFile("msc_game_1")).Samples;
        var b = Files.ReadWav(content.SoundFile("msc_game_4")).Samples;
        Assert.NotEqual(a.Length, b.Length);
        // The lengths differ, so only the stretch both tracks have is compared.
        int n = Math.Min(a.Length, b.Length);
        double dot = 0, na = 0, nb = 0;
        // Builds a normalised correlation: 1 for the same waveform even at another volume, near 0
        // for unrelated ones. The casts make the products and sums run in double, as the totals
        // over a minute of samples would not fit an int.
        for (int i = 0; i < n; i++) { dot += (double)a[i] * b[i]; na += (double)a[i] * a[i]; nb += (double)b[i] * b[i]; }
        Assert.InRange(dot / Math.Sqrt(na * nb), -0.2, 0.2);
    }
}
