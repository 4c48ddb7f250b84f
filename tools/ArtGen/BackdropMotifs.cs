/*
 * Paints the far, middle and near background layers of a biome from its palette. Far, Mid and Near
 * are the entry points: each picks a motif painter, scatters its objects from a seeded Noise, and
 * then lays a ridge of ground over their feet. Objects near the sides go through Wrapped, whose
 * callback must draw at the x it is handed rather than at the outer one. Paint order is depth
 * order throughout, and the Noise draws are sequential, so adding or moving one shifts everything
 * picked after it.
 */
using SkiaSharp;
using static Duckstorm.Tools.ArtGen.ParallaxPainter;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Hills has no case of its own in Far and falls to the default branch.
/// </summary>
public enum FarMotif { Hills, Mesas, Mountains, Skyline, Volcano }

/// <summary>
/// The numeric value feeds the seed in Mid, so reordering members changes the pictures: Broadleaf
/// adds 0, DeadTrees adds 4 * 7 = 28.
/// </summary>
public enum MidMotif { Broadleaf, Cacti, Pines, Pipes, DeadTrees }

/// <summary>
/// Bushes is the default branch in Near and the only motif that gets flowers.
/// </summary>
public enum NearMotif { Bushes, Boulders, Drifts, Junk, LavaRocks }

/// <summary>
/// What stands on a biome's background layers: far — rolling hills, desert mesas, snowy mountains, a factory
/// skyline, a smoking volcano; middle — broadleaf trees, cacti, pines, tanks, dead trees; near — bushes,
/// sandstone boulders, snow drifts with little firs, barrels and a fence, rocks with glowing cracks. Each is
/// painted on a transparent sky in the biome's colours and tiles sideways.
/// </summary>
public static class BackdropMotifs
{
    /// <summary>
    /// The motif is painted first and the front hills last, so the hills hide the flat feet of
    /// mountains, factory blocks and cone.
    /// </summary>
    public static void Far(SKCanvas c, BiomePalette p, FarMotif motif, int h)
    {
        // Mixing in the sky colour makes the rear shapes look farther away. Mountains does not
        // take this colour because it mixes its own from SkyTop.
        var back = p.FarHills.Mix(p.SkyBottom, 0.45f);
        switch (motif)
        {
            case FarMotif.Mountains: Mountains(c, p, h); break;
            case FarMotif.Mesas: Mesas(c, p, h, back); break;
            case FarMotif.Skyline: Skyline(c, p, h, back); break;
            case FarMotif.Volcano: Volcano(c, p, h, back); break;
            default:
                using (var hills = Ridge(h, x => Wave(x, h * 0.58f, (3, 50f, 0.3f), (7, 22f, 1.1f), (13, 8f, 2f))))
                    Ink.Flat(c, hills, back);
                break;
        }
        // Mesas stand on feet at 0.74 of the height, so their hills are lowered to 0.8 to leave
        // more of the rock showing.
        FrontHills(c, p, h, motif == FarMotif.Mesas ? 0.8f : 0.72f);
    }

    /// <summary>
    /// The level is the hills' base line as a fraction of the height. The gradient starts a tenth
    /// of the height above it, so with h = 1000 and level 0.72 it runs from y = 620 to 1000; Clamp
    /// holds the first colour above that.
    /// </summary>
    private static void FrontHills(SKCanvas c, BiomePalette p, int h, float level)
    {
        using var front = Ridge(h, x => Wave(x, h * level, (4, 40f, 2.2f), (9, 16f, 0.4f), (17, 6f, 1.3f)));
        using var fp = new SKPaint { IsAntialias = true };
        fp.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * (level - 0.1f)), new SKPoint(0, h),
            new[] { p.FarHills, p.FarHillsShade }, null, SKShaderTileMode.Clamp);
        c.DrawPath(front, fp);
    }

    private static void Mountains(SKCanvas c, BiomePalette p, int h)
    {
        // The biome number is part of the seed, so two biomes with this motif get different
        // ranges.
        var rng = new Noise(611u + (uint)p.Number);
        var range = p.FarHills.Mix(p.SkyTop, 0.55f);
        // The first ring has 6 tall peaks; the second has 9 lower, darker ones painted over it,
        // which reads as a nearer range.
        for (int ring = 0; ring < 2; ring++)
        {
            int peaks = ring == 0 ? 6 : 9;
            var rock = ring == 0 ? range : range.Mix(p.FarHillsShade, 0.35f);
            for (int i = 0; i < peaks; i++)
            {
                // Each peak starts at the middle of an equal slot and moves at most 40 pixels, so
                // the peaks stay spread over the width.
                float x = (i + 0.5f) * Width / peaks + rng.Range(-40f, 40f);
                float top = h * (ring == 0 ? 0.3f : 0.42f) + rng.Range(-40f, 40f), half = rng.Range(170f, 260f);
                Wrapped(x, px => Peak(c, px, top, half, h * 0.75f, rock));
            }
        }
    }

    /// <summary>
    /// Here half is half the width at the foot. The shaded side reuses the summit, right shoulder
    /// and right foot of the outline, so both edges coincide.
    /// </summary>
    private static void Peak(SKCanvas c, float x, float top, float half, float foot, SKColor rock)
    {
        using var peak = Shapes.Poly(x - half, foot, x - half * 0.35f, top + (foot - top) * 0.35f, x, top,
            x + half * 0.3f, top + (foot - top) * 0.3f, x + half, foot);
        Ink.Flat(c, peak, rock);
        using var shade = Shapes.Poly(x, top, x + half * 0.3f, top + (foot - top) * 0.3f, x + half, foot, x + half * 0.1f, foot);
        Ink.Flat(c, shade, rock.Darken(0.12f));
        // Snow reaches 22% of the way down. The left slope runs 0.35 of half across for 0.35 of
        // the height, so the cap's left corner at 0.22 and 0.22 lies exactly on it. With top 100
        // and foot 500, d is 88 and the outer corners sit at y = 188.
        float d = (foot - top) * 0.22f;
        using var cap = Shapes.Poly(x - half * 0.22f, top + d, x - half * 0.1f, top + d * 0.8f, x, top + d * 1.1f,
            x + half * 0.12f, top + d * 0.75f, x + half * 0.2f, top + d, x, top);
        Ink.Flat(c, cap, Palette.C(0xF6FAFF));
    }

    private static void Mesas(SKCanvas c, BiomePalette p, int h, SKColor back)
    {
        using (var dunes = Ridge(h, x => Wave(x, h * 0.66f, (2, 30f, 0.8f), (5, 14f, 2.1f))))
            Ink.Flat(c, dunes, back);
        var rng = new Noise(622u);
        for (int i = 0; i < 4; i++)
        {
            // w is half the width of the foot, so a mesa is 280 to 520 pixels wide at the bottom
            // and 70% of that at the top.
            float x = (i + 0.5f) * Width / 4f + rng.Range(-80f, 80f), w = rng.Range(140f, 260f), top = h * rng.Range(0.42f, 0.52f);
            Wrapped(x, mx =>
            {
                using var mesa = Shapes.SoftPoly(6f, mx - w, h * 0.74f, mx - w * 0.7f, top, mx + w * 0.7f, top, mx + w, h * 0.74f);
                Ink.Flat(c, mesa, p.Dirt.Mix(p.SkyBottom, 0.35f));
                // The rock layers widen with the slope: half-widths 0.77, 0.84 and 0.91 of w at
                // 26, 52 and 78 pixels below the top.
                for (int band = 1; band < 4; band++)
                    Ink.Line(c, mx - w * (0.7f + band * 0.07f), top + band * 26, mx + w * (0.7f + band * 0.07f), top + band * 26,
                        p.DirtShade.Mix(p.SkyBottom, 0.4f), 5f);
            });
        }
    }

    private static void Skyline(SKCanvas c, BiomePalette p, int h, SKColor back)
    {
        var rng = new Noise(633u);
        var wall = p.FarHills.Mix(p.SkyBottom, 0.3f);
        for (int i = 0; i < 16; i++)
        {
            float x = i * Width / 16f + rng.Range(-20f, 20f), w = rng.Range(70f, 140f), top = h * rng.Range(0.42f, 0.6f);
            // Blocks 0, 3, 6, 9, 12 and 15 get a chimney.
            bool chimney = i % 3 == 0;
            Wrapped(x, bx =>
            {
                using var block = Shapes.Rect(bx - w / 2, top, w, h - top);
                Ink.Flat(c, block, wall);
                // Rows stop at 0.72 of the height, the base line of the front hills. Columns stop
                // early enough that a 12-pixel window stays at least 4 pixels inside the wall: a
                // block 100 wide gets three, at offsets -36, -6 and 24 from its centre.
                for (float wy = top + 24; wy < h * 0.72f; wy += 40)
                    for (float wx = bx - w / 2 + 14; wx < bx + w / 2 - 16; wx += 30)
                    {
                        using var window = Shapes.Rect(wx, wy, 12, 16);
                        Ink.Flat(c, window, p.FlowerA.Alpha(0.55f));
                    }
                if (!chimney) return;
                // The stack is 172 high but starts 170 above the roof, so it overlaps the block by
                // 2 pixels and leaves no gap.
                using var stack = Shapes.Rect(bx + w / 4, top - 170, 26, 172);
                Ink.Flat(c, stack, wall.Darken(0.1f));
                Ink.Line(c, bx + w / 4, top - 150, bx + w / 4 + 26, top - 150, p.FlowerB.Alpha(0.8f), 6f);
                // Each puff is farther right, higher, larger and fainter than the last, with alpha
                // falling from 0.45 to 0.21.
                for (int k = 0; k < 4; k++)
                {
                    using var smoke = Shapes.Circle(bx + w / 4 + 13 + k * 22, top - 200 - k * 40, 22 + k * 8);
                    Ink.Flat(c, smoke, p.Cloud.Alpha(0.45f - k * 0.08f));
                }
            });
        }
        // Painted after the blocks so the translucent band softens their lower parts.
        using var haze = Ridge(h, x => Wave(x, h * 0.66f, (3, 12f, 0.5f)));
        Ink.Flat(c, haze, back.Alpha(0.6f));
    }

    private static void Volcano(SKCanvas c, BiomePalette p, int h, SKColor back)
    {
        using (var ridge = Ridge(h, x => Wave(x, h * 0.6f, (3, 40f, 1.3f), (8, 16f, 0.2f))))
            Ink.Flat(c, ridge, back);
        // The cone stands slightly right of the middle. Its widths are fixed in pixels, while its
        // top and foot scale with the layer height.
        Wrapped(Width * 0.55f, x =>
        {
            float top = h * 0.3f, foot = h * 0.72f;
            using var cone = Shapes.SoftPoly(10f, x - 520, foot, x - 90, top, x + 90, top, x + 520, foot);
            Ink.Flat(c, cone, p.FarHills);
            Ink.Glow(c, x, top, 150, p.Water, 0.6f);
            // Each stream starts just below the rim and ends 2.4 times as far from the centre, so
            // the streams fan out with the slope: the one at -40 ends at -96.
            foreach (var (dx, len) in new[] { (-40f, 180f), (10f, 260f), (55f, 140f) })
            {
                using var lava = Shapes.Capsule(x + dx, top + 6, x + dx * 2.4f, top + len, 10f);
                Ink.Flat(c, lava, p.Water.Alpha(0.85f));
            }
            for (int k = 0; k < 5; k++)
            {
                using var smoke = Shapes.Circle(x - 20 + k * 30, top - 60 - k * 70, 50 + k * 18);
                Ink.Flat(c, smoke, p.Cloud.Alpha(0.5f - k * 0.07f));
            }
        });
    }

    public static void Near(SKCanvas c, BiomePalette p, NearMotif motif, int h)
    {
        var rng = new Noise(303u + (uint)p.Number);
        float foot = h - 70;
        int count = motif == NearMotif.Bushes ? 14 : 12;
        for (int i = 0; i < count; i++)
        {
            float x = i * Width / (float)count + rng.Range(-40f, 40f), s = rng.Range(0.8f, 1.3f);
            // Cycles through 0, 1, 2; only Drifts and Junk use it, to vary what they draw.
            int kind = i % 3;
            Wrapped(x, bx =>
            {
                switch (motif)
                {
                    case NearMotif.Boulders: Boulder(c, p, bx, foot, s, p.Dirt.Mix(p.Stone, 0.3f)); break;
                    case NearMotif.Drifts: Drift(c, p, bx, foot, s, kind == 0); break;
                    case NearMotif.Junk: Junk(c, p, bx, foot, s, kind); break;
                    // The cracks must follow the boulder, or its fill would cover them.
                    case NearMotif.LavaRocks: Boulder(c, p, bx, foot, s, p.Stone); Cracks(c, p, bx, foot, s); break;
                    default: Bush(c, p, bx, foot, s); break;
                }
            });
        }
        // Fence posts every 48 pixels, drawn after the barrels and crates so the fence stands in
        // front of them.
        if (motif == NearMotif.Junk)
            for (float x = 0; x < Width; x += 48) Ink.Line(c, x, foot - 120, x, foot, p.StoneShade.Alpha(0.8f), 5f);
        // The rail spans the full width and so needs no Wrapped call.
        if (motif == NearMotif.Junk) Ink.Line(c, 0, foot - 118, Width, foot - 118, p.StoneShade.Alpha(0.8f), 6f);
        using var ground = Ridge(h, x => Wave(x, h - 80, (5, 10f, 0.2f), (11, 5f, 1.4f)));
        Ink.Flat(c, ground, motif == NearMotif.Drifts ? p.Grass.Mix(p.GrassShade, 0.5f) : p.BushesShade);
        // Blades go on top of the finished ground. They continue the same rng, so changing the
        // object count above also moves the grass.
        if (motif is NearMotif.Bushes or NearMotif.Boulders) Blades(c, p, rng, h, motif == NearMotif.Bushes);
    }

    /// <summary>
    /// Takes the caller's Noise and advances it. Boulders get the 60 blades only; Bushes also get
    /// 18 flowers in alternating colours.
    /// </summary>
    private static void Blades(SKCanvas c, BiomePalette p, Noise rng, int h, bool flowers)
    {
        for (int i = 0; i < 60; i++)
        {
            float x = rng.Range(0f, Width), hgt = rng.Range(18f, 40f);
            Wrapped(x, gx =>
            {
                using var blade = Shapes.Poly(gx - 5, h - 70, gx + rng.Range(-6f, 6f), h - 70 - hgt, gx + 5, h - 70);
                Ink.Flat(c, blade, p.Bushes);
            });
        }
        if (!flowers) return;
        for (int i = 0; i < 18; i++)
        {
            // Height and colour are picked outside the callback, so they hold for the flower
            // wherever Wrapped places it.
            float x = rng.Range(0f, Width), y = h - rng.Range(84f, 120f);
            var col = i % 2 == 0 ? p.FlowerA : p.FlowerB;
            Wrapped(x, fx =>
            {
                using var flower = Shapes.Star(fx, y, 5, 8, 4);
                Ink.Flat(c, flower, col);
            });
        }
    }

    /// <summary>
    /// x is the centre, groundY the line it stands on, and s scales the offsets; the other object
    /// painters share this convention.
    /// </summary>
    private static void Bush(SKCanvas c, BiomePalette p, float x, float groundY, float s)
    {
        using var bush = Shapes.Puff(x - 70 * s, groundY - 30 * s, 50 * s, x, groundY - 70 * s, 70 * s, x + 75 * s, groundY - 35 * s, 52 * s,
            x, groundY, 60 * s);
        Ink.Flat(c, bush, p.Bushes);
        // The shading ellipses are larger than the bush or reach past it, so they are clipped to
        // its outline. Restore must come before the stroke, or the clip would cut away the outer
        // half of the outline.
        c.Save();
        c.ClipPath(bush, SKClipOperation.Intersect, true);
        using var dark = Shapes.Ellipse(x + 20 * s, groundY + 30 * s, 160 * s, 60 * s);
        Ink.Flat(c, dark, p.BushesShade);
        using var light = Shapes.Ellipse(x - 20 * s, groundY - 110 * s, 50 * s, 24 * s);
        Ink.Flat(c, light, p.Bushes.Lighten(0.15f));
        c.Restore();
        Ink.Stroke(c, bush, Palette.Outline.Alpha(0.35f), 4f);
    }

    /// <summary>
    /// The rock colour is a parameter so that sandstone and lava rocks can share the shape; shade
    /// and highlight are derived from it.
    /// </summary>
    private static void Boulder(SKCanvas c, BiomePalette p, float x, float groundY, float s, SKColor rock)
    {
        using var stone = Shapes.SoftPoly(18f * s, x - 90 * s, groundY + 10, x - 70 * s, groundY - 80 * s, x - 10 * s, groundY - 120 * s,
            x + 60 * s, groundY - 90 * s, x + 95 * s, groundY + 10);
        Ink.Flat(c, stone, rock);
        // Same clip pattern as in Bush: shade inside the outline, restore, then stroke.
        c.Save();
        c.ClipPath(stone, SKClipOperation.Intersect, true);
        using var dark = Shapes.Ellipse(x + 40 * s, groundY + 10, 120 * s, 50 * s);
        Ink.Flat(c, dark, rock.Darken(0.2f));
        using var light = Shapes.Ellipse(x - 30 * s, groundY - 100 * s, 40 * s, 16 * s);
        Ink.Flat(c, light, rock.Lighten(0.2f));
        c.Restore();
        Ink.Stroke(c, stone, Palette.Outline.Alpha(0.35f), 4f);
    }

    private static void Cracks(SKCanvas c, BiomePalette p, float x, float groundY, float s)
    {
        Ink.Glow(c, x, groundY - 40 * s, 70 * s, p.Water, 0.35f);
        // Both segments meet at the same point, 5 left and 70 up at scale 1, to read as one bent
        // crack inside the boulder.
        Ink.Line(c, x - 40 * s, groundY - 20 * s, x - 5 * s, groundY - 70 * s, p.Water, 5f * s);
        Ink.Line(c, x - 5 * s, groundY - 70 * s, x + 30 * s, groundY - 50 * s, p.WaterFoam, 4f * s);
    }

    /// <summary>
    /// Draws either a small fir or a snow drift, never both.
    /// </summary>
    private static void Drift(SKCanvas c, BiomePalette p, float x, float groundY, float s, bool fir)
    {
        if (fir)
        {
            using var trunk = Shapes.Rect(x - 5 * s, groundY - 50 * s, 10 * s, 50 * s);
            Ink.Flat(c, trunk, p.Trunks);
            for (int tier = 0; tier < 3; tier++)
            {
                // Tiers rise by 45 but are 80 tall, so each overlaps the one below by 35.
                // Half-widths shrink from 60 to 46 to 32.
                float baseY = groundY - 40 * s - tier * 45 * s, half = (60 - tier * 14) * s;
                using var layer = Shapes.Poly(x - half, baseY, x, baseY - 80 * s, x + half, baseY);
                Ink.Flat(c, layer, p.Bushes);
                // At 48 of 80 up, the triangle has 0.4 of its half-width left, so the snow's
                // corners lie on the tier's edges.
                using var snow = Shapes.Poly(x - half * 0.4f, baseY - 48 * s, x, baseY - 80 * s, x + half * 0.4f, baseY - 48 * s);
                Ink.Flat(c, snow, Palette.C(0xF4F8FF));
            }
            return;
        }
        using var drift = Shapes.Puff(x - 60 * s, groundY - 10 * s, 50 * s, x, groundY - 40 * s, 64 * s, x + 70 * s, groundY - 12 * s, 48 * s);
        Ink.Flat(c, drift, p.Grass);
        using var shade = Shapes.Ellipse(x + 20 * s, groundY + 10 * s, 110 * s, 30 * s);
        Ink.Flat(c, shade, p.GrassShade);
        Ink.Stroke(c, drift, Palette.Outline.Alpha(0.2f), 3f);
    }

    /// <summary>
    /// Kind 1 is a crate, kind 0 a pair of barrels, and kind 2 a single barrel.
    /// </summary>
    private static void Junk(SKCanvas c, BiomePalette p, float x, float groundY, float s, int kind)
    {
        if (kind == 1)
        {
            using var crate = Shapes.RoundRect(x - 50 * s, groundY - 100 * s, 100 * s, 100 * s, 6 * s);
            Ink.Shape(c, crate, p.Wood, 3f);
            Ink.Line(c, x - 46 * s, groundY - 96 * s, x + 46 * s, groundY - 4 * s, p.WoodShade, 6f * s);
            return;
        }
        for (int k = 0; k < (kind == 0 ? 2 : 1); k++)
        {
            // The second barrel stands 70 to the right; as barrels are 64 wide, a gap of 6 remains
            // at scale 1.
            float bx = x + k * 70 * s;
            using var barrel = Shapes.RoundRect(bx - 32 * s, groundY - 110 * s, 64 * s, 110 * s, 12 * s);
            Ink.Shape(c, barrel, k == 0 ? p.FlowerB.Mix(p.Stone, 0.4f) : p.Stone, 3f);
            Ink.Line(c, bx - 32 * s, groundY - 75 * s, bx + 32 * s, groundY - 75 * s, p.StoneShade, 5f * s);
            Ink.Line(c, bx - 32 * s, groundY - 35 * s, bx + 32 * s, groundY - 35 * s, p.StoneShade, 5f * s);
            using var ooze = Shapes.Ellipse(bx + 10 * s, groundY - 110 * s, 18 * s, 6 * s);
            Ink.Flat(c, ooze, p.Water);
        }
    }

    public static void Mid(SKCanvas c, BiomePalette p, MidMotif motif, int h)
    {
        // Biome number and motif both enter the seed, so the same motif is scattered differently
        // in another biome.
        var rng = new Noise(202u + (uint)p.Number + (uint)motif * 7u);
        // Objects stand at 0.84 of the height while the ground ridge is based at 0.8 and painted
        // last, so it covers their bases.
        float groundY = h * 0.84f;
        int count = motif switch { MidMotif.Broadleaf => 22, MidMotif.Pines => 26, MidMotif.Cacti => 12, _ => 14 };
        for (int i = 0; i < count; i++)
        {
            float x = i * Width / (float)count + rng.Range(-30f, 30f);
            float size = rng.Range(0.75f, 1.25f);
            // Odd objects count as the back row: 15% smaller and, through Fade, hazier.
            bool back = i % 2 == 1;
            float s = size * (back ? 0.85f : 1f);
            Wrapped(x, tx =>
            {
                switch (motif)
                {
                    case MidMotif.Pines: Pine(c, p, tx, groundY, s, back); break;
                    case MidMotif.Cacti: Cactus(c, p, tx, groundY, s, back); break;
                    case MidMotif.Pipes: Tank(c, p, tx, groundY, s, back); break;
                    case MidMotif.DeadTrees: DeadTree(c, p, tx, groundY, s, back); break;
                    default: Tree(c, p, tx, groundY, s, back); break;
                }
            });
        }
        // One pipe across all tanks, at a height that does not scale. The smallest tank has s =
        // 0.75 * 0.85 = 0.6375 and is about 166 tall, so the pipe at 120 still crosses it.
        if (motif == MidMotif.Pipes)
            Ink.Line(c, 0, groundY - 120, Width, groundY - 120, p.Trunks.Mix(p.FarHills, 0.3f), 22f);
        using var ground = Ridge(h, x => Wave(x, h * 0.8f, (3, 18f, 0.7f), (8, 8f, 1.9f)));
        Ink.Flat(c, ground, p.Trees.Darken(0.1f));
    }

    /// <summary>
    /// Pass each base colour of an object through this, or that part would stand out unfaded in the
    /// back row. Colours derived from a faded one need no second call.
    /// </summary>
    private static SKColor Fade(SKColor color, BiomePalette p, bool back) => back ? color.Mix(p.FarHills, 0.45f) : color;

    private static void Tree(SKCanvas c, BiomePalette p, float x, float groundY, float s, bool back)
    {
        var leaves = Fade(p.Trees, p, back);
        float top = groundY - 380 * s;
        // The trunk ends 150 below the tree's top, inside the crown, which is painted afterwards
        // and hides the cut.
        using var trunk = Shapes.Poly(x - 14 * s, groundY, x - 8 * s, top + 150 * s, x + 8 * s, top + 150 * s, x + 14 * s, groundY);
        Ink.Flat(c, trunk, Fade(p.Trunks, p, back));
        using var crown = Shapes.Puff(x, top + 60 * s, 70 * s, x - 60 * s, top + 130 * s, 62 * s, x + 62 * s, top + 125 * s, 64 * s,
            x, top + 170 * s, 60 * s);
        Ink.Flat(c, crown, leaves);
        c.Save();
        c.ClipPath(crown, SKClipOperation.Intersect, true);
        using var dark = Shapes.Ellipse(x + 30 * s, top + 210 * s, 140 * s, 80 * s);
        Ink.Flat(c, dark, Fade(p.TreesShade, p, back));
        using var light = Shapes.Ellipse(x - 30 * s, top + 30 * s, 60 * s, 36 * s);
        Ink.Flat(c, light, leaves.Lighten(0.12f));
        c.Restore();
    }

    private static void Pine(SKCanvas c, BiomePalette p, float x, float groundY, float s, bool back)
    {
        var needles = Fade(p.Trees.Darken(0.08f), p, back);
        using var trunk = Shapes.Rect(x - 8 * s, groundY - 80 * s, 16 * s, 80 * s);
        Ink.Flat(c, trunk, Fade(p.Trunks, p, back));
        // Snow follows the palette, not the motif: only near-white grass is high in both red and
        // blue, while green grass is low in them.
        bool snowy = p.Grass.Red > 220 && p.Grass.Blue > 220;
        for (int tier = 0; tier < 4; tier++)
        {
            // Tiers rise by 80 and are 150 tall, so they overlap by 70; half-widths go 110, 88,
            // 66, 44.
            float baseY = groundY - 60 * s - tier * 80 * s, half = (110 - tier * 22) * s, height = 150 * s;
            using var layer = Shapes.Poly(x - half, baseY, x, baseY - height, x + half, baseY);
            Ink.Flat(c, layer, tier % 2 == 0 ? needles : needles.Lighten(0.06f));
            if (!snowy) continue;
            // At 0.62 of the height the tier still has 0.38 of its half-width, so snow at 0.35
            // stays just inside the edges.
            using var snow = Shapes.Poly(x - half * 0.35f, baseY - height * 0.62f, x, baseY - height, x + half * 0.35f, baseY - height * 0.62f);
            Ink.Flat(c, snow, Palette.C(0xF4F8FF));
        }
    }

    private static void Cactus(SKCanvas c, BiomePalette p, float x, float groundY, float s, bool back)
    {
        var green = Fade(p.Trees, p, back);
        using var stem = Shapes.Capsule(x, groundY, x, groundY - 300 * s, 40 * s);
        Ink.Flat(c, stem, green);
        using var left = Shapes.Capsule(x - 60 * s, groundY - 130 * s, x - 60 * s, groundY - 220 * s, 28 * s);
        Ink.Flat(c, left, green);
        // Joins the arm to the middle of the stem at the arm's own thickness, so it reads as an
        // elbow; the right arm does the same, 40 higher.
        Ink.Line(c, x - 60 * s, groundY - 130 * s, x, groundY - 130 * s, green, 28 * s);
        using var right = Shapes.Capsule(x + 56 * s, groundY - 170 * s, x + 56 * s, groundY - 250 * s, 26 * s);
        Ink.Flat(c, right, green);
        Ink.Line(c, x + 56 * s, groundY - 170 * s, x, groundY - 170 * s, green, 26 * s);
        Ink.Line(c, x - 8 * s, groundY - 20 * s, x - 8 * s, groundY - 280 * s, Fade(p.TreesShade, p, back), 6 * s);
    }

    private static void Tank(SKCanvas c, BiomePalette p, float x, float groundY, float s, bool back)
    {
        var metal = Fade(p.Stone, p, back);
        // Tanks are painted before the connecting pipe in Mid, which therefore runs in front of
        // them.
        using var tank = Shapes.RoundRect(x - 70 * s, groundY - 260 * s, 140 * s, 260 * s, 30 * s);
        Ink.Flat(c, tank, metal);
        Ink.Line(c, x - 70 * s, groundY - 180 * s, x + 70 * s, groundY - 180 * s, Fade(p.StoneShade, p, back), 8 * s);
        Ink.Line(c, x - 70 * s, groundY - 90 * s, x + 70 * s, groundY - 90 * s, Fade(p.StoneShade, p, back), 8 * s);
        using var stripe = Shapes.Rect(x - 40 * s, groundY - 240 * s, 20 * s, 40 * s);
        Ink.Flat(c, stripe, Fade(p.FlowerB, p, back));
    }

    private static void DeadTree(SKCanvas c, BiomePalette p, float x, float groundY, float s, bool back)
    {
        var bark = Fade(p.Trunks.Lighten(0.1f), p, back);
        float top = groundY - 340 * s;
        using var trunk = Shapes.Poly(x - 18 * s, groundY, x - 6 * s, top, x + 6 * s, top, x + 18 * s, groundY);
        Ink.Flat(c, trunk, bark);
        // Each entry is the height on the trunk as a fraction, then the branch's sideways and
        // upward reach. Sides alternate and reach shrinks upward. At scale 1 the first starts 119
        // above the ground; the last ends at about 339, just under the 340 top.
        foreach (var (h, dx, dy) in new[] { (0.35f, -90f, -80f), (0.5f, 80f, -90f), (0.7f, -60f, -70f), (0.82f, 50f, -60f) })
        {
            float by = groundY - 340 * s * h;
            Ink.Line(c, x, by, x + dx * s, by + dy * s, bark, 10 * s);
        }
    }
}
