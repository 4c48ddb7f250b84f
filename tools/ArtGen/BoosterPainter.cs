/*
 * Paints the looping duck auras and three still sprites (a pickup halo, a blast plate and a crate)
 * and packs them into the "boosters" atlas. Build walks the table of kinds and, for each layer and
 * frame, hands SpriteImage.Paint a callback that scales the canvas, lays the shared glow on back
 * layers and then calls the kind's own draw method. Those methods work in the 224 × 240 painting
 * space, taking motion from t and scatter from the Noise they receive. Whatever moves with t must
 * finish whole cycles between 0 and 1, or the loop jumps where it restarts.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// The auras a running booster wraps the duck in, one per kind, each a looping sequence in two layers: "back"
/// (drawn behind the duck: the glow and the far half of anything that circles it) and "front" (in front of
/// it: sparks, arcs, the near half of what circles). The pivot is the duck's feet, so the aura sits on the
/// duck's own origin; the body's middle is <see cref="BodyY"/> above it.
/// </summary>
public static class BoosterPainter
{
    public const int Frames = 6;
    /// <summary>Painted at 224 × 240 and stored at three quarters of that (96 px per unit), so that every kind fits one sheet.</summary>
    private const float Store = 0.75f;
    /// <summary>
    /// Tied to Store: 128 px per unit at painting size × 0.75 = 96. Changing one without the other
    /// puts the boosters at a different scale from the sprites in the 128 px atlases.
    /// </summary>
    private const int PixelsPerUnit = 96;
    private const int W = 224, H = 240;
    /// <summary>
    /// Painting pixels, with y growing downward: the feet stand 8 px above the canvas's lower edge,
    /// and the body's middle, at 150, lies 82 px above the feet.
    /// </summary>
    private const float PivotX = W / 2f, PivotY = 232f;
    /// <summary>The duck's middle, in the aura's pixels (the duck is 150 px tall at the same scale).</summary>
    private const float BodyY = 150f;
    private const float Cx = PivotX;

    /// <summary>
    /// Draws one layer of one frame. It is called for both layers, so a kind with nothing to show
    /// in one returns early; t runs from 0 to 5/6, and r is a new Noise for each image.
    /// </summary>
    private delegate void Layer(SKCanvas c, float t, Noise r, bool front);

    /// <summary>
    /// Kind goes into the sprite names and also seeds the noise, so renaming one changes both.
    /// Color tints the shared back glow alone; the draw methods choose their own colours.
    /// </summary>
    private static readonly (string Kind, SKColor Color, Layer Draw)[] Kinds =
    {
        ("health", Palette.Green, Health),
        ("rage", Palette.Red, Rage),
        ("adrenaline", Palette.Fire, Adrenaline),
        ("inf_ammo", Palette.Blue, InfAmmo),
        ("death_fist", Palette.C(0xB0306A), DeathFist),
        ("electro", Palette.Tesla, Electro),
        ("armor", Palette.Shield, Armor),
        ("randomgun", Palette.Gold, RandomGun),
        ("shoot", Palette.Plasma, Shoot),
    };

    /// <summary>
    /// Nine kinds × two layers × six frames give 108 aura sprites, and the three stills make 111.
    /// </summary>
    public static Atlas Build()
    {
        var s = new List<SpriteImage>();
        foreach (var (kind, color, draw) in Kinds)
        {
            foreach (var front in new[] { false, true })
            {
                // A hash of the kind's letters, written out so that the same name gives the same
                // seed on every run, which string.GetHashCode does not promise. The multiplication
                // is meant to wrap around in 32 bits.
                uint seed = 2166136261u;
                foreach (char ch in kind)
                    seed = (seed ^ ch) * 16777619u;
                for (int f = 0; f < Frames; f++)
                {
                    // Stops at 5/6 and does not reach 1: t = 1 would repeat the picture of t = 0
                    // and hold the loop for a frame.
                    float t = f / (float)Frames;
                    string name = $"aura_{kind}_{(front ? "front" : "back")}_{f}";
                    // Size and pivot are given in stored pixels, here 168 × 180 with the pivot at
                    // (84, 174), while the callback draws in painting pixels. Both products are
                    // whole, so the int casts lose nothing; another Store or canvas size could be
                    // cut short.
                    s.Add(SpriteImage.Paint(name, (int)(W * Store), (int)(H * Store), PivotX * Store, PivotY * Store, c =>
                    {
                        c.Scale(Store);
                        if (!front)
                            BackGlow(c, t, color);
                        // The seed changes with kind and frame but not with layer, so both layers
                        // of a frame start from the same seed. The lambda reads the loop's own f,
                        // so it has to run before the loop moves on.
                        draw(c, t, new Noise(seed + (uint)f * 7919u), front);
                    }));
                }
            }
        }
        // The stills follow the same rule: stored sizes here, larger coordinates inside the
        // callback (96 / 0.75 = 128). The halo pivots on its centre, the plate and the crate on
        // the middle of their bottom edge.
        s.Add(SpriteImage.Paint("booster_shine", 96, 96, 48, 48, c => { c.Scale(Store); Shine(c); }));
        s.Add(SpriteImage.Paint("explosion_pad", 144, 36, 72, 36, c => { c.Scale(Store); BlastPad(c); }));
        s.Add(SpriteImage.Paint("box_booster", 96, 96, 48, 96, c => { c.Scale(Store); BoosterCrate(c); }));
        return new Atlas("boosters", PixelsPerUnit, s);
    }

    /// <summary>The halo behind a booster that can be picked: a warm glow with a four-pointed glint (128 px).</summary>
    private static void Shine(SKCanvas c)
    {
        Ink.Glow(c, 64, 64, 60, Palette.Gold, 0.8f);
        using var ring = Shapes.Circle(64, 64, 44);
        Ink.Stroke(c, ring, SKColors.White.Alpha(0.5f), 3f);
        using var glint = Shapes.Star(100, 30, 4, 16, 4);
        Ink.Flat(c, glint, SKColors.White);
    }

    /// <summary>A steel blast plate with hazard stripes and a flame mark (192 × 48 px, standing on its bottom edge).</summary>
    private static void BlastPad(SKCanvas c)
    {
        using var plate = Shapes.RoundRect(4, 10, 184, 34, 8);
        Ink.Shape(c, plate, Palette.Gunmetal);
        c.Save();
        using var band = Shapes.RoundRect(12, 16, 168, 16, 4);
        c.ClipPath(band);
        // Slanted stripes 8 px wide, one every 16 px, so the plate's own metal shows between them.
        // The range overshoots the band at both ends and the clip trims it, which keeps the
        // slanted ends from leaving empty corners.
        for (int i = -2; i < 14; i++)
        {
            using var stripe = Shapes.Poly(12 + i * 16, 32, 20 + i * 16, 32, 28 + i * 16, 16, 20 + i * 16, 16);
            Ink.Flat(c, stripe, i % 2 == 0 ? Palette.Gold : Palette.Outline);
        }
        c.Restore();
        // Stroked after Restore, because the clip would cut away the outer half of the line.
        Ink.Stroke(c, band, Palette.Outline, 2f);
        Ink.Glow(c, 96, 14, 22, Palette.Fire, 0.8f);
        Icons.Flame(c, 96, 10, 12, Palette.Fire);
    }

    /// <summary>A supply crate with steel corners and a glowing booster badge on its face (128 px, feet at the bottom).</summary>
    private static void BoosterCrate(SKCanvas c)
    {
        using var box = Shapes.RoundRect(4, 4, 120, 120, 10);
        Ink.Shape(c, box, Palette.C(0x3F6FA8));
        for (int i = 0; i < 3; i++)
            Ink.Line(c, 14, 30 + i * 34, 114, 30 + i * 34, Palette.C(0x2F5680), 3f);
        using var frame = Shapes.RoundRect(4, 4, 120, 120, 10);
        // The 12 px steel edge is centred on the box's outline, so half of it lies inside the box;
        // the thin dark line then goes over its middle. Both must come before the corners, which
        // cover the frame where its sides meet.
        Ink.Stroke(c, frame, Palette.C(0x2A4566), 12f);
        Ink.Stroke(c, frame, Palette.Outline, 3f);
        foreach (var (x, y) in new[] { (4f, 4f), (96f, 4f), (4f, 96f), (96f, 96f) })
        {
            using var corner = Shapes.RoundRect(x, y, 28, 28, 6);
            Ink.Shape(c, corner, Palette.Steel, 2.5f);
            using var rivet = Shapes.Circle(x + 14, y + 14, 3.5f);
            Ink.Shape(c, rivet, Palette.SteelDark, 1.5f);
        }
        Ink.Glow(c, 64, 64, 44, Palette.Gold, 0.7f);
        Icons.Badge(c, 64, 64, 27, Palette.Gold);
        Icons.Bolt(c, 64, 64, 16, SKColors.White);
    }

    /// <summary>The breathing glow every aura has behind the duck.</summary>
    private static void BackGlow(SKCanvas c, float t, SKColor color)
    {
        // Swings between 0.8 and 1.0 once per loop, so the glow's radius runs from 80 to 100 px.
        // The rim and the floor patch share the factor and breathe in step with it.
        float pulse = 0.9f + 0.1f * MathF.Sin(t * MathF.Tau);
        Ink.Glow(c, Cx, BodyY, 100f * pulse, color, 0.55f);
        using var rim = Shapes.Ellipse(Cx, BodyY + 4f, 88f * pulse, 84f * pulse);
        Ink.Stroke(c, rim, color.Lighten(0.35f).Alpha(0.35f), 3f);
        using var floor = Shapes.Ellipse(Cx, PivotY - 6f, 70f * pulse, 10f);
        Ink.Flat(c, floor, color.Alpha(0.35f));
    }

    /// <summary>A point on a tilted ring around the body; <paramref name="near"/> when it passes in front.</summary>
    private static (float X, float Y, bool Near, float Depth) Orbit(float angle, float rx, float ry, float y)
    {
        // With y growing downward, a positive sine puts the point lower on the picture, which
        // reads as nearer. At 90° it is at the bottom of the ring, near, with depth 1; at 270° at
        // the top, far, with depth 0.6. A sine of exactly 0 counts as far. Callers multiply sizes
        // by the depth and skip points whose Near differs from the layer being drawn, so an item
        // lands in one layer and not in both.
        float s = MathF.Sin(angle);
        return (Cx + MathF.Cos(angle) * rx, y + s * ry, s > 0f, 0.8f + 0.2f * s);
    }

    private static void Health(SKCanvas c, float t, Noise r, bool front)
    {
        if (!front)
            return;
        for (int i = 0; i < 5; i++)
        {
            // Five pluses a fifth of a cycle apart, each climbing from y = 202 to 32 as its phase
            // goes from 0 to 1.
            float phase = (t + i / 5f) % 1f;
            float x = Cx + (i - 2) * 34f + MathF.Sin((phase + i) * MathF.Tau) * 6f;
            float y = PivotY - 30f - phase * 170f;
            // Fades in over the first fifth of the climb and out over the rest: phase 0.1 gives
            // 0.5, 0.2 gives 1, 0.6 gives 0.5. Being clear at both ends hides the jump from top
            // back to bottom.
            float a = phase < 0.2f ? phase / 0.2f : 1f - (phase - 0.2f) / 0.8f;
            Plus(c, x, y, 11f + (i % 2) * 4f, Palette.Green.Lighten(0.3f).Alpha(a));
        }
    }

    private static void Plus(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // Both bars go into one path, so the fill paints their overlap once; two separate
        // translucent fills would leave a denser square in the middle. The stroke comes first, so
        // the fill lies over the lines that cross inside the plus, and its alpha follows the
        // colour's so that both fade together.
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(x - s, y - s * 0.36f, x + s, y + s * 0.36f), s * 0.2f, s * 0.2f);
        p.AddRoundRect(new SKRect(x - s * 0.36f, y - s, x + s * 0.36f, y + s), s * 0.2f, s * 0.2f);
        Ink.Stroke(c, p, Palette.Outline.Alpha(color.Alpha / 255f * 0.8f), 3f);
        Ink.Flat(c, p, color);
    }

    private static void Rage(SKCanvas c, float t, Noise r, bool front)
    {
        // Flame tongues lick up the sides; the near ones stand in front of the duck's feet.
        int n = front ? 5 : 7;
        for (int i = 0; i < n; i++)
        {
            // The middle of each of n equal slots, which keeps the row symmetric: for n = 5 it
            // gives 0.1, 0.3, 0.5, 0.7, 0.9, so the front tongues stand from 60 px left of centre
            // to 60 px right.
            float u = (i + 0.5f) / n;
            float x = front ? Cx + (u - 0.5f) * 150f : Cx + (u - 0.5f) * 200f;
            float flicker = 0.75f + 0.25f * MathF.Sin((t * 2f + u * 3.7f) * MathF.Tau);
            // Back flames are tallest behind the middle of the duck, up to 156 px, and the front
            // ones at most 46 px so that they leave the body visible. Flicker scales both between
            // 0.5 and 1, so the height stays above zero, as the gradient in Tongue needs.
            float height = (front ? 46f : 96f + 60f * MathF.Sin(u * MathF.PI)) * flicker;
            float baseY = PivotY - (front ? 4f : 14f);
            Tongue(c, x, baseY, 16f + (front ? 0f : 6f), height, front ? 0.85f : 0.7f);
        }
        if (!front)
            return;
        for (int i = 0; i < 6; i++)
        {
            // Phase and x come from the frame's own Noise, so the embers are scattered anew in
            // each frame instead of following a path. An ember shrinks from 4.5 to 1 px and fades
            // out as its phase rises.
            float phase = (t + r.Next()) % 1f;
            float x = Cx + r.Range(-80f, 80f);
            float y = PivotY - 40f - phase * 160f;
            using var ember = Shapes.Circle(x, y, 3.5f * (1f - phase) + 1f);
            Ink.Flat(c, ember, Palette.FireHot.Alpha(1f - phase));
        }
    }

    private static void Tongue(SKCanvas c, float x, float baseY, float halfWidth, float height, float alpha)
    {
        using var p = new SKPath();
        p.MoveTo(x - halfWidth, baseY);
        p.CubicTo(x - halfWidth, baseY - height * 0.5f, x - halfWidth * 0.2f, baseY - height * 0.7f, x, baseY - height);
        p.CubicTo(x + halfWidth * 0.2f, baseY - height * 0.7f, x + halfWidth, baseY - height * 0.5f, x + halfWidth, baseY);
        p.Close();
        using var paint = new SKPaint { IsAntialias = true };
        // The gradient spans the tongue's own height, so the colours stretch with the flicker and
        // the tip dissolves at alpha 0 whatever the height.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(x, baseY), new SKPoint(x, baseY - height),
            new[] { Palette.FireHot.Alpha(alpha), Palette.Fire.Alpha(alpha), Palette.Red.Alpha(0f) },
            new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        c.DrawPath(p, paint);
    }

    private static void Adrenaline(SKCanvas c, float t, Noise r, bool front)
    {
        if (!front)
        {
            // Two heartbeat rings swell out from the chest.
            for (int k = 0; k < 2; k++)
            {
                // Two full swells per loop, with the rings half a swell apart. Line width and
                // alpha fall together, so a ring has faded out when it wraps back to its small
                // size.
                float phase = (t * 2f + k * 0.5f) % 1f;
                using var ring = Shapes.Ellipse(Cx, BodyY, 50f + phase * 60f, 46f + phase * 56f);
                Ink.Stroke(c, ring, Palette.Fire.Lighten(0.3f).Alpha(0.8f * (1f - phase)), 5f * (1f - phase) + 1f);
            }
            return;
        }
        // Speed streaks trail behind, and a heartbeat trace runs over the head.
        for (int i = 0; i < 5; i++)
        {
            float phase = (t * 2f + i * 0.37f) % 1f;
            float y = BodyY - 50f + i * 24f;
            float x0 = W - 6f - phase * 60f, x1 = x0 - 34f;
            Ink.Line(c, x0, y, x1, y, SKColors.White.Alpha(0.7f * (1f - phase)), 3f);
        }
        HeartTrace(c, t, 54f);
    }

    private static void HeartTrace(SKCanvas c, float t, float y)
    {
        using var p = new SKPath();
        float left = Cx - 56f;
        p.MoveTo(left, y);
        // Offsets in units of 22 px, negative upward. The sharp peak is the sixth value, at 5 ×
        // 11.2 = 56 px from the left end, which is right above the duck's middle.
        float[] shape = { 0, 0, 0, -0.3f, 0.2f, -1f, 1f, -0.4f, 0, 0, 0 };
        for (int i = 0; i < shape.Length; i++)
            p.LineTo(left + i * 11.2f, y + shape[i] * 22f);
        // Takes the values 0.25, 0.5 and 0.75 over three frames and then repeats them, so the
        // clip's right edge moves to 29, 58 and 87 px from the start of the trace.
        float reveal = 0.25f + 0.75f * (t * 2f % 1f);
        c.Save();
        c.ClipRect(new SKRect(left - 4f, 0, left + 116f * reveal, H));
        // The wide dark stroke goes under the narrow white one and leaves a 2.25 px rim on either
        // side.
        Ink.Stroke(c, p, Palette.Outline.Alpha(0.7f), 9f);
        Ink.Stroke(c, p, SKColors.White, 4.5f);
        c.Restore();
    }

    private static void InfAmmo(SKCanvas c, float t, Noise r, bool front)
    {
        // Six rounds circle the duck's waist.
        for (int i = 0; i < 6; i++)
        {
            float angle = (t + i / 6f) * MathF.Tau;
            var (x, y, near, depth) = Orbit(angle, 92f, 22f, BodyY + 20f);
            if (near != front)
                continue;
            Round(c, x, y, 30f * depth, MathF.Cos(angle) * 0.5f, near ? 1f : 0.65f);
        }
        if (!front)
            return;
        float shine = 0.5f + 0.5f * MathF.Sin(t * MathF.Tau);
        Ink.Glow(c, Cx, 42f, 44f, Palette.Blue, 0.35f + 0.25f * shine);
        Icons.Infinity(c, Cx, 42f, 30f, Palette.Blue.Lighten(0.5f + 0.3f * shine));
    }

    private static void Round(SKCanvas c, float x, float y, float s, float tilt, float alpha)
    {
        c.Save();
        // The round is drawn pointing right, and -90° stands it upright. Tilt lies between -0.5
        // and 0.5, so it leans up to 15° outward at the sides of the ring.
        c.RotateDegrees(-90f + tilt * 30f, x, y);
        using var casing = Shapes.RoundRect(x - s * 0.6f, y - s * 0.3f, s * 0.9f, s * 0.6f, s * 0.1f);
        Ink.Shape(c, casing, Palette.Brass.Alpha(alpha), 2f);
        using var tip = Shapes.Ellipse(x + s * 0.35f, y, s * 0.4f, s * 0.28f);
        Ink.Shape(c, tip, Palette.C(0xC87A3A).Alpha(alpha), 2f);
        c.Restore();
    }

    private static void DeathFist(SKCanvas c, float t, Noise r, bool front)
    {
        // Two fists orbit at shoulder height; each flashes a blow star as it swings past the front.
        for (int i = 0; i < 2; i++)
        {
            float angle = (t + i * 0.5f) * MathF.Tau;
            var (x, y, near, depth) = Orbit(angle, 90f, 26f, BodyY - 6f);
            if (near != front)
                continue;
            float s = 34f * depth;
            // True from about 53° to 127°. With six frames the first fist flashes in frames 1 and
            // 2 and the second in frames 4 and 5. The star is drawn before the fist so that it
            // stays behind it.
            if (near && MathF.Sin(angle) > 0.8f)
            {
                using var star = Shapes.Star(x, y, 8, s * 1.5f, s * 0.7f);
                Ink.Flat(c, star, Palette.FireHot.Alpha(0.8f));
            }
            Icons.Fist(c, x, y, s * 0.8f, Palette.C(0xFFC9A0).Mix(Palette.C(0xB0306A), near ? 0f : 0.4f));
        }
    }

    private static void Electro(SKCanvas c, float t, Noise r, bool front)
    {
        // Fresh arcs every frame: they jump between points on the body's rim.
        int arcs = front ? 3 : 4;
        for (int i = 0; i < arcs; i++)
        {
            // Arc draws from the same Noise, so the order and number of draws matter: one more or
            // one fewer here shifts each later arc and spark of the frame.
            float a0 = r.Range(0f, MathF.Tau), span = r.Range(0.5f, 1.3f);
            Arc(c, r, a0, a0 + span, front ? 1f : 0.6f);
        }
        if (!front)
            return;
        for (int i = 0; i < 5; i++)
        {
            float a = r.Range(0f, MathF.Tau);
            float x = Cx + MathF.Cos(a) * 90f, y = BodyY + MathF.Sin(a) * 86f;
            using var spark = Shapes.Star(x, y, 4, 9f, 2.5f, r.Range(0f, 90f));
            Ink.Flat(c, spark, SKColors.White.Alpha(0.9f));
        }
    }

    private static void Arc(SKCanvas c, Noise r, float a0, float a1, float alpha)
    {
        using var p = new SKPath();
        const int Steps = 7;
        for (int k = 0; k <= Steps; k++)
        {
            float a = a0 + (a1 - a0) * k / Steps;
            // Both ends stay on the 84 px rim, and the six points between them stray up to 14 px
            // in or out, which makes the zigzag.
            float rad = 84f + (k == 0 || k == Steps ? 0f : r.Range(-14f, 14f));
            float x = Cx + MathF.Cos(a) * rad, y = BodyY + MathF.Sin(a) * rad * 0.96f;
            if (k == 0)
                p.MoveTo(x, y);
            else
                p.LineTo(x, y);
        }
        Ink.Stroke(c, p, Palette.Tesla.Alpha(0.6f * alpha), 9f);
        Ink.Stroke(c, p, SKColors.White.Alpha(alpha), 3f);
    }

    private static void Armor(SKCanvas c, float t, Noise r, bool front)
    {
        if (!front)
            return;
        // A shell of hexagons; a bright band sweeps over it.
        using var shell = Shapes.Ellipse(Cx, BodyY + 4f, 92f, 88f);
        c.Save();
        c.ClipPath(shell);
        Ink.Flat(c, shell, Palette.Shield.Alpha(0.16f));
        const float Hex = 17f;
        // The x at which the bright band crosses the body's middle height. Half-way through the
        // loop it is -40 + 0.5 × 304 = 112, the centre of the canvas.
        float sweep = -40f + t * (W + 80f);
        for (int row = 0; row < 12; row++)
        {
            for (int col = 0; col < 9; col++)
            {
                // Honeycomb spacing for a radius of 17: columns 25.5 px apart, rows about 29.4,
                // and odd columns pushed down by half a row.
                float x = Cx - 4f * Hex + col * Hex * 1.5f, y = BodyY - 88f + row * Hex * 1.73f + (col % 2) * Hex * 0.866f;
                // 1 at the centre of the band, falling to 0 at 40 px from it. The 0.4 slants the
                // band, and the 60 cancels 0.4 × 150, so that sweep holds at the body's middle.
                float lit = MathF.Max(0f, 1f - MathF.Abs(x + y * 0.4f - sweep - 60f) / 40f);
                // A six-pointed star whose inner radius is 0.866 (cos 30°) of the outer one has
                // its inner points in the middle of the edges, which makes it a plain hexagon.
                using var hex = Shapes.Star(x, y, 6, Hex * 0.92f, Hex * 0.92f * 0.866f, 0f);
                Ink.Stroke(c, hex, Palette.Shield.Lighten(0.4f).Alpha(0.35f + 0.55f * lit), 2f + 1.5f * lit);
            }
        }
        c.Restore();
        Ink.Stroke(c, shell, Palette.Shield.Lighten(0.5f).Alpha(0.85f), 3f);
        Ink.Gloss(c, Cx - 42f, BodyY - 52f, 22f, 12f, 0.45f);
    }

    private static void RandomGun(SKCanvas c, float t, Noise r, bool front)
    {
        // Question marks and guns take turns circling the duck.
        for (int i = 0; i < 4; i++)
        {
            float angle = (t + i / 4f) * MathF.Tau;
            // Even items, the question marks, circle 30 px higher than the guns, so the two rings
            // stay apart.
            var (x, y, near, depth) = Orbit(angle, 92f, 24f, BodyY - 20f + (i % 2) * 30f);
            if (near != front)
                continue;
            float s = 26f * depth;
            // Mix blends alpha too, so the far tint also makes an item slightly clear: an opaque
            // colour mixed 0.2 toward alpha 153 ends at 235.
            var tint = near ? SKColors.White : SKColors.White.Alpha(0.6f);
            if (i % 2 == 0)
                Icons.Question(c, x, y, s, Palette.Gold.Mix(tint, 0.2f));
            else
                Icons.Gun(c, x, y, s, Palette.Steel.Mix(tint, 0.2f));
        }
    }

    private static void Shoot(SKCanvas c, float t, Noise r, bool front)
    {
        if (!front)
        {
            // Chevrons race up the back glow.
            for (int k = 0; k < 3; k++)
            {
                float phase = (t * 2f + k / 3f) % 1f;
                float y = PivotY - 30f - phase * 170f;
                using var p = new SKPath();
                p.MoveTo(Cx - 40f, y + 16f);
                p.LineTo(Cx, y);
                p.LineTo(Cx + 40f, y + 16f);
                // Opacity falls as the chevron climbs, so it is gone by the time its phase wraps
                // and it starts again at the bottom.
                Ink.Stroke(c, p, Palette.Plasma.Lighten(0.3f).Alpha(0.8f * (1f - phase)), 6f);
            }
            return;
        }
        // Spent shells fly out and tumble down.
        for (int i = 0; i < 4; i++)
        {
            float phase = (t * 2f + i / 4f) % 1f;
            float x = Cx + 20f + phase * 80f * (i % 2 == 0 ? 1f : -1f);
            // A small hop and then a fall: y is 120 at the start, about 114 at a quarter, 125 at
            // half and 210 at the end. The sine gives the hop and the linear term the drop.
            float y = BodyY - 30f - MathF.Sin(phase * MathF.PI) * 40f + phase * 90f;
            c.Save();
            // Turns about the shell's own centre, one and a half turns per flight; the 40° per
            // shell keeps them from tumbling in step.
            c.RotateDegrees(phase * 540f + i * 40f, x, y);
            using var shell = Shapes.RoundRect(x - 6f, y - 12f, 12f, 24f, 3f);
            Ink.Shape(c, shell, Palette.Brass.Alpha(1f - phase * 0.6f), 2f);
            c.Restore();
        }
    }
}
