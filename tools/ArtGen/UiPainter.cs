/*
 * Draws the interface's pictograms, panel, buttons, bars and highlight in code and gathers them in
 * the atlas "ui". Build lists one SpriteImage per name: Icon gives pictograms a common canvas,
 * centre and radius, while the other sprites state their own size and pivot. Colour variants run
 * the same painter with other arguments, so a change of shape reaches the whole group. Within a
 * painter the calls run from back to front, later ones covering earlier ones.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>HUD icons (96 px, white-on-colour pictograms), a 9-slice panel and button backgrounds.</summary>
public static class UiPainter
{
    private const int Size = 96;
    /// <summary>
    /// Leaves 48 - 38 = 10 px round an icon for outlines and for pictograms set off centre, as the
    /// ammo is by 4 px.
    /// </summary>
    private const float Half = 38f;

    public static Atlas Build()
    {
        var s = new List<SpriteImage>
        {
            Icon("icon_heart", (c, x, y, r) => Icons.Heart(c, x, y, r, Palette.Red)),
            Icon("icon_heart_empty", (c, x, y, r) => Icons.Heart(c, x, y, r, Palette.C(0x6A5A70))),
            Icon("icon_shield", (c, x, y, r) => Icons.ShieldIcon(c, x, y, r, Palette.Shield)),
            Icon("icon_ammo", (c, x, y, r) => Icons.Ammo(c, x, y + 4, r, Palette.Brass)),
            Icon("icon_infinity", (c, x, y, r) => Icons.Infinity(c, x, y, r, SKColors.White)),
            Icon("icon_coin", (c, x, y, r) => Icons.Coin(c, x, y, r * 0.9f)),
            Icon("icon_hidden_duck", (c, x, y, r) => Icons.RubberDuck(c, x + 2, y - 2, r * 0.85f)),
            Icon("icon_timer", (c, x, y, r) => Icons.Clock(c, x, y, r, Palette.C(0x4AA8E8))),
            Icon("icon_pause", (c, x, y, r) => Icons.Pause(c, x, y, r, SKColors.White)),
            Icon("icon_play", (c, x, y, r) => Icons.Play(c, x, y, r, SKColors.White)),
            Icon("icon_restart", (c, x, y, r) => Icons.Restart(c, x, y, r, SKColors.White)),
            Icon("icon_home", (c, x, y, r) => Icons.Home(c, x, y, r, SKColors.White)),
            Icon("icon_next", (c, x, y, r) => Icons.Next(c, x, y, r, SKColors.White)),
            Icon("icon_sound_on", (c, x, y, r) => Icons.Speaker(c, x, y, r, SKColors.White, true)),
            Icon("icon_sound_off", (c, x, y, r) => Icons.Speaker(c, x, y, r, SKColors.White, false)),
            Icon("icon_music_on", (c, x, y, r) => Icons.Note(c, x, y, r, SKColors.White, true)),
            Icon("icon_music_off", (c, x, y, r) => Icons.Note(c, x, y, r, SKColors.White, false)),
            Icon("icon_lock", (c, x, y, r) => Icons.Lock(c, x, y, r, Palette.Gold)),
            Icon("icon_star", (c, x, y, r) => Icons.StarIcon(c, x, y, r, Palette.Gold)),
            Icon("icon_star_empty", (c, x, y, r) => Icons.StarIcon(c, x, y, r, Palette.C(0x6A5A70))),
            SpriteImage.Paint("panel", 96, 96, 48, 48, Panel),
            SpriteImage.Paint("button", 192, 80, 96, 40, c => Button(c, Palette.ButtonFill, Palette.ButtonEdge)),
            SpriteImage.Paint("button_pressed", 192, 80, 96, 40, c => Button(c, Palette.ButtonEdge, Palette.ButtonEdge.Darken(0.2f))),
            SpriteImage.Paint("button_grey", 192, 80, 96, 40, c => Button(c, Palette.C(0xA8A8B4), Palette.C(0x7A7A88))),
            SpriteImage.Paint("button_round", 96, 96, 48, 48, c => Icons.Badge(c, 48, 46, 42, Palette.ButtonFill)),
            SpriteImage.Paint("bar_back", 64, 20, 32, 10, c => Bar(c, Palette.C(0x3A2A44))),
            SpriteImage.Paint("bar_fill", 64, 20, 32, 10, c => Bar(c, Palette.C(0x5CD65A))),
            SpriteImage.Paint("highlight_glow", GlowSize, GlowSize, GlowSize / 2f, GlowSize / 2f, HighlightGlow),
        };
        // 128 is the pixels per unit, so a 96 px icon comes out 0.75 units wide.
        return new Atlas("ui", 128, s);
    }

    private static SpriteImage Icon(string name, Action<SKCanvas, float, float, float> draw) =>
        SpriteImage.Paint(name, Size, Size, Size / 2f, Size / 2f, c => draw(c, Size / 2f, Size / 2f, Half));

    /// <summary>A 96×96 panel meant for 9-slicing with 32 px borders.</summary>
    private static void Panel(SKCanvas c)
    {
        // The shadow ends at y 94 and the edge at y 91, so a strip shows below. The widest corner
        // curve ends at 4 + 22 = 26 px, inside the 32 px slice border; a larger radius could push
        // the curve into the stretched middle.
        using var shadow = Shapes.RoundRect(4, 8, 88, 86, 22);
        Ink.Flat(c, shadow, Palette.Shadow);
        using var edge = Shapes.RoundRect(3, 3, 90, 88, 22);
        Ink.Shape(c, edge, Palette.PanelEdge, 3f, false);
        using var fill = Shapes.RoundRect(11, 11, 74, 72, 14);
        Ink.Fill(c, fill, Palette.PanelFill, false);
        Ink.Stroke(c, fill, Palette.PanelEdge.Darken(0.2f), 2f);
    }

    private static void Button(SKCanvas c, SKColor fill, SKColor edge)
    {
        // The lower slab reaches y 76 and the upper one y 67, which leaves a 9 px lip in the edge
        // colour. The pressed and grey buttons keep this geometry, so swapping sprites changes
        // colour without moving the outline.
        using var bottom = Shapes.RoundRect(3, 10, 186, 66, 26);
        Ink.Shape(c, bottom, edge, 3f, false);
        using var top = Shapes.RoundRect(3, 3, 186, 64, 26);
        Ink.Shape(c, top, fill);
        Ink.Gloss(c, 96, 18, 70, 7, 0.35f);
    }

    private const int GlowSize = 64;

    /// <summary>
    /// The keyboard highlight: a white disc, solid to 0.86 of its radius and fading out beyond, meant for
    /// 9-slicing with 32 px corners so it wraps round buttons, pills and cards alike (tinted by the menu).
    /// </summary>
    private static void HighlightGlow(SKCanvas c)
    {
        const float r = GlowSize / 2f;
        using var paint = new SKPaint { IsAntialias = true };
        // With r = 32 the white holds to 27.5 px, drops to 0.55 at 29.4 px and reaches zero at the
        // rim, so the disc can touch the canvas border without a visible cut.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r,
            new[] { SKColors.White, SKColors.White, SKColors.White.Alpha(0.55f), SKColors.White.Alpha(0f) },
            new[] { 0f, 0.86f, 0.92f, 1f }, SKShaderTileMode.Clamp);
        c.DrawCircle(r, r, r, paint);
    }

    private static void Bar(SKCanvas c, SKColor fill)
    {
        // Radius 8 is half the 16 px height, which makes the ends full half circles. Back and fill
        // share this shape, so one lies exactly over the other.
        using var bar = Shapes.RoundRect(2, 2, 60, 16, 8);
        Ink.Shape(c, bar, fill, 2.5f);
        Ink.Line(c, 10, 7, 54, 7, SKColors.White.Alpha(0.35f), 3f);
    }
}
