using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// A biome's terrain tiles, 64 wide and 64 + Headroom tall. Ground is painted from one surface function per
/// tile, so slopes, their fills and flat tops meet exactly. The grass line lies on the collider top (the cell's
/// top edge); the blades and outline above it go into the headroom, which the map draws over the cell above,
/// so whatever rests on a collider stands on the drawn grass.
/// </summary>
public static class TilePainter
{
    private const int T = TileSheetWriter.TileSize;
    private const int Headroom = TileSheetWriter.Headroom;
    private const float GrassDepth = 14f;
    private const int TuftBlades = 7;
    private const float TuftRim = 1.5f;
    private const float TuftRimDarken = 0.45f;
    // Open sides are drawn this far inside the cell, just enough for the outline to stay whole, so walls and
    // ceilings are drawn where their colliders are.
    private const float EdgeInset = 2f;
    // A closed side runs on this far past the tile, so the round corners of its outline lie outside the tile
    // and neighbouring tiles meet without a dark notch at the seam.
    private const float Overhang = 16f;
    private const float BoardTop = 4f;

    public static IReadOnlyList<TileDef> Build(BiomePalette p)
    {
        var tiles = new List<TileDef>
        {
            Tile("ground_top_left", "solid", c => Block(c, p, true, true, false, false), above: true),
            Tile("ground_top", "solid", c => Block(c, p, true, false, false, false), above: true),
            Tile("ground_top_right", "solid", c => Block(c, p, true, false, true, false), above: true),
            Tile("ground_fill", "solid", c => Block(c, p, false, false, false, false)),
            Tile("ground_left", "solid", c => Block(c, p, false, true, false, false)),
            Tile("ground_right", "solid", c => Block(c, p, false, false, true, false)),
            Tile("ground_bottom", "solid", c => Block(c, p, false, false, false, true)),
            Tile("ground_bottom_left", "solid", c => Block(c, p, false, true, false, true)),
            Tile("ground_bottom_right", "solid", c => Block(c, p, false, false, true, true)),
            Tile("inner_corner_left", "solid", c => Surface(c, p, _ => -100f, innerLeft: true)),
            Tile("inner_corner_right", "solid", c => Surface(c, p, _ => -100f, innerRight: true)),
            Tile("slope45up", "slope45up", c => Surface(c, p, x => T - x), above: true),
            Tile("slope45down", "slope45down", c => Surface(c, p, x => x), above: true),
            Tile("slope45up_fill", "solid", c => Surface(c, p, x => -x)),
            Tile("slope45down_fill", "solid", c => Surface(c, p, x => x - T)),
            Tile("slope2up_a", "slope2up_a", c => Surface(c, p, x => T - x / 2f), above: true),
            Tile("slope2up_b", "slope2up_b", c => Surface(c, p, x => T / 2f - x / 2f), above: true),
            Tile("slope2down_a", "slope2down_a", c => Surface(c, p, x => x / 2f), above: true),
            Tile("slope2down_b", "slope2down_b", c => Surface(c, p, x => T / 2f + x / 2f), above: true),
            Tile("slope2up_fill", "solid", c => Surface(c, p, x => -x / 2f)),
            Tile("slope2down_fill", "solid", c => Surface(c, p, x => x / 2f - T / 2f)),
            Tile("oneway_left", "oneway", c => Plank(c, p, true, false), above: true),
            Tile("oneway_middle", "oneway", c => Plank(c, p, false, false), above: true),
            Tile("oneway_right", "oneway", c => Plank(c, p, false, true), above: true),
            Tile("water_surface", "water", c => Water(c, p, true), above: true),
            Tile("water_body", "water", c => Water(c, p, false)),
            Tile("stone_wall", "wall", c => Stone(c, p)),
            Tile("stone_wall_top", "wall", c => { Stone(c, p); Moss(c, p); }),
            Tile("deco_grass", "none", c => Grass(c, p)),
            Tile("deco_flowers", "none", c => Flowers(c, p)),
            Tile("deco_rock", "none", c => Rock(c, p)),
            Tile("deco_mushroom", "none", c => Mushroom(c, p)),
            Tile("deco_bush", "none", c => Bush(c, p)),
            Tile("deco_sign", "none", c => Sign(c, p)),
        };
        return tiles;
    }

    /// <summary>Paints a tile in cell coordinates (0 at the cell's top); a tile drawn with
    /// <paramref name="above"/> is Headroom px taller and paints into that room over the cell.</summary>
    private static TileDef Tile(string name, string shape, Action<SKCanvas> draw, bool above = false)
    {
        int room = above ? Headroom : 0;
        var bmp = SpriteImage.NewBitmap(T, T + room);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Translate(0, room);
            c.ClipRect(new SKRect(0, -room, T, T));
            draw(c);
        }
        return new TileDef(name, shape, bmp);
    }

    private static void Dirt(SKCanvas c, BiomePalette p, SKPath? clip, uint seed)
    {
        c.Save();
        if (clip != null)
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        c.DrawColor(p.Dirt);
        var rng = new Noise(seed);
        for (int i = 0; i < 6; i++)
        {
            float x = rng.Range(10f, 54f), y = rng.Range(10f, 54f), r = rng.Range(2.5f, 5f);
            using var peb = Shapes.Ellipse(x, y, r * 1.3f, r);
            Ink.Flat(c, peb, i % 2 == 0 ? p.DirtShade : p.Pebbles);
        }
        c.Restore();
    }

    /// <summary>Ground below the surface y(x): grass band, one outline, dirt under it.</summary>
    private static void Surface(SKCanvas c, BiomePalette p, Func<float, float> y, bool innerLeft = false, bool innerRight = false)
    {
        using var ground = new SKPath();
        ground.MoveTo(0, T + 100);
        for (int x = 0; x <= T; x += 2)
            ground.LineTo(x, y(x));
        ground.LineTo(T, T + 100);
        ground.Close();
        Dirt(c, p, ground, 29u);
        using var band = new SKPath();
        for (int x = 0; x <= T; x += 2)
        {
            if (x == 0) band.MoveTo(x, y(x)); else band.LineTo(x, y(x));
        }
        for (int x = T; x >= 0; x -= 2)
            band.LineTo(x, y(x) + GrassDepth + 3f * MathF.Sin(x * MathF.Tau / 32f));
        band.Close();
        Ink.Flat(c, band, p.Grass);
        using var lower = new SKPath();
        for (int x = 0; x <= T; x += 2)
        {
            float yy = y(x) + GrassDepth + 3f * MathF.Sin(x * MathF.Tau / 32f);
            if (x == 0) lower.MoveTo(x, yy); else lower.LineTo(x, yy);
        }
        Ink.Stroke(c, lower, p.GrassShade, 4f);
        using var top = new SKPath();
        for (int x = 0; x <= T; x += 2)
        {
            if (x == 0) top.MoveTo(x, y(x)); else top.LineTo(x, y(x));
        }
        // Blades first: drawn over the outline they would cut it into dashes.
        for (int x = 4; x < T; x += 8)
            Blade(c, p, x, y(x));
        Ink.Stroke(c, top, Palette.Outline, 3f);
        if (innerLeft)
            Corner(c, p, false);
        if (innerRight)
            Corner(c, p, true);
    }

    /// <summary>The notch of grass where a higher ledge meets this fill tile at its top corner.</summary>
    private static void Corner(SKCanvas c, BiomePalette p, bool right)
    {
        float x0 = right ? T - EdgeInset : EdgeInset;
        using var lip = right
            ? Shapes.SoftPoly(4f, T - EdgeInset - 10, -2, T + 2, -2, T + 2, GrassDepth, T - EdgeInset, 4)
            : Shapes.SoftPoly(4f, -2, -2, EdgeInset + 10, -2, EdgeInset, 4, -2, GrassDepth);
        Ink.Flat(c, lip, p.Grass);
        Ink.Line(c, x0, -2, x0, 2, Palette.Outline, 3f);
    }

    private static void Blade(SKCanvas c, BiomePalette p, float x, float y)
    {
        using var blade = Shapes.Poly(x - 3, y + 2, x - 1, y - 5, x + 3, y + 2);
        Ink.Flat(c, blade, p.Grass.Lighten(0.1f));
    }

    /// <summary>A flat ground tile with optional open sides; open sides get the outline and grass lip.</summary>
    private static void Block(SKCanvas c, BiomePalette p, bool top, bool left, bool right, bool bottom)
    {
        float l = left ? EdgeInset : -Overhang, r = right ? T - EdgeInset : T + Overhang;
        float t = top ? 0f : -Overhang, b = bottom ? T - EdgeInset : T + Overhang;
        using var body = Shapes.RoundRect(l, t, r - l, b - t, 10);
        Dirt(c, p, body, 17u);
        if (top)
        {
            using var band = new SKPath();
            band.MoveTo(l, t + 10);
            band.LineTo(l, t);
            band.LineTo(r, t);
            band.LineTo(r, t + (right ? 22 : 0));
            for (float x = r; x >= l; x -= 2)
                band.LineTo(x, t + GrassDepth + 3f * MathF.Sin(x * MathF.Tau / 32f) + Droop(x, left, right));
            band.Close();
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            Ink.Flat(c, band, p.Grass);
            c.Restore();
            for (float x = Math.Max(4, l + 4); x < Math.Min(T, r - 2); x += 8)
                Blade(c, p, x, t);
        }
        if (bottom)
        {
            using var under = Shapes.Rect(l, b - 8, r - l, 8);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            Ink.Flat(c, under, p.DirtShade);
            c.Restore();
        }
        Ink.Stroke(c, body, Palette.Outline, 3f);
    }

    private static float Droop(float x, bool left, bool right)
    {
        float d = 0f;
        if (left) d = Math.Max(d, 16f - x * 0.6f);
        if (right) d = Math.Max(d, 16f - (T - x) * 0.6f);
        return d;
    }

    private static void Plank(SKCanvas c, BiomePalette p, bool leftEnd, bool rightEnd)
    {
        // Drawn as a board whose top is BoardTop down; lifted so that top lies on the collider top.
        c.Translate(0, -BoardTop);
        float l = leftEnd ? 4 : -Overhang, r = rightEnd ? T - 4 : T + Overhang;
        foreach (float x in new[] { 16f, 48f })
        {
            if ((leftEnd && x < 20) || (rightEnd && x > 44))
            {
                using var post = Shapes.Poly(x - 4, 20, x + 4, 20, x + 2, 44, x - 2, 44);
                Ink.Shape(c, post, p.WoodShade, 2.5f);
            }
        }
        using var board = Shapes.RoundRect(l, 4, r - l, 18, 6);
        Ink.Shape(c, board, p.Wood);
        Ink.Line(c, l + 4, 9, r - 4, 9, p.Wood.Lighten(0.25f), 2f);
        Ink.Line(c, Math.Max(l + 6, 2), 16, Math.Min(r - 6, T - 2), 16, p.WoodShade, 1.5f);
        foreach (float x in new[] { 10f, 54f })
        {
            using var nail = Shapes.Circle(x, 13, 2.2f);
            Ink.Flat(c, nail, Palette.SteelDark);
        }
    }

    // The surface's waves run about the cell top, the water trigger's top, so a pond is drawn as high as the
    // water the duck swims in and a brim-full pond meets its banks; crests and foam rise into the headroom.
    private static void Water(SKCanvas c, BiomePalette p, bool surface)
    {
        float top = surface ? 0 : -2;
        using var body = new SKPath();
        body.MoveTo(0, T + 2);
        for (int x = 0; x <= T; x += 2)
            body.LineTo(x, top + (surface ? 3f * MathF.Sin(x * MathF.Tau / 32f) : 0f));
        body.LineTo(T, T + 2);
        body.Close();
        Ink.Flat(c, body, p.Water);
        Ink.Line(c, 8, top + 26, 24, top + 26, p.WaterFoam.Alpha(0.35f), 3f);
        Ink.Line(c, 38, top + 40, 50, top + 40, p.WaterFoam.Alpha(0.25f), 3f);
        if (!surface)
            return;
        using var foam = new SKPath();
        for (int x = 0; x <= T; x += 2)
        {
            float y = top + 3f * MathF.Sin(x * MathF.Tau / 32f);
            if (x == 0) foam.MoveTo(x, y); else foam.LineTo(x, y);
        }
        Ink.Stroke(c, foam, p.WaterFoam, 4f);
    }

    private static void Stone(SKCanvas c, BiomePalette p)
    {
        c.DrawColor(p.StoneShade);
        for (int row = 0; row < 2; row++)
            for (int col = -1; col < 2; col++)
            {
                float x = col * 32 + (row % 2) * 16 + 2, y = row * 32 + 2;
                using var brick = Shapes.RoundRect(x, y, 28, 28, 5);
                Ink.Fill(c, brick, p.Stone);
                Ink.Stroke(c, brick, Palette.Outline.Alpha(0.7f), 2f);
                Ink.Line(c, x + 5, y + 6, x + 16, y + 6, p.Stone.Lighten(0.3f), 2f);
            }
    }

    private static void Moss(SKCanvas c, BiomePalette p)
    {
        using var moss = new SKPath();
        moss.MoveTo(0, 0);
        moss.LineTo(T, 0);
        for (int x = T; x >= 0; x -= 2)
            moss.LineTo(x, 8 + 4f * MathF.Sin(x * MathF.Tau / 32f) + (x % 16 == 0 ? 6 : 0));
        moss.Close();
        Ink.Flat(c, moss, p.Grass);
        Ink.Line(c, 0, 1.5f, T, 1.5f, Palette.Outline, 3f);
    }

    // A tuft is one clump of leaning, round-tipped blades under a thin dark-green rim; the blades part by their
    // two greens, not by ink. Each blade inked on its own read as a row of spikes at a glance.
    private static void Grass(SKCanvas c, BiomePalette p)
    {
        var clump = new SKPath();
        for (int i = 0; i < TuftBlades; i++)
        {
            using var blade = TuftBlade(i);
            clump = Shapes.Union(clump, blade);
        }
        Ink.Fill(c, clump, p.Grass);
        for (int i = 1; i < TuftBlades; i += 2)
        {
            using var blade = TuftBlade(i);
            Ink.Fill(c, blade, p.GrassShade);
        }
        Ink.Stroke(c, clump, p.GrassShade.Darken(TuftRimDarken), TuftRim);
        clump.Dispose();
    }

    private static SKPath TuftBlade(int i)
    {
        float x = 10 + i * 7, h = 14 + (i * 37 % 5) * 3, lean = i % 2 == 0 ? -4 : 4;
        return Shapes.SoftPoly(3f, x - 5, 64, x + lean * 0.4f, 64 - h * 0.6f, x + lean, 64 - h, x + 5, 64);
    }

    private static void Flowers(SKCanvas c, BiomePalette p)
    {
        Grass(c, p);
        foreach (var (x, y, col) in new[] { (20f, 34f, p.FlowerA), (42f, 28f, p.FlowerB), (32f, 44f, p.FlowerA) })
        {
            Ink.Line(c, x, y, x, 62, p.GrassShade, 2.5f);
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5f;
                using var petal = Shapes.Circle(x + MathF.Cos(a) * 5, y + MathF.Sin(a) * 5, 4);
                Ink.Shape(c, petal, col, 1.5f);
            }
            using var mid = Shapes.Circle(x, y, 3);
            Ink.Flat(c, mid, Palette.Gold);
        }
    }

    private static void Rock(SKCanvas c, BiomePalette p)
    {
        using var big = Shapes.SoftPoly(8f, 8, 62, 14, 36, 30, 26, 48, 32, 58, 62);
        Ink.Shape(c, big, p.Stone);
        Ink.Line(c, 22, 36, 32, 32, p.Stone.Lighten(0.35f), 3f);
        using var small = Shapes.SoftPoly(4f, 46, 62, 50, 50, 60, 48, 63, 62);
        Ink.Shape(c, small, p.StoneShade);
    }

    private static void Mushroom(SKCanvas c, BiomePalette p)
    {
        using var stem = Shapes.RoundRect(26, 36, 12, 26, 5);
        Ink.Shape(c, stem, Palette.C(0xFFF1DC));
        using var cap = new SKPath();
        cap.AddArc(new SKRect(10, 18, 54, 50), 180f, 180f);
        cap.Close();
        Ink.Shape(c, cap, Palette.Red);
        foreach (var (x, y) in new[] { (22f, 28f), (38f, 26f), (46f, 32f) })
        {
            using var dot = Shapes.Circle(x, y, 3);
            Ink.Flat(c, dot, SKColors.White);
        }
    }

    private static void Bush(SKCanvas c, BiomePalette p)
    {
        using var bush = Shapes.Puff(16, 48, 14, 32, 38, 18, 48, 48, 14, 30, 54, 14);
        Ink.Shape(c, bush, p.Bushes);
        Ink.Gloss(c, 28, 30, 8, 4, 0.3f);
        using var berry = Shapes.Circle(40, 44, 3);
        Ink.Shape(c, berry, p.FlowerA, 1.5f);
    }

    private static void Sign(SKCanvas c, BiomePalette p)
    {
        using var post = Shapes.Rect(29, 30, 6, 34);
        Ink.Shape(c, post, p.WoodShade, 2.5f);
        using var board = Shapes.SoftPoly(3f, 8, 12, 48, 12, 58, 23, 48, 34, 8, 34);
        Ink.Shape(c, board, p.Wood);
        Ink.Line(c, 16, 23, 44, 23, Palette.Outline, 3f);
        using var head = Shapes.Poly(44, 17, 52, 23, 44, 29);
        Ink.Flat(c, head, Palette.Outline);
    }
}
