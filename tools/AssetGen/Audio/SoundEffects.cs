/*
 * Builds the game's sound effects from code, as a list of named jobs whose delegates return
 * finished sample arrays. A typical effect allocates a buffer, layers tones and noise bursts into
 * it, shapes the sum with filters, drive or room, and fades the end so that it does not click.
 * Clank, Whoosh, Explosion and Voice are parameterised and serve several sounds or form the base
 * of another. The two laser sounds are loops, so they skip the fade and make their ends meet
 * instead.
 */
using AssetGen.Core;
using AssetGen.Output;
using static AssetGen.Audio.Synth;

namespace AssetGen.Audio;

/// <summary>Every effect the game plays by name ("sounds/" + name), synthesised.</summary>
public static class SoundEffects
{
    /// <summary>
    /// These counts drive the loops in All, which number the names from 1. Raising one also extends
    /// the pitch and length formulas there, so check that they still give sensible values for the
    /// new variant.
    /// </summary>
    public const int EnemyDeathVariants = 4, HeroDeathVariants = 2;

    public static IEnumerable<SoundJob> All()
    {
        yield return new SoundJob("snd_shot", Shot);
        yield return new SoundJob("snd_ricochet_1", () => Ricochet(2900, 1500, 1));
        yield return new SoundJob("snd_ricochet_2", () => Ricochet(3500, 2000, 2));
        yield return new SoundJob("snd_force_field_ricochet_1", () => FieldRicochet(620, 1));
        yield return new SoundJob("snd_force_field_ricochet_2", () => FieldRicochet(820, 2));
        yield return new SoundJob("snd_bazooka_release", BazookaRelease);
        yield return new SoundJob("snd_bazooka_explode", () => Explosion("bazooka", 1.4f, 70, 0.6f));
        yield return new SoundJob("snd_grenade_boom", () => Explosion("grenade", 1.3f, 90, 0.8f));
        yield return new SoundJob("snd_tnt", () => Explosion("tnt", 1.6f, 60, 1.2f));
        yield return new SoundJob("snd_bazooka_touch_wall", () => Clank("clank", 0.45f, 1f, new[] { 320f, 851f, 1410f, 2300f }));
        yield return new SoundJob("snd_button", Button) { TrimDb = 3 };
        yield return new SoundJob("snd_activate_button", ActivateButton) { TrimDb = 5 };
        yield return new SoundJob("snd_balloon_pop", BalloonPop);
        for (int k = 1; k <= EnemyDeathVariants; k++)
        {
            // The delegate may run long after this loop has moved on, and a for variable is shared
            // by the lambdas that capture it. Without the copy, jobs rendered after the
            // enumeration would all see k = 5.
            int v = k;
            // Higher variants are longer and deeper: variant 1 falls from 138 to 80 Hz in 0.56 s,
            // variant 4 from 102 to 65 Hz in 0.74 s. Odd ones use Oh, even ones Uh.
            yield return new SoundJob("snd_death_enemy_" + v, () => Voice("enemy" + v, 0.5f + 0.06f * v, 150 - v * 12, 85 - v * 5, v % 2 == 0 ? Vowel.Uh : Vowel.Oh, 0));
        }
        for (int k = 1; k <= HeroDeathVariants; k++)
        {
            int v = k;
            yield return new SoundJob("snd_death_good_guy_" + v, () => Voice("hero" + v, 0.75f, 230 - v * 20, 120, v == 1 ? Vowel.Ah : Vowel.Oh, 5));
        }
        yield return new SoundJob("snd_death_hostage", () => Voice("hostage", 0.85f, 380, 300, Vowel.Ah, 7));
        yield return new SoundJob("snd_force_field_activate", () => FieldSweep(70, 240));
        yield return new SoundJob("snd_force_field_deactivate", () => FieldSweep(240, 60));
        yield return new SoundJob("snd_grenade_hit_the_wall", () => Clank("grenadehit", 0.18f, 0.35f, new[] { 640f, 1530f, 2650f }));
        yield return new SoundJob("snd_grenade_throw", () => Whoosh("throw", 0.32f, 500, 2600));
        yield return new SoundJob("snd_heart_break", HeartBreak) { TrimDb = 3 };
        yield return new SoundJob("snd_hit_glass", Glass);
        yield return new SoundJob("snd_hit_metal_box", () => Clank("metalbox", 0.5f, 0.8f, new[] { 410f, 1030f, 1620f, 2780f }));
        yield return new SoundJob("snd_hit_metal_box_destroy", MetalDestroy);
        yield return new SoundJob("snd_laser_idle", LaserIdle) { Loop = true, TrimDb = 9 };
        yield return new SoundJob("snd_laser_interaction_loop", LaserCut) { Loop = true, TrimDb = 4 };
        yield return new SoundJob("snd_lose", Lose);
        yield return new SoundJob("snd_lose_heart_1", () => Hurt(1)) { TrimDb = 4 };
        yield return new SoundJob("snd_lose_heart_2", () => Hurt(2)) { TrimDb = 4 };
        yield return new SoundJob("snd_metal_element_to_ground", () => Clank("metalground", 0.6f, 1.4f, new[] { 180f, 422f, 731f, 1190f }));
        for (int k = 1; k <= 3; k++) { int v = k; yield return new SoundJob("snd_star_" + v, () => Star(v)); }
        yield return new SoundJob("snd_start_aiming", StartAiming) { TrimDb = 6 };
        yield return new SoundJob("snd_teleport_spawn", () => Teleport(true));
        yield return new SoundJob("snd_teleport_despawn", () => Teleport(false));
        yield return new SoundJob("snd_time_end", TimeEnd) { TrimDb = 5 };
        yield return new SoundJob("snd_trampoline_jump", Trampoline);
        yield return new SoundJob("snd_win", Win);
        yield return new SoundJob("snd_wood_chest_destroy", WoodBreak);
    }

    static float[] Shot()
    {
        var b = Buffer(0.42f);
        // Both noise layers share this generator, so reordering or adding a noise call changes the
        // ones after it.
        var rng = new Rng("shot");
        Noise(b, 0, 0.4f, rng, Hit(1f, 0.001f, 0.045f), new Filter(Filter.Kind.Low, ExpGlide(7000, 900, 0.06f), 0.8f));
        Tone(b, 0, 0.3f, Wave.Sine, ExpGlide(160, 45, 0.05f), Hit(0.9f, 0.002f, 0.07f));
        Noise(b, 0, 0.01f, rng, Hit(0.6f, 0.0005f, 0.003f));
        Drive(b, 2.5f);
        Room(b, 0.25f, 0.8f);
        FadeOut(b, 0.05f);
        return b;
    }

    static float[] Ricochet(float from, float to, int v)
    {
        var b = Buffer(0.42f);
        var rng = new Rng("ric" + v);
        Noise(b, 0, 0.03f, rng, Hit(0.5f, 0.0005f, 0.008f), new Filter(Filter.Kind.High, 2500));
        // The pitch drops exponentially from one frequency towards the other: for 2900 to 1500 it
        // has reached about 2015 Hz after 0.12 s. A 1.5 % wobble at roughly 11 Hz rides on top.
        Tone(b, 0.005f, 0.38f, Wave.Sine, t => (to + (from - to) * MathF.Exp(-t / 0.12f)) * (1 + 0.015f * MathF.Sin(t * 70)), Hit(0.55f, 0.004f, 0.11f));
        // The overtone falls a little faster than the main tone (0.1 against 0.12), so the
        // interval between them shifts as the sound dies away.
        Tone(b, 0.005f, 0.3f, Wave.Triangle, t => 1.51f * (to + (from - to) * MathF.Exp(-t / 0.1f)), Hit(0.15f, 0.004f, 0.07f));
        Room(b, 0.2f, 0.6f);
        FadeOut(b, 0.05f);
        return b;
    }

    static float[] FieldRicochet(float f, int v)
    {
        var b = Buffer(0.35f);
        var rng = new Rng("ffr" + v);
        // Hit returns a function, which is called on the spot so that its value can be multiplied
        // by a 45 Hz tremolo. The tremolo swings between 0.2 and 1 and gives the buzz of the
        // field.
        Tone(b, 0, 0.32f, Wave.Square, ExpGlide(f * 2, f * 0.5f, 0.08f), t => Hit(0.25f, 0.002f, 0.08f)(t) * (0.6f + 0.4f * MathF.Sin(t * MathF.Tau * 45)));
        Tone(b, 0, 0.3f, Wave.Sine, ExpGlide(f * 3.3f, f * 1.2f, 0.06f), Hit(0.35f, 0.002f, 0.07f));
        Noise(b, 0, 0.25f, rng, Hit(0.35f, 0.002f, 0.05f), new Filter(Filter.Kind.Band, ExpGlide(4000, 1500, 0.05f), 3));
        LowPass(b, 9000);
        FadeOut(b, 0.04f);
        return b;
    }

    static float[] Whoosh(string seed, float dur, float from, float to)
    {
        var b = Buffer(dur + 0.05f);
        var rng = new Rng(seed);
        // Half a sine wave as loudness: silent at the start, 0.8 at dur / 2, silent again at dur.
        // The cap at 1 stops the sine from turning negative past the end. dur must be above zero.
        Noise(b, 0, dur, rng, t => 0.8f * MathF.Sin(MathF.PI * MathF.Min(1, t / dur)), new Filter(Filter.Kind.Band, Glide(from, to, dur), 2.5f));
        FadeOut(b, 0.03f);
        return b;
    }

    static float[] BazookaRelease()
    {
        // Starts from the finished whoosh and adds the launch thump to the same 0.75 s buffer. The
        // second seed gives the blast noise of its own, and the closing fade is repeated because
        // Room runs after the one inside Whoosh.
        var b = Whoosh("rocket", 0.7f, 300, 1800);
        var rng = new Rng("rocket2");
        Tone(b, 0, 0.25f, Wave.Sine, ExpGlide(130, 50, 0.06f), Hit(0.8f, 0.003f, 0.07f));
        Noise(b, 0, 0.3f, rng, Hit(0.6f, 0.001f, 0.05f), new Filter(Filter.Kind.Low, 2500));
        Room(b, 0.2f);
        FadeOut(b, 0.05f);
        return b;
    }

    static float[] Explosion(string seed, float dur, float boom, float crackle)
    {
        var b = Buffer(dur);
        var rng = new Rng(seed);
        Noise(b, 0, dur, rng, Hit(1f, 0.004f, dur * 0.22f), new Filter(Filter.Kind.Low, ExpGlide(3000, 160, 0.18f), 0.9f));
        Tone(b, 0, dur, Wave.Sine, ExpGlide(boom * 1.8f, boom * 0.4f, 0.15f), Hit(1.1f, 0.003f, 0.25f));
        // crackle sets the number of debris ticks: 0.6, 0.8 and 1.2 give 18, 24 and 36. They are
        // scattered over the first part of the sound.
        for (int i = 0; i < (int)(30 * crackle); i++)
        {
            float t0 = 0.05f + rng.Range(0, dur * 0.6f);
            // Later ticks are quieter: the factor is about 0.9 for one at 0.05 s and 0.37 for one
            // at 0.5 s.
            Noise(b, t0, 0.02f, rng, Hit(rng.Range(0.1f, 0.35f) * MathF.Exp(-t0 * 2), 0.0005f, 0.004f), new Filter(Filter.Kind.High, 1800));
        }
        Drive(b, 1.6f);
        Room(b, 0.3f, 1.2f);
        FadeOut(b, 0.2f);
        return b;
    }

    /// <summary>
    /// Struck metal as a sum of sine partials plus a noise click and a low thump. partials sets the
    /// character of the object, weight the pitch and strength of the thump: 1 starts it at 170 Hz,
    /// 0.35 at 98.5 Hz.
    /// </summary>
    static float[] Clank(string seed, float dur, float weight, float[] partials)
    {
        var b = Buffer(dur);
        var rng = new Rng(seed);
        for (int i = 0; i < partials.Length; i++)
        {
            // A random shift of up to 2 % per partial keeps the ring from sounding too regular.
            // The local is new in each pass, so each lambda holds its own frequency.
            float f = partials[i] * rng.Range(0.98f, 1.02f);
            // Higher partials are softer and die sooner: levels run 0.5, 0.31, 0.23 and decay
            // factors 0.5, 0.42, 0.34. The decay factor drops below zero at the eighth partial, so
            // keep lists to seven or fewer.
            Tone(b, 0, dur, Wave.Sine, t => f, Hit(0.5f / (1 + i * 0.6f), 0.001f, dur * (0.5f - i * 0.08f)));
        }
        Noise(b, 0, 0.05f, rng, Hit(0.6f, 0.0005f, 0.01f), new Filter(Filter.Kind.Band, 2500, 1.2f));
        Tone(b, 0, 0.15f, Wave.Sine, ExpGlide(110 * weight + 60, 50, 0.03f), Hit(0.5f * weight, 0.002f, 0.04f));
        Room(b, 0.18f, 0.7f);
        FadeOut(b, 0.05f);
        return b;
    }

    static float[] Button()
    {
        var b = Buffer(0.14f);
        Tone(b, 0, 0.12f, Wave.Sine, Glide(880, 1320, 0.03f), Hit(0.7f, 0.001f, 0.03f));
        Tone(b, 0, 0.05f, Wave.Triangle, t => 2600, Hit(0.2f, 0.0005f, 0.006f));
        FadeOut(b, 0.02f);
        return b;
    }

    static float[] ActivateButton()
    {
        var b = Buffer(0.42f);
        var rng = new Rng("act");
        Noise(b, 0, 0.03f, rng, Hit(0.6f, 0.0005f, 0.006f), new Filter(Filter.Kind.Band, 1800, 2));
        Tone(b, 0.04f, 0.12f, Wave.Square, t => 660, Ar(0.25f, 0.005f, 0.11f, 0.03f));
        // The second beep starts as the first one ends (0.04 + 0.12) and lies a fifth above it,
        // 990 against 660 Hz, which reads as a confirmation.
        Tone(b, 0.16f, 0.22f, Wave.Square, t => 990, Ar(0.25f, 0.005f, 0.2f, 0.08f));
        LowPass(b, 5000);
        FadeOut(b, 0.03f);
        return b;
    }

    static float[] BalloonPop()
    {
        var b = Buffer(0.28f);
        var rng = new Rng("pop");
        Noise(b, 0, 0.12f, rng, Hit(1f, 0.0005f, 0.012f), new Filter(Filter.Kind.High, 900));
        Tone(b, 0, 0.06f, Wave.Sine, ExpGlide(320, 120, 0.015f), Hit(0.6f, 0.001f, 0.02f));
        Room(b, 0.2f, 0.6f);
        // Drive follows Room here, the reverse of Shot, so it acts on the room sound as well as on
        // the pop.
        Drive(b, 3f);
        FadeOut(b, 0.04f);
        return b;
    }

    /// <summary>
    /// Selects the formant set in Voice. Uh is handled by the default arm there, so a new vowel
    /// without an arm of its own would sound like Uh.
    /// </summary>
    public enum Vowel { Ah, Oh, Uh }

    /// <summary>A short cry: a buzzy voice falling in pitch, shaped by three vowel formants.</summary>
    static float[] Voice(string seed, float dur, float f0, float f1, Vowel vowel, float vibrato)
    {
        var (fa, fb, fc) = vowel switch { Vowel.Ah => (800f, 1200f, 2500f), Vowel.Oh => (500f, 850f, 2400f), _ => (620f, 1100f, 2400f) };
        var src = Buffer(dur);
        var rng = new Rng(seed);
        // Drawn once per cry, so the whole voice is shifted by up to 3 % while its fall keeps its
        // shape.
        float jitter = rng.Range(0.97f, 1.03f);
        // The power of 0.7 makes the pitch fall faster at first: halfway through, about 62 % of
        // the drop is done, so 380 to 300 Hz stands near 331. A vibrato of 5 means a 3 % sway, and
        // 0 turns it off. In the loudness curve the Max matters, because a negative base with a
        // fractional power would give NaN.
        Tone(src, 0, dur, Wave.Saw, t => (f0 + (f1 - f0) * MathF.Pow(t / dur, 0.7f)) * jitter * (1 + vibrato * 0.006f * MathF.Sin(t * 36)),
            t => MathF.Min(1, t / 0.02f) * MathF.Pow(MathF.Max(0, 1 - t / dur), 1.4f));
        Noise(src, 0, dur, rng, t => 0.12f * MathF.Pow(MathF.Max(0, 1 - t / dur), 2));
        var b = new float[src.Length];
        // The three formants run side by side: each filter reads the untouched source and adds its
        // share to b. Filtering in place would feed one formant's output into the next and lose
        // most of the voice.
        foreach (var (f, g, q) in new[] { (fa, 1f, 6f), (fb, 0.6f, 7f), (fc, 0.25f, 8f) })
        {
            // A filter carries state from sample to sample, so each formant needs a new one, fed
            // in order. Its centre sinks by 12 % over the cry, from 800 to 704 Hz for the first
            // formant of Ah, like a closing mouth.
            var filt = new Filter(Filter.Kind.Band, t => f * (1 - 0.12f * t / dur), q);
            for (int i = 0; i < src.Length; i++) b[i] += filt.Process(src[i], i * Dt) * g;
        }
        Room(b, 0.15f, 0.7f);
        FadeOut(b, 0.05f);
        return b;
    }

    static float[] FieldSweep(float from, float to)
    {
        var b = Buffer(0.75f);
        var rng = new Rng("field" + from);
        // The envelope is shared by all layers and scaled per layer, so they swell and fade
        // together.
        var amp = Ar(0.5f, 0.05f, 0.7f, 0.25f);
        Tone(b, 0, 0.72f, Wave.Saw, Glide(from, to, 0.7f), amp);
        Tone(b, 0, 0.72f, Wave.Saw, t => Glide(from, to, 0.7f)(t) * 1.505f, t => amp(t) * 0.5f);
        Tone(b, 0, 0.72f, Wave.Sine, t => Glide(from, to, 0.7f)(t) * 8, t => amp(t) * 0.15f * (0.5f + 0.5f * MathF.Sin(t * 60)));
        // The cutoff follows the direction of the sweep: rising sounds open from 300 to 2400 Hz
        // over 0.7 s, falling ones close the same way. The falling branch is still at 150 Hz when
        // the 0.75 s buffer ends but would reach zero at 0.8 s, so a longer buffer needs a lower
        // limit.
        var f = new Filter(Filter.Kind.Low, t => 300 + 3000 * (from < to ? t : 0.7f - t), 2);
        f.Run(b);
        // Added after the filter has run, so the hiss keeps its high frequencies.
        Noise(b, 0, 0.7f, rng, t => amp(t) * 0.08f, new Filter(Filter.Kind.Band, 5000, 2));
        FadeOut(b, 0.05f);
        return b;
    }

    // A heart of the HUD cracking in two: two dry snaps and the halves ringing apart, falling in pitch.
    static float[] HeartBreak()
    {
        var b = Buffer(0.6f);
        var rng = new Rng("heartbreak");
        Noise(b, 0, 0.04f, rng, Hit(0.7f, 0.0005f, 0.009f), new Filter(Filter.Kind.Band, 2600, 1));
        Noise(b, 0.045f, 0.05f, rng, Hit(0.45f, 0.0005f, 0.013f), new Filter(Filter.Kind.Band, 1800, 1));
        // The two halves start 0.01 s apart and fall to a little under half their pitch, each with
        // its own waveform and decay, so they are heard as separate pieces.
        Tone(b, 0.04f, 0.5f, Wave.Sine, ExpGlide(1180, 560, 0.3f), Hit(0.3f, 0.002f, 0.15f));
        Tone(b, 0.05f, 0.5f, Wave.Triangle, ExpGlide(880, 415, 0.3f), Hit(0.16f, 0.002f, 0.13f));
        LowPass(b, 5000);
        Room(b, 0.15f, 0.5f);
        FadeOut(b, 0.05f);
        return b;
    }

    static float[] Glass()
    {
        var b = Buffer(0.6f);
        var rng = new Rng("glass");
        // The higher the partial, the quieter and shorter it is, so the bright attack thins out to
        // the lowest tone.
        foreach (var (f, g, tau) in new[] { (2637f, 0.5f, 0.25f), (3951f, 0.35f, 0.18f), (5274f, 0.25f, 0.12f), (6890f, 0.15f, 0.08f) })
            Tone(b, 0, 0.58f, Wave.Sine, t => f, Hit(g, 0.0008f, tau));
        Noise(b, 0, 0.05f, rng, Hit(0.5f, 0.0005f, 0.008f), new Filter(Filter.Kind.High, 4000));
        Room(b, 0.2f, 0.6f);
        FadeOut(b, 0.05f);
        return b;
    }

    static float[] MetalDestroy()
    {
        var b = Clank("metaldestroy", 1.0f, 1.2f, new[] { 290f, 733f, 1211f, 1980f, 2900f });
        var rng = new Rng("metaldebris");
        Noise(b, 0, 0.6f, rng, Hit(0.6f, 0.002f, 0.12f), new Filter(Filter.Kind.Band, 3000, 1));
        for (int i = 0; i < 7; i++)
        {
            // The spacing is drawn anew and multiplied by i, so pieces land roughly in turn but a
            // later one can overtake. The last possible hit ends at 0.15 + 6 * 0.11 + 0.1 = 0.91
            // s, inside Clank's 1 s buffer.
            float t0 = 0.15f + i * rng.Range(0.07f, 0.11f), f = rng.Range(1500, 3500);
            Tone(b, t0, 0.1f, Wave.Sine, t => f, Hit(0.25f * MathF.Exp(-i * 0.25f), 0.0005f, 0.03f));
        }
        FadeOut(b, 0.08f);
        return b;
    }

    static float[] LaserIdle()
    {
        // 2 s loop: every frequency is a whole number of cycles in 2 s, so the end meets the start.
        const float L = 2f;
        var b = Buffer(L);
        Tone(b, 0, L, Wave.Saw, t => 110, t => 0.25f * (0.8f + 0.2f * MathF.Sin(MathF.Tau * 2 * t)));
        Tone(b, 0, L, Wave.Sine, t => 220, t => 0.3f);
        Tone(b, 0, L, Wave.Sine, t => 1760 + 20 * MathF.Sin(MathF.Tau * 1 * t), t => 0.05f);
        // The cutoff is constant, so the time given to Process can stay 0. The first pass must
        // leave b unchanged, since the second has to read the same unfiltered samples.
        var f = new Filter(Filter.Kind.Low, 900, 1.2f);
        // Run the filter twice over the loop so its state at the start already matches the end.
        for (int pass = 0; pass < 2; pass++) for (int i = 0; i < b.Length; i++) { float y = f.Process(b[i], 0); if (pass == 1) b[i] = y; }
        return b;
    }

    static float[] LaserCut()
    {
        const float L = 1f;
        // Noise has no period to line up with the loop, so 0.2 s more than the loop is rendered
        // for CrossfadeLoop to blend over the join. This surplus has to match the fade length
        // passed below.
        var b = Buffer(L + 0.2f);
        var rng = new Rng("lasercut");
        Noise(b, 0, L + 0.2f, rng, t => 0.4f, new Filter(Filter.Kind.Band, 3200, 1.5f));
        for (int i = 0; i < 40; i++) Noise(b, rng.Range(0, L + 0.1f), 0.015f, rng, Hit(0.5f, 0.0005f, 0.004f), new Filter(Filter.Kind.High, 2000));
        // 180 Hz makes whole cycles in 1 s, so the hum is in phase with itself where the two ends
        // overlap.
        Tone(b, 0, L + 0.2f, Wave.Square, t => 180, t => 0.12f);
        return CrossfadeLoop(b, L, 0.2f);
    }

    static float[] Lose()
    {
        var b = Buffer(2.4f);
        int[] notes = { 67, 66, 65, 64 };
        for (int i = 0; i < 4; i++)
        {
            // Three short notes step down by semitones and the fourth is held. It ends at 1.26 +
            // 1.1 = 2.36 s, just inside the buffer.
            float start = i * 0.42f, dur = i == 3 ? 1.1f : 0.38f;
            float f = Midi(notes[i]);
            // The held note alone gets a vibrato, which grows to 1.2 % over the first third of a
            // second. The square layer below calls the same function at half the value and so
            // sways along an octave lower.
            Func<float, float> freq = i == 3 ? t => f * (1 + 0.012f * MathF.Sin(t * 32) * MathF.Min(1, t * 3)) : t => f;
            Tone(b, start, dur, Wave.Saw, freq, Ar(0.4f, 0.02f, dur, 0.12f));
            Tone(b, start, dur, Wave.Square, t => freq(t) * 0.5f, Ar(0.15f, 0.02f, dur, 0.12f));
        }
        // The cutoff swings between 400 and 1400 Hz a little faster than once a second, across the
        // notes, for a wailing "wah".
        new Filter(Filter.Kind.Low, t => 900 + 500 * MathF.Sin(t * 7.5f), 1.5f).Run(b);
        Room(b, 0.25f);
        FadeOut(b, 0.1f);
        return b;
    }

    /// <summary>
    /// v sets both the number of beeps and their pitch: 1 gives one beep from 620 Hz, 2 gives two
    /// from 540 Hz, 0.16 s apart. A third would run to 0.52 s, past the buffer.
    /// </summary>
    static float[] Hurt(int v)
    {
        var b = Buffer(0.45f);
        for (int i = 0; i < v; i++)
        {
            float s = i * 0.16f;
            Tone(b, s, 0.2f, Wave.Square, ExpGlide(700 - v * 80, 260, 0.08f), Ar(0.35f, 0.003f, 0.18f, 0.06f));
        }
        LowPass(b, 3000);
        Room(b, 0.15f, 0.6f);
        FadeOut(b, 0.04f);
        return b;
    }

    static float[] Star(int n)
    {
        var b = Buffer(0.75f);
        // n must be 1 to 3, other values throw. The notes climb a major chord, so the stars played
        // in turn form a rising figure.
        float f = Midi(new[] { 84, 88, 91 }[n - 1]);
        // The partials at 3.01 and 4.2 are off the harmonic series, which gives the tone its
        // bell-like edge. They also fade first.
        foreach (var (m, g, tau) in new[] { (1f, 0.5f, 0.3f), (2f, 0.22f, 0.18f), (3.01f, 0.12f, 0.1f), (4.2f, 0.06f, 0.06f) })
            Tone(b, 0, 0.72f, Wave.Sine, t => f * m, Hit(g, 0.002f, tau));
        Tone(b, 0.05f, 0.6f, Wave.Sine, t => f * 2, Hit(0.1f, 0.002f, 0.2f));
        Room(b, 0.3f, 0.9f);
        FadeOut(b, 0.06f);
        return b;
    }

    static float[] StartAiming()
    {
        var b = Buffer(0.18f);
        var rng = new Rng("aim");
        Noise(b, 0, 0.02f, rng, Hit(0.5f, 0.0005f, 0.004f), new Filter(Filter.Kind.Band, 3000, 2));
        Tone(b, 0.01f, 0.15f, Wave.Sine, Glide(600, 1100, 0.12f), Ar(0.35f, 0.01f, 0.14f, 0.06f));
        FadeOut(b, 0.02f);
        return b;
    }

    static float[] Teleport(bool spawn)
    {
        var b = Buffer(0.7f);
        var rng = new Rng(spawn ? "tin" : "tout");
        // Arrival sweeps up and departure sweeps down. The different seeds above also scatter the
        // sparkles differently.
        Func<float, float> sweep = spawn ? Glide(300, 1400, 0.6f, 0.8f) : Glide(1400, 260, 0.6f, 0.8f);
        var amp = Ar(0.4f, 0.04f, 0.65f, 0.2f);
        Tone(b, 0, 0.66f, Wave.Sine, t => sweep(t) * (1 + 0.02f * MathF.Sin(t * 90)), amp);
        // Follows the sweep a fifth higher but without the wobble of the main tone, so the two
        // drift against each other slightly.
        Tone(b, 0, 0.66f, Wave.Triangle, t => sweep(t) * 1.5f, t => amp(t) * 0.4f);
        for (int i = 0; i < 10; i++)
        {
            float t0 = rng.Range(0, 0.55f), f = rng.Range(2500, 5000);
            Tone(b, t0, 0.1f, Wave.Sine, t => f, Hit(0.12f, 0.002f, 0.03f));
        }
        Room(b, 0.3f, 0.8f);
        FadeOut(b, 0.05f);
        return b;
    }

    static float[] TimeEnd()
    {
        var b = Buffer(0.95f);
        Tone(b, 0, 0.85f, Wave.Saw, t => 220, Ar(0.3f, 0.01f, 0.85f, 0.1f));
        // 220 and 233 Hz are a semitone apart and beat about 13 times a second, which makes the
        // buzzer harsh.
        Tone(b, 0, 0.85f, Wave.Square, t => 233, Ar(0.15f, 0.01f, 0.85f, 0.1f));
        LowPass(b, 2500);
        FadeOut(b, 0.05f);
        return b;
    }

    static float[] Trampoline()
    {
        var b = Buffer(0.55f);
        // The pitch settles from 260 to 380 Hz within 0.08 s while an 11 Hz wobble of up to 160 Hz
        // dies away around it; by 0.18 s the wobble is down to about 59 Hz. This is the twang of
        // the spring.
        Tone(b, 0, 0.52f, Wave.Sine, t => 260 + 160 * MathF.Sin(MathF.Tau * 11 * t) * MathF.Exp(-t / 0.18f) + 120 * MathF.Min(1, t / 0.08f), Hit(0.7f, 0.003f, 0.17f));
        Tone(b, 0, 0.3f, Wave.Triangle, t => 90, Hit(0.3f, 0.002f, 0.05f));
        FadeOut(b, 0.05f);
        return b;
    }

    static float[] Win()
    {
        var b = Buffer(2.0f);
        int[] arp = { 72, 76, 79, 84 };
        for (int i = 0; i < arp.Length; i++)
        {
            // Notes start 0.12 s apart but last 0.3 s, so they overlap. The last one still sounds
            // when the full chord enters at 0.5 s.
            float f = Midi(arp[i]), s = i * 0.12f;
            Tone(b, s, 0.3f, Wave.Saw, t => f, Ar(0.22f, 0.01f, 0.28f, 0.1f));
            Tone(b, s, 0.3f, Wave.Square, t => f * 0.5f, Ar(0.1f, 0.01f, 0.28f, 0.1f));
        }
        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            float f = Midi(n);
            Tone(b, 0.5f, 1.4f, Wave.Saw, t => f * (1 + 0.003f * MathF.Sin(t * 30)), Ar(0.12f, 0.03f, 1.4f, 0.6f));
        }
        // The filter opens from 2500 to 4000 Hz over the first 0.5 s, so it is fully open just as
        // the chord comes in. It runs on the whole mix and therefore after all the notes.
        new Filter(Filter.Kind.Low, t => 2500 + 1500 * MathF.Min(1, t * 2), 1.1f).Run(b);
        Room(b, 0.3f);
        FadeOut(b, 0.15f);
        return b;
    }

    static float[] WoodBreak()
    {
        var b = Buffer(0.75f);
        var rng = new Rng("wood");
        Tone(b, 0, 0.2f, Wave.Sine, ExpGlide(180, 70, 0.04f), Hit(0.7f, 0.002f, 0.06f));
        for (int i = 0; i < 9; i++)
        {
            // The first crack is pinned to the start and is the loudest; the other eight are
            // splinters at random times up to 0.45 s. f centres the noise band and, halved, sets
            // the knock below, so each splinter has one pitch.
            float t0 = i == 0 ? 0 : rng.Range(0.02f, 0.45f), f = rng.Range(700, 1600);
            Noise(b, t0, 0.08f, rng, Hit(i == 0 ? 0.9f : rng.Range(0.2f, 0.45f), 0.0005f, 0.015f), new Filter(Filter.Kind.Band, f, 3));
            Tone(b, t0, 0.06f, Wave.Triangle, t => f * 0.5f, Hit(0.15f, 0.0005f, 0.015f));
        }
        Room(b, 0.2f, 0.7f);
        Drive(b, 3f);
        FadeOut(b, 0.06f);
        return b;
    }
}
