using System.Numerics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>
/// A label in its rect: font size in canvas units, alignment, word wrapping and optional best fit (the largest
/// size from <see cref="maxSize"/> down to <see cref="minSize"/> that fits). Lines are laid out again only when
/// the text, size or rect changes, so a steady label allocates nothing. Texts do not catch pointers by default.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public Font? font;
    public float fontSize = 36f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wrap = true;
    public bool bestFit;
    public float minSize = 10f;
    public float maxSize = 40f;
    public float lineSpacing = 1f;
    public float characterSpacing;

    private readonly List<string> lines = new(4);
    private readonly List<float> widths = new(4);
    private TextLayoutKey laid;
    private float shownSize;

    public Text()
    {
        raycastTarget = false;
    }

    /// <summary>The screen size the text was last drawn at (after best fit and canvas scale).</summary>
    public float ShownFontSize => shownSize;

    public IReadOnlyList<string> Lines => lines;

    protected internal override void Draw(IGraphics graphics)
    {
        var f = font ?? Fonts.Default;
        if (f == null || string.IsNullOrEmpty(text)) return;
        var c = DrawColor;
        if (c.A == 0) return;
        Layout(graphics, f);
        var lineHeight = shownSize * lineSpacing;
        var block = new Vector2(0f, lines.Count * lineHeight);
        var free = ScreenRect.Size - block;
        var frac = alignment.Fraction();
        var y = ScreenRect.Y + free.Y * frac.Y;
        for (var i = 0; i < lines.Count; i++)
        {
            var x = ScreenRect.X + (ScreenRect.Width - widths[i]) * frac.X;
            graphics.DrawText(f, lines[i], new Vector2(x, y), shownSize, characterSpacing * ScreenScale, c);
            y += lineHeight;
        }
    }

    private void Layout(IGraphics g, Font f)
    {
        var rect = ScreenRect;
        var key = new TextLayoutKey(text, f, fontSize * ScreenScale, rect.Width, rect.Height, wrap, bestFit, minSize,
            maxSize, lineSpacing, characterSpacing * ScreenScale);
        if (key == laid) return;
        laid = key;
        if (!bestFit) { Break(g, f, key.Size); return; }
        for (var size = maxSize; ; size -= 1f)
        {
            var px = MathF.Max(1f, size * ScreenScale);
            Break(g, f, px);
            if (size <= minSize || Fits(px)) return;
        }
    }

    private bool Fits(float px)
    {
        if (lines.Count * px * lineSpacing > laid.Height) return false;
        for (var i = 0; i < widths.Count; i++)
            if (widths[i] > laid.Width) return false;
        return true;
    }

    private void Break(IGraphics g, Font f, float px)
    {
        shownSize = px;
        lines.Clear();
        widths.Clear();
        var spacing = characterSpacing * ScreenScale;
        // A text without a break that needs no wrapping (a count on the HUD, changing in play) is its own one
        // line: splitting it into words and joining them again would give the same line, and allocate.
        if (text.IndexOf('\n') < 0 && (!wrap || g.MeasureText(f, text, px, spacing).X <= laid.Width))
        {
            AddLine(g, f, text, px, spacing);
            return;
        }
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap) { AddLine(g, f, paragraph, px, spacing); continue; }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && g.MeasureText(f, candidate, px, spacing).X > laid.Width)
                {
                    AddLine(g, f, line, px, spacing);
                    line = word;
                }
                else line = candidate;
            }
            AddLine(g, f, line, px, spacing);
        }
    }

    private void AddLine(IGraphics g, Font f, string line, float px, float spacing)
    {
        lines.Add(line);
        widths.Add(g.MeasureText(f, line, px, spacing).X);
    }
}
