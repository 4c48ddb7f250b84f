/*
 * Builds the effects atlas as numbered frame sequences. Build names each look and gives its frame
 * count, size and a drawing callback; Seq runs the callback once per frame with t going from 0 to
 * 1 and a generator restarted from a seed made out of the name. The particle painters draw their
 * random numbers first and let t move, shrink or fade the result, so a particle can be followed
 * through the frames. Where a look combines painters they share one generator, so their order and
 * particle counts affect what the later ones draw.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Frame sequences for the effect catalogue, named &lt;look&gt;_&lt;n&gt;. Each look is a small particle
/// animation drawn from a seeded generator, so every frame of a sequence shares the same particles.
/// effects.md maps the effect keys onto these looks.
/// </summary>
public static class EffectPainter
{
    /// <summary>
    /// Paints one frame: size is the side of the square in pixels, t runs from 0 on the first frame
    /// to 1 on the last, and rng is new for the frame. An implementation must take the same numbers
    /// in the same order whatever t is, or its particles jump between frames.
    /// </summary>
    private delegate void FrameDraw(SKCanvas c, float size, float t, Noise rng);

    public static Atlas Build()
    {
        var s = new List<SpriteImage>();
        Seq(s, "hit_spark", 6, 64, (c, z, t, r) => Sparks(c, z, t, r, Palette.FireHot, 8));
        Seq(s, "hit_ground", 6, 64, (c, z, t, r) => Chips(c, z, t, r, Palette.Biomes[0].Dirt, 7, false));
        Seq(s, "hit_wood", 6, 64, (c, z, t, r) => Chips(c, z, t, r, Palette.Biomes[0].Wood, 6, true));
        Seq(s, "hit_metal", 6, 64, (c, z, t, r) => Sparks(c, z, t, r, Palette.C(0xBFE8FF), 10));
        Seq(s, "hit_flesh", 6, 64, (c, z, t, r) => Drops(c, z, t, r, Palette.C(0xD8344A), 7));
        Seq(s, "hit_toxic", 6, 64, (c, z, t, r) => Drops(c, z, t, r, Palette.Toxic, 7));
        Seq(s, "hit_plasma", 6, 64, (c, z, t, r) => Ring(c, z, t, Palette.Plasma, true));
        Seq(s, "hit_tesla", 6, 64, (c, z, t, r) => Zap(c, z, t, r, Palette.Tesla, 4));
        Seq(s, "dust_land", 6, 128, (c, z, t, r) => Dust(c, z, t, r, Palette.C(0xE8DCC6), 7));
        Seq(s, "dust_step", 4, 64, (c, z, t, r) => Dust(c, z, t, r, Palette.C(0xE8DCC6), 3));
        Seq(s, "splash_water", 6, 128, (c, z, t, r) => Splash(c, z, t, r, Palette.C(0x6EC6F0)));
        Seq(s, "splash_toxic", 6, 128, (c, z, t, r) => Splash(c, z, t, r, Palette.Toxic));
        Seq(s, "explosion_small", 8, 128, (c, z, t, r) => Explosion(c, z, t, r, Palette.Fire, Palette.FireHot));
        Seq(s, "explosion_big", 8, 256, (c, z, t, r) => Explosion(c, z, t, r, Palette.Fire, Palette.FireHot));
        Seq(s, "explosion_electric", 6, 160, (c, z, t, r) => { Ring(c, z, t, Palette.Tesla, false); Zap(c, z, t, r, Palette.Tesla, 6); });
        Seq(s, "explosion_toxic", 6, 160, (c, z, t, r) => Explosion(c, z, t, r, Palette.C(0x6AB02A), Palette.Toxic));
        Seq(s, "smoke", 6, 128, (c, z, t, r) => Puff(c, z, t, r, Palette.Smoke, 5));
        Seq(s, "death_poof", 6, 128, (c, z, t, r) => { Puff(c, z, t, r, SKColors.White, 7); Stars(c, z, t, r, Palette.Gold, 4); });
        // Puff takes three numbers for each of its five particles before Bolts starts, so changing
        // that count also rearranges the bolts.
        Seq(s, "death_mech", 6, 128, (c, z, t, r) => { Puff(c, z, t, r, Palette.Smoke.Darken(0.3f), 5); Bolts(c, z, t, r); });
        Seq(s, "death_toxic", 6, 128, (c, z, t, r) => { Puff(c, z, t, r, Palette.Toxic.Alpha(0.8f), 6); Drops(c, z, t, r, Palette.Toxic, 6); });
        Seq(s, "feathers", 6, 128, Feathers);
        Seq(s, "teleport", 6, 128, Teleport);
        Seq(s, "pickup_sparkle", 6, 96, (c, z, t, r) => Stars(c, z, t, r, Palette.Gold, 6));
        Seq(s, "jump_pad", 6, 128, (c, z, t, r) => { Ring(c, z, t, Palette.C(0x7CFF9A), false); Dust(c, z, t, r, SKColors.White, 4); });
        Seq(s, "heal", 6, 128, (c, z, t, r) => Pluses(c, z, t, r, Palette.Green));
        Seq(s, "flame_loop", 6, 96, Flames);
        Seq(s, "muzzle_smoke", 6, 64, (c, z, t, r) => Puff(c, z, t, r, Palette.C(0xD8D4DC), 3));
        Seq(s, "slash", 6, 128, Slash);
        foreach (var (name, color) in BoosterGlows)
            Seq(s, "booster_glow_" + name, 6, 128, (c, z, t, r) => Aura(c, z, t, r, color));
        return new Atlas("effects", 128, s);
    }

    /// <summary>
    /// Each name is appended to booster_glow_ to form a sprite name and so also feeds the seed,
    /// giving every colour its own arrangement of motes.
    /// </summary>
    public static readonly (string Name, SKColor Color)[] BoosterGlows =
    {
        ("yellow", Palette.Gold), ("electric", Palette.Tesla), ("red", Palette.Red), ("green", Palette.Green),
        ("blue", Palette.Blue), ("orange", Palette.Fire), ("cyan", Palette.Plasma), ("purple", Palette.Purple),
    };

    private static void Seq(List<SpriteImage> s, string name, int frames, int size, FrameDraw draw)
    {
        // An FNV-1a style hash over the characters. Unlike string.GetHashCode, which can differ
        // between runs, it gives a name the same seed each time; renaming a look therefore changes
        // its particles.
        uint seed = 2166136261u;
        foreach (char ch in name)
            seed = (seed ^ ch) * 16777619u;
        for (int f = 0; f < frames; f++)
        {
            // Six frames give t = 0, 0.2, 0.4, 0.6, 0.8 and 1. At least two frames are needed,
            // since one would divide zero by zero.
            float t = f / (frames - 1f);
            // A new generator with the same seed for each frame is what keeps the particles the
            // same; sharing one across frames would scatter them anew.
            s.Add(SpriteImage.Paint($"{name}_{f}", size, size, size / 2f, size / 2f, c => draw(c, size, t, new Noise(seed))));
        }
    }

    /// <summary>
    /// Fast start and slow finish for t from 0 to 1: 0.2 gives 0.36 and 0.5 gives 0.75.
    /// </summary>
    private static float Ease(float t) => 1f - (1f - t) * (1f - t);

    private static void Sparks(SKCanvas c, float z, float t, Noise r, SKColor color, int n)
    {
        float m = z / 2f;
        // A brief flash: with six frames it shows only at t = 0 and 0.2, at strengths 1 and 0.6.
        if (t < 0.35f)
            Ink.Glow(c, m, m, z * 0.3f * (1 - t), SKColors.White, 1f - t * 2);
        for (int i = 0; i < n; i++)
        {
            float a = r.Range(0f, MathF.Tau), sp = r.Range(0.5f, 1f);
            // The inner end moves out while the streak shortens to nothing. The outer end gets at
            // most about 0.47 of z from the centre, so sparks stay inside the frame.
            float d0 = z * 0.45f * Ease(t) * sp, len = z * 0.18f * (1 - t);
            float x0 = m + MathF.Cos(a) * d0, y0 = m + MathF.Sin(a) * d0;
            Ink.Line(c, x0, y0, x0 + MathF.Cos(a) * len, y0 + MathF.Sin(a) * len, color, Math.Max(1f, 4f * (1 - t)));
        }
    }

    private static void Chips(SKCanvas c, float z, float t, Noise r, SKColor color, int n, bool splinters)
    {
        float m = z / 2f;
        // The dust goes behind the chips and takes its random numbers first. Its dy of 0.1 z makes
        // up vertically for the smaller size passed in, keeping its middle at half the frame
        // height.
        Puff(c, z * 0.8f, t, r, Palette.C(0xE8DCC6).Alpha(0.8f), 2, m - z * 0.4f);
        for (int i = 0; i < n; i++)
        {
            // With y pointing down, angles from -pi to 0 throw the chips upwards; the t * t term
            // below then pulls them back.
            float a = r.Range(-MathF.PI, 0f), sp = r.Range(0.5f, 1f), rot = r.Range(0f, 360f);
            float d = z * 0.42f * Ease(t) * sp;
            float x = m + MathF.Cos(a) * d, y = m + MathF.Sin(a) * d + t * t * z * 0.25f;
            c.Save();
            // Turns the canvas about the chip's own centre, so it tumbles without leaving its
            // path.
            c.RotateDegrees(rot + t * 200f, x, y);
            using var p = splinters ? Shapes.Poly(x - 6, y - 1.5f, x + 6, y - 2, x + 5, y + 2) : Shapes.Poly(x - 3, y - 3, x + 4, y - 2, x + 2, y + 3, x - 3, y + 2);
            Ink.Shape(c, p, color.Alpha(1f - t * 0.6f), 1.5f);
            c.Restore();
        }
    }

    private static void Drops(SKCanvas c, float z, float t, Noise r, SKColor color, int n)
    {
        float m = z / 2f;
        for (int i = 0; i < n; i++)
        {
            float a = r.Range(0f, MathF.Tau), sp = r.Range(0.4f, 1f), size = r.Range(0.05f, 0.1f) * z;
            float d = z * 0.4f * Ease(t) * sp;
            // Drops burst in all directions, then sink by up to 0.2 z, with the t * t term growing
            // like gravity.
            float x = m + MathF.Cos(a) * d, y = m + MathF.Sin(a) * d + t * t * z * 0.2f;
            using var drop = Shapes.Circle(x, y, size * (1f - t * 0.7f));
            Ink.Shape(c, drop, color, 1.5f);
        }
    }

    private static void Ring(SKCanvas c, float z, float t, SKColor color, bool filled)
    {
        float m = z / 2f, rr = z * 0.45f * Ease(t);
        if (filled)
            Ink.Glow(c, m, m, z * 0.4f * (1 - t * 0.5f), color, 1f - t);
        // The radius is 0 at t = 0, so it is held at 1 px or more. Both strokes fade with 1 - t,
        // leaving the ring invisible in the last frame.
        using var ring = Shapes.Circle(m, m, Math.Max(rr, 1f));
        Ink.Stroke(c, ring, color.Alpha(1f - t), z * 0.08f * (1f - t) + 1f);
        Ink.Stroke(c, ring, SKColors.White.Alpha(1f - t), z * 0.025f * (1f - t) + 0.5f);
    }

    private static void Zap(SKCanvas c, float z, float t, Noise r, SKColor color, int branches)
    {
        float m = z / 2f;
        Ink.Glow(c, m, m, z * 0.25f, color, 0.8f * (1 - t));
        // The bolt directions come from r and hold still, while the kinks come from this second
        // generator seeded by t, so the lightning flickers between frames yet is the same on each
        // run. Taking the kinks from r would keep them fixed.
        var jitter = new Noise((uint)(t * 1000f) + 7u);
        for (int b = 0; b < branches; b++)
        {
            float a = r.Range(0f, MathF.Tau), len = z * r.Range(0.3f, 0.48f);
            using var p = new SKPath();
            p.MoveTo(m, m);
            for (int k = 1; k <= 4; k++)
            {
                float d = len * k / 4f, off = jitter.Range(-0.12f, 0.12f) * z;
                // Steps d along the bolt's direction and off along its perpendicular, (-sin a, cos
                // a). The tip at k = 4 is displaced as well.
                p.LineTo(m + MathF.Cos(a) * d - MathF.Sin(a) * off, m + MathF.Sin(a) * d + MathF.Cos(a) * off);
            }
            Ink.Stroke(c, p, color.Alpha(0.5f * (1 - t)), 6f);
            Ink.Stroke(c, p, SKColors.White.Alpha(1 - t * 0.8f), 2f);
        }
    }

    private static void Dust(SKCanvas c, float z, float t, Noise r, SKColor color, int n)
    {
        float ground = z * 0.72f;
        for (int i = 0; i < n; i++)
        {
            // Alternating sides keep the cloud balanced: with 7 puffs, four go left and three
            // right.
            float side = i % 2 == 0 ? -1f : 1f, sp = r.Range(0.4f, 1f);
            float x = z / 2 + side * z * 0.4f * Ease(t) * sp, y = ground - z * 0.12f * Ease(t) * sp;
            // The two factors make the puff swell and then settle: 0.6 of its size at t = 0, 0.75
            // at the middle and 0.7 at the end.
            float rad = z * r.Range(0.07f, 0.12f) * (0.6f + t * 0.8f) * (1f - t * 0.5f);
            using var puff = Shapes.Circle(x, y, rad);
            Ink.Shape(c, puff, color.Alpha(1f - t), 2f * (1 - t) + 0.5f);
        }
    }

    private static void Splash(SKCanvas c, float z, float t, Noise r, SKColor color)
    {
        float ground = z * 0.75f;
        using var pool = Shapes.Ellipse(z / 2, ground, z * 0.2f + z * 0.2f * t, z * 0.05f);
        Ink.Flat(c, pool, color.Alpha(0.6f * (1 - t)));
        for (int i = 0; i < 9; i++)
        {
            // Keeps the drops in an upward fan, roughly 30 to 150 degrees above the ground line.
            float a = r.Range(-2.6f, -0.55f), sp = r.Range(0.5f, 1f);
            float vx = MathF.Cos(a) * sp * z * 0.45f, vy = MathF.Sin(a) * sp * z * 0.9f;
            // A thrown path: start speed times t plus a downward pull of 0.85 z t squared. A drop
            // going straight up at full speed peaks about 0.24 z above the ground near t = 0.53
            // and is almost down again at t = 1.
            float x = z / 2 + vx * t, y = ground + vy * t + z * 0.85f * t * t;
            float rad = z * 0.05f * (1f - t * 0.6f);
            using var d = Shapes.Ellipse(x, y, rad, rad * 1.3f);
            Ink.Shape(c, d, color, 2f);
            Ink.Gloss(c, x - rad * 0.3f, y - rad * 0.4f, rad * 0.3f, rad * 0.3f, 0.8f);
        }
    }

    private static void Explosion(SKCanvas c, float z, float t, Noise r, SKColor fire, SKColor hot)
    {
        float m = z / 2f;
        if (t < 0.3f)
            Ink.Glow(c, m, m, z * 0.5f, SKColors.White, 1f - t * 3f);
        // Growth is complete at t = 0.625. At t = 0 it is zero, so the first frame consists of the
        // flash and the sparks.
        float grow = Ease(Math.Min(1f, t * 1.6f));
        // Dividing by 0.6 makes the fade start from 0.8 at t = 0.4 without a step and reach 0 at t
        // = 1.
        var smoke = Palette.Smoke.Alpha(t < 0.4f ? 0.8f : 0.8f * (1 - t) / 0.6f);
        for (int i = 0; i < 7; i++)
        {
            float a = r.Range(0f, MathF.Tau), d = r.Range(0.12f, 0.28f) * z * grow, rad = r.Range(0.12f, 0.18f) * z * grow;
            float x = m + MathF.Cos(a) * d, y = m + MathF.Sin(a) * d - t * z * 0.12f;
            using var puff = Shapes.Circle(x, y, rad + z * 0.04f * t);
            // Puffs carry the fire colours until t = 0.45 and switch to the fading smoke colour
            // after that.
            Ink.Shape(c, puff, t < 0.45f ? hot.Mix(fire, t * 4f).Mix(Palette.Smoke, (t - 0.2f) * 3f) : smoke, 3f * (1 - t) + 0.5f);
        }
        // The core takes no random numbers, so leaving it out late in the sequence does not alter
        // the sparks below.
        if (t < 0.75f)
        {
            float core = z * 0.22f * grow * (1f - t);
            using var ball = Shapes.Circle(m, m - t * z * 0.08f, core);
            Ink.Fill(c, ball, hot);
            using var k = Shapes.Circle(m, m - t * z * 0.08f, core * 0.5f);
            Ink.Flat(c, k, SKColors.White.Alpha(1 - t));
        }
        // Sparks go on top and continue the same generator, so the number of puffs above affects
        // their directions.
        Sparks(c, z, t, r, hot, 6);
    }

    private static void Puff(SKCanvas c, float z, float t, Noise r, SKColor color, int n, float dy = 0f)
    {
        float m = z / 2f;
        for (int i = 0; i < n; i++)
        {
            // dy shifts the cloud vertically, for callers that pass a z smaller than their frame.
            float a = r.Range(0f, MathF.Tau), d = r.Range(0.1f, 0.3f) * z * Ease(t), rad = r.Range(0.1f, 0.16f) * z;
            float x = m + MathF.Cos(a) * d, y = m + dy + MathF.Sin(a) * d - t * z * 0.1f;
            using var puff = Shapes.Circle(x, y, rad * (0.5f + Ease(t) * 0.7f) * (1f - t * 0.4f));
            // Scales the alpha the caller's colour already has instead of replacing it: smoke
            // passed at 0.8 starts there and ends at 0.12.
            Ink.Shape(c, puff, color.Alpha(color.Alpha / 255f * (1f - t * 0.85f)), 2.5f * (1 - t) + 0.5f);
        }
    }

    private static void Stars(SKCanvas c, float z, float t, Noise r, SKColor color, int n)
    {
        float m = z / 2f;
        for (int i = 0; i < n; i++)
        {
            float a = r.Range(0f, MathF.Tau), d = r.Range(0.15f, 0.42f) * z * Ease(t), phase = r.Range(0f, 1f);
            // Half a sine wave grows and shrinks the star, with phase delaying its start. Phase 0
            // peaks near t = 0.38 and is gone by 0.77; phase 1 starts near 0.23 and ends at 1.
            float s = z * 0.09f * MathF.Sin(MathF.PI * Math.Clamp(t * 1.3f - phase * 0.3f, 0f, 1f));
            // Drops stars too small to see. The three random numbers are already taken at this
            // point, so skipping does not disturb the stars after it.
            if (s < 0.5f)
                continue;
            float x = m + MathF.Cos(a) * d, y = m + MathF.Sin(a) * d;
            using var star = Shapes.Star(x, y, 4, s, s * 0.3f);
            Ink.Glow(c, x, y, s * 1.6f, color, 0.5f);
            Ink.Flat(c, star, SKColors.White);
        }
    }

    private static void Bolts(SKCanvas c, float z, float t, Noise r)
    {
        float m = z / 2f;
        for (int i = 0; i < 6; i++)
        {
            float a = r.Range(-MathF.PI, 0f), d = r.Range(0.2f, 0.45f) * z * Ease(t);
            float x = m + MathF.Cos(a) * d, y = m + MathF.Sin(a) * d + t * t * z * 0.3f;
            c.Save();
            c.RotateDegrees(t * 300f + i * 50f, x, y);
            using var nut = Shapes.Star(x, y, 3, 6, 5, 0);
            using var hex = Shapes.Circle(x, y, 5f);
            // Both shapes are built, and even i paints the circle, odd i the three-pointed one.
            // The i * 50 offset keeps the pieces from turning in step.
            Ink.Shape(c, i % 2 == 0 ? hex : nut, Palette.Steel, 1.5f);
            c.Restore();
        }
    }

    private static void Feathers(SKCanvas c, float z, float t, Noise r)
    {
        Puff(c, z, t, r, SKColors.White, 4);
        float m = z / 2f;
        for (int i = 0; i < 7; i++)
        {
            float a = r.Range(0f, MathF.Tau), d = r.Range(0.2f, 0.42f) * z * Ease(t), sway = r.Range(-40f, 40f);
            float x = m + MathF.Cos(a) * d, y = m + MathF.Sin(a) * d + t * z * 0.12f;
            c.Save();
            // t * 6 is almost a full turn of the sine, so a feather swings to one side, then to
            // the other; i * 47 gives each a different resting angle.
            c.RotateDegrees(sway * MathF.Sin(t * 6f) + i * 47f, x, y);
            using var f = Shapes.Ellipse(x, y, z * 0.06f, z * 0.022f);
            Ink.Shape(c, f, (i % 3 == 0 ? Palette.DuckBody : Palette.DuckBelly).Alpha(1f - t * 0.5f), 1.5f);
            c.Restore();
        }
    }

    private static void Teleport(SKCanvas c, float z, float t, Noise r)
    {
        float m = z / 2f, wave = MathF.Sin(t * MathF.PI);
        // wave opens the beam from nothing to 0.36 z wide at t = 0.5 and closes it again. The
        // extra 1 px keeps the width positive at both ends, where the sine is zero or a rounding
        // error below it.
        using var beam = Shapes.RoundRect(m - z * 0.18f * wave, 0, z * 0.36f * wave + 1f, z, z * 0.1f);
        Ink.Flat(c, beam, Palette.Plasma.Alpha(0.45f * wave));
        for (int i = 0; i < 3; i++)
        {
            // The remainder wraps each ring to the bottom after it reaches the top, so three rings
            // a third of a cycle apart climb from 0.85 z to 0.15 z.
            float y = z * (0.85f - ((t + i / 3f) % 1f) * 0.7f);
            using var ring = Shapes.Ellipse(m, y, z * 0.3f * wave + 1f, z * 0.06f * wave + 0.5f);
            Ink.Stroke(c, ring, Palette.PlasmaCore.Alpha(wave), 3f);
        }
        Stars(c, z, t, r, Palette.Plasma, 5);
    }

    private static void Pluses(SKCanvas c, float z, float t, Noise r, SKColor color)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = z * r.Range(0.2f, 0.8f), y = z * (0.8f - t * r.Range(0.4f, 0.7f)), s = z * r.Range(0.05f, 0.09f);
            // Fades the pluses in and out again, with the outline width following, so the first
            // and last frames are practically empty.
            float a = MathF.Sin(MathF.PI * t);
            using var p = Shapes.Poly(x - s / 3, y - s, x + s / 3, y - s, x + s / 3, y - s / 3, x + s, y - s / 3, x + s, y + s / 3,
                x + s / 3, y + s / 3, x + s / 3, y + s, x - s / 3, y + s, x - s / 3, y + s / 3, x - s, y + s / 3, x - s, y - s / 3, x - s / 3, y - s / 3);
            Ink.Shape(c, p, color.Alpha(a), 2f * a);
        }
    }

    private static void Flames(SKCanvas c, float z, float t, Noise r)
    {
        for (int i = 0; i < 6; i++)
        {
            // Each tongue has its own phase, a sixth of a cycle apart, so some are rising while
            // others die. At t = 1 the phases are back at their t = 0 values, which lets the
            // sequence loop. The column x comes from r and stays put.
            float ph = (t + i / 6f) % 1f, x = z * r.Range(0.3f, 0.7f), y = z * (0.85f - ph * 0.6f), s = z * 0.18f * (1f - ph);
            using var tongue = Shapes.SoftPoly(s * 0.3f, x, y - s * 1.6f, x + s * 0.8f, y, x, y + s * 0.7f, x - s * 0.8f, y);
            Ink.Flat(c, tongue, Palette.Fire.Mix(Palette.Red, ph).Alpha(1f - ph * 0.6f));
            using var core = Shapes.Ellipse(x, y, s * 0.35f, s * 0.55f);
            Ink.Flat(c, core, Palette.FireHot.Alpha(1f - ph));
        }
    }

    private static void Slash(SKCanvas c, float z, float t, Noise r)
    {
        using var arc = new SKPath();
        // The sweep opens to 120 degrees by t = 0.5 while the start moves on from 120 to 160, so
        // the blade turns clockwise from the lower left past the top.
        float start = 120f + t * 40f, sweep = 120f * Ease(Math.Min(1f, t * 2f));
        // The sweep is 0 in the first frame; holding it at 1 degree or more keeps the arc from
        // being empty.
        arc.AddArc(new SKRect(z * 0.12f, z * 0.12f, z * 0.88f, z * 0.88f), start, Math.Max(sweep, 1f));
        Ink.Stroke(c, arc, SKColors.White.Alpha(1f - t), z * 0.1f * (1f - t) + 1f);
        Ink.Stroke(c, arc, Palette.Gold.Alpha(0.8f * (1f - t)), z * 0.03f + 0.5f);
    }

    private static void Aura(SKCanvas c, float z, float t, Noise r, SKColor color)
    {
        // One full sine over the sequence, so the size is 0.85 both at t = 0 and t = 1 and the
        // glow loops without a jump in size; it peaks near 1 at t = 0.2.
        float m = z / 2f, pulse = 0.85f + 0.15f * MathF.Sin(t * MathF.Tau);
        Ink.Glow(c, m, m, z * 0.48f * pulse, color, 0.45f);
        using var ring = Shapes.Circle(m, m, z * 0.4f * pulse);
        Ink.Stroke(c, ring, color.Lighten(0.3f).Alpha(0.7f), 3f);
        for (int i = 0; i < 6; i++)
        {
            // The motes circle half a turn during the sequence while drifting up by 0.1 z.
            float a = r.Range(0f, MathF.Tau) + t * MathF.Tau * 0.5f, d = z * r.Range(0.2f, 0.42f);
            float x = m + MathF.Cos(a) * d, y = m + MathF.Sin(a) * d - t * z * 0.1f, s = z * 0.035f;
            using var mote = Shapes.Star(x, y, 4, s * 1.6f, s * 0.5f);
            Ink.Flat(c, mote, SKColors.White.Alpha(0.9f));
        }
    }
}
