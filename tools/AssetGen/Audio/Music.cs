/*
 * Renders two looping songs from compact data: tempo, key, scale, chord sections and sixteen-step
 * rhythm strings. Render walks the sections bar by bar, turns scale degrees into notes with Note,
 * and has the instrument methods add their sound to separate tracks for drums, bass, chords and
 * lead. After the walk the tracks are mixed by fixed weights, folded to the loop length and
 * levelled. The melody comes from MakeMotif, whose results are kept and reused within a section so
 * that phrases repeat.
 */
using AssetGen.Core;
using AssetGen.Output;
using static AssetGen.Audio.Synth;

namespace AssetGen.Audio;

/// <summary>The two background tracks of the playlist, each a little over a minute and loopable.</summary>
public static class Music
{
    /// <summary>
    /// Work is deferred twice: the iterator makes a job when asked for one, and the song is
    /// rendered when the job's delegate is called.
    /// </summary>
    public static IEnumerable<SoundJob> All()
    {
        yield return new SoundJob("msc_game_1", () => Song.Render(Song.CityChase)) { Loop = true };
        yield return new SoundJob("msc_game_4", () => Song.Render(Song.NeonRun)) { Loop = true };
    }
}

/// <summary>
/// A small step sequencer: drums, bass, chords and a generated lead over a chord progression.
/// The song is rendered with a tail which is then folded onto its start, so echoes and release
/// tails of the last bar sound over the first and the loop has no seam.
/// </summary>
public sealed record Song(
    string Seed, float Bpm, int Key, int[] Scale, int[][] Sections, string KickPattern, string SnarePattern, string HatPattern, string BassRhythm,
    Wave LeadWave, Wave BassWave, bool Arp, float Swing)
{
    /// <summary>
    /// The scales have to stay above the songs: static initialisers run in textual order, so a song
    /// declared before them would capture a null Scale. Seven entries are needed, as Note splits
    /// degrees by seven.
    /// </summary>
    static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };

    /// <summary>Upbeat A minor, 124 BPM, 32 bars (about 62 s).</summary>
    public static readonly Song CityChase = new(
        "city", 124, 57, Minor,
        new[]
        {
            new[] { 0, 5, 2, 6, 0, 5, 2, 6 },   // Am F C G
            new[] { 3, 0, 5, 4, 3, 0, 5, 4 },   // Dm Am F Em
            new[] { 0, 5, 2, 6, 0, 5, 2, 6 },
            new[] { 5, 6, 0, 0, 5, 6, 4, 4 },   // F G Am Am F G Em Em
        },
        KickPattern: "x...x...x...x..x", SnarePattern: "....x.......x...", HatPattern: "..x...x...x...xx", BassRhythm: "x.x.x.xxx.x.x.x.",
        LeadWave: Wave.Pulse25, BassWave: Wave.Saw, Arp: false, Swing: 0f);

    /// <summary>Driving D major, 136 BPM, 36 bars (about 64 s), plucked arpeggios.</summary>
    public static readonly Song NeonRun = new(
        "neon", 136, 50, Major,
        new[]
        {
            new[] { 0, 5, 3, 4, 0, 5, 3, 4 },   // D Bm G A
            new[] { 3, 4, 5, 5, 3, 4, 0, 0 },
            new[] { 0, 5, 3, 4, 0, 5, 3, 4 },
            new[] { 1, 4, 0, 5, 1, 4, 3, 4 },
            new[] { 3, 3, 4, 4 },
        },
        KickPattern: "x..x..x...x.x...", SnarePattern: "....x.......x..x", HatPattern: "xxxxxxxxxxxxxxxx", BassRhythm: "x..x..x.x..x..x.",
        LeadWave: Wave.Triangle, BassWave: Wave.Square, Arp: true, Swing: 0.08f);

    /// <summary>
    /// Seconds per sixteenth note, a quarter of a beat: 60 / 124 / 4 is about 0.121 s for
    /// CityChase.
    /// </summary>
    public float Step => 60f / Bpm / 4f;
    public int Bars => Sections.Sum(s => s.Length);
    public float Length => Bars * 16 * Step;

    /// <summary>
    /// Maps a scale degree to a MIDI note, carrying degrees outside 0 to 6 into other octaves. In
    /// CityChase degree 9 gives o = 1 and d = 2, so 57 + 3 + 12 = 72. Floor, unlike integer
    /// division, keeps d in range for negative degrees too: -1 gives o = -1 and d = 6.
    /// </summary>
    int Note(int degree, int octave)
    {
        int o = (int)Math.Floor(degree / 7.0);
        int d = degree - o * 7;
        return Key + Scale[d] + 12 * (o + octave);
    }

    public static float[] Render(Song s)
    {
        // Room for sound that rings past the last bar. Add drops whatever runs beyond it, so
        // longer releases would need a larger value.
        float tail = 2.5f;
        var drums = Buffer(s.Length + tail);
        var bass = Buffer(s.Length + tail);
        var pad = Buffer(s.Length + tail);
        var lead = Buffer(s.Length + tail);
        var rng = new Rng(s.Seed);
        // Motifs draw from their own generator, so a change to the drum patterns does not alter
        // the melody.
        var leadRng = new Rng(s.Seed + "lead");

        // Counts on through the whole song to fix start times, while b restarts in each section
        // and selects the chord and the place in the phrase.
        int bar = 0;
        for (int sec = 0; sec < s.Sections.Length; sec++)
        {
            var chords = s.Sections[sec];
            // A closing section of four bars or fewer is played thin: kick on the first step
            // alone, no snare, no lead. NeonRun ends this way; the last section of CityChase has
            // eight bars and plays in full.
            bool breakdown = sec == s.Sections.Length - 1 && chords.Length <= 4;
            var motifs = new Dictionary<int, (int Step, int Degree, int Len)[]>();
            for (int b = 0; b < chords.Length; b++, bar++)
            {
                int root = chords[b];
                float barStart = bar * 16 * s.Step;
                // Drums.
                for (int st = 0; st < 16; st++)
                {
                    // Odd steps come late by a fraction of a step, about 0.009 s in NeonRun. The
                    // lead uses the same shift, while bass, chords and the snare fill stay on the
                    // grid. Patterns are indexed 0 to 15, so a shorter string would throw.
                    float t = barStart + st * s.Step + (st % 2 == 1 ? s.Swing * s.Step : 0);
                    if (s.KickPattern[st] == 'x' && !(breakdown && st > 0)) Kick(drums, t);
                    if (s.SnarePattern[st] == 'x' && !breakdown) Snare(drums, t, rng);
                    if (s.HatPattern[st] == 'x') Hat(drums, t, rng, open: st % 8 == 6, gain: st % 4 == 0 ? 1f : 0.7f);
                }
                // The last bar of a section gets a snare roll on steps 12 to 15, its gain rising
                // from 0.35 to 0.65, on top of the regular pattern.
                if (b == chords.Length - 1 && !breakdown)
                    for (int st = 12; st < 16; st++) Snare(drums, barStart + st * s.Step, rng, 0.35f + 0.1f * (st - 12));
                // Bass.
                for (int st = 0; st < 16; st++)
                    if (s.BassRhythm[st] == 'x')
                    {
                        // The bass sits an octave below the chord and jumps up to it on step 14:
                        // for root 0 in CityChase, 45 and then 57.
                        int n = s.Note(root, -1) + (st == 14 && s.BassRhythm[14] == 'x' ? 12 : 0);
                        BassNote(bass, barStart + st * s.Step, s.Step * 1.6f, Midi(n), s.BassWave);
                    }
                // Chords.
                var chord = new[] { s.Note(root, 0), s.Note(root + 2, 0), s.Note(root + 4, 0) };
                // The arpeggio cycles through the three chord tones and changes octave after three
                // steps: 0 to 2 low, 3 to 5 high, and so on. Step 15 is therefore the raised root.
                if (s.Arp)
                    for (int st = 0; st < 16; st++)
                        Pluck(pad, barStart + st * s.Step, Midi(chord[st % 3] + 12 * ((st / 3) % 2)), st % 4 == 0 ? 0.22f : 0.15f);
                else
                    PadChord(pad, barStart, 16 * s.Step, chord);
                // Lead: a two-bar motif per chord pattern, repeated, and a held note to close a phrase.
                if (breakdown) continue;
                int phraseBar = b % 4;
                if (phraseBar == 3)
                {
                    LeadNote(lead, barStart, s.Step * 6, Midi(s.Note(root + 7, 0)), s.LeadWave);
                    continue;
                }
                // The third bar of a phrase borrows the first bar's motif, moved by the distance
                // between the two roots. Shifting by degrees, not semitones, keeps it in the
                // scale: from chord 0 to chord 2, degree 7 becomes 9, which in CityChase is note
                // 69 becoming 72.
                int key = phraseBar == 2 ? 0 : phraseBar;
                if (!motifs.TryGetValue(key, out var motif)) motifs[key] = motif = MakeMotif(leadRng, root);
                int shift = phraseBar == 2 ? root - chords[b - 2] : 0;
                foreach (var (st, deg, len) in motif)
                    LeadNote(lead, barStart + st * s.Step + (st % 2 == 1 ? s.Swing * s.Step : 0), len * s.Step * 0.9f, Midi(s.Note(deg + shift, 0)), s.LeadWave);
            }
        }

        LowPass(bass, 2200);
        Echo(lead, s.Step * 3, 0.35f, 0.35f);
        Room(pad, 0.25f, 1.2f);
        var mix = new float[drums.Length];
        for (int i = 0; i < mix.Length; i++) mix[i] = drums[i] * 0.9f + bass[i] * 0.75f + pad[i] * 0.5f + lead[i] * 0.45f;
        var looped = Fold(mix, s.Length);
        // Pulse waves carry an offset; removing the mean keeps the loop seamless, unlike a filter.
        RemoveMean(looped);
        // Gentle bus compression keeps peaks even before normalising.
        for (int i = 0; i < looped.Length; i++) looped[i] = MathF.Tanh(looped[i] * 0.9f);
        // Tanh squeezes a lopsided waveform unevenly, which can bring an offset back, so the mean
        // is taken out a second time.
        RemoveMean(looped);
        return looped;
    }

    static (int, int, int)[] MakeMotif(Rng rng, int root)
    {
        string[] rhythms = { "x.x.x..xx.x.x...", "x..x..x.x.xx....", "x.xx.x..x..x.x..", "x...x.x.x.x.xxx." };
        var rhythm = rhythms[rng.Int(rhythms.Length)];
        var notes = new List<(int, int, int)>();
        int deg = 7 + root % 7 + (rng.Next() < 0.5f ? 2 : 0);
        for (int st = 0; st < 16; st++)
        {
            if (rhythm[st] != 'x') continue;
            // A note lasts until the next hit, the end of the bar or three steps, whichever comes
            // first: in "x..x..x.x.xx...." the hit at step 8 lasts 2 and the one at step 11 lasts
            // 3.
            int len = 1;
            while (st + len < 16 && rhythm[st + len] != 'x' && len < 3) len++;
            if (st % 4 == 0)
            {
                // Strong beats land on a chord tone.
                int[] tones = { root + 7, root + 9, root + 11 };
                // OrderBy is stable, so a tie goes to the lower tone: with root 0, degree 8 is one
                // away from both 7 and 9 and becomes 7.
                deg = tones.OrderBy(x => Math.Abs(x - deg)).First();
            }
            else deg += rng.Int(5) - 2;
            // Limits both branches, and the next random step of -2 to 2 starts from the limited
            // value, so the line cannot wander off.
            deg = Math.Clamp(deg, 5, 14);
            notes.Add((st, deg, len));
        }
        return notes.ToArray();
    }

    static void Kick(float[] b, float t)
    {
        Tone(b, t, 0.3f, Wave.Sine, ExpGlide(150, 45, 0.035f), Hit(0.95f, 0.001f, 0.11f));
        Tone(b, t, 0.01f, Wave.Triangle, _ => 1200, Hit(0.2f, 0.0003f, 0.002f));
    }

    static void Snare(float[] b, float t, Rng rng, float gain = 1f)
    {
        Noise(b, t, 0.22f, rng, Hit(0.5f * gain, 0.001f, 0.06f), new Filter(Filter.Kind.Band, 2000, 0.8f));
        Tone(b, t, 0.12f, Wave.Triangle, ExpGlide(240, 180, 0.02f), Hit(0.35f * gain, 0.001f, 0.04f));
    }

    static void Hat(float[] b, float t, Rng rng, bool open, float gain) =>
        Noise(b, t, open ? 0.2f : 0.06f, rng, Hit(0.16f * gain, 0.0005f, open ? 0.07f : 0.018f), new Filter(Filter.Kind.High, 7500, 0.7f));

    static void BassNote(float[] b, float t, float dur, float f, Wave w)
    {
        // The note is built in a scratch buffer so that the filter shapes it alone and not the
        // notes already in the track.
        var tmp = Buffer(dur + 0.05f);
        Tone(tmp, 0, dur, w, _ => f, Ar(0.5f, 0.004f, dur, 0.05f));
        Tone(tmp, 0, dur, Wave.Sine, _ => f, Ar(0.45f, 0.004f, dur, 0.05f));
        new Filter(Filter.Kind.Low, ExpGlide(2400, 350, 0.07f), 1.4f).Run(tmp);
        Add(b, tmp, t);
    }

    static void PadChord(float[] b, float t, float dur, int[] chord)
    {
        var tmp = Buffer(dur + 0.4f);
        foreach (var n in chord)
            foreach (var detune in new[] { 0.997f, 1.003f })
            {
                // Two slightly mistuned saws per note beat slowly against each other: around 220
                // Hz they lie about 1.3 Hz apart, which makes the pad shimmer.
                float f = Midi(n) * detune;
                Tone(tmp, 0, dur + 0.3f, Wave.Saw, _ => f, Ar(0.08f, 0.08f, dur + 0.3f, 0.35f));
            }
        new Filter(Filter.Kind.Low, 1300, 0.8f).Run(tmp);
        Add(b, tmp, t);
    }

    static void Pluck(float[] b, float t, float f, float gain)
    {
        var tmp = Buffer(0.35f);
        Tone(tmp, 0, 0.34f, Wave.Saw, _ => f, Hit(gain, 0.002f, 0.09f));
        new Filter(Filter.Kind.Low, ExpGlide(4000, 600, 0.06f), 1.2f).Run(tmp);
        Add(b, tmp, t);
    }

    static void LeadNote(float[] b, float t, float dur, float f, Wave w)
    {
        var tmp = Buffer(dur + 0.1f);
        // Vibrato stays off for the first 0.12 s, then grows to its full 0.6 % at about 0.29 s, so
        // short notes sound straight and held ones sway.
        Tone(tmp, 0, dur + 0.05f, w, x => f * (1 + 0.006f * MathF.Sin(x * 34) * MathF.Min(1, MathF.Max(0, x - 0.12f) * 6)), Ar(0.4f, 0.006f, dur + 0.05f, 0.06f));
        Tone(tmp, 0, dur + 0.05f, Wave.Sine, _ => f * 2, Ar(0.08f, 0.006f, dur + 0.05f, 0.06f));
        LowPass(tmp, 5000);
        HighPass(tmp, 40);
        Add(b, tmp, t);
    }

    static void RemoveMean(float[] b)
    {
        // A double keeps the sum accurate over millions of samples, where a float would lose small
        // values.
        double sum = 0;
        foreach (var v in b) sum += v;
        float mean = (float)(sum / b.Length);
        for (int i = 0; i < b.Length; i++) b[i] -= mean;
    }

    /// <summary>
    /// Mixes src into b from time t and cuts it off at the end of b. A negative t would index
    /// before the array and throw.
    /// </summary>
    static void Add(float[] b, float[] src, float t)
    {
        int s0 = Samples(t);
        for (int i = 0; i < src.Length && s0 + i < b.Length; i++) b[s0 + i] += src[i];
    }
}
