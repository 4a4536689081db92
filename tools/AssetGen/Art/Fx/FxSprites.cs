/*
 * Describes the effect sprites as jobs: a name, a canvas size and a callback that paints when the
 * job is run. Flipbook painters turn the frame number into a progress value t and derive sizes and
 * opacity from it. Those that use random numbers seed Rng with the same string for each frame, so
 * a particle keeps its direction while it moves. Variant painters put their number into the seed
 * instead, so each variant gets its own shape. Solid debris is built on a Sketch through
 * Sprites.Drawn, the rest is painted straight on the canvas.
 */
using AssetGen.Core;
using AssetGen.Drawing;
using AssetGen.Output;
using SkiaSharp;
using static AssetGen.Drawing.Shapes;

namespace AssetGen.Art.Fx;

/// <summary>
/// Effects under "fx/": flipbook frames named name_1 .. name_N (play in order) and single
/// particles. Muzzle flashes point down like the gun arm, pivot at the muzzle.
/// </summary>
public static class FxSprites
{
    /// <summary>
    /// Shared by several effects: Smoke colours smoke_puff and is also the tone the explosion turns
    /// to, so changing it alters both.
    /// </summary>
    static readonly SKColor Fire = Pal.Hex("FF8A2A"), FireHot = Pal.Hex("FFD84A"), Smoke = Pal.Hex("8A8F9C");

    /// <summary>
    /// A lazy iterator: jobs come into being as the caller enumerates, and nothing is painted until
    /// a job's callback runs.
    /// </summary>
    public static IEnumerable<SpriteJob> All()
    {
        // The callback captures the copy k, not i. A for loop has a single i for all its passes,
        // so a job painted after the loop had ended would see 5 instead of its own frame. The
        // other loops copy for the same reason.
        for (int i = 1; i <= 4; i++) { int k = i; yield return new SpriteJob($"fx/hit_spark_{k}", 64, 64, c => HitSpark(c, k)); }
        yield return new SpriteJob("fx/spark", 16, 16, c => { Ink.Glow(c, 8, 8, 8, FireHot); Ink.FillPath(c, Star(8, 8, 6, 1.8f, 4), Pal.Hex("FFFBE0")); });
        foreach (var kind in new[] { 'a', 'b', 'c' })
            for (int i = 1; i <= 4; i++) { int k = i; char kk = kind; yield return new SpriteJob($"fx/blood_burst_{kk}_{k}", 96, 96, c => BloodBurst(c, kk, k)); }
        // The drop is flat liquid, so it goes without the drop shadow; the glass debris below does
        // too.
        yield return Sprites.Drawn("fx/blood_drop", 16, 16, a => a.Add(Circle(8, 8, 4), Pal.Blood).Shine(0.3f), 0.5f, shadow: false);
        for (int i = 1; i <= 3; i++) { int k = i; yield return new SpriteJob($"fx/blood_splat_{k}", 48, 48, c => BloodSplat(c, k)); }
        for (int i = 1; i <= 8; i++) { int k = i; yield return new SpriteJob($"fx/explosion_{k}", 256, 256, c => Explosion(c, k)); }
        yield return new SpriteJob("fx/smoke_puff", 64, 64, c => Puff(c, 32, 32, 24, Smoke, 0.85f, "smoke"));
        yield return new SpriteJob("fx/fire_puff", 64, 64, c => Puff(c, 32, 32, 24, Fire, 1f, "fire"));
        yield return new SpriteJob("fx/dust_puff", 48, 48, c => Puff(c, 24, 24, 18, Pal.Hex("CDBFA8"), 0.8f, "dust"));
        yield return new SpriteJob("fx/trail_puff", 32, 32, c => Puff(c, 16, 16, 11, Pal.Hex("D9DCE3"), 0.8f, "trail"));
        yield return new SpriteJob("fx/shockwave", 128, 128, Shockwave);
        for (int i = 1; i <= 6; i++)
        {
            // Progress runs from 1/6 to 1, so the first frame already shows some movement and the
            // last is the end state.
            int k = i;
            // Pivot counts up from the bottom edge: 0.1 of 256 is about 26 px, which is y = 230 on
            // the canvas, the line on which Teleport puts its ground glow. Move both together.
            yield return new SpriteJob($"fx/teleport_in_{k}", 160, 256, c => Teleport(c, k / 6f, true)).Pivot(0.5f, 0.1f);
            yield return new SpriteJob($"fx/teleport_out_{k}", 160, 256, c => Teleport(c, k / 6f, false)).Pivot(0.5f, 0.1f);
        }
        // The pivot is at the top centre, where the flame's first point lies, so the flash grows
        // away from the muzzle.
        for (int i = 1; i <= 3; i++) { int k = i; yield return new SpriteJob($"fx/muzzle_flash_{k}", 64, 96, c => MuzzleFlash(c, k)).Pivot(0.5f, 1f); }
        for (int i = 1; i <= 4; i++)
        {
            // For the debris k is a variant number that feeds the seed, but for balloon_pop it is
            // a frame in time. They share the loop only because each has four.
            int k = i;
            yield return Sprites.Drawn($"fx/debris_wood_{k}", 44, 44, a => WoodDebris(a, k), 0.6f);
            yield return Sprites.Drawn($"fx/debris_metal_{k}", 44, 44, a => MetalDebris(a, k), 0.6f);
            yield return Sprites.Drawn($"fx/debris_glass_{k}", 44, 44, a => GlassDebris(a, k), 0.5f, shadow: false);
            yield return new SpriteJob($"fx/balloon_pop_{k}", 128, 128, c => BalloonPop(c, k));
        }
        for (int i = 1; i <= 3; i++) { int k = i; yield return Sprites.Drawn($"fx/balloon_shred_{k}", 32, 32, a => Shred(a, k), 0.5f); }
        for (int i = 1; i <= 3; i++) { int k = i; yield return new SpriteJob($"fx/laser_end_{k}", 48, 48, c => LaserEnd(c, k)); }
        yield return new SpriteJob("fx/energy_particle", 16, 16, c => { Ink.Glow(c, 8, 8, 8, Pal.Hex("5AD7FF")); Ink.Circle(c, 8, 8, 2.5f, Pal.Hex("E6FBFF")); });
    }

    /// <summary>
    /// Seven rays fly outwards and shorten while the glow shrinks from radius 26 to 14 over the
    /// four frames.
    /// </summary>
    static void HitSpark(SKCanvas c, int frame)
    {
        float t = frame / 4f;
        // The seed leaves out the frame, and each ray takes its numbers in the same order, so ray
        // i keeps its angle and length through the flipbook. A random call made in only some
        // frames would make the rays jump.
        var rng = new Rng("spark");
        Ink.Glow(c, 32, 32, 14 + 16 * (1 - t), FireHot, 1 - t * 0.7f);
        // The dark line is 6 wide and lies under a bright one of 3, which leaves an outline of 1.5
        // px on each side.
        using var ink = Ink.Stroke(Pal.Alpha(Pal.Ink, 0.8f * (1 - t * 0.6f)), 6);
        using var hot = Ink.Stroke(Pal.Alpha(Pal.Hex("FFF6C8"), 1 - t * 0.5f), 3);
        for (int i = 0; i < 7; i++)
        {
            float ang = i * MathF.Tau / 7 + rng.Signed() * 0.3f, len = rng.Range(16, 28);
            // The inner end moves out from 7 to 16 while the length drops from 87.5% to 50%. The
            // longest ray, 28, ends at 31.5 in frame 1 and at 30 in frame 4, just within the half
            // canvas of 32.
            float r0 = 4 + t * 12, r1 = r0 + len * (1 - t * 0.5f);
            float x0 = 32 + MathF.Cos(ang) * r0, y0 = 32 + MathF.Sin(ang) * r0, x1 = 32 + MathF.Cos(ang) * r1, y1 = 32 + MathF.Sin(ang) * r1;
            c.DrawLine(x0, y0, x1, y1, ink);
            c.DrawLine(x0, y0, x1, y1, hot);
        }
        // The white flash belongs to the moment of impact, so it appears in the first frame only.
        if (frame == 1) Ink.FillPath(c, Star(32, 32, 14, 5, 4, 45), Pal.Hex("FFFFFF"));
    }

    /// <summary>
    /// Paints a drop whose tip lies r * stretch ahead along ang, with its tail r behind and its
    /// sides at about a right angle (1.6 rad). The red shape is inset by 1.5 px over the dark one,
    /// which forms the rim, so r has to be larger than 1.5. The smallest drop BloodBurst sends is 3
    /// * 0.7 = 2.1.
    /// </summary>
    static void Droplet(SKCanvas c, float x, float y, float r, float ang, float stretch)
    {
        var p = Smooth(x + MathF.Cos(ang) * r * stretch, y + MathF.Sin(ang) * r * stretch,
            x + MathF.Cos(ang + 1.6f) * r, y + MathF.Sin(ang + 1.6f) * r,
            x - MathF.Cos(ang) * r, y - MathF.Sin(ang) * r,
            x + MathF.Cos(ang - 1.6f) * r, y + MathF.Sin(ang - 1.6f) * r);
        Ink.FillPath(c, p, Pal.BloodDark);
        var inner = Smooth(x + MathF.Cos(ang) * (r * stretch - 1.5f), y + MathF.Sin(ang) * (r * stretch - 1.5f),
            x + MathF.Cos(ang + 1.6f) * (r - 1.5f), y + MathF.Sin(ang + 1.6f) * (r - 1.5f),
            x - MathF.Cos(ang) * (r - 1.5f), y - MathF.Sin(ang) * (r - 1.5f),
            x + MathF.Cos(ang - 1.6f) * (r - 1.5f), y + MathF.Sin(ang - 1.6f) * (r - 1.5f));
        Ink.FillPath(c, inner, Pal.Blood);
        Ink.Circle(c, x - MathF.Cos(ang) * r * 0.2f - 1, y - MathF.Sin(ang) * r * 0.2f - 1, r * 0.25f, Pal.Alpha(SKColors.White, 0.5f));
    }

    /// <summary>
    /// Kind 'a' sprays all round, 'b' sprays to the right in a cone of 0.6 rad either side, and 'c'
    /// sprays all round with more and larger drops plus a mist in the first two frames.
    /// </summary>
    static void BloodBurst(SKCanvas c, char kind, int frame)
    {
        float t = frame / 4f;
        // Seeded by kind but not by frame, so the same drops travel through all four frames.
        var rng = new Rng("blood" + kind);
        int n = kind == 'c' ? 16 : 11;
        float alpha = frame == 4 ? 0.6f : 1f;
        Ink.Faded(c, alpha, () =>
        {
            // The mist takes no random numbers, so leaving it out in frames 3 and 4 does not
            // disturb the drops.
            if (kind == 'c' && frame <= 2) Ink.Circle(c, 48, 48, 10 + frame * 6, Pal.Alpha(Pal.Blood, 0.5f));
            for (int i = 0; i < n; i++)
            {
                // Both branches call Range once, so each drop uses three calls whatever its kind.
                float ang = kind == 'b' ? rng.Range(-0.6f, 0.6f) : rng.Range(0, MathF.Tau);
                float speed = rng.Range(0.5f, 1f), size = rng.Range(3, kind == 'c' ? 9 : 7);
                // The fastest drop goes from 15.5 px in frame 1 to 44 px in frame 4.
                float d = 6 + t * 38 * speed;
                // Kind 'b' starts 16 px left of centre to give its cone room on the right. The t *
                // t term pulls drops down like gravity: 0.6 px in frame 1, 10 px in frame 4.
                float x = 48 + MathF.Cos(ang) * d + (kind == 'b' ? -16 : 0), y = 48 + MathF.Sin(ang) * d + t * t * 10;
                float r = size * (1.2f - t * 0.5f);
                if (r > 1) Droplet(c, x, y, r, ang, 1.6f + (1 - t));
            }
        });
    }

    static void BloodSplat(SKCanvas c, int k)
    {
        var rng = new Rng("splat" + k);
        // The drops are merged into the blob before painting, so the rim runs round the whole
        // outline and draws no line where they overlap. A drop reaches at most 20 + 4 = 24 px from
        // the centre, half the canvas.
        var p = Blob(rng, 24, 24, 12, 10, 0.35f);
        for (int i = 0; i < 5; i++) { float a = rng.Range(0, MathF.Tau), d = rng.Range(13, 20); p = Union(p, Circle(24 + MathF.Cos(a) * d, 24 + MathF.Sin(a) * d, rng.Range(2, 4))); }
        Ink.FillPath(c, p, Pal.Blood);
        Ink.StrokePath(c, p, Pal.BloodDark, 2);
        Ink.Circle(c, 20, 20, 3, Pal.Alpha(SKColors.White, 0.35f));
    }

    /// <summary>Cartoon fireball: outlined lobes in three fire tones, then fading smoke.</summary>
    static void Explosion(SKCanvas c, int frame)
    {
        // One seed for all frames keeps each lobe in its place while the ball grows. Frame 1
        // returns before it takes a number.
        var rng = new Rng("boom");
        float cx = 128, cy = 128;
        if (frame == 1)
        {
            Ink.Glow(c, cx, cy, 110, FireHot);
            Ink.FillPath(c, Star(cx, cy, 80, 34, 10), Pal.Hex("FFFBE0"));
            return;
        }
        float t = (frame - 2) / 6f;              // 0 .. 1 over frames 2..8
        // The square root makes the ball grow fast and then slow down: 50 in frame 2, about 74 in
        // frame 3, 92 in frame 5 and 110 in frame 8.
        float size = 50 + 60 * MathF.Sqrt(t);
        // Share of fire against smoke. It stays at 1 in frames 2 and 3, falls to 0.84 and 0.36 in
        // frames 4 and 5, and is 0 from frame 6, where the smoke branch below takes over.
        float fire = Math.Clamp((1 - t * 1.6f) * 1.8f, 0, 1);
        var lobes = new SKPath();
        var lobeList = new List<(float X, float Y, float R)>();
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9 + rng.Signed() * 0.2f, d = size * rng.Range(0.45f, 0.7f), r = size * rng.Range(0.38f, 0.55f);
            lobeList.Add((cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d - t * 30, r));
        }
        // The ring of nine lobes can leave a hole in the middle, which this central lobe closes.
        // Like the others it rises by up to 30 px as t grows.
        lobeList.Add((cx, cy - t * 30, size * 0.7f));
        foreach (var l in lobeList) lobes = Union(lobes, Circle(l.X, l.Y, l.R));
        var smokeCol = Pal.Mix(Pal.Hex("5A4A48"), Smoke, t);
        // Frames 2 to 6 are solid, then the smoke thins to 0.65 and 0.35.
        float alpha = frame >= 7 ? (frame == 7 ? 0.65f : 0.35f) : 1f;
        Ink.Faded(c, alpha, () =>
        {
            Ink.Glow(c, cx, cy, size * 1.6f, Fire, 0.5f * fire);
            // The outline goes down before the fill, which covers its inner half, so 5 of the 10
            // px stay visible.
            Ink.StrokePath(c, lobes, Pal.Ink, 10);
            Ink.FillPath(c, lobes, fire > 0 ? Pal.Mix(smokeCol, Fire, fire) : smokeCol);
            if (fire > 0)
            {
                var mid = new SKPath();
                // The middle tone reuses the lobes, drawn 30% towards the centre and shrunk to
                // 72%, so an orange border of the outer tone remains.
                foreach (var l in lobeList) mid = Union(mid, Circle(l.X + (cx - l.X) * 0.3f, l.Y + (cy - l.Y) * 0.3f, l.R * 0.72f));
                Ink.FillPath(c, mid, Pal.Mix(smokeCol, Pal.Hex("FFB23A"), fire));
                // The hot core shrinks with the fire as well as the size: in frame 5 its radius is
                // 92 * 0.45 * 0.36, about 15 px.
                Ink.FillPath(c, Circle(cx - size * 0.1f, cy - t * 30 - size * 0.1f, size * 0.45f * fire), Pal.Mix(Pal.Hex("FFB23A"), Pal.Hex("FFF4B0"), fire));
            }
            else
            {
                using var hi = Ink.Fill(Pal.Alpha(SKColors.White, 0.18f));
                // Pure smoke has no inner tones, so a faint highlight at the upper left of each
                // lobe gives it volume.
                foreach (var l in lobeList) c.DrawCircle(l.X - l.R * 0.3f, l.Y - l.R * 0.3f, l.R * 0.4f, hi);
            }
        });
    }

    /// <summary>
    /// Merges a core of 0.6 r with six lobes. A lobe reaches at most 0.45 r + 0.5 r = 0.95 r, so r
    /// bounds the puff before its outline. The seed string gives each kind of puff its own shape.
    /// </summary>
    static void Puff(SKCanvas c, float cx, float cy, float r, SKColor col, float alpha, string seed)
    {
        var rng = new Rng(seed);
        var p = Circle(cx, cy, r * 0.6f);
        for (int i = 0; i < 6; i++) { float a = i * MathF.Tau / 6 + rng.Signed() * 0.3f; p = Union(p, Circle(cx + MathF.Cos(a) * r * 0.45f, cy + MathF.Sin(a) * r * 0.45f, r * rng.Range(0.35f, 0.5f))); }
        Ink.Faded(c, alpha, () =>
        {
            Ink.StrokePath(c, p, Pal.Alpha(Pal.Ink, 0.7f), 3);
            Ink.FillPath(c, p, col);
            Ink.Circle(c, cx - r * 0.25f, cy - r * 0.25f, r * 0.3f, Pal.Lighten(col, 0.35f));
        });
    }

    static void Shockwave(SKCanvas c)
    {
        using var p = Ink.Stroke(Pal.Alpha(SKColors.White, 0.8f), 8);
        // A blurred wide ring lies under a crisp thin one. Radius 52 plus half the stroke is 56,
        // which leaves 8 px for the blur before the canvas edge.
        Ink.Blurred(c, 4, () => c.DrawCircle(64, 64, 52, p));
        using var q = Ink.Stroke(Pal.Alpha(SKColors.White, 0.9f), 3);
        c.DrawCircle(64, 64, 52, q);
    }

    /// <summary>
    /// Paints a beam of light with rings and stars. The value k rises when a figure arrives and
    /// falls when it leaves, so rings and stars move up in one case and down in the other.
    /// </summary>
    static void Teleport(SKCanvas c, float t, bool incoming)
    {
        // Incoming: light gathers and narrows onto the figure; outgoing: it swells and fades.
        float k = incoming ? t : 1 - t;
        // Half the beam's width. Arriving, it narrows from about 78 to 20; leaving, it widens from
        // about 38 to 80, which is the full canvas.
        float width = incoming ? 70 * (1 - t) + 20 : 30 + 50 * t;
        // Arriving frames stay solid until the sixth, which drops to 0.2 as the beam gives way to
        // the figure. Leaving frames fade steadily from 0.87 to 0.2. The formula starts at 1.2
        // when t is 0.85, hence the clamp at its use.
        float alpha = incoming ? (t < 0.85f ? 1 : (1 - t) / 0.15f + 0.2f) : 1 - t * 0.8f;
        var col = Pal.Hex("5AD7FF");
        Ink.Faded(c, Math.Clamp(alpha, 0, 1), () =>
        {
            using var beam = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(80 - width, 0), new SKPoint(80 + width, 0),
                    new[] { Pal.Alpha(col, 0), Pal.Alpha(col, 0.7f), Pal.Hex("F0FDFF"), Pal.Alpha(col, 0.7f), Pal.Alpha(col, 0) },
                    new[] { 0f, 0.3f, 0.5f, 0.7f, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawRect(80 - width, 0, width * 2, 240, beam);
            using var ring = Ink.Stroke(Pal.Alpha(Pal.Hex("E6FBFF"), 0.9f), 4);
            for (int i = 0; i < 3; i++)
            {
                // Three rings a third apart share the height between y = 230 and y = 10, and the
                // remainder wraps one that passes the top back to the ground. With i = 2 and k = 1
                // the sum 1.27 becomes 0.27, so y is about 171.
                float y = 230 - ((i / 3f + k * 0.6f) % 1f) * 220;
                c.DrawOval(80, y, width * 0.9f, 9, ring);
            }
            var rng = new Rng("tele");
            for (int i = 0; i < 14; i++)
            {
                // The stars keep their random places from frame to frame and only the spread
                // changes: down to 21 px either side when arriving, out to 70 when leaving.
                float x = 80 + rng.Signed() * 70 * (incoming ? 1 - t * 0.7f : 0.4f + t * 0.6f);
                float y = 230 - rng.Range(0, 220) * (0.4f + 0.6f * k);
                Ink.FillPath(c, Star(x, y, 6, 2, 4), Pal.Hex("F0FDFF"));
            }
            Ink.Glow(c, 80, 230, 70, col, 0.8f);
        });
    }

    static void MuzzleFlash(SKCanvas c, int k)
    {
        // Points down from the top centre (the muzzle).
        var rng = new Rng("flash" + k);
        // The variants differ in length as well as seed: 60, 70 and 80 px on a canvas of 96.
        float len = 50 + k * 10;
        var flame = Poly(32, 0, 46, 14, 40 + rng.Range(0, 8), 30, 50, 40, 36, len * 0.75f, 32, len, 28, len * 0.75f, 14, 40, 24 - rng.Range(0, 8), 30, 18, 14);
        Ink.Glow(c, 32, 28, 30, FireHot, 0.8f);
        Ink.StrokePath(c, Round(flame, 4), Pal.Alpha(Pal.Ink, 0.85f), 6);
        Ink.FillPath(c, Round(flame, 4), Fire);
        // The inner flame ends at 70% of the length, so the outer orange shows round it and at the
        // tip.
        var inner = Poly(32, 4, 40, 16, 36, len * 0.55f, 32, len * 0.7f, 28, len * 0.55f, 24, 16);
        Ink.FillPath(c, Round(inner, 3), FireHot);
        Ink.Circle(c, 32, 12, 6, Pal.Hex("FFFBE0"));
    }

    /// <summary>
    /// The variants share one plank outline, and the seed only chooses the angle at which it is
    /// turned about the canvas centre.
    /// </summary>
    static void WoodDebris(Sketch a, int k)
    {
        var rng = new Rng("wood" + k);
        float ang = rng.Range(0, 180);
        a.Add(Rotated(Round(Poly(8, 18, 36, 14, 38, 24, 30, 26, 10, 28), 2), ang, 22, 22), Pal.Wood)
            .With(c => Ink.Line(c, 10, 22, 34, 20, Pal.Darken(Pal.Wood, 0.3f), 2));
    }

    static void MetalDebris(Sketch a, int k)
    {
        var rng = new Rng("metal" + k);
        // Even numbers give a bar turned at random, odd numbers a jagged shard, so the four
        // sprites hold two of each.
        if (k % 2 == 0) a.Add(Rotated(RoundRect(10, 16, 24, 12, 2), rng.Range(0, 180), 22, 22), Pal.Hex("8C98A8")).Shine(0.4f);
        else a.Add(Shard(rng, 22, 22, 14, 5), Pal.Hex("9AA5B3")).Shine(0.4f);
    }

    static void GlassDebris(Sketch a, int k)
    {
        var rng = new Rng("glass" + k);
        // The last argument of Shard alternates between 4 and 3 with k, and the colour is 70%
        // opaque so that the room shows through the glass.
        a.Add(Shard(rng, 22, 22, 15, 3 + k % 2), Pal.Alpha(Pal.Hex("BFE6FF"), 0.7f)).Shine(0.6f).Lined(2.5f);
    }

    /// <summary>
    /// Eight evenly spaced strokes need no random numbers. They move out from 21.5 to 44 px and
    /// shrink from 17 to 8 px while the whole fades from 0.85 to 0.4.
    /// </summary>
    static void BalloonPop(SKCanvas c, int k)
    {
        float t = k / 4f;
        Ink.Faded(c, 1 - t * 0.6f, () =>
        {
            using var ink = Ink.Stroke(Pal.Ink, 7);
            using var w = Ink.Stroke(SKColors.White, 3.5f);
            for (int i = 0; i < 8; i++)
            {
                float ang = i * MathF.Tau / 8, r0 = 14 + t * 30, r1 = r0 + 20 * (1 - t * 0.6f);
                c.DrawLine(64 + MathF.Cos(ang) * r0, 64 + MathF.Sin(ang) * r0, 64 + MathF.Cos(ang) * r1, 64 + MathF.Sin(ang) * r1, ink);
                c.DrawLine(64 + MathF.Cos(ang) * r0, 64 + MathF.Sin(ang) * r0, 64 + MathF.Cos(ang) * r1, 64 + MathF.Sin(ang) * r1, w);
            }
            if (k == 1) Ink.FillPath(c, Star(64, 64, 26, 12, 8), Pal.Hex("FFFBE0"));
        });
    }

    static void Shred(Sketch a, int k)
    {
        var rng = new Rng("shred" + k);
        a.Add(Round(Shard(rng, 16, 16, 10, 5), 2), Pal.OffWhite);
    }

    static void LaserEnd(SKCanvas c, int k)
    {
        var rng = new Rng("lend" + k);
        Ink.Glow(c, 24, 24, 22, Pal.Hex("FF3A3A"));
        // The star grows from 16 to 20 px with k. A turn of 0 to 90 degrees covers all its
        // positions, since a four-pointed star looks the same after a quarter turn.
        Ink.FillPath(c, Star(24, 24, 14 + k * 2, 4, 4, rng.Range(0, 90)), Pal.Hex("FFE0E0"));
        Ink.Circle(c, 24, 24, 4, Pal.Hex("FFFFFF"));
    }
}
