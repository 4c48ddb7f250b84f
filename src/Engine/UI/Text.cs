using System.Numerics;
using System.Runtime.CompilerServices;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>
/// A label in its rect: font size in canvas units, alignment, word wrapping and optional best fit (the largest
/// size from <see cref="maxSize"/> down to <see cref="minSize"/> that fits). Lines are laid out again only when
/// the text, size or rect changes, so a steady label allocates nothing. A label made from a number at the moment it
/// shows (a score) is written into the label's own buffer with <see cref="Write(ref TextWriteHandler)"/> instead.
/// Texts do not catch pointers by default.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>What <see cref="text"/> holds while the label shows written characters; any other text shows itself again.</summary>
    public static readonly string Written = new('\uFFFC', 1);
    /// <summary>Room a label's buffers get at its first write when none was reserved.</summary>
    private const int StartRoom = 32;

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
    /// <summary>A rim of <see cref="outlineColor"/> round the letters, this many canvas units wide; 0 draws none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.Black;

    // The rim is the text drawn once more at each of these unit offsets, under the text itself.
    private static readonly Vector2[] OutlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    // Each line is a range of the text laid out (drawn and measured as a part of it, so breaking makes no strings).
    private readonly List<Range> lines = new(4);
    private readonly List<float> widths = new(4);
    private TextLayoutKey laid;
    private float shownSize;
    // Written characters: those shown, and the room the next write is formatted in. Each change of the shown ones
    // counts a write, which tells the layout that they changed.
    private char[] written = Array.Empty<char>();
    private int writtenLength;
    private char[] room = Array.Empty<char>();
    private int writes;

    public Text()
    {
        raycastTarget = false;
    }

    /// <summary>The screen size the text was last drawn at (after best fit and canvas scale).</summary>
    public float ShownFontSize => shownSize;

    /// <summary>The lines of the last layout, as texts (made for the asking; drawing needs none).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            var texts = new List<string>(lines.Count);
            foreach (var line in lines) texts.Add(Shown[line].ToString());
            return texts;
        }
    }

    /// <summary>The characters shown: the written ones, or the text.</summary>
    public ReadOnlySpan<char> Shown => ReferenceEquals(text, Written) ? written.AsSpan(0, writtenLength) : text.AsSpan();

    /// <summary>What the label shows, as a text (made for the asking when it shows written characters).</summary>
    public string ShownText => ReferenceEquals(text, Written) ? Shown.ToString() : text;

    /// <summary>Makes room for written texts up to this long now (at load), so that writing one in play allocates nothing.</summary>
    public void Reserve(int length)
    {
        if (room.Length < length) room = new char[length];
        if (written.Length < length) Array.Resize(ref written, length);
    }

    /// <summary>
    /// Shows the interpolated text, formatted into the label's own buffer (a number reached in play makes no string);
    /// lines are laid out again only if it differs from what the label shows. Setting <see cref="text"/> shows that again.
    /// </summary>
    public void Write([InterpolatedStringHandlerArgument("")] ref TextWriteHandler chars)
    {
        try { Write(chars.Written); }
        finally { chars.Release(); }
    }

    /// <summary>Shows a copy of these characters (see <see cref="Write(ref TextWriteHandler)"/>).</summary>
    public void Write(ReadOnlySpan<char> chars)
    {
        if (ReferenceEquals(text, Written) && chars.SequenceEqual(Shown)) return;
        if (written.Length < chars.Length) written = new char[Math.Max(chars.Length, 2 * written.Length)];
        chars.CopyTo(written);
        writtenLength = chars.Length;
        writes++;
        text = Written;
    }

    // The buffer a write is formatted in.
    internal Span<char> WriteRoom(int literalLength, int formattedCount)
    {
        if (room.Length == 0) room = new char[Math.Max(StartRoom, literalLength + 16 * formattedCount)];
        return room;
    }

    protected internal override void Draw(IGraphics graphics)
    {
        var f = font ?? Fonts.Default;
        if (f == null || Shown.IsEmpty) return;
        var c = DrawColor;
        if (c.A == 0) return;
        Layout(graphics, f);
        var lineHeight = shownSize * lineSpacing;
        var block = new Vector2(0f, lines.Count * lineHeight);
        var free = ScreenRect.Size - block;
        var frac = alignment.Fraction();
        var y = ScreenRect.Y + free.Y * frac.Y;
        var rim = outlineColor.WithAlpha(outlineColor.Af * c.Af);
        for (var i = 0; i < lines.Count; i++)
        {
            var at = new Vector2(ScreenRect.X + (ScreenRect.Width - widths[i]) * frac.X, y);
            var line = Shown[lines[i]];
            if (outlineWidth > 0f) DrawOutline(graphics, f, line, at, rim);
            graphics.DrawText(f, line, at, shownSize, characterSpacing * ScreenScale, c);
            y += lineHeight;
        }
    }

    private void DrawOutline(IGraphics graphics, Font f, ReadOnlySpan<char> line, Vector2 at, Color rim)
    {
        var width = outlineWidth * ScreenScale;
        foreach (var direction in OutlineDirections)
            graphics.DrawText(f, line, at + direction * width, shownSize, characterSpacing * ScreenScale, rim);
    }

    private void Layout(IGraphics g, Font f)
    {
        var rect = ScreenRect;
        var key = new TextLayoutKey(text, writes, f, fontSize * ScreenScale, rect.Width, rect.Height, wrap, bestFit, minSize,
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
        var all = Shown;
        // A text without a break that needs no wrapping (a count on the HUD, changing in play) is its own one line.
        if (all.IndexOf('\n') < 0 && (!wrap || g.MeasureText(f, all, px, spacing).X <= laid.Width))
        {
            AddLine(g, f, 0..all.Length, px, spacing);
            return;
        }
        // Paragraphs end at line breaks and words at single spaces (two spaces make an empty word between them). A
        // line grows by the next word while it fits; as words follow each other with one space between them, a line
        // and the word after it are always one stretch of the text.
        for (var start = 0; start <= all.Length;)
        {
            var end = all[start..].IndexOf('\n');
            end = end < 0 ? all.Length : start + end;
            if (wrap) BreakParagraph(g, f, start, end, px, spacing);
            else AddLine(g, f, start..end, px, spacing);
            start = end + 1;
        }
    }

    private void BreakParagraph(IGraphics g, Font f, int start, int end, float px, float spacing)
    {
        var all = Shown;
        int lineStart = start, lineEnd = start;
        for (var wordStart = start; wordStart <= end;)
        {
            var wordEnd = all[wordStart..end].IndexOf(' ');
            wordEnd = wordEnd < 0 ? end : wordStart + wordEnd;
            var candidateStart = lineEnd == lineStart ? wordStart : lineStart;
            if (lineEnd > lineStart && g.MeasureText(f, all[candidateStart..wordEnd], px, spacing).X > laid.Width)
            {
                AddLine(g, f, lineStart..lineEnd, px, spacing);
                candidateStart = wordStart;
            }
            (lineStart, lineEnd) = (candidateStart, wordEnd);
            wordStart = wordEnd + 1;
        }
        AddLine(g, f, lineStart..lineEnd, px, spacing);
    }

    private void AddLine(IGraphics g, Font f, Range line, float px, float spacing)
    {
        lines.Add(line);
        widths.Add(g.MeasureText(f, Shown[line], px, spacing).X);
    }
}
