/*
 * Paints the comics, one atlas for the opening and one for each biome's boss. Opening and
 * AfterBoss return the pages as drawing callbacks; Comic wraps each in Panel, which supplies the
 * paper, the clip and the frame, and turns it into a sprite. Within a page the calls run from back
 * to front: Scene fills the whole panel and so must come first, then rays or props, then the
 * figures. Duck and Placed put figures down by their feet, so the same GroundY stands them on one
 * line whatever their scale.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// The story's comic pages: full-screen panels (16:9) in the biome's colours, one atlas per comic ("comic_0" is
/// the opening before the forest, "comic_N" follows the boss of biome N). Pages are wordless: the captions are
/// the game's texts, in the player's language.
/// </summary>
public static class ComicPainter
{
    public const int Width = 960;
    public const int Height = 540;
    /// <summary>
    /// Comic goes by the length of the array it is given and does not read this number, so change
    /// it together with the pages in Opening and AfterBoss.
    /// </summary>
    public const int Pages = 3;
    private const float Border = 14f;
    /// <summary>
    /// The line the figures stand on; the sky's gradient ends here and the dirt begins.
    /// </summary>
    private const float GroundY = 430f;
    private static readonly SKColor Paper = new(0xFF, 0xF6, 0xE4);
    private static readonly SKColor Storm = new(0x4A, 0x45, 0x66);
    private static readonly SKColor Burst = new(0xFF, 0xE1, 0x5A);
    /// <summary>The creature that stands in for each biome's boss (the forest's Hornet Queen is a wasp).</summary>
    private static readonly int[] BossLook = { 2, 3, 1, 0, 2 };

    public static IReadOnlyList<Atlas> Build()
    {
        var atlases = new List<Atlas> { Comic(0, Opening(Palette.Biomes[0])) };
        // Biomes are counted from 1 here, because comic_0 is the opening.
        for (int biome = 1; biome <= Palette.Biomes.Length; biome++)
            atlases.Add(Comic(biome, AfterBoss(biome)));
        return atlases;
    }

    private static Atlas Comic(int number, Action<SKCanvas>[] pages)
    {
        var sprites = new List<SpriteImage>();
        for (int i = 0; i < pages.Length; i++)
        {
            // A local of the loop body gives each callback its own page; reading pages[i] inside
            // the lambda would use whatever i is when the lambda runs.
            var draw = pages[i];
            sprites.Add(SpriteImage.Paint("page_" + (i + 1), Width, Height, Width / 2f, Height / 2f, c => Panel(c, draw)));
        }
        return new Atlas("comic_" + number, 128, sprites);
    }

    private static Action<SKCanvas>[] Opening(BiomePalette p) => new Action<SKCanvas>[]
    {
        c => { Scene(c, p, false); Pond(c, p); Duck(c, 330, GroundY, 2.2f, new DuckPose { Eyes = DuckEyes.Closed }); Ducklings(c, 560); },
        c => { Scene(c, p, true); Lightning(c, 620, 40); Creature(c, EnemyPainter.Biome1[2], 640, 260, 1.8f); Creature(c, EnemyPainter.Biome1[0], 760, GroundY, 1.6f); Duck(c, 250, GroundY, 2.2f, new DuckPose { BeakOpen = true }); },
        c => { Scene(c, p, true); Rays(c, 480, 300); Duck(c, 480, GroundY, 3.0f, new DuckPose { Lean = -6f, BeakOpen = true }); },
    };

    private static Action<SKCanvas>[] AfterBoss(int biome)
    {
        var p = Palette.Biomes[biome - 1];
        // Since biome counts from 1, it is already the index of the following biome. After the
        // last one Min holds it in range: with five biomes, 5 becomes 4, and the closing page
        // stays in the same biome.
        var next = Palette.Biomes[Math.Min(biome, Palette.Biomes.Length - 1)];
        // BossLook needs an entry for each biome in the palette, and each entry must be a valid
        // index into EnemyPainter.Biome1; otherwise this throws while the pages are being built.
        var boss = EnemyPainter.Biome1[BossLook[biome - 1]];
        return new Action<SKCanvas>[]
        {
            c => { Scene(c, p, true); Rays(c, 560, 330); Defeated(c, boss, 600, GroundY - 40, 2.4f); Duck(c, 230, GroundY, 2.0f, new DuckPose { Lean = -4f }); },
            c => { Scene(c, p, false); Rays(c, 480, 260); Duck(c, 480, GroundY - 20, 2.1f, new DuckPose { BodyDy = -8, Eyes = DuckEyes.Squint, BeakOpen = true }); Stars(c, 480, 180); },
            c => { Scene(c, next, false); Duck(c, 300, GroundY, 1.6f, new DuckPose { FrontFootDx = 10, BackFootDx = -10 }); Signpost(c, 600); },
        };
    }

    private static void Panel(SKCanvas c, Action<SKCanvas> draw)
    {
        c.Clear(Paper);
        c.Save();
        using var frame = Shapes.RoundRect(Border, Border, Width - 2 * Border, Height - 2 * Border, 10);
        // Page drawings run past the frame, as Scene fills the full 960 × 540, so this clip is
        // what keeps the paper margin free.
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        draw(c);
        c.Restore();
        // Drawn last and outside the clip: the 8 px line covers the cut edge of the page, 4 px to
        // each side.
        Ink.Stroke(c, frame, Palette.Outline, 8f);
    }

    private static void Scene(SKCanvas c, BiomePalette p, bool stormy)
    {
        using (var sky = new SKPaint())
        {
            var top = stormy ? Storm : p.SkyTop;
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, GroundY),
                new[] { top, p.SkyBottom }, new[] { 0f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, Width, Height, sky);
        }
        // The far layers are broad puffs that reach below the horizon; the dirt and grass painted
        // later cover their lower parts.
        using (var hills = Shapes.Puff(120, 420, 200, 420, 380, 170, 700, 420, 220, 930, 400, 160))
            Ink.Fill(c, hills, stormy ? p.FarHillsShade : p.FarHills);
        using (var trees = Shapes.Puff(60, 410, 70, 240, 400, 60, 820, 405, 80))
            Ink.Fill(c, trees, p.Trees);
        using (var ground = Shapes.Rect(0, GroundY, Width, Height - GroundY))
            Ink.Fill(c, ground, p.Dirt);
        // Starts 6 px above the dirt and ends 20 px below its top, which hides the seam.
        using (var grass = Shapes.Rect(0, GroundY - 6, Width, 26))
            Ink.Fill(c, grass, p.Grass);
        if (stormy) Clouds(c, p);
    }

    private static void Clouds(SKCanvas c, BiomePalette p)
    {
        using var clouds = Shapes.Puff(160, 70, 70, 260, 60, 90, 380, 80, 60, 620, 60, 90, 760, 75, 70, 880, 60, 60);
        Ink.Shape(c, clouds, Storm.Darken(0.15f), 4f);
    }

    private static void Pond(SKCanvas c, BiomePalette p)
    {
        using var pond = Shapes.Ellipse(680, GroundY + 40, 220, 40);
        Ink.Shape(c, pond, p.Water, 4f, false);
    }

    private static void Duck(SKCanvas c, float x, float feetY, float scale, DuckPose pose)
    {
        c.Save();
        c.Translate(x, feetY);
        c.Scale(scale);
        // Transforms apply to the drawing from last to first: the duck's feet go to the origin,
        // are scaled there, then move to (x, feetY). Scaling therefore leaves the feet where they
        // are.
        c.Translate(-DuckPainter.CenterX, -DuckPainter.FeetY);
        DuckPainter.DrawDuck(c, pose, DuckLook.Default);
        c.Restore();
    }

    private static void Ducklings(SKCanvas c, float x)
    {
        // They stand 70 px apart, at 560, 630 and 700 on the opening page, and the middle one
        // squints.
        for (int i = 0; i < 3; i++) Duck(c, x + i * 70, GroundY, 0.8f, new DuckPose { Eyes = i == 1 ? DuckEyes.Squint : DuckEyes.Open });
    }

    private static void Creature(SKCanvas c, Creature creature, float x, float feetY, float scale) =>
        Placed(c, creature, x, feetY, scale, () => creature.Draw(c, new EnemyPose(0.25f, false, 0.5f)));

    private static void Defeated(SKCanvas c, Creature creature, float x, float feetY, float scale) =>
        Placed(c, creature, x, feetY, scale, () => creature.DrawDead(c));

    // Creatures are painted facing left at their own size; in a panel they face the duck, scaled up.
    private static void Placed(SKCanvas c, Creature creature, float x, float feetY, float scale, Action draw)
    {
        c.Save();
        c.Translate(x, feetY);
        // The negative x scale mirrors the picture about the pivot, so the pivot still lands on
        // (x, feetY). Save and Restore keep the mirroring off whatever is drawn next.
        c.Scale(-scale, scale);
        c.Translate(-creature.PivotX, -creature.PivotY);
        draw();
        c.Restore();
    }

    private static void Rays(SKCanvas c, float cx, float cy)
    {
        using var star = Shapes.Star(cx, cy, 14, 300, 170);
        // 0x90 of 255 is a little over half opaque, so the scene still shows through the burst.
        Ink.Flat(c, star, Burst.WithAlpha(0x90));
    }

    private static void Stars(SKCanvas c, float cx, float cy)
    {
        for (int i = 0; i < 5; i++)
        {
            // Five steps of 72° round a flat ellipse, starting at its right end: with the centre
            // at (480, 180) the first star is at (710, 180).
            float a = i / 5f * MathF.Tau;
            using var star = Shapes.Star(cx + 230 * MathF.Cos(a), cy + 90 * MathF.Sin(a), 5, 26, 11);
            Ink.Shape(c, star, Burst, 3f);
        }
    }

    private static void Lightning(SKCanvas c, float x, float y)
    {
        using var bolt = Shapes.Poly(x, y, x + 40, y, x + 10, y + 90, x + 50, y + 90, x - 20, y + 220, x + 5, y + 110, x - 30, y + 110);
        Ink.Shape(c, bolt, Burst, 4f, false);
    }

    private static void Signpost(SKCanvas c, float x)
    {
        using var post = Shapes.Rect(x - 8, GroundY - 170, 16, 170);
        Ink.Shape(c, post, Palette.WoodStock, 4f);
        // A board 60 px high whose right end runs out to a point at x + 140, making an arrow. It
        // is painted over the top of the post.
        using var sign = Shapes.Poly(x - 70, GroundY - 170, x + 100, GroundY - 170, x + 140, GroundY - 140, x + 100, GroundY - 110, x - 70, GroundY - 110);
        Ink.Shape(c, sign, Palette.WoodStock.Lighten(0.2f), 4f);
    }
}
